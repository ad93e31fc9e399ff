using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The build's scene list: the boot step at 0, the opening video at 1 and the story's main scene
/// at 2, which is the order the boot components' scene indexes expect.
/// </summary>
public static class BootScenes
{
    public static readonly SceneReference Boot = new("Boot", "Scenes/Boot", 0);
    public static readonly SceneReference OpeningVideo = new("OpeningVideo", "Scenes/OpeningVideo", 1);
    public static readonly SceneReference Main = new(StoryScene.Name, "Scenes/Story", 2);

    public const string OpeningVideoPath = "Movies/Opening";

    /// <summary>
    /// Adds the scenes in build order. With <paramref name="isIntroSkipped"/> (<c>--skip-intro</c>)
    /// the boot and the video pass on at their first fixed step, and the title's reveal takes no time.
    /// With <paramref name="isDevelopmentRun"/> (<c>--dev</c>) the gallery's development switches apply;
    /// a <paramref name="newGameLabel"/> (<c>--start-at</c>) makes New Game begin there.
    /// </summary>
    public static void Register(SceneManager scenes, IAndroidRuntime android, bool isIntroSkipped, bool isDevelopmentRun = false, string? newGameLabel = null)
    {
        scenes.AddScene(Boot.m_Name, world => BuildBoot(world, android, isIntroSkipped));
        scenes.AddScene(OpeningVideo.m_Name, world => BuildOpeningVideo(world, isIntroSkipped ? null : LoadOpeningVideo(world), isIntroSkipped));
        scenes.AddScene(Main.m_Name, world =>
        {
            var engine = StoryScene.Build(world);
            if (newGameLabel != null) engine.newGameLabel = newGameLabel;
            if (isIntroSkipped) world.FindObjectOfType<SplashScreenManager>()?.ShortenReveal();
            if (isDevelopmentRun && world.FindObjectOfType<GalleryManager>() is { } gallery) gallery.isDevelopmentRun = true;
        });
    }

    /// <summary>A black screen that hands over to the video; on Android it checks the permission and the game's data first.</summary>
    public static void BuildBoot(World world, IAndroidRuntime android, bool isIntroSkipped)
    {
        var canvas = BlackCanvas("BootCanvas", sortingOrder: 0);
        var boot = new GameObject("Boot");
        if (android.isAndroid)
        {
            var message = ScreenRoot("ObbErrorMessage", sortingOrder: 10);
            Text("Message", message, "The game's data cannot be found.\nPlease reinstall the game.", 56,
                160, 440, Camera.ReferenceWidth - 320, 200, TextAnchor.MiddleCenter);
            var starter = boot.AddComponent<MobileStarter>();
            starter.android = android;
            starter.obbErrorMessage = message;
            world.Add(message);
        }
        else boot.AddComponent<LoadingScene>().loadDelay = isIntroSkipped ? 0 : 0.5f;
        world.Add(canvas);
        world.Add(boot);
    }

    /// <summary>
    /// The video full screen, the loading screen over it, and the bus and gamepad reader that turn
    /// the pad's confirm into a skip. Without a clip the video counts as ended, so with the skip
    /// lock and the hand-over at 0 the scene passes on at its first fixed step.
    /// </summary>
    public static StartingVideo BuildOpeningVideo(World world, VideoClip? clip, bool isIntroSkipped)
    {
        var canvas = BlackCanvas("VideoCanvas", sortingOrder: 0);
        var screen = Picture("OpeningVideo", canvas, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, Color.white);
        screen.raycastTarget = false;
        var player = screen.gameObject.AddComponent<VideoPlayer>();
        player.targetImage = screen;
        player.clip = clip;

        var loading = ScreenRoot("LoadingCanvas", sortingOrder: 10);
        Text("Loading", loading, "Loading…", 48, Camera.ReferenceWidth - 420, Camera.ReferenceHeight - 140, 360, 80, TextAnchor.MiddleRight);

        var video = new GameObject("StartingVideo").AddComponent<StartingVideo>();
        video.startingVideo = screen.gameObject;
        video.loadingCanvas = loading;
        video.loadSceneAfterVideo = true;
        video.isMobile = true;
        if (isIntroSkipped) video.skipLockSeconds = video.handOverSeconds = 0;

        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        world.Add(new GameObject("ControllerInputManager")).AddComponent<ControllerInputManager>();
        world.Add(canvas);
        world.Add(loading);
        world.Add(video.gameObject);
        return video;
    }

    static VideoClip? LoadOpeningVideo(World world)
    {
        var clip = world.Resources.Load<VideoClip>(OpeningVideoPath);
        if (clip == null) world.Log.Error($"The opening video '{OpeningVideoPath}' cannot be opened; the boot goes on without it");
        return clip;
    }

    static GameObject BlackCanvas(string name, int sortingOrder)
    {
        var root = ScreenRoot(name, sortingOrder);
        Paint(root.GetComponentInChildren<Image>(includeInactive: true)!, null, Color.black);
        root.SetActive(true);
        return root;
    }
}
