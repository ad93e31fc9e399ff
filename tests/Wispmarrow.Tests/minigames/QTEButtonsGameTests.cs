/*
 * Checks the QTE minigame inside a running story scene: when buttons pop up, how clicks, number
 * keys and pad buttons score, what stray presses cost and how the end is decided. Open builds the
 * scene around a chosen template, Start puts in rules and presses Normal, and Steps moves the
 * clock one fixed step a frame. A pressed button scores at once but leaves the screen at the next
 * fixed step, so it matters in many checks whether a step has run in between. Some tests keep the
 * templates' own rules to check the balance of the content itself.
 */
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

/// <summary>
/// One test below measures allocated memory. xunit runs the tests of one collection one after
/// another, not in parallel.
/// </summary>
[Collection(Wispmarrow.Tests.AllocationCollection.Name)]
public sealed class QTEButtonsGameTests
{
    /// <summary>
    /// The story scene with a QTE template in place of its test minigame, opened on the
    /// instructions, one fixed step a frame, the game's press sound named "Press" and a single
    /// look without a sound of its own.
    /// </summary>
    static (MinigameScene scene, QTEButtonsGame game) Open(string template = QTEButtonsTemplates.IllumiaFestival2Path,
        Func<GameObject, GameObject>? change = null)
    {
        // The QTE templates are registered first, so that the replacement can load the chosen one
        // by its path. The change is applied inside the builder, before the host gets the object,
        // and so takes effect again whenever the template is opened anew.
        var scene = new MinigameScene(templates: resources =>
        {
            QTEButtonsTemplates.Register(resources);
            resources.RegisterTemplate(TestMinigameTemplate.TemplatePath, () =>
            {
                var built = resources.LoadTemplate(template)!.Build();
                return change?.Invoke(built) ?? built;
            });
        });
        // With step and frame equally long, a number of frames is also the number of steps by
        // which the game's timers advance.
        scene.world.Time.fixedDeltaTime = FrameTime;
        scene.Play();
        var game = (QTEButtonsGame)scene.minigame;
        // A sound with a known name makes the list of played sounds predictable. The plain look
        // replaces the template's own looks, some of which bring a sound that would show up in
        // that list.
        game.SEButtonClicked = scene.Clip("Press", 0.1f);
        game.possibleButtonGraphics = [new ButtonHoverSprites()];
        return (scene, game);
    }

    /// <summary>Steps of 1/32 s are exact, so the rules here are multiples of it.</summary>
    static QTEButtonsGameRules Rules(float spawnTime = 0.25f, float minigameDuration = 100f, int pressesToWin = 100, int maxButtons = 3,
        float spawnDecreaseAfterClick = 0f) => new()
    {
        spawnTime = spawnTime, minigameDuration = minigameDuration, pressesToWin = pressesToWin,
        maxButtons = maxButtons, spawnDecreaseAfterClick = spawnDecreaseAfterClick,
    };

    /// <summary>
    /// The rules take effect when Normal is pressed, so they must be assigned before it. The press
    /// also closes the instructions, and the steps a test counts begin here.
    /// </summary>
    static QTEButtonsGame Start(MinigameScene scene, QTEButtonsGame game, QTEButtonsGameRules rules)
    {
        game.normalModeRules = rules;
        scene.Press("Normal");
        return game;
    }

    /// <summary>
    /// A multiple of 1/32 is exact in a float for these small counts, so the rounding in Run gives
    /// back the same count.
    /// </summary>
    static void Steps(MinigameScene scene, int count) => scene.Run(count * FrameTime);

    /// <summary>
    /// This clicks the button component directly, without input and without a frame, so a test can
    /// look at the state between a press and the next step.
    /// </summary>
    static void PressButton(QTEButtonScript button) => button.GetComponent<Button>()!.Press();

    [Theory]
    [InlineData(5, 3, 1)]   // the goal is reached early, and the game still runs to the end
    [InlineData(2, 3, 0)]
    public void The_game_runs_exactly_its_duration_and_decides_only_then(int presses, int pressesToWin, int outcome)
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0, minigameDuration: 1f, pressesToWin: pressesToWin));
        // With a spawnTime of 0, a step removes the button pressed before it and puts up a new
        // one, so index 0 is a button that can still be pressed.
        for (var i = 0; i < presses; i++)
        {
            Steps(scene, 1);
            PressButton(game.activeButtons[0]);
        }
        // The total is 31 steps in both cases, 5 + 26 or 2 + 29, which leaves one step of the 1 s
        // duration.
        Steps(scene, 31 - presses);
        Assert.True(game.isGameStarted);
        Assert.False(game.isWin);
        // The game's time is the press's time: the bar shows the step left, the panel the points.
        Assert.Equal((1f, FrameTime), (scene.timerBar.maxTime, scene.timerBar.currentTime));
        Assert.Equal(($"Points: {presses} of {pressesToWin}", "Stray presses: 0 (each costs a point)"), (game.hud!.progressText, game.hud.mistakesText));
        // A copy is needed because the end of the game empties the list, and these buttons are
        // checked after that.
        var onScreen = game.activeButtons.ToList();

        Steps(scene, 1);   // gameTimer reaches 1 s exactly
        Assert.False(game.isGameStarted);
        Assert.Equal(presses, game.currentPoints);
        Assert.Equal(outcome, scene.outcome);
        var result = outcome == 1 ? scene.host.winImage! : scene.host.loseImage!;
        Assert.True(result.activeSelf);
        Assert.Equal($"Score: {presses} of {pressesToWin} needed", result.GetComponent<MinigameResultPanel>()!.score!.text);
        Assert.Empty(game.activeButtons);
        Assert.All(onScreen, button => Assert.False(button.gameObject.exists));
        Assert.Equal(Enumerable.Repeat("Press", presses).Append(outcome == 1 ? "Win" : "Lose"), scene.platform.played);
        // This is longer than the 2.75 s the host waits before it resumes the story, with frames
        // to spare for the next line.
        scene.Run(3f);
        Assert.Equal(outcome == 1 ? "Won." : "Lost.", scene.shownText);
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    [Fact]
    public void The_first_button_pops_up_after_spawnTime_in_the_play_area_with_a_look()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0.25f));
        Assert.False(game.instructionsOverlay!.activeSelf);
        Assert.Equal(0.25f, game.nextButtonTime);

        // The pause has to be exceeded and not just reached: 8 steps make exactly 0.25 s and bring
        // nothing, and the ninth brings the button and sets the timer back to 0.
        Steps(scene, 8);
        Assert.Empty(game.activeButtons);
        Steps(scene, 1);
        var button = Assert.Single(game.activeButtons);
        Assert.Same(game.playArea, button.gameObject.parent);
        Assert.Equal(0f, game.buttonTimer);
        var position = button.transform.localPosition;
        Assert.InRange(position.X, game.minButtonX, game.maxButtonX);
        Assert.InRange(position.Y, game.minButtonY, game.maxButtonY);
        var picture = button.GetComponent<Image>()!.texture;
        // Picture and sound must match the same entry, so a button that mixed the picture of one
        // look with the sound of another would fail.
        Assert.Contains(game.possibleButtonGraphics, look => look.unhoverImage == picture
            && look.overrideClickSound == button.overrideClickSE && look.SEClickOverride == button.SEClickOverride);
        Assert.InRange(button.ask, 0, QTEButtonKeys.AskCount - 1);
        Assert.Equal(QTEButtonKeys.KeyLabel(button.ask), button.askBadge!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_button_pressed_twice_before_the_next_step_scores_once_and_goes_at_that_step()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0.25f, spawnDecreaseAfterClick: 0.125f));
        Steps(scene, 9);
        var button = game.activeButtons[0];
        PressButton(button);
        PressButton(button);

        Assert.Equal(1, game.currentPoints);
        // The cut of 0.125 is taken from 0.25 once. If the second press counted, the pause would
        // be 0 here.
        Assert.Equal(0.125f, game.activeRules.spawnTime);
        Assert.Equal(["Press"], scene.platform.played);
        Assert.True(game.hud!.flash is { isShowing: true, isShowingRight: true });
        // The press only marks the button as used. The object lives until the next fixed step,
        // which destroys it and takes it off the list.
        Assert.True(button.gameObject.exists);
        Steps(scene, 1);
        Assert.False(button.gameObject.exists);
        Assert.Empty(game.activeButtons);
    }

    [Fact]
    public void A_full_screen_pops_up_nothing_and_the_press_that_makes_room_restarts_the_pause()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0.25f, maxButtons: 2));
        // The pop-ups come at steps 9 and 18, which fills both places and leaves the timer at 0.
        Steps(scene, 18);
        Assert.Equal(2, game.activeButtons.Count);
        Steps(scene, 32);
        Assert.Equal(2, game.activeButtons.Count);
        // The timer runs on while the screen is full: 32 steps make 1 s, four times the pause, and
        // still nothing pops up.
        Assert.Equal(1f, game.buttonTimer);

        // The timer is long past the pause, so without this restart the freed place would be
        // filled at the next step. With it, the new button takes the usual nine steps.
        PressButton(game.activeButtons[0]);
        Assert.Equal(0f, game.buttonTimer);
        Steps(scene, 8);
        Assert.Single(game.activeButtons);
        Steps(scene, 1);
        Assert.Equal(2, game.activeButtons.Count);
    }

    [Fact]
    public void Once_spawnTime_is_negative_the_screen_refills_at_every_step()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0.25f, spawnDecreaseAfterClick: 0.5f));
        Steps(scene, 9);
        PressButton(game.activeButtons[0]);
        // The pause is 0.25 − 0.5 and is not held at zero.
        Assert.Equal(-0.25f, game.activeRules.spawnTime);

        // The pause set at the last pop-up still applies once; after that none does.
        Steps(scene, 9);
        Assert.Single(game.activeButtons);
        // The last pop-up took over the negative pause, which a timer starting from 0 exceeds at
        // once. One button a step then takes the count from 1 to the limit of 3.
        Steps(scene, 2);
        Assert.Equal(3, game.activeButtons.Count);
        var pressed = game.activeButtons[1];
        PressButton(pressed);
        // Within a step the pressed button is removed before the pop-up is considered, so the
        // freed place is filled in that same step.
        Steps(scene, 1);
        Assert.Equal(3, game.activeButtons.Count);
        Assert.DoesNotContain(pressed, game.activeButtons);
    }

    [Theory]
    [InlineData(true, "Own")]
    [InlineData(false, "Press")]
    public void A_look_with_its_own_sound_plays_it_in_place_of_the_press_sound(bool overrideClickSound, string played)
    {
        var (scene, game) = Open();
        using var _ = scene;
        // The look carries the clip in both cases, so the flag alone decides which sound is heard.
        game.possibleButtonGraphics = [new ButtonHoverSprites { overrideClickSound = overrideClickSound, SEClickOverride = scene.Clip("Own", 0.1f) }];
        Start(scene, game, Rules(spawnTime: 0));
        Steps(scene, 1);
        PressButton(game.activeButtons[0]);
        Assert.Equal([played], scene.platform.played);
    }

    [Theory]
    [InlineData("key_press Alpha1", 0)]
    [InlineData("key_press Alpha3", 2)]
    [InlineData("key_press Alpha4", 3)]
    [InlineData("pad_press FaceDown", 0)]
    [InlineData("pad_press FaceRight", 1)]
    [InlineData("pad_press FaceLeft", 2)]
    [InlineData("pad_press FaceUp", 3)]
    public void A_number_key_or_face_button_presses_the_button_that_asks_for_it(string tap, int ask)
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0, maxButtons: 4));
        // Without a pause one button pops up per step, so four steps fill the four places.
        Steps(scene, 4);
        // Four on screen ask for the four keys, each its own, and their badges say which.
        Assert.Equal([0, 1, 2, 3], game.activeButtons.Select(b => b.ask).Order());
        Assert.All(game.activeButtons, b => Assert.Equal(QTEButtonKeys.KeyLabel(b.ask), b.askBadge!.GetComponent<Label>()!.text));
        var target = game.activeButtons.Single(b => b.ask == ask);

        Tap(scene, tap);
        Assert.Equal((1, 0), (game.currentPoints, game.missedPresses));
        Assert.False(target.gameObject.exists);
        Assert.Equal([0, 1, 2, 3], game.activeButtons.Select(b => b.ask).Order());   // the freed key is asked again at once
        Assert.Equal(0, scene.world.Log.errorCount);
    }

    /// <summary>
    /// The replay line is stamped with the current frame count, so the key goes down in the next
    /// frame to run. The second step lets a fixed step follow the press, which removes the button
    /// and may fill its place.
    /// </summary>
    static void Tap(MinigameScene scene, string tap)
    {
        scene.world.Input.replay = InputReplay.Parse($"{scene.world.Time.frameCount} {tap}", scene.world.Log);
        Steps(scene, 2);
    }

    [Theory]
    [InlineData("nothing on screen", 0)]
    [InlineData("a key no button asks for", 1)]
    [InlineData("the key of a button pressed this step", 1)]
    public void A_key_that_no_live_button_asks_for_costs_a_point_below_zero_too(string when, int onScreen)
    {
        var (scene, game) = Open();
        using var _ = scene;
        game.SEMissedPress = scene.Clip("Miss", 0.1f);
        // A pause of 100 s keeps the screen empty for the first case. With 0 the single button
        // allowed is up after one step.
        Start(scene, game, Rules(spawnTime: onScreen == 0 ? 100 : 0, maxButtons: 1, spawnDecreaseAfterClick: 0));
        Steps(scene, 1);
        Assert.Equal(onScreen, game.activeButtons.Count);
        var ask = onScreen == 0 ? 0 : game.activeButtons[0].ask;
        // Only one key is being asked for, so the one after it is free; the remainder wraps key 3
        // round to key 0.
        if (when == "a key no button asks for") ask = (ask + 1) % QTEButtonKeys.AskCount;
        if (when == "the key of a button pressed this step") PressButton(game.activeButtons[0]);
        // This is 1 where the button has just been pressed and 0 otherwise, so the stray press
        // leaves 0 or -1 and the total is not held at zero.
        var pointsBefore = game.currentPoints;
        // The sound of the scoring press is dropped, so that the list below holds just what the
        // stray press plays.
        scene.platform.played.Clear();

        // The pressed button stays until the next fixed step, so its key is asked at once, as a key in that frame's update would be.
        if (when == "the key of a button pressed this step") game.PressAsked(ask);
        else scene.world.Input.replay = InputReplay.Parse($"{scene.world.Time.frameCount} key_press Alpha{ask + 1}", scene.world.Log);
        // This step delivers the replayed key to the game. Where PressAsked was called directly
        // the miss is already counted, and the step must not add another.
        scene.world.Step(FrameTime);

        Assert.Equal((pointsBefore - 1, 1), (game.currentPoints, game.missedPresses));
        Assert.Equal(["Miss"], scene.platform.played);
        Assert.Equal("Stray presses: 1 (each costs a point)", game.hud!.mistakesText);
        Assert.Equal($"Points: {pointsBefore - 1} of 100", game.hud.progressText);
        Assert.True(game.hud.flash is { isShowing: true, isShowingRight: false });
    }

    /// <summary>
    /// In both arrays the index is the number a button asks for: entry 0 answers ask 0, with Alpha1
    /// on the keyboard and FaceDown on the pad. Keep the order, as the test that follows the badges
    /// looks keys up by it.
    /// </summary>
    static readonly string[] MashedKeys = ["key_press Alpha1", "key_press Alpha2", "key_press Alpha3", "key_press Alpha4"];
    static readonly string[] MashedPad = ["pad_press FaceDown", "pad_press FaceRight", "pad_press FaceLeft", "pad_press FaceUp"];

    [Theory]
    [InlineData(QTEButtonsTemplates.IllumiaFestival2Path, "keys")]
    [InlineData(QTEButtonsTemplates.IllumiaFestival2Path, "pad")]
    [InlineData(QTEButtonsTemplates.VOIDCombatPath, "keys")]
    public void Mashing_every_key_as_fast_as_it_goes_down_loses_on_Normal(string template, string device)
    {
        var (scene, game) = Open(template);
        using var _ = scene;
        // Start is not used here, because the template's own Normal rules are what has to
        // withstand the mashing.
        scene.Press("Normal");
        var taps = device == "keys" ? MashedKeys : MashedPad;
        // A key goes down at most every other frame: down, then up.
        var frames = (int)(game.activeRules.minigameDuration / FrameTime) + 2;
        var start = scene.world.Time.frameCount;
        // The four keys go down together in every second frame. A key that a button asks for gains
        // a point and the others cost one each, so with a single button up a strike is worth 1 − 3
        // = -2. The two extra frames carry the run past the end of the game.
        var script = string.Join("\n", Enumerable.Range(0, frames / 2).SelectMany(i => taps.Select(tap => $"{start + 2 * i} {tap}")));
        scene.world.Input.replay = InputReplay.Parse(script, scene.world.Log);
        Steps(scene, frames);

        Assert.False(game.isGameStarted);
        Assert.True(game.currentPoints < 0, $"{game.currentPoints} points");
        Assert.Equal(0, scene.outcome);
    }

    [Fact]
    public void Pressing_what_each_badge_asks_for_wins_on_Normal()
    {
        var (scene, game) = Open();
        using var _ = scene;
        scene.Press("Normal");
        // The loop ends because both branches step the clock, and the game stops itself when its
        // duration is over.
        while (game.isGameStarted)
        {
            // A button already pressed can stay in the list until the next fixed step, and asking
            // for its key again would count as a stray press.
            var live = game.activeButtons.FirstOrDefault(b => !b.HasBeenClicked);
            if (live == null) Steps(scene, 1);
            else Tap(scene, MashedKeys[live.ask]);
        }
        Assert.Equal(0, game.missedPresses);
        Assert.Equal(1, scene.outcome);
    }

    [Fact]
    public void The_keys_asked_are_drawn_from_the_run_s_seed_and_use_the_whole_set()
    {
        // Each call builds a scene of its own, so two equal lists mean that the draw repeats from
        // the start of a run and does not depend on what ran before.
        List<int> Asks()
        {
            var (scene, game) = Open();
            using var _ = scene;
            Start(scene, game, Rules(spawnTime: 0, maxButtons: 3));
            var asks = new List<int>();
            for (var i = 0; i < 24; i++)
            {
                // Each round presses the button that has just popped up, so the next step replaces
                // it and the list gathers 24 separate draws.
                Steps(scene, 1);
                asks.Add(game.activeButtons[^1].ask);
                PressButton(game.activeButtons[0]);
            }
            return asks;
        }

        var first = Asks();
        Assert.Equal(first, Asks());
        // Three on screen at most, and still all four keys come up: a key is drawn, not a slot's number.
        Assert.Equal(QTEButtonKeys.AskCount, first.Distinct().Count());
    }

    [Fact]
    public void The_shortened_spawnTime_does_not_carry_into_the_next_run_even_from_a_shared_record()
    {
        // The builder hands this one object to both openings of the minigame, so a change written
        // into it by the first run would reach the second.
        var shared = Rules(spawnTime: 0.25f, minigameDuration: 1f, spawnDecreaseAfterClick: 0.125f);
        var (scene, game) = Open(change: built =>
        {
            built.GetComponent<QTEButtonsGame>()!.normalModeRules = shared;
            return built;
        });
        using var _ = scene;
        scene.Press("Normal");
        Steps(scene, 9);
        PressButton(game.activeButtons[0]);
        Assert.Equal(0.125f, game.activeRules.spawnTime);
        // The first run has 23 steps left of its 1 s, and the host then needs 2.75 s more. After 4
        // s the old minigame is gone and the story has resumed.
        scene.Run(4f);
        Assert.False(game.gameObject.exists);

        scene.host.StartMinigameWithName("TestMinigame");
        var second = (QTEButtonsGame)scene.minigame;
        Assert.NotSame(game, second);
        scene.Press("Normal");
        // The second run starts from the full 0.25 although the first had come down to 0.125. The
        // shared object is unchanged as well, so a run shortens the pause in activeRules alone.
        Assert.Equal(0.25f, second.activeRules.spawnTime);
        Assert.Equal(0.25f, shared.spawnTime);
    }

    [Theory]
    [InlineData("no looks")]
    [InlineData("no script")]
    public void Content_that_cannot_make_a_button_is_logged_and_the_game_still_ends(string fault)
    {
        var (scene, game) = Open();
        using var _ = scene;
        // Either the list of looks is empty, or the template builds an object that has no
        // QTEButtonScript. Both leave a pop-up that cannot be completed.
        if (fault == "no looks") game.possibleButtonGraphics.Clear();
        else game.buttonTemplate = new GameObjectTemplate("Minigames/Plain", () => new GameObject("Plain", isUI: true));
        Start(scene, game, Rules(spawnTime: 0, minigameDuration: 1f, pressesToWin: 0));
        Steps(scene, 32);

        // A pause of 0 makes a pop-up due from the first step on, yet one error is logged in the
        // whole second and not one per step.
        Assert.Equal(1, scene.world.Log.errorCount);
        Assert.Empty(game.activeButtons);
        // The template without the script does build an object, which must not be left behind in
        // the play area. For an empty list of children this check passes by itself.
        Assert.All(game.playArea!.Children, child => Assert.True(child.isDestroyed));
        Assert.False(game.isGameStarted);
        Assert.Equal(1, scene.outcome);   // nothing to press, and nothing was needed
    }

    [Fact]
    public void A_steady_step_with_a_full_screen_allocates_nothing()
    {
        var (scene, game) = Open();
        using var _ = scene;
        Start(scene, game, Rules(spawnTime: 0));
        // Ten steps are enough to fill the three places and to get one-time allocations of the
        // first steps out of the way before measuring.
        Steps(scene, 10);
        Assert.Equal(3, game.activeButtons.Count);

        // The counter covers this thread alone, so the steps have to run on it, as they do here.
        // No press or pop-up falls into the measured 20 steps.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(scene, 20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(QTEButtonsTemplates.IllumiaFestival2Path)]
    [InlineData(QTEButtonsTemplates.ShadowMonstrosityPath)]
    [InlineData(QTEButtonsTemplates.BattleWithVayrPath)]
    [InlineData(QTEButtonsTemplates.VOIDCombatPath)]
    public void Each_template_makes_easy_easier_and_has_varied_looks_from_the_content(string path)
    {
        // The template is built straight from the world's resources, without a host or a story,
        // because only the values it carries are checked.
        var world = new World();
        QTEButtonsTemplates.Register(world.Resources);
        var game = world.Resources.LoadTemplate(path)!.Build().GetComponent<QTEButtonsGame>()!;
        var (easy, normal) = (game.easyModeRules, game.normalModeRules);

        Assert.True(easy.spawnTime > normal.spawnTime);
        Assert.True(easy.pressesToWin < normal.pressesToWin);
        // Easy must give more room in at least one of two ways, more buttons at a time or a longer
        // game, and need not do both.
        Assert.True(easy.maxButtons > normal.maxButtons || easy.minigameDuration > normal.minigameDuration);
        Assert.True(normal is { pressesToWin: > 0, minigameDuration: > 0 });
        Assert.All([easy, normal], rules => Assert.InRange(rules.maxButtons, 1, QTEButtonKeys.AskCount));   // every button asks for a key of its own
        Assert.True(game.possibleButtonGraphics.Count >= 2);
        // At least one look has to bring a sound of its own, with the flag set and the clip
        // present, since the flag without a clip would not do.
        Assert.Contains(game.possibleButtonGraphics, look => look is { overrideClickSound: true, SEClickOverride: not null });
        Assert.All(game.possibleButtonGraphics, look => Assert.True(look is { hoverImage: not null, unhoverImage: not null }));
        Assert.NotNull(game.SEButtonClicked);
        Assert.NotNull(game.minigameBackground!.texture);
        Assert.Equal(0, world.Log.errorCount);
    }

    [Theory]
    [InlineData(QTEButtonsTemplates.IllumiaFestival2Path)]
    [InlineData(QTEButtonsTemplates.VOIDCombatPath)]
    public void The_instructions_fit_their_box_and_buttons_at_the_corners_of_the_range_stay_on_screen_below_the_heading(string path)
    {
        var (scene, game) = Open(path);
        using var _ = scene;
        var body = game.instructionsOverlay!.FindChild("Body")!.GetComponent<Label>()!;
        // The height the text needs must not exceed the height of its box. The lower bound of 1
        // catches a text that is empty or was not measured.
        Assert.InRange(body.preferredHeight, 1, body.rectTransform.height);

        // The range is read before the loop below overwrites it, because the corners are built
        // from the original limits.
        var (minX, maxX, minY, maxY) = (game.minButtonX, game.maxButtonX, game.minButtonY, game.maxButtonY);
        Start(scene, game, Rules(spawnTime: 0, maxButtons: 4));
        // Pin the draw to each corner in turn.
        foreach (var (x, y) in new[] { (minX, minY), (minX, maxY), (maxX, minY), (maxX, maxY) })
        {
            (game.minButtonX, game.maxButtonX, game.minButtonY, game.maxButtonY) = (x, x, y, y);
            // With the lower and upper limits equal, the draw has one possible result. One button
            // pops up per step, so the four stand in the list in the order of the corners.
            Steps(scene, 1);
        }

        var heading = game.gameObject.FindChild("Heading")!.rectTransform.GetScreenRect();
        // Index 0 is bottom left, 1 top left, 2 bottom right and 3 top right, following the loop
        // above. The last assertion relies on this order.
        var rects = game.activeButtons.Select(b => b.gameObject.rectTransform.GetScreenRect()).ToList();
        Assert.Equal(4, rects.Count);
        Assert.All(rects, rect =>
        {
            // The position is the rectangle's upper left corner, so its width and height are taken
            // off the far limits, and the lower edge of the heading is the upper limit.
            Assert.InRange(rect.x, 0, Camera.ReferenceWidth - rect.width);
            Assert.InRange(rect.y, heading.y + heading.height, Camera.ReferenceHeight - rect.height);
        });
        // The top-left corner of the range (y up) is the top-left button on screen.
        Assert.True(rects[1].x < rects[2].x && rects[1].y < rects[2].y);
        Assert.Equal(0, scene.world.Log.errorCount);
    }
}
