using System.Security.Cryptography;

namespace Runtime;

/// <summary>
/// Writing and setting aside the files that must survive a crash: preferences, saves, read flags
/// and settings. A write goes to a new temporary file beside the target, named
/// <c>&lt;file&gt;.&lt;random&gt;.tmp</c> and created only if nothing has that name yet, so a link
/// planted where a temporary file would go is never followed. It is flushed to the disk and then
/// renamed over the file; a rename replaces a link in the file's place rather than writing through
/// it. A kill mid-write leaves the old file whole, and the next successful write of the same file
/// removes what earlier kills left behind.
/// </summary>
public static class SafeFile
{
    const string TemporarySuffix = ".tmp";
    const int RandomPartLength = 16;

    /// <summary>Writes the file atomically; a failure is logged and the old file stays as it was.</summary>
    /// <param name="afterTempWritten">Test hook: runs with the temporary file's path between its flush and the rename.</param>
    public static bool TryWrite(string path, ReadOnlySpan<byte> contents, string what, Log log, Action<string>? afterTempWritten = null)
    {
        var temporary = TemporaryPathFor(path);
        var isTemporaryMade = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A folder in the file's place would fail every write; it goes aside, whole, like a damaged file.
            if (DataFile.IsFolder(path)) SetAside(path, "A folder", $"it sits where {what} belongs", "the file is written anew", log);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                isTemporaryMade = true;
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            afterTempWritten?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write {what} to '{path}': {e.Message}; the previous file is unchanged");
            if (isTemporaryMade) TryDelete(temporary);
            return false;
        }
        DeleteLeftovers(path);
        return true;
    }

    /// <summary>A fresh name beside the file, never used before, for a file being written.</summary>
    public static string TemporaryPathFor(string path) =>
        $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomPartLength / 2))}{TemporarySuffix}";

    /// <summary>
    /// Removes the temporary files of <paramref name="path"/> that writes killed midway left behind,
    /// and whatever else sits under such a name (a link there goes, never its target).
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var fileName = Path.GetFileName(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, fileName + "*" + TemporarySuffix))
                if (IsTemporaryName(Path.GetFileName(leftover), fileName)) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write tries again.
        }
    }

    /// <summary>Moves an unusable file (or whatever sits in its place) to <c>&lt;file&gt;.bad</c> so that nothing is lost, with one log line.</summary>
    public static void SetAside(string path, string what, string reason, string fallback, Log log)
    {
        var badPath = path + ".bad";
        try
        {
            if (DataFile.IsFolder(path)) Directory.Move(path, badPath);
            else File.Move(path, badPath, overwrite: true); // a link moves as itself; what it leads to stays where it is
            log.Error($"{what} '{path}' cannot be used ({reason}); kept as '{badPath}', {fallback}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} '{path}' cannot be used ({reason}) and could not be set aside ({e.Message}); {fallback}");
        }
    }

    // "<file>.tmp" is what older builds used; "<file>.<random>.tmp" is what this one makes.
    static bool IsTemporaryName(string name, string fileName)
    {
        if (name.Length < fileName.Length + TemporarySuffix.Length) return false;
        var middle = name.AsSpan(fileName.Length, name.Length - fileName.Length - TemporarySuffix.Length);
        if (middle.IsEmpty) return true;
        return middle.Length == RandomPartLength + 1 && middle[0] == '.' && !middle[1..].ContainsAnyExcept("0123456789abcdef");
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write of the same file removes the leftover.
        }
    }
}
