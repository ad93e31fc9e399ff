using Runtime;

namespace Wispmarrow.Shell;

/// <summary>Yes on the exit confirmation.</summary>
public sealed class QuitGameButton : Component
{
    public void QuitGame() => Application.Quit();
}
