using System.Text;
using Runtime.Raylib;

namespace Runtime.Tests.Platform;

public class WindowStartGuardTests
{
    // The guard knows a failed start only by raylib's log lines; a raylib that words them otherwise
    // would crash past it again.
    [Fact]
    public void Every_shipped_raylib_logs_each_failure_line_the_guard_watches_for()
    {
        var libraries = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "runtimes"), "*raylib*", SearchOption.AllDirectories);
        Assert.NotEmpty(libraries);
        foreach (var library in libraries)
        {
            var bytes = File.ReadAllBytes(library);
            foreach (var line in WindowStartGuard.PlatformFailures)
                Assert.True(bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(line + "\0")) >= 0, $"{Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(library)))}: \"{line}\"");
        }
    }
}
