using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Minigames;

/// <summary>Minigames in the real story scene, reached and played with the gamepad alone.</summary>
public sealed class MinigameGamepadTests : IDisposable
{
    // What each quick-draw box and combo button shows: its key, and the usual label of its pad button.
    static readonly string[] BoxKeys = ["A", "B", "C", "X", "Y", "Z"], BoxPads = ["A", "B", "LB", "X", "Y", "RB"];
    static readonly string[] ComboKeys = ["1", "2", "3", "4", "5", "6"], ComboPads = ["A", "B", "X", "Y", "LB", "RB"];
    static readonly string[] QteKeys = ["1", "2", "3", "4"], QtePads = ["A", "B", "X", "Y"];
    static readonly Dictionary<Mailbox, string> BoxButtons = new()
    {
        [Mailbox.TopLeft] = "FaceDown", [Mailbox.TopCenter] = "FaceRight", [Mailbox.TopRight] = "LeftShoulder",
        [Mailbox.BotLeft] = "FaceLeft", [Mailbox.BotCenter] = "FaceUp", [Mailbox.BotRight] = "RightShoulder",
    };

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-minigame-pad-").FullName;
    readonly World world;

    public MinigameGamepadTests() => world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    void Play(string lines, int frames) => ReplayFromNow.Play(world, lines, frames);

    MinigameManager host => world.FindObjectOfType<MinigameManager>()!;
    EventSystemManager menus => world.FindObjectOfType<EventSystemManager>()!;
    GameObject? focused => world.FindObjectOfType<EventSystem>()!.currentSelectedGameObject;

    /// <summary>The story menu, a prompt it opened or a screen over the story is showing.</summary>
    bool isStoryCovered => world.FindObjectOfType<OptionsMenuManager>() != null || world.FindObjectOfType<SaveLoadScreen>() != null
        || world.FindObjectOfType<ConfigScreen>() != null || world.FindObjectOfType<ExitPrompt>() != null
        || world.Find(TitleScreenBuilder.ReturnToTitleMenuName) != null;

    /// <summary>Boots into a new game at the label with the pad alone and reads on until its minigame shows its instructions.</summary>
    AbsMinigame OpenInstructions(string label)
    {
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true, newGameLabel: label);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);
        // A stick push gives the pad New Game.
        Play("10 pad_stick 0 0.3\n11 pad_stick 0 0\n24 pad_press FaceDown", 40);
        for (var line = 0; line < 10 && host.activeMinigame == null; line++) Play("0 pad_press FaceDown", 30);
        var game = host.activeMinigame!.GetComponent<AbsMinigame>()!;
        Assert.True(game.instructionsOverlay!.activeSelf);
        return game;
    }

    /// <summary>Starts play on the focused difficulty with the bottom button.</summary>
    void StartFocused() => Play("0 pad_press FaceDown", 2);

    [Fact]
    public void The_instructions_open_on_Normal_and_the_pad_walks_the_row_and_starts_the_game()
    {
        var game = (QuickDrawGame)OpenInstructions("ambush");
        Assert.Equal("Normal", focused?.name);

        Play("12 pad_press DPadRight\n24 pad_press DPadRight", 30);
        Assert.Equal("Skip", focused?.name); // the row ends there: focus never leaves the minigame
        Play("12 pad_press DPadLeft\n24 pad_press DPadLeft\n36 pad_press DPadLeft", 40);
        Assert.Equal("Easy", focused?.name);

        Play("12 pad_press FaceDown", 20);
        Assert.True(game.isGameStarted);
        Assert.Same(game.easyModeRules, game.activeRules);
        Assert.Equal(0, world.Log.errorCount);
    }

    [Theory]
    [InlineData("ambush")]    // quick draw: the bottom button is box A
    [InlineData("lantern")]   // combo: the bottom button is button 1
    public void The_press_that_starts_a_game_is_no_press_in_it(string label)
    {
        var game = OpenInstructions(label);
        StartFocused();
        Play("", 10);

        Assert.True(game.isPlaying);
        var presses = game switch
        {
            QuickDrawGame quickDraw => quickDraw.correctClicks + quickDraw.playerErrors,
            ButtonComboGame combo => combo.currentComboIndex + combo.completedCombos + combo.playerErrors,
            _ => throw new InvalidOperationException(game.GetType().Name),
        };
        Assert.Equal(0, presses);
    }

    [Fact]
    public void While_a_game_plays_its_buttons_press_its_boxes_and_leave_the_story_menu_and_the_quick_menu_alone()
    {
        var game = (QuickDrawGame)OpenInstructions("ambush");
        Play("0 pad_press DPadLeft", 10);
        StartFocused();   // Easy: enough mistakes allowed for three presses

        // The bottom button once gave the story a focus, and then the top one opened its menu and the left one folded its row.
        Play("0 pad_press FaceDown\n20 pad_press FaceUp\n40 pad_press FaceLeft", 60);

        Assert.True(game.isPlaying);
        Assert.Equal(3, game.correctClicks + game.playerErrors);
        Assert.Equal(MenuState.MessageWindow, menus.menuState);
        Assert.False(menus.inGameOptionsMenu!.gameObject.activeSelf);
    }

    [Fact]
    public void A_pad_player_sees_each_boxs_button_and_wins_First_Encounter_on_Normal_without_a_mistake()
    {
        var game = (QuickDrawGame)OpenInstructions("ambush");
        StartFocused();
        for (var letter = 0; letter < 20 && game.isPlaying; letter++)
        {
            Assert.Equal(BoxPads[(int)game.currentBox], game.currentLetter!.GetComponent<Label>()!.text);
            var asked = game.currentLetter;
            Play($"0 pad_press {BoxButtons[game.currentBox]}", 2);
            for (var frame = 0; frame < 60 && game.currentLetter == asked && game.isPlaying; frame++) Play("", 1);
        }
        Play("", 200);

        Assert.Equal(0, game.playerErrors);
        Assert.Equal(1, world.FindObjectOfType<AdvEngine>()!.parameters.GetInt("FirstEncounterGame"));
    }

    [Theory]
    [InlineData("ambush")]
    [InlineData("lantern")]
    [InlineData("warmHands")]
    public void Each_button_shows_its_pad_button_while_the_pad_is_in_use_and_its_key_with_the_mouse(string label)
    {
        var game = OpenInstructions(label);
        StartFocused();
        Play("", 90);   // a card has slid in, QTE buttons have popped up

        var (shown, pad, key) = Captions(game);
        Assert.Equal(pad, shown());
        Play("0 mouse_move 300 300\n1 mouse_move 310 300", 3);
        Assert.Equal(key, shown());
        Play("0 pad_stick 0.5 0\n3 pad_stick 0 0", 5);   // held a few frames: the first frame back reads the old pointer
        Assert.Equal(pad, shown());
    }

    /// <summary>What the game's buttons and cues show now, and what they should show with the pad and with the keys.</summary>
    static (Func<string[]> shown, string[] pad, string[] key) Captions(AbsMinigame game)
    {
        static string Text(GameObject? piece) => piece!.GetComponent<Label>()!.text;
        switch (game)
        {
            case QuickDrawGame quickDraw:
                var boxes = Enum.GetValues<Mailbox>();
                var asked = (int)quickDraw.currentBox;
                return (() => [.. boxes.Select(box => Text(quickDraw.ButtonFor(box)!.gameObject.FindChild("Letter"))), Text(quickDraw.currentLetter)],
                    [.. BoxPads, BoxPads[asked]], [.. BoxKeys, BoxKeys[asked]]);
            case ButtonComboGame combo:
                var buttons = Enum.GetValues<ButtonEnum>();
                var card = combo.currentCombo.Select(button => (int)button).ToArray();
                return (() => [.. buttons.Select(button => Text(combo.ButtonFor(button)!.gameObject.FindChild("Key"))),
                        .. combo.currentComboObject!.GetComponentsInChildren<KeyOrPadCaption>().Select(caption => Text(caption.gameObject))],
                    [.. ComboPads, .. card.Select(i => ComboPads[i])], [.. ComboKeys, .. card.Select(i => ComboKeys[i])]);
            case QTEButtonsGame qte:
                var popped = qte.activeButtons.ToArray();
                Assert.NotEmpty(popped);
                return (() => [.. popped.Select(button => Text(button.askBadge!.gameObject))],
                    [.. popped.Select(button => QtePads[button.ask])], [.. popped.Select(button => QteKeys[button.ask])]);
            default:
                throw new InvalidOperationException(game.GetType().Name);
        }
    }

    [Fact]
    public void Escape_holds_First_Encounter_behind_the_story_menu_and_it_plays_on_from_where_it_was()
    {
        var game = (QuickDrawGame)OpenInstructions("ambush");
        StartFocused();
        Play("0 key_press Escape", 30);
        var (timer, letterHeight, bar) = (game.timer, game.currentLetter!.transform.localPosition.Y, game.activeRules.clickSeconds - game.timer);

        Play("", 600);   // ten seconds in the menu: five timeouts once
        Assert.Equal(MenuState.InGameOptions, menus.menuState);
        Assert.True(game.isHeld);
        Assert.False(host.isMinigameInPlay);
        Assert.Equal((timer, letterHeight, 0, 0), (game.timer, game.currentLetter!.transform.localPosition.Y, game.playerErrors, game.correctClicks));

        // The pad drives the menu over the held game; its Back closes it and is no press on box B.
        Play("0 pad_press DPadDown", 10);
        Assert.Equal("Load", focused?.name);
        Play("0 pad_press FaceRight", 10);
        Assert.Equal(MenuState.MessageWindow, menus.menuState);
        Assert.True(host.isMinigameInPlay);
        Assert.Equal((0, 0), (game.playerErrors, game.correctClicks));

        // The letter's time goes on from where it stood: its timeout comes when the rest of it has run.
        var framesLeft = (int)MathF.Round(bar * 60) - 10;
        Play("", framesLeft - 3);
        Assert.Equal(0, game.playerErrors);
        Play("", 6);
        Assert.Equal(1, game.playerErrors);
    }

    [Theory]
    [InlineData("Save", MenuState.Load)]
    [InlineData("Settings", MenuState.Options)]
    [InlineData("ReturntoTitle", MenuState.ReturnToTitle)]
    [InlineData("Exit", MenuState.ExitGame)]
    public void What_the_story_menu_opens_keeps_the_game_held_until_nothing_covers_the_story(string option, MenuState opened)
    {
        var game = (QuickDrawGame)OpenInstructions("ambush");
        StartFocused();
        Play("0 key_press Escape\n10 pad_press DPadUp", 20);
        for (var step = 0; step < 8 && focused?.name != option; step++) Play("0 pad_press DPadDown", 10);
        Play("0 pad_press FaceDown", 30);
        Assert.Equal(opened, menus.menuState);
        Assert.True(game.isHeld);

        for (var back = 0; back < 4 && isStoryCovered; back++)
        {
            Assert.True(game.isHeld);
            Play("0 pad_press FaceRight", 30);
        }
        Assert.False(isStoryCovered);
        Assert.False(game.isHeld);
        Assert.Equal((0, 0), (game.playerErrors, game.correctClicks));
    }
}
