/*
 * Pins down which lifecycle callbacks run, in what order, and when, as objects are built,
 * attached, hidden, moved, destroyed and stepped. Make builds objects whose Recorder writes into
 * the one shared journal, and the tests compare that journal with an exact list. Many tests clear
 * it after their setup, so that only the calls caused by the next action remain. Attaching and
 * activating run callbacks inside the call itself, while Start, the updates and destruction wait
 * for World.Step.
 */
namespace Runtime.Tests.Core;

public class LifecycleTests
{
    readonly World world = new();
    readonly List<string> journal = new();

    GameObject Make(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        // The journal is set before the object can join a live parent, because SetParent may run
        // Awake and OnEnable at once and those calls would otherwise go to the Recorder's own
        // list.
        go.AddComponent<Recorder>().journal = journal;
        // Comes before SetParent, so an object made inactive is never awake under a live parent,
        // not even briefly.
        go.SetActive(active);
        if (parent != null) go.SetParent(parent);
        return go;
    }

    [Fact]
    public void Attaching_a_built_tree_wakes_it_top_down_and_starts_it_before_its_first_frame()
    {
        var root = Make("root");
        Make("child", root);
        Assert.Empty(journal); // building runs nothing

        world.Add(root);
        // Awake and OnEnable go object by object, parent first. In the frame below, each phase
        // instead covers the whole tree before the next phase begins.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);

        journal.Clear();
        world.Step(0.02f);
        Assert.Equal(new[] { "root.Start", "child.Start", "root.FixedUpdate", "child.FixedUpdate", "root.Update", "child.Update" }, journal);
    }

    [Fact]
    public void Awake_waits_for_the_first_activation_and_runs_once()
    {
        var root = world.Add(Make("root"));
        var hidden = Make("hidden", root, active: false);
        Assert.DoesNotContain("hidden.Awake", journal);

        journal.Clear();
        hidden.SetActive(true);
        hidden.SetActive(false);
        hidden.SetActive(true);
        // No Step is needed for these. The second activation brings only OnEnable, since Awake has
        // already run.
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable", "hidden.OnDisable", "hidden.OnEnable" }, journal);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_and_reactivating_enables_it_again()
    {
        var root = world.Add(Make("root"));
        var middle = Make("middle", root);
        var leaf = Make("leaf", middle);
        var switchedOff = Make("off", middle, active: false);
        world.Step(0.1f);
        journal.Clear();

        root.SetActive(false);
        // The object named "off" is in neither this list nor the one after reactivation, because
        // its own switch stays off whatever its ancestors do.
        Assert.Equal(new[] { "root.OnDisable", "middle.OnDisable", "leaf.OnDisable" }, journal);
        Assert.False(leaf.activeInHierarchy);
        // Hiding an ancestor changes only activeInHierarchy; activeSelf keeps the object's own
        // setting, which is how the subtree knows what to restore.
        Assert.True(leaf.activeSelf);

        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "middle.OnEnable", "leaf.OnEnable" }, journal);
        Assert.False(switchedOff.activeInHierarchy);
    }

    [Fact]
    public void Start_runs_once_even_when_the_object_is_hidden_and_shown_before_its_first_frame()
    {
        var root = world.Add(Make("root"));
        root.SetActive(false);
        // A frame that passes while the object is hidden puts Start off but doesn't lose it.
        world.Step(0.1f);
        Assert.DoesNotContain("root.Start", journal);

        root.SetActive(true);
        world.Step(0.1f);
        world.Step(0.1f);
        // Two frames follow the reactivation, so a second Start would show up here.
        Assert.Single(journal, "root.Start");
    }

    [Fact]
    public void Disabled_component_gets_Awake_but_neither_OnEnable_nor_Start_until_enabled()
    {
        var go = new GameObject("go");
        var recorder = go.AddComponent<Recorder>();
        recorder.journal = journal;
        recorder.enabled = false;
        world.Add(go);
        world.Step(0.1f);
        // Awake depends on the object being active, while OnEnable and Start also need the
        // component to be enabled.
        Assert.Equal(new[] { "go.Awake" }, journal);

        recorder.enabled = true;
        world.Step(0.1f);
        // A frame of 0.1 s holds five fixed steps of 0.02 s, hence five FixedUpdate entries
        // between Start and Update.
        Assert.Equal(new[] { "go.Awake", "go.OnEnable", "go.Start", "go.FixedUpdate", "go.FixedUpdate", "go.FixedUpdate", "go.FixedUpdate", "go.FixedUpdate", "go.Update" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_after_the_frames_updates_and_before_drawing()
    {
        var root = world.Add(Make("root"));
        var child = Make("child", root);
        world.Step(0.02f);
        journal.Clear();

        Component.Destroy(root);
        Assert.True(root.exists); // still here until the frame's updates are done
        world.Step(0.02f);
        // The doomed tree still gets its full frame. Then the whole tree is disabled before any of
        // it is destroyed, so OnDestroy on the root finds its child already disabled.
        Assert.Equal(new[] { "root.FixedUpdate", "child.FixedUpdate", "root.Update", "child.Update", "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy" }, journal);
        Assert.False(root.exists);
        Assert.False(child.exists);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void Moving_a_live_object_under_a_detached_parent_disables_it_and_attaching_that_parent_enables_it_again()
    {
        var live = world.Add(Make("live"));
        var detached = Make("detached");
        journal.Clear();

        live.SetParent(detached);
        Assert.Equal(new[] { "live.OnDisable" }, journal);
        // Leaving the world is not destruction: there is no OnDestroy, and the object can come
        // back.
        Assert.Null(live.world);

        world.Add(detached);
        // The moved object gets OnEnable alone on its return, as Awake ran in its first life in
        // the world; the new parent gets both.
        Assert.Equal(new[] { "live.OnDisable", "detached.Awake", "detached.OnEnable", "live.OnEnable" }, journal);
    }

    [Fact]
    public void Quit_reaches_every_live_component()
    {
        var root = world.Add(Make("root"));
        Make("hidden", root, active: false);
        Make("shown", root);
        journal.Clear();

        world.NotifyQuit();
        // The hidden object was never woken, so it isn't told about quitting.
        Assert.Equal(new[] { "root.OnApplicationQuit", "shown.OnApplicationQuit" }, journal);
    }

    [Fact]
    public void Instantiating_a_template_wakes_the_tree_only_after_the_builder_finished()
    {
        string? seenInAwake = null;
        var template = world.Resources.RegisterTemplate("Tests/Probe", () =>
        {
            var root = new GameObject("probe");
            // The callback is hooked up before setting is assigned and before the child exists. An
            // Awake run too early would therefore leave seenInAwake null or record an unfinished
            // state.
            root.AddComponent<FieldProbe>().onAwake = p => seenInAwake = p.setting + "/" + p.gameObject.childCount;
            root.GetComponent<FieldProbe>()!.setting = "configured";
            new GameObject("part").SetParent(root);
            return root;
        });
        var parent = world.Add(new GameObject("parent"));

        var made = world.Instantiate(world.Resources.LoadTemplate("Tests/Probe")!, parent);
        // Shows both the configured field and the one child, so Awake ran after the builder
        // returned and still within Instantiate.
        Assert.Equal("configured/1", seenInAwake);
        Assert.Same(parent, made.parent);
        // Each Instantiate makes a new tree, whether the template came from registering or from
        // looking it up by path.
        Assert.NotSame(made, world.Instantiate(template, parent));
    }

    [Fact]
    public void Finds_see_only_active_objects()
    {
        var root = world.Add(Make("root"));
        Make("visible", root);
        var hidden = Make("hidden", root, active: false);
        // The probe sits on an object that is in the world but inactive, so the null below is due
        // to the inactivity and not to a missing component.
        hidden.AddComponent<FieldProbe>();

        Assert.NotNull(world.Find("visible"));
        Assert.Null(world.Find("hidden"));
        Assert.Null(world.FindObjectOfType<FieldProbe>());
        hidden.SetActive(true);
        Assert.NotNull(world.FindObjectOfType<FieldProbe>());
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var go = new GameObject("go");
        // Added ahead of the Recorder, so go.Update in the journal shows that a failure doesn't
        // keep later components of the same object from updating.
        go.AddComponent<Thrower>();
        go.AddComponent<Recorder>().journal = journal;
        world.Add(go);
        world.Step(0.02f);

        Assert.Contains("go.Update", journal);
        Assert.True(world.Log.errorCount >= 1);
        // The message has to name the phase, the component type and the object, which is what
        // leads a reader to the failing code.
        Assert.True(world.Log.Contains(LogLevel.Error, "Update of Thrower on 'go' failed"));
    }

    class FieldProbe : Component
    {
        public string setting = "";
        public Action<FieldProbe>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(this);
    }

    class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
