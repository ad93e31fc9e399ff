using System.Diagnostics;

namespace Robustness.Disk;

/// <summary>
/// A small tmpfs mounted for one check: it can be filled to the last byte, so that every write
/// that needs a new block fails with "No space left on device", and freed again. Mounting needs
/// root on Linux; elsewhere, or without the right, there is no disk and the reason says why.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    const string FillerName = "filler";
    static readonly int[] FillChunks = [1 << 20, 1 << 16, 1 << 12, 512, 64, 8, 1];

    SmallDisk(string root) => this.root = root;

    public string root { get; }

    public static SmallDisk? TryMount(int megabytes, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "a tmpfs can only be mounted on Linux";
            return null;
        }
        var root = Directory.CreateTempSubdirectory("wispmarrow-fulldisk-").FullName;
        var (status, error) = RunTool("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", root);
        if (status == 0) return new SmallDisk(root);
        Directory.Delete(root);
        reason = $"cannot mount a tmpfs ({error.Split('\n')[0].Trim().TrimEnd('.')}; it needs root)";
        return null;
    }

    /// <summary>Writes a filler file until not one more byte fits.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(root, FillerName), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in FillChunks)
        {
            var chunk = new byte[size];
            try
            {
                for (; ; ) filler.Write(chunk);
            }
            catch (IOException)
            {
                // Full at this size; smaller chunks fill what is left of the last block.
            }
        }
    }

    public void Free() => File.Delete(Path.Combine(root, FillerName));

    public void Dispose()
    {
        RunTool("umount", "-l", root);
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // Still mounted: the machine's clean-up of its temporary folder takes it.
        }
    }

    static (int status, string error) RunTool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
