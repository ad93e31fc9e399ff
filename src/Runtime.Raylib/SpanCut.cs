using RlRectangle = Raylib_cs.Rectangle;

namespace Runtime.Raylib;

/// <summary>Cuts a quad to a span, and its picture's source rectangle in the same proportion, so the part left draws the same pixels there.</summary>
internal static class SpanCut
{
    /// <summary>False when nothing of the quad lies in the span.</summary>
    public static bool TryCut(ref RlRectangle target, ref RlRectangle source, Rect span)
    {
        var left = MathF.Max(target.X, span.x);
        var top = MathF.Max(target.Y, span.y);
        var right = MathF.Min(target.X + target.Width, span.xMax);
        var bottom = MathF.Min(target.Y + target.Height, span.yMax);
        if (right <= left || bottom <= top) return false;
        if (left == target.X && top == target.Y && right == target.X + target.Width && bottom == target.Y + target.Height) return true;
        var unitsPerPixelX = source.Width / target.Width;
        var unitsPerPixelY = source.Height / target.Height;
        source = new RlRectangle(
            source.X + (left - target.X) * unitsPerPixelX,
            source.Y + (top - target.Y) * unitsPerPixelY,
            (right - left) * unitsPerPixelX,
            (bottom - top) * unitsPerPixelY);
        target = new RlRectangle(left, top, right - left, bottom - top);
        return true;
    }
}
