using Runtime;

namespace Adv;

/// <summary>The screens' pictures from <c>content/UI</c>; each is null when the content lacks it, and the pieces fall back to plain colours.</summary>
public sealed record ScreenPictures(Texture? slotFrame, Texture? checkBoxOff, Texture? checkBoxOn, Texture? sliderTrack, Texture? sliderHandle, Texture? button,
    Texture? promptPanel, Texture? widePanel, Texture? fullPanel)
{
    public static ScreenPictures Load(Resources resources) => new(
        resources.Load<Texture>("UI/SlotFrame"),
        resources.Load<Texture>("UI/CheckBoxOff"),
        resources.Load<Texture>("UI/CheckBoxOn"),
        resources.Load<Texture>("UI/SliderTrack"),
        resources.Load<Texture>("UI/SliderHandle"),
        resources.Load<Texture>("UI/ButtonNormal"),
        resources.Load<Texture>("UI/PromptPanel"),
        resources.Load<Texture>("UI/WidePanel"),
        resources.Load<Texture>("UI/FullPanel"));
}
