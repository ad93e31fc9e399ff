/*
 * Points descriptor 2 at a temporary file while an action runs, then restores it and returns what
 * the file holds. The descriptor belongs to the whole process, so writes from other threads in
 * that time are captured too.
 */
using System.Runtime.InteropServices;

namespace Runtime.Tests.Platform;

/// <summary>Captures what native code writes to the process's stderr (file descriptor 2) during an action.</summary>
public static class NativeStderr
{
    const int StderrDescriptor = 2;

    public static string Capture(Action action)
    {
        var path = Path.GetTempFileName();
        try
        {
            using (var file = File.Open(path, FileMode.Truncate, FileAccess.Write))
            {
                // Keeps the old stderr open under a second descriptor, because dup2 closes the one
                // it replaces.
                var saved = Dup(StderrDescriptor);
                Assert.True(saved >= 0, "stderr could not be duplicated");
                Assert.True(Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StderrDescriptor) >= 0, "stderr could not be redirected");
                try
                {
                    action();
                }
                finally
                {
                    // Runs even when the action throws. The spare descriptor is closed only after
                    // it has been copied back.
                    Dup2(saved, StderrDescriptor);
                    Close(saved);
                }
            }
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [DllImport("libc", EntryPoint = "dup")]
    static extern int Dup(int descriptor);

    [DllImport("libc", EntryPoint = "dup2")]
    static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int descriptor);
}
