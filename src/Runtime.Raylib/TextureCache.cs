using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Runtime.Raylib;

/// <summary>
/// GPU copies of the game's pictures, uploaded on first draw and kept per <see cref="Texture"/>
/// object. A picture that fails to load is logged once and remembered as missing, so it draws as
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
        if (!texture.pngData.IsEmpty)
        {
            var image = DecodePng(texture.pngData.Span);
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

    // The bytes may be a slice of a pooled buffer, so they go by pointer and length, not as an array.
    static unsafe Raylib_cs.Image DecodePng(ReadOnlySpan<byte> png)
    {
        fixed (byte* fileType = ".png\0"u8)
        fixed (byte* data = png)
            return Rl.LoadImageFromMemory((sbyte*)fileType, data, png.Length);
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
