/*
 * Creates a uniquely named folder on construction, lets tests write files into it by relative
 * path, and deletes it with its contents on Dispose.
 */
namespace Runtime.Tests.Content;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("wispmarrow-tests-").FullName;

    public string Write(string relativePath, byte[] contents)
    {
        // A rooted relativePath would make Combine drop the temp folder and write elsewhere, so
        // pass relative paths only.
        var full = Path.Combine(path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, contents);
        return full;
    }

    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose() => Directory.Delete(path, recursive: true);
}
