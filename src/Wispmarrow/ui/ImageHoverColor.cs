using Runtime;

namespace Wispmarrow.UI;

/// <summary>Tints an image while it is hovered.</summary>
public sealed class ImageHoverColor : Component
{
    public Color startingColor = Color.white;
    public Color hoverColor = Color.white;
    public Image? hoverImage;
    public bool isDisabled;

    protected override void Start() => hoverImage = GetComponent<Image>();

    public void MouseEnter() => Tint(hoverColor);
    public void MouseExit() => Tint(startingColor);

    /// <summary>Stores the flag; the colour shown now stays as it is.</summary>
    public void SetIsDisabled(bool isDisabled) => this.isDisabled = isDisabled;

    void Tint(Color tint)
    {
        if (!isDisabled && hoverImage != null) hoverImage.color = tint;
    }
}
