/*
 * Runs the whole game inside the test process through GameHost.Run and judges it from outside: by
 * exit code, JSON report, log files, settings file and console text. RunHeadless covers the runs
 * that should succeed: it writes the replay if there is one, runs the host and returns the parsed
 * report. Everything lives in one temporary folder per test, so a second run in the same test
 * finds the data the first one left.
 */
using System.Text.Json;
using Adv;
using Runtime;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public sealed class GameHostTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-host-").FullName;
    /// <summary>
    /// Collects what the host prints, over all runs of a test.
    /// </summary>
    readonly StringWriter console = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>Skips the intro unless asked not to, so the story's title is up within a few frames.</summary>
    JsonElement RunHeadless(int frames, string? input = null, string? screenshot = null, bool skipIntro = true)
    {
        // Stays null without input, so the run gets no replay at all rather than an empty one.
        string? inputPath = null;
        if (input != null) File.WriteAllText(inputPath = PathOf("input.txt"), input);
        // Nothing here creates the report folder, so the host has to do it before writing.
        var options = new CommandLineOptions
        {
            headless = true, frames = frames, inputPath = inputPath, screenshotPath = screenshot,
            reportPath = PathOf("report/r.json"), dataDirectory = PathOf("data"), skipIntro = skipIntro,
        };
        // Only for runs that should end well; a test that expects another exit code must call
        // GameHost.Run itself.
        Assert.Equal(GameHost.ExitOk, GameHost.Run(options, console));
        // The document is not disposed, because the returned element reads from it and would fail
        // afterwards.
        return JsonDocument.Parse(File.ReadAllText(PathOf("report/r.json"))).RootElement;
    }

    [Fact]
    public void A_headless_run_reports_its_frames_and_the_fields_readers_rely_on()
    {
        var report = RunHeadless(frames: 12);

        Assert.Equal(12, report.GetProperty("frames").GetInt32());
        Assert.Equal("Story", report.GetProperty("scene").GetString());
        Assert.Equal("Title", report.GetProperty("menuState").GetString());
        Assert.Equal(JsonValueKind.Object, report.GetProperty("parameters").ValueKind);
        // The data folder is new, so there are no saves to list.
        Assert.Equal(0, report.GetProperty("saveSlots").GetArrayLength());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.True(report.GetProperty("headless").GetBoolean());
        Assert.Equal(JsonValueKind.Array, report.GetProperty("log").ValueKind);
    }

    /// <summary>
    /// At 60 frames a second the second case needs about 30 + 235 + 60 = 325 frames, so 400 leaves
    /// some room, while 100 falls inside the video.
    /// </summary>
    [Theory]
    [InlineData(100, "OpeningVideo")]
    [InlineData(400, "Story")] // the boot's half second, the 4 s video ending 5 frames early, the 1 s hand-over
    public void A_run_boots_through_the_opening_video_into_the_story(int frames, string scene)
    {
        var report = RunHeadless(frames, skipIntro: false);

        Assert.Equal(scene, report.GetProperty("scene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("warnings").GetInt32());
    }

    [Fact]
    public void A_replay_can_quit_and_its_malformed_lines_are_counted_as_errors_in_the_log_and_the_report()
    {
        // The second line has an unknown event. It is reported and passed over, so the quit on the
        // third line still takes effect.
        var report = RunHeadless(frames: 100, input: "0 key_press Enter\n2 key_dwn A\n3 quit\n");

        // The quit comes in frame 3, so frames 0 to 3 were played and the limit of 100 was never
        // reached.
        Assert.Equal(4, report.GetProperty("frames").GetInt32());
        Assert.Equal(1, report.GetProperty("errors").GetInt32());
        var logged = report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        // Line numbers in the message start at 1.
        Assert.Contains(logged, l => l.Contains("input.txt line 2: unknown event 'key_dwn'"));
        var logFile = File.ReadAllText(Path.Combine(PathOf("data"), "logs", RunLog.FileName));
        Assert.Contains("input.txt line 2", logFile);
        Assert.Contains("input.txt line 2", console.ToString());
    }

    [Fact]
    public void A_headless_screenshot_is_skipped_with_a_log_line()
    {
        // RunHeadless also requires ExitOk, so a screenshot that cannot be taken does not fail the
        // run.
        var report = RunHeadless(frames: 1, screenshot: PathOf("s.png"));

        Assert.False(File.Exists(PathOf("s.png")));
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Contains(report.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("no frame to capture"));
    }

    [Fact]
    public void The_report_keeps_only_the_last_log_lines()
    {
        // Each line is an unknown event and logs an error, which gives ten more entries than the
        // report may hold.
        var noise = string.Join("\n", Enumerable.Range(1, RunReport.LogLineCount + 10).Select(i => $"0 bad_{i}"));

        var log = RunHeadless(frames: 1, input: noise).GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();

        Assert.Equal(RunReport.LogLineCount, log.Count);
        // The quotes matter: without them 'bad_1' would also match bad_10 and later names.
        Assert.DoesNotContain(log, l => l.Contains("'bad_1'"));
        Assert.Contains(log, l => l.Contains($"'bad_{RunReport.LogLineCount + 10}'"));
    }

    [Fact]
    public void A_report_that_cannot_be_written_fails_the_run()
    {
        // A folder already has the report's name, so the file cannot be created there.
        Directory.CreateDirectory(PathOf("taken"));
        var options = new CommandLineOptions { headless = true, frames = 1, reportPath = PathOf("taken"), dataDirectory = PathOf("data") };

        Assert.Equal(GameHost.ExitReportFailed, GameHost.Run(options, console));
        Assert.Contains("could not be written", console.ToString());
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_keeps_off_the_first_ones_settings_and_log_and_a_lock_left_over_holds_nothing()
    {
        // Must be the same folder that RunHeadless passes as its data directory, or the two games
        // would not meet.
        var data = PathOf("data");
        var logPath = Path.Combine(data, RunLog.FolderName, RunLog.FileName);
        var configPath = Path.Combine(data, AdvConfig.FileName);
        // Also creates the data folder itself, which the config file below needs.
        Directory.CreateDirectory(Path.GetDirectoryName(logPath)!);
        File.WriteAllText(logPath, "the first game's log\n");
        const string firstGamesConfig = """{"messageSpeed":0.2}"""; // written as no build writes it, so any rewrite shows
        File.WriteAllText(configPath, firstGamesConfig);

        JsonElement report;
        // Plays the first game: FileShare.None keeps others from opening the lock file while the
        // stream is open. The using ends right after the run, which releases the lock but leaves
        // the file on disk for the second half of the test.
        using (new FileStream(Path.Combine(data, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            report = RunHeadless(frames: 12);

        Assert.Equal("the first game's log\n", File.ReadAllText(logPath));
        Assert.Equal(firstGamesConfig, File.ReadAllText(configPath));
        // The host runs inside the test process, so its log carries this process's id.
        var ownLog = Path.Combine(data, RunLog.FolderName, $"wispmarrow-{Environment.ProcessId}.log");
        Assert.Contains("in use by another copy of the game", File.ReadAllText(ownLog));
        // The warning about the folder in use is the only one.
        Assert.Equal(1, report.GetProperty("warnings").GetInt32());

        // The first game is gone, killed or not: the lock file it leaves behind is no longer held.
        report = RunHeadless(frames: 12);

        // With the lock free, the run uses the normal log and settings files again, and the
        // changed config text shows that it wrote them.
        Assert.Equal(0, report.GetProperty("warnings").GetInt32());
        Assert.Contains("Random seed", File.ReadAllText(logPath));
        Assert.NotEqual(firstGamesConfig, File.ReadAllText(configPath));
    }
}
