/*
 * Checks how World.Step turns uneven frame times into fixed steps of 0.02 s, using a component
 * that counts its FixedUpdate calls. Time left over carries into the next frame: 0.05 s gives two
 * steps and leaves 0.01 s, which a further 0.01 s completes to a third. A 1 s frame counts as
 * 0.333 s, which holds 16 whole steps.
 */
namespace Runtime.Tests.Core;

public class FixedStepTests
{
    [Theory]
    // frame times, expected fixed steps after each frame (0.02 s steps)
    [InlineData(new[] { 0.016f, 0.016f, 0.016f, 0.016f, 0.016f }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 0.05f, 0.01f, 0.03f }, new[] { 2, 3, 4 })]
    [InlineData(new[] { 0.001f, 0.039f, 0.0f }, new[] { 0, 2, 2 })]
    [InlineData(new[] { 1.0f }, new[] { 16 })] // capped at 0.333 s
    public void Uneven_frames_accumulate_into_whole_steps(float[] frames, int[] expectedTotals)
    {
        var world = new World();
        var counter = world.Add(new GameObject("counter")).AddComponent<StepCounter>();
        for (var i = 0; i < frames.Length; i++)
        {
            world.Step(frames[i]);
            Assert.Equal(expectedTotals[i], counter.steps);
        }
    }

    [Fact]
    public void Fixed_steps_run_before_the_frame_update()
    {
        var world = new World();
        var counter = world.Add(new GameObject("counter")).AddComponent<StepCounter>();
        world.Step(0.04f);
        Assert.Equal(2, counter.stepsSeenByUpdate);
    }

    public class StepCounter : Component
    {
        public int steps;
        public int stepsSeenByUpdate;
        protected internal override void FixedUpdate() => steps++;
        /// <summary>
        /// Copies the count so the test can tell how many fixed steps came before the update; were
        /// Update first, it would hold 0.
        /// </summary>
        protected internal override void Update() => stepsSeenByUpdate = steps;
    }
}
