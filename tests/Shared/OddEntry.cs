using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// What a downloaded save pack or a stray tool can leave under a name the game reads or writes in
/// its data folder, and how to run the game's code over it without a hang taking the test run down.
/// </summary>
public static class OddEntry
{
    public const string LinkToOutsideFile = "a link to a file outside the data folder";
    public const string LinkToNowhere = "a link to a file outside that does not exist";
    public const string LinkToEndlessDevice = "a link to /dev/zero";
    public const string Pipe = "a pipe";
    public const string Folder = "a folder";
    public const string HugeFile = "a 1 GB file";

    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(30);

    /// <summary>The kinds that can sit where a file is read, as far as this system can make them.</summary>
    public static IEnumerable<string> InPlaceOfAFile =>
        OperatingSystem.IsWindows() ? [LinkToOutsideFile, Folder, HugeFile] : [LinkToOutsideFile, LinkToEndlessDevice, Pipe, Folder, HugeFile];

    /// <summary>Puts the odd entry at <paramref name="path"/>; links lead to <paramref name="outsideFile"/>.</summary>
    public static void Plant(string path, string kind, string outsideFile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case LinkToOutsideFile or LinkToNowhere:
                File.CreateSymbolicLink(path, outsideFile);
                break;
            case LinkToEndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                if (mkfifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo '{path}' failed: errno {Marshal.GetLastPInvokeError()}");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "kept.txt"), "the player's own file");
                break;
            case HugeFile:
                using (var file = File.Create(path)) file.SetLength(1L << 30); // sparse: no disk space taken
                break;
            default:
                throw new ArgumentException($"no odd entry '{kind}'", nameof(kind));
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a worker and gives its result with what it allocated. A
    /// blocking open of a pipe never returns, so the test fails after a generous wait instead of
    /// hanging the run; a healthy action returns at once.
    /// </summary>
    public static (T result, long allocatedBytes) Guarded<T>(Func<T> action)
    {
        T result = default!;
        long allocated = 0;
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                result = action();
            }
            catch (Exception e)
            {
                failure = e;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(LongestWait), $"still running after {LongestWait.TotalSeconds} s: it waits on what it opened");
        if (failure != null) throw new Xunit.Sdk.XunitException($"it threw {failure}");
        return (result, allocated);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
