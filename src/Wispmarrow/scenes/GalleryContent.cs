using Adv;
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Extras;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The extras' scene data: the gallery and music-room lists of the <see cref="GalleryManager"/>, its
/// end video and cover, and the bundle loader. A background entry's key is its bundle's name, whose
/// first picture is the slot's thumbnail; its full pictures, the place's sharp variants, also
/// ship as built-in pictures under SampleAssets/Texture/Background/&lt;key&gt;/, because the viewer
/// never opens a bundle. Event pictures are under SampleAssets/Texture/Event/&lt;key&gt;/.
/// </summary>
public static class GalleryContent
{
    public const string GalleryManagerName = "GalleryManager";
    public const string AssetBundleLoaderName = "AssetBundleLoader";
    public const string EndVideoPath = "Movies/Ending";

    const float CoverFadeSeconds = 1f;

    /// <summary>Backgrounds in gallery order, by bundle, with the chapter (from 0) that reaches them.</summary>
    public static readonly (string key, int chapter)[] Backgrounds =
    [
        ("meadowhill_village", 0), ("merchant_shop", 0), ("inn", 0), ("forest", 1), ("open_field", 1), ("open_field2", 1),
        ("campfire", 2), ("valleypath", 2), ("raven_pass", 2), ("earthtempleentrance", 3), ("earthtemplepassage", 3),
        ("earth_library", 3), ("illumia", 3), ("mageacademyoutside", 3), ("beach", 3), ("hotsprings", 3),
    ];

    /// <summary>Event pictures in gallery order, each a folder of one to three pictures.</summary>
    public static readonly (string key, int chapter)[] Events =
    [
        ("lanterns_square", 0), ("stranger_wisp", 0), ("corin_name", 0), ("forest_humming", 1), ("ambush_shadow", 1),
        ("fox_fled", 1), ("campfire_embers", 2), ("wisps_lapful", 2), ("shrine_gate", 3), ("rune_rite", 3),
        ("great_lantern", 3), ("wish_tied", 3),
    ];

    /// <summary>The music room's titles in order: the two from the start, then the music-room table's.</summary>
    public static readonly string[] Tracks =
    [
        .. GalleryManager.DefaultTracks,
        "Sunny", "Burst of Excitement", "Mellow", "Walking Around", "Silly Endeavours", "Good Vibes", "Tenderly", "Discussion",
        "Quandrel", "Something in the Air", "Discourse", "Easygoing", "Intimacy", "Day at the Beach", "Join the Fun",
        "One Last Time", "No Turning Back",
    ];

    /// <summary>
    /// Builds and attaches the manager with its end-video screen, and the bundle loader: attached
    /// now, so the extras screen finds the manager when it wakes.
    /// </summary>
    public static GalleryManager Build(World world, AdvEngine engine)
    {
        var resources = world.Resources;
        var gallery = new GameObject(GalleryManagerName).AddComponent<GalleryManager>();
        // The music room's plain play buttons play on the manager's own player.
        gallery.gameObject.AddComponent<AudioSource>();
        gallery.engine = engine;
        foreach (var (key, chapter) in Backgrounds) gallery.bgsByEpisode.Add(new GalleryUnlock(key, chapter));
        foreach (var (key, chapter) in Events) gallery.cgsByEpisode.Add(new GalleryUnlock(key, chapter));
        foreach (var title in Tracks) gallery.musicUnlocks.Add(new MusicUnlock(title));
        var videoScreen = BuildEndVideo(gallery, resources);
        world.Add(gallery.gameObject);
        world.Add(videoScreen);
        world.Add(new GameObject(AssetBundleLoaderName)).AddComponent<AssetBundleLoader>();
        return gallery;
    }

    /// <summary>
    /// A see-through screen over every other one (it takes the clicks while the video is up), the place
    /// the video goes, and a black cover over both that fades in and out around the video.
    /// </summary>
    static GameObject BuildEndVideo(GalleryManager gallery, Resources resources)
    {
        var parent = ScreenRoot("EndVideoScreen", sortingOrder: 50);
        Paint(parent.GetComponentInChildren<Image>(includeInactive: true)!, null, Color.clear);
        var videoPlace = Element("Video", parent, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);

        var cover = Picture("Cover", parent, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, Color.black);
        cover.raycastTarget = false;
        var fadeIn = cover.gameObject.AddComponent<UIAssetFader>();
        // The routines start the fades themselves; showing the cover must not start one too.
        fadeIn.isFadeEnabled = false;
        fadeIn.alphaStart = 0;
        fadeIn.alphaEnd = 1;
        fadeIn.duration = CoverFadeSeconds;
        UIAssetFadeOut.AddTo(cover.gameObject, CoverFadeSeconds);
        cover.SetAlpha(0);
        cover.gameObject.SetActive(false);

        gallery.videoParent = parent;
        gallery.videoObject = videoPlace;
        gallery.videoFader = cover.gameObject;
        gallery.endVideo = resources.RegisterTemplate("Movies/EndVideo", () =>
        {
            var screen = new GameObject("EndVideo", isUI: true);
            screen.rectTransform.sizeDelta = new(Camera.ReferenceWidth, Camera.ReferenceHeight);
            // White, so the frames show in their own colours; the player shows the first one as it starts.
            var image = screen.AddComponent<Image>();
            var player = screen.AddComponent<VideoPlayer>();
            player.targetImage = image;
            player.clip = resources.Load<VideoClip>(EndVideoPath);
            var video = screen.AddComponent<EndVideo>();
            screen.AddComponent<Button>().onClick.AddListener(video.ClickVideoToSkip);
            return screen;
        });
        return parent;
    }
}
