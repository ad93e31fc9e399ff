using Runtime;

namespace Wispmarrow.Shell;

/// <summary>"Return to Title" in the in-game options: asks first.</summary>
public sealed class TitleOptionsButton : Component
{
    public GameObject? optionsMenu;
    public GameObject? exitToTitleMenu;

    public void OnClick()
    {
        optionsMenu?.SetActive(false);
        exitToTitleMenu?.SetActive(true);
    }
}
