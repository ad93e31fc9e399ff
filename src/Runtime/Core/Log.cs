namespace Runtime;

/// <summary>
/// The engine's log: every line is kept (tests read them) and passed on to an optional sink
/// (console or log file).
/// </summary>
public sealed class Log
{
    readonly List<LogEntry> entries = new();
    readonly Func<int> currentFrame;

    /// <summary>Used when there is no world to log to (a detached object, say).</summary>
    public static Log Fallback { get; } = new(() => -1) { sink = e => Console.Error.WriteLine($"[{e.level}] {e.message}") };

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
        entries.Add(entry);
        if (level == LogLevel.Error) errorCount++;
        else if (level == LogLevel.Warning) warningCount++;
        sink?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string fragment) =>
        entries.Exists(e => e.level == level && e.message.Contains(fragment, StringComparison.Ordinal));
}
