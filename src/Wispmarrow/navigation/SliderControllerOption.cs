using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Enters and leaves a slider with the gamepad. On an options row (<see cref="isForSlider"/>)
/// confirming hands focus to <see cref="slider"/>, whose Left and Right then change the value;
/// on the slider itself (<see cref="isOnSlider"/>) Confirm or Back hands focus back to
/// <see cref="sliderParent"/>. The end labels take their selected colour while the slider is adjusted.
/// </summary>
public sealed class SliderControllerOption : ControllerOption
{
    public bool isForSlider;
    public bool isOnSlider;
    public Slider? slider;
    public SliderControllerOption? sliderParent;
    public Label? minLabel;
    public Label? maxLabel;
    public Color sliderSelectedLabelColor = Color.white;
    public Color sliderDefaultLabelColor = Color.white;

    public override void OnOptionConfirm()
    {
        base.OnOptionConfirm();
        if (isForSlider && slider != null)
        {
            Focus(slider.gameObject);
            SelectSlider(true);
        }
        if (GetComponent<Slider>() != null && sliderParent != null)
        {
            Focus(sliderParent.gameObject);
            SelectSlider(false);
        }
    }

    public void SelectSlider(bool isSelected)
    {
        var color = isSelected ? sliderSelectedLabelColor : sliderDefaultLabelColor;
        if (minLabel != null) minLabel.color = color;
        if (maxLabel != null) maxLabel.color = color;
    }

    void Focus(GameObject target) => FindObjectOfType<EventSystem>()?.SetSelectedGameObject(target);
}
