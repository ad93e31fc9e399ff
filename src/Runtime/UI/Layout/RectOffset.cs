namespace Runtime;

/// <summary>Padding inside a layout group's rect, in layout units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    internal float Start(int axis) => axis == RectAxis.Horizontal ? left : top;
    internal float End(int axis) => axis == RectAxis.Horizontal ? right : bottom;
}
