using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Runtime.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Runtime.Benchmarks;

/// <summary>
/// The main-thread cost of the first draw of a new bundle background, decoding its PNG there (as a
/// picture not prepared by its bundle's worker) or only uploading pixels the worker decoded, and that
/// worker's decode. The pictures are a generated 960×540 background and the same scaled to 1920×1080.
/// Needs a display (run under xvfb-run where there is none): uploads need a GL context.
/// </summary>
[IterationCount(30), InvocationCount(1)]
public class PictureUploadBenchmark
{
    [Params(960, 1920)]
    public int width;

    RaylibPlatform platform = null!;
    TextureCache cache = null!;
    Texture picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        platform = RaylibPlatform.TryOpen(out var failure) ?? throw new InvalidOperationException($"No window for uploads: {failure}");
        cache = new TextureCache(new Log(() => 0));
        var png = Background(width, width * 9 / 16);
        picture = new Texture("background", width, width * 9 / 16, pngData: png);
    }

    /// <summary>A generated bundle background at its size, or scaled to the asked one.</summary>
    static unsafe byte[] Background(int width, int height)
    {
        using var zip = ZipFile.OpenRead(FindUp("content/StreamingAssets/forest"));
        using var entry = zip.GetEntry("assets/backgrounds/forest/forest_day.png")!.Open();
        using var memory = new MemoryStream();
        entry.CopyTo(memory);
        var image = PictureDecoder.LoadImage(memory.ToArray());
        if (image.Width == width) return memory.ToArray();
        Rl.ImageResize(ref image, width, height);
        int size;
        fixed (byte* fileType = ".png\0"u8)
        {
            var data = Rl.ExportImageToMemory(image, (sbyte*)fileType, &size);
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Rl.MemFree(data);
            Rl.UnloadImage(image);
            return bytes;
        }
    }

    // BenchmarkDotNet runs the cases from a generated project deep below the repository.
    static string FindUp(string relativePath)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, relativePath);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"No '{relativePath}' above {AppContext.BaseDirectory}; run from the repository");
    }

    [IterationSetup(Target = nameof(FirstDrawUploadingPreparedPixels))]
    public void PrepareOnWorker() => platform.PrepareTexture(picture);

    [Benchmark(Baseline = true)]
    public void FirstDrawDecodingOnMainThread()
    {
        cache.Get(picture);
        cache.Release(picture);
    }

    [Benchmark]
    public void FirstDrawUploadingPreparedPixels()
    {
        cache.Get(picture);
        cache.Release(picture);
    }

    [Benchmark]
    public void DecodeOnWorker() => PictureDecoder.Decode(picture.pngData.Span)!.Dispose();

    [GlobalCleanup]
    public void Cleanup()
    {
        cache.Dispose();
        platform.Dispose();
    }
}
