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

    /// <summary>Lays another picture of the same size over this one, as its alpha covers.</summary>
    public void Overlay(Picture other)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var keep = 1 - other.pixels[i + 3];
            for (var channel = 0; channel < 4; channel++) pixels[i + channel] = other.pixels[i + channel] + pixels[i + channel] * keep;
        }
    }

    /// <summary>
    /// Lays another picture over this one at another size, its top-left corner at (left, top),
    /// flipped left to right if asked. Each pixel averages a grid of bilinear samples as fine as the
    /// source's pixels, so a figure shrunk into a scene keeps smooth edges.
    /// </summary>
    public void Place(Picture other, float left, float top, float scale, bool mirrored = false)
    {
        var samples = Math.Max(1, (int)MathF.Ceiling(1 / scale));
        var weight = 1f / (samples * samples);
        var x0 = (int)Math.Max(0, MathF.Floor(left));
        var y0 = (int)Math.Max(0, MathF.Floor(top));
        var x1 = (int)Math.Min(width, MathF.Ceiling(left + other.width * scale));
        var y1 = (int)Math.Min(height, MathF.Ceiling(top + other.height * scale));
        Span<float> sum = stackalloc float[4];
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            sum.Clear();
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
            {
                var u = (x - left + (sx + 0.5f) / samples) / scale;
                var v = (y - top + (sy + 0.5f) / samples) / scale;
                other.AddBilinear(sum, mirrored ? other.width - u : u, v, weight);
            }
            var i = (y * width + x) * 4;
            var keep = 1 - sum[3];
            for (var channel = 0; channel < 4; channel++) pixels[i + channel] = sum[channel] + pixels[i + channel] * keep;
        }
    }

    /// <summary>Adds the premultiplied colour at a point between pixel centres, weighted; the edge pixels reach out to the border.</summary>
    void AddBilinear(Span<float> sum, float u, float v, float weight)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int left = (int)MathF.Floor(fx), top = (int)MathF.Floor(fy);
        float tx = fx - left, ty = fy - top;
        for (var dy = 0; dy < 2; dy++)
        for (var dx = 0; dx < 2; dx++)
        {
            int px = Math.Clamp(left + dx, 0, width - 1), py = Math.Clamp(top + dy, 0, height - 1);
            var share = weight * (dx == 0 ? 1 - tx : tx) * (dy == 0 ? 1 - ty : ty);
            var i = (py * width + px) * 4;
            for (var channel = 0; channel < 4; channel++) sum[channel] += pixels[i + channel] * share;
        }
    }

    /// <summary>Fades everything out from row <paramref name="top"/> to nothing at row <paramref name="bottom"/> and below.</summary>
    public void FadeOutBelow(float top, float bottom)
    {
        for (var y = 0; y < height; y++)
        {
            var keep = Math.Clamp((bottom - (y + 0.5f)) / (bottom - top), 0, 1);
            if (keep == 1) continue;
            for (var i = y * width * 4; i < (y + 1) * width * 4; i++) pixels[i] *= keep;
        }
    }

    /// <summary>A copy with every colour multiplied by the tint (alpha kept): the same place at another time of day.</summary>
    public Picture Tinted(Rgba tint)
    {
        var copy = new Picture(width, height);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            copy.pixels[i] = pixels[i] * tint.r;
            copy.pixels[i + 1] = pixels[i + 1] * tint.g;
            copy.pixels[i + 2] = pixels[i + 2] * tint.b;
            copy.pixels[i + 3] = pixels[i + 3];
        }
        return copy;
    }

    /// <summary>
    /// A blurred copy: three box passes each way (close to a Gaussian), made on a copy shrunk by
    /// <paramref name="shrink"/> and scaled back by repeating its pixels. Blurred, the blocks do not
    /// show, and the repeats keep the PNG a fraction of a full-size blur.
    /// </summary>
    public Picture Blurred(int radius, int shrink)
    {
        var small = Shrunk(shrink);
        var line = new float[Math.Max(small.width, small.height) * 4];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < small.height; y++) small.BoxLine(line, y * small.width * 4, 4, small.width, radius);
            for (var x = 0; x < small.width; x++) small.BoxLine(line, x * 4, small.width * 4, small.height, radius);
        }
        var copy = new Picture(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            Array.Copy(small.pixels, ((y / shrink) * small.width + x / shrink) * 4, copy.pixels, (y * width + x) * 4, 4);
        return copy;
    }

    /// <summary>Each block of factor × factor pixels averaged into one (the size must divide by the factor).</summary>
    Picture Shrunk(int factor)
    {
        var small = new Picture(width / factor, height / factor);
        var weight = 1f / (factor * factor);
        for (var y = 0; y < small.height * factor; y++)
        for (var x = 0; x < small.width * factor; x++)
        for (var channel = 0; channel < 4; channel++)
            small.pixels[((y / factor) * small.width + x / factor) * 4 + channel] += pixels[(y * width + x) * 4 + channel] * weight;
        return small;
    }

    /// <summary>Averages each pixel of one row or column with its neighbours within the radius, by a running sum.</summary>
    void BoxLine(float[] line, int start, int stride, int count, int radius)
    {
        for (var i = 0; i < count; i++) Array.Copy(pixels, start + i * stride, line, i * 4, 4);
        var scale = 1f / (2 * radius + 1);
        for (var channel = 0; channel < 4; channel++)
        {
            float At(int i) => line[Math.Clamp(i, 0, count - 1) * 4 + channel];
            var sum = 0f;
            for (var i = -radius; i <= radius; i++) sum += At(i);
            for (var i = 0; i < count; i++)
            {
                pixels[start + i * stride + channel] = sum * scale;
                sum += At(i + radius + 1) - At(i - radius);
            }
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
