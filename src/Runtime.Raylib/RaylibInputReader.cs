using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Runtime.Raylib;

/// <summary>Copies the window's keyboard, mouse, touch and gamepad state into the frame's input.</summary>
internal static class RaylibInputReader
{
    static readonly int[] Keys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Max)).Select(k => (int)k).ToArray();

    // Indexed by our GamepadButton: buttons by position, as the library names them.
    static readonly RlButton[] PadButtons =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
    };

    public static void Read(InputState state, Letterbox letterbox)
    {
        // Our key codes follow the desktop key codes, as the library's do.
        for (var i = 0; i < Keys.Length; i++) state.keysHeld[Keys[i]] = Rl.IsKeyDown((Raylib_cs.KeyboardKey)Keys[i]);
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed()) state.typedCodepoints.Add(c);

        state.hasMouse = true;
        state.mousePosition = letterbox.ToCanvas(Rl.GetMousePosition());
        for (var b = 0; b < state.mouseButtonsHeld.Length; b++) state.mouseButtonsHeld[b] = Rl.IsMouseButtonDown((Raylib_cs.MouseButton)b);
        state.scrollDelta += Rl.GetMouseWheelMoveV();

        state.touches.Clear();
        var touchCount = Rl.GetTouchPointCount();
        for (var i = 0; i < touchCount; i++)
            state.touches.Add(new TouchPoint(Rl.GetTouchPointId(i), letterbox.ToCanvas(Rl.GetTouchPosition(i))));

        for (var slot = 0; slot < InputState.GamepadSlots; slot++) ReadGamepad(slot, state.gamepads[slot]);
    }

    static void ReadGamepad(int slot, GamepadState pad)
    {
        pad.isConnected = Rl.IsGamepadAvailable(slot);
        for (var b = 0; b < PadButtons.Length; b++) pad.buttonsHeld[b] = pad.isConnected && Rl.IsGamepadButtonDown(slot, PadButtons[b]);
        pad.leftStick = pad.isConnected
            ? new(Rl.GetGamepadAxisMovement(slot, RlAxis.LeftX), Rl.GetGamepadAxisMovement(slot, RlAxis.LeftY))
            : default;
    }
}
