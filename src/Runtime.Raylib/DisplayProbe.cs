using System.Runtime.InteropServices;

namespace Runtime.Raylib;

/// <summary>
/// The window's library kills the process when it cannot open the display or get a GL context there,
/// so on Linux we try both ourselves first (the context through <see cref="GlContextProbe"/>). The
/// probe's connection is kept until the window is open: an X server started without <c>-noreset</c>
/// (as <c>xvfb-run</c> starts one) resets when its last client leaves, and the library's own
/// connection, made a moment later, would meet the reset.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    const string X11 = "libX11.so.6";

    IntPtr display;

    DisplayProbe(IntPtr display) => this.display = display;

    /// <summary>A probe holding the display open, or null with the reason a window cannot be opened.</summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        IntPtr display;
        try
        {
            // The window's library turns on Xlib's locking too, but an older Xlib wants that before any connection.
            XInitThreads();
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no display: {X11} is not installed";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = string.IsNullOrEmpty(name) ? "no display: DISPLAY is not set" : $"no display: '{name}' cannot be opened";
            return null;
        }
        problem = GlContextProbe.FindProblem(display, name);
        if (problem == null) return new DisplayProbe(display);
        XCloseDisplay(display);
        return null;
    }

    /// <summary>Lets the display go; call it once the window holds its own connection.</summary>
    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport(X11)]
    private static partial int XInitThreads();

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
