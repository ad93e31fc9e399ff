using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>On the host's "You won!" or "You lost" panel: the line that says the finished game's score.</summary>
public sealed class MinigameResultPanel : Component
{
    public Label? score;

    public void ShowScore(string text)
    {
        if (score != null) score.text = text;
    }
}
