using System.Diagnostics;
using System.Globalization;
using Runtime.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// <c>--windowed-screens [--seconds N] [--runs R] [--window WxH] [--screens a,b] [--screenshots DIR]</c>: holds each of
/// <see cref="HeldScreens"/> for N seconds (5) in a real window, paced as the game paces its own, and
/// prints a markdown table of the medians over R runs (1): the process's CPU (all threads, as % of one
/// core), the game thread's share, the X server's CPU, frames drawn and frames left unchanged per
/// second, the process's CPU per drawn frame, the canvas pixels that the quads of the frame on screen cover (with overdraw) and its glyph
/// boxes, the quads' pixels drawn per second, and the process's peak RSS. Each run of each screen is a process of its own, so no screen inherits another's textures,
/// fonts or driver state; run it under <c>xvfb-run</c> where there is no display.
/// </summary>
public static class WindowedScreens
{
    const string OneScreenFlag = "--one-screen";
    const string ResultTag = "held";
    static readonly string[] Columns =
        ["CPU % of a core", "game thread %", "Xvfb %", "drawn/s", "unchanged/s", "CPU ms per drawn frame", "quad px of the frame", "glyph px of the frame", "quad Mpx drawn/s", "peak RSS MiB", "errors"];

    public static int Run(string[] args)
    {
        var seconds = Number(args, "--seconds", 5);
        var runs = (int)Number(args, "--runs", 1);
        var size = Option(args, "--window");
        var shots = Option(args, "--screenshots");
        if (seconds <= 0 || runs < 1) return Fail("--seconds needs a number above 0 and --runs a whole number from 1 up");
        if (Option(args, OneScreenFlag) is { } one) return HoldOne(one, seconds, size, shots);

        var wanted = Option(args, "--screens")?.Split(',') ?? HeldScreens.All.Select(s => s.name).ToArray();
        if (wanted.FirstOrDefault(name => HeldScreens.All.All(s => s.name != name)) is { } unknown)
            return Fail($"no screen '{unknown}'; the screens are {string.Join(", ", HeldScreens.All.Select(s => s.name))}");
        Console.WriteLine($"// each screen held {seconds} s in a window{(size != null ? $" of {size}" : " of the game's opening size")}, medians of {runs} run(s); load: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine($"| screen | {string.Join(" | ", Columns)} |");
        Console.WriteLine($"|---|{string.Concat(Columns.Select(_ => "---:|"))}");
        foreach (var screen in HeldScreens.All.Where(s => wanted.Contains(s.name)))
        {
            var results = Enumerable.Range(0, runs).Select(_ => RunChild(screen.name, seconds, size, shots)).ToList();
            var medians = Enumerable.Range(0, Columns.Length).Select(column => Median(results.Select(r => r[column]))).ToArray();
            Console.WriteLine($"| {screen.name}: {screen.description} | {string.Join(" | ", medians.Select(Format))} |");
        }
        return 0;
    }

    static double[] RunChild(string screen, double seconds, string? size, string? shots)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        info.ArgumentList.Add(typeof(WindowedScreens).Assembly.Location);
        foreach (var arg in new[] { "--windowed-screens", OneScreenFlag, screen, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(arg);
        foreach (var (flag, value) in new[] { ("--window", size), ("--screenshots", shots) })
            if (value != null) { info.ArgumentList.Add(flag); info.ArgumentList.Add(value); }
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultTag + "\t", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the run of '{screen}' gave no figures (exit {child.ExitCode}): {output}");
        return line.Split('\t')[2..].Select(field => double.Parse(field, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>One screen in this process's own window: entered, then held on the game's paced clock.</summary>
    static int HoldOne(string name, double seconds, string? size, string? shots)
    {
        var screen = HeldScreens.All.FirstOrDefault(s => s.name == name);
        if (screen.enter == null) return Fail($"no screen '{name}'");
        var window = RaylibPlatform.TryOpen(out var failure);
        if (window == null) return Fail($"No window ({failure}); run under xvfb-run where there is no display");
        using (window)
        {
            if (size != null)
            {
                var (width, height) = ParseSize(size);
                Rl.SetWindowSize(width, height);
            }
            var counting = new CountingWindow(window);
            using var session = new StorySession(counting);
            screen.enter(session);
            var xServer = XServerProcess();
            var (process, thread, x) = (CpuTicks.OfThisProcess(), CpuTicks.OfThisThread(), xServer is { } xs ? CpuTicks.OfProcess(xs) : 0);
            counting.Reset();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                // As the game's own loop: paced to the target rate, stepped by the frame's real length.
                window.PaceTo(session.world.Application.targetFrameRate);
                session.world.Step(window.frameSeconds);
            }
            var elapsed = clock.Elapsed.TotalSeconds;
            double Percent(double used) => 100 * used / elapsed;
            var processSeconds = CpuTicks.OfThisProcess() - process;
            double[] figures =
            [
                Percent(processSeconds), Percent(CpuTicks.OfThisThread() - thread),
                xServer is { } server ? Percent(CpuTicks.OfProcess(server) - x) : double.NaN,
                counting.drawnFrames / elapsed, counting.unchangedFrames / elapsed,
                // The figure that a busy machine changes least: a slower rate draws fewer frames for less CPU.
                counting.drawnFrames > 0 ? 1000 * processSeconds / counting.drawnFrames : double.NaN,
                counting.lastFrameQuadPixels, counting.lastFrameGlyphPixels, counting.quadPixelsDrawn / elapsed / 1e6,
                BareWindow.PeakResidentMiB(), session.world.Log.errorCount,
            ];
            if (shots != null) window.SaveScreenshot(Path.Combine(shots, name + ".png"));
            Console.WriteLine($"{ResultTag}\t{name}\t{string.Join('\t', figures.Select(f => f.ToString("R", CultureInfo.InvariantCulture)))}");
        }
        return 0;
    }

    /// <summary>The X server of this display, from its lock file (as Xvfb writes it), when it is on this machine.</summary>
    static int? XServerProcess()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var lockFile = $"/tmp/.X{display[(colon + 1)..].Split('.')[0]}-lock";
        return File.Exists(lockFile) && int.TryParse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    static (int width, int height) ParseSize(string size)
    {
        var parts = size.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
            return (w, h);
        throw new ArgumentException($"--window needs WIDTHxHEIGHT, e.g. 1920x1080, not '{size}'");
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static string Format(double value) =>
        double.IsNaN(value) ? "—" : Math.Abs(value) >= 10_000 ? value.ToString("N0", CultureInfo.InvariantCulture) : value.ToString("0.#", CultureInfo.InvariantCulture);

    static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    static double Number(string[] args, string name, double fallback) =>
        Option(args, name) is { } text ? double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : -1 : fallback;

    static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
