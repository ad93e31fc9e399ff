namespace Runtime;

/// <summary>
/// Brings the UI's layout up to date when something marked it dirty: widths first, then heights
/// (a wrapped label's height depends on the width its group gave it). On each axis, preferred
/// sizes are measured bottom-up (content size fitters apply as their object is measured), then
/// layout groups size and place their children top-down. Last, every label lays its text out in
/// its final rect.
/// </summary>
internal static class LayoutSystem
{
    public static void Rebuild(World world)
    {
        var canvases = world.UI.Canvases;
        for (var axis = RectAxis.Horizontal; axis <= RectAxis.Vertical; axis++)
        {
            for (var i = 0; i < canvases.Count; i++) Measure(canvases[i].gameObject, axis);
            for (var i = 0; i < canvases.Count; i++) Arrange(canvases[i].gameObject, axis);
        }
        for (var i = 0; i < canvases.Count; i++) RelayoutLabels(canvases[i].gameObject);
    }

    /// <summary>
    /// The size a layout group gives the object on the axis: its layout element's preferred size
    /// if set, else its label's, else its own layout group's, else its rect's; never below the
    /// element's minimum.
    /// </summary>
    public static float PreferredSize(GameObject node, int axis)
    {
        var element = ActiveComponent<LayoutElement>(node);
        var minimum = element == null ? 0 : Math.Max(0, element.Min(axis));
        if (element != null && element.Preferred(axis) >= 0) return Math.Max(minimum, element.Preferred(axis));
        float preferred;
        if (ActiveComponent<Label>(node) is { } label) preferred = axis == RectAxis.Horizontal ? label.preferredWidth : label.preferredHeight;
        else if (ActiveComponent<LayoutGroup>(node) is { } group) preferred = group.PreferredSize(axis);
        else preferred = RectAxis.Size(node.rectTransform, axis);
        return Math.Max(minimum, preferred);
    }

    public static T? ActiveComponent<T>(GameObject node) where T : Component
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T { isActiveAndEnabled: true } found) return found;
        return null;
    }

    /// <summary>Sets a layout input and marks layout dirty when it changed.</summary>
    public static void Change<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        owner.gameObject?.world?.UI.MarkLayoutDirty();
    }

    static void Measure(GameObject node, int axis)
    {
        if (!node.activeInHierarchy || node.transform is not RectTransform rect) return;
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) Measure(children[i], axis);
        ActiveComponent<LayoutGroup>(node)?.Measure(axis);
        if (ActiveComponent<ContentSizeFitter>(node) is { } fitter && fitter.Fits(axis))
            RectAxis.SetSize(rect, axis, PreferredSize(node, axis));
    }

    static void Arrange(GameObject node, int axis)
    {
        if (!node.activeInHierarchy) return;
        ActiveComponent<LayoutGroup>(node)?.Arrange(axis);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) Arrange(children[i], axis);
    }

    static void RelayoutLabels(GameObject node)
    {
        if (!node.activeInHierarchy) return;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Label { isActiveAndEnabled: true } label) label.Relayout();
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) RelayoutLabels(children[i]);
    }
}
