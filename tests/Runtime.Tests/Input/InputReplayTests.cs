/*
 * Checks how a text script of timed input events is parsed and then replayed into an InputState.
 * Most tests hand a script to Play, which runs it frame by frame and keeps a snapshot after each
 * frame, so that assertions can look back at any of them. Parse errors are observed through the
 * Log given to the parser, and the quit test only parses. The last test puts a replay into a World
 * instead and lets a component record the frames on which it saw the key.
 */
using System.Globalization;
using System.Numerics;

namespace Runtime.Tests.Input;

public class InputReplayTests
{
    /// <summary>Plays frames 0..count-1 the way the world does: a fresh frame, the backend's polling, then the replay.</summary>
    static List<InputState> Play(string script, int count, Action<InputState>? backend = null, Log? log = null)
    {
        // Without a log from the caller, parse errors land in a throwaway one, so a typo in a
        // script shows only as a failed state assertion.
        var replay = InputReplay.Parse(script, log ?? new Log(() => 0));
        var state = new InputState();
        var snapshots = new List<InputState>();
        for (var frame = 0; frame < count; frame++)
        {
            // The order matters: the replay runs after the backend, so scripted input overrides
            // whatever the backend has just reported for the same frame.
            state.BeginFrame();
            backend?.Invoke(state);
            replay.Apply(frame, state);
            // The same state object is reused for the next frame, so storing it directly would
            // make the whole list show the last frame.
            snapshots.Add(Copy(state));
        }
        return snapshots;
    }

    /// <summary>
    /// Copies only the values the tests look at. A field missing here reads as its default in the
    /// snapshots, so a test of a further field must add it first.
    /// </summary>
    static InputState Copy(InputState source)
    {
        var copy = new InputState { mousePosition = source.mousePosition, hasMouse = source.hasMouse, scrollDelta = source.scrollDelta };
        source.keysHeld.CopyTo(copy.keysHeld, 0);
        source.mouseButtonsHeld.CopyTo(copy.mouseButtonsHeld, 0);
        copy.touches.AddRange(source.touches);
        copy.typedCodepoints.AddRange(source.typedCodepoints);
        for (var i = 0; i < InputState.GamepadSlots; i++)
        {
            copy.gamepads[i].isConnected = source.gamepads[i].isConnected;
            copy.gamepads[i].leftStick = source.gamepads[i].leftStick;
            source.gamepads[i].buttonsHeld.CopyTo(copy.gamepads[i].buttonsHeld, 0);
        }
        return copy;
    }

    static bool[] Held(List<InputState> frames, KeyCode key) => frames.Select(f => f.keysHeld[(int)key]).ToArray();

    [Fact]
    public void Presses_and_clicks_hold_for_their_frame_and_release_on_the_next()
    {
        // An event takes effect in the frame it names: LeftArrow goes down on 2 and up on 4, so it
        // reads held on 2 and 3. The script also has a comment, a blank line, an indented line and
        // a frame 3 event written after frame 4, none of which may upset the parser.
        var frames = Play("""
            # a press, a held key (names in any case), a click

            1 key_press Enter
            2 key_down leftarrow
            4 key_up LeftArrow
              3 click 100.5 200
            """, 6);

        Assert.Equal(new[] { false, true, false, false, false, false }, Held(frames, KeyCode.Enter));
        Assert.Equal(new[] { false, false, true, true, false, false }, Held(frames, KeyCode.LeftArrow));
        Assert.Equal(new[] { false, false, false, true, false, false }, frames.Select(f => f.mouseButtonsHeld[0]).ToArray());
        Assert.Equal(new Vector2(100.5f, 200), frames[3].mousePosition);
        Assert.True(frames[3].hasMouse);
        // The click's button is released on frame 4, but the pointer stays where the click put it.
        Assert.Equal(new Vector2(100.5f, 200), frames[5].mousePosition);
    }

    /// <summary>
    /// A press on frame 0 is released at the start of frame 1, before that frame's own events. A
    /// key_down written for frame 1 therefore wins, whichever line comes first; releasing
    /// afterwards would give true, false, false, false. Events of one frame run in written order,
    /// so down then up leaves the key free.
    /// </summary>
    [Theory]
    [InlineData("0 key_press Space\n1 key_down Space", new[] { true, true, true, true })]
    [InlineData("1 key_down Space\n0 key_press Space", new[] { true, true, true, true })]
    [InlineData("0 key_press Space\n2 key_press Space", new[] { true, false, true, false })]
    [InlineData("0 key_down Space\n0 key_up Space", new[] { false, false, false, false })]
    public void A_press_lets_go_before_the_events_written_for_the_next_frame(string script, bool[] expected) =>
        Assert.Equal(expected, Held(Play(script, 4), KeyCode.Space));

    [Fact]
    public void Held_input_survives_a_backend_that_rewrites_its_state_every_frame()
    {
        // Wipes the devices on each poll and moves the pointer to (5, 5), a place the script never
        // names. Input can then outlast its own frame only if the replay writes it again.
        void Window(InputState state)
        {
            Array.Clear(state.keysHeld);
            Array.Clear(state.mouseButtonsHeld);
            state.mousePosition = new Vector2(5, 5);
            state.touches.Clear();
            foreach (var pad in state.gamepads)
            {
                pad.isConnected = false;
                Array.Clear(pad.buttonsHeld);
                pad.leftStick = Vector2.Zero;
            }
        }

        var frames = Play("""
            0 key_down A
            0 mouse_move 10 20
            0 mouse_down right
            0 pad_down FaceDown 1
            0 pad_stick 0.5 -1 1
            0 touch_down 7 30 40
            2 key_up A
            2 touch_up 7
            2 pad_up facedown 1
            """, 3, Window);

        // No event is written for frame 1, so everything held here comes from what the replay
        // remembers of frame 0.
        var held = frames[1];
        Assert.True(held.keysHeld[(int)KeyCode.A]);
        Assert.Equal(new Vector2(10, 20), held.mousePosition);
        Assert.True(held.mouseButtonsHeld[1]);
        Assert.True(held.gamepads[1].isConnected);
        Assert.True(held.gamepads[1].buttonsHeld[(int)GamepadButton.FaceDown]);
        Assert.Equal(new Vector2(0.5f, -1), held.gamepads[1].leftStick);
        // The script addresses slot 1 only, so slot 0 keeps the disconnected state the backend
        // reported.
        Assert.False(held.gamepads[0].isConnected);
        Assert.Equal(new[] { new TouchPoint(7, new Vector2(30, 40)) }, held.touches);

        var released = frames[2];
        Assert.False(released.keysHeld[(int)KeyCode.A]);
        Assert.Empty(released.touches);
        Assert.False(released.gamepads[1].buttonsHeld[(int)GamepadButton.FaceDown]);
        Assert.True(released.gamepads[1].isConnected);
    }

    [Fact]
    public void Typed_text_keeps_its_spaces_and_scrolls_add_up_within_their_frame()
    {
        // The emoji takes two chars but is one code point, so the expected values are counted in
        // runes. Text lasts one frame, and the two scrolls of frame 1 sum to -2.5 + 1 = -1.5 on
        // the y axis.
        var frames = Play("0 type Hé  日本 😀\n1 scroll -2.5\n1 scroll 1", 3);

        Assert.Equal("Hé  日本 😀".EnumerateRunes().Select(r => r.Value), frames[0].typedCodepoints);
        Assert.Empty(frames[1].typedCodepoints);
        Assert.Equal(new Vector2(0, -1.5f), frames[1].scrollDelta);
        Assert.Equal(Vector2.Zero, frames[2].scrollDelta);
    }

    [Fact]
    public void Numbers_are_read_the_same_whatever_the_machine_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so parsing by the current culture would misread 1.5
        // and accept 3,5. The second line must be rejected instead, which leaves frame 1 with the
        // position of frame 0.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var log = new Log(() => 0);
            var frames = Play("0 mouse_move 1.5 2.25\n1 mouse_move 3,5 4", 2, log: log);

            Assert.Equal(new Vector2(1.5f, 2.25f), frames[1].mousePosition);
            Assert.Equal(1, log.errorCount);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Pairs a bad line with a fragment of its expected message. The rows 67 and A,B matter because
    /// .NET's enum parsing accepts numbers and comma lists, and NaN because float parsing accepts
    /// it; the replay must refuse all three.
    /// </summary>
    [Theory]
    [InlineData("x key_down C", "frame 'x'")]
    [InlineData("-1 key_down C", "frame '-1'")]
    [InlineData("1", "expected")]
    [InlineData("1 jump", "unknown event 'jump'")]
    [InlineData("1 key_down", "'key_down' takes a key name, got 0 arguments")]
    [InlineData("1 key_press C D", "got 2 arguments")]
    [InlineData("1 key_down 67", "unknown key '67'")]
    [InlineData("1 key_down A,B", "unknown key 'A,B'")]
    [InlineData("1 key_down Max", "unknown key 'Max'")]
    [InlineData("1 mouse_down left2", "unknown mouse button 'left2'")]
    [InlineData("1 mouse_move 1", "'mouse_move' takes <x> <y>")]
    [InlineData("1 click 1 NaN", "'NaN' is not a number")]
    [InlineData("1 pad_press Jump", "unknown gamepad button 'Jump'")]
    [InlineData("1 pad_down FaceDown 4", "gamepad slot '4'")]
    [InlineData("1 pad_stick 0 0 -1", "gamepad slot '-1'")]
    [InlineData("1 touch_down x 1 2", "touch id 'x'")]
    [InlineData("1 type", "'type' needs the text")]
    [InlineData("1 quit now", "'quit' takes no arguments")]
    public void A_malformed_line_is_logged_with_its_number_and_the_rest_still_plays(string badLine, string reason)
    {
        var log = new Log(() => 0);
        var frames = Play($"0 key_down A\n{badLine}\n2 key_down B", 3, log: log);

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.level);
        Assert.Contains("input line 2: ", error.message);
        Assert.Contains(reason, error.message);
        Assert.True(frames[2].keysHeld[(int)KeyCode.A] && frames[2].keysHeld[(int)KeyCode.B]);
        // C is the key most of the bad key lines name, so a line that was reported but still
        // partly applied would be caught here.
        Assert.DoesNotContain(frames, f => f.keysHeld[(int)KeyCode.C]);
    }

    [Fact]
    public void The_first_quit_event_names_the_last_frame()
    {
        // The lowest frame wins, not the first line written: 5 then 3 gives 3. A script without a
        // quit event yields null.
        Assert.Equal(3, InputReplay.Parse("5 quit\n3 quit", new Log(() => 0)).quitFrame);
        Assert.Null(InputReplay.Parse("5 key_press A", new Log(() => 0)).quitFrame);
    }

    [Fact]
    public void Replay_frames_count_from_the_first_frame_the_world_steps()
    {
        var world = new World();
        world.Input.replay = InputReplay.Parse("2 key_press A", world.Log);
        var watcher = world.Add(new GameObject("watcher")).AddComponent<KeyWatcher>();

        // Five steps are frames 0 to 4. Seeing A on frame 2 alone proves that counting starts at
        // zero and that the press is let go on frame 3.
        for (var i = 0; i < 5; i++) world.Step(1 / 60f);

        Assert.Equal(new[] { 2 }, watcher.framesWithAHeld);
    }

    public class KeyWatcher : Component
    {
        public readonly List<int> framesWithAHeld = new();

        protected internal override void Update()
        {
            if (Input.state.keysHeld[(int)KeyCode.A]) framesWithAHeld.Add(Time.frameCount);
        }
    }
}
