using Runtime;

namespace Robustness.Kill;

/// <summary>
/// One kind of file the game must never lose: how the child writes the number n into it through
/// the game's own code, and how the parent reads the number back with the game's own loader
/// (null when the file is missing or does not load cleanly).
/// </summary>
public abstract class WriteKind
{
    public abstract string name { get; }

    /// <summary>Sets up the writer in the data folder; the returned action writes n and says whether it succeeded.</summary>
    public abstract Func<int, bool> StartWriter(string contentRoot, string dataFolder);

    /// <summary>The number the file holds, read as the game reads it; null (with the reason) when it does not read cleanly.</summary>
    public abstract int? ReadBack(string dataFolder, out string problem);

    public static WriteKind Named(string name) => name switch
    {
        "save" => new SaveWriteKind(),
        "preferences" => new PreferencesWriteKind(),
        "config" => new ConfigWriteKind(),
        _ => throw new ArgumentException($"no write kind '{name}'", nameof(name)),
    };

    protected static string Problems(Log log) => string.Join("; ", log.Entries.Where(e => e.level == LogLevel.Error).Select(e => e.message));
}
