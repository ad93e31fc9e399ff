using System.Numerics;

namespace Runtime;

/// <summary>Entry points for the small tweens the game uses.</summary>
public static class Tween
{
    /// <summary>
    /// Shakes the target's local position around where it stands now; <paramref name="strength"/>
    /// is in world units per axis, <paramref name="vibrato"/> the direction changes per second,
    /// <paramref name="randomness"/> how far (0..180 degrees) each change may stray from straight
    /// back. A shake already running on the target is replaced, its start position restored first.
    /// </summary>
    public static PositionShake ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        var shake = target.gameObject.GetComponent<PositionShake>() ?? target.gameObject.AddComponent<PositionShake>();
        shake.Begin(duration, strength, vibrato, randomness, fadeOut);
        return shake;
    }
}
