/*
 * Checks that the keys and titles listed in GalleryContent have content behind them. The tests go
 * through the lists and load each entry as the game would, from a bundle, a built-in folder or a
 * music track, so an entry added without its files fails here. Backgrounds are checked in both
 * places, since they ship in both.
 */
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Extras;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Extras;

/// <summary>The game's gallery and music-room lists against the committed content they name.</summary>
public class GalleryContentTests
{
    readonly World world = new();

    [Fact]
    public void Every_background_entry_is_its_own_bundle_whose_first_picture_is_sharp_and_ships_built_in_too()
    {
        Assert.True(GalleryContent.Backgrounds.Length >= 14);
        world.Add(new GameObject("AssetManager")).AddComponent<AssetManager>();
        foreach (var (key, _) in GalleryContent.Backgrounds)
        {
            // A slot unloads the bundle its key names, and the loader opens the one the key's path gives.
            Assert.Equal(key, AssetManager.GetAssetBundleName(key));
            var bundle = AssetManager.GetAssetBundleForFile(key);
            Assert.True(bundle != null, $"no bundle '{key}'");
            // Only the bundle's first name is checked, so blurred pictures may follow it; the
            // built-in folder may hold none at all.
            Assert.DoesNotContain("blur", bundle.GetAllAssetNames()[0]);
            var builtIn = world.Resources.LoadAll<Texture>($"SampleAssets/Texture/Background/{key}");
            Assert.InRange(builtIn.Length, 1, 3);
            Assert.All(builtIn, picture => Assert.DoesNotContain("blur", picture.name));
        }
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void Every_event_entry_has_one_to_three_pictures()
    {
        Assert.True(GalleryContent.Events.Length >= 10);
        // A key without pictures loads an empty array, and its length of 0 falls outside the
        // range.
        foreach (var (key, _) in GalleryContent.Events)
            Assert.InRange(world.Resources.LoadAll<Texture>($"SampleAssets/Texture/Event/{key}").Length, 1, 3);
    }

    [Fact]
    public void Every_track_loads_a_clip_of_twenty_to_forty_seconds()
    {
        foreach (var title in GalleryContent.Tracks)
        {
            // Made as unlocked so that LoadTrackWithUnlock treats it as a track the player may
            // hear.
            var item = new SoundTestItem(isUnlocked: true, new MusicUnlock(title));
            item.LoadTrackWithUnlock(world.Resources, world.Log);
            var clip = Assert.Single(item.song.musicTrack);
            Assert.InRange(clip.length, 20f, 40f);
        }
        Assert.Equal(0, world.Log.errorCount);
        // Counts distinct titles, so a repeated title cannot hide a missing one. Adding or
        // removing a track means changing this number.
        Assert.Equal(19, GalleryContent.Tracks.Distinct().Count());
    }
}
