/*
 * Plays the memory minigame inside a test story scene and checks its rounds, errors, input locks,
 * status panel and outcome. The nested MemoryScene builds the game with default rules: four rounds
 * of two to five moves, 3 s for each press and two forgiven errors. A typical test starts on
 * Normal, steps frames until the player's turn, and then presses the button that the current
 * pattern expects or another one. Presses take effect at once, while displays, flashes and
 * timeouts pass only as the world is stepped, so a test must wait for a turn again after a round
 * or an error.
 */
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.UI;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

/// <summary>
/// Shares its collection with the other tests named into it, which xUnit then does not run in
/// parallel with this class; one test here counts allocated bytes.
/// </summary>
[Collection(Wispmarrow.Tests.AllocationCollection.Name)]
public sealed class MemoryGameTests
{
    /// <summary>
    /// The story scene running a memory template under the name its sheet branches on, with
    /// default rules on Normal and a distinct picture for lit buttons.
    /// </summary>
    sealed class MemoryScene : IDisposable
    {
        public readonly MinigameScene scene;
        public readonly Texture lit = new("Lit", 1, 1), dark = new("Dark", 1, 1);
        public readonly MemoryGame game;

        public MemoryScene(int buttonCount = 5, string template = MemoryTemplates.HeartOfSwordPath)
        {
            // The scene loads its minigame by this path, so the requested memory template is built
            // wherever the story asks for the test minigame.
            scene = new(templates: resources =>
            {
                MemoryTemplates.Register(resources);
                resources.RegisterTemplate("Minigames/TestMinigame", () => resources.LoadTemplate(template)!.Build());
            });
            scene.Play();
            game = (MemoryGame)scene.minigame;
            // The rules and the button count are replaced while the instructions are still open,
            // before Normal starts the game with them, so the tests do not depend on the numbers
            // in the template.
            game.normalModeRules = new MemoryGameRules();
            game.buttonCount = buttonCount;
            foreach (var button in Buttons)
            {
                var mouseOver = button.GetComponent<MouseOverButton>()!;
                mouseOver.hoverImage = lit;
                mouseOver.unhoverImage = dark;
            }
        }

        public IEnumerable<Button> Buttons => game.buttonMapping.Values;
        /// <summary>
        /// Evaluated anew on each read: after a right press it names the next button, so a test
        /// that needs the pressed one must keep it in a variable first. It is valid only while
        /// steps remain in the pattern.
        /// </summary>
        public Button Expected => game.buttonMapping[game.selectedPattern[game.currentPlayerIndex]];
        public Button AnyWrong => Buttons.First(b => b != Expected);
        /// <summary>
        /// Looks at the picture actually shown, so it covers lighting by the game's display and not
        /// only by the mouse.
        /// </summary>
        public IEnumerable<Button> LitButtons => Buttons.Where(b => ((Image)b.targetGraphic!).texture == lit);

        public void StartNormal() => scene.Press("Normal");

        /// <summary>Steps frame by frame (at most a minute of game time) until the condition holds.</summary>
        public void RunUntil(Func<bool> condition, Action? eachFrame = null)
        {
            // The condition is tested before each step, so nothing runs if it already holds, and
            // eachFrame sees the state only after a step. At 1/32 s a frame the minute is 1920
            // steps.
            for (var frame = 0; frame < 60 / FrameTime && !condition(); frame++)
            {
                scene.world.Step(FrameTime);
                eachFrame?.Invoke();
            }
            Assert.True(condition(), "timed out");
        }

        /// <summary>
        /// Also stops when the game has ended, since no further turn would come. A caller that
        /// needs a real turn has to check which of the two happened.
        /// </summary>
        public void RunToPlayerTurn(Action? eachFrame = null) => RunUntil(() => game.isPlayerTurn || game.isGameOver, eachFrame);

        /// <summary>
        /// The presses follow each other without a step between them, so no press time passes. The
        /// last right press ends the turn, which ends the loop; outside a turn it does nothing.
        /// </summary>
        public void RepeatRound()
        {
            while (game.isPlayerTurn) Expected.Press();
        }

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// A button without the shake component counts as not shaking.
    /// </summary>
    static bool IsShaking(Button button) => button.GetComponent<PositionShake>()?.isPlaying == true;

    /// <summary>
    /// Walks one game through a finished round, a wrong press, a timeout and a losing third
    /// mistake, reading the panel after each.
    /// </summary>
    [Fact]
    public void The_status_panel_follows_rounds_steps_and_mistakes_each_press_flashes_and_the_result_says_the_score()
    {
        using var memory = new MemoryScene();
        var (game, scene) = (memory.game, memory.scene);
        memory.StartNormal();
        var hud = game.hud!;
        Assert.Equal(("Round 1 of 4   Watch", "Mistakes: 0 of 2 allowed"), (hud.progressText, hud.mistakesText));

        memory.RunToPlayerTurn();
        Assert.Equal("Round 1 of 4   Step 1 of 2", hud.progressText);
        scene.Run(0.5f);
        Assert.InRange(scene.timerBar.currentTime, 2.4f, 2.5f);   // of the 3 s for this press
        var right = memory.Expected;
        right.Press();
        Assert.Equal("Round 1 of 4   Step 2 of 2", hud.progressText);
        Assert.True(PressFlash.On(right) is { isShowing: true, isShowingRight: true });
        memory.Expected.Press();
        // Finishing the round leaves the last step on show, so the panel does not count on to a
        // third step of two.
        Assert.Equal("Round 1 of 4   Step 2 of 2", hud.progressText);

        memory.RunToPlayerTurn();
        Assert.Equal("Round 2 of 4   Step 1 of 3", hud.progressText);
        // Kept before pressing, because the mistake leads to a new pattern and AnyWrong could then
        // name another button.
        var wrong = memory.AnyWrong;
        wrong.Press();
        Assert.Equal("Mistakes: 1 of 2 allowed", hud.mistakesText);
        Assert.True(PressFlash.On(wrong) is { isShowing: true, isShowingRight: false });

        // Too late: no button was pressed, so the status panel flashes.
        memory.RunToPlayerTurn();
        Assert.Equal("Round 2 of 4   Step 1 of 3", hud.progressText);
        memory.RunUntil(() => !game.isPlayerTurn);
        Assert.True(hud.flash is { isShowing: true, isShowingRight: false });
        Assert.Equal("Mistakes: 2 of 2 allowed", hud.mistakesText);

        memory.RunToPlayerTurn();
        memory.AnyWrong.Press();
        Assert.Equal(0, scene.outcome);
        // Only the first round was completed; the second was failed three times, and the third
        // failure is one more than allowed.
        Assert.Equal("Rounds: 1 of 4, mistakes: 3", scene.host.loseImage!.GetComponent<MinigameResultPanel>()!.score!.text);
    }

    [Fact]
    public void Repeating_rounds_of_two_to_five_moves_wins_with_no_error_after_the_last_success_flash()
    {
        using var memory = new MemoryScene();
        var game = memory.game;
        Assert.All(memory.Buttons, b => Assert.False(b.gameObject.activeSelf));
        memory.StartNormal();
        Assert.False(game.instructionsOverlay!.activeSelf);
        Assert.All(memory.Buttons, b => Assert.True(b.gameObject.activeSelf));
        Assert.Equal(3f, memory.scene.timerBar.maxTime);

        foreach (var length in new[] { 2, 3, 4, 5 })
        {
            // Runs in each frame up to the turn: while moves are being displayed, no two buttons
            // may be lit together.
            memory.RunToPlayerTurn(() =>
            {
                if (game.isDisplayingMoves) Assert.True(memory.LitButtons.Count() <= 1);
            });
            Assert.Equal(length, game.maxDisplayIndex);
            // The pattern holds five moves in all rounds, and maxDisplayIndex says how many of
            // them count, such as 2 of the 5 in the first round.
            Assert.Equal(5, game.selectedPattern.Count);
            Assert.Equal(length == 5, game.isFinalTurn);
            Assert.Empty(memory.LitButtons);
            Assert.True(memory.scene.timerBar.gameObject.activeSelf);
            // Full when the turn began; at most the frame's two fixed steps have run since.
            Assert.InRange(memory.scene.progressBar.rectTransform.width, ProgressWidth * (1 - 2 * 0.02f / 3), ProgressWidth);
            Assert.All(memory.Buttons, b => Assert.True(b.IsInteractable()));
            memory.RepeatRound();
            Assert.False(memory.scene.timerBar.gameObject.activeSelf);
        }

        Assert.False(game.isGameOver);   // the success flash comes first
        memory.RunUntil(() => game.isGameOver);
        Assert.True(game.isWin);
        Assert.Equal(0, game.playerErrors);
        Assert.Equal(1, memory.scene.outcome);
        Assert.Equal("Win", memory.scene.platform.played[^1]);
    }

    /// <summary>
    /// Both kinds of mistake must cost the same. They differ in the shake: a wrong press shakes
    /// that button alone, and a timeout shakes them all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_third_error_loses_at_once_and_each_forgiven_one_replays_a_new_round_of_the_same_length(bool byTimeout)
    {
        using var memory = new MemoryScene();
        var game = memory.game;
        memory.StartNormal();
        // Turned into a list now, since a lazy query would read the positions only at the end and
        // compare them with themselves.
        var restingPlaces = memory.Buttons.Select(b => b.transform.localPosition).ToList();

        List<MemoryPattern>? lastPattern = null;
        for (var error = 1; error <= 3; error++)
        {
            memory.RunToPlayerTurn();
            Assert.Equal(2, game.maxDisplayIndex);
            // Compares the list objects, so it shows that a new pattern was made; the moves drawn
            // may happen to repeat.
            Assert.NotSame(lastPattern, game.selectedPattern);
            lastPattern = game.selectedPattern;
            if (byTimeout)
            {
                // A press restarts the per-press time, so only a full idle limit after it times out.
                memory.scene.Run(2.5f);
                // The two waits make 5 s together, more than the 3 s limit, yet no error is
                // counted because the press between them restarted the time. One press does not
                // finish the two-move round, so the turn goes on.
                memory.Expected.Press();
                memory.scene.Run(2.5f);
                Assert.Equal(error - 1, game.playerErrors);
                memory.RunUntil(() => game.playerErrors == error);
                Assert.All(memory.Buttons, b => Assert.True(IsShaking(b)));
            }
            else
            {
                var wrong = memory.AnyWrong;
                wrong.Press();
                Assert.Equal(error, game.playerErrors);
                Assert.All(memory.Buttons, b => Assert.Equal(b == wrong, IsShaking(b)));
            }
            Assert.False(game.isPlayerTurn);
            Assert.False(memory.scene.timerBar.gameObject.activeSelf);
            // The third error ends the game in the same call or step, without waiting for the
            // error flash.
            Assert.Equal(error == 3, game.isGameOver);
        }

        Assert.False(game.isWin);
        Assert.Equal(0, memory.scene.outcome);
        Assert.Equal("Lose", memory.scene.platform.played[^1]);
        memory.scene.Run(2f);   // the error flash goes on silently until the minigame is gone
        Assert.Equal("Lose", memory.scene.platform.played[^1]);
        Assert.Equal(restingPlaces, memory.Buttons.Select(b => b.transform.localPosition));   // shakes end where they began
    }

    /// <summary>
    /// Three rounds are repeated to reach the last one, where a right and then a wrong press fail
    /// it. The win must come from repeating a new five-move round, not from having reached the last
    /// round once.
    /// </summary>
    [Fact]
    public void An_error_in_the_last_round_shows_a_new_five_move_round_that_must_be_repeated_to_win()
    {
        using var memory = new MemoryScene();
        var game = memory.game;
        memory.StartNormal();
        for (var round = 0; round < 3; round++)
        {
            memory.RunToPlayerTurn();
            memory.RepeatRound();
        }
        memory.RunToPlayerTurn();
        Assert.True(game.isFinalTurn);
        memory.Expected.Press();
        memory.AnyWrong.Press();

        // The mistake clears the final-turn mark, and it is set again only when the replacement
        // round comes to the player.
        Assert.False(game.isFinalTurn);
        Assert.False(game.isGameOver);
        memory.RunToPlayerTurn();
        Assert.False(game.isGameOver);
        Assert.Equal(5, game.maxDisplayIndex);
        Assert.True(game.isFinalTurn);
        memory.RepeatRound();
        memory.RunUntil(() => game.isGameOver);
        Assert.True(game.isWin);
        Assert.Equal(1, game.playerErrors);
        Assert.Equal(1, memory.scene.outcome);
    }

    [Fact]
    public void Presses_during_the_display_the_success_flash_and_the_error_flash_are_ignored()
    {
        using var memory = new MemoryScene();
        var game = memory.game;
        // Calls the game's own handlers as well as the buttons, so a press is refused by the game
        // itself and not only because a button is not interactable.
        void PressEverything()
        {
            game.LeftButtonPressed();
            game.RightButtonPressed();
            game.UpButtonPressed();
            game.DownButtonPressed();
            game.CenterButtonPressed();
            foreach (var button in memory.Buttons) button.Press();
        }
        // Takes the expected totals, not changes: after a completed round of two moves, 2 presses
        // is the unchanged state.
        void AssertNothingCounted(int errors, int presses)
        {
            Assert.Equal(errors, game.playerErrors);
            Assert.Equal(presses, game.currentPlayerIndex);
        }

        memory.StartNormal();
        PressEverything();   // opening flash
        AssertNothingCounted(0, 0);
        memory.RunUntil(() => game.isDisplayingMoves);
        Assert.All(memory.Buttons, b => Assert.False(b.IsInteractable()));
        Assert.All(memory.Buttons, b => Assert.False(b.GetComponent<MouseOverButton>()!.isMouseOverEnabled));
        PressEverything();
        AssertNothingCounted(0, 0);
        Assert.True(game.isDisplayingMoves);

        memory.RunToPlayerTurn();
        Assert.All(memory.Buttons, b => Assert.True(b.GetComponent<MouseOverButton>()!.isMouseOverEnabled));
        memory.RepeatRound();
        PressEverything();   // success flash
        AssertNothingCounted(0, 2);

        memory.RunToPlayerTurn();
        memory.AnyWrong.Press();
        PressEverything();   // error flash
        AssertNothingCounted(1, 0);
        // A second into the wait for the new round, presses must still be refused.
        memory.scene.Run(1f);
        PressEverything();
        AssertNothingCounted(1, 0);
    }

    /// <summary>
    /// Plays a whole game to its win. The drawn set takes in the full five-move pattern, including
    /// moves not displayed in short rounds, while the lit set is what appeared on screen.
    /// </summary>
    [Fact]
    public void With_three_buttons_only_left_right_and_up_are_ever_drawn_or_lit()
    {
        using var memory = new MemoryScene(buttonCount: 3);
        var game = memory.game;
        var allowed = new[] { game.leftButton, game.rightButton, game.upButton };
        var drawn = new HashSet<MemoryPattern>();
        var lit = new HashSet<Button>();
        memory.StartNormal();
        while (!game.isGameOver)
        {
            memory.RunToPlayerTurn(() =>
            {
                drawn.UnionWith(game.selectedPattern);
                if (game.isDisplayingMoves) lit.UnionWith(memory.LitButtons);
            });
            memory.RepeatRound();
        }

        // A subset is asked for and not equality, because chance may leave a button out. The last
        // check keeps the lit set from passing by being empty.
        Assert.Subset(new HashSet<MemoryPattern> { MemoryPattern.LeftButton, MemoryPattern.RightButton, MemoryPattern.UpButton }, drawn);
        Assert.Subset(allowed.ToHashSet()!, lit);
        Assert.NotEmpty(lit);
    }

    /// <summary>
    /// The bool says whether the code is a pad button or a key; both are passed as int so that the
    /// two enums fit one parameter.
    /// </summary>
    public static TheoryData<bool, int, MemoryPattern> Inputs => new()
    {
        { false, (int)KeyCode.LeftArrow, MemoryPattern.LeftButton },
        { false, (int)KeyCode.RightArrow, MemoryPattern.RightButton },
        { false, (int)KeyCode.UpArrow, MemoryPattern.UpButton },
        { false, (int)KeyCode.DownArrow, MemoryPattern.DownButton },
        { false, (int)KeyCode.Space, MemoryPattern.CenterButton },
        { false, (int)KeyCode.Enter, MemoryPattern.CenterButton },
        { true, (int)GamepadButton.DPadLeft, MemoryPattern.LeftButton },
        { true, (int)GamepadButton.DPadRight, MemoryPattern.RightButton },
        { true, (int)GamepadButton.DPadUp, MemoryPattern.UpButton },
        { true, (int)GamepadButton.DPadDown, MemoryPattern.DownButton },
        { true, (int)GamepadButton.FaceDown, MemoryPattern.CenterButton },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Keys_and_the_pad_press_their_button_once_per_push(bool isPad, int code, MemoryPattern direction)
    {
        using var memory = new MemoryScene();
        var game = memory.game;
        var world = memory.scene.world;
        // Goes down or up in the next frame and stays so.
        void Hold(bool held) => world.Input.replay = new InputReplay([new InputReplayEvent(world.Time.frameCount,
            isPad ? (held ? InputReplayEventKind.PadDown : InputReplayEventKind.PadUp) : (held ? InputReplayEventKind.KeyDown : InputReplayEventKind.KeyUp), code)]);

        // The input stays down through the whole display and into the turn, so this also shows
        // that an old push is not taken as the first press.
        Hold(true);   // pushed during the instructions: ignored
        memory.StartNormal();
        memory.RunToPlayerTurn();
        Assert.Equal((0, 0), (game.currentPlayerIndex, game.playerErrors));
        Hold(false);
        world.Step(FrameTime);
        // With the same direction in all five places, the input under test is right for both moves
        // of the round.
        game.selectedPattern = [direction, direction, direction, direction, direction];

        Hold(true);
        // Were a held input to repeat, the second move would be made too and the round would
        // already be over.
        memory.scene.Run(4 * FrameTime);   // held: one press
        Assert.Equal((1, 0), (game.currentPlayerIndex, game.playerErrors));
        Hold(false);
        world.Step(FrameTime);
        Hold(true);
        world.Step(FrameTime);
        Assert.False(game.isPlayerTurn);   // the second push completed the two-move round
        Assert.Equal(0, game.playerErrors);
        // The length grows as soon as the round is completed, before the next one is displayed.
        Assert.Equal(3, game.maxDisplayIndex);
    }

    /// <summary>
    /// Skipping ends the game without showing the buttons. The only sound is the one for losing,
    /// and the host receives 0, the same result as a lost game.
    /// </summary>
    [Theory]
    [InlineData(MemoryTemplates.HeartOfSwordPath)]
    [InlineData(MemoryTemplates.EarthTemplePath)]
    [InlineData(MemoryTemplates.WindTemplePath)]
    public void Skipping_from_the_instructions_counts_as_a_loss(string template)
    {
        using var memory = new MemoryScene(template: template);
        Assert.True(memory.game.instructionsOverlay!.activeSelf);
        memory.scene.Press("Skip");

        Assert.False(memory.game.isWin);
        Assert.Equal(0, memory.scene.outcome);
        Assert.Equal(["Lose"], memory.scene.platform.played);
        Assert.False(memory.game.instructionsOverlay!.activeSelf);
        Assert.All(memory.Buttons, b => Assert.False(b.gameObject.activeSelf));
    }

    /// <summary>
    /// One step is run first so that the work of starting the turn is not measured. The measured
    /// second fits within the 3 s limit, and the last check confirms that the turn was still
    /// waiting for a press throughout.
    /// </summary>
    [Fact]
    public void A_steady_fixed_step_allocates_nothing()
    {
        using var memory = new MemoryScene();
        memory.StartNormal();
        memory.RunToPlayerTurn();
        memory.scene.world.Step(FrameTime);

        Assert.Equal(0, memory.scene.BytesAllocatedRunning(1f));
        Assert.True(memory.game.isPlayerTurn);
    }
}
