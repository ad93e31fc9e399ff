namespace Runtime;

/// <summary>Input events recorded by frame, played into the frame's input state.</summary>
public sealed class InputReplay
{
    public void Apply(int frame, InputState state)
    {
    }
}
