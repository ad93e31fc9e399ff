/*
 * Tests how the run log copes when one of its outputs fails or something odd sits at its path. A
 * RunLog is attached to a world and from then on passes log entries to a file and to a writer that
 * stands for stderr, while the world's own log keeps them in memory. The tests break one output
 * and check that the others carry on and that the failure is reported once. The path tests check
 * that nothing outside the data folder is created or changed.
 */
using Runtime;
using TestSupport;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public sealed class RunLogTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("wispmarrow-runlog-").FullName;
    /// <summary>
    /// Holds the targets of the planted links, so that anything written through a link can be seen.
    /// </summary>
    readonly string outside = Directory.CreateTempSubdirectory("wispmarrow-runlog-outside-").FullName;
    readonly StringWriter console = new();

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    string LogPath => Path.Combine(data, RunLog.FolderName, RunLog.FileName);

    static void LogLines(World world, int count)
    {
        for (var i = 0; i < count; i++) world.Log.Info($"line {i}: the lanterns along the marsh path flicker");
    }

    // /dev/full fails every write with ENOSPC, as a full disk does; it is there on Linux and macOS does without it.
    static bool HasFullDevice => File.Exists("/dev/full");

    [Fact]
    public void A_full_disk_stops_the_log_file_with_one_line_and_the_log_goes_on_on_stderr_and_in_memory()
    {
        // Without the device the test returns early and passes without checking anything.
        if (!HasFullDevice) return;
        var world = new World(dataDirectory: data);
        LogLines(world, 5); // what the game logged before the log was attached
        using var runLog = RunLog.Attach(world, console, new LogFile(LogPath, new FileStream("/dev/full", FileMode.Open, FileAccess.Write)));

        LogLines(world, 50);
        world.Log.Error("after the disk filled up");

        // Fifty more lines follow the failure, yet the notice appears once: the file is given up,
        // not tried again for each entry.
        var stopped = Assert.Single(world.Log.Entries, e => e.message.Contains("stopped"));
        Assert.Contains(LogPath, stopped.message);
        Assert.Contains("No space left on device", stopped.message);
        var printed = console.ToString();
        Assert.Single(printed.Split('\n'), l => l.Contains("stopped"));
        // The last line comes long after the file has stopped, so seeing it here shows that stderr
        // went on without it.
        Assert.Contains("line 49", printed);
        Assert.Contains("after the disk filled up", printed);
        // 5 lines before attaching, 50 after, the error and the one notice about the stopped file
        // make 57.
        Assert.Equal(57, world.Log.Entries.Count);
    }

    [Fact]
    public void A_full_stderr_leaves_the_log_file_with_one_line_saying_so()
    {
        if (!HasFullDevice) return;
        var world = new World(dataDirectory: data);
        // Not disposed: closing would only fail once more on what it still holds.
        var fullConsole = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };

        // The block ends before the file is read, so the run log is already disposed by then.
        using (RunLog.Attach(world, fullConsole)) LogLines(world, 5);

        var written = File.ReadAllLines(LogPath);
        Assert.Single(written, l => l.Contains("stderr stopped"));
        Assert.Contains(written, l => l.Contains("line 4"));
    }

    public static TheoryData<string> OddEntries => new(OddEntry.InPlaceOfAFile.Append(OddEntry.LinkToNowhere));

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Whatever_sits_where_the_log_goes_is_replaced_by_a_file_of_its_own_never_written_through(string kind)
    {
        var target = Path.Combine(outside, "precious");
        // For the link to nowhere the target is left missing, so a write through the link would
        // show up as a new file.
        if (kind != OddEntry.LinkToNowhere) File.WriteAllText(target, "the player's own file");
        OddEntry.Plant(LogPath, kind, target);
        var world = new World(dataDirectory: data);

        var (runLog, _) = OddEntry.Guarded(() => RunLog.Attach(world, console));
        using (runLog) LogLines(world, 3);

        // With a target in place its text must be unchanged; without one it must still not exist.
        if (kind == OddEntry.LinkToNowhere) Assert.False(File.Exists(target));
        else Assert.Equal("the player's own file", File.ReadAllText(target));
        // Kinds are told apart by their wording, so a new link kind has to begin with "a link" to
        // get the right expectations below.
        var isLink = kind.StartsWith("a link", StringComparison.Ordinal);
        if (kind == OddEntry.Folder)
        {
            // A folder cannot be replaced: the log stays on stderr, and says so.
            Assert.Single(world.Log.Entries, e => e.message.Contains("could not be opened") && e.message.Contains(LogPath));
            return;
        }
        Assert.False(DataFile.IsLink(LogPath));
        Assert.Contains("line 2", File.ReadAllText(LogPath));
        // Replacing a link logs one warning, while replacing something else logs none. The warning
        // is the first entry because attaching comes before the lines.
        Assert.Equal(isLink ? 1 : 0, world.Log.warningCount);
        if (isLink) Assert.Contains(LogPath, world.Log.Entries[0].message);
    }

    [Fact]
    public void A_logs_folder_that_is_a_link_is_not_written_through()
    {
        // Here the folder is the link and not the file, so the log path itself looks ordinary.
        Directory.CreateSymbolicLink(Path.Combine(data, RunLog.FolderName), outside);
        var world = new World(dataDirectory: data);

        using (RunLog.Attach(world, console)) LogLines(world, 3);

        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        var warning = Assert.Single(world.Log.Entries, e => e.level == LogLevel.Warning);
        Assert.Contains("is a link", warning.message);
        // The file is given up, but the lines still reach stderr.
        Assert.Contains("line 2", console.ToString());
    }
}
