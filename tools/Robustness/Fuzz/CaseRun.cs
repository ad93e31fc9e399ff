using System.Text.RegularExpressions;
using Runtime;

namespace Robustness.Fuzz;

/// <summary>
/// What one fuzz case has to work with (its random source, the sandbox), the worlds it made (whose
/// logs are judged afterwards) and the problems it found.
/// </summary>
public sealed class CaseRun(Random random, Sandbox sandbox, int caseIndex)
{
    // A rejection is one line; a handful more come from what the damage touches on its way
    // (a missing picture, a skipped row). More than this, or one line over and over, is a flood.
    public const int MaxErrorLines = 12;
    public const int MaxRepeats = 3;

    readonly List<World> worlds = new();
    readonly List<string> problems = new();

    public Random random { get; } = random;
    public Sandbox sandbox { get; } = sandbox;

    /// <summary>The case's number, for a target whose cases are a fixed table.</summary>
    public int caseIndex { get; } = caseIndex;

    /// <summary>What was done to the file, in a few words, for the report.</summary>
    public string mutation { get; set; } = "";

    public IReadOnlyList<string> Problems => problems;

    public void Fail(string problem) => problems.Add(problem);

    public void Check(bool holds, string problem)
    {
        if (!holds) Fail(problem);
    }

    /// <summary>The story scene over the sandbox's content; its log is judged once the case is over.</summary>
    public StoryGame NewStoryGame(string dataFolder)
    {
        var game = new StoryGame(sandbox.contentRoot, dataFolder);
        worlds.Add(game.world);
        return game;
    }

    /// <summary>A bare headless world over the sandbox's content, for loaders that need no scene; its log is judged too.</summary>
    public World NewWorld()
    {
        var world = new World(dataDirectory: sandbox.NewDataFolder());
        world.Resources.contentRoot = sandbox.contentRoot;
        worlds.Add(world);
        return world;
    }

    /// <summary>A loader that refused its file must have said so: at least one error line in the world's log.</summary>
    public void ExpectRejectionLogged(World world, string what)
    {
        if (world.Log.errorCount == 0) Fail($"{what} was rejected without an error line");
    }

    /// <summary>No world of the case logged a flood of errors.</summary>
    public void CheckLogs()
    {
        foreach (var world in worlds)
        {
            var errors = world.Log.Entries.Where(e => e.level == LogLevel.Error).Select(e => e.message).ToList();
            if (errors.Count > MaxErrorLines) Fail($"{errors.Count} error lines (first: {Shorten(errors[0])})");
            // The world's and the save manager's last-resort catches: a loader let an exception through.
            foreach (var caught in errors.Where(IsCaughtException).Take(1)) Fail($"an exception reached a catch-all: {Shorten(caught)}");
            var repeated = errors.GroupBy(e => e).FirstOrDefault(g => g.Count() > MaxRepeats);
            if (repeated != null) Fail($"the same error {repeated.Count()} times: {Shorten(repeated.Key)}");
        }
    }

    public void WriteLogs(TextWriter output)
    {
        foreach (var world in worlds)
        {
            output.WriteLine("  -- a world's log");
            foreach (var entry in world.Log.Entries) output.WriteLine($"  [{entry.frame}] {entry.level}: {Shorten(entry.message)}");
        }
    }

    static readonly Regex CaughtException = new(@"failed: System\.[\w.]*Exception|^Save participant '.*' could not .*: \w*Exception:", RegexOptions.Compiled);

    static bool IsCaughtException(string message) => CaughtException.IsMatch(message);

    public static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
