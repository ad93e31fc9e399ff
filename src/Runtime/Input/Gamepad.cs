using System.Numerics;

namespace Runtime;

/// <summary>
/// One gamepad slot as the game reads it. Face buttons are named by position, so "south" is the
/// first action whatever the pad prints on it.
/// </summary>
public sealed class Gamepad
{
    public Gamepad(int slot) => this.slot = slot;

    public int slot { get; }
    public bool isConnected { get; private set; }

    /// <summary>D-pad and left stick combined; each part is the larger of the two.</summary>
    public GamepadDirection direction { get; private set; }

    public ButtonControl buttonSouth { get; } = new();
    public ButtonControl buttonEast { get; } = new();
    public ButtonControl buttonWest { get; } = new();
    public ButtonControl buttonNorth { get; } = new();
    public ButtonControl leftShoulder { get; } = new();
    public ButtonControl rightShoulder { get; } = new();
    /// <summary>The small button left of the middle ("back", "view", "share" on various pads).</summary>
    public ButtonControl buttonSelect { get; } = new();

    /// <summary>True when a button went down or the stick left the dead zone this frame.</summary>
    internal bool wasUsedThisFrame { get; private set; }

    readonly bool[] held = new bool[(int)GamepadButton.Max];
    bool wasStickOutsideDeadZone;

    internal void Read(GamepadState state, float deadZone)
    {
        isConnected = state.isConnected;
        var used = false;
        for (var i = 0; i < held.Length; i++)
        {
            var now = isConnected && state.buttonsHeld[i];
            used |= now && !held[i];
            held[i] = now;
        }
        buttonSouth.Set(held[(int)GamepadButton.FaceDown]);
        buttonEast.Set(held[(int)GamepadButton.FaceRight]);
        buttonWest.Set(held[(int)GamepadButton.FaceLeft]);
        buttonNorth.Set(held[(int)GamepadButton.FaceUp]);
        leftShoulder.Set(held[(int)GamepadButton.LeftShoulder]);
        rightShoulder.Set(held[(int)GamepadButton.RightShoulder]);
        buttonSelect.Set(held[(int)GamepadButton.Select]);

        var stick = isConnected ? ApplyRadialDeadZone(state.leftStick, deadZone) : Vector2.Zero;
        var isStickOutside = stick != Vector2.Zero;
        used |= isStickOutside && !wasStickOutsideDeadZone;
        wasStickOutsideDeadZone = isStickOutside;
        wasUsedThisFrame = used;

        // Stick y points down, like the canvas.
        direction = new GamepadDirection(
            up: Math.Max(Pad(GamepadButton.DPadUp), Math.Max(0, -stick.Y)),
            down: Math.Max(Pad(GamepadButton.DPadDown), Math.Max(0, stick.Y)),
            left: Math.Max(Pad(GamepadButton.DPadLeft), Math.Max(0, -stick.X)),
            right: Math.Max(Pad(GamepadButton.DPadRight), Math.Max(0, stick.X)));
    }

    float Pad(GamepadButton button) => held[(int)button] ? 1 : 0;

    /// <summary>Zero inside the zone; beyond it the length is re-scaled to start at 0, so resting-stick noise reads exactly 0.</summary>
    internal static Vector2 ApplyRadialDeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (length <= deadZone || length == 0) return Vector2.Zero;
        var scaled = (Math.Min(length, 1) - deadZone) / (1 - deadZone);
        return stick * (scaled / length);
    }
}
