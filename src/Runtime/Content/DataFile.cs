namespace Runtime;

/// <summary>
/// Reads the game's own files in the data folder without trusting what sits under their names: a
/// downloaded save pack or a stray tool can leave a link, a folder, a pipe, a device or a huge
/// file there. Only a regular file of a sensible size is opened. A link is never followed, and an
/// entry of size zero is never opened, because pipes and devices also show size zero: opening a
/// pipe blocks until something writes into it, and a device can be read forever. An empty file is
/// refused with them; it holds nothing the game could use anyway.
/// </summary>
public static class DataFile
{
    /// <summary>Reads the file whole when it is a regular file of 1 to <paramref name="maxBytes"/> bytes; otherwise says what is wrong in <paramref name="problem"/>.</summary>
    public static DataFileState TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        if (!Inspect(path, out var length, out problem)) return problem.Length == 0 ? DataFileState.Missing : DataFileState.Refused;
        if (length > maxBytes)
        {
            problem = $"it is {length} bytes, over the {maxBytes} such a file can take";
            return DataFileState.Refused;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var buffer = new byte[length];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read < buffer.Length || stream.ReadByte() >= 0)
            {
                problem = "it changed while it was being read";
                return DataFileState.Unreadable;
            }
            bytes = buffer;
            return DataFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return DataFileState.Unreadable;
        }
    }

    /// <summary>Whether anything at all sits at the path: a file, a folder, or a link, even one that leads nowhere.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    public static bool IsLink(string path) => LinkTargetOf(path) != null;

    /// <summary>A real folder, not a link to one.</summary>
    public static bool IsFolder(string path) => Directory.Exists(path) && !IsLink(path);

    /// <summary>
    /// True for a regular file of some size; false with an empty <paramref name="problem"/> when
    /// nothing is there, or with what is wrong.
    /// </summary>
    static bool Inspect(string path, out long length, out string problem)
    {
        length = 0;
        problem = "";
        if (LinkTargetOf(path) is { } target)
        {
            problem = $"it is a link to '{target}', which the game does not follow";
            return false;
        }
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return false;
        }
        var info = new FileInfo(path);
        if (!info.Exists) return false;
        length = info.Length;
        if (length > 0) return true;
        problem = "it is empty, or a pipe or device rather than a file";
        return false;
    }

    static string? LinkTargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
