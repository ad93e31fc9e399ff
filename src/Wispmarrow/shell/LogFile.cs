using System.Text;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// The run's log file, written a line at a time with nothing held back, so what was logged is on
/// disk even when the game is killed. It is made new under a random name and renamed into place,
/// so a link left where the log goes is replaced, never written through. A write that fails (a
/// full disk) reports why; the file is then of no more use.
/// </summary>
internal sealed class LogFile : IDisposable
{
    static readonly byte[] LineEnd = Encoding.UTF8.GetBytes(Environment.NewLine);

    readonly Stream stream;
    byte[] buffer = new byte[256];

    internal LogFile(string path, Stream stream)
    {
        this.path = path;
        this.stream = stream;
    }

    public string path { get; }

    /// <summary>A new, empty log file in the folder in place of any older one; null with the reason when it cannot be made.</summary>
    /// <param name="replacedLink">Set when a link sat where the log goes (it is gone now, what it led to untouched).</param>
    public static LogFile? Create(string folder, string fileName, out string? problem, out bool replacedLink)
    {
        replacedLink = false;
        if (DataFile.IsLink(folder))
        {
            problem = $"the folder '{folder}' is a link, which the game does not write through";
            return null;
        }
        var path = Path.Combine(folder, fileName);
        var temporary = SafeFile.TemporaryPathFor(path);
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            replacedLink = DataFile.IsLink(path);
            // Shared for deleting, so that it can be renamed while open on every system.
            stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
            File.Move(temporary, path, overwrite: true);
            SafeFile.DeleteLeftovers(path);
            problem = null;
            return new LogFile(path, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"'{path}' could not be made: {e.Message}";
            if (stream != null) DeleteUnused(stream, temporary);
            return null;
        }
    }

    static void DeleteUnused(FileStream stream, string temporary)
    {
        stream.Dispose();
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next run's log file removes it.
        }
    }

    /// <summary>Appends the line; false with the system's reason when it could not be written.</summary>
    public bool TryWrite(string line, out string problem)
    {
        var longest = Encoding.UTF8.GetMaxByteCount(line.Length) + LineEnd.Length;
        if (buffer.Length < longest) buffer = new byte[Math.Max(longest, buffer.Length * 2)];
        var length = Encoding.UTF8.GetBytes(line, buffer);
        LineEnd.CopyTo(buffer, length);
        try
        {
            stream.Write(buffer, 0, length + LineEnd.Length);
            stream.Flush();
            problem = "";
            return true;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing is held back, so closing loses nothing.
        }
    }
}
