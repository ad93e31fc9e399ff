using System.Numerics;

namespace Runtime;

/// <summary>One gamepad slot: buttons held and the left stick (x right, y down, each -1..1).</summary>
public sealed class GamepadState
{
    public bool isConnected;
    public readonly bool[] buttonsHeld = new bool[(int)GamepadButton.Max];
    public Vector2 leftStick;
}
