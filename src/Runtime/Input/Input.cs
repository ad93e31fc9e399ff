using System.Numerics;

namespace Runtime;

/// <summary>
/// Keys, mouse, touch and gamepads as the game reads them in a frame. The backend reports only
/// what is held; "went down/up this frame" comes from comparing with the previous frame's state.
/// Positions are canvas layout units (origin top-left, y down). Reading allocates nothing.
/// </summary>
public sealed class Input
{
    readonly World world;
    readonly bool[] keysHeldBefore = new bool[(int)KeyCode.Max];
    readonly bool[] mouseButtonsHeldBefore = new bool[3];
    readonly List<TouchPoint> touchesBefore = new();
    readonly List<Touch> touches = new();
    readonly Gamepad[] gamepads = new Gamepad[InputState.GamepadSlots];
    readonly HashSet<string> reportedUnknownAxes = new(StringComparer.Ordinal);
    Vector2 mousePositionBefore;
    bool hadMouse;
    Gamepad? activeGamepad;

    public InputState state { get; } = new();

    /// <summary>Recorded input that is played into each frame after the backend's own (automation, tests).</summary>
    public InputReplay? replay { get; set; }

    public Input(World world)
    {
        this.world = world;
        for (var i = 0; i < gamepads.Length; i++) gamepads[i] = new Gamepad(i);
    }

    /// <summary>Stick deflection (0..1 of full) below which the stick reads 0.</summary>
    public float gamepadDeadZone { get; set; } = 0.2f;

    public bool anyKey { get; private set; }

    /// <summary>A key or a mouse button went down this frame.</summary>
    public bool anyKeyDown { get; private set; }
    public Vector2 mousePosition => state.mousePosition;
    public Vector2 mouseScrollDelta => state.scrollDelta;

    /// <summary>Pointer movement this frame in canvas units, y down.</summary>
    public Vector2 mouseDelta { get; private set; }

    public int touchCount => touches.Count;

    /// <summary>
    /// The frame (its <see cref="Time.frameCount"/>) whose devices were read last: inside a frame,
    /// from its input step on, that frame; before it (its fixed steps, or between frames) the one
    /// before. A press seen in a frame went down before anything that frame's events and updates did.
    /// </summary>
    public int lastReadFrame { get; private set; } = -1;

    /// <summary>
    /// The pad most recently used (a button went down or the stick left the dead zone); it stays
    /// current until another slot is used. Before any use, the first connected pad; null when none.
    /// </summary>
    public Gamepad? gamepad => activeGamepad;

    internal void BeginFrame()
    {
        // Held state is still last frame's until the backend polls.
        Array.Copy(state.keysHeld, keysHeldBefore, keysHeldBefore.Length);
        Array.Copy(state.mouseButtonsHeld, mouseButtonsHeldBefore, mouseButtonsHeldBefore.Length);
        mousePositionBefore = state.mousePosition;
        hadMouse = state.hasMouse;
        touchesBefore.Clear();
        touchesBefore.AddRange(state.touches);

        lastReadFrame = world.Time.frameCount;
        state.BeginFrame();
        world.Platform.PollInput(state);
        replay?.Apply(world.Time.frameCount, state);

        anyKey = Array.IndexOf(state.keysHeld, true) >= 0;
        anyKeyDown = WentDown(state.keysHeld, keysHeldBefore) || WentDown(state.mouseButtonsHeld, mouseButtonsHeldBefore);
        mouseDelta = state.hasMouse && hadMouse ? state.mousePosition - mousePositionBefore : Vector2.Zero;
        ReadTouches();
        ReadGamepads();
    }

    static bool WentDown(bool[] held, bool[] heldBefore)
    {
        for (var i = 0; i < held.Length; i++)
            if (held[i] && !heldBefore[i]) return true;
        return false;
    }

    public bool GetKey(KeyCode key) => IsKey(key) && state.keysHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => IsKey(key) && state.keysHeld[(int)key] && !keysHeldBefore[(int)key];
    public bool GetKeyUp(KeyCode key) => IsKey(key) && !state.keysHeld[(int)key] && keysHeldBefore[(int)key];

    static bool IsKey(KeyCode key) => key > KeyCode.None && key < KeyCode.Max;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => IsMouseButton(button) && state.mouseButtonsHeld[button];
    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && state.mouseButtonsHeld[button] && !mouseButtonsHeldBefore[button];
    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && !state.mouseButtonsHeld[button] && mouseButtonsHeldBefore[button];

    bool IsMouseButton(int button) => (uint)button < (uint)mouseButtonsHeldBefore.Length;

    /// <summary>"Mouse X" and "Mouse Y": the pointer's movement this frame in canvas units, y up. Other names read 0.</summary>
    public float GetAxis(string axisName)
    {
        switch (axisName)
        {
            case "Mouse X": return mouseDelta.X;
            case "Mouse Y": return -mouseDelta.Y;
        }
        if (reportedUnknownAxes.Add(axisName)) world.Log.Warning($"Input axis '{axisName}' is not known; it reads 0");
        return 0;
    }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Follows finger ids across frames; a finger gone since last frame is reported once as ended.</summary>
    void ReadTouches()
    {
        touches.Clear();
        foreach (var point in state.touches)
        {
            var before = IndexOfFinger(touchesBefore, point.id);
            if (before < 0)
            {
                touches.Add(new Touch(point.id, point.position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = point.position - touchesBefore[before].position;
            touches.Add(new Touch(point.id, point.position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var point in touchesBefore)
            if (IndexOfFinger(state.touches, point.id) < 0)
                touches.Add(new Touch(point.id, point.position, Vector2.Zero, TouchPhase.Ended));
    }

    static int IndexOfFinger(List<TouchPoint> points, int id)
    {
        for (var i = 0; i < points.Count; i++)
            if (points[i].id == id) return i;
        return -1;
    }

    void ReadGamepads()
    {
        Gamepad? used = null;
        Gamepad? firstConnected = null;
        for (var i = 0; i < gamepads.Length; i++)
        {
            var pad = gamepads[i];
            pad.Read(state.gamepads[i], gamepadDeadZone);
            if (pad.wasUsedThisFrame && (used == null || pad == activeGamepad)) used = pad;
            if (pad.isConnected) firstConnected ??= pad;
        }
        if (used != null) activeGamepad = used;
        else if (activeGamepad == null) activeGamepad = firstConnected;
    }
}
