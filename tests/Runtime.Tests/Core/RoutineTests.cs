using System.Collections;

namespace Runtime.Tests.Core;

public class RoutineTests
{
    readonly World world = new();
    readonly List<string> journal = new();
    readonly Host host;

    public RoutineTests()
    {
        host = world.Add(new GameObject("host")).AddComponent<Host>();
        host.journal = journal;
    }

    /// <summary>
    /// Notes the frame before and after a single yield, so a test sees from two entries when the
    /// given wait let go. A null wait means the next frame.
    /// </summary>
    IEnumerator Waits(string label, object? wait)
    {
        journal.Add($"{label}:begin@{world.Time.frameCount}");
        yield return wait;
        journal.Add($"{label}:resume@{world.Time.frameCount}");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_inside_the_start_call()
    {
        host.StartCoroutine(Waits("r", null));
        Assert.Equal(new[] { "r:begin@0" }, journal);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("seconds0")]
    public void Next_frame_waits_begun_in_an_update_resume_in_the_next_frame(string kind)
    {
        // A wait of zero seconds must act like null: it may not resume in the very frame it began
        // in.
        object? wait = kind == "null" ? null : new WaitForSeconds(0);
        host.onUpdate = () => { if (world.Time.frameCount == 0) host.StartCoroutine(Waits("r", wait)); };
        world.Step(0.1f);
        Assert.Equal(new[] { "r:begin@0" }, journal);
        world.Step(0.1f);
        Assert.Equal(new[] { "r:begin@0", "r:resume@1" }, journal);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_updates_and_one_begun_there_waits_a_whole_frame()
    {
        IEnumerator Twice()
        {
            yield return WaitForEndOfFrame.instance;
            journal.Add($"first@{world.Time.frameCount}");
            // Begun during the end-of-frame pass itself, so it must not be served by that same
            // pass; it resumes after update@1.
            yield return WaitForEndOfFrame.instance;
            journal.Add($"second@{world.Time.frameCount}");
        }
        host.onUpdate = () => journal.Add($"update@{world.Time.frameCount}");
        host.StartCoroutine(Twice());
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(new[] { "update@0", "first@0", "update@1", "second@1" }, journal);
    }

    [Fact]
    public void Wait_for_seconds_counts_game_time_checked_once_per_frame()
    {
        host.StartCoroutine(Waits("r", new WaitForSeconds(0.25f)));
        world.Step(0.1f); // 0.1
        world.Step(0.1f); // 0.2
        Assert.DoesNotContain("r:resume@1", journal);
        world.Step(0.1f); // 0.3
        // Time is only compared once per frame, so a wait of 0.25 s ends at 0.3 s, in the third
        // step, which is frame 2.
        Assert.Equal("r:resume@2", journal.Last());
    }

    [Fact]
    public void Long_frames_are_capped_and_the_game_clock_with_them()
    {
        host.StartCoroutine(Waits("r", new WaitForSeconds(0.5f)));
        world.Step(5f);
        // Each 5 s step counts as 0.333 s. The 0.5 s wait thus outlasts the first step and ends in
        // the second, at about 0.666 s.
        Assert.Equal(0.333f, world.Time.time, 5);
        Assert.DoesNotContain(journal, e => e.StartsWith("r:resume"));
        world.Step(5f);
        Assert.Contains("r:resume@1", journal);
    }

    [Fact]
    public void Fixed_step_waits_resume_after_the_next_step_with_the_step_as_delta_time()
    {
        var deltas = new List<float>();
        IEnumerator Stepper()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return WaitForFixedUpdate.instance;
                deltas.Add(world.Time.deltaTime);
            }
        }
        host.StartCoroutine(Stepper());
        world.Step(0.05f); // two fixed steps
        // The routine asks for three waits but 0.05 s holds only two steps, so the third is still
        // pending. Inside a fixed step deltaTime is the step's 0.02 s, and after the frame it is
        // the frame's own time again.
        Assert.Equal(new[] { 0.02f, 0.02f }, deltas);
        Assert.Equal(0.05f, world.Time.deltaTime);
    }

    [Fact]
    public void Deactivating_an_ancestor_stops_routines_and_they_do_not_come_back()
    {
        var parent = world.Add(new GameObject("parent"));
        host.gameObject.SetParent(parent);
        var routine = host.StartCoroutine(Waits("r", null));
        parent.SetActive(false);
        parent.SetActive(true);
        world.Step(0.1f);
        world.Step(0.1f);

        // Deactivation ends the routine for good. Showing the parent again before any frame passes
        // doesn't save it.
        Assert.False(routine!.isRunning);
        Assert.Equal(new[] { "r:begin@0" }, journal);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        host.gameObject.SetActive(false);
        var routine = host.StartCoroutine(Waits("r", null));

        // The caller gets null instead of a routine, and the body doesn't run even up to its first
        // yield.
        Assert.Null(routine);
        Assert.Empty(journal);
        Assert.Equal(1, world.Log.errorCount);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_disabling_the_component_stops_none()
    {
        var stopped = host.StartCoroutine(Waits("a", null));
        host.StartCoroutine(Waits("b", null));
        host.StopCoroutine(stopped);
        host.enabled = false;
        world.Step(0.1f);

        // Only the stopped routine is missing. Unlike an inactive object, a disabled component
        // keeps its routines going, and b resumes in frame 0 because it began before the first
        // Step.
        Assert.Equal(new[] { "a:begin@0", "b:begin@0", "b:resume@0" }, journal);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
        var routine = host.StartCoroutine(Broken());
        // This step resumes the routine after its yield and so makes it throw; the exception goes
        // to the log and not out of Step.
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.False(routine!.isRunning);
        Assert.True(world.Log.Contains(LogLevel.Error, "broken routine"));
    }

    [Fact]
    public void A_custom_wait_is_asked_each_frame_from_the_next_one_and_resumes_when_it_lets_go()
    {
        // Starts out open, so that if the wait were asked in the frame it began in, the routine
        // would resume too early and the count would not be 0.
        var gate = new Gate { isOpen = true };
        host.onUpdate = () => { if (world.Time.frameCount == 0) host.StartCoroutine(Waits("r", gate)); };
        world.Step(0.1f);
        Assert.Equal(0, gate.asked);   // never in the pass it began in, open or not
        gate.isOpen = false;
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(new[] { "r:begin@0" }, journal);
        gate.isOpen = true;
        world.Step(0.1f);
        Assert.Equal(new[] { "r:begin@0", "r:resume@3" }, journal);
        // Asked once in each of the frames 1, 2 and 3: closed twice, then open.
        Assert.Equal(3, gate.asked);
    }

    [Fact]
    public void A_custom_wait_that_throws_is_logged_and_ends_its_routine()
    {
        // The failure comes from the wait and not from the routine's body, yet it ends the routine
        // in the same way.
        var routine = host.StartCoroutine(Waits("r", new Gate { failure = new InvalidOperationException("broken wait") }));
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.False(routine!.isRunning);
        Assert.DoesNotContain("r:resume@1", journal);
        Assert.True(world.Log.Contains(LogLevel.Error, "broken wait"));
    }

    sealed class Gate : CustomYieldInstruction
    {
        public bool isOpen;
        public int asked;
        public Exception? failure;

        public override bool keepWaiting
        {
            get
            {
                // Each read counts, including one that throws, so the tests rely on the property
                // being read just once per frame.
                asked++;
                if (failure != null) throw failure;
                return !isOpen;
            }
        }
    }

    public class Host : Component
    {
        public List<string> journal = new();
        /// <summary>
        /// Lets a test run code inside the frame's update pass, where starting a routine differs
        /// from starting it between steps.
        /// </summary>
        public Action? onUpdate;
        protected internal override void Update() => onUpdate?.Invoke();
    }
}
