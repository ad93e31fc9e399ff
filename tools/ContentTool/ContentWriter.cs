namespace ContentTool;

/// <summary>Writes generated files under the output folder and remembers what it wrote.</summary>
internal sealed class ContentWriter
{
    readonly string root;
    readonly List<string> written = new();

    public ContentWriter(string root) => this.root = Path.GetFullPath(root);

    /// <summary>Relative paths ('/'-separated, with extension) in the order they were written.</summary>
    public IReadOnlyList<string> writtenFiles => written;

    public long bytesWritten { get; private set; }

    /// <summary>Through a temporary file renamed over the old one, so an interrupted run never leaves half a file.</summary>
    public void Write(string relativePath, byte[] contents)
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        written.Add(relativePath);
        bytesWritten += contents.Length;
    }

    public void Write(string relativePath, Picture picture) => Write(relativePath, picture.ToPng());
}
