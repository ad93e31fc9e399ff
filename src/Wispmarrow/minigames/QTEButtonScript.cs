using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// On a popped-up QTE button: reports the first press to the game and shows the button's slot,
/// the number whose key presses it.
/// </summary>
public sealed class QTEButtonScript : Component
{
    public bool overrideClickSE;
    public AudioClip? SEClickOverride;

    /// <summary>Shows <see cref="slot"/>; set in the button template.</summary>
    public Label? slotBadge;

    bool hasBeenClicked;

    public bool HasBeenClicked => hasBeenClicked;

    /// <summary>1 and up, given by the game when the button pops up; 0 before.</summary>
    public int slot { get; private set; }

    public void AssignSlot(int number)
    {
        slot = number;
        if (slotBadge != null) slotBadge.text = number.ToString();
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
