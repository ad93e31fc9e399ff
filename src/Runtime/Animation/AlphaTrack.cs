namespace Runtime;

/// <summary>Takes a graphic's render alpha from one value to another.</summary>
public sealed class AlphaTrack(Graphic target, float from, float to) : AnimationTrack
{
    public override void Apply(float progress) => target.SetAlpha(from + (to - from) * EaseOut(progress));
}
