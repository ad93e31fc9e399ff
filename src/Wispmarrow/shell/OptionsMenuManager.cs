using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>
/// Closes the in-game options menu, switching auto-advance back on or, for options that open
/// another screen, leaving it off until that screen closes back to the story.
/// </summary>
public sealed class OptionsMenuManager : Component
{
    public GameObject? optionsMenu;
    public EscapeHandler? escapeHandler;

    public void MouseClick()
    {
        optionsMenu?.SetActive(false);
        escapeHandler?.ReenableAuto();
    }

    /// <summary>The player goes on into another screen (save, load, settings, title): auto stays off while it is open.</summary>
    public void ClickDoNotReenableAuto() => optionsMenu?.SetActive(false);

    /// <summary>A screen opened from the menu closed and the story shows again: auto comes back as it was before the menu.</summary>
    public void ScreenClosed() => escapeHandler?.ReenableAuto();
}
