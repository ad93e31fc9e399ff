namespace Runtime;

/// <summary>
/// A picture. Its size is read from the PNG header so headless runs know it too; the backend
/// uploads the pixels when the picture is first drawn.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? filePath = null, byte[]? pngData = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.filePath = filePath;
        this.pngData = pngData;
    }

    /// <summary>A picture from PNG bytes in memory (a save's thumbnail); null when they do not start as a PNG.</summary>
    public static Texture? FromPng(string name, byte[] pngData)
    {
        using var stream = new MemoryStream(pngData, writable: false);
        return PngHeader.TryReadSize(stream, out var width, out var height) ? new Texture(name, width, height, pngData: pngData) : null;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public string? filePath { get; }
    public byte[]? pngData { get; }

    public override string ToString() => name;
}
