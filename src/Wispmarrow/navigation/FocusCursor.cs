using System.Numerics;
using Runtime;
using static Adv.ScreenParts;

namespace Wispmarrow.Navigation;

/// <summary>
/// The gamepad cursor: a frame around the focused control, on a canvas over every screen. It
/// shows only in controller mode, since a click focuses what it hits too, and follows the control
/// as it moves (the choices lift themselves once laid out).
/// </summary>
public sealed class FocusCursor : Component
{
    public const int SortingOrder = 1000;
    const float Margin = 6, Thickness = 4;

    public EventSystemManager manager = null!;
    /// <summary>The frame; its four edges are children that stretch with it.</summary>
    public RectTransform frame = null!;
    Image top = null!, bottom = null!, left = null!, right = null!;

    /// <summary>A detached canvas holding the cursor, hidden until a control has gamepad focus.</summary>
    public static FocusCursor Build(EventSystemManager manager)
    {
        var root = new GameObject("FocusCursorCanvas", isUI: true);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var frame = Element("FocusCursor", root, 0, 0, 0, 0);
        var cursor = root.AddComponent<FocusCursor>();
        cursor.manager = manager;
        cursor.frame = frame.rectTransform;
        cursor.top = Edge("Top", frame);
        cursor.bottom = Edge("Bottom", frame);
        cursor.left = Edge("Left", frame);
        cursor.right = Edge("Right", frame);
        frame.SetActive(false);
        return cursor;
    }

    static Image Edge(string name, GameObject frame)
    {
        var edge = Picture(name, frame, 0, 0, 0, 0, null, Accent);
        edge.raycastTarget = false;
        return edge;
    }

    /// <summary>The control the cursor is on, if it shows.</summary>
    public GameObject? target { get; private set; }

    protected override void Update()
    {
        var selected = manager.controllerInputManager is { isUsingMouse: false } ? manager.eventSystem?.currentSelectedGameObject : null;
        var rect = selected is { activeInHierarchy: true } ? selected.transform as RectTransform : null;
        target = rect == null ? null : selected;
        if (frame.gameObject.activeSelf != (rect != null)) frame.gameObject.SetActive(rect != null);
        if (rect != null) Surround(rect.GetScreenRect());
    }

    void Surround(Rect control)
    {
        var width = control.width + 2 * Margin;
        var height = control.height + 2 * Margin;
        frame.sizeDelta = new Vector2(width, height);
        frame.SetTopLeftInParent(control.x - Margin, control.y - Margin);
        Place(top, 0, 0, width, Thickness);
        Place(bottom, 0, height - Thickness, width, Thickness);
        Place(left, 0, 0, Thickness, height);
        Place(right, width - Thickness, 0, Thickness, height);
    }

    static void Place(Image edge, float x, float y, float width, float height)
    {
        edge.rectTransform.sizeDelta = new Vector2(width, height);
        edge.rectTransform.SetTopLeftInParent(x, y);
    }
}
