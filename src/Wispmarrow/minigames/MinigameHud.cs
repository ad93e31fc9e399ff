using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// The status panel of a minigame in play: a line on how far the player is (rounds or letters left,
/// the step of the pattern, points) and a line on the mistakes made and allowed. Its flash answers
/// presses that have no button of their own to light (a stray key, a timeout).
/// </summary>
public sealed class MinigameHud : Component
{
    public Label? progress;
    public Label? mistakes;
    public PressFlash? flash;

    /// <summary>Both lines; a game calls this when a value changes, never every frame.</summary>
    public void Show(string progressText, string mistakesText)
    {
        if (progress != null) progress.text = progressText;
        if (mistakes != null) mistakes.text = mistakesText;
    }

    public string progressText => progress?.text ?? "";
    public string mistakesText => mistakes?.text ?? "";
}
