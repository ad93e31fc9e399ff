/*
 * Limits the pixels that Picture.Fill visits: it grows a shape's bounds by the feather, then
 * intersects them with the canvas.
 */
namespace ContentTool;

/// <summary>An axis-aligned box in pixels; right and bottom are exclusive edges.</summary>
internal readonly record struct Bounds(float left, float top, float right, float bottom)
{
    public Bounds Grow(float margin) => new(left - margin, top - margin, right + margin, bottom + margin);

    /// <summary>
    /// Also covers any gap between the two boxes.
    /// </summary>
    public Bounds Union(Bounds other) => new(
        Math.Min(left, other.left), Math.Min(top, other.top), Math.Max(right, other.right), Math.Max(bottom, other.bottom));

    /// <summary>
    /// Boxes that lie apart give left &gt; right or top &gt; bottom, not an error; Picture.Fill's
    /// loops then run zero times.
    /// </summary>
    public Bounds Intersect(Bounds other) => new(
        Math.Max(left, other.left), Math.Max(top, other.top), Math.Min(right, other.right), Math.Min(bottom, other.bottom));
}
