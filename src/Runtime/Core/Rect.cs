using System.Numerics;

namespace Runtime;

/// <summary>An axis-aligned rectangle; in canvas space x grows right and y grows down from the top-left.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);

    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => x < other.xMax && other.x < xMax && y < other.yMax && other.y < yMax;

    public Rect Intersect(Rect other)
    {
        var left = Math.Max(x, other.x);
        var top = Math.Max(y, other.y);
        var right = Math.Min(xMax, other.xMax);
        var bottom = Math.Min(yMax, other.yMax);
        return new Rect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
