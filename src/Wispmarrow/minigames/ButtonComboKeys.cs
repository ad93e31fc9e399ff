using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// Lets the keyboard and a gamepad press the combo game's buttons: number keys 1 to 6, and on a
/// pad the four face buttons then the two shoulders. Presses go through the input buttons, so
/// they count only while those can be clicked, and only while the game takes them.
/// </summary>
public sealed class ButtonComboKeys : Component
{
    static readonly KeyCode[] Keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6 };
    static readonly string[] PadLabels = { "A", "B", "X", "Y", "LB", "RB" };

    public ButtonComboGame? game;

    /// <summary>The key's caption on the button and on its card pictures.</summary>
    public static string KeyLabel(ButtonEnum button) => ((int)button + 1).ToString();

    /// <summary>The usual label of the pad button that presses it.</summary>
    public static string PadLabel(ButtonEnum button) => PadLabels[(int)button];

    protected override void Update()
    {
        if (game == null || !game.isTakingPresses) return;
        var pad = Input.gamepad;
        for (var i = 0; i < Keys.Length; i++)
        {
            var button = (ButtonEnum)i;
            if (Input.GetKeyDown(Keys[i]) || WasPadButtonPressed(pad, button)) game.ButtonFor(button)?.Press();
        }
    }

    static bool WasPadButtonPressed(Gamepad? pad, ButtonEnum button)
    {
        if (pad == null) return false;
        var control = button switch
        {
            ButtonEnum.Button1 => pad.buttonSouth,
            ButtonEnum.Button2 => pad.buttonEast,
            ButtonEnum.Button3 => pad.buttonWest,
            ButtonEnum.Button4 => pad.buttonNorth,
            ButtonEnum.Button5 => pad.leftShoulder,
            _ => pad.rightShoulder,
        };
        return control.wasPressedThisFrame;
    }
}
