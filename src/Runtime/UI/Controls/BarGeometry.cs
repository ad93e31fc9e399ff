using System.Numerics;

namespace Runtime;

/// <summary>
/// Maps between a bar's value and its rects: the pointer's distance from the bar's start edge, and
/// the placing of a fill or handle inside its parent. Bars are laid out unscaled, so layout units
/// of the parent and canvas units agree.
/// </summary>
internal static class BarGeometry
{
    public static int Axis(BarDirection direction) =>
        direction is BarDirection.LeftToRight or BarDirection.RightToLeft ? RectAxis.Horizontal : RectAxis.Vertical;

    public static float Length(Rect area, BarDirection direction) =>
        Axis(direction) == RectAxis.Horizontal ? area.width : area.height;

    /// <summary>The point's distance from the bar's start edge, along the bar.</summary>
    public static float Along(Rect area, BarDirection direction, Vector2 point) => direction switch
    {
        BarDirection.LeftToRight => point.X - area.x,
        BarDirection.RightToLeft => area.xMax - point.X,
        BarDirection.BottomToTop => area.yMax - point.Y,
        _ => point.Y - area.y,
    };

    /// <summary>The point's place along the bar, 0 at the start edge and 1 at the end.</summary>
    public static float Fraction(Rect area, BarDirection direction, Vector2 point)
    {
        var length = Length(area, direction);
        return length <= 0 ? 0 : Math.Clamp(Along(area, direction, point) / length, 0f, 1f);
    }

    /// <summary>Length of the rect's parent along the bar.</summary>
    public static float ParentLength(RectTransform rect, BarDirection direction) =>
        rect.parent is RectTransform parent ? RectAxis.Size(parent, Axis(direction)) : 0;

    /// <summary>Puts the rect <paramref name="start"/> from the bar's start edge inside its parent, <paramref name="length"/> long; across the bar it stays as it is.</summary>
    public static void Place(RectTransform rect, BarDirection direction, float start, float length)
    {
        var fromFarEdge = direction is BarDirection.RightToLeft or BarDirection.BottomToTop;
        var inset = fromFarEdge ? ParentLength(rect, direction) - start - length : start;
        RectAxis.SetInsetAndSize(rect, Axis(direction), inset, length);
    }
}
