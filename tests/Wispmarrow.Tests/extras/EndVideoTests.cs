/*
 * Tests how the end video holds up the story, ends, and can be skipped. Each test plays the
 * scene's story, usually waits for the clip to run, then sets the player's frame or the video's
 * timer by hand to reach the moment it needs without playing ten seconds. The outcome is read from
 * isStoppingVideo and from whether the story is still paused.
 */
namespace Wispmarrow.Tests.Extras;

public sealed class EndVideoTests : IDisposable
{
    /// <summary>
    /// Built anew for each test, since xUnit creates one instance per test; a paused story or a
    /// moved timer cannot carry over.
    /// </summary>
    readonly EndVideoScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_story_waits_behind_the_video_and_goes_on_once_it_has_ended()
    {
        scene.Play();
        Assert.True(scene.engine.player.isPaused);
        Assert.True(scene.gallery.videoParent!.activeSelf);

        var video = scene.RunUntilVideoPlays();
        Assert.False(video.videoPlayer!.isLooping);
        Assert.NotEqual(EndVideoScene.LineAfterVideo, scene.shownText);

        video.videoPlayer.frame = EndVideoScene.ClipFrames - 2;
        scene.Run(0.05f);
        Assert.True(video.isStoppingVideo);
        // The cover fades in (1 s + 0.5), the video goes (0.5), the cover fades out (1): then the story resumes.
        scene.Run(2.8f);
        // The closing steps add up to 3 s. After 0.05 + 2.8 = 2.85 s the story must still wait,
        // and after 0.4 s more, at 3.25 s, it must have resumed.
        Assert.True(scene.engine.player.isPaused);
        scene.Run(0.4f);
        Assert.False(scene.engine.player.isPaused);
        Assert.Null(scene.gallery.instantiatedVideo);
        Assert.False(scene.gallery.videoParent.activeSelf);
        Assert.False(scene.gallery.videoFader!.activeSelf);
        // Resuming and showing the next line are separate steps, so a few more frames pass before
        // the text is read.
        scene.Run(0.1f);
        Assert.Equal(EndVideoScene.LineAfterVideo, scene.shownText);
    }

    [Fact]
    public void Without_an_end_video_the_story_fades_back_and_goes_on_with_one_error()
    {
        // Cleared after the gallery was built but before the story asks for the video, so the
        // failure happens during play.
        scene.gallery.endVideo = null;
        scene.Play();
        scene.Run(6f);

        Assert.False(scene.engine.player.isPaused);
        Assert.False(scene.gallery.videoParent!.activeSelf);
        Assert.Equal(EndVideoScene.LineAfterVideo, scene.shownText);
        Assert.Equal(1, scene.world.Log.errorCount);
    }

    /// <summary>
    /// With 100 frames the bound is frame 98: 97 plays on and 98 stops. A clip frame lasts 0.1 s,
    /// so the 0.05 s run after setting 97 is too short to reach 98 by itself.
    /// </summary>
    [Fact]
    public void The_clip_ends_when_the_player_reports_two_frames_before_its_last()
    {
        scene.Play();
        var video = scene.RunUntilVideoPlays();
        video.videoPlayer!.frame = EndVideoScene.ClipFrames - 3;
        scene.Run(0.05f);
        Assert.False(video.isStoppingVideo);
        video.videoPlayer.frame = EndVideoScene.ClipFrames - 2;
        scene.Run(0.05f);
        Assert.True(video.isStoppingVideo);
    }

    /// <summary>
    /// The bound includes 3 s itself. The click and the held button are tried in turn against the
    /// same time.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3f, true)]
    public void A_held_press_or_a_click_skips_only_after_three_seconds_of_playing(float playedSeconds, bool skips)
    {
        scene.Play();
        var video = scene.RunUntilVideoPlays();
        video.videoTimer = playedSeconds;
        video.ClickVideoToSkip();
        Assert.Equal(skips, video.isStoppingVideo);

        // Set again so that the single frame below starts from the given time; from 2.9 s it
        // cannot cross the three-second bound.
        video.videoTimer = playedSeconds;
        scene.world.Input.state.mouseButtonsHeld[0] = true;
        scene.world.Step(EndVideoScene.Frame);
        scene.world.Input.state.mouseButtonsHeld[0] = false;
        Assert.Equal(skips, video.isStoppingVideo);
    }

    /// <summary>
    /// Five seconds is well past the skip lock, so allowSkip alone must be what stops both the
    /// click and the held button.
    /// </summary>
    [Fact]
    public void A_video_that_does_not_allow_skipping_plays_on_after_three_seconds()
    {
        scene.Play();
        var video = scene.RunUntilVideoPlays();
        video.allowSkip = false;
        video.videoTimer = 5;
        video.ClickVideoToSkip();
        scene.world.Input.state.mouseButtonsHeld[0] = true;
        scene.world.Step(EndVideoScene.Frame);
        Assert.False(video.isStoppingVideo);
    }

    [Fact]
    public void The_played_time_counts_fixed_steps_only_while_the_video_plays()
    {
        scene.Play();
        var video = scene.RunUntilVideoPlays();
        var before = video.videoTimer;
        scene.Run(1f);
        // Fixed steps do not line up with the 1/60 s frames, so one second may come out slightly
        // short or long. While paused nothing is added, so the check below is exact.
        Assert.InRange(video.videoTimer - before, 0.98f, 1.04f);
        video.videoPlayer!.Pause();
        before = video.videoTimer;
        scene.Run(1f);
        Assert.Equal(before, video.videoTimer);
    }
}
