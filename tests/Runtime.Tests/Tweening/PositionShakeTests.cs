/*
 * Tests Tween.ShakePosition on a UI element that sits under a canvas. Each test notes the start
 * position, begins a shake and calls Run, which steps the world frame by frame and reports how far
 * the element strayed. The tests then check where the element rests once the shake has ended, been
 * replaced or been killed.
 */
using System.Numerics;

namespace Runtime.Tests.Tweening;

public class PositionShakeTests
{
    readonly World world = new();
    readonly GameObject element;

    public PositionShakeTests()
    {
        var canvas = new GameObject("canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        element = new GameObject("portrait", isUI: true);
        element.transform.localPosition = new Vector3(300, -40, 0);
        element.SetParent(canvas);
        world.Add(canvas);
    }

    /// <summary>Steps frames for the given time and returns the largest offset from <paramref name="around"/> seen.</summary>
    float Run(float seconds, Vector3 around)
    {
        var largest = 0f;
        // Rounding rather than truncating keeps a product such as 0.45f * 60 at 27 frames even if
        // it falls just short.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            world.Step(1 / 60f);
            largest = Math.Max(largest, Vector3.Distance(element.transform.localPosition, around));
        }
        return largest;
    }

    [Fact]
    public void A_shake_moves_by_its_strength_in_world_units_and_ends_exactly_at_the_start()
    {
        var start = element.transform.localPosition;
        var shake = Tween.ShakePosition(element.transform, 0.5f, new Vector3(2, 2, 0));

        // These 27 frames stop before the 0.5 second shake is over; the 6 frames of the later call
        // pass its end.
        var largest = Run(0.45f, start);
        Assert.True(shake.isPlaying);
        // 2 world units under a canvas are 216 layout units: visible, and never beyond.
        Assert.InRange(largest, 50, 216.01f);

        Run(0.1f, start);
        Assert.False(shake.isPlaying);
        Assert.Equal(start, element.transform.localPosition);
    }

    [Fact]
    public void A_new_shake_replaces_the_running_one_from_the_original_start()
    {
        var start = element.transform.localPosition;
        var first = Tween.ShakePosition(element.transform, 1f, new Vector3(2, 2, 0));
        Run(0.25f, start);
        Assert.NotEqual(start, element.transform.localPosition);

        // Starting again puts the element back at once, so the displaced position does not become
        // the new shake's origin.
        var second = Tween.ShakePosition(element.transform, 0.3f, new Vector3(1, 1, 0));
        Assert.Same(first, second);
        Assert.Equal(start, element.transform.localPosition);
        Run(0.4f, start);
        Assert.Equal(start, element.transform.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kill_stops_the_shake_and_completing_returns_to_the_start(bool complete)
    {
        var start = element.transform.localPosition;
        var shake = Tween.ShakePosition(element.transform, 1f, new Vector3(2, 2, 0));
        Run(0.25f, start);
        var shaken = element.transform.localPosition;

        shake.Kill(complete);
        // Another 30 frames show that nothing still moves the element: without completing, it
        // stays where the kill caught it.
        Run(0.5f, start);
        Assert.False(shake.isPlaying);
        Assert.Equal(complete ? start : shaken, element.transform.localPosition);
    }
}
