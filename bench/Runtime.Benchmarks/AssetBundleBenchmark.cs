using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;

namespace Runtime.Benchmarks;

/// <summary>
/// Opening a bundle of four background-sized pictures without blocking the frame loop. The mean is
/// the time to completion; the longest single frame step while it loads, and how many steps took
/// over 2 ms (the aim is none), are printed at the end. The process's first open is left out of
/// those: its first frame step includes compiling the frame loop.
/// </summary>
[MemoryDiagnoser]
public class AssetBundleBenchmark
{
    /// <summary>The size of each picture: like the generated 960×540 backgrounds, and like a detailed 1920×1080 one.</summary>
    [Params(64 << 10, 3 << 20)]
    public int pictureBytes;

    string folder = null!;
    World world = null!;
    const double StepBudgetMilliseconds = 2;

    double longestStepMilliseconds;
    long stepsOverBudget;
    long framesWhileLoading;
    long opens;

    [GlobalSetup]
    public void Setup()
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
        var request = AssetBundle.LoadFromFileAsync(world, "village");
        while (!request.isDone)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(1 / 60f);
            if (opens == 0) continue;
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            longestStepMilliseconds = Math.Max(longestStepMilliseconds, milliseconds);
            if (milliseconds > StepBudgetMilliseconds) stepsOverBudget++;
            framesWhileLoading++;
        }
        opens++;
        var bundle = request.assetBundle!;
        var pictures = bundle.GetAllAssetNames().Length;
        bundle.Unload(unloadAllLoadedObjects: true);
        AssetBundle.ClearCache(world); // every open reads the file again
        return pictures;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var measuredOpens = Math.Max(opens - 1, 1);
        Console.WriteLine($"// {pictureBytes >> 10} KiB pictures. Longest frame step while a bundle loads: {longestStepMilliseconds:F3} ms; " +
            $"{stepsOverBudget} of {framesWhileLoading} steps over {StepBudgetMilliseconds} ms ({opens - 1} opens, {framesWhileLoading / measuredOpens} frames each)");
        Directory.Delete(folder, recursive: true);
    }
}
