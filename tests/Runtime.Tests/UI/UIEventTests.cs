/*
 * Checks the order, removal and failure rules of UIEvent and UIValueEvent by having listeners
 * append to a list of calls. Listeners come in two kinds, persistent and run-time, and only the
 * run-time ones go with RemoveAllListeners.
 */
namespace Runtime.Tests.UI;

public class UIEventTests
{
    readonly List<string> calls = new();

    [Fact]
    public void Persistent_actions_run_before_run_time_ones_and_survive_RemoveAllListeners()
    {
        var onClick = new UIEvent();
        // The action is kept in a variable so that RemoveListener can be given the same one that
        // was added.
        Action late = () => calls.Add("late");
        onClick.AddListener(() => calls.Add("runtime"));
        onClick.AddPersistentListener(() => calls.Add("scene"));
        onClick.AddListener(late);

        onClick.Invoke();
        onClick.RemoveListener(late);
        onClick.Invoke();
        onClick.RemoveAllListeners();
        onClick.AddListener(() => calls.Add("rewired"));
        onClick.Invoke();

        Assert.Equal(["scene", "runtime", "late", "scene", "runtime", "scene", "rewired"], calls);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_rest_still_run()
    {
        var world = new World();
        var onChange = new UIValueEvent<int>();
        onChange.AddPersistentListener(_ => throw new InvalidOperationException("broken wiring"));
        onChange.AddListener(v => calls.Add($"got {v}"));

        onChange.Invoke(7);

        Assert.Equal(["got 7"], calls);
        // The event is not handed this world, yet the error is read from its log, so the world is
        // created before the invoke.
        Assert.True(world.Log.Contains(LogLevel.Error, "broken wiring"));
    }

    [Fact]
    public void Changes_made_while_the_event_runs_apply_from_its_next_run()
    {
        var onClick = new UIEvent();
        onClick.AddListener(() =>
        {
            calls.Add("first");
            onClick.RemoveAllListeners();
            onClick.AddListener(() => calls.Add("replacement"));
        });
        onClick.AddListener(() => calls.Add("second"));

        onClick.Invoke();
        onClick.Invoke();

        // The first run still reaches second, although it was removed midway; the next run finds
        // only the replacement.
        Assert.Equal(["first", "second", "replacement"], calls);
    }
}
