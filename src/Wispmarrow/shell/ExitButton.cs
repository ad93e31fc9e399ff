using Runtime;

namespace Wispmarrow.Shell;

/// <summary>Exit in a menu: the menu gives way to the exit confirmation.</summary>
public sealed class ExitButton : Component
{
    public GameObject? optionsMenu;
    public GameObject? quitMenu;

    public void OnClick()
    {
        optionsMenu?.SetActive(false);
        quitMenu?.SetActive(true);
    }
}
