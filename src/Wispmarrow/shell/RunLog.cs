using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// Sends the world's log lines to stderr and to <c>logs/wispmarrow.log</c> in the data folder
/// (rewritten each run). A log file that cannot be opened leaves stderr, with one line saying why.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "wispmarrow.log";

    readonly TextWriter console;
    StreamWriter? file;

    RunLog(TextWriter console) => this.console = console;

    public string? filePath { get; private set; }

    /// <summary>Writes the lines logged so far, then every later line as it comes.</summary>
    public static RunLog Attach(World world, TextWriter console)
    {
        var runLog = new RunLog(console);
        var failure = runLog.OpenFile(Path.Combine(world.Application.persistentDataPath, "logs"));
        foreach (var entry in world.Log.Entries) runLog.Write(entry);
        world.Log.sink = runLog.Write;
        if (failure != null) world.Log.Warning(failure);
        return runLog;
    }

    public static string Format(LogEntry entry) => $"[{entry.frame}] {entry.level}: {entry.message}";

    string? OpenFile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
            filePath = path;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The log file in '{folder}' could not be opened ({e.Message}); logging to stderr only.";
        }
    }

    void Write(LogEntry entry)
    {
        var line = Format(entry);
        console.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
