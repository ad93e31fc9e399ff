using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation.Explorer;

namespace Wispmarrow.Tests.Playthroughs;

/// <summary>
/// Plays the pad-only playthroughs as a player would, reading the screen: the cursor walked to each
/// control by the navigation graph, every minigame answered from what it draws. What it pressed is
/// the script, so when the menus or a minigame change on purpose, these flows record the scripts
/// again (see <see cref="PadPlaythroughScriptsTests"/>).
/// </summary>
public static class PadPlaythroughAuthor
{
    /// <summary>A real boot, the video skipped, the title's New Game, and the name typed on the on-screen keyboard.</summary>
    public static void IntoTheStory(PadDriver d, string first, string last)
    {
        d.Note("the opening video: the bottom button after its 3 s skips it");
        d.Step(200);
        d.Press("Confirm");
        d.StepUntil(w => w.Log.Entries.Any(e => e.message.StartsWith("Title ready", StringComparison.Ordinal)), 2000);
        d.Settle();
        d.Note("the title: New Game");
        d.Open("NewGame");
        d.ConfirmUntil(MenuState.NameEntry);
        d.Note($"the name entry: {first} {last} on the on-screen keyboard, then Confirm");
        d.Press("Confirm");
        Type(d, first);
        d.Open("Next ▶");
        Type(d, last);
        d.Open("Enter");
        d.Open("Confirm");
    }

    static void Type(PadDriver d, string text)
    {
        foreach (var c in text)
        {
            if (char.IsUpper(c)) d.Open("Caps");
            d.Open("Key " + char.ToLowerInvariant(c));
            if (char.IsUpper(c)) d.Open("Caps");
        }
    }

    public static void Choose(PadDriver d, int index, string what)
    {
        d.ConfirmUntil(MenuState.GameDecision);
        d.Note($"the choice: {what}");
        for (var i = 0; i < index; i++) d.Press("Down");
        d.Press("Confirm");
    }

    /// <summary>The next minigame from its instructions on Normal, every answer right or every one wrong.</summary>
    public static void PlayMinigame(PadDriver d, bool win)
    {
        d.ConfirmUntil(PadDriver.IsOnMinigameInstructions, "a minigame's instructions");
        var game = d.world.FindObjectOfType<MinigameManager>()!.activeMinigame!.GetComponent<AbsMinigame>()!;
        d.Note($"{game.name}: its instructions, Normal; then " + (win ? "every answer right" : "every answer wrong"));
        d.Press("Confirm");
        for (var frame = 0; frame < 6000 && game.isPlaying; frame++)
        {
            if (Answer(game, win) is { } button) d.Tap(button, 12);
            else d.Step(1);
        }
        d.Settle();
    }

    /// <summary>The pad button the game asks for now (or a wrong one), or none while it asks for nothing.</summary>
    static string? Answer(AbsMinigame game, bool win) => game switch
    {
        QuickDrawGame q when q.isTakingPresses && !q.isMovingNextButton && q.currentLetter != null
            => QuickDrawButton(win ? q.currentBox : (Mailbox)(((int)q.currentBox + 1) % 6)),
        ButtonComboGame c when c.isTakingPresses && !c.isMovingNextCombo && c.currentComboObject != null && c.currentComboIndex < c.currentCombo.Count
            => ComboButton(win ? c.currentCombo[c.currentComboIndex] : (ButtonEnum)(((int)c.currentCombo[c.currentComboIndex] + 1) % 6)),
        MemoryGame m when m.isTakingPresses && m.isPlayerTurn && m.currentPlayerIndex < m.selectedPattern.Count
            => MemoryButton(win ? m.selectedPattern[m.currentPlayerIndex] : (MemoryPattern)(((int)m.selectedPattern[m.currentPlayerIndex] + 1) % 5)),
        // Losing the pop-up game takes no press at all: too few points when its time is up.
        QTEButtonsGame t when t.isTakingPresses && win => t.activeButtons.Where(b => !b.HasBeenClicked).Select(b => QteButton(b.ask)).FirstOrDefault(),
        _ => null,
    };

    static string QuickDrawButton(Mailbox box) => box switch
    {
        Mailbox.TopLeft => "Confirm", Mailbox.TopCenter => "Back", Mailbox.TopRight => "LB",
        Mailbox.BotLeft => "LeftButton", Mailbox.BotCenter => "Top", _ => "RB",
    };

    static string ComboButton(ButtonEnum button) => button switch
    {
        ButtonEnum.Button1 => "Confirm", ButtonEnum.Button2 => "Back", ButtonEnum.Button3 => "LeftButton",
        ButtonEnum.Button4 => "Top", ButtonEnum.Button5 => "LB", _ => "RB",
    };

    static string MemoryButton(MemoryPattern move) => move switch
    {
        MemoryPattern.LeftButton => "Left", MemoryPattern.RightButton => "Right", MemoryPattern.UpButton => "Up",
        MemoryPattern.DownButton => "Down", _ => "Confirm",
    };

    static string? QteButton(int ask) => ask switch { 0 => "Confirm", 1 => "Back", 2 => "LeftButton", 3 => "Top", _ => null };

    /// <summary>The end video plays out, then the end screen's Continue and the last line, back to the title.</summary>
    public static void Finale(PadDriver d)
    {
        d.StepUntil(PadDriver.IsEndVideoPlaying, 900);
        d.Note("the end video plays out by itself, then the end screen (its credits rolling): Continue, and the last line");
        d.StepUntil(w => !PadDriver.IsEndVideoPlaying(w), 3600);
        d.Settle();
        for (var i = 0; i < 10 && !(d.state == MenuState.Title && d.world.FindObjectOfType<Wispmarrow.Shell.TitleMenu>()!.titleScreen.activeInHierarchy); i++) d.Press("Confirm");
    }

}
