using Adv;
using Wispmarrow.Shell;

namespace Robustness.Disk;

/// <summary>
/// The game on a full disk. A data folder on a small tmpfs gets a save, settings, read lines and
/// preferences written by the game, then the disk is filled. The real host then runs the game over
/// it, and a story scene plays, saves, changes its settings and quits: nothing may escape as an
/// exception, the log file must stop with one line, each failed save must report failure, every
/// file on the disk must stay as it was, and once space is freed the same writes must go through.
/// </summary>
public sealed class FullDiskRunner(TextWriter output)
{
    const int DiskMegabytes = 8;
    const int HostFrames = 90;

    readonly List<string> findings = new();

    public int Run(string contentFolder)
    {
        using var disk = SmallDisk.TryMount(DiskMegabytes, out var reason);
        if (disk == null)
        {
            output.WriteLine($"disk: skipped, {reason}");
            return 0;
        }
        var data = Path.Combine(disk.root, "data");
        try
        {
            WriteIntactFiles(contentFolder, data);
            var intact = DataFiles(data);
            disk.Fill();
            RunHost(data, intact);
            PlayStory(contentFolder, data, intact, disk);
        }
        catch (Exception e)
        {
            Fail($"an exception escaped: {e}");
        }
        output.WriteLine($"disk: a full {DiskMegabytes} MB tmpfs, {findings.Count} findings");
        return findings.Count;
    }

    static void WriteIntactFiles(string contentFolder, string data)
    {
        var game = new StoryGame(contentFolder, data);
        game.NewGame();
        game.Play(3);
        if (!game.engine.Save(SlotId.Numbered(1))) throw new InvalidOperationException("the intact save could not be written");
        game.world.Preferences.SetInt("robustness.before", 1);
        game.world.NotifyQuit(); // the preferences, the read lines and the settings
    }

    void RunHost(string data, Dictionary<string, byte[]> intact)
    {
        var console = new StringWriter();
        var reportFolder = Directory.CreateTempSubdirectory("wispmarrow-fulldisk-report-").FullName;
        try
        {
            var report = Path.Combine(reportFolder, "report.json");
            int exit;
            try
            {
                exit = GameHost.Run(new CommandLineOptions { headless = true, frames = HostFrames, skipIntro = true, dataDirectory = data, reportPath = report }, console);
            }
            catch (Exception e)
            {
                Fail($"the game died on the full disk: {e.GetType().Name}: {e.Message}");
                return;
            }
            Check(exit == GameHost.ExitOk, $"the game on the full disk exited with {exit}");
            Check(File.Exists(report), "the game on the full disk left no report");
            var logFileLines = console.ToString().Split('\n').Count(l => l.Contains(RunLog.FileName) && (l.Contains("stopped") || l.Contains("could not be opened")));
            Check(logFileLines == 1, $"the log file's failure was told {logFileLines} times on stderr, not once");
            CheckUnchanged(data, intact, "the game ran on the full disk");
        }
        finally
        {
            Directory.Delete(reportFolder, recursive: true);
        }
    }

    void PlayStory(string contentFolder, string data, Dictionary<string, byte[]> intact, SmallDisk disk)
    {
        var game = new StoryGame(contentFolder, data);
        using var runLog = RunLog.Attach(game.world, TextWriter.Null);
        var engine = game.engine;
        game.NewGame();
        game.Play(6); // further than before, so there are new read lines to write
        Check(!engine.Save(SlotId.Numbered(2)), "a new save on the full disk reported success");
        Check(!engine.Save(SlotId.Numbered(1)), "overwriting a save on the full disk reported success");
        engine.config.messageSpeed = 0.9f;
        Check(!engine.config.Save(), "the settings reported being saved on the full disk");
        game.world.Preferences.SetInt("robustness.full", 1);
        game.Step(1);
        game.world.NotifyQuit();
        foreach (var file in (string[])[SlotId.Numbered(2).fileName, SlotId.Numbered(1).fileName, AdvConfig.FileName, "preferences.json", ReadFlags.FileName])
            Check(game.world.Log.Entries.Any(e => e.message.Contains(file) && e.message.Contains("No space left")), $"no log line says that {file} could not be written");
        CheckUnchanged(data, intact, "the story played on the full disk");

        disk.Free();
        Check(engine.Save(SlotId.Numbered(2)), "with space again, the save still failed");
        Check(engine.config.Save(), "with space again, the settings could not be saved");
        Check(engine.readFlags.Save(), "with space again, the read lines could not be saved");
        var config = new AdvConfig(data, game.world.Log);
        config.Load();
        Check(config.messageSpeed == 0.9f, "the settings saved once space was back do not read back");
        Check(engine.saves.TryLoad(SlotId.Numbered(2), out _), "the save made once space was back does not load");
    }

    /// <summary>The game's files in the data folder; the log and the lock file are the run's own.</summary>
    static Dictionary<string, byte[]> DataFiles(string data) =>
        Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(RunLog.FolderName + Path.DirectorySeparatorChar) && !f.EndsWith(Runtime.DataFolderLock.FileName, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(data, f), File.ReadAllBytes);

    void CheckUnchanged(string data, Dictionary<string, byte[]> intact, string after)
    {
        var now = DataFiles(data);
        foreach (var (file, bytes) in intact)
            Check(now.TryGetValue(file, out var found) && found.AsSpan().SequenceEqual(bytes), $"{file} is not as it was after {after}");
        foreach (var file in now.Keys.Where(f => !intact.ContainsKey(f))) Fail($"{file} was left behind after {after}");
    }

    void Check(bool holds, string problem)
    {
        if (!holds) Fail(problem);
    }

    void Fail(string problem)
    {
        findings.Add(problem);
        output.WriteLine($"FINDING disk: {problem}\n  replay: Robustness disk");
    }
}
