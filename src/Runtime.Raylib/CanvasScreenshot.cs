using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>Reads the canvas back from the GPU as PNG: whole for screenshots, scaled down for save thumbnails.</summary>
internal static unsafe class CanvasScreenshot
{
    public static bool Save(Raylib_cs.Texture2D canvas, string path)
    {
        var png = Encode(canvas, width: 0, height: 0);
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

    /// <summary>The canvas as PNG bytes, resized when a size is given; null when it cannot be read back.</summary>
    public static byte[]? Encode(Raylib_cs.Texture2D canvas, int width, int height)
    {
        var image = Rl.LoadImageFromTexture(canvas);
        if (!Rl.IsImageValid(image)) return null;
        try
        {
            // Render textures are stored bottom row first.
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8);
            if (width > 0 && height > 0) Rl.ImageResize(ref image, width, height);
            int size;
            byte* png;
            fixed (byte* fileType = ".png\0"u8) png = Rl.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (png == null || size <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
