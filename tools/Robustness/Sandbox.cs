namespace Robustness;

/// <summary>
/// A temporary folder with a copy of the content folder and one data folder per case. A case may
/// swap files of the copy for mutated ones; <see cref="Restore"/> puts the originals back, and
/// <see cref="FindWritesOutsideData"/> then compares the whole folder, the data folders aside, with
/// how it was made, so a loader that writes beside its data shows up.
/// </summary>
public sealed class Sandbox : IDisposable
{
    const string DataPrefix = "data-";

    readonly Dictionary<string, (long size, DateTime written)> baseline;
    readonly Dictionary<string, (byte[] bytes, DateTime written)> swapped = new(StringComparer.Ordinal);
    int dataFolders;

    public Sandbox(string sourceContent)
    {
        root = Directory.CreateTempSubdirectory("wispmarrow-robustness-").FullName;
        contentRoot = Path.Combine(root, "content");
        CopyFolder(sourceContent, contentRoot);
        baseline = Listing();
    }

    public string root { get; }
    public string contentRoot { get; }

    /// <summary>A fresh, empty data folder for one case.</summary>
    public string NewDataFolder()
    {
        var folder = Path.Combine(root, DataPrefix + dataFolders++);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public string ContentPath(string relativePath) => Path.Combine(contentRoot, relativePath);

    /// <summary>
    /// A file (null: a folder) beside the content and the data folders, which every later check
    /// expects to find as it was: what a link planted in a data folder leads to.
    /// </summary>
    public string MakeOutside(string name, byte[]? bytes)
    {
        var path = Path.Combine(root, name);
        if (bytes == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, bytes);
        foreach (var (entry, state) in Listing()) baseline.TryAdd(entry, state);
        return path;
    }

    public byte[] ReadContent(string relativePath) => File.ReadAllBytes(ContentPath(relativePath));

    /// <summary>Puts <paramref name="bytes"/> in place of a content file (null: a folder in its place) until <see cref="Restore"/>.</summary>
    public void Swap(string relativePath, byte[]? bytes)
    {
        var path = ContentPath(relativePath);
        if (!swapped.ContainsKey(relativePath)) swapped[relativePath] = (File.ReadAllBytes(path), File.GetLastWriteTimeUtc(path));
        File.Delete(path);
        if (bytes == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, bytes);
    }

    /// <summary>Puts every swapped file back as it was, and removes the case's data folders.</summary>
    public void Restore()
    {
        foreach (var (relativePath, (bytes, written)) in swapped)
        {
            var path = ContentPath(relativePath);
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            File.WriteAllBytes(path, bytes);
            File.SetLastWriteTimeUtc(path, written);
        }
        swapped.Clear();
        foreach (var folder in Directory.EnumerateDirectories(root, DataPrefix + "*")) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Files made, changed or removed outside the data folders since the sandbox was made (call after <see cref="Restore"/>).</summary>
    public List<string> FindWritesOutsideData()
    {
        var now = Listing();
        var changes = new List<string>();
        foreach (var (path, entry) in now)
        {
            if (!baseline.TryGetValue(path, out var before)) changes.Add($"made {path}");
            else if (before != entry) changes.Add($"changed {path}");
        }
        foreach (var path in baseline.Keys)
            if (!now.ContainsKey(path)) changes.Add($"removed {path}");
        return changes;
    }

    Dictionary<string, (long, DateTime)> Listing()
    {
        var listing = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, entry.FullName);
            if (relative.StartsWith(DataPrefix, StringComparison.Ordinal)) continue;
            listing[relative] = entry is FileInfo file ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
        }
        return listing;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A hung case may still hold a file; the temporary folder goes with the machine's clean-up.
        }
    }
}
