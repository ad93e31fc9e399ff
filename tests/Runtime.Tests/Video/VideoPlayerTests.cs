/*
 * Steps a VideoPlayer through game time in a headless world and checks what can be seen from
 * outside: the picture on the target Image, the end-of-video count, the recorded audio calls and
 * the log. xUnit makes a new instance for each test, so the constructor gives it a fresh world,
 * content folder and counters. A test writes its movie files, loads them through the world's
 * resources, assigns the clip, and then alternates player calls with Run. The files must be
 * written before the load, because the clip is built from what is on disk.
 */
using Runtime.Tests.Audio;
using Runtime.Tests.Content;
using Runtime.Tests.Input;

namespace Runtime.Tests.Video;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters to the last test here,
/// since it counts allocated bytes.
/// </summary>
[Collection(Runtime.Tests.AllocationCollection.Name)]
public class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// Half of one picture's time at 10 per second, so a picture lasts two steps and the 0.4 s
    /// video lasts eight.
    /// </summary>
    const float Frame = 0.05f;

    readonly TempFolder folder = new();
    readonly RecordingAudioOutput audio = new();
    readonly World world;
    readonly Image screen;
    readonly VideoPlayer player;
    int endsReached;

    public VideoPlayerTests()
    {
        world = new World(new ScriptedPlatform { Audio = audio });
        world.Resources.contentRoot = Path.Combine(folder.path, "content");
        var root = new GameObject("movie screen", isUI: true);
        screen = root.AddComponent<Image>();
        player = root.AddComponent<VideoPlayer>();
        player.targetImage = screen;
        player.loopPointReached += () => endsReached++;
        world.Add(root);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Four frames at 10 per second: the video lasts 0.4 s.</summary>
    VideoClip Video(string description = """{ "fps": 10 }""", int frames = 4)
    {
        folder.Write("content/Movies/Opening/video.json", description);
        // File numbers start at 1 while player.frame starts at 0, so frame 2 is the picture
        // "0003".
        for (var i = 1; i <= frames; i++) folder.Write($"content/Movies/Opening/{i:D4}.png", VideoFiles.Frame(8, 6, (byte)(i * 40)));
        return world.Resources.Load<VideoClip>("Movies/Opening")!;
    }

    void Run(float seconds)
    {
        // Rounded before the cast, because a float quotient such as 0.35 / 0.05 may land just
        // under 7 and a plain cast would then drop a step.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// The texture carries its file's name without the extension. It throws if nothing has been
    /// shown yet, so tests that expect no picture check screen.texture instead.
    /// </summary>
    string Shown => screen.texture!.name;

    /// <summary>
    /// After 0.25 s at 10 per second the video is in frame 2, which covers 0.2 to 0.3 s. The pause
    /// keeps that position, so another 0.1 s of play gives 0.35 s and frame 3.
    /// </summary>
    [Fact]
    public void Frames_follow_game_time_and_a_pause_holds_them()
    {
        player.clip = Video();
        Assert.Equal((4, 10f, 0.4f), (player.frameCount, player.clip.frameRate, player.clip.length));

        player.Play();
        Assert.Equal("0001", Shown);
        Assert.Equal((8, 6), (screen.texture!.width, screen.texture.height));
        Run(0.25f);
        Assert.Equal((2, "0003"), (player.frame, Shown));
        Assert.Equal(0.25f, player.time, 1e-4f);

        player.Pause();
        Run(0.5f);
        Assert.Equal((false, 2, "0003"), (player.isPlaying, player.frame, Shown));
        player.Play();
        Run(0.1f);
        Assert.Equal((3, "0004"), (player.frame, Shown));

        // Seeking changes the picture at once, before any step, and play goes on from the new
        // position.
        player.frame = 1;
        Assert.Equal("0002", Shown);
        Run(0.1f);
        Assert.Equal((2, "0003"), (player.frame, Shown));
        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// Seven steps reach 0.35 s and the eighth reaches the end at 0.4 s. Both kinds then report
    /// frame 0, but only the looping one shows "0001" again; the other keeps "0004" on screen. A
    /// further 0.4 s brings a second end only to the loop.
    /// </summary>
    [Theory]
    [InlineData(true, true, "0001", 2)]
    [InlineData(false, false, "0004", 1)]
    public void At_the_end_a_looping_video_wraps_and_another_stops_on_its_last_picture(bool isLooping, bool playsOn, string shownAtEnd, int endsAfterTwoLengths)
    {
        player.clip = Video();
        player.isLooping = isLooping;
        player.Play();
        Run(0.35f);
        Assert.Equal(0, endsReached);

        Run(0.05f);
        Assert.Equal((playsOn, shownAtEnd, 0, 1), (player.isPlaying, Shown, player.frame, endsReached));
        Run(0.4f);
        Assert.Equal(endsAfterTwoLengths, endsReached);
    }

    [Fact]
    public void The_sound_plays_alongside_and_starts_over_with_each_lap()
    {
        folder.Write("content/Movies/OpeningSound.wav", SoundFiles.Wav(1000, 1, 8, 1000));
        player.clip = Video("""{ "fps": 10, "audio": "Movies/OpeningSound" }""");
        player.isLooping = true;
        player.Play();
        Run(0.1f);
        player.Pause();
        player.Play();
        // Together with the 0.1 s before the pause this completes one 0.4 s lap, so the first
        // voice is stopped and a second one is started for the new lap.
        Run(0.3f);
        player.Stop();
        Assert.Equal(new[] { "Play OpeningSound v1", "Pause v1", "Resume v1", "Stop v1", "Play OpeningSound v2", "Stop v2" }, audio.calls);
    }

    [Fact]
    public void A_damaged_sound_is_refused_with_one_line_and_the_video_plays_on_in_silence()
    {
        // Thirty bytes end inside the 44-byte header of a plain WAV file, so the sound cannot be
        // read although the file exists.
        folder.Write("content/Movies/OpeningSound.wav", SoundFiles.Wav(1000, 1, 8, 1000)[..30]);
        player.clip = Video("""{ "fps": 10, "audio": "Movies/OpeningSound" }""");
        player.Play();
        Run(0.5f);

        Assert.Equal((1, "0004"), (endsReached, Shown));
        Assert.False(player.audioSource!.clip!.isPlayable);
        Assert.Contains("OpeningSound.wav' is refused", Assert.Single(world.Log.Entries, e => e.level == LogLevel.Error).message);
    }

    /// <summary>
    /// With no files at all the load returns null without logging; a description that is broken or
    /// has no frames costs one error. Playing the null clip then adds exactly one more, however
    /// many steps follow.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData("""{ "fps": 10 }""", 0, 1)]
    [InlineData("""{ "fps": "fast" }""", 4, 1)]
    [InlineData("""{ "fps": 0 }""", 4, 1)]
    [InlineData("""{ "fps": 10, "audio": 3 }""", 4, 1)]
    [InlineData("{ fps: 10", 4, 1)]
    public void A_missing_or_broken_video_loads_as_nothing_and_plays_nothing(string? description, int frames, int errorsWhileLoading)
    {
        if (description != null) folder.Write("content/Movies/Opening/video.json", description);
        for (var i = 1; i <= frames; i++) folder.Write($"content/Movies/Opening/{i:D4}.png", VideoFiles.Frame(8, 6, 0));

        var clip = world.Resources.Load<VideoClip>("Movies/Opening");
        Assert.Null(clip);
        Assert.Equal(errorsWhileLoading, world.Log.errorCount);

        player.clip = clip;
        player.Play();
        Run(0.5f);
        Assert.Equal((false, 0, 0), (player.isPlaying, player.frameCount, endsReached));
        Assert.Null(screen.texture);
        Assert.Equal(errorsWhileLoading + 1, world.Log.errorCount);
    }

    [Fact]
    public void An_unreadable_frame_is_logged_once_and_the_picture_before_it_stays_up()
    {
        player.clip = Video();
        // The picture is replaced after the clip was loaded, and the damage still shows, so frame
        // contents are read during playback and not by Load.
        folder.Write("content/Movies/Opening/0002.png", "not a picture");
        player.isLooping = true;
        player.Play();
        Run(0.1f);
        Assert.Equal(("0001", 1), (Shown, player.frame));
        Run(0.1f);
        Assert.Equal("0003", Shown);
        // Two more laps pass over the damaged frame again, yet the error count stays at 1.
        Run(0.8f);
        Assert.Equal(1, world.Log.errorCount);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void A_looping_video_allocates_nothing_once_its_frames_are_read()
    {
        player.clip = Video();
        player.isLooping = true;
        player.Play();
        // More than one lap, so the four pictures are read and the first wrap is done before
        // counting starts. The 0.8 s measured after it holds two more wraps, at 0.8 s and 1.2 s,
        // which makes three ends in all.
        Run(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(0.8f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, endsReached);
    }
}
