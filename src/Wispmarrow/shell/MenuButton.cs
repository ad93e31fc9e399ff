using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>The quick-menu row's menu button: shows or hides the in-game options menu, and pauses auto-advance either way.</summary>
public sealed class MenuButton : Component
{
    public GameObject? optionsMenu;
    public EscapeHandler? escapeHandler;

    public void OnClick()
    {
        optionsMenu?.SetActive(!optionsMenu.activeSelf);
        escapeHandler?.DisableAuto();
    }
}
