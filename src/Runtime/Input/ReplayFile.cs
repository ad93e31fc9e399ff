using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Runtime;

/// <summary>
/// Reads an input replay's text: a regular file of at most <see cref="MaxBytes"/>, UTF-8 unless a
/// byte-order mark says otherwise. Anything else is a problem to report, never a run that goes on
/// without its replay, nor one that runs out of memory on <c>/dev/zero</c>. The longest
/// playthrough replay is a few kilobytes; the bound leaves room for a thousand times that.
/// </summary>
public static class ReplayFile
{
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <param name="problem">Why the file was not read, as a clause: "it is not a regular file …".</param>
    public static bool TryRead(string path, [NotNullWhen(true)] out string? text, out string problem)
    {
        text = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                problem = $"it holds {info.Length} bytes, more than the {MaxBytes / (1024 * 1024)} MB a replay may have";
                return false;
            }
            // One byte more than the file's size: a device or a pipe gives more than the size it claims.
            var bytes = new byte[info.Length + 1];
            int read;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read != info.Length)
            {
                problem = "it is not a regular file (a device or a pipe), or it changed while it was read";
                return false;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"it cannot be read: {e.Message}";
            return false;
        }
    }
}
