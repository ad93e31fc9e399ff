namespace ContentTool;

/// <summary>
/// An area as a signed distance in pixels (negative inside) with a box that holds it. Distances
/// give every edge the same one-pixel anti-aliasing, and shapes combine with min/max.
/// Only exact float operations (and square roots) are used, so pictures are the same bytes everywhere.
/// </summary>
internal sealed class Shape
{
    readonly Func<float, float, float> distance;

    Shape(Bounds bounds, Func<float, float, float> distance)
    {
        this.bounds = bounds;
        this.distance = distance;
    }

    public Bounds bounds { get; }

    public float DistanceAt(float x, float y) => distance(x, y);

    public static Shape Circle(float centerX, float centerY, float radius) => new(
        new Bounds(centerX - radius, centerY - radius, centerX + radius, centerY + radius),
        (x, y) => Length(x - centerX, y - centerY) - radius);

    /// <summary>Distance by the first-order estimate (the implicit function over its gradient), exact enough for a pixel's edge.</summary>
    public static Shape Ellipse(float centerX, float centerY, float radiusX, float radiusY) => new(
        new Bounds(centerX - radiusX, centerY - radiusY, centerX + radiusX, centerY + radiusY),
        (x, y) =>
        {
            var dx = x - centerX;
            var dy = y - centerY;
            var k0 = Length(dx / radiusX, dy / radiusY);
            var k1 = Length(dx / (radiusX * radiusX), dy / (radiusY * radiusY));
            return k1 == 0 ? -Math.Min(radiusX, radiusY) : k0 * (k0 - 1) / k1;
        });

    public static Shape Box(float left, float top, float width, float height, float cornerRadius = 0)
    {
        var halfWidth = width / 2;
        var halfHeight = height / 2;
        var centerX = left + halfWidth;
        var centerY = top + halfHeight;
        var radius = Math.Min(cornerRadius, Math.Min(halfWidth, halfHeight));
        return new Shape(new Bounds(left, top, left + width, top + height), (x, y) =>
        {
            var qx = Math.Abs(x - centerX) - halfWidth + radius;
            var qy = Math.Abs(y - centerY) - halfHeight + radius;
            return Length(Math.Max(qx, 0), Math.Max(qy, 0)) + Math.Min(Math.Max(qx, qy), 0) - radius;
        });
    }

    /// <summary>A line segment with round ends: strokes of letters, limbs, check marks.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius) => new(
        new Bounds(Math.Min(x0, x1), Math.Min(y0, y1), Math.Max(x0, x1), Math.Max(y0, y1)).Grow(radius),
        (x, y) => SegmentDistance(x, y, x0, y0, x1, y1) - radius);

    /// <summary>Any simple polygon, given as x, y pairs; inside by the even-odd rule.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var count = xy.Length / 2;
        var bounds = new Bounds(xy[0], xy[1], xy[0], xy[1]);
        for (var i = 1; i < count; i++) bounds = bounds.Union(new Bounds(xy[2 * i], xy[2 * i + 1], xy[2 * i], xy[2 * i + 1]));
        return new Shape(bounds, (x, y) =>
        {
            var nearest = float.MaxValue;
            var inside = false;
            for (int i = 0, j = count - 1; i < count; j = i++)
            {
                float ax = xy[2 * j], ay = xy[2 * j + 1], bx = xy[2 * i], by = xy[2 * i + 1];
                nearest = Math.Min(nearest, SegmentDistance(x, y, ax, ay, bx, by));
                if ((by > y) != (ay > y) && x < ax + (bx - ax) * (y - ay) / (by - ay)) inside = !inside;
            }
            return inside ? -nearest : nearest;
        });
    }

    /// <summary>Everything below the curve y = heightAt(x) down to the bottom (y grows downwards); for hills and ground.</summary>
    public static Shape Below(Func<float, float> heightAt, Bounds bounds) =>
        new(bounds, (x, y) => heightAt(x) - y);

    public static Shape Union(params Shape[] shapes)
    {
        var bounds = shapes[0].bounds;
        foreach (var shape in shapes) bounds = bounds.Union(shape.bounds);
        return new Shape(bounds, (x, y) =>
        {
            var nearest = float.MaxValue;
            foreach (var shape in shapes) nearest = Math.Min(nearest, shape.distance(x, y));
            return nearest;
        });
    }

    public Shape Intersect(Shape other) =>
        new(bounds.Intersect(other.bounds), (x, y) => Math.Max(distance(x, y), other.distance(x, y)));

    public Shape Subtract(Shape other) =>
        new(bounds, (x, y) => Math.Max(distance(x, y), -other.distance(x, y)));

    /// <summary>A band of the given thickness centred on this shape's edge: frames and rings.</summary>
    public Shape Outline(float thickness) =>
        new(bounds.Grow(thickness / 2), (x, y) => Math.Abs(distance(x, y)) - thickness / 2);

    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        var px = x - ax;
        var py = y - ay;
        var ex = bx - ax;
        var ey = by - ay;
        var lengthSquared = ex * ex + ey * ey;
        var t = lengthSquared == 0 ? 0 : Math.Clamp((px * ex + py * ey) / lengthSquared, 0, 1);
        return Length(px - ex * t, py - ey * t);
    }
}
