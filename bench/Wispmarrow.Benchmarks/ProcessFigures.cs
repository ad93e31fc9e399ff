/*
 * Launches the built game as a child process, run after run, and prints its start-up time, peak
 * memory and idle CPU. Run finds the executable, writes a temporary input tour and calls one
 * method per figure, leaving out the windowed ones where xvfb-run is absent. Start assembles every
 * command line of the game, while BareWindowMemory launches this program itself. The game's
 * console output is discarded: its figures come back through its log, its report, the output of
 * time and /proc. Each game run gets a DataFolder of its own.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// <c>--process</c>: figures of the built Release game as a process. Start-up is read from the game's own
/// "Title ready" log line (it measures from the process start); peak memory is <c>/usr/bin/time -v</c>'s
/// maximum resident set at the title and over a tour through the title, the extras and a new game; the still title's CPU is
/// utime+stime from <c>/proc</c> over 20 s of a windowed run; the memory of an empty window (<see cref="BareWindow"/>)
/// shows what the software GL driver takes before the game draws. Windowed runs go through <c>xvfb-run</c>.
/// </summary>
public static partial class ProcessFigures
{
    const int StartupRuns = 10;
    const double StillSeconds = 20;
    const string Xvfb = "xvfb-run";
    /// <summary>
    /// -a picks a free display number; -s hands the next string to the X server as its options, so
    /// it must stay one argument.
    /// </summary>
    static readonly string[] XvfbArgs = ["-a", "-s", "-screen 0 1920x1080x24"];

    public static int Run(string[] args)
    {
        // Throws when there is no Release build, before the tour file is written, so nothing is
        // left to clean up.
        var game = FindUp("src/Wispmarrow/bin/Release/net10.0/Wispmarrow");
        var hasXvfb = File.Exists("/usr/bin/xvfb-run");
        var tour = Path.Combine(Path.GetTempPath(), $"wispmarrow-tour-{Environment.ProcessId}.txt");
        File.WriteAllText(tour, TitleTour.Build());
        try
        {
            Console.WriteLine($"// {game}");
            Startup(game, windowed: false);
            if (hasXvfb) Startup(game, windowed: true);
            PeakMemory(game, tour: null, windowed: false);
            if (hasXvfb) PeakMemory(game, tour: null, windowed: true);
            PeakMemory(game, tour, windowed: false);
            if (hasXvfb) PeakMemory(game, tour, windowed: true);
            if (hasXvfb) BareWindowMemory();
            if (hasXvfb) StillTitleCpu(game);
            else Console.WriteLine("still title CPU: no xvfb-run here, and a headless run steps as fast as it can");
        }
        finally
        {
            File.Delete(tour);
        }
        return 0;
    }

    static void Startup(string game, bool windowed)
    {
        var seconds = new List<double>();
        for (var i = 0; i < StartupRuns; i++)
        {
            // A new folder for each run means that the only log found in it is that run's.
            using var data = new DataFolder();
            // The game ends by itself after 30 frames, and its log is read only once it has
            // exited.
            Start(game, windowed, ["--skip-intro", "--frames", "30", "--data-dir", data.path], timeTo: null).WaitForExit();
            seconds.Add(TitleReadySeconds(data.path) ?? throw new InvalidOperationException($"no 'Title ready' line under {data.path}/logs"));
        }
        seconds.Sort();
        // With an even number of runs this takes the upper of the two middle values: of 10, index
        // 5, the sixth fastest.
        Console.WriteLine($"start-up to the title, {(windowed ? "windowed under Xvfb" : "headless")}: " +
            $"median {seconds[seconds.Count / 2]:F2} s, best {seconds[0]:F2} s, worst {seconds[^1]:F2} s over {StartupRuns} runs");
    }

    /// <summary>Peak memory over the tour, or (no tour) over the title's first 120 frames.</summary>
    static void PeakMemory(string game, string? tour, bool windowed)
    {
        using var data = new DataFolder();
        var timeOutput = Path.Combine(data.path, "time.txt");
        var report = Path.Combine(data.path, "report.json");
        string[] route = tour != null ? ["--input", tour] : ["--frames", "120"];
        // Under Xvfb, time sits between xvfb-run and the game, so the maximum is the game's and
        // leaves out the X server.
        using var process = Start(game, windowed, ["--skip-intro", .. route, "--report", report, "--data-dir", data.path], timeTo: timeOutput);
        process.WaitForExit();
        // The figure is in KiB, so 262144 prints as 256.0 MiB. If the line is missing the group is
        // empty and the parse throws.
        var maxKiB = long.Parse(MaxResidentLine().Match(File.ReadAllText(timeOutput)).Groups[1].Value, CultureInfo.InvariantCulture);
        var errors = ErrorCountField().Match(File.ReadAllText(report)).Groups[1].Value;
        Console.WriteLine($"peak memory {(tour != null ? "through title, extras and a new game" : "to the title (120 frames)")}, {(windowed ? "windowed under Xvfb" : "headless")}: " +
            $"max RSS {maxKiB / 1024.0:F1} MiB (exit {process.ExitCode}, {errors} errors logged)");
    }

    /// <summary>The floor under the windowed figures: this program's own empty window, without and with the game's canvas.</summary>
    static void BareWindowMemory()
    {
        foreach (var bareArgs in new[] { new[] { "--bare-window" }, ["--bare-window", "--canvas"] })
        {
            var info = new ProcessStartInfo(Xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in XvfbArgs) info.ArgumentList.Add(arg);
            info.ArgumentList.Add(Environment.ProcessPath!);
            info.ArgumentList.Add(typeof(BareWindow).Assembly.Location);
            foreach (var arg in bareArgs) info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            // Standard error is drained in the background while standard output is read to its
            // end; otherwise a full error pipe could block the child and this read with it.
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            Console.Write(output);
        }
    }

    static void StillTitleCpu(string game)
    {
        using var data = new DataFolder();
        using var wrapper = Start(game, windowed: true, ["--skip-intro", "--data-dir", data.path], timeTo: null);
        // No --frames is passed, so the game keeps running and the log is polled for the sign that
        // the title is up.
        var deadline = Stopwatch.StartNew();
        while (TitleReadySeconds(data.path) == null && deadline.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(100);
        // The process started here is xvfb-run, whose own CPU time says nothing about the game's.
        var pid = GameProcessUnder(wrapper.Id) ?? throw new InvalidOperationException("the game's process was not found under xvfb-run");
        Thread.Sleep(2000); // past the title's reveal
        var startSeconds = CpuTicks.OfProcess(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(StillSeconds));
        var usedSeconds = CpuTicks.OfProcess(pid) - startSeconds;
        // The measured time is the divisor, not the nominal 20 s, since a sleep can overrun. For
        // example, 0.5 s of CPU in 20.0 s prints as 2.5 %.
        var elapsed = clock.Elapsed.TotalSeconds;
        // The game has no end of its own here. Killing it lets xvfb-run return, and the wait comes
        // before the data folder is deleted.
        using (var gameProcess = Process.GetProcessById(pid)) gameProcess.Kill();
        wrapper.WaitForExit();
        Console.WriteLine($"still title, windowed under Xvfb: {usedSeconds:F2} s of CPU in {elapsed:F1} s = {100 * usedSeconds / elapsed:F1} % of a core");
    }

    /// <summary>
    /// Builds the command from the outside in: xvfb-run with its arguments, then time, then the
    /// game, each wrapper running what follows it. The first element becomes the executable and the
    /// rest its arguments, passed one by one so that no quoting is needed.
    /// </summary>
    static Process Start(string game, bool windowed, string[] gameArgs, string? timeTo)
    {
        var command = new List<string>();
        if (windowed) command.AddRange([Xvfb, .. XvfbArgs]);
        if (timeTo != null) command.AddRange(["/usr/bin/time", "-v", "-o", timeTo]);
        command.Add(game);
        if (!windowed) command.Add("--headless");
        command.AddRange(gameArgs);
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        // Both redirected pipes must be read, though the text is not used, or a talkative game
        // would block once one filled up.
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>
    /// Returns null while the log folder or the line does not exist yet, which lets StillTitleCpu
    /// call it repeatedly during start-up.
    /// </summary>
    static double? TitleReadySeconds(string dataFolder)
    {
        var logs = Path.Combine(dataFolder, "logs");
        if (!Directory.Exists(logs)) return null;
        foreach (var file in Directory.GetFiles(logs))
        {
            // Sharing for writing as well allows the log to be opened while the running game still
            // holds it.
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var match = TitleReadyLine().Match(reader.ReadToEnd());
            if (match.Success) return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return null;
    }

    /// <summary>The game's own process among the descendants of the one started here.</summary>
    static int? GameProcessUnder(int root)
    {
        // Searches breadth first from the wrapper's process. Linux lists children per thread, so
        // the children file of each task is read, not just the main thread's.
        var pending = new Queue<int>([root]);
        while (pending.TryDequeue(out var pid))
        {
            // The kernel cuts comm to 15 characters; this name has 10, so it can be compared whole
            // once the newline is trimmed.
            if (File.ReadAllText($"/proc/{pid}/comm").Trim() == "Wispmarrow") return pid;
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
                foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    pending.Enqueue(int.Parse(child, CultureInfo.InvariantCulture));
        }
        return null;
    }

    static string FindUp(string relativePath)
    {
        // Climbs from this program's output folder to the root of the file system, so the working
        // directory does not matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, relativePath);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"No '{relativePath}' above {AppContext.BaseDirectory}; build the game in Release first");
    }

    /// <summary>
    /// The " s" after the number keeps a line caught half written from matching with its digits cut
    /// short.
    /// </summary>
    [GeneratedRegex(@"Title ready, ([0-9.]+) s")]
    private static partial Regex TitleReadyLine();

    [GeneratedRegex(@"Maximum resident set size \(kbytes\): (\d+)")]
    private static partial Regex MaxResidentLine();

    [GeneratedRegex("\"errors\"\\s*:\\s*(\\d+)")]
    private static partial Regex ErrorCountField();

    /// <summary>
    /// A temporary folder that lives as long as its using scope; disposing it deletes the logs and
    /// reports in it too, so they must be read before that.
    /// </summary>
    sealed class DataFolder : IDisposable
    {
        public readonly string path = Directory.CreateTempSubdirectory("wispmarrow-process-").FullName;

        public void Dispose() => Directory.Delete(path, recursive: true);
    }
}
