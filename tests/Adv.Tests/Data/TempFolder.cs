/*
 * Gives a test its own uniquely named folder to write files into, and deletes it with its contents
 * on Dispose, so streams on those files should be closed by then.
 */
using System.Text;

namespace Adv.Tests.Data;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("wispmarrow-adv-tests-").FullName;

    public string Write(string relativePath, string text, bool byteOrderMark = false)
    {
        // A rooted relativePath would make Path.Combine drop the folder and write elsewhere.
        var full = Path.Combine(path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text, new UTF8Encoding(byteOrderMark));
        return full;
    }

    public void Dispose() => Directory.Delete(path, recursive: true);
}
