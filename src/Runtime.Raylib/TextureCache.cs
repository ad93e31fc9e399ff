using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Runtime.Raylib;

/// <summary>
/// GPU copies of the game's pictures, uploaded on first draw and kept per <see cref="Texture"/>
/// object. A bundle's picture comes decoded (<see cref="RaylibPlatform.PrepareTexture"/>), so its
/// first draw only uploads; other pictures are decoded here. A picture that fails to load is logged once and remembered as missing, so it draws as
/// a plain colour without retrying every frame.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly Dictionary<Texture, RlTexture?> loaded = new();
    readonly Log log;

    public TextureCache(Log log) => this.log = log;

    /// <summary>The uploaded picture, or null when it cannot be had.</summary>
    public RlTexture? Get(Texture texture)
    {
        if (!loaded.TryGetValue(texture, out var gpu))
        {
            gpu = Load(texture);
            loaded[texture] = gpu;
        }
        return gpu;
    }

    RlTexture? Load(Texture texture)
    {
        RlTexture gpu;
        if (texture.TakePreparedPixels() is { } pixels)
        {
            using (pixels) gpu = Upload(pixels);
        }
        else if (!texture.pngData.IsEmpty)
        {
            var image = PictureDecoder.LoadImage(texture.pngData.Span);
            if (!Rl.IsImageValid(image)) return Missing(texture, "its PNG data cannot be decoded");
            gpu = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
        }
        else if (texture.filePath != null)
        {
            if (!File.Exists(texture.filePath)) return Missing(texture, $"there is no file '{texture.filePath}'");
            gpu = Rl.LoadTexture(texture.filePath);
        }
        else return Missing(texture, "it has neither a file nor PNG data");

        if (!Rl.IsTextureValid(gpu)) return Missing(texture, "the picture could not be uploaded");
        Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        return gpu;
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
        if (loaded.Remove(texture, out var gpu) && gpu is { } t) Rl.UnloadTexture(t);
    }

    public void Dispose()
    {
        foreach (var gpu in loaded.Values)
            if (gpu is { } t) Rl.UnloadTexture(t);
        loaded.Clear();
    }
}
