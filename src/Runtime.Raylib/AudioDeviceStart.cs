using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>
/// Starts raylib's audio device while reading raylib's log, so that the game can say which device it
/// opened. raylib reports the device at its info level, which the game otherwise keeps quiet; its
/// warnings are still printed as raylib prints them.
/// </summary>
internal static unsafe class AudioDeviceStart
{
    static AudioDeviceDescription? reading;

    /// <summary>raylib's <c>InitAudioDevice</c>; returns the game's line for the opened device, or null when raylib reported none.</summary>
    public static string? InitAudioDevice()
    {
        AlsaMessageSilencer.Install();
        reading = new AudioDeviceDescription();
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnRaylibLog);
        try
        {
            Rl.InitAudioDevice();
            return reading.Describe();
        }
        finally
        {
            Rl.SetTraceLogCallback(null);
            Rl.SetTraceLogLevel(RaylibPlatform.TraceLevel);
            reading = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        reading?.Read(message);
        // raylib's own format for the lines it prints when no one takes its log.
        if (level >= (int)RaylibPlatform.TraceLevel)
            Console.WriteLine($"{((TraceLogLevel)level).ToString().ToUpperInvariant()}: {message}");
    }
}
