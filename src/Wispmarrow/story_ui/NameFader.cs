using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>Fades the name-entry screen's pictures in over a second the first time it shows.</summary>
public sealed class NameFader : Component
{
    const float FadeSeconds = 1;

    public Image? nameBackground;
    public Image? nameTitle;
    public Image? outline;
    public GameObject? nameInput;

    protected override void Start()
    {
        FadeIn(nameBackground);
        FadeIn(nameInput?.GetComponent<Image>());
        FadeIn(nameTitle);
        FadeIn(outline);
    }

    static void FadeIn(Graphic? graphic)
    {
        if (graphic == null) return;
        graphic.SetAlpha(0);
        graphic.CrossFadeAlpha(1, FadeSeconds);
    }
}
