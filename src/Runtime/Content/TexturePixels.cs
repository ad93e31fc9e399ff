using System.Buffers;

namespace Runtime;

/// <summary>
/// A picture's pixels decoded ahead of its first draw: rows top to bottom, <see cref="channels"/>
/// bytes a pixel (1 grey, 2 grey and alpha, 3 RGB, 4 RGBA). The buffer is pooled like a bundle's
/// bytes; disposing gives it back, and one never disposed is merely collected.
/// </summary>
public sealed class TexturePixels : IDisposable
{
    byte[]? buffer;

    public TexturePixels(int width, int height, int channels)
    {
        this.width = width;
        this.height = height;
        this.channels = channels;
        buffer = ArrayPool<byte>.Shared.Rent(width * height * channels);
    }

    public int width { get; }
    public int height { get; }
    public int channels { get; }

    /// <summary>The pixels; empty once disposed.</summary>
    public Span<byte> data => buffer == null ? default : buffer.AsSpan(0, width * height * channels);

    public void Dispose()
    {
        if (buffer == null) return;
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = null;
    }
}
