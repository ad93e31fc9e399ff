using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runtime.Raylib;

/// <summary>
/// On Linux, the ALSA library prints a few dozen "ALSA lib …" lines on stderr while the audio device
/// looks for an output on a machine without one. They are the library's, not the game's, so before
/// the device starts we give ALSA a handler that drops them. Where the library is not there (other
/// systems, no ALSA installed) nothing is done: then it cannot print anything either.
/// </summary>
internal static unsafe class AlsaMessageSilencer
{
    const string LibraryName = "libasound.so.2";
    const string SetHandler = "snd_lib_error_set_handler";

    static bool isInstalled;

    /// <summary>Installs the handler once per process; returns whether ALSA's messages are now dropped.</summary>
    public static bool Install()
    {
        if (isInstalled) return true;
        if (!OperatingSystem.IsLinux()) return false;
        // The library stays loaded for the life of the process, so the handler stays set when the
        // audio device loads it again by the same name.
        if (!NativeLibrary.TryLoad(LibraryName, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, SetHandler, out var setHandler)) return false;
        var install = (delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler;
        isInstalled = install((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Drop) == 0;
        return isInstalled;
    }

    // ALSA's handler is variadic: (file, line, function, error, format, ...). The fixed arguments are
    // passed as in any call, and the rest is never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
