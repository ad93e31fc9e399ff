using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// On a popped-up QTE button: reports the first press to the game and shows on its badge how to
/// press it: the number key it asks for, or its pad button while the pad is in use.
/// </summary>
public sealed class QTEButtonScript : Component
{
    public bool overrideClickSE;
    public AudioClip? SEClickOverride;

    /// <summary>Shows <see cref="ask"/>'s key or pad button; set in the button template.</summary>
    public KeyOrPadCaption? askBadge;

    bool hasBeenClicked;

    public bool HasBeenClicked => hasBeenClicked;

    /// <summary>Which of the <see cref="QTEButtonKeys"/> asks presses it, drawn by the game as the button pops up; -1 before.</summary>
    public int ask { get; private set; } = -1;

    public void AskFor(int drawn)
    {
        ask = drawn;
        askBadge?.SetTexts(QTEButtonKeys.KeyLabel(drawn), QTEButtonKeys.PadLabel(drawn));
    }

    /// <summary>The button's action. The button stays until the game's next fixed step, so a second press must not score.</summary>
    public void ButtonClicked()
    {
        if (hasBeenClicked) return;
        var game = FindObjectOfType<QTEButtonsGame>();
        if (game == null)
        {
            Log.Error($"{name}: no QTEButtonsGame in the scene to score the press");
            return;
        }
        game.AddPoint(this);
        hasBeenClicked = true;
    }

    public void DestroyButton()
    {
        if (gameObject.exists) gameObject.Destroy();
    }
}
