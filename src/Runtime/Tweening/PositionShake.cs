using System.Numerics;

namespace Runtime;

/// <summary>
/// Moves its object's local position through decaying random offsets around a start position,
/// stepped once per frame on the game clock (so it does not matter whether it began before or
/// after this component's update in a frame), and ends exactly at the start. Started by
/// <see cref="Tween.ShakePosition"/>.
/// </summary>
public sealed class PositionShake : Component
{
    Vector3 start;
    Vector3 strengthInLocalUnits;
    Vector3 from, to;
    double startedAt;
    float duration, randomness, angle;
    int segmentCount, segment;
    bool fadeOut;

    public bool isPlaying { get; private set; }

    internal void Begin(float seconds, Vector3 strength, int vibrato, float randomnessDegrees, bool fade)
    {
        if (isPlaying) transform.localPosition = start;
        start = transform.localPosition;
        // Strength is in world units; under a canvas (scaled 1/108) local units are layout units.
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        strengthInLocalUnits = new Vector3(Divide(strength.X, parentScale.X), Divide(strength.Y, parentScale.Y), Divide(strength.Z, parentScale.Z));
        duration = seconds;
        randomness = Math.Clamp(randomnessDegrees, 0, 180);
        fadeOut = fade;
        segmentCount = Math.Max(2, (int)MathF.Round(vibrato * seconds));
        segment = -1;
        // A detached target starts its clock at its first update.
        startedAt = gameObject.world?.Time.timeAsDouble ?? double.NaN;
        from = to = Vector3.Zero;
        angle = float.NaN;
        isPlaying = seconds > 0;
    }

    /// <summary>Stops the shake; with <paramref name="complete"/> the object goes back to its start, else it stays where it is.</summary>
    public void Kill(bool complete = false)
    {
        if (!isPlaying) return;
        isPlaying = false;
        if (complete) transform.localPosition = start;
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        if (double.IsNaN(startedAt)) startedAt = Time.timeAsDouble;
        var elapsed = (float)(Time.timeAsDouble - startedAt);
        if (elapsed >= duration)
        {
            Kill(complete: true);
            return;
        }
        var segmentLength = duration / segmentCount;
        var current = Math.Min((int)(elapsed / segmentLength), segmentCount - 1);
        while (segment < current)
        {
            segment++;
            from = to;
            to = segment == segmentCount - 1 ? Vector3.Zero : NextOffset(segment + 1);
        }
        var t = (elapsed - segment * segmentLength) / segmentLength;
        transform.localPosition = start + Vector3.Lerp(from, to, t);
    }

    /// <summary>
    /// Each offset heads roughly back across the start (180° from the last, give or take the
    /// randomness), shrinking towards the end when fading out.
    /// </summary>
    Vector3 NextOffset(int index)
    {
        var random = world.Random;
        angle = float.IsNaN(angle) ? random.Range(0f, 360f) : angle + 180 + random.Range(-randomness, randomness);
        var radians = angle * MathF.PI / 180;
        var size = fadeOut ? (segmentCount - index) / (float)segmentCount : 1f;
        return new Vector3(
            MathF.Cos(radians) * strengthInLocalUnits.X,
            MathF.Sin(radians) * strengthInLocalUnits.Y,
            random.Range(-1f, 1f) * strengthInLocalUnits.Z) * size;
    }

    static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
