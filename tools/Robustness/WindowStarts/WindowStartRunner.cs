/*
 * Launches the game once per loop pass and turns each outcome into null or a problem text, which
 * the loop prints and counts. A start gathers both output streams in one list, waits with a time
 * limit, then judges the exit code and, only when that is 0, the JSON report. Under xvfb-run the
 * exit code comes from a marker line in the output, so the launch arguments and the parsing must
 * agree on it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Robustness.WindowStarts;

/// <summary>
/// Starts the built game in a window, one start after another, each for two frames with its own data
/// folder, and reports each start that did not come through: a crash (an end by a signal), a hang,
/// another exit code, or a start that wrote no report or fell back to headless.
/// </summary>
public sealed class WindowStartRunner(WindowStartsOptions options, string game, TextWriter output)
{
    const string ScreenArgs = "-screen 0 1920x1080x24";
    // xvfb-run returns its own code when its clean-up fails, so under it the game's own exit status is
    // printed by a shell around the game.
    const string ExitMarker = "window-starts: the game exited with";
    const int ShownOutputLines = 5;
    /// <summary>
    /// A process ended by signal n shows up as exit code 128 + n, in the shell's $? as in .NET's
    /// ExitCode on Unix.
    /// </summary>
    const int SignalExitBase = 128;

    /// <summary>
    /// Returns the number of findings, crashes included. The average relies on a count above 0,
    /// which the option parser ensures.
    /// </summary>
    public int Run()
    {
        var where = options.isOwnXvfb ? "each under its own xvfb-run" : $"under DISPLAY '{Environment.GetEnvironmentVariable("DISPLAY")}'";
        output.WriteLine($"window-starts: {options.count} starts of {game}, {where}");
        var clock = Stopwatch.StartNew();
        var crashes = 0;
        var findings = 0;
        for (var start = 1; start <= options.count; start++)
        {
            var problem = Start(out var isCrash);
            if (problem == null) continue;
            findings++;
            if (isCrash) crashes++;
            output.WriteLine($"FINDING window start {start}: {problem}");
        }
        var seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine($"window-starts: {options.count} starts in {seconds:0.0} s ({seconds / options.count:0.00} s a start), "
            + $"{crashes} crashes, {findings - crashes} other findings");
        return findings;
    }

    /// <summary>One start; null when it came through, else what went wrong.</summary>
    string? Start(out bool isCrash)
    {
        isCrash = false;
        var folder = Directory.CreateTempSubdirectory("wispmarrow-window-start-").FullName;
        try
        {
            var report = Path.Combine(folder, "report.json");
            using var process = Process.Start(StartInfo(report, Path.Combine(folder, "data")))
                ?? throw new InvalidOperationException("the game did not start");
            var lines = new List<string>();
            // The handlers of the two streams can run at the same time on different threads, hence
            // the lock; null Data marks the end of a stream.
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(TimeSpan.FromSeconds(options.startSeconds)))
            {
                // Under xvfb-run the started process is only the wrapper, so the whole tree must
                // be killed or the hung game could live on.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return $"still running after {options.startSeconds:0.#} s{Shown(lines)}";
            }
            // The timed wait can return before the last lines are handed over, and the exit marker
            // is printed last.
            process.WaitForExit(); // drains the output
            var exitCode = options.isOwnXvfb ? MarkedExitCode(lines) : process.ExitCode;
            if (exitCode == null) return $"xvfb-run ended (exit {process.ExitCode}) without running the game to its end{Shown(lines)}";
            // 139 gives signal 11 (SIGSEGV) and counts as a crash; 128 and below go on to the
            // plain exit code check.
            if (exitCode > SignalExitBase)
            {
                isCrash = true;
                return $"crashed: ended by signal {exitCode - SignalExitBase}{SignalName(exitCode.Value - SignalExitBase)}{Shown(lines)}";
            }
            if (exitCode != 0) return $"exited with {exitCode}{Shown(lines)}";
            return JudgeReport(report);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    ProcessStartInfo StartInfo(string report, string data)
    {
        var info = new ProcessStartInfo(options.isOwnXvfb ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The shell takes the word after its script as $0 and the rest, from dotnet on, as $@. It
        // ends with the status of echo, not of the game, so the marker has to carry $?.
        if (options.isOwnXvfb)
            foreach (var arg in (string[])["-a", "-s", ScreenArgs, "sh", "-c", $"\"$@\"; echo \"{ExitMarker} $?\"", "sh", "dotnet"])
                info.ArgumentList.Add(arg);
        // JudgeReport expects the same frame count as is passed here, so the two must change
        // together.
        foreach (var arg in (string[])[game, "--skip-intro", "--frames", "2", "--report", report, "--data-dir", data]) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>
    /// Null when no marker line with a number is found. Call it only after the output is drained,
    /// as it reads the list without the lock. The space between marker and number is why leading
    /// white space is allowed.
    /// </summary>
    static int? MarkedExitCode(List<string> lines)
    {
        var marked = lines.LastOrDefault(l => l.StartsWith(ExitMarker, StringComparison.Ordinal));
        return marked != null && int.TryParse(marked.AsSpan(ExitMarker.Length), NumberStyles.AllowLeadingWhite, CultureInfo.InvariantCulture, out var code) ? code : null;
    }

    static string? JudgeReport(string report)
    {
        if (!File.Exists(report)) return "exited with 0 but wrote no report";
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // A headless fallback gets here with exit code 0, so only the report tells it from a good
        // start.
        if (root.GetProperty("headless").GetBoolean())
        {
            var reason = root.GetProperty("log").EnumerateArray().Select(l => l.GetString()).FirstOrDefault(l => l?.Contains("No window", StringComparison.Ordinal) == true);
            return $"opened no window: {reason ?? "the report says headless"}";
        }
        var frames = root.GetProperty("frames").GetInt32();
        return frames == 2 ? null : $"stepped {frames} frames, not 2";
    }

    /// <summary>
    /// Empty when the game printed nothing but the marker, so callers can append the result to
    /// their message as it is.
    /// </summary>
    static string Shown(List<string> lines)
    {
        lock (lines)
        {
            var last = lines.Where(l => !l.StartsWith(ExitMarker, StringComparison.Ordinal)).TakeLast(ShownOutputLines).ToList();
            return last.Count == 0 ? "" : ":\n    " + string.Join("\n    ", last);
        }
    }

    static string SignalName(int signal) => signal switch
    {
        6 => " (SIGABRT)",
        7 => " (SIGBUS)",
        9 => " (SIGKILL)",
        11 => " (SIGSEGV)",
        _ => "",
    };
}
