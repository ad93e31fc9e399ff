using System.Numerics;
using Runtime.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Runtime.Tests.Input;

[Collection(Runtime.Tests.AllocationCollection.Name)]
public class GamepadReaderTests
{
    readonly FakeGamepadDriver driver = new();
    readonly ScriptedPlatform platform = new();
    readonly World world;
    readonly GamepadReader reader;

    public GamepadReaderTests()
    {
        world = new World(platform);
        reader = new GamepadReader(driver, world.Log);
        platform.poll = reader.Read;
    }

    Runtime.Input input => world.Input;

    void Frame() => world.Step(1 / 60f);

    [Theory]
    [InlineData(RlButton.RightFaceDown, GamepadButton.FaceDown)]
    [InlineData(RlButton.RightFaceRight, GamepadButton.FaceRight)]
    [InlineData(RlButton.RightFaceLeft, GamepadButton.FaceLeft)]
    [InlineData(RlButton.RightFaceUp, GamepadButton.FaceUp)]
    [InlineData(RlButton.LeftFaceUp, GamepadButton.DPadUp)]
    [InlineData(RlButton.LeftFaceDown, GamepadButton.DPadDown)]
    [InlineData(RlButton.LeftFaceLeft, GamepadButton.DPadLeft)]
    [InlineData(RlButton.LeftFaceRight, GamepadButton.DPadRight)]
    [InlineData(RlButton.LeftTrigger1, GamepadButton.LeftShoulder)]
    [InlineData(RlButton.RightTrigger1, GamepadButton.RightShoulder)]
    [InlineData(RlButton.MiddleLeft, GamepadButton.Select)]
    [InlineData(RlButton.MiddleRight, GamepadButton.Start)]
    public void Each_positional_button_of_the_library_holds_exactly_our_button_at_that_position(RlButton theirs, GamepadButton ours)
    {
        driver.available[2] = true;
        driver.held.Add((2, theirs));
        Frame();

        var buttons = input.state.gamepads[2].buttonsHeld;
        for (var b = 0; b < buttons.Length; b++) Assert.Equal(b == (int)ours, buttons[b]);
    }

    [Fact]
    public void A_pad_plugged_in_while_running_is_read_and_one_pulled_out_lets_go_of_everything()
    {
        Frame();
        Assert.Null(input.gamepad);

        driver.available[1] = true;
        driver.names[1] = "Wisp Test Pad";
        driver.held.Add((1, RlButton.RightFaceDown));
        driver.axes[(1, RlAxis.LeftX)] = 0.6f;
        driver.axes[(1, RlAxis.LeftY)] = -0.8f; // up: the library's y points down, like ours
        driver.axes[(1, RlAxis.RightX)] = 1; // the right stick and triggers are not the direction
        driver.axes[(1, RlAxis.LeftTrigger)] = 1;
        Frame();
        var pad = input.gamepad!;
        Assert.Equal(1, pad.slot);
        Assert.True(pad.isConnected && pad.buttonSouth.wasPressedThisFrame);
        Assert.Equal(new Vector2(0.6f, -0.8f), input.state.gamepads[1].leftStick);
        Assert.True(pad.direction.up > 0.5f && pad.direction.right > 0.3f);
        Assert.Equal(0, pad.direction.down + pad.direction.left);

        driver.available[1] = false; // still reports the button and the stick
        Frame();
        Assert.False(pad.isConnected || pad.buttonSouth.isPressed);
        Assert.True(pad.buttonSouth.wasReleasedThisFrame);
        Assert.Equal(default, pad.direction);
        Assert.DoesNotContain(true, input.state.gamepads[1].buttonsHeld);
        Assert.Equal(Vector2.Zero, input.state.gamepads[1].leftStick);

        Frame();
        Assert.False(pad.buttonSouth.isPressed || pad.buttonSouth.wasReleasedThisFrame);
        Assert.Equal(
            new[] { "Gamepad 1 connected: Wisp Test Pad.", "Gamepad 1 disconnected: Wisp Test Pad." },
            world.Log.Entries.Where(e => e.message.StartsWith("Gamepad")).Select(e => e.message));
    }

    [Fact]
    public void Reading_connected_pads_allocates_nothing()
    {
        driver.available[0] = driver.available[3] = true;
        driver.held.Add((3, RlButton.RightFaceUp));
        driver.axes[(0, RlAxis.LeftX)] = 0.5f;
        var state = new InputState();
        reader.Read(state);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) reader.Read(state);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
