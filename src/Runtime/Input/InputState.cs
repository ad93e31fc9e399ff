using System.Numerics;

namespace Runtime;

/// <summary>
/// The raw input of one frame as the backend (or a replay) reports it. Held keys and buttons,
/// not edges: <see cref="Input"/> derives "went down this frame" by comparing with the last frame.
/// Positions are in canvas layout units, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    public const int GamepadSlots = 4;

    public readonly bool[] keysHeld = new bool[(int)KeyCode.Max];
    public readonly bool[] mouseButtonsHeld = new bool[3];
    public Vector2 mousePosition;
    public bool hasMouse;
    public Vector2 scrollDelta;
    public readonly List<TouchPoint> touches = new();
    public readonly GamepadState[] gamepads = { new(), new(), new(), new() };

    /// <summary>Characters typed this frame, in order (for text fields).</summary>
    public readonly List<int> typedCodepoints = new();

    /// <summary>Forgets the per-frame parts (typed characters, scroll); held state stays as the backend left it.</summary>
    public void BeginFrame()
    {
        typedCodepoints.Clear();
        scrollDelta = Vector2.Zero;
    }
}
