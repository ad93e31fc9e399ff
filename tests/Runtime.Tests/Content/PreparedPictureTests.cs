using System.Buffers.Binary;
using System.IO.Compression;

namespace Runtime.Tests.Content;

/// <summary>Pictures of a bundle opened in the background are decoded on its worker, and their pixels never outlive their use.</summary>
public class PreparedPictureTests : IDisposable
{
    const float Frame = 1 / 60f;

    readonly TempFolder folder = new();
    readonly PreparingPlatform platform = new();
    readonly World world;

    public PreparedPictureTests()
    {
        world = new World(platform);
        world.Resources.contentRoot = Path.Combine(folder.path, "content");
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in new[] { ("village_night.png", Png(1920, 1080)), ("readme.txt", "not a picture"u8.ToArray()), ("village_day.png", Png(960, 540)) })
            {
                using var stream = zip.CreateEntry("assets/backgrounds/village/" + name).Open();
                stream.Write(data);
            }
        folder.Write(Path.Combine("content", "StreamingAssets", "village"), memory.ToArray());
    }

    public void Dispose() => folder.Dispose();

    static byte[] Png(int width, int height)
    {
        var bytes = new byte[32];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Lets the worker's read finish, so the test decides in which frame completion is seen. It spins
    /// rather than waits on the task, which could run the read inline on this thread.
    /// </summary>
    static void WaitForRead(AssetBundleCreateRequest request) => SpinWait.SpinUntil(() => request.read.IsCompleted);

    AssetBundle OpenAsync()
    {
        var request = AssetBundle.LoadFromFileAsync(world, "village");
        WaitForRead(request);
        world.Step(Frame);
        return request.assetBundle!;
    }

    [Fact]
    public void An_async_open_prepares_each_picture_on_its_worker_and_the_picture_hands_those_pixels_over_once()
    {
        var bundle = OpenAsync();

        var prepared = platform.preparedPictures;
        Assert.Equal(["village_day", "village_night"], prepared.Keys.Order());
        Assert.All(prepared.Values, p => Assert.NotEqual(Environment.CurrentManagedThreadId, p.threadId));
        var day = bundle.LoadAsset<Texture>("village_day")!;
        Assert.Same(day, bundle.LoadAsset<Texture>("village_day"));
        Assert.Same(platform.PixelsOf("village_day"), day.TakePreparedPixels());
        Assert.Null(day.TakePreparedPixels()); // uploaded once; a later upload decodes the PNG again
        Assert.Equal(Png(960, 540), day.pngData.ToArray());
    }

    [Fact]
    public void A_blocking_open_and_a_reopen_from_the_cache_leave_decoding_to_the_first_draw()
    {
        var bundle = AssetBundle.LoadFromFile(world, "village")!;
        Assert.Empty(platform.preparedPictures);
        Assert.Null(bundle.LoadAsset<Texture>("village_day")!.TakePreparedPixels());

        bundle.Unload(true);
        var reopened = OpenAsync();
        Assert.Empty(platform.preparedPictures);
        Assert.Null(reopened.LoadAsset<Texture>("village_day")!.TakePreparedPixels());
    }

    // Decoded pixels are large: any left with an unloaded bundle or its cache would pile up place after place.
    public static TheoryData<string, bool, bool> LettingGo => new()
    {
        // steps after taking village_day, whether village_day still holds its pixels, whether untaken village_night does
        { "", true, true },
        { "unload-with-objects", false, false },
        { "unload-without-objects", true, false }, // the kept picture still draws from them
        { "unload-without-objects clear-cache", true, false },
        { "unload-all-with-objects", false, false },
        { "clear-cache", true, true }, // the bundle is still open
    };

    [Theory, MemberData(nameof(LettingGo))]
    public void Decoded_pixels_are_given_back_once_no_draw_can_use_them(string steps, bool takenKeepsPixels, bool untakenKeepsPixels)
    {
        var bundle = OpenAsync();
        var day = bundle.LoadAsset<Texture>("village_day")!;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (step)
            {
                case "unload-with-objects": bundle.Unload(true); break;
                case "unload-without-objects": bundle.Unload(false); break;
                case "unload-all-with-objects": AssetBundle.UnloadAllAssetBundles(world, true); break;
                case "clear-cache": AssetBundle.ClearCache(world); break;
            }

        Assert.Equal(takenKeepsPixels, !platform.PixelsOf("village_day").data.IsEmpty);
        Assert.Equal(takenKeepsPixels, day.TakePreparedPixels() != null);
        Assert.Equal(untakenKeepsPixels, !platform.PixelsOf("village_night").data.IsEmpty);
    }

    [Fact]
    public void Unloading_everything_while_a_bundle_opens_gives_its_decoded_pixels_back_when_the_read_ends()
    {
        var request = AssetBundle.LoadFromFileAsync(world, "village");
        AssetBundle.UnloadAllAssetBundles(world, unloadAllObjects: false);
        WaitForRead(request);
        world.Step(Frame);

        Assert.Null(request.assetBundle);
        Assert.All(platform.preparedPictures.Values, p => Assert.True(p.pixels.data.IsEmpty));
    }
}
