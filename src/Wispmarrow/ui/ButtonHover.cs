using Runtime;

namespace Wispmarrow.UI;

/// <summary>Shows a set of extra images while its object is hovered.</summary>
public sealed class ButtonHover : Component
{
    public Image[] hoverImages = Array.Empty<Image>();

    public void CursorEnter() => SetShown(true);
    public void CursorExit() => SetShown(false);

    void SetShown(bool isShown)
    {
        foreach (var image in hoverImages) image?.gameObject.SetActive(isShown);
    }
}
