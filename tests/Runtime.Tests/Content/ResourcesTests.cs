/*
 * Checks how a world's Resources finds, caches, lists, loads asynchronously and unloads assets.
 * xUnit builds a new instance for each test, so every test gets its own temp folder, world and
 * recording audio output, and Dispose removes the folder. The constructor writes a small set of
 * content files and then points contentRoot at them; tests add more files as they need them.
 * Assets are named by path without extension, and the requested type decides which file is meant.
 */
using System.Buffers.Binary;
using System.Collections;
using Runtime.Tests.Audio;
using Runtime.Tests.Input;

namespace Runtime.Tests.Content;

public class ResourcesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly RecordingAudioOutput audio = new();
    readonly World world;
    readonly string contentRoot;

    public ResourcesTests()
    {
        world = new World(new ScriptedPlatform { Audio = audio });
        contentRoot = Path.Combine(folder.path, "content");
        folder.Write("content/Portraits/Alia.png", Png(64, 32));
        folder.Write("content/Portraits/Alia.txt", "Alia, the ferrywoman");
        // The expected lengths follow from these numbers: 250 samples at 1000 per second last 0.25
        // s, and 22050 * 3 samples at 22050 per second last 3 s.
        folder.Write("content/Sounds/Click.wav", SoundFiles.Wav(1000, 1, 8, 250));
        folder.Write("content/Sounds/Wind.qoa", SoundFiles.Qoa(22050, 22050 * 3));
        // Lies one level above contentRoot, so "../secret" names a file that really exists.
        folder.Write("secret.txt", "outside the content folder");
        world.Resources.contentRoot = contentRoot;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds just the start of a PNG: the signature, the IHDR chunk's length and type, then width
    /// and height as big-endian integers at offsets 16 and 20. The other bytes stay zero and no
    /// image data follows, so tests that load it rely on the size being readable from the header
    /// alone.
    /// </summary>
    static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void Assets_load_by_type_and_path_and_are_cached()
    {
        var resources = world.Resources;
        var picture = resources.Load<Texture>("Portraits/Alia");
        Assert.Equal(("Alia", 64, 32), (picture!.name, picture.width, picture.height));
        // The same instance, not an equal one: the second load must come from the cache.
        Assert.Same(picture, resources.Load<Texture>("Portraits/Alia"));
        Assert.Equal("Alia, the ferrywoman", resources.Load<TextAsset>("Portraits/Alia")!.text);
        Assert.Equal(0.25f, resources.Load<AudioClip>("Sounds/Click")!.length, 1e-5f);
        Assert.Equal(3f, resources.Load<AudioClip>("Sounds/Wind")!.length, 1e-5f);

        Assert.Null(resources.Load<Texture>("Portraits/Nobody"));
        // Must miss even where the file system ignores case, so that a wrong spelling fails alike
        // on each system.
        Assert.Null(resources.Load<Texture>("portraits/alia")); // case as given
        // A picture and a text have this path but no sound does, so the type takes part in the
        // lookup.
        Assert.Null(resources.Load<AudioClip>("Portraits/Alia"));
        // Misses through Load are silent. This has to be checked before the broken picture below
        // adds its error.
        Assert.Empty(world.Log.Entries);

        folder.Write("content/Portraits/Broken.png", "not a picture");
        // A file that exists but can't be read as a picture also gives null, but unlike a missing
        // one it logs an error.
        Assert.Null(resources.Load<Texture>("Portraits/Broken"));
        Assert.Equal(1, world.Log.errorCount);
    }

    [Fact]
    public void An_asset_the_game_means_to_use_is_named_once_when_missing()
    {
        var resources = world.Resources;
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(resources.LoadOrWarn<AudioClip>("Sounds/Click", "Sound"));
            Assert.Null(resources.LoadOrWarn<AudioClip>("Sounds/Gone", "Sound"));
            Assert.Null(resources.LoadOrWarn<AudioClip>("Sounds/AlsoGone", "Sound"));
        }

        // Three rounds with two missing sounds make six misses but only two warnings, in the order
        // of the first misses. The slice keeps the text before " is ", so the rest of the wording
        // may change, but a message without " is " would make the slice throw.
        Assert.Equal(["Sound 'Sounds/Gone'", "Sound 'Sounds/AlsoGone'"], world.Log.Entries.Select(e => e.message[..e.message.IndexOf(" is ")]));
        Assert.All(world.Log.Entries, e => Assert.Equal(LogLevel.Warning, e.level));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Portraits/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("C:/Windows/win")]
    [InlineData("Portraits\\..\\..\\secret")]
    public void A_path_that_leaves_the_content_folder_loads_nothing_like_a_missing_one(string path)
    {
        // The first two paths lead to the secret.txt the constructor wrote, so null there means
        // the path was refused and not that the file was absent.
        Assert.Null(world.Resources.Load<TextAsset>(path));
        Assert.Empty(world.Resources.LoadAll<TextAsset>(path));
        var request = world.Resources.LoadAsync<TextAsset>(path);
        // A refused path must still finish its request, or a routine waiting on it would hang.
        world.Step(0.016f);
        Assert.True(request.isDone);
        Assert.Null(request.asset);
        // The caller's line about a missing asset is the one line; a second would say the same.
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void LoadAll_lists_one_folder_sorted_by_name()
    {
        // Written out of order so that the sorted result can't come from the order of creation.
        foreach (var name in new[] { "c", "a", "b" }) folder.Write($"content/Backgrounds/{name}.png", Png(8, 8));
        folder.Write("content/Backgrounds/notes.txt", "not a picture");
        folder.Write("content/Backgrounds/Night/d.png", Png(8, 8));
        // Templates have no files but are listed by the same folder rule: Archery sorts before
        // CampAmbush although registered later, and Hard/Boss is left out because it lies one
        // folder deeper, as Night/d.png does.
        world.Resources.RegisterTemplate("Minigames/CampAmbush", () => new GameObject("camp"));
        world.Resources.RegisterTemplate("Minigames/Archery", () => new GameObject("archery"));
        world.Resources.RegisterTemplate("Minigames/Hard/Boss", () => new GameObject("boss"));

        Assert.Equal(new[] { "a", "b", "c" }, world.Resources.LoadAll<Texture>("Backgrounds").Select(t => t.name));
        Assert.Equal(new[] { "Minigames/Archery", "Minigames/CampAmbush" }, world.Resources.LoadAll<GameObjectTemplate>("Minigames").Select(t => t.path));
        Assert.Empty(world.Resources.LoadAll<Texture>("Nowhere"));
    }

    [Fact]
    public void An_async_load_completes_in_the_next_frame_before_its_updates()
    {
        var waiter = world.Add(new GameObject("waiter")).AddComponent<Waiter>();
        var request = world.Resources.LoadAsync<Texture>("Portraits/Alia");
        // The routine runs up to its yield inside this call, so watched is already set when the
        // next frame's Update looks at it.
        waiter.StartCoroutine(waiter.Await(request));
        Assert.False(request.isDone);
        Assert.Equal(0, request.progress);

        world.Step(0.016f);
        Assert.True(request.isDone);
        Assert.Equal(1, request.progress);
        // Async and direct loads share one cache, so both give the same texture.
        Assert.Same(world.Resources.Load<Texture>("Portraits/Alia"), request.asset);
        // The order matters as well: the request is done before Update runs, and the waiting
        // routine resumes after it.
        Assert.Equal(new[] { "done in update: True", "done after yield: True" }, waiter.seen);
    }

    class Waiter : Component
    {
        public readonly List<string> seen = new();
        ResourceRequest<Texture>? watched;

        public IEnumerator Await(ResourceRequest<Texture> request)
        {
            watched = request;
            yield return request;
            seen.Add($"done after yield: {request.isDone}");
        }

        protected internal override void Update()
        {
            // Notes only the first Update that has a request, and only while nothing else is
            // noted. Had the routine resumed first, this line would be missing and the test would
            // fail.
            if (watched != null && seen.Count == 0) seen.Add($"done in update: {watched.isDone}");
        }
    }

    [Fact]
    public void Unloading_keeps_what_live_images_and_audio_sources_use()
    {
        var resources = world.Resources;
        foreach (var name in new[] { "Kept", "Hidden", "Dropped" }) folder.Write($"content/Pictures/{name}.png", Png(4, 4));
        folder.Write("content/Sounds/Theme.wav", SoundFiles.Wav(1000, 1, 8, 1000));
        var released = new List<string>();
        // Set before unloading, so the list receives the name of each texture given up.
        resources.releaseTexture = t => released.Add(t.name);

        var canvas = new GameObject("canvas", isUI: true);
        var shown = new GameObject("shown", isUI: true);
        shown.AddComponent<Image>().texture = resources.Load<Texture>("Pictures/Kept");
        shown.SetParent(canvas);
        var hidden = new GameObject("hidden", isUI: true);
        hidden.AddComponent<Image>().texture = resources.Load<Texture>("Pictures/Hidden");
        // An inactive object still counts as a user of its texture, since it may be shown again.
        hidden.SetActive(false);
        hidden.SetParent(canvas);
        canvas.AddComponent<AudioSource>().clip = resources.Load<AudioClip>("Sounds/Theme");
        // Joins the tree to the world; the test's name speaks of live users, and these are the
        // ones the unloading must find.
        world.Add(canvas);
        var dropped = resources.Load<Texture>("Pictures/Dropped");
        resources.Load<AudioClip>("Sounds/Click");
        resources.Load<TextAsset>("Portraits/Alia");

        // The three are the Dropped picture, the Click sound and the Alia text. Kept, Hidden and
        // Theme are each held by a component in the tree.
        Assert.Equal(3, resources.UnloadUnusedAssets());
        Assert.Equal(new[] { "Dropped" }, released);
        Assert.Equal(new[] { "Release Click" }, audio.calls);
        Assert.Same(shown.GetComponent<Image>()!.texture, resources.Load<Texture>("Pictures/Kept"));
        Assert.Same(hidden.GetComponent<Image>()!.texture, resources.Load<Texture>("Pictures/Hidden"));
        // The local variable doesn't count as a use, so the cache let the texture go and this load
        // makes a new one.
        Assert.NotSame(dropped, resources.Load<Texture>("Pictures/Dropped"));
    }
}
