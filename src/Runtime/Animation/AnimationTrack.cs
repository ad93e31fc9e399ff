namespace Runtime;

/// <summary>One property of one object driven over a state's length; progress runs 0..1, eased out.</summary>
public abstract class AnimationTrack
{
    public abstract void Apply(float progress);

    /// <summary>Fast at first, settling at the end: how panels slide and fade in.</summary>
    protected static float EaseOut(float progress)
    {
        var rest = 1 - Math.Clamp(progress, 0f, 1f);
        return 1 - rest * rest * rest;
    }
}
