/*
 * Tests the Input class that game code reads, by feeding raw device state through a
 * ScriptedPlatform and stepping a World. Frame installs a poll callback and runs one step; the
 * callback edits an InputState that carries over between frames, so a test states only what
 * changes. Assertions then read held values, edges, axes, touches and gamepads from the world's
 * input. Small components cover what has to be observed from inside a step, such as the order of
 * the input read and the allocations of a reading script.
 */
using System.Numerics;

namespace Runtime.Tests.Input;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps this class from running
/// alongside the others in the allocation collection.
/// </summary>
[Collection(Runtime.Tests.AllocationCollection.Name)]
public class InputTests
{
    readonly ScriptedPlatform platform = new();
    readonly World world;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no input state leaks from one test into
    /// another.
    /// </summary>
    public InputTests() => world = new World(platform);

    Runtime.Input input => world.Input;

    /// <summary>One frame whose backend reports the input that <paramref name="poll"/> leaves in the state.</summary>
    void Frame(Action<InputState>? poll = null)
    {
        // Assigned even when null, so a callback from the previous frame does not run again; held
        // keys, pointer and touches then simply stay as they were.
        platform.poll = poll;
        world.Step(1 / 60f);
    }

    [Fact]
    public void Keys_report_held_and_the_edges_of_each_frame()
    {
        Frame(s => s.keysHeld[(int)KeyCode.A] = true);
        Assert.True(input.GetKey(KeyCode.A) && input.GetKeyDown(KeyCode.A) && input.anyKey);
        Assert.False(input.GetKeyUp(KeyCode.A));

        // Nothing is polled, so A is still down in the raw state: held stays true while the down
        // edge is over.
        Frame();
        Assert.True(input.GetKey(KeyCode.A));
        Assert.False(input.GetKeyDown(KeyCode.A));

        Frame(s => s.keysHeld[(int)KeyCode.A] = false);
        Assert.True(input.GetKeyUp(KeyCode.A));
        Assert.False(input.GetKey(KeyCode.A) || input.anyKey);

        Frame();
        Assert.False(input.GetKeyUp(KeyCode.A));
        // KeyCode.None and a value far outside the enum must read as not pressed rather than
        // throw.
        Assert.False(input.GetKey(KeyCode.None) || input.GetKeyDown((KeyCode)9999));
    }

    [Fact]
    public void The_last_read_frame_is_this_one_from_the_input_step_and_the_one_before_until_then()
    {
        var probe = world.Add(new GameObject("probe")).AddComponent<ReadFrameProbe>();
        Assert.Equal(-1, input.lastReadFrame);
        // Stepping by exactly the fixed delta gives one FixedUpdate per frame, so each list gets
        // one entry per step.
        world.Step(world.Time.fixedDeltaTime);
        world.Step(world.Time.fixedDeltaTime);

        // Pairs are (current frame, last read frame). FixedUpdate runs before the frame's input is
        // read and so sees the previous number, with -1 meaning nothing read yet; Update runs
        // after it and sees its own frame.
        Assert.Equal([(0, -1), (1, 0)], probe.inFixedStep);
        Assert.Equal([(0, 0), (1, 1)], probe.inUpdate);
        Assert.Equal(1, input.lastReadFrame);   // between frames: the frame just stepped
    }

    sealed class ReadFrameProbe : Component
    {
        public readonly List<(int frame, int read)> inFixedStep = new(), inUpdate = new();
        protected internal override void FixedUpdate() => inFixedStep.Add((Time.frameCount, Input.lastReadFrame));
        protected internal override void Update() => inUpdate.Add((Time.frameCount, Input.lastReadFrame));
    }

    [Fact]
    public void Mouse_buttons_have_edges_and_the_axes_follow_the_pointer_with_y_up()
    {
        Frame(s => { s.hasMouse = true; s.mousePosition = new Vector2(100, 100); });
        Assert.Equal(0, input.GetAxis("Mouse X")); // nothing to compare with yet

        // Raw y grows downwards while the axis grows upwards: going from 100 to 80 reads as +20,
        // and x from 100 to 130 as +30.
        Frame(s => { s.mousePosition = new Vector2(130, 80); s.mouseButtonsHeld[0] = true; s.scrollDelta = new Vector2(0, -1); });
        Assert.Equal(30, input.GetAxis("Mouse X"));
        Assert.Equal(20, input.GetAxis("Mouse Y")); // moved up the screen
        Assert.Equal(new Vector2(130, 80), input.mousePosition);
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0));
        Assert.Equal(new Vector2(0, -1), input.mouseScrollDelta);

        // The pointer is not moved, so its axis falls back to 0. The scroll is not reset by the
        // test either, yet must read zero, since it belongs to a single frame.
        Frame(s => s.mouseButtonsHeld[0] = false);
        Assert.Equal(0, input.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, input.mouseScrollDelta);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0) || input.GetMouseButton(7));
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        Frame();
        Assert.Equal(0, input.GetAxis("Horizontal"));
        Assert.Equal(0, input.GetAxis("Horizontal"));
        Assert.Equal(1, world.Log.warningCount);
    }

    [Fact]
    public void Touch_phases_follow_finger_ids_across_frames()
    {
        Frame(s => s.touches.Add(new TouchPoint(7, new Vector2(10, 10))));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);

        // Only adds finger 3; finger 7 is still in the raw list at the same place and so becomes
        // Stationary.
        Frame(s => s.touches.Add(new TouchPoint(3, new Vector2(50, 50))));
        Assert.Equal(2, input.touchCount);
        Assert.Equal((7, TouchPhase.Stationary), (input.GetTouch(0).fingerId, input.GetTouch(0).phase));
        Assert.Equal((3, TouchPhase.Began), (input.GetTouch(1).fingerId, input.GetTouch(1).phase));

        // Finger 3 goes from (50, 50) to (55, 40), a delta of (5, -10): touches keep the raw y
        // direction, unlike the mouse axis. Finger 7 is gone from the raw list but is reported
        // once more as Ended, at its last position and after the live touches.
        Frame(s => { s.touches.Clear(); s.touches.Add(new TouchPoint(3, new Vector2(55, 40))); });
        Assert.Equal(2, input.touchCount);
        Assert.Equal(new Touch(3, new Vector2(55, 40), new Vector2(5, -10), TouchPhase.Moved), input.GetTouch(0));
        Assert.Equal(new Touch(7, new Vector2(10, 10), Vector2.Zero, TouchPhase.Ended), input.GetTouch(1));

        Frame(s => s.touches.Clear());
        Assert.Equal((3, TouchPhase.Ended), (input.GetTouch(0).fingerId, input.GetTouch(0).phase));
        Frame();
        Assert.Equal(0, input.touchCount);
    }

    [Fact]
    public void The_current_gamepad_is_the_one_last_used_and_stays_until_another_is_used()
    {
        Frame();
        Assert.Null(input.gamepad);

        Frame(s => { s.gamepads[0].isConnected = true; s.gamepads[1].isConnected = true; });
        Assert.Equal(0, input.gamepad!.slot); // none used yet: the first connected

        Frame(s => s.gamepads[1].buttonsHeld[(int)GamepadButton.FaceDown] = true);
        Assert.Equal(1, input.gamepad!.slot);
        Assert.True(input.gamepad.buttonSouth.wasPressedThisFrame);

        // The stick's length is about 0.18, below the 0.2 dead zone, so it does not count as use
        // and slot 1 stays current.
        Frame(s => s.gamepads[0].leftStick = new Vector2(0.15f, 0.1f)); // resting-stick noise
        Assert.Equal(1, input.gamepad!.slot);
        Assert.False(input.gamepad.buttonSouth.wasPressedThisFrame);
        Assert.True(input.gamepad.buttonSouth.isPressed);

        Frame(s => s.gamepads[0].leftStick = new Vector2(0.9f, 0));
        Assert.Equal(0, input.gamepad!.slot);

        // Slot 0 keeps its stick pushed, which is no new use: slot 1's press wins and keeps it.
        Frame(s => { s.gamepads[1].buttonsHeld[(int)GamepadButton.FaceDown] = false; s.gamepads[1].buttonsHeld[(int)GamepadButton.FaceUp] = true; });
        // One more frame with slot 0's stick still pushed, to show that a held stick does not take
        // the role back.
        Frame();
        Assert.Equal(1, input.gamepad!.slot);

        // Losing the connection does not switch to the connected slot 0. The pad object remains,
        // but reads as disconnected with its buttons up, although the test never releases FaceUp.
        Frame(s => s.gamepads[1].isConnected = false);
        Assert.Equal(1, input.gamepad!.slot);
        Assert.False(input.gamepad.isConnected || input.gamepad.buttonNorth.isPressed);
    }

    [Theory]
    [InlineData(GamepadButton.FaceDown, "south")]
    [InlineData(GamepadButton.FaceRight, "east")]
    [InlineData(GamepadButton.FaceLeft, "west")]
    [InlineData(GamepadButton.FaceUp, "north")]
    [InlineData(GamepadButton.Select, "select")]
    public void Face_buttons_are_named_by_position(GamepadButton button, string expected)
    {
        Frame(s => { s.gamepads[0].isConnected = true; s.gamepads[0].buttonsHeld[(int)button] = true; });
        var pad = input.gamepad!;
        // All five properties are checked together, so a swapped or doubled mapping shows up as a
        // wrong or extra name.
        var pressed = new[] { ("south", pad.buttonSouth), ("east", pad.buttonEast), ("west", pad.buttonWest), ("north", pad.buttonNorth), ("select", pad.buttonSelect) }
            .Where(b => b.Item2.wasPressedThisFrame).Select(b => b.Item1);
        Assert.Equal(new[] { expected }, pressed);
    }

    /// <summary>
    /// The dead zone works on the stick's length, not on each axis. The full diagonal has length 1
    /// and keeps 0.7071 on both sides; a per-axis zone would give (0.7071 - 0.2) / 0.8 = 0.634. Raw
    /// y points down, so a negative y counts as up. For DPadUp the button gives 1 and the stick
    /// 0.5, hence 1.
    /// </summary>
    [Theory]
    // d-pad held, stick x, stick y (y down), expected up, down, left, right
    [InlineData("", 0.15f, -0.1f, 0, 0, 0, 0)]           // noise inside the dead zone reads exactly 0
    [InlineData("", 0.2f, 0f, 0, 0, 0, 0)]               // the zone's edge still reads 0
    [InlineData("", 1f, 0f, 0, 0, 0, 1)]                 // full push
    [InlineData("", 0f, -1.3f, 1, 0, 0, 0)]              // beyond full is full
    [InlineData("", 0.6f, 0f, 0, 0, 0, 0.5f)]            // re-scaled past the zone: (0.6 - 0.2) / 0.8
    [InlineData("", 0.70710678f, -0.70710678f, 0.70710678f, 0, 0, 0.70710678f)] // full diagonal
    [InlineData("DPadLeft", 0.6f, 0f, 0, 0, 1, 0.5f)]    // d-pad and stick each count on their own side
    [InlineData("DPadUp", 0f, -0.6f, 1, 0, 0, 0)]        // on the same side the larger wins
    [InlineData("DPadDown,DPadRight", 0f, 0f, 0, 1, 0, 1)]
    public void Direction_combines_d_pad_and_stick_past_a_radial_dead_zone(string dpad, float x, float y, float up, float down, float left, float right)
    {
        Frame(s =>
        {
            s.gamepads[0].isConnected = true;
            s.gamepads[0].leftStick = new Vector2(x, y);
            foreach (var name in dpad.Split(',', StringSplitOptions.RemoveEmptyEntries))
                s.gamepads[0].buttonsHeld[(int)Enum.Parse<GamepadButton>(name)] = true;
        });
        var direction = input.gamepad!.direction;
        Assert.Equal(up, direction.up, 1e-5f);
        Assert.Equal(down, direction.down, 1e-5f);
        Assert.Equal(left, direction.left, 1e-5f);
        Assert.Equal(right, direction.right, 1e-5f);
    }

    [Fact]
    public void Reading_input_allocates_nothing_per_frame()
    {
        var reader = world.Add(new GameObject("reader")).AddComponent<Reader>();
        var frame = 0;
        // Set once here rather than through Frame, so that the test itself creates no delegate
        // inside the measured loop.
        platform.poll = s =>
        {
            frame++;
            // The devices change at different periods (2, 3, 4, 5, 7 and 50 frames), so key edges,
            // touches coming and going, pointer moves and pad use all occur while measuring.
            s.keysHeld[(int)KeyCode.Space] = frame % 2 == 0;
            s.hasMouse = true;
            s.mousePosition = new Vector2(frame % 50, 10);
            s.touches.Clear();
            if (frame % 3 != 0) s.touches.Add(new TouchPoint(1, new Vector2(frame % 7, 0)));
            s.gamepads[frame % 2].isConnected = true;
            s.gamepads[frame % 2].buttonsHeld[(int)GamepadButton.FaceDown] = frame % 4 < 2;
            s.gamepads[0].leftStick = new Vector2(frame % 5 * 0.2f, 0);
        };
        // Warm-up: first calls get compiled and buffers reach their size here, so that only the
        // steady state is measured.
        for (var i = 0; i < 60; i++) world.Step(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) world.Step(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above, which would mean nothing if the reader had never run.
        Assert.True(reader.reads > 0);
    }

    class Reader : Component
    {
        public int reads;

        protected internal override void Update()
        {
            var input = Input;
            if (input.GetKeyDown(KeyCode.Space) || input.anyKey) reads++;
            reads += (int)(input.GetAxis("Mouse X") + input.GetAxis("Mouse Y"));
            for (var i = 0; i < input.touchCount; i++) reads += (int)input.GetTouch(i).phase;
            var pad = input.gamepad;
            if (pad != null && (pad.buttonSouth.wasPressedThisFrame || pad.direction.right > 0)) reads++;
        }
    }
}
