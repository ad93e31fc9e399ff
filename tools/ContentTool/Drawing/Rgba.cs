using System.Globalization;

namespace ContentTool;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
internal readonly record struct Rgba(float r, float g, float b, float a = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        float Channel(int index) => int.Parse(digits.AsSpan(index * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), digits.Length >= 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Towards black (amount below 1) or towards white (above 1), keeping alpha.</summary>
    public Rgba Shade(float amount) => amount <= 1
        ? new Rgba(r * amount, g * amount, b * amount, a)
        : Lerp(this, White.WithAlpha(a), amount - 1);

    public static Rgba Lerp(Rgba from, Rgba to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);
}
