using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Shell;

/// <summary>The exit confirmation: the open prompt while it shows; its no puts auto-advance back as it was.</summary>
public sealed class ExitPrompt : Component
{
    public EscapeHandler? escapeHandler;

    protected override void OnEnable() => escapeHandler?.PromptOpened(gameObject);

    protected override void OnDisable() => escapeHandler?.PromptClosed();

    public void ClickNo() => escapeHandler?.ReenableAuto();
}
