using System.Numerics;

namespace Runtime;

/// <summary>
/// Size and placement of a rect along one axis (0 = horizontal, 1 = vertical), measured from the
/// parent's left or top edge, as layout groups and bars place their children.
/// </summary>
internal static class RectAxis
{
    public const int Horizontal = 0;
    public const int Vertical = 1;

    public static float Size(RectTransform rect, int axis) => axis == Horizontal ? rect.sizeDelta.X : rect.sizeDelta.Y;

    public static void SetSize(RectTransform rect, int axis, float size) =>
        rect.sizeDelta = axis == Horizontal ? new Vector2(size, rect.sizeDelta.Y) : new Vector2(rect.sizeDelta.X, size);

    /// <summary>Sizes the rect along the axis and puts its left (or top) edge <paramref name="inset"/> from the parent's.</summary>
    public static void SetInsetAndSize(RectTransform rect, int axis, float inset, float size)
    {
        SetSize(rect, axis, size);
        var parent = rect.parent as RectTransform;
        var parentSize = parent?.sizeDelta ?? Vector2.Zero;
        var parentPivot = parent?.pivot ?? new Vector2(0.5f, 0.5f);
        var local = rect.localPosition;
        if (axis == Horizontal) local.X = -parentPivot.X * parentSize.X + inset + rect.pivot.X * size;
        else local.Y = (1 - parentPivot.Y) * parentSize.Y - inset - (1 - rect.pivot.Y) * size;
        rect.localPosition = local;
    }
}
