using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;

namespace Runtime.Raylib;

/// <summary>
/// Decodes PNG bytes to pixels with Raylib's image loader, which works in CPU memory only and
/// touches no GL state, so any thread may call it. The pixels are copied into a pooled buffer:
/// the garbage collector then owns them, and a picture dropped without a draw leaks nothing.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>The pixels, or null when the bytes cannot be decoded (the first draw then logs why).</summary>
    public static unsafe TexturePixels? Decode(ReadOnlySpan<byte> png)
    {
        var image = LoadImage(png);
        try
        {
            if (!Rl.IsImageValid(image)) return null;
            var channels = ChannelsOf(image.Format);
            if (channels == 0)
            {
                Rl.ImageFormat(ref image, RlPixelFormat.UncompressedR8G8B8A8);
                channels = 4;
            }
            var pixels = new TexturePixels(image.Width, image.Height, channels);
            new ReadOnlySpan<byte>(image.Data, pixels.data.Length).CopyTo(pixels.data);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>An image over the pixels, valid while they stay pinned (for an upload).</summary>
    public static unsafe RlImage ImageOver(TexturePixels pixels, byte* data) => new()
    {
        Data = data,
        Width = pixels.width,
        Height = pixels.height,
        Mipmaps = 1,
        Format = pixels.channels switch
        {
            1 => RlPixelFormat.UncompressedGrayscale,
            2 => RlPixelFormat.UncompressedGrayAlpha,
            3 => RlPixelFormat.UncompressedR8G8B8,
            _ => RlPixelFormat.UncompressedR8G8B8A8,
        },
    };

    // The bytes may be a slice of a pooled buffer, so they go by pointer and length, not as an array.
    public static unsafe RlImage LoadImage(ReadOnlySpan<byte> png)
    {
        fixed (byte* fileType = ".png\0"u8)
        fixed (byte* data = png)
            return Rl.LoadImageFromMemory((sbyte*)fileType, data, png.Length);
    }

    static int ChannelsOf(RlPixelFormat format) => format switch
    {
        RlPixelFormat.UncompressedGrayscale => 1,
        RlPixelFormat.UncompressedGrayAlpha => 2,
        RlPixelFormat.UncompressedR8G8B8 => 3,
        RlPixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
