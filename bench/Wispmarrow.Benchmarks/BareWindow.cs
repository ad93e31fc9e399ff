using Rl = Raylib_cs.Raylib;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// <c>--bare-window [--canvas]</c>: a window opened as the game opens its own (1280×720, resizable) that
/// draws only a cleared frame, for a fixed number of frames, then prints its own peak resident set. Under
/// Xvfb this is what the software GL driver and the X libraries cost before the game draws anything;
/// <c>--canvas</c> adds the game's 1920×1080 render texture, drawn into and shown every frame.
/// </summary>
public static class BareWindow
{
    const int Frames = 120;

    public static int Run(string[] args)
    {
        var withCanvas = args.Contains("--canvas");
        using (var probe = Runtime.Raylib.DisplayProbe.Open(out var problem))
        {
            if (probe == null)
            {
                Console.Error.WriteLine($"No window ({problem}); run under xvfb-run where there is no display");
                return 1;
            }
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
            Runtime.Raylib.WindowStartGuard.InitWindow(1280, 720, "bare window");
        }
        var canvas = withCanvas ? Rl.LoadRenderTexture(1920, 1080) : default;
        for (var i = 0; i < Frames; i++)
        {
            if (withCanvas)
            {
                Rl.BeginTextureMode(canvas);
                Rl.ClearBackground(Raylib_cs.Color.DarkBlue);
                Rl.EndTextureMode();
            }
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
            if (withCanvas) Rl.DrawTexturePro(canvas.Texture, new(0, 0, 1920, -1080), new(0, 0, 1280, 720), default, 0, Raylib_cs.Color.White);
            Rl.EndDrawing();
        }
        if (withCanvas) Rl.UnloadRenderTexture(canvas);
        Rl.CloseWindow();
        Console.WriteLine($"bare window{(withCanvas ? " with the 1920×1080 canvas" : "")}, {Frames} frames: peak RSS {PeakResidentMiB():F1} MiB");
        return 0;
    }

    /// <summary>VmHWM of this process, in MiB.</summary>
    public static double PeakResidentMiB()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
    }
}
