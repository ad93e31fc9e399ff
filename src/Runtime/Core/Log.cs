namespace Runtime;

/// <summary>
/// The engine's log: recent lines are kept (tests and the run report read them) and every line is
/// passed on to an optional sink (console or log file). A long session, or one whose log file
/// stopped, keeps the last <see cref="KeptLines"/> lines at least and twice that at most; the
/// counts stay exact.
/// </summary>
public sealed class Log
{
    public const int KeptLines = 10_000;

    readonly List<LogEntry> entries = new();
    readonly Func<int> currentFrame;

    /// <summary>Used when there is no world to log to (a detached object, say).</summary>
    public static Log Fallback { get; } = new(() => -1) { sink = WriteToStandardError };

    public Action<LogEntry>? sink;

    public Log(Func<int> currentFrame) => this.currentFrame = currentFrame;

    public IReadOnlyList<LogEntry> Entries => entries;
    public int errorCount { get; private set; }
    public int warningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, currentFrame());
        // Dropped in halves, so the copying costs little per line.
        if (entries.Count == 2 * KeptLines) entries.RemoveRange(0, KeptLines);
        entries.Add(entry);
        if (level == LogLevel.Error) errorCount++;
        else if (level == LogLevel.Warning) warningCount++;
        sink?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string fragment) =>
        entries.Exists(e => e.level == level && e.message.Contains(fragment, StringComparison.Ordinal));

    static void WriteToStandardError(LogEntry entry)
    {
        try
        {
            Console.Error.WriteLine($"[{entry.level}] {entry.message}");
        }
        catch (IOException)
        {
            // A closed or full stderr loses the line; the game goes on.
        }
    }
}
