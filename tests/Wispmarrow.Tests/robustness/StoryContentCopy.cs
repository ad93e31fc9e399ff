namespace Wispmarrow.Tests.Robustness;

/// <summary>
/// A copy of the game's content folder whose scenario a test replaces, with real pictures,
/// sounds and a movie planted beside it (outside it), where only an escaping path could reach them.
/// </summary>
public sealed class StoryContentCopy : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-paths-").FullName;

    public StoryContentCopy()
    {
        var original = Path.Combine(AppContext.BaseDirectory, "content");
        contentRoot = Path.Combine(folder, "content");
        Copy(original, contentRoot);
        // "" or "." with an extension added would name these: a file beside the content folder.
        foreach (var name in (string[])["content", "secret"])
        {
            File.Copy(Path.Combine(original, "Portraits", "Alia.png"), Path.Combine(folder, name + ".png"));
            File.Copy(Path.Combine(original, "Audio", "Bgm", "Village.qoa"), Path.Combine(folder, name + ".qoa"));
        }
        Copy(Path.Combine(original, "Movies", "Opening"), Path.Combine(folder, "secret"));
    }

    public string contentRoot { get; }

    /// <summary>The story is this one sheet (after its header) from now on.</summary>
    public void WriteStory(string rows)
    {
        var scenario = Path.Combine(contentRoot, "Scenario");
        foreach (var sheet in Directory.EnumerateFiles(scenario, "*.csv"))
            if (Path.GetFileName(sheet) != "Param.csv") File.Delete(sheet);
        File.WriteAllText(Path.Combine(scenario, "Story.csv"), "Command,Arg1,Arg2,Arg3,Arg4,Arg5,Arg6,Text,Voice\n" + rows);
    }

    public bool IsInside(string path) => Path.GetFullPath(path).StartsWith(contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.EnumerateDirectories(from)) Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
