using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// Lets the keyboard and a gamepad press the popped-up QTE buttons by the slot on their badge: the
/// number keys 1 to 9, and the face buttons south, east, west and north for slots 1 to 4 (no
/// template shows more than four buttons at once, and a button takes the lowest free slot). Presses
/// go through the buttons, so they count only while the buttons can be clicked, and only while the
/// game takes them.
/// </summary>
public sealed class QTEButtonKeys : Component
{
    const int KeyedSlots = 9;
    static readonly string[] PadLabels = { "A", "B", "X", "Y" };
    static readonly string[] SlotNumbers = { "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public QTEButtonsGame? game;

    /// <summary>The badge's text with the keys: the slot's number.</summary>
    public static string KeyLabel(int slot) => slot is >= 1 and <= KeyedSlots ? SlotNumbers[slot - 1] : slot.ToString();

    /// <summary>The badge's text with the pad: the usual label of the slot's face button, else its number.</summary>
    public static string PadLabel(int slot) => slot is >= 1 and <= 4 ? PadLabels[slot - 1] : KeyLabel(slot);

    protected override void Update()
    {
        if (game == null || !game.isTakingPresses) return;
        for (var slot = 1; slot <= KeyedSlots; slot++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + slot)) game.ButtonInSlot(slot)?.Press();

        var pad = Input.gamepad;
        if (pad == null) return;
        if (pad.buttonSouth.wasPressedThisFrame) game.ButtonInSlot(1)?.Press();
        if (pad.buttonEast.wasPressedThisFrame) game.ButtonInSlot(2)?.Press();
        if (pad.buttonWest.wasPressedThisFrame) game.ButtonInSlot(3)?.Press();
        if (pad.buttonNorth.wasPressedThisFrame) game.ButtonInSlot(4)?.Press();
    }
}
