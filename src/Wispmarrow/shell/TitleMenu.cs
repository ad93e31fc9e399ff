using Adv;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// The title screen's three choices (New Game, Load, Quit), and the way back to it when the story
/// ends. The story's screens are hidden while the title shows, so keys and taps reach only the title.
/// </summary>
public sealed class TitleMenu : Component
{
    public AdvEngine engine = null!;
    public GameObject titleScreen = null!;
    public GameObject storyScreens = null!;
    public SaveLoadScreen saveLoadScreen = null!;

    public bool isShowingTitle => titleScreen.activeSelf;

    protected override void Start()
    {
        engine.player.ended += ReturnToTitle;
        ReturnToTitle();
    }

    public void NewGame()
    {
        EnterStory();
        engine.NewGame();
    }

    public void OpenLoad() => saveLoadScreen.Open(SaveLoadMode.Load);

    public void Quit() => Application.Quit();

    /// <summary>A save was loaded, from the title or during the story.</summary>
    public void EnterStory()
    {
        titleScreen.SetActive(false);
        storyScreens.SetActive(true);
    }

    public const string TitleMusic = "Audio/Bgm/Title";

    /// <summary>Each return to the title, after the title shows.</summary>
    public event Action? returnedToTitle;

    public void ReturnToTitle()
    {
        engine.player.Stop();
        storyScreens.SetActive(false);
        titleScreen.SetActive(true);
        engine.soundManager.PlayBgm(TitleMusic, 1f);
        returnedToTitle?.Invoke();
    }
}
