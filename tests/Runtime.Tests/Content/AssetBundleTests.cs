/*
 * Checks the life of an asset bundle, a zip in the StreamingAssets folder: opening it, finding
 * pictures by name, unloading it, and giving back its buffers. The constructor writes a bundle
 * named village into a temporary content root. An async open has two halves: a read on a worker,
 * then completion inside world.Step, so tests call WaitForRead and then Step to fix the frame in
 * which the bundle appears. The entries read from a file are kept in a cache of the world after an
 * unload, until ClearCache, so several tests delete the file to learn where a bundle came from.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Runtime.Tests.Content;

public class AssetBundleTests : IDisposable
{
    const float Frame = 1 / 60f;

    readonly TempFolder folder = new();
    readonly World world = new();
    /// <summary>
    /// Textures in the order the world released them; one released twice would be listed twice.
    /// </summary>
    readonly List<Texture> released = new();

    public AssetBundleTests()
    {
        world.Resources.contentRoot = Path.Combine(folder.path, "content");
        world.Resources.releaseTexture = released.Add;
        // Night comes before day and the text file sits between them, so zip order differs from
        // sorted order and a list of pictures has something to skip. Tests rely on the positions:
        // night is entry 0, day is entry 2.
        WriteBundle("village",
            ("assets/backgrounds/village/village_night.png", Png(1920, 1080)),
            ("assets/backgrounds/village/readme.txt", "not a picture"u8.ToArray()),
            ("assets/backgrounds/village/village_day.png", Png(640, 360)));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes just the start of a PNG: the signature, the IHDR chunk's length of 13 and its name,
    /// then width and height, big-endian, at offsets 16 and 20. That is enough to read a size from,
    /// but there is no image data to decode.
    /// </summary>
    static byte[] Png(int width, int height)
    {
        var bytes = new byte[40];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // The cast keeps the low byte: 640 by 360 ends in 232, 1920 by 1080 in 184.
        bytes[^1] = (byte)(width ^ height); // tells the pictures' bytes apart
        return bytes;
    }

    static byte[] Zip(params (string name, byte[] data)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its central directory when it is disposed, so this block has to end
        // before ToArray is called. leaveOpen keeps it from closing the memory stream as well.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
            {
                // Disposed on each turn, because an archive in Create mode allows one open entry
                // at a time.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(data);
            }
        return memory.ToArray();
    }

    string WriteBundle(string name, params (string name, byte[] data)[] entries) => WriteFile(name, Zip(entries));

    /// <summary>
    /// Takes raw bytes, so tests can also put files there that are not zips.
    /// </summary>
    string WriteFile(string name, byte[] contents) => folder.Write(Path.Combine("content", "StreamingAssets", name), contents);

    /// <summary>Lets the worker's read finish, so the test decides in which frame completion is seen.</summary>
    static void WaitForRead(AssetBundleCreateRequest request) => request.read.Wait();

    /// <summary>
    /// Result blocks until the read has ended; the read must have succeeded, as there are no
    /// contents otherwise.
    /// </summary>
    static AssetBundleEntry[] ReadEntries(AssetBundleCreateRequest request) => request.read.Result.contents!.entries;

    /// <summary>
    /// The bundle is there only after the step. If the open failed, null comes back, since the !
    /// checks nothing at run time.
    /// </summary>
    AssetBundle OpenAsync(string name)
    {
        var request = AssetBundle.LoadFromFileAsync(world, name);
        WaitForRead(request);
        world.Step(Frame);
        return request.assetBundle!;
    }

    [Fact]
    public void A_bundle_lists_its_entries_in_zip_order_and_gives_pictures_by_any_form_of_their_name()
    {
        var bundle = AssetBundle.LoadFromFile(world, "village")!;

        Assert.Equal(("village", true), (bundle.name, bundle.isLoaded));
        Assert.Equal(["assets/backgrounds/village/village_night.png", "assets/backgrounds/village/readme.txt", "assets/backgrounds/village/village_day.png"],
            bundle.GetAllAssetNames());
        var day = bundle.LoadAsset<Texture>("assets/backgrounds/village/village_day.png")!;
        Assert.Equal(("village_day", 640, 360), (day.name, day.width, day.height));
        Assert.Equal(Png(640, 360), day.pngData.ToArray());
        // The path, the file name and the bare name, in any case, all lead to the one texture
        // object made by the first load.
        Assert.Same(day, bundle.LoadAsset<Texture>("Village_Day.PNG"));
        Assert.Same(day, bundle.LoadAsset<Texture>("VILLAGE_DAY"));
        Assert.Equal(["village_night", "village_day"], bundle.LoadAllAssets<Texture>().Select(t => t.name));
        Assert.Same(day, bundle.LoadAllAssets<Texture>()[1]);
        Assert.Empty(world.Log.Entries);

        // An unknown name gives null without a log line, while an entry that exists but is not a
        // picture gives null and an error naming it.
        Assert.Null(bundle.LoadAsset<Texture>("village_dusk"));
        Assert.Empty(world.Log.Entries);
        Assert.Null(bundle.LoadAsset<Texture>("readme"));
        Assert.True(world.Log.Contains(LogLevel.Error, "readme.txt"));
    }

    [Fact]
    public void A_full_entry_name_wins_over_another_entry_of_that_file_name()
    {
        // Both entries have the file name inn.png, and the one whose full name is just that comes
        // second. Taking the first match by file name would give width 1 for "inn.png"; the exact
        // name has to give 2. "inn" is no entry's full name, so it falls to the first match, width
        // 1.
        WriteBundle("inn", ("assets/a/inn.png", Png(1, 1)), ("inn.png", Png(2, 2)));

        var bundle = AssetBundle.LoadFromFile(world, "inn")!;

        Assert.Equal(2, bundle.LoadAsset<Texture>("inn.png")!.width);
        Assert.Equal(1, bundle.LoadAsset<Texture>("inn")!.width);
    }

    [Fact]
    public void An_async_open_completes_in_a_later_frame_never_in_the_call()
    {
        var request = AssetBundle.LoadFromFileAsync(world, "village");
        WaitForRead(request);

        // The read is already over here, yet the request shows nothing of it until the next step.
        Assert.Equal((false, 0f, null), (request.isDone, request.progress, request.assetBundle));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles(world));

        world.Step(Frame);

        Assert.Equal((true, 1f), (request.isDone, request.progress));
        Assert.Equal(640, request.assetBundle!.LoadAsset<Texture>("village_day")!.width);
        Assert.Equal([request.assetBundle], AssetBundle.GetAllLoadedAssetBundles(world));
    }

    [Fact]
    public void A_bundle_is_opened_once_however_it_is_asked_for()
    {
        var first = AssetBundle.LoadFromFileAsync(world, "village");
        var second = AssetBundle.LoadFromFileAsync(world, "village");
        Assert.Same(first, second);

        // A blocking open while the same bundle is opening waits for it and shares its bundle.
        var opened = AssetBundle.LoadFromFile(world, "village");
        // The blocking open completes the pending request itself, without a step.
        Assert.True(first.isDone);
        Assert.Same(opened, first.assetBundle);
        Assert.Same(opened, AssetBundle.LoadFromFile(world, "village"));

        // Even for a bundle that is already open, the request waits for the next step before it is
        // done.
        var again = AssetBundle.LoadFromFileAsync(world, "village");
        Assert.False(again.isDone);
        world.Step(Frame);
        Assert.Same(opened, again.assetBundle);
        Assert.Single(AssetBundle.GetAllLoadedAssetBundles(world));
    }

    /// <summary>
    /// Each name is opened both blocking and async. No file is written for "missing" or for
    /// "../village", a name that leads out of the bundle folder.
    /// </summary>
    public static TheoryData<string, bool> BadBundles => new()
    {
        { "missing", false }, { "missing", true },
        { "empty", false }, { "empty", true },
        { "text", false }, { "text", true },
        { "truncated", false }, { "truncated", true },
        { "../village", false }, { "../village", true },
    };

    [Theory, MemberData(nameof(BadBundles))]
    public void A_bundle_that_cannot_be_opened_is_null_with_one_log_line_naming_it(string name, bool isAsync)
    {
        WriteFile("empty", []);
        WriteFile("text", "hello, not a zip"u8.ToArray());
        var zip = Zip(("assets/a.png", Png(4, 4)), ("assets/b.png", Png(8, 8)));
        // Half the file lacks the end record, through which a zip's entries are found.
        WriteFile("truncated", zip[..(zip.Length / 2)]);

        AssetBundle? bundle;
        if (isAsync)
        {
            var request = AssetBundle.LoadFromFileAsync(world, name);
            WaitForRead(request);
            world.Step(Frame);
            Assert.True(request.isDone);
            bundle = request.assetBundle;
        }
        else bundle = AssetBundle.LoadFromFile(world, name);

        Assert.Null(bundle);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles(world));
        // Single also rules out a second line, such as one from the read and another from the
        // completion.
        var line = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains($"'{name}'", line.message);
    }

    [Fact]
    public void A_zip_without_entries_is_a_bundle_without_assets()
    {
        // With no entries this is a valid zip, unlike the zero-byte file "empty", so opening it
        // succeeds.
        WriteBundle("hollow");

        var bundle = AssetBundle.LoadFromFile(world, "hollow")!;

        Assert.Empty(bundle.GetAllAssetNames());
        Assert.Empty(bundle.LoadAllAssets<Texture>());
    }

    [Fact]
    public void Unloading_everything_while_a_bundle_opens_completes_it_without_a_bundle_and_keeps_nothing()
    {
        var request = AssetBundle.LoadFromFileAsync(world, "village");
        // The request is still pending, whether or not its read has ended, because no step has run
        // since it was made.
        AssetBundle.UnloadAllAssetBundles(world, unloadAllObjects: true);
        WaitForRead(request);
        world.Step(Frame);

        Assert.Equal((true, null), (request.isDone, request.assetBundle));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles(world));
        Assert.All(ReadEntries(request), entry => Assert.True(entry.data.IsEmpty)); // its buffers went back to the pool

        // The discarded read was not kept: with the file gone, opening again finds nothing.
        File.Delete(Path.Combine(world.Application.streamingAssetsPath, "village"));
        // A kept read would have let this open succeed without the file.
        Assert.Null(AssetBundle.LoadFromFile(world, "village"));
    }

    [Fact]
    public void Opening_after_unloading_everything_while_opening_starts_a_fresh_open()
    {
        var discarded = AssetBundle.LoadFromFileAsync(world, "village");
        AssetBundle.UnloadAllAssetBundles(world, unloadAllObjects: false);

        // A discarded request is not shared with later callers, although it has not completed yet.
        var fresh = AssetBundle.LoadFromFileAsync(world, "village");
        Assert.NotSame(discarded, fresh);
        WaitForRead(discarded);
        WaitForRead(fresh);
        world.Step(Frame);

        Assert.Null(discarded.assetBundle);
        Assert.Equal([fresh.assetBundle!], AssetBundle.GetAllLoadedAssetBundles(world));
    }

    [Fact]
    public void Unloading_with_objects_releases_the_pictures_taken_from_the_bundle_once()
    {
        var bundle = OpenAsync("village");
        var day = bundle.LoadAsset<Texture>("village_day")!;
        // A second load of the same picture, which must not lead to a second release.
        bundle.LoadAsset<Texture>("village_day");

        bundle.Unload(unloadAllLoadedObjects: true);
        // Unloading again is allowed and releases nothing more.
        bundle.Unload(unloadAllLoadedObjects: true);

        Assert.Equal([day], released);
        Assert.False(bundle.isLoaded);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles(world));
        Assert.Null(bundle.LoadAsset<Texture>("village_day"));
        Assert.True(world.Log.Contains(LogLevel.Error, "'village' is unloaded"));

        var reopened = AssetBundle.LoadFromFile(world, "village")!;
        Assert.NotSame(bundle, reopened);
        // The reopened bundle makes its own texture and does not hand out the released one.
        Assert.NotSame(day, reopened.LoadAsset<Texture>("village_day"));
    }

    [Fact]
    public void Unloading_without_objects_releases_nothing_and_unloading_all_reaches_every_bundle()
    {
        WriteBundle("inn", ("assets/inn/inn_day.png", Png(2, 2)));
        var village = AssetBundle.LoadFromFile(world, "village")!;
        var inn = AssetBundle.LoadFromFile(world, "inn")!;
        var day = village.LoadAsset<Texture>("village_day")!;
        var innDay = inn.LoadAsset<Texture>("inn_day")!;

        village.Unload(unloadAllLoadedObjects: false);
        Assert.Empty(released);
        Assert.Equal([inn], AssetBundle.GetAllLoadedAssetBundles(world));

        AssetBundle.UnloadAllAssetBundles(world, unloadAllObjects: true);
        // Only the picture of the inn: the village let go of its own when it was unloaded without
        // objects, so unloading all no longer reaches it.
        Assert.Equal([innDay], released);
        Assert.Equal(640, day.width); // a picture kept without its bundle stays usable
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles(world));
    }

    // Bundle buffers are pooled: one given back while a picture still shows it would be overwritten by the next open.
    public static TheoryData<string, bool, bool> LettingGo => new()
    {
        // steps after taking village_day, whether the picture keeps its bytes, whether the untaken pictures' buffers went back
        { "unload-with-objects clear-cache", false, true },
        { "clear-cache unload-with-objects", false, true },
        { "unload-with-objects", false, false }, // the cache still holds them
        { "unload-without-objects clear-cache", true, true },
        { "clear-cache", true, false }, // the bundle is still open
    };

    /// <summary>
    /// Runs the steps in the order given, opens a second bundle to claim any returned buffers, then
    /// looks at both the taken picture and the first bundle's entries.
    /// </summary>
    [Theory, MemberData(nameof(LettingGo))]
    public void A_bundle_gives_its_buffers_back_only_once_no_picture_or_bundle_can_use_them(string steps, bool pictureKeepsBytes, bool untakenReturned)
    {
        var bundle = AssetBundle.LoadFromFile(world, "village")!;
        // Taken before the steps, as the entries are checked after the bundle may have been
        // unloaded. An entry whose buffer went back has empty data.
        var entries = bundle.contents.entries;
        var day = bundle.LoadAsset<Texture>("village_day")!;
        foreach (var step in steps.Split(' '))
            switch (step)
            {
                case "unload-with-objects": bundle.Unload(true); break;
                case "unload-without-objects": bundle.Unload(false); break;
                case "clear-cache": AssetBundle.ClearCache(world); break;
            }
        // Another bundle of pictures the same size, which would get any buffer given back.
        WriteBundle("inn", ("assets/inn/inn_day.png", Png(360, 640)), ("assets/inn/inn_night.png", Png(360, 640)), ("assets/inn/inn_rain.png", Png(360, 640)));
        AssetBundle.LoadFromFile(world, "inn")!.LoadAllAssets<Texture>();

        Assert.Equal(pictureKeepsBytes ? Png(640, 360) : [], day.pngData.ToArray());
        // Entry 2 is the taken village_day. Its buffer stays while the picture needs it or while
        // the cache or the open bundle holds it: after "unload-with-objects" alone the picture is
        // empty, but the cached entry still has its bytes.
        Assert.Equal(pictureKeepsBytes || !untakenReturned, !entries[2].data.IsEmpty);
        // Entry 0, village_night, was never loaded, so only the bundle and the cache can hold its
        // buffer.
        Assert.Equal(!untakenReturned, !entries[0].data.IsEmpty);
    }

    [Fact]
    public void Reopening_uses_the_kept_entries_until_the_cache_is_cleared()
    {
        AssetBundle.LoadFromFile(world, "village")!.Unload(true);
        // Without the file, the next open can succeed only from the kept entries.
        File.Delete(Path.Combine(world.Application.streamingAssetsPath, "village"));

        var fromCache = OpenAsync("village");
        Assert.Equal(3, fromCache.GetAllAssetNames().Length);

        AssetBundle.ClearCache(world);
        Assert.True(fromCache.isLoaded); // open bundles keep working
        // This unload comes after the cache was cleared and does not put the entries back, so the
        // open below needs the file and fails.
        fromCache.Unload(true);
        Assert.Null(AssetBundle.LoadFromFile(world, "village"));
    }
}
