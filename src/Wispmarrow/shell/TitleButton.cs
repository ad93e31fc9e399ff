using Adv;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// Yes on the return-to-title confirmation: the story's screens (found by name) hide, the fade to
/// the title starts and the story's sounds fade out.
/// </summary>
public sealed class TitleButton : Component
{
    public const string MainGameName = "MainGame";
    public const string StoryUiName = "UI";
    public const float SoundFadeSeconds = 0.5f;

    public GameObject? exitTitleMenuObject;
    public TitleFader? titleFader;
    public SoundManager? soundManager;
    /// <summary>Stops the story and tells those who reset on a return to the title.</summary>
    public TitleMenu? titleMenu;

    public void OnClick()
    {
        world.Find(MainGameName)?.SetActive(false);
        world.Find(StoryUiName)?.SetActive(false);
        exitTitleMenuObject?.SetActive(false);
        titleFader?.StartTitleFade();
        soundManager?.StopAllSounds(SoundFadeSeconds);
        titleMenu?.LeaveStory();
    }
}
