using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public sealed class StartingVideoTests : IDisposable
{
    const float Frame = 0.02f; // one fixed step a frame: frame N's fixed step counts the video's (N+1)th 0.02 s
    const string ClipPath = "Movies/Test";

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-video-").FullName;
    readonly World world = new();

    public StartingVideoTests() => world.Resources.contentRoot = folder;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The build order of the game: a boot step, the video (which goes on to 2), the main scene.</summary>
    StartingVideo Open(VideoClip? clip, string input = "")
    {
        StartingVideo? video = null;
        world.SceneManager.AddScene("Boot", _ => { });
        world.SceneManager.AddScene("OpeningVideo", w => video = BootScenes.BuildOpeningVideo(w, clip, isIntroSkipped: false));
        world.SceneManager.AddScene("Main", w => w.Add(new GameObject("main")));
        world.Input.replay = InputReplay.Parse(input, world.Log);
        world.SceneManager.LoadSceneAsync(1);
        world.Step(Frame);
        return video!;
    }

    /// <summary>A clip of that many frames (0: an unreadable description); frames need only a PNG header here.</summary>
    VideoClip? Clip(int frames, int fps = 8)
    {
        var clipFolder = Path.Combine(folder, ClipPath);
        Directory.CreateDirectory(clipFolder);
        File.WriteAllText(Path.Combine(clipFolder, VideoClip.DescriptionFileName), frames == 0 ? "{ \"fps\": " : $"{{ \"fps\": {fps} }}");
        for (var i = 1; i <= Math.Max(frames, 1); i++) File.WriteAllBytes(Path.Combine(clipFolder, $"{i:D4}.png"), PngHeader);
        return world.Resources.Load<VideoClip>(ClipPath);
    }

    static readonly byte[] PngHeader = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 8, 0, 0, 0, 6];

    /// <summary>Steps until the world has run that many frames in all.</summary>
    void RunTo(int frames)
    {
        while (world.Time.frameCount < frames) world.Step(Frame);
    }

    [Theory]
    [InlineData("key_press Space", 144, false)] // 2.9 s
    [InlineData("key_press Space", 149, true)] // 3.0 s
    [InlineData("click 960 540", 149, true)]
    [InlineData("pad_press FaceDown", 144, false)]
    [InlineData("pad_press FaceDown", 149, true)]
    public void The_video_can_be_skipped_after_three_seconds_and_an_earlier_press_is_not_remembered(string press, int frame, bool skips)
    {
        var video = Open(Clip(80), $"{frame} {press}");

        RunTo(frame + 1);
        Assert.Equal(skips, video.hasClicked);
        Assert.Equal(skips, video.loadingCanvas!.activeSelf);

        RunTo(frame + 20);
        Assert.Equal(skips, video.hasClicked);
    }

    [Fact]
    public void The_next_scene_is_asked_for_one_second_after_the_skip_and_a_second_confirm_changes_nothing()
    {
        var video = Open(Clip(80), "149 key_press Space\n179 pad_press FaceDown\n");

        RunTo(199);
        Assert.False(video.isSceneLoading);
        Assert.True(video.videoPlayer!.isPlaying); // it plays on under the loading screen

        RunTo(200);
        Assert.True(video.isSceneLoading);
        Assert.Equal(1, world.SceneManager.activeSceneBuildIndex);

        RunTo(201);
        Assert.Equal(2, world.SceneManager.activeSceneBuildIndex);
        Assert.Equal("main", Assert.Single(world.Roots).name);
        Assert.Equal(0, world.Log.errorCount);
    }

    [Theory]
    [InlineData(40, 219, 0)] // frame 35 of 40 is due at 4.375 s: the fixed step of frame 219
    [InlineData(10, 150, 0)] // a 1.25 s clip has stopped long before; the 3-second rule holds it
    [InlineData(0, 150, 1)] // a clip that cannot be opened counts as ended
    public void The_video_ends_itself_five_frames_before_its_last_but_not_before_three_seconds(int frames, int endFrame, int errors)
    {
        var video = Open(Clip(frames));

        RunTo(endFrame);
        Assert.False(video.hasClicked);

        RunTo(endFrame + 1);
        Assert.True(video.hasClicked);
        Assert.True(video.loadingCanvas!.activeSelf);
        RunTo(endFrame + 52);
        Assert.Equal(2, world.SceneManager.activeSceneBuildIndex);
        Assert.Equal(errors, world.Log.errorCount);
    }
}
