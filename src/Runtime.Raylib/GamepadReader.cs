using System.Numerics;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Runtime.Raylib;

/// <summary>
/// Fills the four gamepad slots of the frame's input. Availability is checked every frame (it is a
/// cheap lookup), so a pad plugged in while the game runs is picked up, and one pulled out reads
/// as released at once instead of keeping its last buttons held.
/// </summary>
internal sealed class GamepadReader
{
    // Indexed by our GamepadButton. The library's face buttons are positional (bottom, right, left,
    // top), not the letters printed on them, which differ between makers.
    internal static readonly RlButton[] ButtonsByPosition =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
        RlButton.LeftTrigger1, RlButton.RightTrigger1, RlButton.MiddleLeft, RlButton.MiddleRight,
    };

    readonly IGamepadDriver driver;
    readonly Log log;
    readonly string?[] connectedNames = new string?[InputState.GamepadSlots];

    public GamepadReader(IGamepadDriver driver, Log log)
    {
        this.driver = driver;
        this.log = log;
    }

    public void Read(InputState state)
    {
        for (var slot = 0; slot < InputState.GamepadSlots; slot++) Read(slot, state.gamepads[slot]);
    }

    void Read(int slot, GamepadState pad)
    {
        var isAvailable = driver.IsAvailable(slot);
        if (isAvailable != (connectedNames[slot] != null)) NoteConnection(slot, isAvailable);
        pad.isConnected = isAvailable;
        for (var b = 0; b < ButtonsByPosition.Length; b++)
            pad.buttonsHeld[b] = isAvailable && driver.IsButtonDown(slot, ButtonsByPosition[b]);
        pad.leftStick = isAvailable && driver.GetAxisCount(slot) >= 2
            ? new Vector2(driver.GetAxisMovement(slot, RlAxis.LeftX), driver.GetAxisMovement(slot, RlAxis.LeftY))
            : Vector2.Zero;
    }

    // The only place that allocates: once per plug or pull.
    void NoteConnection(int slot, bool isConnected)
    {
        if (isConnected)
        {
            var name = driver.GetName(slot);
            connectedNames[slot] = string.IsNullOrWhiteSpace(name) ? "unnamed pad" : name.Trim();
            log.Info($"Gamepad {slot} connected: {connectedNames[slot]}.");
        }
        else
        {
            log.Info($"Gamepad {slot} disconnected: {connectedNames[slot]}.");
            connectedNames[slot] = null;
        }
    }
}
