using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;

namespace Runtime.Benchmarks;

/// <summary>
/// Opening a bundle of four background-sized pictures without stalling the frame loop. The world is
/// stepped at the game's pace, once per 1/60 s tick, not in a hot spin; the mean is the time to
/// completion. At the end each case prints the longest frame step, the 99.9th percentile, how
/// many steps took over 2 ms (the aim is none), and the collections and GC pause time inside the
/// measured opens (the harness's own collections between iterations are left out): a collection
/// suspends the main thread wherever it is, in a step or waiting for the tick. The same paced
/// loop without a load is the baseline: the OS preempts any thread now and then, and that shows
/// there too. The process's first open is left out: its first frame step includes compiling the
/// frame loop. Fixed iteration counts give some 3,000 steps a case, enough for a 99.9th percentile.
/// </summary>
[MemoryDiagnoser]
[IterationCount(100), InvocationCount(32)]
public class AssetBundleBenchmark
{
    /// <summary>The size of each picture: like the generated 960×540 backgrounds, and like a detailed 1920×1080 one.</summary>
    [Params(64 << 10, 3 << 20)]
    public int pictureBytes;

    const double StepBudgetMilliseconds = 2;
    const int FramesWithoutLoad = 1; // a paced open of either size is read while the loop waits for its first tick
    static readonly long tick = Stopwatch.Frequency / 60;

    string folder = null!;
    World world = null!;
    long nextTick;
    long opens;

    // Recorded without allocating while measuring.
    readonly double[] steps = new double[1 << 20];
    int stepCount;
    double longestStepMilliseconds;
    long stepsOverBudget;
    readonly int[] collections = new int[3];
    readonly int[] collectionsAtOpen = new int[3];
    TimeSpan pauses;
    TimeSpan pauseAtOpen;
    string caseName = "";

    [GlobalSetup(Target = nameof(OpenFourPictureBundleAsync))]
    public void SetupLoading()
    {
        caseName = "while a bundle loads";
        Setup();
    }

    [GlobalSetup(Target = nameof(SameLoopWithoutLoad))]
    public void SetupBaseline()
    {
        caseName = "with no load (baseline)";
        Setup();
    }

    void Setup()
    {
        folder = Directory.CreateTempSubdirectory("wispmarrow-bench-").FullName;
        world = new World();
        world.Resources.contentRoot = Path.Combine(folder, "content");
        Directory.CreateDirectory(world.Application.streamingAssetsPath);
        using var file = File.Create(Path.Combine(world.Application.streamingAssetsPath, "village"));
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        var random = new Random(7);
        foreach (var time in new[] { "day", "dusk", "night", "rain" })
        {
            // PNG data is already compressed, so the bundle stores it as it is.
            using var entry = zip.CreateEntry($"assets/backgrounds/village/village_{time}.png", CompressionLevel.NoCompression).Open();
            entry.Write(Picture(random));
        }
    }

    byte[] Picture(Random random)
    {
        var bytes = new byte[pictureBytes];
        random.NextBytes(bytes);
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 1920);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 1080);
        return bytes;
    }

    [Benchmark]
    public int OpenFourPictureBundleAsync()
    {
        BeginOpen();
        var request = AssetBundle.LoadFromFileAsync(world, "village");
        while (!request.isDone) PacedStep();
        EndOpen();
        var bundle = request.assetBundle!;
        var pictures = bundle.GetAllAssetNames().Length;
        bundle.Unload(unloadAllLoadedObjects: true);
        AssetBundle.ClearCache(world); // every open reads the file again
        return pictures;
    }

    [Benchmark(Baseline = true)]
    public void SameLoopWithoutLoad()
    {
        BeginOpen();
        for (var i = 0; i < FramesWithoutLoad; i++) PacedStep();
        EndOpen();
    }

    void BeginOpen()
    {
        for (var gen = 0; gen < 3; gen++) collectionsAtOpen[gen] = GC.CollectionCount(gen);
        pauseAtOpen = GC.GetTotalPauseDuration();
    }

    void EndOpen()
    {
        if (opens++ == 0) return;
        for (var gen = 0; gen < 3; gen++) collections[gen] += GC.CollectionCount(gen) - collectionsAtOpen[gen];
        pauses += GC.GetTotalPauseDuration() - pauseAtOpen;
    }

    /// <summary>Waits for the next 1/60 s tick, as the game's loop does, then steps and times one frame.</summary>
    void PacedStep()
    {
        var now = Stopwatch.GetTimestamp();
        if (now - nextTick > tick) nextTick = now; // fell behind (between iterations): start afresh
        while (Stopwatch.GetTimestamp() < nextTick) Thread.Sleep(0);
        nextTick += tick;

        var start = Stopwatch.GetTimestamp();
        world.Step(1 / 60f);
        if (opens == 0) return;
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        longestStepMilliseconds = Math.Max(longestStepMilliseconds, milliseconds);
        if (milliseconds > StepBudgetMilliseconds) stepsOverBudget++;
        if (stepCount < steps.Length) steps[stepCount++] = milliseconds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var measured = steps.AsSpan(0, stepCount);
        measured.Sort();
        var p999 = measured.IsEmpty ? 0 : measured[(int)(measured.Length * 0.999)];
        var measuredOpens = Math.Max(opens - 1, 1);
        Console.WriteLine($"// {pictureBytes >> 10} KiB pictures, paced steps {caseName}: longest {longestStepMilliseconds:F3} ms, p99.9 {p999:F3} ms; " +
            $"{stepsOverBudget} of {stepCount} steps over {StepBudgetMilliseconds} ms ({opens - 1} opens, {(double)stepCount / measuredOpens:F1} frames each); " +
            $"collections gen0/1/2 {collections[0]}/{collections[1]}/{collections[2]}, GC pauses {pauses.TotalMilliseconds:F1} ms");
        Directory.Delete(folder, recursive: true);
    }
}
