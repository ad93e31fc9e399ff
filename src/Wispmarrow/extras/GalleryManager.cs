using System.Collections;
using Adv;
using Runtime;
using Wispmarrow.Scenario;
using Wispmarrow.UI;

namespace Wispmarrow.Extras;

/// <summary>
/// Which gallery pictures and music-room tracks the story has reached, kept in the preference
/// store (not in the saves) so every save slot and a new game share them: 0 under a key means
/// unlocked, anything else or no key means locked. Scenario rows unlock entries; the extras pages
/// ask. It also plays the story's end video behind a fade to black and resumes the story after it.
/// </summary>
public sealed class GalleryManager : Component
{
    const int Unlocked = 0, Missing = -1;
    const string MusicPrefix = "Music";

    // Tracks the player can hear in the music room from the very first start.
    public static readonly string[] DefaultTracks = ["To Esaria", "Crystal Skies"];

    public List<GalleryUnlock> bgsByEpisode = new();
    public List<GalleryUnlock> cgsByEpisode = new();
    public List<MusicUnlock> musicUnlocks = new();

    // Development switches; a shipped run (no --dev) ignores them.
    public bool clearGalleryData;
    public bool unlockAllCG;
    public bool unlockAllBG;
    public bool unlockAllMusic;

    /// <summary>Set for a development run (<c>--dev</c>); only then do the switches above apply.</summary>
    public bool isDevelopmentRun;

    public GameObjectTemplate? endVideo;
    public AdvEngine? engine;
    public GameObject? videoParent;
    public GameObject? videoFader;
    public GameObject? videoObject;

    /// <summary>Per-entry slot templates, in gallery order; an entry without one uses the extras menu's default slot.</summary>
    public List<GameObjectTemplate> gallerySlots = new();
    public List<GameObjectTemplate> cgGallerySlots = new();

    public GameObject? instantiatedVideo;

    PreferenceStore Store => world.Preferences;

    protected override void Start()
    {
        HandleDefaultUnlocks();
        if (!isDevelopmentRun) return;
        if (clearGalleryData) Store.DeleteAll();
        if (unlockAllCG) UnlockAllCG(null);
        if (unlockAllBG) UnlockAllBG(null);
        if (unlockAllMusic) UnlockAllMusic(null);
    }

    public void UnlockGalleryItem(ScenarioRow? row)
    {
        var key = CommandRow.ReadText(row, AdvColumn.Arg3, "arg3");
        // Arg4 is read only so that a malformed cell is logged; its value means nothing here.
        CommandRow.ReadInt(row, AdvColumn.Arg4, 0);
        var isCG = CommandRow.ReadBool(row, AdvColumn.Arg5, true);
        foreach (var entry in GetGalleryUnlocks(isCG))
            if (entry.unlockKey == key) Store.SetInt(key, Unlocked);
    }

    public void UnlockForPreviousChapters(ScenarioRow? row)
    {
        var chapters = CommandRow.ReadInt(row, AdvColumn.Arg3, 0);
        var entries = GetGalleryUnlocks(CommandRow.ReadBool(row, AdvColumn.Arg4, true));
        for (var chapter = chapters - 1; chapter >= 0; chapter--)
            foreach (var entry in entries)
                if (entry.chapterIndex == chapter) Store.SetInt(entry.unlockKey, Unlocked);
    }

    public void UnlockAllCG(ScenarioRow? row)
    {
        foreach (var entry in cgsByEpisode) Store.SetInt(entry.unlockKey, Unlocked);
    }

    public void UnlockAllBG(ScenarioRow? row)
    {
        foreach (var entry in bgsByEpisode) Store.SetInt(entry.unlockKey, Unlocked);
    }

    public void UnlockMusic(ScenarioRow? row)
    {
        var key = CommandRow.ReadText(row, AdvColumn.Arg3, "arg3");
        CommandRow.ReadInt(row, AdvColumn.Arg4, 0);
        foreach (var track in musicUnlocks)
            if (track.unlockKey == key) Store.SetInt(MusicPrefix + key, Unlocked);
    }

    public void UnlockAllMusic(ScenarioRow? row)
    {
        foreach (var track in musicUnlocks) Store.SetInt(MusicPrefix + track.unlockKey, Unlocked);
    }

    /// <summary>Pauses the story and plays the end video between two fades to black.</summary>
    public void PlayEndVideo(ScenarioRow? row)
    {
        Engine?.player.Pause();
        StartCoroutine(FadeInVideo());
    }

    public List<GalleryItem> GetUnlockedImages(bool isCG)
    {
        var entries = GetGalleryUnlocks(isCG);
        var items = new List<GalleryItem>(entries.Count);
        foreach (var entry in entries) items.Add(new GalleryItem(IsUnlocked(entry.unlockKey), entry.unlockKey));
        return items;
    }

    public List<SoundTestItem> GetUnlockedSongs()
    {
        var items = new List<SoundTestItem>(musicUnlocks.Count);
        foreach (var track in musicUnlocks) items.Add(new SoundTestItem(IsUnlocked(MusicPrefix + track.unlockKey), track));
        return items;
    }

    /// <summary>The list itself, not a copy.</summary>
    public List<GalleryUnlock> GetGalleryUnlocks(bool isCG) => isCG ? cgsByEpisode : bgsByEpisode;

    public void UnlockAll()
    {
        UnlockAllBG(null);
        UnlockAllCG(null);
        UnlockAllMusic(null);
    }

    /// <summary>Erases the whole store, not only the unlock keys.</summary>
    public void ClearPreferenceStore() => Store.DeleteAll();

    internal void HandleDefaultUnlocks()
    {
        foreach (var title in DefaultTracks) Store.SetInt(MusicPrefix + title, Unlocked);
    }

    public void ResumeFromEndVideo() => StartCoroutine(EndVideoFade());

    bool IsUnlocked(string key) => Store.GetInt(key, Missing) == Unlocked;

    AdvEngine? Engine => engine ?? FindObjectOfType<AdvEngine>();

    IEnumerator FadeInVideo()
    {
        videoParent?.SetActive(true);
        videoFader?.SetActive(true);
        var fadeIn = videoFader?.GetComponent<UIAssetFader>();
        fadeIn?.StartFade();
        yield return new WaitForSeconds((fadeIn?.duration ?? 0) + 0.3f);

        var video = endVideo == null ? null : Instantiate(endVideo, videoObject?.transform);
        instantiatedVideo = video;
        var player = video?.GetComponent<EndVideo>();
        if (player == null || player.videoPlayer?.clip == null)
        {
            // Without a video nothing would ever resume the story: fade back and go on without it.
            Log.Error(endVideo == null ? "GalleryManager has no end video to play; the story goes on" : $"End video '{endVideo.path}' has no EndVideo or no clip; the story goes on");
            ResumeFromEndVideo();
            yield break;
        }
        player.StartVideo();
        // So that a headless run can tell the ending played.
        Log.Info($"End video '{endVideo!.path}' started");
        yield return new WaitForSeconds(0.5f);

        var fadeOut = videoFader?.GetComponent<UIAssetFadeOut>();
        fadeOut?.StartFadeOut();
        yield return new WaitForSeconds(fadeOut?.duration ?? 0);
    }

    IEnumerator EndVideoFade()
    {
        videoFader?.SetActive(true);
        var fadeIn = videoFader?.GetComponent<UIAssetFader>();
        fadeIn?.StartFade();
        yield return new WaitForSeconds((fadeIn?.duration ?? 0) + 0.5f);

        Destroy(instantiatedVideo);
        instantiatedVideo = null;
        yield return new WaitForSeconds(0.5f);

        var fadeOut = videoFader?.GetComponent<UIAssetFadeOut>();
        fadeOut?.StartFadeOut();
        yield return new WaitForSeconds(fadeOut?.duration ?? 0);

        Engine?.player.Resume();
        videoFader?.SetActive(false);
        videoParent?.SetActive(false);
    }
}
