using Runtime;

namespace Adv;

/// <summary>
/// The number beside a slider ("50 %", "Instant"), written again whenever the value changes,
/// however it changed (pointer, keys, pad, loading the settings). A value that reads as before
/// writes nothing, so a drag inside one percent lays nothing out again.
/// </summary>
public sealed class SliderValueLabel : Component
{
    public Slider slider = null!;
    public Label label = null!;

    /// <summary>The words for a value; the slider's value as a whole percentage when unset.</summary>
    public Func<float, string>? describe;

    int shownPercent = int.MinValue;

    protected override void Awake() => slider.onValueChanged.AddPersistentListener(_ => Refresh());

    protected override void OnEnable() => Refresh();

    void Refresh()
    {
        if (describe != null)
        {
            label.text = describe(slider.value);
            return;
        }
        var percent = (int)MathF.Round(slider.normalizedValue * 100);
        if (percent == shownPercent) return;
        shownPercent = percent;
        label.text = Percent(percent);
    }

    public static string Percent(int percent) => $"{percent} %";
}
