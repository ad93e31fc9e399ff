using System.Collections;
using System.Numerics;
using Runtime;

namespace Wispmarrow.UI;

/// <summary>
/// Slides its object from one marker to another at a fixed speed after a delay. Time counts from
/// activation, so when the delay ends the object jumps to where it would be had it left at once.
/// </summary>
public sealed class UILerp : Component
{
    const float ArrivalTolerance = 0.01f;

    public Transform? startPosition;
    public Transform? endPosition;

    /// <summary>World units per second.</summary>
    public float speed;
    public float delay;
    public float startTime;
    public float journeyLength;
    public bool hasDelayEnded;
    public bool hasLerpEnded;

    protected override void OnEnable()
    {
        if (startPosition == null || endPosition == null) return;
        startTime = Time.time;
        journeyLength = Vector3.Distance(startPosition.position, endPosition.position);
        hasDelayEnded = false;
        hasLerpEnded = false;
        transform.position = startPosition.position;
        StartCoroutine(WaitForDelay());
    }

    protected override void Update()
    {
        if (!hasDelayEnded || hasLerpEnded || startPosition == null || endPosition == null) return;
        // Markers on the same spot leave no distance to travel: the slide is over at once.
        var fraction = journeyLength > 0 ? (Time.time - startTime) * speed / journeyLength : 1f;
        fraction = Math.Clamp(fraction, 0f, 1f);
        var from = startPosition.position;
        var to = endPosition.position;
        transform.position = new Vector3(from.X + (to.X - from.X) * fraction, from.Y + (to.Y - from.Y) * fraction, 0);
        if (MathF.Abs(transform.position.X - to.X) <= ArrivalTolerance) hasLerpEnded = true;
    }

    IEnumerator WaitForDelay()
    {
        yield return new WaitForSeconds(delay);
        hasDelayEnded = true;
    }
}
