/*
 * Tests which unlock keys GalleryManager writes, which it reads back as unlocked, and what its
 * startup does. The constructor fills the manager's lists but keeps it out of the world, so a test
 * can still change lists, switches or stored values before Start brings it to life. Send then
 * calls its methods with a scenario row, and Unlocked and UnlockedSongs read the result through
 * the manager itself.
 */
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Extras;

/// <summary>
/// Stored values are checked in two ways: directly in the preferences, for the exact key and
/// number, and through the manager, for how it reads them.
/// </summary>
public sealed class GalleryManagerTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-gallery-").FullName;
    readonly World world;
    readonly GalleryManager gallery;

    public GalleryManagerTests()
    {
        world = new World(dataDirectory: dataFolder);
        // Created outside the world; nothing of its startup has run when the constructor returns.
        gallery = new GameObject("GalleryManager").AddComponent<GalleryManager>();
        // Chapters 0 to 3; "shared" is in both lists, "onlyBg" and "onlyCg" in one each.
        foreach (var (key, chapter) in new[] { ("cg0", 0), ("cg1", 1), ("cg2a", 2), ("cg2b", 2), ("cg3", 3), ("onlyCg", 3) })
            gallery.cgsByEpisode.Add(new GalleryUnlock(key, chapter));
        foreach (var (key, chapter) in new[] { ("bg0", 0), ("bg1", 1), ("bg2", 2), ("bg3", 3), ("onlyBg", 1) })
            gallery.bgsByEpisode.Add(new GalleryUnlock(key, chapter));
        foreach (var title in GalleryContent.Tracks) gallery.musicUnlocks.Add(new MusicUnlock(title));
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Call once, after any setup that startup should see. The single step runs startup and reaches
    /// the end of the frame, where the preferences are written to disk.
    /// </summary>
    void Start()
    {
        world.Add(gallery.gameObject);
        world.Step(1 / 60f);
    }

    /// <summary>
    /// Lays the cells out as a sheet does: command, object as Arg1, method as Arg2, then Arg3 to
    /// Arg5. Arguments left out become empty cells.
    /// </summary>
    static ScenarioRow Row(string method, string arg3 = "", string arg4 = "", string arg5 = "") =>
        new("Story", 2, ["SendMessage", "GalleryManager", method, arg3, arg4, arg5]);

    void Send(string method, string arg3 = "", string arg4 = "", string arg5 = "") =>
        gallery.gameObject.SendMessage(method, Row(method, arg3, arg4, arg5));

    /// <summary>
    /// Keeps the order of the gallery's list, so the expected arrays must follow that order and not
    /// the order of unlocking.
    /// </summary>
    List<string> Unlocked(bool isCG) => gallery.GetUnlockedImages(isCG).Where(i => i.isUnlocked).Select(i => i.unlockKey).ToList();

    List<string> UnlockedSongs() => gallery.GetUnlockedSongs().Where(i => i.isUnlocked).Select(i => i.song.unlockKey).ToList();

    [Fact]
    public void A_fresh_install_has_everything_locked_but_the_two_starting_tracks_and_keeps_them_on_disk()
    {
        Start();
        Assert.Empty(Unlocked(isCG: true));
        Assert.Empty(Unlocked(isCG: false));
        Assert.Equal(["To Esaria", "Crystal Skies"], UnlockedSongs());
        // Locked songs are returned as well, in list order; only their isUnlocked flag differs.
        Assert.Equal(gallery.musicUnlocks, gallery.GetUnlockedSongs().Select(i => i.song));

        // Written at the end of the frame, without anyone asking the store to save.
        var later = new World(dataDirectory: dataFolder);
        // The default of -1 tells a missing key from a stored 0, which means unlocked. The second
        // world reads the same folder, so it sees only what reached the disk.
        Assert.Equal(0, later.Preferences.GetInt("MusicTo Esaria", -1));
        Assert.Equal(0, later.Preferences.GetInt("MusicCrystal Skies", -1));
    }

    /// <summary>
    /// Arg5 picks the list: empty or "true" means event pictures, "false" means backgrounds. So
    /// "onlyCg" with "false" is sought among the backgrounds, is not found, and nothing is written.
    /// </summary>
    [Theory]
    [InlineData("onlyCg", "", true)]
    [InlineData("onlyCg", "true", true)]
    [InlineData("onlyCg", "false", false)]
    [InlineData("onlyBg", "", false)]
    [InlineData("onlyBg", "false", true)]
    public void UnlockGalleryItem_writes_only_keys_of_the_list_chosen_by_Arg5(string key, string arg5, bool isWritten)
    {
        Start();
        Send(nameof(GalleryManager.UnlockGalleryItem), key, "", arg5);
        Assert.Equal(isWritten, world.Preferences.HasKey(key));
        Assert.Equal(isWritten, Unlocked(isCG: key == "onlyCg").Contains(key));
    }

    /// <summary>
    /// "CG0" differs from "cg0" only in case and must not match. An empty Arg3 falls back to the
    /// literal key "arg3", and the entry added here makes that fallback visible.
    /// </summary>
    [Fact]
    public void UnlockGalleryItem_matches_the_key_exactly_and_defaults_to_the_key_arg3()
    {
        gallery.cgsByEpisode.Add(new GalleryUnlock("arg3", 0));
        Start();
        Send(nameof(GalleryManager.UnlockGalleryItem), "CG0");
        Assert.False(world.Preferences.HasKey("CG0"));
        Assert.Empty(Unlocked(isCG: true));
        Send(nameof(GalleryManager.UnlockGalleryItem));
        Assert.Equal(["arg3"], Unlocked(isCG: true));
    }

    /// <summary>
    /// The count is exclusive: 3 unlocks chapters 0, 1 and 2, leaving out "cg3" and "onlyCg", both
    /// in chapter 3. Arg4 chooses the list as Arg5 does above. Zero or a negative count unlocks
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("3", "", true, new[] { "cg0", "cg1", "cg2a", "cg2b" })]
    [InlineData("3", "false", false, new[] { "bg0", "bg1", "bg2", "onlyBg" })]
    [InlineData("1", "true", true, new[] { "cg0" })]
    [InlineData("0", "", true, new string[0])]
    [InlineData("-2", "", true, new string[0])]
    public void UnlockForPreviousChapters_unlocks_every_chapter_below_the_count(string count, string arg4, bool isCG, string[] expected)
    {
        Start();
        Send(nameof(GalleryManager.UnlockForPreviousChapters), count, arg4);
        Assert.Equal(expected, Unlocked(isCG));
        Assert.Empty(Unlocked(!isCG));
    }

    /// <summary>
    /// Neither the integer 1 nor the string "0" counts, for pictures or music, so of the entries
    /// set here only "cg1" is unlocked.
    /// </summary>
    [Fact]
    public void Only_a_stored_0_reads_as_unlocked()
    {
        Start();
        world.Preferences.SetInt("cg0", 1);
        world.Preferences.SetInt("cg1", 0);
        world.Preferences.SetString("cg2a", "0");
        world.Preferences.SetInt("MusicSunny", 1);
        Assert.Equal(["cg1"], Unlocked(isCG: true));
        Assert.DoesNotContain("Sunny", UnlockedSongs());
    }

    /// <summary>
    /// The stored key is "Music" followed directly by the title, as in "MusicWalking Around". A
    /// title missing from the list writes nothing, and the extra argument "7" makes no difference.
    /// </summary>
    [Fact]
    public void Music_unlocks_go_under_Music_and_the_title()
    {
        Start();
        Send(nameof(GalleryManager.UnlockMusic), "Walking Around", "7");
        Send(nameof(GalleryManager.UnlockMusic), "Not A Track");
        Assert.Equal(0, world.Preferences.GetInt("MusicWalking Around", -1));
        Assert.False(world.Preferences.HasKey("MusicNot A Track"));
        Assert.Equal(["To Esaria", "Crystal Skies", "Walking Around"], UnlockedSongs());

        Send(nameof(GalleryManager.UnlockAllMusic));
        Assert.Equal(GalleryContent.Tracks, UnlockedSongs());
    }

    /// <summary>
    /// ClearPreferenceStore empties the whole store, unrelated settings included. The two starting
    /// tracks go too, and this call does not put them back.
    /// </summary>
    [Fact]
    public void UnlockAll_unlocks_both_galleries_and_every_track_and_the_erase_takes_every_key()
    {
        Start();
        world.Preferences.SetFloat("SomeSetting", 0.5f);
        gallery.UnlockAll();
        Assert.Equal(gallery.cgsByEpisode.Select(e => e.unlockKey), Unlocked(isCG: true));
        Assert.Equal(gallery.bgsByEpisode.Select(e => e.unlockKey), Unlocked(isCG: false));
        Assert.Equal(GalleryContent.Tracks, UnlockedSongs());

        gallery.ClearPreferenceStore();
        Assert.Empty(Unlocked(isCG: true));
        Assert.Empty(UnlockedSongs());
        Assert.False(world.Preferences.HasKey("SomeSetting"));
    }

    /// <summary>
    /// In a development run the erase removes "cg0" and leaves no starting tracks, yet the
    /// backgrounds end up unlocked, so the erase has to come before the unlocking. In other runs
    /// both switches are ignored and startup is the usual one.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "To Esaria", "Crystal Skies" }, true)]
    [InlineData(true, new string[0], false)]
    public void The_development_switches_apply_only_in_a_development_run(bool isDevelopmentRun, string[] songs, bool keepsOtherKeys)
    {
        // Stored before Start, so that there is a key for the startup erase to remove.
        world.Preferences.SetInt("cg0", 0);
        gallery.isDevelopmentRun = isDevelopmentRun;
        gallery.clearGalleryData = true;
        gallery.unlockAllBG = true;
        Start();
        Assert.Equal(songs, UnlockedSongs());
        Assert.Equal(keepsOtherKeys, world.Preferences.HasKey("cg0"));
        Assert.Equal(isDevelopmentRun ? gallery.bgsByEpisode.Select(e => e.unlockKey) : [], Unlocked(isCG: false));
    }
}
