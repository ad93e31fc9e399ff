namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>
/// The game's content with a third answer added to the story's last question, since the episode
/// itself asks with one, two and four choices but never three.
/// </summary>
public sealed class ThreeChoiceStory : IDisposable
{
    const string LastAnswer = "Choice,finale,,,,,,\"Maybe later.\",";

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-three-choices-").FullName;

    public ThreeChoiceStory()
    {
        Copy(Path.Combine(AppContext.BaseDirectory, "content"), contentRoot);
        var sheet = Path.Combine(contentRoot, "Scenario", "Episode1.csv");
        var story = File.ReadAllText(sheet);
        if (!story.Contains(LastAnswer, StringComparison.Ordinal)) throw new InvalidOperationException($"the story's last question has changed: no '{LastAnswer}'");
        File.WriteAllText(sheet, story.Replace(LastAnswer, LastAnswer + "\nChoice,finale,,,,,,\"After one more look at the lanterns.\",", StringComparison.Ordinal));
    }

    public string contentRoot => Path.Combine(folder, "content");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var directory in Directory.EnumerateDirectories(from)) Copy(directory, Path.Combine(to, Path.GetFileName(directory)));
    }
}
