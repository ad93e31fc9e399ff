using System.Buffers;

namespace Runtime;

/// <summary>One file of a bundle as read from the zip: its bytes, and its size when it is a PNG.</summary>
internal sealed class AssetBundleEntry
{
    byte[]? buffer; // rented; longer than the file
    readonly int length;

    AssetBundleEntry(string name, byte[] buffer, int length)
    {
        this.name = name;
        this.buffer = buffer;
        this.length = length;
        // Read here, so a bundle opened in the background has its sizes ready.
        if (PngHeader.TryReadSize(buffer.AsSpan(0, length), out var w, out var h))
        {
            width = w;
            height = h;
        }
    }

    /// <summary>Reads <paramref name="length"/> bytes of <paramref name="source"/> into a pooled buffer.</summary>
    public static AssetBundleEntry Read(string name, Stream source, int length)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            source.ReadExactly(buffer, 0, length);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
        return new AssetBundleEntry(name, buffer, length);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public bool isPicture => width > 0;

    /// <summary>The file's bytes; empty once the buffer went back to the pool.</summary>
    public ReadOnlyMemory<byte> data => buffer == null ? default : new ReadOnlyMemory<byte>(buffer, 0, length);

    /// <summary>Set when a picture made from this entry outlives its bundle: the buffer then stays with the picture.</summary>
    public bool isKeptByPicture { get; set; }

    Texture? preparedTexture; // made on the worker, not yet handed to a bundle

    /// <summary>Makes this picture's texture on the reading worker and lets the platform decode it there.</summary>
    public void Prepare(IPlatform platform)
    {
        if (!isPicture) return;
        preparedTexture = NewTexture();
        platform.PrepareTexture(preparedTexture);
    }

    /// <summary>The prepared texture the first time, later a fresh one that decodes at its first draw.</summary>
    public Texture TakeTexture()
    {
        var texture = preparedTexture ?? NewTexture();
        preparedTexture = null;
        return texture;
    }

    /// <summary>Frees the decoded pixels of a prepared texture no bundle took.</summary>
    public void DropPreparedTexture()
    {
        preparedTexture?.DropPreparedPixels();
        preparedTexture = null;
    }

    Texture NewTexture() => new(Path.GetFileNameWithoutExtension(name), width, height, pngData: data);

    /// <summary>The last segment of the name ("village_day.png").</summary>
    public ReadOnlySpan<char> fileName => name.AsSpan(name.LastIndexOf('/') + 1);

    public void ReturnBuffer()
    {
        DropPreparedTexture();
        if (buffer == null || isKeptByPicture) return;
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = null;
    }
}
