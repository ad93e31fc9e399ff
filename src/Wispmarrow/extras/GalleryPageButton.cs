/*
 * Keeps one page diamond lit at a time: selecting a button lights it and unlights the others found
 * in the world, while hovering swaps only the picture and leaves isClicked as it was.
 */
using Runtime;

namespace Wispmarrow.Extras;

/// <summary>A page diamond under a gallery: it selects its page and shows whether its page is the current one.</summary>
public sealed class GalleryPageButton : Component
{
    public int pageNumber;
    public Texture? clickedDiamond;
    public Texture? unclickedDiamond;
    public bool isClicked;
    public Image? diamondImage;
    public ExtrasUI? extrasMenu;

    protected override void Awake() => extrasMenu ??= FindObjectOfType<ExtrasUI>();

    public void ClickPageDiamond()
    {
        UnclickOtherPages();
        extrasMenu?.GoToGalleryPage(pageNumber);
        // Lit last, so this diamond ends up lit whatever the page change did to it.
        Show(isClicked: true);
    }

    /// <summary>The menu turned the page by an arrow.</summary>
    public void SetClick()
    {
        Show(isClicked: true);
        UnclickOtherPages();
    }

    public void UnclickOtherPages()
    {
        // Searches the whole world, not just this button's siblings.
        foreach (var other in world.FindObjectsOfType<GalleryPageButton>())
            if (other != this) other.UnclickDiamond();
    }

    public void UnclickDiamond() => Show(isClicked: false);

    public void HoverDiamond()
    {
        if (!isClicked) ShowPicture(clickedDiamond);
    }

    public void UnhoverDiamond()
    {
        // Without this check, the pointer leaving the current page's diamond would make it look
        // unselected.
        if (!isClicked) ShowPicture(unclickedDiamond);
    }

    void Show(bool isClicked)
    {
        this.isClicked = isClicked;
        ShowPicture(isClicked ? clickedDiamond : unclickedDiamond);
    }

    void ShowPicture(Texture? picture)
    {
        if (diamondImage != null) diamondImage.texture = picture;
    }
}
