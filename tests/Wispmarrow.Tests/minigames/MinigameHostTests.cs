/*
 * Checks the minigame host from the moment a story row or a named starter opens a minigame to the
 * moment the story reads on. Each test builds its own MinigameScene, so no world, folder or story
 * state is shared, and disposing the scene deletes its temporary folders. Play runs the story's
 * first row, a button press or a direct ReturnToNovel ends the minigame, and Run then steps the
 * clock through the host's waits. Those waits start when the minigame ends: the result picture
 * fades from 1.75 s, the minigame object goes after its longest active fade-out, and the story
 * resumes at 2.75 s.
 */
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.UI;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

public sealed class MinigameHostTests
{
    /// <summary>
    /// Both count from the end of the minigame. At 1/32 s a frame they are 56 and 88 whole frames,
    /// so a test can stop exactly one frame before a change and then step over it.
    /// </summary>
    const float ResumeSeconds = 2.75f, FadeStartSeconds = 1.75f;

    /// <summary>
    /// Call this only after the whole wait has run. It steps one more frame itself, because the
    /// pause is lifted first and the new line comes with the player's next update.
    /// </summary>
    static void AssertResumedWith(MinigameScene scene, string line)
    {
        Assert.False(scene.player.isPaused);
        Assert.False(scene.host.winImage!.activeSelf);
        Assert.False(scene.host.loseImage!.activeSelf);
        scene.Run(FrameTime);   // the player reads on in its next update
        Assert.Equal(line, scene.shownText);
    }

    [Fact]
    public void A_story_row_pauses_the_story_and_opens_the_minigame_on_its_instructions_at_child_index_13()
    {
        // The default 20 layers tell a fixed position 13 apart from simply being added last, which
        // would give index 20.
        using var scene = new MinigameScene();
        scene.Play();

        Assert.True(scene.player.isPaused);
        Assert.Equal("TestMinigame", scene.host.activeMinigameName);
        var instance = scene.host.activeMinigame!;
        Assert.Same(scene.minigameParent, instance.parent);
        Assert.Equal(13, instance.GetSiblingIndex());
        Assert.True(instance.activeInHierarchy);
        Assert.True(scene.minigame.instructionsOverlay!.activeSelf);
        Assert.False(scene.timerBar.gameObject.activeSelf);   // the host leaves the bar to the game
        Assert.Empty(scene.platform.played);                  // no start sound
        scene.Run(5f);
        Assert.True(scene.player.isPaused);                   // waits for the player as long as it takes
    }

    [Fact]
    public void With_fewer_scene_children_the_minigame_goes_last()
    {
        // Four layers hold indices 0 to 3, so the last place is index 4 and position 13 does not
        // exist.
        using var scene = new MinigameScene(sceneLayers: 4);
        scene.Play();

        Assert.Equal(4, scene.host.activeMinigame!.GetSiblingIndex());
    }

    /// <summary>
    /// The cells arg4 and arg5 of the story row carry the win and the lose button index. Left empty
    /// they give 0 and 1; "3" and "0" come back as 3 and 0. The outcome is 1 for a win and 0 for a
    /// loss, and skipping the instructions counts as a loss.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Skip" }, "", "", 0, 1, 0)]
    [InlineData(new[] { "Start", "Lose" }, "3", "0", 3, 0, 0)]
    [InlineData(new[] { "Start", "Win" }, "1", "0", 1, 0, 1)]
    [InlineData(new[] { "Start", "Win" }, "", "", 0, 1, 1)]
    public void The_outcome_sounds_shows_its_picture_goes_into_the_parameter_and_picks_the_branch(
        string[] presses, string arg4, string arg5, int winIndex, int loseIndex, int outcome)
    {
        using var scene = new MinigameScene($"TestMinigame,{arg4},{arg5}");
        scene.Play();
        // The bar starts hidden, so it is shown here to make the later check prove that the end of
        // the minigame hides it.
        scene.host.InitTimerBar();
        foreach (var button in presses) scene.Press(button);

        var won = outcome == 1;
        // No frame has run since the last press, so the parameter, the sound and the picture must
        // be set within the press itself.
        Assert.Equal(outcome, scene.outcome);
        Assert.Equal([won ? "Win" : "Lose"], scene.platform.played);
        Assert.Equal(won, scene.host.winImage!.activeSelf);
        Assert.Equal(!won, scene.host.loseImage!.activeSelf);
        Assert.False(scene.timerBar.gameObject.activeSelf);
        Assert.False(scene.minigame.instructionsOverlay!.activeSelf);
        // The button cells are recorded and change nothing else.
        Assert.Equal((winIndex, loseIndex), (scene.host.winButtonIndex, scene.host.loseButtonIndex));
        Assert.Equal(0, scene.world.Log.errorCount);

        scene.Run(ResumeSeconds);
        AssertResumedWith(scene, won ? "Won." : "Lost.");
    }

    [Fact]
    public void The_outcome_sounds_at_the_sound_effect_level_under_the_master_level()
    {
        using var scene = new MinigameScene();
        scene.engine.soundManager.masterVolume = 0.5f;
        scene.engine.soundManager.seVolume = 0.6f;
        scene.Play();
        scene.Press("Start");
        scene.Press("Win");

        Assert.Equal(["Win"], scene.platform.played);
        // The two levels multiply: 0.5 × 0.6 = 0.3. Three decimals are compared because a float
        // product need not be exactly 0.3f.
        Assert.Equal(0.3f, scene.host.GetComponent<AudioSource>()!.volume, 3);
    }

    [Fact]
    public void The_result_picture_fades_from_1_75_s_and_is_switched_off_with_the_story_resumed_at_2_75_s()
    {
        using var scene = new MinigameScene();
        scene.Play();
        scene.Press("Skip");
        var picture = scene.host.loseImage!.GetComponent<Image>()!;

        // This stops at frame 55, the last one before the fade begins.
        scene.Run(FadeStartSeconds - FrameTime);
        Assert.Equal(1f, picture.GetAlpha());
        // Frame 59 lies inside the fade. A range is checked instead of a value, so the test does
        // not depend on the exact course of the fade.
        scene.Run(4 * FrameTime);
        Assert.InRange(picture.GetAlpha(), 0.01f, 0.99f);
        // Another 28 frames make 87, one short of the resume. The picture's own fade lasts 2 s and
        // is about half done, so it must be the host that switches the picture off in the next
        // frame.
        scene.Run(ResumeSeconds - FadeStartSeconds - 4 * FrameTime);
        Assert.True(scene.player.isPaused);
        Assert.True(picture.gameObject.activeSelf);   // its own fade-out has a second to go
        scene.Run(FrameTime);
        AssertResumedWith(scene, "Lost.");
    }

    /// <summary>A two-button minigame with fade-outs of the given lengths on its root's children, plus one on an inactive child that must not count.</summary>
    static void FadingTemplate(Resources resources, float[] fades) => resources.RegisterTemplate("Minigames/TestMinigame", () =>
    {
        var root = new GameObject("Fading", isUI: true);
        var minigame = root.AddComponent<TestMinigame>();
        minigame.instructionsOverlay = new GameObject("Instructions", isUI: true);
        minigame.instructionsOverlay.SetParent(root);
        foreach (var seconds in fades) AddFadeOut(root, seconds);
        // If this fade-out counted, the removal would come at 9 s, long after the story has
        // resumed.
        AddFadeOut(root, 9f).gameObject.SetActive(false);
        return root;
    });

    /// <summary>
    /// The child carries a button too, so the test can see which buttons get locked. Its name
    /// includes the seconds, which is how the inactive one is found as "Fade9".
    /// </summary>
    static UIAssetFadeOut AddFadeOut(GameObject root, float seconds)
    {
        var child = new GameObject($"Fade{seconds}", isUI: true);
        child.AddComponent<Image>();
        child.AddComponent<Button>();
        var fadeOut = child.AddComponent<UIAssetFadeOut>();
        fadeOut.duration = seconds;
        child.SetParent(root);
        return fadeOut;
    }

    [Theory]
    [InlineData(new[] { 0.25f, 0.5f, 0.125f }, 0.5f)]
    [InlineData(new float[0], 0f)]
    public void The_minigame_is_removed_after_its_longest_active_fade_out_with_its_buttons_locked(float[] fades, float removedAfter)
    {
        using var scene = new MinigameScene(templates: resources => FadingTemplate(resources, fades));
        scene.Play();
        var instance = scene.host.activeMinigame!;
        // This button is fetched by name because the component search below passes over inactive
        // children.
        var hiddenButton = instance.FindChild("Fade9")!.GetComponent<Button>()!;
        // The fading template has no button that decides an outcome, so the test does it by hand.
        // The flag has to be set before ReturnToNovel, which passes it on at once.
        scene.minigame.isWin = true;
        scene.minigame.ReturnToNovel();

        Assert.All(instance.GetComponentsInChildren<Button>(), button => Assert.False(button.enabled));
        Assert.True(hiddenButton.enabled);   // inactive when the minigame ended
        Assert.Equal(1, scene.outcome);
        var removalFrame = MathF.Max(removedAfter, FrameTime);   // a wait of 0 ends at the next frame
        // This runs 15 frames in the 0.5 s case and none in the empty case, which is one frame
        // before the removal either way.
        scene.Run(removalFrame - FrameTime);
        Assert.True(instance.activeSelf);
        scene.Run(FrameTime);
        Assert.False(instance.exists);
        // The host keeps its reference after the object is destroyed, so exists tells whether the
        // minigame is still there and a comparison by reference does not.
        Assert.Same(instance, scene.host.activeMinigame);
        // The removal falls within the 2.75 s and is not added to it: after a 0.5 s fade, 16 + 71
        // frames make 87, and the resume is the next one.
        scene.Run(ResumeSeconds - removalFrame - FrameTime);
        Assert.True(scene.player.isPaused);
        scene.Run(FrameTime);
        AssertResumedWith(scene, "Won.");
    }

    [Fact]
    public void A_name_the_story_does_not_declare_logs_it_and_the_story_still_resumes()
    {
        // The same content is registered under a name that the Param sheet lacks, so the template
        // loads and only storing the outcome can go wrong.
        using var scene = new MinigameScene("Unlisted", templates: resources =>
            resources.RegisterTemplate("Minigames/Unlisted", () => resources.LoadTemplate(TestMinigameTemplate.TemplatePath)!.Build()));
        scene.Play();
        scene.Press("Skip");

        var error = Assert.Single(scene.world.Log.Entries, e => e.level == LogLevel.Error);
        Assert.Equal("The outcome of Unlisted is lost: parameter 'Unlisted' is not declared in the sheet 'Param'", error.message);
        // TestMinigame keeps its default of -1, so the result did not land in another parameter.
        // The story still takes the "Lost." branch, since -1 is not 1.
        Assert.Equal(-1, scene.outcome);
        Assert.Equal(["Lose"], scene.platform.played);
        scene.Run(ResumeSeconds);
        AssertResumedWith(scene, "Lost.");
    }

    [Fact]
    public void A_missing_template_is_logged_and_counts_as_lost_so_the_story_resumes()
    {
        // "Nowhere" is declared with a default of -1 but has no template. Reading 0 below
        // therefore proves that a loss was written.
        using var scene = new MinigameScene("Nowhere");
        scene.Play();

        var error = Assert.Single(scene.world.Log.Entries, e => e.level == LogLevel.Error);
        Assert.Contains("'Minigames/Nowhere'", error.message);
        Assert.Equal(0, scene.engine.parameters.GetInt("Nowhere"));
        Assert.Null(scene.host.activeMinigame);
        Assert.True(scene.host.loseImage!.activeSelf);
        Assert.Equal(["Lose"], scene.platform.played);
        Assert.True(scene.player.isPaused);
        scene.Run(ResumeSeconds);
        AssertResumedWith(scene, "Lost.");
    }

    [Fact]
    public void A_named_starter_opens_its_template_behind_the_scene_children_with_the_bar_shown_and_the_story_untouched()
    {
        using var scene = new MinigameScene(templates: resources =>
            resources.RegisterTemplate("Minigames/VOIDCombat", () => resources.LoadTemplate(TestMinigameTemplate.TemplatePath)!.Build()));
        // Any width other than the starting 600 will do here; it shows that the starter fills the
        // bar again.
        scene.progressBar.rectTransform.width = 10;
        // The host is called directly and Play is not, so there is no story row to pause and the
        // active name stays empty.
        scene.host.StartVoidCombat();

        var instance = scene.host.activeMinigame!;
        Assert.Equal(0, instance.GetSiblingIndex());
        Assert.True(scene.minigame.instructionsOverlay!.activeSelf);
        Assert.True(scene.timerBar.gameObject.activeSelf);
        Assert.Equal(ProgressWidth, scene.progressBar.rectTransform.width);
        Assert.False(scene.player.isPaused);
        Assert.Equal("", scene.host.activeMinigameName);
    }

    [Fact]
    public void The_timer_bar_starts_hidden_at_its_scene_width_and_shows_the_time_left_as_a_share_of_the_maximum()
    {
        using var scene = new MinigameScene();
        var bar = scene.timerBar;
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(ProgressWidth, bar.progressStartingWidth);

        scene.host.UpdateMinigameTimer(1f);          // no maximum yet: nothing at all
        Assert.Equal(ProgressWidth, scene.progressBar.rectTransform.width);
        Assert.Equal(0f, bar.currentTime);

        // With 2 s left of 4 s the bar is half of 600 wide, or 300, and its height stays at 40.
        scene.host.SetTimerMax(4f);
        scene.host.InitTimerBar();
        scene.host.UpdateMinigameTimer(2f);
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(ProgressWidth / 2, scene.progressBar.rectTransform.width);
        Assert.Equal(ProgressHeight, scene.progressBar.rectTransform.height);
        Assert.Equal(2f, bar.currentTime);

        // A maximum of 0 allows no share to be worked out, so the update is ignored as a whole:
        // width and time both keep the values of the last update that counted.
        bar.maxTime = 0f;
        bar.UpdateMinigameBarCurrentTime(3f);
        Assert.Equal(ProgressWidth / 2, scene.progressBar.rectTransform.width);
        Assert.Equal(2f, bar.currentTime);

        scene.host.ResetTimerBar();
        scene.host.DisableTimerBar();
        Assert.Equal(ProgressWidth, scene.progressBar.rectTransform.width);
        Assert.False(bar.gameObject.activeSelf);
    }
}
