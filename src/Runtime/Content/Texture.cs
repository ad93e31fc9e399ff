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

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public string? filePath { get; }
    public byte[]? pngData { get; }

    public override string ToString() => name;
}
