/*
 * Runs the boot scene in a small world at a fixed 0.02 s step and checks in which frame, if at
 * all, scene 1 takes over. A test first prepares the storage folder and the fake device, then
 * calls AddScenes, which registers the scenes and starts the boot, and then LoadRequestFrame,
 * which moves the clock. Where the boot must stop, the error message and the error count in the
 * log show it.
 */
using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public sealed class BootStepTests : IDisposable
{
    const float Frame = 0.02f;
    /// <summary>
    /// Relative to the storage root. The "filled" case passes with the check switched on, so this
    /// has to stay the folder the boot looks in.
    /// </summary>
    const string ObbFolder = "Android/obb/com.Hollowbrook.Wispmarrow";

    readonly World world = new();
    readonly FakeAndroidRuntime android = new();
    readonly string storage = Directory.CreateTempSubdirectory("wispmarrow-storage-").FullName;

    public BootStepTests() => android.storageRoot = storage;

    public void Dispose() => Directory.Delete(storage, recursive: true);

    /// <summary>
    /// Scenes take their build index from the order they are added: Boot is 0 and Video is 1, the
    /// index LoadRequestFrame waits for. Change the fake device before calling this.
    /// </summary>
    void AddScenes(IAndroidRuntime runtime, bool isIntroSkipped = false, bool skipObbCheck = true, bool hasVideoScene = true)
    {
        world.SceneManager.AddScene("Boot", w =>
        {
            BootScenes.BuildBoot(w, runtime, isIntroSkipped);
            // Set while the scene is being built, before its first step. The pattern match lets a
            // boot without a MobileStarter through.
            if (w.FindObjectOfType<MobileStarter>() is { } starter) starter.skipObbCheck = skipObbCheck;
            errorMessage = w.Roots.SingleOrDefault(r => r.name == "ObbErrorMessage");
        });
        if (hasVideoScene) world.SceneManager.AddScene("Video", w => w.Add(new GameObject("video")));
        world.SceneManager.LoadSceneAsync(0);
    }

    /// <summary>The frame in which the boot asked for scene 1, or null when it had not after the frames.</summary>
    int? LoadRequestFrame(int maxFrames = 200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            world.Step(Frame);
            // The count runs from the world's start, not from this call: a count of 26 here gives
            // 24, and a second call goes on from where the first one stopped.
            if (world.SceneManager.activeSceneBuildIndex == 1) return world.Time.frameCount - 2;
        }
        return null;
    }

    /// <summary>The boot scene's message; it stays readable after the scene is gone.</summary>
    GameObject? errorMessage;

    [Theory]
    [InlineData(false, 24)] // 25 steps of 0.02 s
    [InlineData(true, 0)]
    public void The_plain_boot_step_loads_the_video_after_half_a_second(bool isIntroSkipped, int frame)
    {
        AddScenes(DesktopAndroidRuntime.instance, isIntroSkipped);

        Assert.Equal(frame, LoadRequestFrame());
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void A_refused_permission_holds_the_boot_until_it_is_granted_then_counts_half_a_second()
    {
        Directory.CreateDirectory(Path.Combine(storage, ObbFolder));
        File.WriteAllText(Path.Combine(storage, ObbFolder, "main.obb"), "data");
        android.isPermissionGranted = false;
        AddScenes(android);

        // These ten steps are frames 0 to 9, which is why the grant below is first seen in frame
        // 10 and the load comes in 11 + 24 = 35.
        Assert.Null(LoadRequestFrame(maxFrames: 10));
        Assert.Equal(new[] { MobileStarter.ReadStoragePermission }, android.requests);
        Assert.False(world.FindObjectOfType<MobileStarter>()!.hasPermission);

        android.isPermissionGranted = true;
        // Frame 10 sees the grant; the half second runs from frame 11.
        Assert.Equal(35, LoadRequestFrame());
        Assert.Equal(60, world.Application.targetFrameRate);
        Assert.Single(android.requests);
    }

    [Theory]
    [InlineData("missing", true, true)]
    [InlineData("empty", true, true)]
    [InlineData("filled", false, true)]
    [InlineData("missing", false, false)]
    [InlineData("empty", false, false)]
    [InlineData("no storage", true, false)]
    public void The_expansion_files_are_checked_unless_the_check_is_skipped(string folder, bool skipObbCheck, bool loads)
    {
        if (folder is "empty" or "filled") Directory.CreateDirectory(Path.Combine(storage, ObbFolder));
        if (folder == "filled") File.WriteAllText(Path.Combine(storage, ObbFolder, "main.obb"), "data");
        // With no storage root the boot stops even though the check is skipped, unlike a missing
        // or empty folder.
        if (folder == "no storage") android.storageRoot = null;
        AddScenes(android, skipObbCheck: skipObbCheck);

        var frame = LoadRequestFrame();

        Assert.Equal(loads ? 24 : null, frame);
        Assert.Equal(!loads, errorMessage!.activeSelf);
        // One error over 200 frames: the failed boot does not log again in each frame.
        Assert.Equal(loads ? 0 : 1, world.Log.errorCount);
    }

    [Fact]
    public void A_build_without_the_video_scene_stops_on_the_error_message()
    {
        AddScenes(android, hasVideoScene: false);

        Assert.Null(LoadRequestFrame());
        Assert.True(errorMessage!.activeSelf);
        Assert.Contains("Scene 1 is not in the build", world.Log.Entries.Single(e => e.level == LogLevel.Error).message);
    }
}
