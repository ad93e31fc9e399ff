/*
 * Checks UILerp, which slides an object from a start marker to an end marker at a given speed
 * after a delay. Slider builds the objects and sets the fields before adding the root to the
 * world, since that activates the component and starts its clock. The tests then step the world by
 * hand and compare position and hasLerpEnded.
 */
using System.Numerics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.UI;

public class LerpTests
{
    readonly World world = new();

    UILerp Slider(Vector3 from, Vector3 to, float speed, float delay)
    {
        var root = new GameObject("root");
        var start = new GameObject("start");
        start.transform.position = from;
        start.SetParent(root);
        var end = new GameObject("end");
        end.transform.position = to;
        end.SetParent(root);
        var mover = new GameObject("mover");
        mover.SetParent(root);
        var lerp = mover.AddComponent<UILerp>();
        lerp.startPosition = start.transform;
        lerp.endPosition = end.transform;
        lerp.speed = speed;
        lerp.delay = delay;
        world.Add(root);
        return lerp;
    }

    [Fact]
    public void Waits_at_the_start_then_moves_as_if_it_had_left_at_activation()
    {
        var lerp = Slider(new Vector3(0, 0, 5), new Vector3(10, 0, 5), speed: 2, delay: 1);
        Assert.Equal(new Vector3(0, 0, 5), lerp.transform.position);

        // Steps of 0.125 s are exact in binary, so eight of them add up to exactly 1 s with no
        // rounding to blur the end of the delay.
        for (var i = 0; i < 8; i++) world.Step(0.125f); // 1.0 s: the delay ends in this frame's routines
        Assert.Equal(0f, lerp.transform.position.X);
        world.Step(0.125f);                               // 1.125 s × 2 units/s
        Assert.Equal(2.25f, lerp.transform.position.X, 3);
        // Z was 5 while waiting, as both markers have it, but becomes 0 once the object moves: the
        // slide works in X and Y.
        Assert.Equal(0f, lerp.transform.position.Z);
        Assert.False(lerp.hasLerpEnded);
    }

    [Fact]
    public void A_delay_longer_than_the_journey_jumps_to_the_end_on_the_first_frame_after_it_and_stops()
    {
        // The journey is √10 ≈ 3.16 units, or about 0.32 s at speed 10, which is less than the 0.5
        // s delay. On the sixth frame 0.6 s × 10 = 6 units overshoots it, so the position is held
        // at the end marker.
        var lerp = Slider(Vector3.Zero, new Vector3(3, 1, 0), speed: 10, delay: 0.5f);
        for (var i = 0; i < 5; i++) world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(new Vector3(3, 1, 0), lerp.transform.position);
        Assert.True(lerp.hasLerpEnded);

        lerp.endPosition!.position = new Vector3(8, 0, 0);
        world.Step(0.1f);
        Assert.Equal(3f, lerp.transform.position.X); // arrival is final until the next activation
    }

    [Fact]
    public void Markers_on_the_same_spot_end_the_slide_there_without_dividing_by_zero()
    {
        // The distance is 0, so a share of the journey worked out by dividing by it would not be a
        // finite number; the object must still finish on the marker.
        var lerp = Slider(new Vector3(2, 2, 0), new Vector3(2, 2, 0), speed: 1, delay: 0);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(new Vector3(2, 2, 0), lerp.transform.position);
        Assert.True(lerp.hasLerpEnded);
    }
}
