using Adv;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// The title screen's choices, and the way back to it. The story's screens ("MainGame" and "UI")
/// are hidden while the title shows, so keys and taps reach only the title. When the story ends
/// the title comes back at once; from the options menu it comes back through <see cref="TitleButton"/>'s fade.
/// </summary>
public sealed class TitleMenu : Component
{
    public AdvEngine engine = null!;
    public GameObject titleScreen = null!;
    public GameObject[] storyScreens = [];
    public SaveLoadScreen saveLoadScreen = null!;
    public ConfigScreen configScreen = null!;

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

    public void OpenOptions() => configScreen.Open();

    /// <summary>A new game started or a save was loaded, from the title or during the story.</summary>
    public void EnterStory()
    {
        titleScreen.SetActive(false);
        foreach (var screen in storyScreens) screen.SetActive(true);
    }

    /// <summary>Each time the story is left for the title.</summary>
    public event Action? returnedToTitle;

    /// <summary>The story ended: straight back to the title, its sounds fading out.</summary>
    public void ReturnToTitle()
    {
        foreach (var screen in storyScreens) screen.SetActive(false);
        titleScreen.SetActive(true);
        engine.soundManager.StopAllSounds(TitleButton.SoundFadeSeconds);
        LeaveStory();
    }

    /// <summary>Stops the story where it stands; the screens are the caller's to hide.</summary>
    public void LeaveStory()
    {
        engine.player.Stop();
        returnedToTitle?.Invoke();
    }
}
