namespace Runtime;

/// <summary>A named pose change: its tracks play over <see cref="length"/> seconds and then hold their end.</summary>
public sealed class AnimationState(string name, float length)
{
    public string name { get; } = name;
    public float length { get; } = length;
    public List<AnimationTrack> tracks { get; } = new();
    public List<AnimationTransition> transitions { get; } = new();
}
