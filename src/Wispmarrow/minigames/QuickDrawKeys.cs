using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// Lets the keyboard and a gamepad press the quick-draw boxes: each box's letter key presses it,
/// and on a pad the face buttons whose usual labels are box letters (A south, B east, X west,
/// Y north) press those boxes, the left shoulder C and the right shoulder Z. Presses go through the
/// box buttons, so they count only while the boxes can be clicked, and only while the game takes them.
/// </summary>
public sealed class QuickDrawKeys : Component
{
    static readonly KeyCode[] Letters = { KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.X, KeyCode.Y, KeyCode.Z };
    static readonly string[] PadLabels = { "A", "B", "LB", "X", "Y", "RB" };

    public QuickDrawGame? game;

    /// <summary>The letter key of a box; the box and its letter pictures show the same letter.</summary>
    public static KeyCode KeyFor(Mailbox box) => Letters[(int)box];

    /// <summary>The usual label of the pad button that presses the box.</summary>
    public static string PadLabel(Mailbox box) => PadLabels[(int)box];

    protected override void Update()
    {
        if (game == null || !game.isTakingPresses) return;
        var pad = Input.gamepad;
        for (var i = 0; i < Letters.Length; i++)
        {
            var box = (Mailbox)i;
            if (Input.GetKeyDown(Letters[i]) || (pad != null && PadButtonFor(pad, box).wasPressedThisFrame)) game.ButtonFor(box)?.Press();
        }
    }

    static ButtonControl PadButtonFor(Gamepad pad, Mailbox box) => box switch
    {
        Mailbox.TopLeft => pad.buttonSouth,
        Mailbox.TopCenter => pad.buttonEast,
        Mailbox.TopRight => pad.leftShoulder,
        Mailbox.BotLeft => pad.buttonWest,
        Mailbox.BotCenter => pad.buttonNorth,
        _ => pad.rightShoulder,
    };
}
