namespace Adv;

/// <summary>
/// The engine's own part of a save: where the story stands and what the screen shows, so a load
/// brings back the same line, background, characters, music and parameters.
/// </summary>
public sealed class StorySnapshot
{
    /// <summary>Index of the row being shown, in the story's flattened row list.</summary>
    public int rowIndex { get; set; }

    /// <summary>Sheet and row number of that row, to find it again if the sheets were edited.</summary>
    public string sheetName { get; set; } = "";
    public int rowNumber { get; set; }

    public string speaker { get; set; } = "";
    public string text { get; set; } = "";
    public string backgroundPath { get; set; } = "";
    public List<StoryCharacter> characters { get; set; } = new();
    public string bgmPath { get; set; } = "";
    public string ambiencePath { get; set; } = "";

    /// <summary>Parameter values by name, written as text in the invariant culture.</summary>
    public Dictionary<string, string> parameters { get; set; } = new();

    public DateTime savedAtUtc { get; set; }

    /// <summary>
    /// The log's lines before the one saved at, oldest first, so a loaded game's log reads as it did.
    /// Saves made before the log was kept have none: such a game loads with an empty log.
    /// </summary>
    public List<BacklogEntry> backlog { get; set; } = new();
}
