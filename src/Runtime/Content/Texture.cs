namespace Runtime;

/// <summary>
/// A picture. Its size is read from the PNG header so headless runs know it too; the backend
/// uploads the pixels when the picture is first drawn, from pixels decoded while its bundle
/// loaded when there are any.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? filePath = null, ReadOnlyMemory<byte> pngData = default)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.filePath = filePath;
        this.pngData = pngData;
    }

    /// <summary>A picture from PNG bytes in memory (a save's thumbnail); null when they do not start as a PNG.</summary>
    public static Texture? FromPng(string name, byte[] pngData) =>
        PngHeader.TryReadSize(pngData, out var width, out var height) ? new Texture(name, width, height, pngData: pngData) : null;

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public string? filePath { get; }
    /// <summary>The PNG file in memory; empty for a picture read from its file.</summary>
    public ReadOnlyMemory<byte> pngData { get; private set; }

    TexturePixels? preparedPixels;

    /// <summary>
    /// Keeps pixels the backend decoded from <see cref="pngData"/> off the main thread, in
    /// <see cref="IPlatform.PrepareTexture"/>: before the picture reaches the main thread.
    /// </summary>
    public void SetPreparedPixels(TexturePixels pixels)
    {
        preparedPixels?.Dispose();
        preparedPixels = pixels;
    }

    /// <summary>The prepared pixels, once: the backend uploads them and disposes them.</summary>
    public TexturePixels? TakePreparedPixels()
    {
        var pixels = preparedPixels;
        preparedPixels = null;
        return pixels;
    }

    /// <summary>A picture unloaded before its first draw gives its decoded pixels back.</summary>
    internal void DropPreparedPixels()
    {
        preparedPixels?.Dispose();
        preparedPixels = null;
    }

    /// <summary>A bundle's picture unloaded with its bundle gives its bytes back.</summary>
    internal void DropPngData()
    {
        pngData = default;
        DropPreparedPixels();
    }

    public override string ToString() => name;
}
