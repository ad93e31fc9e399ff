using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Robustness;

/// <summary>The real story scene in a headless world over a chosen content folder and data folder, driven as a player would.</summary>
public sealed class StoryGame
{
    public const float Frame = 1 / 30f;

    public StoryGame(string contentRoot, string dataFolder)
    {
        world = new World(dataDirectory: dataFolder);
        world.Resources.contentRoot = contentRoot;
        engine = StoryScene.Build(world);
        engine.messageWindow!.charactersPerSecond = 0;
        title = world.FindObjectOfType<TitleMenu>()!;
        Step(2);
    }

    public World world { get; }
    public AdvEngine engine { get; }
    public TitleMenu title { get; }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    public void NewGame()
    {
        title.NewGame();
        Step(2);
    }

    /// <summary>Plays on for some lines: advances, picks the first choice, fills in a name and skips minigames.</summary>
    public void Play(int lines)
    {
        var choices = world.FindObjectOfType<ChoiceView>();
        var names = world.FindObjectOfType<NameCharacter>();
        var minigames = world.FindObjectOfType<MinigameManager>();
        for (var i = 0; i < lines && engine.player.isPlaying; i++)
        {
            if (names is { isShowing: true })
            {
                names.firstNameField!.text = "Robin";
                names.lastNameField!.text = "Test";
                names.OnEndEditInputFiled();
            }
            if (choices is { isShowing: true }) choices.gameObject.GetComponentsInChildren<Button>()[0].Press();
            if (minigames?.activeMinigame is { activeInHierarchy: true } instance
                && instance.GetComponent<AbsMinigame>() is { instructionsOverlay.activeSelf: true } minigame)
                minigame.SkipMinigame();
            engine.player.RequestAdvance();
            Step(4);
        }
    }
}
