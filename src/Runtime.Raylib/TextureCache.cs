using System.Diagnostics;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Runtime.Raylib;

/// <summary>
/// GPU copies of the game's pictures, uploaded on first draw and kept per <see cref="Texture"/>
/// object. A bundle's picture comes decoded (<see cref="RaylibPlatform.PrepareTexture"/>), so its
/// first draw only uploads; other pictures are decoded here. A picture that fails to load is logged once and remembered as missing, so it draws as
/// a plain colour without retrying every frame. A picture that no frame has drawn for a while
/// (a place the story has left, the title's pictures once the story runs) gives its GPU copy back
/// when it can be read again, from its file or its PNG bytes, should it be drawn later.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    const double IdleSeconds = 30;
    const double SweepSeconds = 1;

    readonly Dictionary<Texture, RlTexture?> loaded = new();
    readonly Dictionary<Texture, long> lastDrawnAt = new();
    readonly HashSet<Texture> opaque = new();
    readonly List<Texture> idle = new();
    readonly Log log;
    long sweptAt = Stopwatch.GetTimestamp();

    public TextureCache(Log log) => this.log = log;

    /// <summary>The uploaded picture, or null when it cannot be had.</summary>
    public RlTexture? Get(Texture texture)
    {
        if (!loaded.TryGetValue(texture, out var gpu))
        {
            gpu = Load(texture);
            loaded[texture] = gpu;
            // A missing picture stays remembered as missing; an uploaded one counts as drawn now.
            if (gpu != null) lastDrawnAt[texture] = Stopwatch.GetTimestamp();
        }
        return gpu;
    }

    /// <summary>
    /// Notes the pictures a frame draws as in use, and gives back those no frame has drawn for
    /// <see cref="IdleSeconds"/>. Called once a drawn frame, before it draws.
    /// </summary>
    public void NoteDrawn(DrawList drawList)
    {
        var now = Stopwatch.GetTimestamp();
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++)
            if (commands[i].texture is { } texture && lastDrawnAt.ContainsKey(texture)) lastDrawnAt[texture] = now;
        if (Stopwatch.GetElapsedTime(sweptAt, now).TotalSeconds < SweepSeconds) return;
        sweptAt = now;
        foreach (var (texture, drawnAt) in lastDrawnAt)
            if (Stopwatch.GetElapsedTime(drawnAt, now).TotalSeconds >= IdleSeconds && CanBeReadAgain(texture)) idle.Add(texture);
        foreach (var texture in idle) Release(texture);
        idle.Clear();
    }

    static bool CanBeReadAgain(Texture texture) => texture.filePath != null || !texture.pngData.IsEmpty;

    /// <summary>Whether every pixel of the uploaded picture is opaque, so that it hides whatever it is drawn over.</summary>
    public bool IsOpaque(Texture texture) => opaque.Contains(texture);

    RlTexture? Load(Texture texture)
    {
        RlTexture gpu;
        bool isOpaque;
        if (texture.TakePreparedPixels() is { } pixels)
        {
            using (pixels)
            {
                gpu = Upload(pixels);
                isOpaque = HasNoTranslucentPixel(pixels.data, pixels.channels);
            }
        }
        else if (!texture.pngData.IsEmpty)
        {
            var image = PictureDecoder.LoadImage(texture.pngData.Span);
            if (!Rl.IsImageValid(image)) return Missing(texture, "its PNG data cannot be decoded");
            gpu = Rl.LoadTextureFromImage(image);
            isOpaque = HasNoTranslucentPixel(image);
            Rl.UnloadImage(image);
        }
        else if (texture.filePath != null)
        {
            if (!File.Exists(texture.filePath)) return Missing(texture, $"there is no file '{texture.filePath}'");
            var image = Rl.LoadImage(texture.filePath);
            gpu = Rl.LoadTextureFromImage(image);
            isOpaque = Rl.IsImageValid(image) && HasNoTranslucentPixel(image);
            Rl.UnloadImage(image);
        }
        else return Missing(texture, "it has neither a file nor PNG data");

        if (!Rl.IsTextureValid(gpu)) return Missing(texture, "the picture could not be uploaded");
        Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        if (isOpaque) opaque.Add(texture);
        return gpu;
    }

    static unsafe bool HasNoTranslucentPixel(Raylib_cs.Image image) => image.Format switch
    {
        Raylib_cs.PixelFormat.UncompressedR8G8B8 or Raylib_cs.PixelFormat.UncompressedGrayscale => true,
        Raylib_cs.PixelFormat.UncompressedR8G8B8A8 => HasNoTranslucentPixel(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), 4),
        _ => false, // other layouts are not looked into: drawn as if translucent
    };

    static bool HasNoTranslucentPixel(ReadOnlySpan<byte> data, int channels)
    {
        if (channels is 1 or 3) return true;
        if (channels != 4) return false;
        for (var i = 3; i < data.Length; i += 4)
            if (data[i] != 255) return false;
        return true;
    }

    static unsafe RlTexture Upload(TexturePixels pixels)
    {
        fixed (byte* data = pixels.data)
            return Rl.LoadTextureFromImage(PictureDecoder.ImageOver(pixels, data));
    }

    RlTexture? Missing(Texture texture, string reason)
    {
        log.Error($"Picture '{texture.name}' cannot be drawn ({reason}); it shows as a plain colour.");
        return null;
    }

    /// <summary>Frees the GPU copy; the picture uploads again if it is drawn later.</summary>
    public void Release(Texture texture)
    {
        opaque.Remove(texture);
        lastDrawnAt.Remove(texture);
        if (loaded.Remove(texture, out var gpu) && gpu is { } t) Rl.UnloadTexture(t);
    }

    public void Dispose()
    {
        foreach (var gpu in loaded.Values)
            if (gpu is { } t) Rl.UnloadTexture(t);
        loaded.Clear();
        lastDrawnAt.Clear();
        opaque.Clear();
    }
}
