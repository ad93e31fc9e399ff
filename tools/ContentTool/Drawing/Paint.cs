namespace ContentTool;

/// <summary>Colours that vary over a picture, for <see cref="Picture.Fill(Shape, Func{float, float, Rgba}, float)"/>.</summary>
internal static class Paint
{
    /// <summary>From one colour at <paramref name="top"/> to another at <paramref name="bottom"/>, held beyond both.</summary>
    public static Func<float, float, Rgba> Vertical(float top, Rgba from, float bottom, Rgba to) =>
        (_, y) => Rgba.Lerp(from, to, Math.Clamp((y - top) / (bottom - top), 0, 1));

    /// <summary>A soft light: the colour at the centre, fading out quadratically to nothing at the radius.</summary>
    public static Func<float, float, Rgba> Glow(float centerX, float centerY, float radius, Rgba colour) => (x, y) =>
    {
        var dx = x - centerX;
        var dy = y - centerY;
        var falloff = Math.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) / radius);
        return colour.WithAlpha(colour.a * falloff * falloff);
    };
}
