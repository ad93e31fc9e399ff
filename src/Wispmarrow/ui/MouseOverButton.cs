using Runtime;

namespace Wispmarrow.UI;

/// <summary>Swaps a button's picture between normal, hovered and pressed.</summary>
public sealed class MouseOverButton : Component
{
    public Texture? unhoverImage;
    public Texture? hoverImage;
    public Texture? clickImage;
    public Button? button;
    public bool isMouseOverEnabled = true;
    public bool isClickImageEnabled = true;

    protected override void Start() => button = GetComponent<Button>();

    // The first activation comes before Start, so this only acts from the second one unless the scene set the button.
    protected override void OnEnable()
    {
        if (button != null) Show(unhoverImage);
    }

    public void MouseEnter()
    {
        if (isMouseOverEnabled) Show(hoverImage);
    }

    public void MouseExit()
    {
        if (isMouseOverEnabled) Show(unhoverImage);
    }

    public void MouseClicked()
    {
        if (isMouseOverEnabled && isClickImageEnabled) Show(clickImage);
    }

    public void DisableMouseOver() => isMouseOverEnabled = false;
    public void EnableMouseOver() => isMouseOverEnabled = true;

    void Show(Texture? picture)
    {
        if (button?.targetGraphic is Image image) image.texture = picture;
    }
}
