using Runtime;

namespace Wispmarrow.UI;

/// <summary>Swaps a plain image's picture between normal, hovered and pressed.</summary>
public sealed class MouseOverImage : Component
{
    public Texture? unhoverImage;
    public Texture? hoverImage;
    public Texture? clickImage;
    public bool enableClickImage;
    public Image? image;
    public bool isMouseOverEnabled = true;

    protected override void Start() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (image != null) image.texture = unhoverImage;
    }

    public void MouseEnter() => ShowIfEnabled(hoverImage);
    public void MouseExit() => ShowIfEnabled(unhoverImage);

    public void MouseDown()
    {
        if (enableClickImage) ShowIfEnabled(clickImage);
    }

    public void DisableMouseOver() => isMouseOverEnabled = false;
    public void EnableMouseOver() => isMouseOverEnabled = true;

    /// <summary>Replaces the hovered picture; it shows at the next hover.</summary>
    public void SetHoverImage(Texture? hoverImage) => this.hoverImage = hoverImage;

    /// <summary>Replaces the normal picture; it shows at the next exit or activation.</summary>
    public void SetUnhoverImage(Texture? unhoverImage) => this.unhoverImage = unhoverImage;

    void ShowIfEnabled(Texture? picture)
    {
        if (isMouseOverEnabled && image != null) image.texture = picture;
    }
}
