using System.Numerics;

namespace Runtime;

/// <summary>
/// Root of a tree of UI elements in layout units of the 1920×1080 reference canvas. The canvas
/// object sits at the world origin, scaled so that one world unit is 108 layout units.
/// Canvases draw in order of <see cref="sortingOrder"/>, then in root order.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    protected internal override void Awake()
    {
        transform.localPosition = Vector3.Zero;
        transform.localScale = new Vector3(1 / Camera.LayoutUnitsPerWorldUnit);
        if (transform is RectTransform rect) rect.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
    }

    protected internal override void OnEnable() => world.UI.AddCanvas(this);
    protected internal override void OnDisable() => world.UI.RemoveCanvas(this);
}
