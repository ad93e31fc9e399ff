using System.Diagnostics;

namespace Robustness.Fuzz;

/// <summary>
/// Runs the fuzz cases, target by target, each on a worker of its own with a deadline, inside a
/// sandbox whose content copy is restored and checked after every case. Every case draws from its
/// own random source, made from the run's seed, the target and the case number, so any case
/// replays alone.
/// </summary>
public sealed class FuzzRunner(RobustnessOptions options, TextWriter output)
{
    // Deep JSON and XML readers recurse; a worker's stack should not be what fails first.
    const int WorkerStackBytes = 64 * 1024 * 1024;

    static readonly Dictionary<string, Func<FuzzTarget>> Targets = new(StringComparer.Ordinal)
    {
        ["saves"] = () => new Targets.SaveFileTarget(),
        ["blobs"] = () => new Targets.SaveBlobTarget(),
        ["sheets"] = () => new Targets.SheetTarget(),
        ["bundles"] = () => new Targets.BundleTarget(),
        ["preferences"] = () => new Targets.PreferencesTarget(),
        ["config"] = () => new Targets.ConfigTarget(),
        ["supporters"] = () => new Targets.SupportersTarget(),
        ["sounds"] = () => new Targets.SoundTarget(),
        ["quotes"] = () => new Targets.StrayQuoteTarget(),
        ["datafolder"] = () => new Targets.DataFolderTarget(),
    };

    readonly List<Finding> findings = new();

    /// <summary>The case being run, for the line printed if the process goes down under it.</summary>
    public static volatile string? runningCase;

    /// <summary>Runs every case within the bounds; returns the findings (printed as they come).</summary>
    public IReadOnlyList<Finding> Run(string contentFolder)
    {
        var clock = Stopwatch.StartNew();
        var targets = options.targets.Select(name => Targets[name]()).ToList();
        // A target with a fixed table of cases runs each once; the count is shared by the others.
        var perTarget = Math.Max(1, options.count / Math.Max(1, targets.Count(t => t.caseCount == null)));
        var ran = 0;
        output.WriteLine($"fuzz: seed {options.seed}, {perTarget} cases per target, at most {options.seconds:0.#} s, a case hangs after {options.caseSeconds:0.#} s");
        using var sandbox = new Sandbox(contentFolder);
        foreach (var target in targets)
        {
            var name = target.name;
            if (!Prepare(target, sandbox)) continue;
            var first = options.onlyCase ?? 0;
            var last = options.onlyCase ?? (target.caseCount ?? perTarget) - 1;
            var targetRan = 0;
            for (var index = first; index <= last && clock.Elapsed.TotalSeconds < options.seconds; index++)
            {
                if (!RunCase(target, index, sandbox)) return Finish(ran + targetRan, clock, stopped: true);
                targetRan++;
            }
            ran += targetRan;
            output.WriteLine($"  {name}: {targetRan} cases");
        }
        return Finish(ran, clock, stopped: false);
    }

    IReadOnlyList<Finding> Finish(int ran, Stopwatch clock, bool stopped)
    {
        output.WriteLine($"fuzz: {ran} cases in {clock.Elapsed.TotalSeconds:0.0} s, {findings.Count} findings{(stopped ? " (stopped at a hang)" : "")}");
        return findings;
    }

    bool Prepare(FuzzTarget target, Sandbox sandbox)
    {
        try
        {
            target.Prepare(sandbox);
            return true;
        }
        catch (Exception e)
        {
            Report(new Finding(target.name, -1, "preparing the intact files", $"{e.GetType().Name}: {e.Message}"));
            return false;
        }
        finally
        {
            sandbox.Restore();
        }
    }

    /// <summary>False when the case hung: its worker still runs, so the sandbox can no longer be trusted.</summary>
    bool RunCase(FuzzTarget target, int index, Sandbox sandbox)
    {
        var run = new CaseRun(new Random(CaseSeed(options.seed, target.name, index)), sandbox, index);
        Exception? escaped = null;
        var worker = new Thread(() =>
        {
            try
            {
                target.Run(run);
            }
            catch (Exception e)
            {
                escaped = e;
            }
        }, WorkerStackBytes) { IsBackground = true, Name = $"fuzz {target.name} {index}" };
        runningCase = $"{target.name} case {index}";
        worker.Start();
        var finished = worker.Join(TimeSpan.FromSeconds(options.caseSeconds));
        runningCase = null;
        if (!finished)
        {
            Report(new Finding(target.name, index, run.mutation, $"hang: still running after {options.caseSeconds:0.#} s"));
            return false;
        }
        if (options.isLogShown) run.WriteLogs(output);
        if (escaped != null) Report(new Finding(target.name, index, run.mutation, $"crash: {Describe(escaped)}"));
        else
        {
            run.CheckLogs();
            foreach (var problem in run.Problems) Report(new Finding(target.name, index, run.mutation, problem));
        }
        sandbox.Restore();
        foreach (var write in sandbox.FindWritesOutsideData()) Report(new Finding(target.name, index, run.mutation, $"wrote outside the data folder: {write}"));
        return true;
    }

    void Report(Finding finding)
    {
        findings.Add(finding);
        output.WriteLine(finding.Describe(options.seed));
    }

    static string Describe(Exception e)
    {
        var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        return $"{e.GetType().Name}: {CaseRun.Shorten(e.Message)} {where}";
    }

    /// <summary>A stable mix of the seed, the target's name and the case number (string hashes change between runs).</summary>
    public static int CaseSeed(int seed, string target, int index)
    {
        var hash = 2166136261u;
        foreach (var c in $"{seed}/{target}/{index}") hash = (hash ^ c) * 16777619u;
        return (int)(hash & int.MaxValue);
    }
}
