namespace Robustness;

/// <summary>Finds the game's content folder the way the game does: beside the executable, else walking up from the current folder.</summary>
public static class ContentFolder
{
    public static string? Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, "Scenario"))) return beside;
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Scenario"))) return candidate;
        }
        return null;
    }
}
