using System.Numerics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Shell;

/// <summary>
/// The arrow at the end of the quick-menu row: folds the row's six buttons and their backing
/// away and brings them back. Expanding fades the buttons in; while the row stays expanded,
/// buttons that reappear with the window come back without a fade.
/// </summary>
public sealed class MenuToggle : Component
{
    readonly List<UIAssetFader> faders = new();

    public RectTransform? menuRectExpanded;
    public GameObject? menuButton;
    public GameObject? quickSaveButton;
    public GameObject? quickLoadButton;
    public GameObject? logButton;
    public GameObject? autoButton;
    public GameObject? skipButton;

    public Image? menuToggleImage;
    public Texture? menuToggleRightArrow;
    public Texture? menuToggleRightArrowHover;
    public Texture? menuToggleLeftArrow;
    public Texture? menuToggleLeftArrowHover;
    public MouseOverImage? menuMouseOver;
    public UIToggleFader? autoToggleFader;
    public UIToggleFader? skipToggleFader;

    public bool isMenuOpen;

    public void OnClick()
    {
        OpenMenu(isMenuOpen);
        if (isMenuOpen || menuMouseOver == null) return;
        // The pointer is still on the arrow it just clicked.
        menuMouseOver.isMouseOverEnabled = true;
        menuMouseOver.MouseEnter();
    }

    /// <summary>True collapses the row, false expands it; either way the row's state flips.</summary>
    public void OpenMenu(bool isOpen)
    {
        var show = !isOpen;
        SetShown(menuButton, show);
        SetShown(quickSaveButton, show);
        SetShown(quickLoadButton, show);
        SetShown(logButton, show);
        SetShown(autoButton, show);
        SetShown(skipButton, show);
        SetShown(menuRectExpanded?.gameObject, show);
        if (menuToggleImage != null)
        {
            menuToggleImage.texture = isOpen ? menuToggleLeftArrow : menuToggleRightArrow;
            if (menuToggleImage.texture is { } arrow) menuToggleImage.rectTransform.sizeDelta = new Vector2(arrow.width, arrow.height);
        }
        SwitchToggleImageSprites(isOpen);
        if (isOpen) EnableButtonFades();
        else DisableButtonFades();
        isMenuOpen = !isMenuOpen;
    }

    public void SwitchToggleImageSprites(bool isOpen)
    {
        if (menuToggleImage?.gameObject.GetComponent<MouseOverImage>() is not { } mouseOver) return;
        mouseOver.hoverImage = isOpen ? menuToggleLeftArrowHover : menuToggleRightArrowHover;
        mouseOver.unhoverImage = isOpen ? menuToggleLeftArrow : menuToggleRightArrow;
    }

    public void EnableButtonFades() => SetFadesEnabled(true);

    public void DisableButtonFades() => SetFadesEnabled(false);

    protected override void OnEnable()
    {
        if (isMenuOpen) SetRowTogglesShown(true);
        else
        {
            OpenMenu(true);
            isMenuOpen = false;
        }
    }

    protected override void OnDisable() => SetRowTogglesShown(false);

    void SetRowTogglesShown(bool show)
    {
        SetShown(quickSaveButton, show);
        SetShown(quickLoadButton, show);
        SetShown(autoButton, show);
        SetShown(skipButton, show);
    }

    // The captions fade with their buttons, so each button's faders are taken with its descendants'.
    void SetFadesEnabled(bool isEnabled)
    {
        faders.Clear();
        foreach (var button in (ReadOnlySpan<GameObject?>)[quickSaveButton, quickLoadButton, logButton, menuButton, autoButton, skipButton])
            button?.GetComponentsInChildren(faders, includeInactive: true);
        foreach (var fader in faders) fader.isFadeEnabled = isEnabled;
        if (autoToggleFader != null) autoToggleFader.isFadeEnabled = isEnabled;
        if (skipToggleFader != null) skipToggleFader.isFadeEnabled = isEnabled;
    }

    static void SetShown(GameObject? target, bool show) => target?.SetActive(show);
}
