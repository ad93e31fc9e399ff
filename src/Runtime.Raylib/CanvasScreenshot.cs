using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>Reads the canvas back from the GPU and writes it as PNG, whatever the file's extension.</summary>
internal static unsafe class CanvasScreenshot
{
    public static bool Save(Raylib_cs.Texture2D canvas, string path)
    {
        var image = Rl.LoadImageFromTexture(canvas);
        if (!Rl.IsImageValid(image)) return false;
        try
        {
            // Render textures are stored bottom row first.
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8);
            int size;
            byte* png;
            fixed (byte* fileType = ".png\0"u8) png = Rl.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (png == null || size <= 0) return false;
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder != null) Directory.CreateDirectory(folder);
                using var file = File.Create(path);
                file.Write(new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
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
