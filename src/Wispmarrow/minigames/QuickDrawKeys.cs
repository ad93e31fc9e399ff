using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// Lets the keyboard and a gamepad press the quick-draw boxes: each box's letter key presses it,
/// and the face buttons whose usual labels are box letters (A south, B east, X west, Y north)
/// press those boxes. Presses go through the box buttons, so they count only while the boxes can
/// be clicked.
/// </summary>
public sealed class QuickDrawKeys : Component
{
    static readonly KeyCode[] Letters = { KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.X, KeyCode.Y, KeyCode.Z };

    public QuickDrawGame? game;

    /// <summary>The letter key of a box; the box and its letter pictures show the same letter.</summary>
    public static KeyCode KeyFor(Mailbox box) => Letters[(int)box];

    protected override void Update()
    {
        if (game == null) return;
        var pad = Input.gamepad;
        for (var i = 0; i < Letters.Length; i++)
        {
            var box = (Mailbox)i;
            if (Input.GetKeyDown(Letters[i]) || WasFaceButtonPressed(pad, box)) game.ButtonFor(box)?.Press();
        }
    }

    static bool WasFaceButtonPressed(Gamepad? pad, Mailbox box)
    {
        if (pad == null) return false;
        var face = box switch
        {
            Mailbox.TopLeft => pad.buttonSouth,
            Mailbox.TopCenter => pad.buttonEast,
            Mailbox.BotLeft => pad.buttonWest,
            Mailbox.BotCenter => pad.buttonNorth,
            _ => null,
        };
        return face?.wasPressedThisFrame ?? false;
    }
}
