using Runtime;

namespace Wispmarrow.Shell;

/// <summary>On the title screen: its music fades in each time the title shows and out each time it hides.</summary>
public sealed class TitleMusicStarter : Component
{
    public TitleScreenMusic? titleMusic;

    protected override void Awake() => titleMusic = FindObjectOfType<TitleScreenMusic>();

    protected override void OnEnable() => titleMusic?.StartFadeIn();

    protected override void OnDisable() => titleMusic?.StartFadeOut();
}
