/*
 * Supplies endless coroutines that do nothing but wait, so the scheduling load stays constant;
 * consecutive indexes spread evenly over four kinds of wait.
 */
using System.Collections;

namespace Runtime.Benchmarks;

public sealed class RoutineHost : Component
{
    /// <summary>
    /// One instance serves every routine, so yielding it allocates nothing; 0.05 s is three 1/60 s
    /// frames.
    /// </summary>
    static readonly WaitForSeconds shortWait = new(0.05f);

    public static IEnumerator Kind(int index) => (index % 4) switch
    {
        0 => EveryFrame(),
        1 => EveryFixedStep(),
        2 => EveryEndOfFrame(),
        _ => EveryFewFrames(),
    };

    static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    static IEnumerator EveryFixedStep()
    {
        while (true) yield return WaitForFixedUpdate.instance;
    }

    static IEnumerator EveryEndOfFrame()
    {
        while (true) yield return WaitForEndOfFrame.instance;
    }

    static IEnumerator EveryFewFrames()
    {
        while (true) yield return shortWait;
    }
}
