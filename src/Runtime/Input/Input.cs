namespace Runtime;

/// <summary>Keys, mouse, touch and gamepads as the game reads them in a frame.</summary>
public sealed class Input
{
    readonly World world;
    public InputState state { get; } = new();

    public Input(World world) => this.world = world;

    internal void BeginFrame()
    {
        state.BeginFrame();
        world.Platform.PollInput(state);
    }
}
