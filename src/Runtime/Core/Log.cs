namespace Runtime;

/// <summary>
/// The engine's log: every line is passed on to an optional sink (console or log file), and the
/// last <see cref="DefaultCapacity"/> are kept for tests and the run's report, and for a session
/// whose log file stopped (a full disk). The counts of errors and warnings count every line, kept
/// or not.
/// </summary>
public sealed class Log
{
    public const int DefaultCapacity = 10_000;

    readonly RecentLogEntries entries;
    readonly Func<int> currentFrame;

    /// <summary>Used when there is no world to log to (a detached object, say).</summary>
    public static Log Fallback { get; } = new(() => -1) { sink = WriteToStandardError };

    public Action<LogEntry>? sink;

    public Log(Func<int> currentFrame, int capacity = DefaultCapacity)
    {
        this.currentFrame = currentFrame;
        entries = new RecentLogEntries(capacity);
    }

    /// <summary>The kept lines, oldest first.</summary>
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

    /// <summary>Whether a kept line of the level holds the fragment.</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].level == level && entries[i].message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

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
