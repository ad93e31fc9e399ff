namespace Runtime;

/// <summary>One file of a bundle as read from the zip: its bytes, and its size when it is a PNG.</summary>
internal sealed class AssetBundleEntry
{
    AssetBundleEntry(string name, byte[] data, int width, int height)
    {
        this.name = name;
        this.data = data;
        this.width = width;
        this.height = height;
    }

    /// <summary>Reads the PNG header here, so a bundle opened in the background has its sizes ready.</summary>
    public static AssetBundleEntry FromBytes(string name, byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return PngHeader.TryReadSize(stream, out var width, out var height)
            ? new AssetBundleEntry(name, data, width, height)
            : new AssetBundleEntry(name, data, 0, 0);
    }

    public string name { get; }
    public byte[] data { get; }
    public int width { get; }
    public int height { get; }
    public bool isPicture => width > 0;

    /// <summary>The last segment of the name ("village_day.png").</summary>
    public ReadOnlySpan<char> fileName => name.AsSpan(name.LastIndexOf('/') + 1);
}
