using System.Diagnostics;
using System.Globalization;
using Robustness.Fuzz;

namespace Robustness.Kill;

/// <summary>
/// For each kind of write: starts the child writing in a loop, kills it with SIGKILL at a seeded
/// random moment, and checks that the file then holds the last number the child reported written,
/// or the one after (a write finished but not yet reported): never an older one, never a file that
/// is missing, empty or half-written. The next round's child goes on from the number found.
/// </summary>
public sealed class KillRunner(RobustnessOptions options, TextWriter output)
{
    const int LongestKillDelayMs = 400;
    static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);

    public int Run(string contentFolder)
    {
        var clock = Stopwatch.StartNew();
        var findings = 0;
        output.WriteLine($"kill: seed {options.seed}, {options.rounds} rounds per kind, at most {options.seconds:0.#} s");
        var perKind = options.seconds / options.kinds.Count;
        foreach (var kindName in options.kinds)
        {
            var kind = WriteKind.Named(kindName);
            // Each kind draws its own kill moments, so a kind replays alone with the same ones.
            var random = new Random(FuzzRunner.CaseSeed(options.seed, kindName, 0));
            var data = Directory.CreateTempSubdirectory($"wispmarrow-kill-{kindName}-").FullName;
            var kindClock = Stopwatch.StartNew();
            int? good = null;
            var rounds = 0;
            var writes = 0;
            try
            {
                for (; rounds < options.rounds && kindClock.Elapsed.TotalSeconds < perKind && clock.Elapsed.TotalSeconds < options.seconds; rounds++)
                {
                    var delay = random.Next(LongestKillDelayMs);
                    var problem = Round(kind, data, contentFolder, delay, ref good, ref writes);
                    if (problem == null) continue;
                    findings++;
                    output.WriteLine($"FINDING kill {kindName} round {rounds + 1} (killed {delay} ms after ready): {problem}\n  replay: Robustness kill --seed {options.seed} --kinds {kindName}");
                    rounds++;
                    break;
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
            output.WriteLine($"  {kindName}: {rounds} kills, {writes} writes seen");
        }
        output.WriteLine($"kill: {clock.Elapsed.TotalSeconds:0.0} s, {findings} findings");
        return findings;
    }

    /// <summary>One start and kill; null when the file came through, else what went wrong.</summary>
    string? Round(WriteKind kind, string data, string contentFolder, int delayMs, ref int? good, ref int writes)
    {
        var start = (good ?? -1) + 1;
        using var child = Process.Start(ChildStart(kind.name, data, contentFolder, start))
            ?? throw new InvalidOperationException("the child did not start");
        var reported = -1;
        var ready = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == KillChild.Ready) ready.Set();
            else if (e.Data?.StartsWith("wrote ", StringComparison.Ordinal) == true)
                Volatile.Write(ref reported, int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture));
            else if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!ready.Wait(ReadyTimeout))
        {
            child.Kill();
            return $"the child never got ready: {errors}";
        }
        Thread.Sleep(delayMs);
        if (child.HasExited) return $"the child stopped by itself (exit {child.ExitCode}): {errors}";
        child.Kill(); // SIGKILL on this platform: no handler, no flush, no clean-up
        child.WaitForExit(); // also drains what the child reported before it died
        var last = Volatile.Read(ref reported);
        if (last >= start) writes += last - start + 1;

        var found = kind.ReadBack(data, out var problem);
        if (problem.Length > 0) return problem;
        if (Directory.EnumerateFiles(data, "*.bad", SearchOption.AllDirectories).Any()) return "a file was set aside as damaged";
        // The newest number known to be on disk: the last one reported, else the last one found before.
        var expected = last >= start ? last : good;
        if (found == null) return expected == null ? null : $"the file is gone; it held {expected}";
        // The write after the last reported one may have finished before the kill.
        var newest = expected + 1 ?? start;
        if (Matches(kind, found.Value, newest)) good = newest;
        else if (expected != null && Matches(kind, found.Value, expected.Value)) good = expected;
        else return $"the file holds {found}, but {(expected == null ? "nothing" : expected.ToString())} was written last";
        return null;
    }

    static bool Matches(WriteKind kind, int found, int written) => kind.name == "config" ? found == written % 1000 : found == written;

    static ProcessStartInfo ChildStart(string kind, string data, string contentFolder, int start)
    {
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("the tool cannot find its own executable");
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the host ("dotnet Robustness.dll"): the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") info.ArgumentList.Add(typeof(KillRunner).Assembly.Location);
        foreach (var arg in (string[])[KillChild.Mode, kind, data, contentFolder, start.ToString(CultureInfo.InvariantCulture)]) info.ArgumentList.Add(arg);
        return info;
    }
}
