using System.Numerics;

namespace Runtime;

/// <summary>
/// Input events recorded by frame, played into the frame's input state after the backend's own
/// polling. Frame 0 is the first frame stepped. What the replay holds (keys, buttons, the pointer,
/// sticks, touches) it lays over the backend's input every frame until it lets go, so a replay
/// also works in a window whose backend rewrites the held state each frame.
/// </summary>
public sealed class InputReplay
{
    readonly Dictionary<int, List<InputReplayEvent>> eventsByFrame = new();
    readonly bool[] keysHeld = new bool[(int)KeyCode.Max];
    readonly bool[] mouseButtonsHeld = new bool[3];
    readonly bool[,] padButtonsHeld = new bool[InputState.GamepadSlots, (int)GamepadButton.Max];
    readonly bool[] padsConnected = new bool[InputState.GamepadSlots];
    readonly Vector2?[] sticks = new Vector2?[InputState.GamepadSlots];
    readonly List<TouchPoint> touches = new();
    Vector2? mousePosition;

    /// <summary>Events in frame order; events of one frame apply in list order.</summary>
    public InputReplay(IEnumerable<InputReplayEvent> events)
    {
        foreach (var e in events)
        {
            if (!eventsByFrame.TryGetValue(e.frame, out var list)) eventsByFrame[e.frame] = list = new List<InputReplayEvent>();
            list.Add(e);
            eventCount++;
            if (e.kind == InputReplayEventKind.Quit && (quitFrame == null || e.frame < quitFrame)) quitFrame = e.frame;
        }
    }

    public int eventCount { get; }

    /// <summary>The first frame with a <c>quit</c> event: the run stops after it.</summary>
    public int? quitFrame { get; }

    public static InputReplay Parse(string text, Log log, string sourceName = "input") =>
        new(InputReplayParser.Parse(text, log, sourceName));

    /// <exception cref="IOException">The file cannot be read, or is not a regular file of at most <see cref="ReplayFile.MaxBytes"/>.</exception>
    public static InputReplay Load(string path, Log log) =>
        ReplayFile.TryRead(path, out var text, out var problem) ? Parse(text, log, Path.GetFileName(path)) : throw new IOException(problem);

    public void Apply(int frame, InputState state)
    {
        if (eventsByFrame.TryGetValue(frame, out var list))
            for (var i = 0; i < list.Count; i++) Play(list[i], state);
        LayOver(state);
    }

    void Play(InputReplayEvent e, InputState state)
    {
        switch (e.kind)
        {
            case InputReplayEventKind.KeyDown: keysHeld[e.code] = true; break;
            case InputReplayEventKind.KeyUp: keysHeld[e.code] = state.keysHeld[e.code] = false; break;
            case InputReplayEventKind.Type:
                foreach (var rune in e.text!.EnumerateRunes()) state.typedCodepoints.Add(rune.Value);
                break;
            case InputReplayEventKind.MouseMove: mousePosition = e.position; break;
            case InputReplayEventKind.MouseDown: mouseButtonsHeld[e.code] = true; break;
            case InputReplayEventKind.MouseUp: mouseButtonsHeld[e.code] = state.mouseButtonsHeld[e.code] = false; break;
            case InputReplayEventKind.Scroll: state.scrollDelta += e.position; break;
            case InputReplayEventKind.PadDown:
                padsConnected[e.slot] = true;
                padButtonsHeld[e.slot, e.code] = true;
                break;
            case InputReplayEventKind.PadUp:
                padsConnected[e.slot] = true;
                padButtonsHeld[e.slot, e.code] = state.gamepads[e.slot].buttonsHeld[e.code] = false;
                break;
            case InputReplayEventKind.PadStick:
                padsConnected[e.slot] = true;
                sticks[e.slot] = e.position;
                break;
            case InputReplayEventKind.TouchDown:
                RemoveTouch(touches, e.code);
                touches.Add(new TouchPoint(e.code, e.position));
                break;
            case InputReplayEventKind.TouchUp:
                RemoveTouch(touches, e.code);
                RemoveTouch(state.touches, e.code);
                break;
            case InputReplayEventKind.Quit: break;
        }
    }

    void LayOver(InputState state)
    {
        for (var k = 0; k < keysHeld.Length; k++)
            if (keysHeld[k]) state.keysHeld[k] = true;
        for (var b = 0; b < mouseButtonsHeld.Length; b++)
            if (mouseButtonsHeld[b]) state.mouseButtonsHeld[b] = true;
        if (mousePosition is { } pointer)
        {
            state.mousePosition = pointer;
            state.hasMouse = true;
        }
        for (var slot = 0; slot < InputState.GamepadSlots; slot++)
        {
            if (!padsConnected[slot]) continue;
            var pad = state.gamepads[slot];
            pad.isConnected = true;
            for (var b = 0; b < (int)GamepadButton.Max; b++)
                if (padButtonsHeld[slot, b]) pad.buttonsHeld[b] = true;
            if (sticks[slot] is { } stick) pad.leftStick = stick;
        }
        for (var i = 0; i < touches.Count; i++)
        {
            RemoveTouch(state.touches, touches[i].id);
            state.touches.Add(touches[i]);
        }
    }

    static void RemoveTouch(List<TouchPoint> list, int id)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].id == id) list.RemoveAt(i);
    }
}
