/*
 * Checks the static AssetManager calls that open, share and unload bundles and that hand out
 * pictures for unlock keys. A test writes zip bundles through BundleScene, starts the manager's
 * routines as coroutines and moves them on by stepping the world. A bundle goes from loading to
 * active, and the tests look at both states as well as at the error count. The static calls act on
 * the current world, so the scene has to be made before the first of them.
 */
using Runtime;
using Wispmarrow.Assets;

namespace Wispmarrow.Tests.Assets;

/// <summary>Each test makes its world in its own body: the registry is the one of the world current on the test's thread.</summary>
public class AssetManagerTests
{
    const string Day = "assets/backgrounds/campfire/campfire_day.png";
    const string Blur = "assets/backgrounds/campfire/campfire_blur.png";

    /// <summary>
    /// The day picture is written first, and that order counts: an unlock receives the first
    /// picture of the zip, here campfire_day.
    /// </summary>
    static BundleScene WithCampfire()
    {
        var scene = new BundleScene();
        scene.WriteBundle("campfire", Day, Blur);
        return scene;
    }

    /// <summary>
    /// The path is used only to pick the bundle, so two files of one place give the same object. A
    /// path that fits no place, such as Backgrounds/Village, gives null and logs nothing.
    /// </summary>
    [Fact]
    public void A_file_opens_its_bundle_at_once_and_later_files_of_that_place_share_it()
    {
        using var scene = WithCampfire();
        var bundle = AssetManager.GetAssetBundleForFile("Backgrounds/Campfire/campfire_day");

        Assert.NotNull(bundle);
        Assert.True(AssetManager.IsActive("campfire"));
        Assert.Equal("campfire_blur", bundle.LoadAsset<Texture>("campfire_blur")?.name);
        Assert.Same(bundle, AssetManager.GetAssetBundleForFile("Backgrounds/Campfire/campfire_blur"));
        Assert.Null(AssetManager.GetAssetBundleForFile("Backgrounds/Village"));
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// The second routine ends at its start because the name is already marked as loading.
    /// </summary>
    [Fact]
    public void Loading_a_bundle_twice_while_it_opens_starts_one_load_and_the_file_lookup_finishes_it()
    {
        using var scene = WithCampfire();
        var first = scene.Start(AssetManager.LoadAssetBundleByName("campfire"));
        var second = scene.Start(AssetManager.LoadAssetBundleByName("campfire"));
        Assert.True(first.isRunning);
        Assert.False(second.isRunning);
        Assert.True(AssetManager.IsLoading("campfire"));

        // Needed before the load is done: opened now, yet its routine still owns the move to active.
        var bundle = AssetManager.GetAssetBundleForFile("campfire_day");
        Assert.NotNull(bundle);
        Assert.True(AssetManager.IsLoading("campfire"));
        Assert.False(AssetManager.IsActive("campfire"));

        // One frame lets the first routine see that the read is done and move the bundle to
        // active. The lookup's bundle and the routine's are the same, so the world holds a single
        // one.
        scene.world.Step(1 / 60f);
        Assert.False(first.isRunning);
        Assert.False(AssetManager.IsLoading("campfire"));
        Assert.Same(bundle, AssetManager.GetAssetBundleForFile("campfire_day"));
        Assert.Single(AssetBundle.GetAllLoadedAssetBundles(scene.world));
    }

    /// <summary>
    /// An unload request during loading has no effect and is not remembered: once the read
    /// finishes, the bundle becomes active and stays open.
    /// </summary>
    [Fact]
    public void Unloading_a_bundle_that_is_still_loading_leaves_it_to_become_active()
    {
        using var scene = WithCampfire();
        scene.Start(AssetManager.LoadAssetBundleByName("campfire"));
        AssetManager.UnloadAssetBundleByName("campfire");
        Assert.True(AssetManager.IsLoading("campfire"));

        scene.FinishReading("campfire");
        Assert.True(AssetManager.IsActive("campfire"));
        Assert.True(AssetManager.GetAssetBundleForFile("campfire_day")!.isLoaded);
    }

    /// <summary>
    /// An unlock routine does not open its bundle; it waits until something else has. Here campfire
    /// is opened by a load routine and forest by a file lookup, and both ways let the waiting
    /// routine finish.
    /// </summary>
    [Fact]
    public void An_unlock_gets_the_bundles_first_picture_once_and_unloading_the_bundle_drops_it_and_its_pictures()
    {
        using var scene = WithCampfire();
        scene.WriteBundle("forest", "assets/backgrounds/forest/forest_day.png");
        var campfirePictures = scene.Start(AssetManager.LoadAllSpritesForBundle("campfire", "CampfireBG"));
        var again = scene.Start(AssetManager.LoadAllSpritesForBundle("campfire", "CampfireBG"));
        scene.Start(AssetManager.LoadAllSpritesForBundle("forest", "ForestBG"));
        scene.world.Step(1 / 60f);
        Assert.True(campfirePictures.isRunning); // waits for someone to load the bundle
        Assert.Null(AssetManager.GetSpriteListForUnlock("CampfireBG"));

        scene.Start(AssetManager.LoadAssetBundleByName("campfire"));
        AssetManager.GetAssetBundleForFile("forest_day");
        scene.FinishReading("campfire");
        scene.world.Step(1 / 60f);

        var pictures = AssetManager.GetSpriteListForUnlock("CampfireBG");
        Assert.Equal(["campfire_day"], pictures!.Select(p => p.name));
        Assert.False(again.isRunning);
        // The list is kept under its key, so a repeated call gives the same object. Keys are
        // case-sensitive, unlike bundle paths, so "campfirebg" finds nothing.
        Assert.Same(pictures, AssetManager.GetSpriteListForUnlock("CampfireBG"));
        Assert.Null(AssetManager.GetSpriteListForUnlock("campfirebg"));
        // The blur picture is the second entry of the zip: it is named in the log but is not part
        // of the list.
        Assert.True(scene.world.Log.Contains(LogLevel.Info, "BUNDLE FILE = " + Blur));

        var released = new List<Texture>();
        // Set before the unload so that it catches the textures being released. Only the one
        // picture handed out is expected, and the forest list must survive.
        scene.world.Resources.releaseTexture = released.Add;
        AssetManager.UnloadAssetBundleByFilePath("Backgrounds/Campfire/campfire_day");
        Assert.Null(AssetManager.GetSpriteListForUnlock("CampfireBG"));
        Assert.Equal(pictures, released);
        Assert.False(AssetManager.IsActive("campfire"));
        Assert.NotNull(AssetManager.GetSpriteListForUnlock("ForestBG"));
    }

    /// <summary>
    /// The first failed lookup logs the error and records "beach" as active with no bundle behind
    /// it. That record keeps the second lookup silent, so the count stays at 1.
    /// </summary>
    [Fact]
    public void A_missing_bundle_is_recorded_empty_with_one_log_line_and_its_unlock_gets_nothing()
    {
        using var scene = WithCampfire();
        Assert.Null(AssetManager.GetAssetBundleForFile("Backgrounds/Beach/beach_day"));
        Assert.Null(AssetManager.GetAssetBundleForFile("Backgrounds/Beach/beach_dusk"));
        Assert.True(AssetManager.IsActive("beach"));
        Assert.Equal(1, scene.world.Log.errorCount);

        // Since beach counts as active, the routine does not wait; it ends at once, stores no list
        // and logs the second error.
        var routine = scene.Start(AssetManager.LoadAllSpritesForBundle("beach", "BeachBG"));
        Assert.False(routine.isRunning);
        Assert.Null(AssetManager.GetSpriteListForUnlock("BeachBG"));
        Assert.Equal(2, scene.world.Log.errorCount);

        AssetManager.UnloadAssetBundleByName("beach");
        Assert.False(AssetManager.IsActive("beach"));
    }

    /// <summary>
    /// A zip without entries is a valid bundle. The expected single error covers both the lookup
    /// and the unlock routine.
    /// </summary>
    [Fact]
    public void A_bundle_without_pictures_gives_its_unlock_nothing()
    {
        using var scene = WithCampfire();
        scene.WriteBundle("bazada");
        AssetManager.GetAssetBundleForFile("bazada");
        scene.Start(AssetManager.LoadAllSpritesForBundle("bazada", "BazadaBG"));
        Assert.Null(AssetManager.GetSpriteListForUnlock("BazadaBG"));
        Assert.Equal(1, scene.world.Log.errorCount);
    }

    [Fact]
    public void Without_an_AssetManager_in_the_scene_nothing_opens_and_one_line_says_why()
    {
        // Making a world makes it the current one on this thread, so the static call finds this
        // world, which has no manager, and logs there.
        var bare = new World();
        Assert.Null(AssetManager.GetAssetBundleForFile("campfire_day"));
        Assert.Equal(1, bare.Log.errorCount);
        Assert.True(bare.Log.Contains(LogLevel.Error, "no AssetManager"));
    }
}
