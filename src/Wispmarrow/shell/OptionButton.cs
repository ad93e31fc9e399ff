using System.Numerics;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// The look of an option of the in-game menu: hovered, it shifts by the offsets, shows its hover
/// picture and flashes in from 0.2 opacity. The picture it shows tells whether the shift is applied,
/// so a second enter or exit never shifts it twice.
/// </summary>
public sealed class OptionButton : Component
{
    const float FlashStartAlpha = 0.2f;
    const float FlashSeconds = 0.25f;

    public Texture? unhoveredSprite;
    public Texture? hoverSprite;
    public float hoverImageOffset;
    public float hoverImageVerticalOffset;

    Image? image => GetComponent<Button>()?.targetGraphic as Image ?? GetComponent<Image>();

    Vector3 offset => new(hoverImageOffset, hoverImageVerticalOffset, 0);

    public void MouseEntered()
    {
        if (image is not { } shown || shown.texture != unhoveredSprite) return;
        transform.localPosition += offset;
        Show(shown, hoverSprite);
    }

    public void MouseExited()
    {
        if (image is not { } shown || shown.texture != hoverSprite) return;
        transform.localPosition -= offset;
        Show(shown, unhoveredSprite);
    }

    // Hidden while hovered, it never heard the exit: come back unhovered, at home.
    protected override void OnEnable()
    {
        if (image is not { } shown) return;
        if (shown.texture != unhoveredSprite)
        {
            shown.texture = unhoveredSprite;
            transform.localPosition -= offset;
        }
        SetNativeSize(shown);
    }

    void Show(Image shown, Texture? picture)
    {
        shown.texture = picture;
        SetNativeSize(shown);
        shown.SetAlpha(FlashStartAlpha);
        shown.CrossFadeAlpha(1f, FlashSeconds);
    }

    static void SetNativeSize(Image shown)
    {
        if (shown.texture is { } picture) shown.rectTransform.sizeDelta = new Vector2(picture.width, picture.height);
    }
}
