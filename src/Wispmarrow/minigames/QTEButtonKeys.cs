using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// The keys and pad buttons the popped-up QTE buttons ask for: each button, as it pops up, draws one
/// of <see cref="AskCount"/> asks, shown on its badge as a number key (1 to 4) or, with the pad, its
/// face button (A, B, X, Y). A press goes to the live button that asks for it; one that no live button
/// asks for is a miss and costs a point, so pressing everything at once loses. Presses count only
/// while the game takes them.
/// </summary>
public sealed class QTEButtonKeys : Component
{
    public const int AskCount = 4;
    static readonly KeyCode[] Keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };
    static readonly string[] KeyLabels = { "1", "2", "3", "4" };
    static readonly string[] PadLabels = { "A", "B", "X", "Y" };

    public QTEButtonsGame? game;

    /// <summary>The badge's text with the keys.</summary>
    public static string KeyLabel(int ask) => KeyLabels[ask];

    /// <summary>The badge's text with the pad: the usual label of the face button.</summary>
    public static string PadLabel(int ask) => PadLabels[ask];

    protected override void Update()
    {
        if (game == null || !game.isTakingPresses) return;
        for (var ask = 0; ask < AskCount; ask++)
            if (Input.GetKeyDown(Keys[ask])) game.PressAsked(ask);

        var pad = Input.gamepad;
        if (pad == null) return;
        if (pad.buttonSouth.wasPressedThisFrame) game.PressAsked(0);
        if (pad.buttonEast.wasPressedThisFrame) game.PressAsked(1);
        if (pad.buttonWest.wasPressedThisFrame) game.PressAsked(2);
        if (pad.buttonNorth.wasPressedThisFrame) game.PressAsked(3);
    }
}
