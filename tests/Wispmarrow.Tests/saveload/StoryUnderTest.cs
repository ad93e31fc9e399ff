using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.SaveLoad;

/// <summary>
/// The real story scene for save and load tests: a new game from a scenario label, stepped on the
/// replay clock, with the pieces whose state a load must leave clean (the minigame host, name
/// entry, the choices, the menu state machine) at hand.
/// </summary>
public sealed class StoryUnderTest
{
    public readonly World world;
    public readonly AdvEngine engine;
    public readonly TitleMenu title;
    public readonly MinigameManager host;
    public readonly NameCharacter nameEntry;

    /// <param name="contentRoot">A content folder of the test's own; null: the game's.</param>
    /// <param name="speech">What self-voicing speaks through; null: nothing speaks.</param>
    public StoryUnderTest(string dataFolder, string startLabel, string? contentRoot = null, IPlatform? platform = null, ISpeechSynthesiser? speech = null)
    {
        world = new World(platform, dataDirectory: dataFolder) { Speech = speech };
        if (contentRoot != null) world.Resources.contentRoot = contentRoot;
        engine = StoryScene.Build(world);
        engine.newGameLabel = startLabel;
        engine.messageWindow!.charactersPerSecond = 0;
        Step(2);
        title = world.FindObjectOfType<TitleMenu>()!;
        host = world.FindObjectOfType<MinigameManager>()!;
        nameEntry = FindIncludingInactive<NameCharacter>();
        title.NewGame();
        Step(2);
    }

    public EventSystemManager menus => world.FindObjectOfType<EventSystemManager>()!;

    /// <summary>The minigames under the host's parent, shown or not: after a load there must be none but the story's own.</summary>
    public List<AbsMinigame> minigames => host.minigameParent!.GetComponentsInChildren<AbsMinigame>(includeInactive: true).ToList();

    public AbsMinigame? openMinigame => minigames.SingleOrDefault(m => m.gameObject.activeInHierarchy);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(GameHost.FixedFrameSeconds);
    }

    public void Advance()
    {
        engine.player.RequestAdvance();
        Step(2);
    }

    /// <summary>Line by line, each saved into the slots, until one leads into a minigame; the slots then hold the line before it.</summary>
    public string AdvanceIntoMinigameSavingEachLine(params SlotId[] slots)
    {
        for (var i = 0; i < 10; i++)
        {
            var line = engine.player.currentText;
            foreach (var slot in slots) Assert.True(engine.Save(slot));
            Advance();
            Step(60); // fades and waits before the next line
            if (openMinigame != null) return line;
        }
        throw new Xunit.Sdk.XunitException("No minigame opened within ten lines");
    }

    /// <summary>Presses a button of the open minigame's instructions (Easy, Normal or Skip) as a click would.</summary>
    public void PressInstructions(string caption)
    {
        var button = openMinigame!.instructionsOverlay!.GetComponentsInChildren<Button>().Single(b => b.name == caption);
        button.Press();
        Step(2);
    }

    T FindIncludingInactive<T>() where T : Component =>
        world.Roots.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true)).First();
}
