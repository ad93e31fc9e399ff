/*
 * Plays the quick-draw minigame inside a test story scene and checks what a press, a timeout or a
 * skip does to the counters, sounds, time bar, letter and result. A scene test gets its scene and
 * game from Open, replaces the normal rules where it needs its own, and then starts play by
 * pressing "Normal". From there it alternates presses with runs of whole FrameTime steps. PressBox
 * answers the current letter rightly or wrongly, and RunPastLetterFade carries the game from one
 * letter to the next. The template check at the end needs no scene and reads the built templates
 * directly.
 */
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.UI;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

/// <summary>
/// xUnit runs the tests of one named collection one after another, not in parallel. This class
/// belongs to one because A_steady_step_allocates_nothing counts allocated bytes.
/// </summary>
[Collection(Wispmarrow.Tests.AllocationCollection.Name)]
public sealed class QuickDrawGameTests
{
    /// <summary>
    /// Six rises give 6 * 54 = 324, still short of 355; the seventh gives 378, where the letter
    /// stops.
    /// </summary>
    const float RestHeight = 378;   // the first height past 355 in rises of 54
    const float ShakeUnits = 2 * 108;

    /// <summary>
    /// The story scene with a quick-draw template in place of its test minigame, opened on the
    /// instructions, one fixed step a frame, and the game's own sounds named "Right" and "Wrong".
    /// </summary>
    static (MinigameScene scene, QuickDrawGame game) Open(string template = QuickDrawTemplates.CampAmbushPath)
    {
        // The chosen template is registered under the test minigame's path, so the scene loads a
        // quick-draw game where it would load its own. The inner LoadTemplate runs when that path
        // is built, after Register has made the quick-draw paths known.
        var scene = new MinigameScene(templates: resources =>
        {
            QuickDrawTemplates.Register(resources);
            resources.RegisterTemplate(TestMinigameTemplate.TemplatePath, () => resources.LoadTemplate(template)!.Build());
        });
        // Must be set before Play and the runs that follow: the tests count steps, so one frame
        // has to be exactly one fixed step.
        scene.world.Time.fixedDeltaTime = FrameTime;
        scene.Play();
        // The minigame is read after Play, once the scene has opened it. The clips get names here
        // because the recording platform notes sounds by clip name.
        var game = (QuickDrawGame)scene.minigame;
        game.SECorrectButtonClicked = scene.Clip("Right", 0.1f);
        game.SEWrongButtonClicked = scene.Clip("Wrong", 0.1f);
        return (scene, game);
    }

    /// <summary>
    /// The defaults of 100 clicks and 100 errors keep a game from ending while a test looks at
    /// something else. A test passes a small number just for the limit it wants to reach. Assign
    /// the result to normalModeRules before pressing "Normal".
    /// </summary>
    static QuickDrawGameRules Rules(int clicksToWin = 100, float clickSeconds = 2f, int errorsAllowed = 100) =>
        new() { clicksToWin = clicksToWin, clickSeconds = clickSeconds, errorsAllowed = errorsAllowed };

    /// <summary>
    /// The wrong box is the next one, wrapping from the sixth back to the first: box 5 gives (5 +
    /// 1) % 6 = 0. It therefore differs from the current box for all six values. currentBox is read
    /// at the moment of the press, so a caller that needs to know which box was hit must work it
    /// out beforehand.
    /// </summary>
    static void PressBox(QuickDrawGame game, bool right)
    {
        var box = right ? game.currentBox : (Mailbox)(((int)game.currentBox + 1) % 6);
        game.ButtonFor(box)!.Press();
    }

    /// <summary>Long enough for the current letter's fade-out to end and the routine waiting on it to go on.</summary>
    static void RunPastLetterFade(MinigameScene scene, QuickDrawGame game)
    {
        // The duration is read before running, since the letter is gone afterwards. Rounding up
        // and adding one step lets the waiting routine continue: a 0.5 s fade at 1/32 s a frame
        // would take 16 + 1 = 17 steps. Call it while currentLetter is set, otherwise GetComponent
        // fails on null.
        var seconds = game.currentLetter!.GetComponent<UIAssetFadeOut>()!.duration;
        scene.Run((MathF.Ceiling(seconds / FrameTime) + 1) * FrameTime);
    }

    /// <summary>
    /// The width falls from ProgressWidth in proportion to the time left, so tests can compare it
    /// with a fraction of the limit.
    /// </summary>
    static float BarWidth(MinigameScene scene) => scene.progressBar.rectTransform.width;

    /// <summary>
    /// Lists every child of the spawn point, not just currentLetter, so a letter left behind or
    /// spawned twice shows up in the count.
    /// </summary>
    static List<GameObject> LettersUnder(QuickDrawGame game) =>
        Enumerable.Range(0, game.nextButtonSpawn!.childCount).Select(game.nextButtonSpawn.GetChild).ToList();

    /// <summary>
    /// Follows the first ten steps of a game: six while the letter rises, the seventh that brings
    /// it to rest, and three more that must leave it there.
    /// </summary>
    [Fact]
    public void Play_shows_the_boxes_raises_the_letter_of_the_drawn_box_to_rest_and_runs_the_bar_down()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Assert.False(game.nextButtonDisplay!.activeSelf);
        scene.Press("Normal");

        Assert.Same(game.normalModeRules, game.activeRules);
        // The limit comes from the template's own rules, which this test leaves in place, so the
        // bar check below is relative to it.
        var limit = game.activeRules.clickSeconds;
        Assert.False(game.instructionsOverlay!.activeSelf);
        Assert.True(game.nextButtonDisplay.activeSelf);
        Assert.All(Enum.GetValues<Mailbox>(), box => Assert.True(game.ButtonFor(box)!.gameObject.activeSelf));
        Assert.True(scene.timerBar.gameObject.activeSelf);
        Assert.Equal(limit, scene.timerBar.maxTime);

        var letter = game.currentLetter!;
        Assert.Same(game.nextButtonSpawn, letter.parent);
        Assert.Equal(0f, letter.transform.localPosition.Y);
        Assert.Equal(QuickDrawKeys.KeyFor(game.currentBox).ToString(), letter.GetComponent<Label>()!.text);

        scene.Run(6 * FrameTime);
        Assert.True(game.isMovingNextButton);
        Assert.Equal(6 * 54, letter.transform.localPosition.Y, 2);
        // The seventh rise passes 355, so the movement flag drops on this very step.
        scene.Run(FrameTime);
        Assert.False(game.isMovingNextButton);
        scene.Run(3 * FrameTime);
        Assert.Equal(RestHeight, letter.transform.localPosition.Y, 2);
        Assert.Equal(0f, letter.transform.localPosition.X);
        // Ten steps have run by now, 6 + 1 + 3, and the bar has lost ten frames' worth of the
        // limit. Rising does not hold the clock back.
        Assert.Equal((limit - 10 * FrameTime) / limit * ProgressWidth, BarWidth(scene), 2);
        Assert.Empty(scene.platform.played);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// Lets one letter run out of time, then follows it through the shake and the fade to its
    /// replacement. With 100 errors allowed, a single timeout cannot end the game.
    /// </summary>
    [Fact]
    public void A_timeout_shakes_the_letter_counts_an_error_refills_the_bar_and_replaces_the_letter()
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules(clickSeconds: 1f);
        scene.Press("Normal");
        var letter = game.currentLetter!;

        // Stops one step short of the limit: with a limit of 1 s, the bar has FrameTime / 1 of its
        // width left and no error is counted yet.
        scene.Run(1f - FrameTime);
        Assert.Equal(0, game.playerErrors);
        Assert.Equal(FrameTime * ProgressWidth, BarWidth(scene), 2);
        scene.Run(FrameTime);   // the step on which the time is used up exactly

        Assert.Equal(1, game.playerErrors);
        // The clock is reset in the same step as the error is counted, so the bar is already full
        // while the old letter is still shaking and fading.
        Assert.Equal(0f, game.timer);
        Assert.Equal(ProgressWidth, BarWidth(scene));
        Assert.Equal(["Wrong"], scene.platform.played);
        Assert.True(letter.GetComponent<PositionShake>()!.isPlaying);
        // No box was pressed, so the shake belongs to the letter alone.
        // A_wrong_box_shakes_that_box checks the opposite case.
        Assert.All(Enum.GetValues<Mailbox>(), box => Assert.Null(game.ButtonFor(box)!.GetComponent<PositionShake>()));
        // Two steps give the shake time to move the letter off its resting X of 0.
        scene.Run(2 * FrameTime);
        Assert.InRange(letter.transform.localPosition.X, -ShakeUnits, ShakeUnits);
        Assert.NotEqual(0f, letter.transform.localPosition.X);
        Assert.Equal(RestHeight, letter.transform.localPosition.Y, 2);   // a sideways shake only
        // The old letter stays current until its fade is over; it is replaced afterwards, not at
        // the timeout.
        Assert.Same(letter, game.currentLetter);

        RunPastLetterFade(scene, game);
        Assert.False(letter.exists);
        var next = Assert.Single(LettersUnder(game));
        Assert.Same(next, game.currentLetter);
        Assert.True(game.isGameStarted);
    }

    [Fact]
    public void A_wrong_box_shakes_that_box()
    {
        var (scene, game) = Open();
        using var _ = scene;
        scene.Press("Normal");
        // Worked out before the press and kept, because the shake is looked for on this particular
        // button.
        var wrong = game.ButtonFor((Mailbox)(((int)game.currentBox + 1) % 6))!;
        wrong.Press();

        Assert.True(wrong.GetComponent<PositionShake>()!.isPlaying);
        Assert.Null(game.currentLetter!.GetComponent<PositionShake>());
        Assert.Equal((0, 1), (game.correctClicks, game.playerErrors));
    }

    /// <summary>
    /// Outcome 1 is a win and 0 a loss. Take 3 clicks to win and 2 errors allowed: in "WRWRW" the
    /// errors reach 1, 2 and then 3, which is over the allowance, with just 2 right clicks. In
    /// "WRWRR" the third right click comes while the errors stand at 2, so the game is won.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "R", 1)]       // one click to win: the first right press wins
    [InlineData(5, 0, "W", 0)]       // no error allowed: the first one loses
    [InlineData(3, 2, "WRWRW", 0)]   // error number errorsAllowed + 1 loses
    [InlineData(3, 2, "WRWRR", 1)]   // errors up to the allowance still win
    public void The_game_ends_on_the_deciding_press_and_draws_no_further_letter(int clicksToWin, int errorsAllowed, string presses, int outcome)
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules(clicksToWin, errorsAllowed: errorsAllowed);
        scene.Press("Normal");
        foreach (var press in presses)
        {
            // Checked before each press, so a game that ends one press too early fails here and
            // not at the final result.
            Assert.True(game.isGameStarted);
            PressBox(game, right: press == 'R');
            // A single step between presses keeps the whole sequence well inside the 2 s limit, so
            // no timeout adds an error of its own.
            scene.Run(FrameTime);
        }

        Assert.False(game.isGameStarted);
        Assert.Equal(outcome, scene.outcome);
        // Each press gives one sound, and the result sound follows the deciding press's own sound.
        var sounds = presses.Select(p => p == 'R' ? "Right" : "Wrong").Append(outcome == 1 ? "Win" : "Lose");
        Assert.Equal(sounds, scene.platform.played);
        Assert.All(game.gameObject.GetComponentsInChildren<Button>(), button => Assert.False(button.enabled));

        // The last letter still fades out. Once it has, nothing may take its place, so both the
        // reference and the spawn point must be empty.
        RunPastLetterFade(scene, game);
        Assert.Null(game.currentLetter);
        Assert.Empty(LettersUnder(game));
        scene.Run(3f);
        Assert.Equal(outcome == 1 ? "Won." : "Lost.", scene.shownText);
    }

    /// <summary>
    /// A second press can arrive before the first one's letter has been replaced. Both must count,
    /// but the two together may bring just one new letter.
    /// </summary>
    [Fact]
    public void Two_right_presses_during_one_fade_count_twice_and_leave_one_letter()
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules();
        scene.Press("Normal");
        var first = game.currentLetter!;
        PressBox(game, right: true);
        scene.Run(FrameTime);
        // currentBox has not been redrawn either, which is why the next right press goes to the
        // same box and counts as right.
        Assert.Same(first, game.currentLetter);   // still fading, still asking for the same box
        PressBox(game, right: true);

        Assert.Equal((2, 0), (game.correctClicks, game.playerErrors));
        Assert.Equal(["Right", "Right"], scene.platform.played);
        RunPastLetterFade(scene, game);
        scene.Run(FrameTime);
        var letter = Assert.Single(LettersUnder(game));
        Assert.Same(letter, game.currentLetter);
        Assert.True(game.isGameStarted);
    }

    /// <summary>
    /// Boxes are drawn from the first numberOfButtons values: 3 allows boxes 0 to 2, the top row. A
    /// count of 0 is raised to 1, leaving TopLeft, and 7 is lowered to 6, which allows all the
    /// boxes.
    /// </summary>
    [Theory]
    [InlineData(3, Mailbox.TopRight, false)]   // only the top row is asked for
    [InlineData(0, Mailbox.TopLeft, true)]     // out of range: logged and clamped
    [InlineData(7, Mailbox.BotRight, true)]
    public void The_draw_uses_only_the_first_boxes(int numberOfButtons, Mailbox highestAllowed, bool isError)
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules();
        // Set before play starts, because the first letter is drawn when "Normal" is pressed.
        game.numberOfButtons = numberOfButtons;
        scene.Press("Normal");
        // Thirty draws make a stray box hard to miss: an even draw over six boxes would stay
        // within the first three about once in 2^30 tries. The 100 clicks needed to win keep the
        // game going throughout.
        for (var i = 0; i < 30; i++)
        {
            Assert.InRange(game.currentBox, Mailbox.TopLeft, highestAllowed);
            PressBox(game, right: true);
            RunPastLetterFade(scene, game);
        }
        Assert.Equal(30, game.correctClicks);
        // Thirty letters are drawn but one error is logged, so the bad count is reported once a
        // game and not at each draw.
        Assert.Equal(isError ? 1 : 0, scene.world.Log.errorCount);
    }

    /// <summary>A tap of the input (a replay event, down in the next frame and up in the one after) does nothing before play and presses the box during it.</summary>
    static void AssertPressesBox(Mailbox box, string tap)
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules();
        // The event is stamped with the current frame count so that it falls due in the next step.
        // The two steps cover the press and the release, which leaves the input up for the next
        // tap. Each call replaces the previous replay.
        void Tap()
        {
            scene.world.Input.replay = InputReplay.Parse($"{scene.world.Time.frameCount} {tap}", scene.world.Log);
            scene.Run(2 * FrameTime);
        }

        Tap();
        Assert.True(game.instructionsOverlay!.activeSelf);
        Assert.Empty(scene.platform.played);

        scene.Press("Normal");
        // Overrides the random draw so that the tapped box is known to be the right one.
        game.currentBox = box;
        Tap();
        Assert.Equal((1, 0), (game.correctClicks, game.playerErrors));
        RunPastLetterFade(scene, game);
        // The same tap now has to count as a mistake. This shows that the input presses its own
        // box, and not simply whichever box is asked for.
        game.currentBox = (Mailbox)(((int)box + 1) % 6);
        Tap();
        Assert.Equal((1, 1), (game.correctClicks, game.playerErrors));
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    [Theory]
    [InlineData("A", Mailbox.TopLeft)]
    [InlineData("B", Mailbox.TopCenter)]
    [InlineData("C", Mailbox.TopRight)]
    [InlineData("X", Mailbox.BotLeft)]
    [InlineData("Y", Mailbox.BotCenter)]
    [InlineData("Z", Mailbox.BotRight)]
    public void A_box_letter_key_presses_that_box(string key, Mailbox box) => AssertPressesBox(box, $"key_press {key}");

    [Theory]
    [InlineData("FaceDown", Mailbox.TopLeft)]         // A
    [InlineData("FaceRight", Mailbox.TopCenter)]      // B
    [InlineData("LeftShoulder", Mailbox.TopRight)]    // C
    [InlineData("FaceLeft", Mailbox.BotLeft)]         // X
    [InlineData("FaceUp", Mailbox.BotCenter)]         // Y
    [InlineData("RightShoulder", Mailbox.BotRight)]   // Z
    public void Every_box_has_a_pad_button(string button, Mailbox box) => AssertPressesBox(box, $"pad_press {button}");

    [Fact]
    public void Skipping_counts_as_a_loss_and_nothing_is_played()
    {
        var (scene, game) = Open(QuickDrawTemplates.FirstEncounterPath);
        using var _ = scene;
        scene.Press("Skip");
        // The skip goes straight to the loss: no letter is drawn, the clock stays at 0 and the
        // result sound is the only one.
        scene.Run(1f);

        Assert.Equal(0, scene.outcome);
        Assert.Equal(["Lose"], scene.platform.played);
        Assert.False(game.isGameStarted);
        Assert.Null(game.currentLetter);
        Assert.Equal(0f, game.timer);
        Assert.Equal("Skipped: it counts as a loss", scene.host.loseImage!.GetComponent<MinigameResultPanel>()!.score!.text);
        scene.Run(2f);
        Assert.Equal("Lost.", scene.shownText);
    }

    [Fact]
    public void The_status_panel_counts_letters_left_and_mistakes_each_press_flashes_and_the_result_says_the_score()
    {
        var (scene, game) = Open();
        using var _ = scene;
        // Two letters to win and one mistake allowed lets the test pass through a right press, a
        // wrong press and a timeout, with the timeout as the second mistake that loses the game.
        game.normalModeRules = Rules(clicksToWin: 2, clickSeconds: 1f, errorsAllowed: 1);
        scene.Press("Normal");
        var hud = game.hud!;
        Assert.Equal(("Letters left: 2", "Mistakes: 0 of 1 allowed"), (hud.progressText, hud.mistakesText));
        scene.Run(8 * FrameTime);
        // Eight steps of 1/32 s use up 0.25 s of the 1 s limit.
        Assert.Equal(0.75f, scene.timerBar.currentTime);

        // Kept before the press, since currentBox changes once the next letter is drawn.
        var asked = game.currentBox;
        PressBox(game, right: true);
        Assert.Equal("Letters left: 1", hud.progressText);
        Assert.True(PressFlash.On(game.ButtonFor(asked)) is { isShowing: true, isShowingRight: true });
        RunPastLetterFade(scene, game);

        var wrong = (Mailbox)(((int)game.currentBox + 1) % 6);
        PressBox(game, right: false);
        Assert.Equal(("Letters left: 1", "Mistakes: 1 of 1 allowed"), (hud.progressText, hud.mistakesText));
        Assert.True(PressFlash.On(game.ButtonFor(wrong)) is { isShowing: true, isShowingRight: false });
        // A press flashes its own box, so the panel's flash stays off until a mistake comes
        // without a box.
        Assert.False(hud.flash!.isShowing);
        RunPastLetterFade(scene, game);

        // Too late: no box was pressed, so the status panel flashes.
        for (var step = 0; step < 40 && game.isGameStarted; step++) scene.Run(FrameTime);
        // The loop stops at the step on which the game ends, while the flash is still showing. Its
        // bound of 40 steps is 1.25 s, more than the 1 s limit, so it cannot run forever.
        Assert.True(hud.flash is { isShowing: true, isShowingRight: false });
        Assert.Equal("Mistakes: 2 of 1 allowed", hud.mistakesText);
        Assert.Equal(0, scene.outcome);
        Assert.Equal("Letters: 1 of 2, mistakes: 2", scene.host.loseImage!.GetComponent<MinigameResultPanel>()!.score!.text);
    }

    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        var (scene, game) = Open();
        using var _ = scene;
        // With 100 s a letter, neither the 20 steps of settling nor the 20 measured ones reach a
        // timeout, which would shake and replace the letter.
        game.normalModeRules = Rules(clickSeconds: 100f);
        scene.Press("Normal");
        scene.Run(20 * FrameTime);   // the letter is at rest

        Assert.Equal(0, scene.BytesAllocatedRunning(20 * FrameTime));
    }

    /// <summary>
    /// Guards the numbers in each template, not the game's behaviour: easy must ask for fewer
    /// clicks, give more time and forgive more errors, each strictly.
    /// </summary>
    [Theory]
    [InlineData(QuickDrawTemplates.FirstEncounterPath)]
    [InlineData(QuickDrawTemplates.CampAmbushPath)]
    [InlineData(QuickDrawTemplates.ShadowKnightsPath)]
    public void Easy_is_clearly_easier_than_normal_and_every_letter_fades(string path)
    {
        var world = new World();
        QuickDrawTemplates.Register(world.Resources);
        var game = world.Resources.LoadTemplate(path)!.Build().GetComponent<QuickDrawGame>()!;
        var (easy, normal) = (game.easyModeRules, game.normalModeRules);

        Assert.True(easy.clicksToWin < normal.clicksToWin);
        Assert.True(easy.clickSeconds > normal.clickSeconds);
        Assert.True(easy.errorsAllowed > normal.errorsAllowed);
        Assert.True(normal is { clicksToWin: > 0, clickSeconds: > 0 });
        // Before a mode is chosen, the normal rules are the active ones.
        Assert.Same(normal, game.activeRules);
        GameObjectTemplate?[] letters = [game.topLeftGraphic, game.topCenterGraphic, game.topRightGraphic, game.botLeftGraphic, game.botCenterGraphic, game.botRightGraphic];
        // Each box has its own letter template, so all six are built. The next letter waits for
        // the old one's fade, and RunPastLetterFade reads this duration.
        Assert.All(letters, letter => Assert.True(letter!.Build().GetComponent<UIAssetFadeOut>()!.duration > 0));
    }
}
