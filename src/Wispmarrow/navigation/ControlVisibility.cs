using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Whether a player can see a control: active in the hierarchy, something of it drawn with an
/// alpha above 0, and its rectangle inside the canvas and inside every clipping ancestor (a scroll
/// view's viewport). The gamepad cursor must never rest on a control that fails this.
/// </summary>
public static class ControlVisibility
{
    static readonly Rect Canvas = new(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);

    public static bool IsVisible(GameObject control)
    {
        if (!control.activeInHierarchy || control.transform is not RectTransform rect) return false;
        // A stop that draws nothing of its own (the text box's tap area) shows as what it lies on.
        var shown = HasGraphics(control) ? IsDrawn(control) : control.parent != null && IsDrawn(control.parent);
        return shown && HasArea(VisibleRect(control, rect.GetScreenRect()));
    }

    static bool HasGraphics(GameObject node)
    {
        foreach (var component in node.Components)
            if (component is Graphic) return true;
        foreach (var child in node.Children)
            if (HasGraphics(child)) return true;
        return false;
    }

    /// <summary>Its own picture or label, or one of its children's (a button whose caption is all that shows).</summary>
    static bool IsDrawn(GameObject node)
    {
        if (!node.activeInHierarchy) return false;
        foreach (var component in node.Components)
            if (component is Graphic { isActiveAndEnabled: true } graphic && graphic.drawColor.a > 0) return true;
        foreach (var child in node.Children)
            if (IsDrawn(child)) return true;
        return false;
    }

    static Rect VisibleRect(GameObject control, Rect rect)
    {
        var visible = rect.Intersect(Canvas);
        for (var node = control.parent; node != null; node = node.parent)
            if (node.GetComponent<RectMask>() is { enabled: true } && node.transform is RectTransform clip)
                visible = visible.Intersect(clip.GetScreenRect());
        return visible;
    }

    static bool HasArea(Rect rect) => rect.width > 0 && rect.height > 0;

    /// <summary>The names from the root down to the object, joined by '/'.</summary>
    public static string PathOf(GameObject node) =>
        node.parent == null ? node.name : PathOf(node.parent) + "/" + node.name;
}
