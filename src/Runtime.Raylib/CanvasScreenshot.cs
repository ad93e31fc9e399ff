using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>Reads a render texture back from the GPU as PNG: the whole canvas for screenshots, a scaled-down copy for thumbnails.</summary>
internal static unsafe class CanvasScreenshot
{
    public static bool Save(Raylib_cs.Texture2D canvas, string path) => Write(EncodeWhole(canvas), path);

    /// <summary>What the window's back buffer holds now, at the window's size, as PNG.</summary>
    public static bool SaveWindow(string path) => Write(EncodeWindow(), path);

    static bool Write(byte[]? png, string path)
    {
        if (png == null) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static byte[]? EncodeWindow()
    {
        var image = Rl.LoadImageFromScreen();
        if (!Rl.IsImageValid(image)) return null;
        try
        {
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return PngWriter.EncodeRgb(pixels, image.Width, image.Height, bottomRowFirst: false);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>A render texture (stored bottom row first) as PNG bytes; null when it cannot be read back.</summary>
    public static byte[]? EncodeWhole(Raylib_cs.Texture2D texture)
    {
        var image = Rl.LoadImageFromTexture(texture);
        if (!Rl.IsImageValid(image)) return null;
        try
        {
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return PngWriter.EncodeRgb(pixels, image.Width, image.Height, bottomRowFirst: true);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
