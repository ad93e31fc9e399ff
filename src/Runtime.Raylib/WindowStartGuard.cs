using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>
/// When raylib's platform layer fails inside <c>InitWindow</c> (GLFW does not start, or gives no window
/// or no GL context), raylib logs it and still goes on to set up its GL state, through GL functions
/// that were never loaded, and the process dies. <see cref="DisplayProbe"/> catches the usual causes
/// beforehand; for the rest we read raylib's log while the window opens, and on one of its failure
/// lines stop the process with one clear line rather than let it crash.
/// </summary>
public static unsafe class WindowStartGuard
{
    /// <summary>The exit code of a process whose window failed to open in a way raylib cannot come back from.</summary>
    public const int ExitWindowFailed = 3;

    /// <summary>What raylib logs just before <c>InitWindow</c> carries on into GL after a failed start.</summary>
    public static readonly string[] PlatformFailures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to determine Monitor to center Window",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    // GLFW's own reason comes in the line before raylib's failure line.
    static string? lastMessage;

    /// <summary>raylib's <c>InitWindow</c>, which returns only when the platform layer started.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        Rl.SetTraceLogCallback(&OnRaylibLog);
        try
        {
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            Rl.SetTraceLogCallback(null);
            lastMessage = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        // raylib's own format for the lines it prints when no one takes its log.
        Console.WriteLine($"{((TraceLogLevel)level).ToString().ToUpperInvariant()}: {message}");
        if (!PlatformFailures.Contains(message))
        {
            lastMessage = message;
            return;
        }
        var reason = lastMessage != null ? $"{lastMessage}; {message}" : message;
        Console.Error.WriteLine($"Error: the window could not be opened ({reason}). Start the game with --headless to play without a window.");
        Environment.Exit(ExitWindowFailed);
    }
}
