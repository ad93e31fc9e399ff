/*
 * Feeds scripted pad, mouse, touch and key events to a ControllerInputManager and checks which
 * controller events it raises, in which frame and in what order. Start builds the world from
 * replay lines and returns a Run, whose heard list fills as the test steps frames. Each replay
 * line begins with the frame it acts in, counted from 0, so the entries in heard can be compared
 * with the script directly.
 */
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation;

public sealed class ControllerInputManagerTests
{
    // Exact in binary, so the 0.15 s repeat falls cleanly between frames 4 and 5.
    const float Frame = 1 / 32f;

    sealed record Run(World world, ControllerInputManager input, List<string> heard)
    {
        /// <summary>
        /// The cast relies on a World made without a platform having a HeadlessPlatform.
        /// </summary>
        public bool isCursorVisible => ((HeadlessPlatform)world.Platform).isCursorVisible;

        public void Step(int frames)
        {
            // Frames count from 0, so after Step(n) on a new run the frames 0 to n - 1 have been
            // played.
            for (var i = 0; i < frames; i++) world.Step(Frame);
        }
    }

    /// <summary>A scene with the bus and the controller input; every controller event is written down as "frame name".</summary>
    static Run Start(params string[] replayLines)
    {
        var world = new World();
        world.Input.replay = InputReplay.Parse(string.Join('\n', replayLines), world.Log);
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        var input = world.Add(new GameObject("ControllerInputManager")).AddComponent<ControllerInputManager>();
        var heard = new List<string>();
        // Listening starts after the EventManager is in the world and before the first step, so
        // events of frame 0 are heard too. The frame count is read when the event is raised, not
        // when the listener is added.
        foreach (var name in Enum.GetNames<ControllerButtonEvents>())
            EventManager.StartListening(name, () => heard.Add($"{world.Time.frameCount} {name}"));
        return new Run(world, input, heard);
    }

    [Fact]
    public void A_held_direction_repeats_every_015_seconds_and_every_new_push_acts_at_once()
    {
        var run = Start(
            "0 pad_down DPadDown",
            "12 pad_up DPadDown",
            "13 pad_down DPadDown", // within 0.15 s of the move at frame 10, but a new push: it counts
            "15 pad_up DPadDown",
            "16 pad_down DPadDown", // a tap right after a tap counts too
            "17 pad_up DPadDown");
        // The push at frame 0 repeats at 5 and 10, because 0.15 s is 4.8 frames and the fifth is
        // the first past it. Running to frame 22 would also reveal a stray repeat after the last
        // release, for example at 16 + 5 = 21.
        run.Step(23);

        Assert.Equal(["0 SwitchToController", "0 Down", "5 Down", "10 Down", "13 Down", "16 Down"], run.heard);
        Assert.Equal(0, run.world.Log.errorCount);
    }

    /// <summary>
    /// A negative stick Y means up. Vertical comes before horizontal, up wins over down and left
    /// over right when both are held. A push of 0.3 is enough to switch to the controller but too
    /// small to give a direction.
    /// </summary>
    [Theory]
    [InlineData("0 pad_stick 0.7 -0.7", false, new[] { "SwitchToController", "Up", "Right" })]
    [InlineData("0 pad_stick -0.7 0.7", false, new[] { "SwitchToController", "Down", "Left" })]
    [InlineData("0 pad_down DPadUp|0 pad_down DPadDown|0 pad_down DPadLeft|0 pad_down DPadRight", false, new[] { "SwitchToController", "Up", "Left" })]
    [InlineData("0 pad_stick 0 0.3", false, new[] { "SwitchToController" })]
    // Nothing here takes focus, so the buttons act as well as bringing the controller back.
    [InlineData("0 pad_down FaceDown|0 pad_down FaceRight|0 pad_down FaceUp|0 pad_down FaceLeft", false, new[] { "SwitchToController", "Confirm", "Back", "TopButton", "LeftButton" })]
    public void The_first_frame_of_a_push_in_mouse_mode_raises_the_switch_then_the_directions_then_the_buttons(string replay, bool staysInMouseMode, string[] expected)
    {
        var run = Start(replay.Split('|'));
        run.Step(1);

        Assert.Equal(expected.Select(name => $"0 {name}"), run.heard);
        Assert.Equal(staysInMouseMode, run.input.isUsingMouse);
        Assert.Equal(staysInMouseMode, run.isCursorVisible);
    }

    /// <summary>
    /// Moving, clicking without moving and touching must each bring the mouse mode back, and raise
    /// the switch once.
    /// </summary>
    [Theory]
    [InlineData("5 mouse_move 120 100")]
    [InlineData("5 click 100 100")]
    [InlineData("5 touch_down 1 300 300")]
    public void Controller_mode_hides_the_pointer_and_the_mouse_brings_it_back_once(string backToMouse)
    {
        var run = Start("0 mouse_move 100 100", "2 pad_stick 0 -1", "3 pad_stick 0 0", backToMouse);
        // Plays frames 0 to 4, stopping just before the mouse event at frame 5; the next three
        // steps play it and two quiet frames.
        run.Step(5);
        Assert.False(run.input.GetIsUsingMouse());
        Assert.False(run.isCursorVisible);

        run.Step(3);
        Assert.True(run.input.GetIsUsingMouse());
        Assert.True(run.isCursorVisible);
        // The mouse move at frame 0 leaves no entry, since the manager is already in mouse mode.
        Assert.Equal(["2 SwitchToController", "2 Up", "5 SwitchToMouse"], run.heard);
    }

    // Arrows are the d-pad and Enter/Space the bottom button, switch included; other keys leave the mode alone.
    [Theory]
    [InlineData("0 key_press DownArrow", new[] { "SwitchToController", "Down" })]
    [InlineData("0 key_down UpArrow|0 key_down RightArrow", new[] { "SwitchToController", "Up", "Right" })]
    [InlineData("0 key_press Enter", new[] { "SwitchToController", "Confirm" })]
    [InlineData("0 key_press KeypadEnter", new[] { "SwitchToController", "Confirm" })]
    [InlineData("0 key_press Space", new[] { "SwitchToController", "Confirm" })]
    [InlineData("0 key_press A", new string[0])]
    [InlineData("0 key_press Escape", new string[0])]
    public void Keys_that_move_or_confirm_act_as_the_pad_and_others_switch_nothing(string replay, string[] expected)
    {
        var run = Start(replay.Split('|'));
        run.Step(1);

        Assert.Equal(expected.Select(name => $"0 {name}"), run.heard);
        // An empty list of expected events means that the key switched nothing, so mouse mode must
        // remain.
        Assert.Equal(expected.Length == 0, run.input.isUsingMouse);
    }

    [Fact]
    public void A_key_in_controller_mode_leaves_it_there_and_a_held_arrow_repeats_as_the_d_pad()
    {
        // The weak push at frame 0 switches the mode without giving a direction. The arrow goes
        // down at frame 4 and repeats five frames later, at 9, before its release at 10.
        var run = Start("0 pad_stick 0 0.3", "1 pad_stick 0 0", "3 key_press A", "4 key_down DownArrow", "10 key_up DownArrow");
        run.Step(12);

        Assert.False(run.input.isUsingMouse);
        Assert.Equal(["0 SwitchToController", "4 Down", "9 Down"], run.heard);
    }
}
