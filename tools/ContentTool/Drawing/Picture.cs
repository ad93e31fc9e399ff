using StbImageWriteSharp;

namespace ContentTool;

/// <summary>A picture being drawn: premultiplied float pixels, shapes laid over one another, saved as PNG.</summary>
internal sealed class Picture
{
    // Fixed so the bytes never change with a library default.
    const int PngCompressionLevel = 9;

    readonly float[] pixels;

    public Picture(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new float[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    public void Fill(Shape shape, Rgba colour, float feather = 1f) => Fill(shape, (_, _) => colour, feather);

    /// <summary>Lays the paint over the shape; the edge fades over <paramref name="feather"/> pixels.</summary>
    public void Fill(Shape shape, Func<float, float, Rgba> paint, float feather = 1f)
    {
        var area = shape.bounds.Grow(feather).Intersect(new Bounds(0, 0, width, height));
        var left = (int)Math.Max(0, MathF.Floor(area.left));
        var top = (int)Math.Max(0, MathF.Floor(area.top));
        var right = (int)Math.Min(width, MathF.Ceiling(area.right));
        var bottom = (int)Math.Min(height, MathF.Ceiling(area.bottom));
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            float centerX = x + 0.5f, centerY = y + 0.5f;
            var coverage = Math.Clamp(0.5f - shape.DistanceAt(centerX, centerY) / feather, 0, 1);
            if (coverage == 0) continue;
            var colour = paint(centerX, centerY);
            var alpha = colour.a * coverage;
            if (alpha == 0) continue;
            var i = (y * width + x) * 4;
            var keep = 1 - alpha;
            pixels[i] = colour.r * alpha + pixels[i] * keep;
            pixels[i + 1] = colour.g * alpha + pixels[i + 1] * keep;
            pixels[i + 2] = colour.b * alpha + pixels[i + 2] * keep;
            pixels[i + 3] = alpha + pixels[i + 3] * keep;
        }
    }

    /// <summary>PNG bytes: RGB when every pixel is opaque, else RGBA with straight alpha.</summary>
    public byte[] ToPng()
    {
        var opaque = true;
        for (var i = 3; i < pixels.Length && opaque; i += 4) opaque = ToByte(pixels[i]) == 255;
        var channels = opaque ? 3 : 4;
        var bytes = new byte[width * height * channels];
        for (int source = 0, target = 0; source < pixels.Length; source += 4, target += channels)
        {
            var alpha = pixels[source + 3];
            var unpremultiply = alpha > 0 ? 1 / alpha : 0;
            bytes[target] = ToByte(pixels[source] * unpremultiply);
            bytes[target + 1] = ToByte(pixels[source + 1] * unpremultiply);
            bytes[target + 2] = ToByte(pixels[source + 2] * unpremultiply);
            if (!opaque) bytes[target + 3] = ToByte(alpha);
        }
        StbImageWrite.stbi_write_png_compression_level = PngCompressionLevel;
        StbImageWrite.stbi_write_force_png_filter = -1;
        using var png = new MemoryStream();
        new ImageWriter().WritePng(bytes, width, height, opaque ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255 + 0.5f), 0, 255);
}
