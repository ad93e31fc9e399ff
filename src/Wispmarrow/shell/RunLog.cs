using System.Globalization;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// Sends the world's log lines to stderr and to <c>logs/wispmarrow.log</c> in the data folder
/// (made new each run; <c>logs/wispmarrow-&lt;process id&gt;.log</c> for a second game on the same
/// folder, so neither wipes the other's). A log file that cannot be made leaves stderr, with one
/// line saying why. Neither a full disk nor a closed stderr stops the game: the one that fails is
/// dropped with one line on the other, and the lines go on in the world's log in memory.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "wispmarrow.log";
    public const string FolderName = "logs";

    readonly TextWriter console;
    readonly Log log;
    LogFile? file;
    bool isConsoleBroken;

    RunLog(TextWriter console, Log log, LogFile? file)
    {
        this.console = console;
        this.log = log;
        this.file = file;
        filePath = file?.path;
    }

    public string? filePath { get; }

    /// <summary>The name of this run's log file in the logs folder.</summary>
    public static string FileNameFor(Application application) =>
        application.isDataFolderShared ? string.Create(CultureInfo.InvariantCulture, $"wispmarrow-{Environment.ProcessId}.log") : FileName;

    /// <summary>Writes the lines logged so far, then every later line as it comes.</summary>
    public static RunLog Attach(World world, TextWriter console)
    {
        var folder = Path.Combine(world.Application.persistentDataPath, FolderName);
        var file = LogFile.Create(folder, FileNameFor(world.Application), out var failure, out var replacedLink);
        var runLog = Attach(world, console, file);
        if (failure != null) world.Log.Warning($"The log file could not be opened ({failure}); logging to stderr only.");
        if (replacedLink) world.Log.Warning($"The log file '{file!.path}' was a link; it is now a file of its own, and what the link led to is untouched.");
        return runLog;
    }

    /// <summary>The same over a log file already open (tests give one whose disk fills up).</summary>
    internal static RunLog Attach(World world, TextWriter console, LogFile? file)
    {
        var runLog = new RunLog(console, world.Log, file);
        // By index: a write that fails on the way logs a line, which joins the lines being written out.
        for (var i = 0; i < world.Log.Entries.Count; i++) runLog.Write(world.Log.Entries[i]);
        world.Log.sink = runLog.Write;
        return runLog;
    }

    public static string Format(LogEntry entry) => $"[{entry.frame}] {entry.level}: {entry.message}";

    void Write(LogEntry entry)
    {
        var line = Format(entry);
        WriteToConsole(line);
        if (file == null || file.TryWrite(line, out var problem)) return;
        var stopped = file.path;
        file.Dispose();
        file = null;
        // Logged like any line, so it reaches stderr (and the run report) while the file is out of the way.
        log.Warning($"The log file '{stopped}' stopped ({problem}); the log goes on on stderr and in memory.");
    }

    void WriteToConsole(string line)
    {
        if (isConsoleBroken) return;
        try
        {
            console.WriteLine(line);
        }
        catch (IOException e)
        {
            isConsoleBroken = true;
            log.Warning($"stderr stopped ({e.Message}); the log goes on in its file and in memory.");
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
