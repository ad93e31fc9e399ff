using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Extras;

/// <summary>
/// Shows and hides a credits object from buttons. Over the story's window it takes the pad's
/// cursor while it shows and gives it back to the window when it goes.
/// </summary>
public sealed class CreditsHandler : Component
{
    public GameObject? creditsObject;

    public void DisplayCredits()
    {
        creditsObject?.SetActive(true);
        FindObjectOfType<EventSystemManager>()?.OpenMessageWindow(false, false, false);
    }

    public void HideCredits()
    {
        if (creditsObject is not { activeSelf: true }) return;
        creditsObject.SetActive(false);
        FindObjectOfType<EventSystemManager>()?.OpenMessageWindow(false, false, false);
    }
}
