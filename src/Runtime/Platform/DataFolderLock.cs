namespace Runtime;

/// <summary>
/// Claims the data folder for one running game: an exclusive lock on <c>wispmarrow.lock</c> in
/// it, held until the game ends. The system drops the lock when the process dies, however it
/// dies, so the file a killed game leaves behind never blocks the next start. A second game on
/// the same folder finds the lock taken, says so in one log line and marks the folder as shared
/// (<see cref="Application.isDataFolderShared"/>): it leaves the preferences, settings and read
/// lines to the first game and writes a log of its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "wispmarrow.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null when another game holds it (the folder is then marked shared) or it cannot be made.</summary>
    public static DataFolderLock? Take(Application application, Log log)
    {
        var path = Path.Combine(application.persistentDataPath, FileName);
        if (DataFile.IsLink(path) || Directory.Exists(path))
            SafeFile.SetAside(path, "The lock file", "it is a link or a folder", "a new one is made", log);
        var isExisting = File.Exists(path);
        try
        {
            // Read and write: opening a pipe left under this name for writing alone would wait forever.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!isExisting)
            {
                log.Warning($"The lock file '{path}' could not be made ({e.Message}); the game cannot tell whether another copy uses this data folder.");
                return null;
            }
            application.isDataFolderShared = true;
            log.Warning($"The data folder '{application.persistentDataPath}' is in use by another copy of the game, or its lock cannot be opened "
                + $"({e.Message}): this copy saves games but leaves the settings, preferences and read lines on disk as they are, and writes its own log.");
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
