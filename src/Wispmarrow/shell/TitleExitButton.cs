using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>Exit on the title: shows the exit confirmation as the open prompt, so Escape answers it.</summary>
public sealed class TitleExitButton : Component
{
    public GameObject? exitPrompt;
    public EscapeHandler? escapeHandler;

    public void OnClick()
    {
        if (exitPrompt == null) return;
        exitPrompt.SetActive(true);
        escapeHandler?.PromptOpened(exitPrompt);
    }
}
