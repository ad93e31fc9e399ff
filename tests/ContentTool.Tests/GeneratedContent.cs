/*
 * Runs the named content groups, in the order given, through one ContentWriter and keeps its list
 * of written files, whose relative paths Read accepts until Dispose deletes the folder.
 */
namespace ContentTool.Tests;

/// <summary>Some content groups generated into a fresh temp folder, removed afterwards.</summary>
public sealed class GeneratedContent : IDisposable
{
    public GeneratedContent(params string[] groups)
    {
        folder = Directory.CreateTempSubdirectory("contenttool-tests-").FullName;
        var writer = new ContentWriter(folder);
        foreach (var name in groups) ContentGroup.Find(name)!.write(writer);
        files = writer.writtenFiles;
    }

    public string folder { get; }
    public IReadOnlyList<string> files { get; }

    public byte[] Read(string relativePath) => File.ReadAllBytes(Path.Combine(folder, relativePath));

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
