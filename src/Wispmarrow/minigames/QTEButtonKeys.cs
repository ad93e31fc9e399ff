using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// Lets the keyboard and a gamepad press the popped-up QTE buttons by the slot number on their
/// badge: the number keys 1 to 9, and the face buttons south, east, west and north for slots 1
/// to 4. Presses go through the buttons, so they count only while the buttons can be clicked.
/// </summary>
public sealed class QTEButtonKeys : Component
{
    const int KeyedSlots = 9;

    public QTEButtonsGame? game;

    protected override void Update()
    {
        if (game == null) return;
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
