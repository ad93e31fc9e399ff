/*
 * Checks the three ways AssetBundleLoader opens and closes bundles: a queue of unlock requests,
 * the bundles an episode needs, and the pages of the gallery. The constructor writes eight small
 * bundles and puts the loader and a GalleryManager on one object, with a gallery entry per place.
 * Tests then call the loader, step the world and read the outcome from AssetManager, whose static
 * methods are imported and so appear without a class name.
 */
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Extras;
using Wispmarrow.Tests.Assets;
using static Wispmarrow.Assets.AssetManager;

namespace Wispmarrow.Tests.Extras;

public sealed class AssetBundleLoaderTests : IDisposable
{
    /// <summary>
    /// The order matters: the gallery shows six entries to a page, so page 1, counted from zero,
    /// holds the last two, bridgewick and costacoral. Campfire stands first so that Skip(1) means
    /// all the others.
    /// </summary>
    static readonly string[] Places = ["campfire", "forest", "beach", "inn_room", "illumia", "bazada", "bridgewick", "costacoral"];

    readonly BundleScene scene = new();
    readonly AssetBundleLoader loader;
    readonly GalleryManager gallery;

    public AssetBundleLoaderTests()
    {
        // The blurred picture goes in first, so a queued unlock, which takes a bundle's first
        // picture, gets day_blur, while the gallery has to pass over it.
        foreach (var place in Places) scene.WriteBundle(place, Entry(place, "day_blur"), Entry(place, "day"), Entry(place, "dusk"));
        var managers = new GameObject("Managers");
        loader = managers.AddComponent<AssetBundleLoader>();
        gallery = managers.AddComponent<GalleryManager>();
        foreach (var place in Places) gallery.bgsByEpisode.Add(new GalleryUnlock(place, 0));
        scene.world.Add(managers);
    }

    public void Dispose() => scene.Dispose();

    static string Entry(string place, string variant) => $"assets/backgrounds/{place}/{place}_{variant}.png";

    /// <summary>
    /// A frame as long as the fixed time step, so that work done at the fixed rate gets its turn.
    /// </summary>
    void FixedStep() => scene.world.Step(scene.world.Time.fixedDeltaTime);

    void Enqueue(string key, string bundle) => loader.loadQueue.Add(new BundleUnlock(key, bundle));

    /// <summary>Steps until the queue is worked off, finishing each bundle's read as it is asked for; the requests in the order they were served.</summary>
    List<string> ServeAll()
    {
        var served = new List<string>();
        // Looked at before each step too: a read may finish in the step that started it.
        void Watch()
        {
            // The loader may have at most one request in progress, and this is checked on each
            // look.
            Assert.True(loader.loadingBundles.Count <= 1);
            if (loader.loadingBundles is not [var serving]) return;
            // A request is usually seen on several looks and is noted once. Only the last key is
            // compared, so two neighbouring requests with the same key would appear as one.
            if (served.LastOrDefault() != serving.unlockKey) served.Add(serving.unlockKey);
            // FinishReading waits for the worker's read and also steps the world by 1/60 s, so a
            // test does not depend on thread timing.
            if (IsLoading(serving.bundleName)) scene.FinishReading(serving.bundleName);
        }
        // The limit turns a stuck queue into a failed assertion below instead of an endless loop.
        for (var i = 0; i < 200 && (loader.loadQueue.Count > 0 || loader.loadingBundles.Count > 0); i++)
        {
            Watch();
            FixedStep();
            Watch();
        }
        Assert.Empty(loader.loadQueue);
        Assert.Empty(loader.loadingBundles);
        return served;
    }

    /// <summary>
    /// The first step moves beach out of the queue and into loading, which leaves two waiting and
    /// no pictures yet.
    /// </summary>
    [Fact]
    public void Queued_requests_are_served_one_after_another_in_queue_order()
    {
        Enqueue("beach", "beach");
        Enqueue("campfire", "campfire");
        Enqueue("forest", "forest");
        FixedStep();
        Assert.Equal(["campfire", "forest"], loader.loadQueue.Select(r => r.unlockKey));
        Assert.Null(GetSpriteListForUnlock("campfire"));

        Assert.Equal(["beach", "campfire", "forest"], ServeAll());
        foreach (var place in new[] { "beach", "campfire", "forest" })
            Assert.Equal($"{place}_day_blur", Assert.Single(GetSpriteListForUnlock(place)!).name);
    }

    /// <summary>
    /// The key already has its list, so the request is dropped in the same step and never reaches
    /// loadingBundles.
    /// </summary>
    [Fact]
    public void A_request_for_a_key_that_has_its_pictures_leaves_at_the_step_that_starts_it()
    {
        Enqueue("beach", "beach");
        ServeAll();
        Enqueue("beach", "beach");
        FixedStep();
        Assert.Empty(loader.loadQueue);
        Assert.Empty(loader.loadingBundles);
    }

    /// <summary>
    /// One case has no file and the other a zip without entries. In both the request must still
    /// leave loadingBundles, or forest would never be served.
    /// </summary>
    [Theory]
    [InlineData("nowhere")]
    [InlineData("empty")]
    public void A_bundle_that_gives_no_picture_is_logged_and_does_not_hold_up_the_queue(string bundle)
    {
        scene.WriteBundle("empty");
        Enqueue("first", bundle);
        Enqueue("forest", "forest");
        Assert.Equal(["first", "forest"], ServeAll());
        Assert.Null(GetSpriteListForUnlock("first"));
        Assert.NotNull(GetSpriteListForUnlock("forest"));
        Assert.True(scene.world.Log.errorCount >= 1);
    }

    /// <summary>
    /// A file lookup opens its bundle at once, so all eight are active without a step.
    /// </summary>
    void OpenAll()
    {
        foreach (var place in Places) GetAssetBundleForFile(place);
    }

    /// <summary>
    /// A text without a key needs no bundles, so whatever is open counts as no longer needed.
    /// </summary>
    [Fact]
    public void An_episode_text_without_a_key_unloads_every_background_bundle_and_loads_nothing()
    {
        OpenAll();
        loader.LoadBundlesForEpisode("the prologue");
        Assert.All(Places, place => Assert.False(IsActive(place) || IsLoading(place), place));
    }

    [Fact]
    public void An_episode_whose_bundles_are_open_unloads_only_the_others_and_starts_no_load()
    {
        OpenAll();
        // E2S6 needs the campfire alone.
        loader.LoadBundlesForEpisode("E2S6");
        Assert.True(IsActive("campfire"));
        Assert.All(Places.Skip(1), place => Assert.False(IsActive(place) || IsLoading(place), place));

        // E1S12 needs forest (unloaded just now) and bazada (not a gallery entry here): both start loading.
        loader.LoadBundlesForEpisode("E1S12");
        // No frame has been stepped since the call, so the new bundles are still loading, while
        // campfire has already been closed.
        Assert.True(IsLoading("forest"));
        Assert.True(IsLoading("bazada"));
        Assert.False(IsActive("campfire"));
    }

    /// <summary>
    /// Page 1 begins at entry 1 * 6 = 6. The routine has ten frames to open what it needs and close
    /// the rest.
    /// </summary>
    [Fact]
    public void A_gallery_page_takes_the_sharp_pictures_of_its_entries_and_unloads_the_other_entries()
    {
        OpenAll();
        var routine = loader.StartCoroutine(loader.LoadGalleryBundlesAsync(1))!;
        for (var i = 0; i < 10 && routine.isRunning; i++) scene.world.Step(1 / 60f);
        Assert.False(routine.isRunning);

        // This is the loader's own list, separate from the one AssetManager keeps. It holds day
        // and dusk in zip order and leaves out day_blur.
        foreach (var place in Places[6..])
            Assert.Equal([$"{place}_day", $"{place}_dusk"], loader.GetSpriteListForUnlock(place)!.Select(p => p.name));
        Assert.All(Places[..6], place => Assert.Null(loader.GetSpriteListForUnlock(place)));
        Assert.All(Places[..6], place => Assert.False(IsActive(place), place));
        Assert.All(Places[6..], place => Assert.True(IsActive(place), place));
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// Uses the same paging, so entries 0 to 5 must stay open.
    /// </summary>
    [Fact]
    public void Unloading_a_gallery_page_closes_the_bundles_of_its_entries_only()
    {
        OpenAll();
        loader.UnloadGalleryBundlesForPage(1);
        Assert.All(Places[..6], place => Assert.True(IsActive(place), place));
        Assert.All(Places[6..], place => Assert.False(IsActive(place), place));
    }

    /// <summary>
    /// SendMessage finds the methods by name. The row names forest, yet forest stays open and
    /// nothing is queued.
    /// </summary>
    [Fact]
    public void The_reserved_scenario_commands_change_nothing()
    {
        OpenAll();
        var row = new Adv.ScenarioRow("Story", 2, ["SendMessage", "Managers", "LoadAssetBundle", "forest", "1", "true"]);
        loader.gameObject.SendMessage("LoadAssetBundle", row);
        loader.gameObject.SendMessage("UnloadAssetBundle", row);
        Assert.All(Places, place => Assert.True(IsActive(place), place));
        Assert.Empty(loader.loadQueue);
        Assert.Equal(0, scene.world.Log.errorCount);
    }
}
