/*
 * Plays the button combo minigame inside a test story scene and checks its cards, press timing,
 * sounds, status panel and outcome step by step. Open returns the scene still on the instructions,
 * so a test can swap rules or templates before StartAndArrive presses Normal, which draws the
 * first card and lets it slide to rest. From there Press reads the asked button from the game's
 * live sequence, and FinishCard completes the card and waits for its successor. Time moves only
 * when the scene is run, so the order of presses and runs fixes the timer values the assertions
 * expect. The template test alone builds its objects in a bare World.
 */
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.UI;
using static Adv.ScreenParts;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. This class includes a
/// test that counts allocated bytes, so it shares the named collection instead of having one of its
/// own.
/// </summary>
[Collection(Wispmarrow.Tests.AllocationCollection.Name)]
public sealed class ButtonComboGameTests
{
    const int SlideSteps = 9;         // the first slide of 54 units a step that ends below -450
    /// <summary>
    /// Eight steps of 54 reach -432, still above -450, and the ninth reaches -486. The card rests
    /// where that last step leaves it, not at -450 itself.
    /// </summary>
    const float RestHeight = -486;
    /// <summary>
    /// Marked gives these to the card pictures and LitPictures reads them back, so a test can tell
    /// a pressed picture from an unpressed one.
    /// </summary>
    static readonly Texture Dark = new("Dark", 1, 1), Lit = new("Lit", 1, 1);

    /// <summary>
    /// The story scene with a combo template in place of its test minigame, opened on the
    /// instructions, one fixed step a frame, the game's sounds named "Right", "Wrong" and "Done",
    /// and card pictures whose dark and lit looks can be told apart.
    /// </summary>
    static (MinigameScene scene, ButtonComboGame game) Open(string template = ButtonComboTemplates.CloakedBrotherhoodPath)
    {
        // The scene loads its minigame by the test template's path, so registering that path to
        // build the requested combo template puts the real game in its place without changing the
        // story.
        var scene = new MinigameScene(templates: resources =>
        {
            ButtonComboTemplates.Register(resources);
            resources.RegisterTemplate(TestMinigameTemplate.TemplatePath, () => resources.LoadTemplate(template)!.Build());
        });
        // With the fixed step as long as a frame, running n frames gives exactly n slide and timer
        // steps. A different ratio would break the exact positions and times asserted below.
        scene.world.Time.fixedDeltaTime = FrameTime;
        scene.Play();
        var game = (ButtonComboGame)scene.minigame;
        game.SECorrectButtonClicked = scene.Clip("Right", 0.1f);
        game.SEWrongButtonClicked = scene.Clip("Wrong", 0.1f);
        game.SEComboCompleted = scene.Clip("Done", 0.1f);
        // The swap has to happen before Normal is pressed, because that press already builds the
        // first card from these templates.
        game.button1Graphic = Marked(game.button1Graphic!);
        game.button2Graphic = Marked(game.button2Graphic!);
        game.button3Graphic = Marked(game.button3Graphic!);
        game.button4Graphic = Marked(game.button4Graphic!);
        game.button5Graphic = Marked(game.button5Graphic!);
        game.button6Graphic = Marked(game.button6Graphic!);
        return (scene, game);
    }

    /// <summary>
    /// Wraps the picture's template under the same path, so the game spawns it as before but gets
    /// the marked textures.
    /// </summary>
    static GameObjectTemplate Marked(GameObjectTemplate picture) => new(picture.path, () =>
    {
        var made = picture.Build();
        var mouseOver = made.GetComponentInChildren<MouseOverButton>(includeInactive: true)!;
        (mouseOver.unhoverImage, mouseOver.hoverImage) = (Dark, Lit);
        // Setting the hover component's textures does not by itself say what the image shows now,
        // so the starting look is made dark explicitly.
        made.GetComponentInChildren<Image>(includeInactive: true)!.texture = Dark;
        return made;
    });

    /// <summary>
    /// The defaults of 100 combos and 100 errors keep the game from ending by itself, so a test
    /// names only the limits it is about.
    /// </summary>
    static ButtonComboRules Rules(int targetCombos = 100, float secondsToClick = 2f, int errorsAllowed = 100,
        bool isSetComboLength = false, ComboTypes size = ComboTypes.ThreeButtonCombo, int combosBeforeSizeIncrease = 0) =>
        new()
        {
            targetCombos = targetCombos, secondsToClick = secondsToClick, errorsAllowed = errorsAllowed,
            isSetComboLength = isSetComboLength, comboTypeForSetGame = size, combosBeforeSizeIncrease = combosBeforeSizeIncrease,
        };

    /// <summary>Starts on normal with <paramref name="rules"/> and lets the first card slide to rest.</summary>
    static void StartAndArrive(MinigameScene scene, ButtonComboGame game, ButtonComboRules rules)
    {
        // The rules must be in place before the press on Normal, which starts the game with them.
        // After the slide, clickTimer already holds one FrameTime, because the step in which the
        // card arrives also counts press time.
        game.normalModeRules = rules;
        scene.Press("Normal");
        scene.Run(SlideSteps * FrameTime);
    }

    /// <summary>
    /// Presses through the button itself, as a click would. A wrong press takes the next button
    /// modulo numberOfButtons, so the last one wraps round to value 0; this differs from the asked
    /// button only when at least two buttons are in play. The current sequence must not be empty.
    /// </summary>
    static void Press(ButtonComboGame game, bool right)
    {
        var asked = game.currentCombo[game.currentComboIndex];
        var button = right ? asked : (ButtonEnum)(((int)asked + 1) % game.numberOfButtons);
        game.ButtonFor(button)!.Press();
    }

    /// <summary>Between cards: long enough for the card's fade-out to end and the next card to slide to rest.</summary>
    static void RunToNextCard(MinigameScene scene) => scene.Run((MathF.Ceiling(0.4f / FrameTime) + 1 + SlideSteps) * FrameTime);

    /// <summary>
    /// Suits cards that are not the last one needed: after the final combo no further card arrives
    /// to wait for.
    /// </summary>
    static void FinishCard(MinigameScene scene, ButtonComboGame game)
    {
        // The finishing press swaps in the next, still empty, sequence.
        while (game.currentCombo.Count > 0) Press(game, right: true);
        RunToNextCard(scene);
    }

    /// <summary>
    /// Reads slots 1 to the length of the sequence by name, so it works only for cards whose slots
    /// are numbered without a gap. The picture is the first child of its slot.
    /// </summary>
    static bool[] LitPictures(ButtonComboGame game) =>
        Enumerable.Range(1, game.currentCombo.Count)
            .Select(i => game.currentComboObject!.FindChild($"Graphic{i}Slot")!.GetChild(0).GetComponent<Image>()!.texture == Lit)
            .ToArray();

    static float BarWidth(MinigameScene scene) => scene.progressBar.rectTransform.width;

    /// <summary>
    /// Follows the slide step by step: after eight steps the card is at 8 × -54 = -432 with the
    /// timer still 0 and the bar full, and the ninth brings it to rest.
    /// </summary>
    [Fact]
    public void A_card_slides_in_with_the_press_time_frozen_then_the_bar_runs_down()
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules(secondsToClick: 2f);
        scene.Press("Normal");

        Assert.False(game.instructionsOverlay!.activeSelf);
        Assert.All(Enum.GetValues<ButtonEnum>(), b => Assert.True(game.ButtonFor(b)!.gameObject.activeSelf));
        var card = game.currentComboObject!;
        Assert.Same(game.comboSpawnPos, card.parent);
        Assert.Equal(0f, card.transform.localPosition.Y);
        Assert.Equal(3, game.currentCombo.Count);
        Assert.Equal(new[] { false, false, false }, LitPictures(game));

        scene.Run((SlideSteps - 1) * FrameTime);
        Assert.True(game.isMovingNextCombo);
        Assert.Equal(-432f, card.transform.localPosition.Y, 2);
        Assert.Equal(0f, game.clickTimer);
        Assert.Equal(ProgressWidth, BarWidth(scene));

        scene.Run(FrameTime);   // arrives, and this step's press time runs
        Assert.False(game.isMovingNextCombo);
        Assert.Equal(RestHeight, card.transform.localPosition.Y, 2);
        scene.Run(FrameTime);
        Assert.Equal(RestHeight, card.transform.localPosition.Y, 2);
        // The arriving step and the one after it have counted, so 2 × 1/32 s of the 2 s are used
        // and the bar stands at 0.96875 of its full width.
        Assert.Equal(2 * FrameTime, game.clickTimer);
        Assert.Equal((2f - 2 * FrameTime) / 2f * ProgressWidth, BarWidth(scene), 2);
        Assert.Empty(scene.platform.played);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// The wrong press comes after eight of the nine slide steps, so the shake starts at -432. If
    /// its end put the card back where the shake began, the card would rest there and not at -486.
    /// </summary>
    [Fact]
    public void Presses_count_while_the_card_slides_and_a_shake_does_not_stop_it_short()
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.normalModeRules = Rules();
        scene.Press("Normal");
        var card = game.currentComboObject!;

        scene.Run(4 * FrameTime);
        Press(game, right: true);
        Assert.Equal(1, game.currentComboIndex);
        scene.Run(4 * FrameTime);   // one step short of the end of the slide
        Press(game, right: false);
        Assert.Equal((0, 1), (game.currentComboIndex, game.playerErrors));

        scene.Run(1f);
        Assert.False(game.isMovingNextCombo);
        Assert.Equal(RestHeight, card.transform.localPosition.Y, 2);
        Assert.Equal(0f, card.transform.localPosition.X);
    }

    /// <summary>
    /// A mistake costs the progress on the card but not the card: the object and its sequence stay
    /// the same, and no second card is spawned beside it.
    /// </summary>
    [Fact]
    public void A_wrong_press_mid_card_darkens_the_lit_pictures_and_restarts_the_same_card()
    {
        var (scene, game) = Open();
        using var _ = scene;
        StartAndArrive(scene, game, Rules());
        var card = game.currentComboObject!;
        // Copied, because comparing the game's list with itself later would pass even if its
        // contents had been changed in place.
        var sequence = game.currentCombo.ToList();

        Press(game, right: true);
        Press(game, right: true);
        Assert.Equal(new[] { true, true, false }, LitPictures(game));
        Press(game, right: false);

        Assert.Equal(new[] { false, false, false }, LitPictures(game));
        Assert.Equal((0, 1), (game.currentComboIndex, game.playerErrors));
        Assert.True(card.GetComponent<PositionShake>()!.isPlaying);
        Assert.Same(card, game.currentComboObject);
        Assert.Equal(sequence, game.currentCombo);
        Assert.Single(game.comboSpawnPos!.Children);

        // The same card can be finished from its first step. The third press plays Done in place
        // of Right, which is why the expected list ends with two Rights and one Done.
        for (var i = 0; i < 3; i++) Press(game, right: true);
        Assert.Equal(1, game.completedCombos);
        Assert.Equal(["Right", "Right", "Wrong", "Right", "Right", "Done"], scene.platform.played);
    }

    /// <summary>
    /// The right press sets the timer back to 0, dropping the step counted on arrival. The
    /// following 1 s therefore lands exactly on the limit, and only a time greater than it counts
    /// as late.
    /// </summary>
    [Fact]
    public void A_timeout_counts_as_an_error_like_a_wrong_press()
    {
        var (scene, game) = Open();
        using var _ = scene;
        StartAndArrive(scene, game, Rules(secondsToClick: 1f));
        var card = game.currentComboObject!;
        Press(game, right: true);

        scene.Run(1f);   // exactly the limit used: not yet late
        Assert.Equal(0, game.playerErrors);
        Assert.Equal(new[] { true, false, false }, LitPictures(game));
        scene.Run(FrameTime);

        // The timeout also clears the timer, so the repeated card starts with the full time and a
        // full bar.
        Assert.Equal((1, 0, 0f), (game.playerErrors, game.currentComboIndex, game.clickTimer));
        Assert.Equal(new[] { false, false, false }, LitPictures(game));
        Assert.True(card.GetComponent<PositionShake>()!.isPlaying);
        Assert.Same(card, game.currentComboObject);
        Assert.Equal(ProgressWidth, BarWidth(scene));
        Assert.Equal(["Right", "Wrong"], scene.platform.played);
    }

    /// <summary>
    /// Each digit of sizes is the length of one card in turn. With a step of 2 the third row gives
    /// two cards of 3, two of 4, and then stays at 5, the longest. In the second row the size is
    /// ignored because isSetComboLength is false.
    /// </summary>
    [Theory]
    [InlineData(true, ComboTypes.FiveButtonCombo, 2, "55555")]    // a set length ignores progress
    [InlineData(false, ComboTypes.FiveButtonCombo, 0, "33333")]   // growth with no step never grows
    [InlineData(false, ComboTypes.ThreeButtonCombo, 2, "3344555")]
    public void Card_sizes_follow_the_rules(bool isSetComboLength, ComboTypes size, int combosBeforeSizeIncrease, string sizes)
    {
        var (scene, game) = Open();
        using var _ = scene;
        StartAndArrive(scene, game, Rules(isSetComboLength: isSetComboLength, size: size, combosBeforeSizeIncrease: combosBeforeSizeIncrease));
        var seen = "";
        foreach (var __ in sizes)
        {
            // A card has one slot per asked press, so the drawn sequence and the card's children
            // must agree.
            Assert.Equal(game.currentCombo.Count, game.currentComboObject!.childCount);
            seen += game.currentCombo.Count;
            FinishCard(scene, game);
        }
        Assert.Equal(sizes, seen);
        Assert.Single(game.comboSpawnPos!.Children);   // finished cards are gone
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// Twelve cards of five presses give 60 draws, enough to expect every permitted button to turn
    /// up, so the asked set is compared for equality and not just for staying in range.
    /// </summary>
    [Theory]
    [InlineData(5, ButtonEnum.Button5, false)]   // all six shown, the sixth never asked
    [InlineData(2, ButtonEnum.Button2, false)]
    [InlineData(0, ButtonEnum.Button1, true)]    // out of range: logged and clamped
    [InlineData(7, ButtonEnum.Button6, true)]
    public void Cards_ask_only_for_the_first_buttons(int numberOfButtons, ButtonEnum highestAsked, bool isError)
    {
        var (scene, game) = Open();
        using var _ = scene;
        // Set before the start because the first card is drawn on the press of Normal. FinishCard
        // makes only right presses, so Press does not evaluate its modulo here and a count of 0
        // cannot divide by zero.
        game.numberOfButtons = numberOfButtons;
        StartAndArrive(scene, game, Rules(isSetComboLength: true, size: ComboTypes.FiveButtonCombo));
        var asked = new HashSet<ButtonEnum>();
        for (var i = 0; i < 12; i++)
        {
            asked.UnionWith(game.currentCombo);
            FinishCard(scene, game);
        }
        Assert.Equal(Enum.GetValues<ButtonEnum>().Where(b => b <= highestAsked), asked.Order());
        Assert.All(Enum.GetValues<ButtonEnum>(), b => Assert.True(game.ButtonFor(b)!.gameObject.activeSelf));
        // An out-of-range count is logged once for the whole game, not again for the cards that
        // follow.
        Assert.Equal(isError ? 1 : 0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// With slots 1 and 3 but no 2, the sequence gets two entries instead of three. Two right
    /// presses then complete the card, so a gap cannot leave the player with a step that has no
    /// picture.
    /// </summary>
    [Fact]
    public void A_card_missing_a_slot_is_logged_and_asks_only_for_the_slots_it_has()
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.threeButtonComboObject = new GameObjectTemplate("Gappy", () =>
        {
            var card = new GameObject("Gappy", isUI: true);
            Element("Graphic1Slot", card, 0, 0, 10, 10);
            Element("Graphic3Slot", card, 20, 0, 10, 10);
            return card;
        });
        StartAndArrive(scene, game, Rules(targetCombos: 1));

        Assert.Equal(1, scene.world.Log.errorCount);
        Assert.Equal(2, game.currentCombo.Count);
        Press(game, right: true);
        Press(game, right: true);
        Assert.True(game.isGameOver);
        Assert.Equal(1, scene.outcome);
    }

    /// <summary>R is a right press, W a wrong one; a press waits for the next card to arrive when the last one is finished.</summary>
    [Theory]
    [InlineData(1, 0, "RRR", 1)]
    [InlineData(3, 0, "RW", 0)]             // no error allowed: the first one loses
    [InlineData(2, 1, "RWRRRW", 0)]         // error number errorsAllowed + 1 loses
    [InlineData(2, 1, "RWRRRRRR", 1)]       // errors up to the allowance still win
    public void The_outcome_reaches_the_host_and_later_presses_change_nothing(int targetCombos, int errorsAllowed, string presses, int outcome)
    {
        var (scene, game) = Open();
        using var _ = scene;
        StartAndArrive(scene, game, Rules(targetCombos, errorsAllowed: errorsAllowed));
        // Sounds and position are the test's own model of the game: a right press moves on by one,
        // a wrong one returns to 0, and the third right press in a row completes the card and
        // plays Done.
        var sounds = new List<string>();
        var position = 0;
        foreach (var press in presses)
        {
            // Checked before each press, so only the last press of the string can be the one that
            // ends the game.
            Assert.False(game.isGameOver);
            // An empty sequence means the previous press finished a card, and there is nothing to
            // press until the next one has come in.
            if (game.currentCombo.Count == 0) RunToNextCard(scene);
            Press(game, right: press == 'R');
            position = press == 'R' ? position + 1 : 0;
            sounds.Add(press == 'W' ? "Wrong" : position == 3 ? "Done" : "Right");
            if (position == 3) position = 0;
        }

        Assert.True(game.isGameOver);
        Assert.False(game.isGameStarted);
        Assert.Equal(outcome, scene.outcome);
        Assert.Equal(sounds.Append(outcome == 1 ? "Win" : "Lose"), scene.platform.played);
        Assert.Null(game.currentComboObject);

        var state = (game.completedCombos, game.playerErrors, game.currentComboIndex);
        foreach (var button in Enum.GetValues<ButtonEnum>()) game.ButtonFor(button)!.Press();
        // Calls the game directly, past the button, so the game's own check for being over is
        // tested as well as the button's route.
        game.PressButton1();
        scene.Run(0.2f);
        Assert.Equal(state, (game.completedCombos, game.playerErrors, game.currentComboIndex));
        Assert.Equal(sounds.Count + 1, scene.platform.played.Count);
        // Gives the story time to take its branch, whose text shows that the outcome decided where
        // the script went on.
        scene.Run(3f);
        Assert.Equal(outcome == 1 ? "Won." : "Lost.", scene.shownText);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// Elsewhere a finished card fades for a while. The last one is hidden within the press itself,
    /// before any frame has run, and its object is gone one frame later, while the buttons stay
    /// visible.
    /// </summary>
    [Fact]
    public void On_the_winning_press_the_card_is_removed_at_once_and_no_card_follows()
    {
        var (scene, game) = Open();
        using var _ = scene;
        StartAndArrive(scene, game, Rules(targetCombos: 1));
        var card = game.currentComboObject!;
        for (var i = 0; i < 3; i++) Press(game, right: true);

        Assert.False(card.activeInHierarchy);
        Assert.True(game.button1!.gameObject.activeInHierarchy);   // the rest fades with the minigame
        scene.Run(FrameTime);
        Assert.False(card.exists);
        scene.Run(0.4f);   // the card's own fade-out routine wakes after the card is gone
        Assert.Empty(game.comboSpawnPos!.Children);
        Assert.Equal(0, scene.world.Log.errorCount);
        Assert.Equal(1, scene.outcome);
    }

    /// <summary>A tap of the input does nothing before play and presses that button during it.</summary>
    [Theory]
    [InlineData("key_press Alpha1", ButtonEnum.Button1)]
    [InlineData("key_press Alpha4", ButtonEnum.Button4)]
    [InlineData("key_press Alpha6", ButtonEnum.Button6)]
    [InlineData("pad_press FaceDown", ButtonEnum.Button1)]
    [InlineData("pad_press FaceRight", ButtonEnum.Button2)]
    [InlineData("pad_press FaceLeft", ButtonEnum.Button3)]
    [InlineData("pad_press FaceUp", ButtonEnum.Button4)]
    [InlineData("pad_press LeftShoulder", ButtonEnum.Button5)]
    [InlineData("pad_press RightShoulder", ButtonEnum.Button6)]
    public void Keys_and_the_pad_press_the_buttons(string tap, ButtonEnum button)
    {
        var (scene, game) = Open(ButtonComboTemplates.HighStakesSparPath);
        using var _ = scene;
        void Tap()
        {
            // The replay entry carries the current frame number, so the tap falls in the first of
            // the two frames run next.
            scene.world.Input.replay = InputReplay.Parse($"{scene.world.Time.frameCount} {tap}", scene.world.Log);
            scene.Run(2 * FrameTime);
        }

        Tap();
        Assert.True(game.instructionsOverlay!.activeSelf);
        Assert.Empty(scene.platform.played);

        StartAndArrive(scene, game, Rules());
        // The first two steps are overwritten with the tapped button and a different one. The
        // first tap is then right and the second, of the same input, is wrong. A tap counted twice
        // would already show an error after the first.
        game.currentCombo[0] = button;
        game.currentCombo[1] = (ButtonEnum)(((int)button + 1) % 6);
        Tap();
        Assert.Equal((1, 0), (game.currentComboIndex, game.playerErrors));
        Tap();
        Assert.Equal((0, 1), (game.currentComboIndex, game.playerErrors));
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// The flash belongs to the button object, so a test can ask about one button without regard to
    /// the others.
    /// </summary>
    static PressFlash FlashOf(ButtonComboGame game, ButtonEnum button) => PressFlash.On(game.ButtonFor(button))!;

    [Fact]
    public void The_status_panel_follows_the_cards_steps_and_mistakes_each_press_flashes_and_the_result_says_the_score()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Assert.False(game.hud!.gameObject.activeSelf);
        StartAndArrive(scene, game, Rules(targetCombos: 2, secondsToClick: 1f, errorsAllowed: 1));
        var hud = game.hud;
        Assert.True(hud.gameObject.activeInHierarchy);
        Assert.Equal(("Combos left: 2   Step 1 of 3", "Mistakes: 0 of 1 allowed"), (hud.progressText, hud.mistakesText));
        var timeLeft = scene.timerBar.currentTime;
        scene.Run(8 * FrameTime);
        Assert.Equal(timeLeft - 0.25f, scene.timerBar.currentTime, 3);   // the time left for this press runs down

        var asked = game.currentCombo[0];
        Press(game, right: true);
        Assert.Equal("Combos left: 2   Step 2 of 3", hud.progressText);
        Assert.True(FlashOf(game, asked) is { isShowing: true, isShowingRight: true });
        scene.Run(FrameTime);
        Assert.Equal(1f - FrameTime, scene.timerBar.currentTime, 3);   // a press starts the next press's time afresh

        // Worked out before the press, by the same rule as Press, because the mistake sets the
        // step back to the first and the asked button would then be a different entry.
        var wrong = (ButtonEnum)(((int)game.currentCombo[1] + 1) % game.numberOfButtons);
        Press(game, right: false);
        Assert.Equal(("Combos left: 2   Step 1 of 3", "Mistakes: 1 of 1 allowed"), (hud.progressText, hud.mistakesText));
        Assert.True(FlashOf(game, wrong) is { isShowing: true, isShowingRight: false });
        scene.Run(PressFlash.Seconds + FrameTime);
        Assert.False(FlashOf(game, wrong).isShowing);

        FinishCard(scene, game);
        Assert.Equal(("Combos left: 1   Step 1 of 3", "Mistakes: 1 of 1 allowed"), (hud.progressText, hud.mistakesText));
        // A timeout has no button of its own: the status panel flashes.
        for (var step = 0; step < 40 && !game.isGameOver; step++) scene.Run(FrameTime);
        // This timeout is the second mistake with one allowed, so it ends the game. The 40 steps
        // cover 1.25 s against a limit of 1 s, and the loop stops in the step that ends the game,
        // while the flash is still showing.
        Assert.True(hud.flash is { isShowing: true, isShowingRight: false });
        Assert.Equal(0, scene.outcome);
        Assert.Equal("Combos: 1 of 2, mistakes: 2", scene.host.loseImage!.GetComponent<MinigameResultPanel>()!.score!.text);
    }

    /// <summary>
    /// The limit of 100 s keeps a timeout, with its sound and shake, out of the measured 40 steps.
    /// The few steps before measuring let the arrival settle.
    /// </summary>
    [Fact]
    public void A_card_waiting_for_a_press_allocates_nothing()
    {
        var (scene, game) = Open();
        using var _ = scene;
        StartAndArrive(scene, game, Rules(secondsToClick: 100f));
        scene.Run(4 * FrameTime);

        Assert.Equal(0, scene.BytesAllocatedRunning(40 * FrameTime));
    }

    /// <summary>
    /// Checks the content the game relies on, so a badly edited template fails here and not during
    /// play.
    /// </summary>
    [Theory]
    [InlineData(ButtonComboTemplates.IllumiaFestivalPath)]
    [InlineData(ButtonComboTemplates.CloakedBrotherhoodPath)]
    [InlineData(ButtonComboTemplates.HighStakesSparPath)]
    [InlineData(ButtonComboTemplates.FinalStandPath)]
    public void Each_template_is_complete_and_easy_is_clearly_easier(string path)
    {
        var world = new World();
        ButtonComboTemplates.Register(world.Resources);
        var game = world.Resources.LoadTemplate(path)!.Build().GetComponent<ButtonComboGame>()!;
        var (easy, normal) = (game.easyModeRules, game.normalModeRules);

        Assert.True(easy.targetCombos < normal.targetCombos);
        Assert.True(easy.secondsToClick > normal.secondsToClick);
        Assert.True(easy.errorsAllowed > normal.errorsAllowed);
        Assert.True(normal is { targetCombos: > 0, secondsToClick: > 0 });
        Assert.InRange(game.numberOfButtons, 2, 6);

        (GameObjectTemplate? card, int size)[] cards = [(game.threeButtonComboObject, 3), (game.fourButtonComboObject, 4), (game.fiveButtonComboObject, 5)];
        foreach (var (card, size) in cards)
        {
            var built = card!.Build();
            // A missing slot would shorten the combo and log an error during play, so the slots 1
            // to size must be there.
            Assert.All(Enumerable.Range(1, size), i => Assert.NotNull(built.FindChild($"Graphic{i}Slot")));
        }
        GameObjectTemplate?[] pictures = [game.button1Graphic, game.button2Graphic, game.button3Graphic, game.button4Graphic, game.button5Graphic, game.button6Graphic];
        Assert.All(pictures, picture =>
        {
            var built = picture!.Build();
            // The dark and lit looks come from the MouseOverButton, which may sit on an inactive
            // child; the fade-out is looked for on the picture's root and needs a duration above
            // zero.
            Assert.NotNull(built.GetComponentInChildren<MouseOverButton>(includeInactive: true));
            Assert.True(built.GetComponent<UIAssetFadeOut>()!.duration > 0);
        });
    }
}
