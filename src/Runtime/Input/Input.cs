namespace Runtime;

/// <summary>Keys, mouse, touch and gamepads as the game reads them in a frame.</summary>
public sealed class Input
{
    readonly World world;
    public InputState state { get; } = new();

    /// <summary>Recorded input that is played into each frame after the backend's own (automation, tests).</summary>
    public InputReplay? replay { get; set; }

    public Input(World world) => this.world = world;

    internal void BeginFrame()
    {
        state.BeginFrame();
        world.Platform.PollInput(state);
        replay?.Apply(world.Time.frameCount, state);
    }
}
