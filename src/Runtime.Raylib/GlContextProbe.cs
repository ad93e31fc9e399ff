/*
 * Asks the X display, step by step, whether it can supply the context described below, and turns
 * the first step that fails into a sentence for the caller. FindProblem checks the GLX extension,
 * its version and the needed extension names, in that order, then TryContext creates a real
 * context and destroys it. The caller passes in an open display connection, which stays open
 * afterwards. X errors reach the probe through a static flag and a process-wide handler, so two
 * probes must not run at the same time.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runtime.Raylib;

/// <summary>
/// Makes, and throws away, the GL context that the window's library will ask the display for: GL 3.3
/// core on a double-buffered RGBA window config, through GLX. When the library cannot get one, it
/// does not stop: it crashes inside <c>InitWindow</c> before it has even logged why. So we ask first.
/// </summary>
internal static unsafe partial class GlContextProbe
{
    const string X11 = "libX11.so.6";
    const string Gl = "libGL.so.1";
    const int GlxMajorNeeded = 1, GlxMinorNeeded = 3;

    const int GlxDoubleBuffer = 5, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxWindowBit = 1, GlxRgbaBit = 1;
    const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 1;
    const int GlMajor = 3, GlMinor = 3;

    static readonly string[] NeededExtensions = ["GLX_ARB_create_context", "GLX_ARB_create_context_profile"];

    // Set by the X error handler while the probe's context is made; X reports a refused context as an error.
    static bool hadXError;

    /// <summary>Null when the display gives the window a GL context, else the reason it does not.</summary>
    public static string? FindProblem(IntPtr display, string? displayName)
    {
        try
        {
            if (!glXQueryExtension(display, out _, out _)) return $"no GL: '{displayName}' has no GLX extension";
            // The major number decides first: 1.2 is refused, 1.3 and 2.0 pass. A failed query
            // ends here too.
            if (!glXQueryVersion(display, out var major, out var minor) || major < GlxMajorNeeded || (major == GlxMajorNeeded && minor < GlxMinorNeeded))
                return $"no GL: '{displayName}' offers GLX {major}.{minor}, {GlxMajorNeeded}.{GlxMinorNeeded} is needed";
            var screen = XDefaultScreen(display);
            // A null string becomes an empty list, so the first needed extension is then reported
            // as missing.
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen))?.Split(' ') ?? [];
            // Whole names are compared, because GLX_ARB_create_context is also the start of
            // GLX_ARB_create_context_profile and a substring search would confuse the two.
            if (NeededExtensions.FirstOrDefault(e => !extensions.Contains(e)) is { } missing)
                return $"no GL: '{displayName}' lacks {missing}";
            return TryContext(display, screen) ? null : $"no GL: '{displayName}' gives no OpenGL {GlMajor}.{GlMinor} core context";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no GL: {Gl} is not installed";
        }
    }

    static bool TryContext(IntPtr display, int screen)
    {
        // Attribute lists are name and value pairs closed by a single 0; without it GLX would read
        // past the end.
        int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        var configs = glXChooseFBConfig(display, screen, configAttributes, out var count);
        if (configs == IntPtr.Zero) return false;
        try
        {
            if (count == 0) return false;
            // This function is an extension, so its address is looked up at run time; FindProblem
            // has already checked that the display lists it.
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return false;
            int* contextAttributes = stackalloc int[] { GlxContextMajorVersion, GlMajor, GlxContextMinorVersion, GlMinor, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            hadXError = false;
            // Xlib's default error handler ends the process, so ours stands in while the context
            // is requested.
            var previousHandler = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            var context = create(display, *(IntPtr*)configs, IntPtr.Zero, 1, contextAttributes);
            // Xlib buffers requests and errors arrive later. Waiting for the server here delivers
            // a refusal while our handler is still installed; the 0 keeps queued events.
            XSync(display, 0);
            XSetErrorHandler(previousHandler);
            if (context != IntPtr.Zero) glXDestroyContext(display, context);
            // A non-null handle alone is no proof, since the server's error may arrive after it
            // was returned.
            return context != IntPtr.Zero && !hadXError;
        }
        finally
        {
            // Frees the array of configs on each path out, including an empty one.
            XFree(configs);
        }
    }

    /// <summary>
    /// Native code calls this through a pointer, so no exception may leave it.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        hadXError = true;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
