using System.Numerics;

namespace Runtime;

/// <summary>Moves a rect's local position from one point to another.</summary>
public sealed class PositionTrack(RectTransform target, Vector2 from, Vector2 to) : AnimationTrack
{
    public override void Apply(float progress) => target.anchoredPosition = Vector2.Lerp(from, to, EaseOut(progress));
}
