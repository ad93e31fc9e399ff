using System.Globalization;
using System.Text;
using System.Text.Json;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Playthroughs;

/// <summary>
/// Plays every script in <c>tests/replays/playthroughs</c> through the game as the command line
/// would (headless, the script as its <c>--input</c>, a fresh data folder), then checks the
/// script's expectations against the report and the log file.
/// </summary>
public sealed class PlaythroughTests
{
    /// <summary>The committed scripts, in the source tree (not a copy beside the tests), so a re-recorded script can replace one.</summary>
    public static readonly string ScriptFolder = FindScriptFolder();

    public static TheoryData<string> Scripts => new(Directory.GetFiles(ScriptFolder, "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_playthrough_ends_as_its_script_expects(string scriptName)
    {
        var script = PlaythroughScript.Parse(Path.Combine(ScriptFolder, scriptName), out var problems);
        Assert.True(problems.Count == 0, $"{scriptName} cannot run:\n" + string.Join('\n', problems));

        var work = Directory.CreateTempSubdirectory("wispmarrow-playthrough-").FullName;
        var reportPath = Path.Combine(work, "report.json");
        var dataFolder = Path.Combine(work, "data");
        string[] args = [.. script.args, "--headless", "--input", script.path, "--report", reportPath, "--data-dir", dataFolder];
        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), $"{scriptName} line 1: {error}");

        var console = new StringWriter();
        var exitCode = RunWithInvariantCulture(() => GameHost.Run(options, console));
        Assert.True(exitCode == GameHost.ExitOk, $"{scriptName}: the run exited with {exitCode}\n{console}");

        var report = JsonDocument.Parse(File.ReadAllText(reportPath)).RootElement;
        var logLines = File.ReadAllLines(Path.Combine(dataFolder, "logs", RunLog.FileName));
        var failures = script.expectations
            .Select(expectation => (expectation, failure: expectation.Check(report, logLines)))
            .Where(result => result.failure != null)
            .Select(result => $"{scriptName} {Where(result.expectation)}: {result.failure}")
            .ToList();
        if (failures.Count > 0) Assert.Fail(Describe(failures, report, work));
        Directory.Delete(work, recursive: true);
    }

    static string Where(PlaythroughExpectation expectation) =>
        expectation.line > 0 ? $"line {expectation.line}" : "(every script expects errors 0 unless it says otherwise)";

    static string Describe(List<string> failures, JsonElement report, string work)
    {
        var text = new StringBuilder();
        foreach (var failure in failures) text.AppendLine(failure);
        text.AppendLine($"frames {report.GetProperty("frames")}, scene {report.GetProperty("scene")}, menuState {report.GetProperty("menuState")}; " +
            $"the run's files are kept in {work}. The report's last log lines:");
        foreach (var line in report.GetProperty("log").EnumerateArray()) text.AppendLine("  " + line.GetString());
        return text.ToString();
    }

    /// <summary>As Program does, numbers read and print with a point; set for this thread only, so other tests keep theirs.</summary>
    static int RunWithInvariantCulture(Func<int> run)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    static string FindScriptFolder()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory != null; directory = directory.Parent)
        {
            var folder = Path.Combine(directory.FullName, "tests", "replays", "playthroughs");
            if (Directory.Exists(folder)) return folder;
        }
        throw new DirectoryNotFoundException($"No tests/replays/playthroughs above {AppContext.BaseDirectory}");
    }
}
