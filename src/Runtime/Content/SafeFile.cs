namespace Runtime;

/// <summary>
/// Writing and setting aside the files that must survive a crash: preferences, saves, read flags
/// and settings. A write goes to <c>&lt;file&gt;.tmp</c> in the same folder, is flushed to the
/// disk and then renamed over the file, so a kill mid-write leaves the old file whole; a leftover
/// temporary file is simply written over by the next write.
/// </summary>
public static class SafeFile
{
    /// <summary>Writes the file atomically; a failure is logged and the old file stays as it was.</summary>
    /// <param name="afterTempWritten">Test hook: runs between the flushed temporary file and the rename.</param>
    public static bool TryWrite(string path, ReadOnlySpan<byte> contents, string what, Log log, Action? afterTempWritten = null)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            afterTempWritten?.Invoke();
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write {what} to '{path}': {e.Message}; the previous file is unchanged");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Moves a corrupt file to <c>&lt;file&gt;.bad</c> so that nothing is lost, with one log line.</summary>
    public static void SetAside(string path, string what, string reason, string fallback, Log log)
    {
        var badPath = path + ".bad";
        try
        {
            File.Move(path, badPath, overwrite: true);
            log.Error($"{what} '{path}' is corrupt ({reason}); kept as '{badPath}', {fallback}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} '{path}' is corrupt ({reason}) and could not be set aside ({e.Message}); {fallback}");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write of the same file replaces the leftover anyway.
        }
    }
}
