using Runtime;

namespace Wispmarrow.Extras;

/// <summary>Shows and hides a credits object from buttons.</summary>
public sealed class CreditsHandler : Component
{
    public GameObject? creditsObject;

    public void DisplayCredits() => creditsObject?.SetActive(true);

    public void HideCredits() => creditsObject?.SetActive(false);
}
