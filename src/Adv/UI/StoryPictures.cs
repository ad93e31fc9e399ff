using Runtime;

namespace Adv;

/// <summary>The story screens' pictures and click sound from <c>content/</c>; each is null when the content lacks it, and the screens fall back to plain colours (and silence).</summary>
public sealed record StoryPictures(
    Texture? buttonNormal, Texture? buttonHover, Texture? buttonPressed,
    Texture? messageWindow, Texture? namePlate,
    Texture? choiceNormal, Texture? choiceHover,
    AudioClip? clickSound, Texture? promptPanel = null, Texture? lineEndMarker = null)
{
    public static StoryPictures Load(Resources resources) => new(
        resources.Load<Texture>("UI/ButtonNormal"),
        resources.Load<Texture>("UI/ButtonHover"),
        resources.Load<Texture>("UI/ButtonPressed"),
        resources.Load<Texture>("UI/MessageWindow"),
        resources.Load<Texture>("UI/NamePlate"),
        resources.Load<Texture>("UI/ChoiceNormal"),
        resources.Load<Texture>("UI/ChoiceHover"),
        resources.Load<AudioClip>("Audio/Se/Click"),
        resources.Load<Texture>("UI/PromptPanel"),
        resources.Load<Texture>("UI/SoftDot"));
}
