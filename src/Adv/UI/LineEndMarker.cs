using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// The small wisp after the end of a line that has fully shown and waits for the reader. It bobs
/// and pulses through its own position and alpha alone, so the text beside it is never laid out
/// again for it, a few times to catch the eye, and then rests, bright, at the top of its bob: a
/// reader lingering over a line leaves a still screen, which costs next to nothing to show. The
/// message window shows, hides and places it.
/// </summary>
public sealed class LineEndMarker : Component
{
    public Image image = null!;

    /// <summary>How far it rises and sinks from its resting place, in layout units.</summary>
    public float bobHeight = 5;

    public float periodSeconds = 1.2f;

    public float dimmestAlpha = 0.55f;

    /// <summary>How many times it bobs before it rests.</summary>
    public int bobs = 3;

    Vector3 rest;
    float phase;
    int bobsDone;

    public bool isResting => bobsDone >= bobs;

    /// <summary>Rests the marker with its top-left at this point of its parent (y down).</summary>
    public void PlaceAt(float x, float y)
    {
        gameObject.rectTransform.SetTopLeftInParent(x, y);
        rest = transform.localPosition;
        Animate();
    }

    // Each line's marker starts its motion afresh, from the top of its bob.
    protected override void OnEnable()
    {
        phase = 0;
        bobsDone = 0;
        Animate();
    }

    protected override void Update()
    {
        if (isResting) return;
        phase += Time.deltaTime / periodSeconds;
        if (phase >= 1f)
        {
            phase %= 1f;
            if (++bobsDone >= bobs) phase = 0;
        }
        Animate();
    }

    void Animate()
    {
        var wave = MathF.Cos(phase * 2 * MathF.PI);
        transform.localPosition = rest with { Y = rest.Y + wave * bobHeight };
        image.SetAlpha(dimmestAlpha + (1 - dimmestAlpha) * (wave + 1) / 2);
    }
}
