using System.Text.Encodings.Web;
using System.Text.Json;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>
/// What a run leaves for automation: written as indented camelCase JSON by <c>--report</c>.
/// Fields are only ever added, never renamed or removed, so readers should ignore the ones they
/// do not know. The README documents each field.
/// </summary>
public sealed record RunReport
{
    public const int LogLineCount = 50;

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // Log lines stay readable (quotes, accents, Japanese) instead of turning into \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public int frames { get; init; }
    public string scene { get; init; } = "";

    /// <summary>The menu state machine's state ("Title", "MessageWindow", "InGameOptions", …); null outside the main scene.</summary>
    public string? menuState { get; init; }

    /// <summary>"controller" while the pad's focus cursor shows, "mouse" while the pointer does; null outside the main scene.</summary>
    public string? inputMode { get; init; }

    /// <summary>The control holding the focus (in either mode), or null when nothing holds it.</summary>
    public FocusReport? focus { get; init; }

    /// <summary>The story's line on screen (its speaker, and the text as the player reads it); null before a story plays.</summary>
    public StoryLineReport? storyLine { get; init; }

    /// <summary>Scenario parameters by name, with their values as the story holds them.</summary>
    public Dictionary<string, object?> parameters { get; init; } = new();

    /// <summary>The save slots that hold a file (saved or damaged), in slot order.</summary>
    public List<SaveSlotReport> saveSlots { get; init; } = new();
    public int errors { get; init; }
    public int warnings { get; init; }
    public bool headless { get; init; }

    /// <summary>The last <see cref="LogLineCount"/> log lines, formatted as in the log file.</summary>
    public List<string> log { get; init; } = new();

    /// <summary>The unlocked gallery pictures and music-room tracks; null outside the main scene.</summary>
    public UnlocksReport? unlocks { get; init; }

    public static RunReport From(World world, int frames, string scene)
    {
        // Slots first: reading them may log a damaged save, which the report's log should show.
        var engine = world.FindObjectOfType<AdvEngine>();
        var slots = engine == null ? new() : SlotsOf(engine.saves);
        var navigation = world.FindObjectOfType<EventSystemManager>();
        var entries = world.Log.Entries;
        var firstKept = Math.Max(0, entries.Count - LogLineCount);
        var lines = new List<string>(entries.Count - firstKept);
        for (var i = firstKept; i < entries.Count; i++) lines.Add(RunLog.Format(entries[i]));
        return new RunReport
        {
            frames = frames,
            menuState = navigation?.menuState.ToString(),
            inputMode = navigation?.controllerInputManager is { } input ? (input.isUsingMouse ? "mouse" : "controller") : null,
            focus = navigation == null ? null : FocusReport.From(navigation),
            storyLine = world.FindObjectOfType<ScenarioPlayer>() is { currentText.Length: > 0 } player ? new(player.currentSpeaker, player.currentText) : null,
            parameters = engine == null ? new() : ParametersOf(engine.parameters),
            saveSlots = slots,
            scene = scene,
            errors = world.Log.errorCount,
            warnings = world.Log.warningCount,
            headless = !world.Platform.isWindowed,
            log = lines,
            unlocks = world.FindObjectOfType<GalleryManager>() is { } gallery ? UnlocksReport.From(gallery) : null,
        };
    }

    static Dictionary<string, object?> ParametersOf(AdvParameters parameters)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var name in parameters.Names) values[name] = parameters.Get(name);
        return values;
    }

    static List<SaveSlotReport> SlotsOf(SaveManager saves)
    {
        var slots = new List<SaveSlotReport>();
        foreach (var info in saves.ListSlots())
            if (info.state != SlotState.Empty) slots.Add(SaveSlotReport.From(info));
        return slots;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, ToJson() + "\n");
    }
}
