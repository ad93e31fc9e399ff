namespace ContentTool;

/// <summary>Colours that vary over a picture, for <see cref="Picture.Fill(Shape, Func{float, float, Rgba}, float)"/>.</summary>
internal static class Paint
{
    /// <summary>From one colour at <paramref name="top"/> to another at <paramref name="bottom"/>, held beyond both.</summary>
    public static Func<float, float, Rgba> Vertical(float top, Rgba from, float bottom, Rgba to) =>
        (_, y) => Rgba.Lerp(from, to, Math.Clamp((y - top) / (bottom - top), 0, 1));

    // A 4×4 ordered-dither matrix: a pattern that repeats every four pixels still deflates well.
    static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>
    /// <see cref="Vertical"/> settled on whole byte values by an ordered dither, so a slow gradient
    /// over a wide sky breaks into a fine fixed pattern instead of bands. Only opaque colours.
    /// </summary>
    public static Func<float, float, Rgba> VerticalDithered(float top, Rgba from, float bottom, Rgba to)
    {
        var smooth = Vertical(top, from, bottom, to);
        return (x, y) =>
        {
            var threshold = (Bayer[((int)y & 3) * 4 + ((int)x & 3)] + 0.5f) / 16;
            var colour = smooth(x, y);
            float Settle(float channel) => Math.Clamp(MathF.Floor(channel * 255 + threshold), 0, 255) / 255;
            return new Rgba(Settle(colour.r), Settle(colour.g), Settle(colour.b), colour.a);
        };
    }

    /// <summary>A soft light: the colour at the centre, fading out quadratically to nothing at the radius.</summary>
    public static Func<float, float, Rgba> Glow(float centerX, float centerY, float radius, Rgba colour) => (x, y) =>
    {
        var dx = x - centerX;
        var dy = y - centerY;
        var falloff = Math.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) / radius);
        return colour.WithAlpha(colour.a * falloff * falloff);
    };
}
