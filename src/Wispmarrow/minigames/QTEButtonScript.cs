using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// On a popped-up QTE button: reports the first press to the game and shows on its badge how to
/// press it: the slot's number key, or its pad button while the pad is in use.
/// </summary>
public sealed class QTEButtonScript : Component
{
    public bool overrideClickSE;
    public AudioClip? SEClickOverride;

    /// <summary>Shows <see cref="slot"/>'s key or pad button; set in the button template.</summary>
    public KeyOrPadCaption? slotBadge;

    bool hasBeenClicked;

    public bool HasBeenClicked => hasBeenClicked;

    /// <summary>1 and up, given by the game when the button pops up; 0 before.</summary>
    public int slot { get; private set; }

    public void AssignSlot(int number)
    {
        slot = number;
        slotBadge?.SetTexts(QTEButtonKeys.KeyLabel(number), QTEButtonKeys.PadLabel(number));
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
