using Runtime;

namespace Wispmarrow.Shell;

/// <summary>Draws a slider's value as a partly filled bar: the value over the maximum, not over the range.</summary>
public sealed class SliderFillImage : Component
{
    public Slider? slider;
    public Image? fillImage;

    protected override void OnEnable() => UpdateFillImageValue();

    public void UpdateFillImageValue()
    {
        if (slider == null || fillImage == null) return;
        fillImage.fillAmount = slider.maxValue == 0 ? 0 : slider.value / slider.maxValue;
    }
}
