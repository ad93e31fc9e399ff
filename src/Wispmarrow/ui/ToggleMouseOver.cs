using Runtime;

namespace Wispmarrow.UI;

/// <summary>Dims a toggle's visible graphic to half opacity while the pointer is over it.</summary>
public sealed class ToggleMouseOver : Component, IPointerEnterHandler, IPointerExitHandler
{
    const float HoverAlpha = 0.5f;

    public Toggle? toggle;
    public Graphic? checkmark;
    public Graphic? toggleImage;

    public void OnPointerEnter(PointerEventData eventData) => SetVisibleGraphicAlpha(HoverAlpha);

    public void OnPointerExit(PointerEventData eventData) => SetVisibleGraphicAlpha(1f);

    /// <summary>The check mark shows while the toggle is on, its background while it is off.</summary>
    void SetVisibleGraphicAlpha(float alpha)
    {
        if (toggle == null) return;
        var visible = toggle.isOn ? checkmark : toggleImage;
        if (visible != null) visible.color = visible.color.WithAlpha(alpha);
    }
}
