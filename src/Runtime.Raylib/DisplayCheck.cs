using System.Runtime.InteropServices;

namespace Runtime.Raylib;

/// <summary>
/// Opening a window without an X display kills the process inside the native library, so on
/// Linux we try the display ourselves first and fall back to headless when it is not there.
/// </summary>
public static partial class DisplayCheck
{
    const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return string.IsNullOrEmpty(name) ? "no display: DISPLAY is not set" : $"no display: '{name}' cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: {X11} is not installed";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
