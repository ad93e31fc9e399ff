/*
 * Checks when the scene manager swaps scenes and what happens when a load cannot succeed. The
 * constructor registers First at index 0, whose SceneSwitcher asks for index 1, and Second at
 * index 1. LoadSceneAsync only notes the wish and a later world.Step carries it out, so the tests
 * alternate the two. Recorder components write their lifecycle calls to the shared journal, which
 * is cleared before the step of interest.
 */
using Runtime.Tests.Core;

namespace Runtime.Tests.Scenes;

public class SceneManagerTests
{
    const float Frame = 0.02f;

    readonly World world = new();
    readonly List<string> journal = new();

    /// <summary>Asks for another scene from its update, as a boot component would.</summary>
    sealed class SceneSwitcher : Component
    {
        public int target;
        protected internal override void Update() => world.SceneManager.LoadSceneAsync(target);
    }

    public SceneManagerTests()
    {
        world.SceneManager.AddScene("First", w =>
        {
            var root = Recorded("first");
            root.AddComponent<SceneSwitcher>().target = 1;
            w.Add(root);
        });
        world.SceneManager.AddScene("Second", w => w.Add(Recorded("second")));
    }

    GameObject Recorded(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Recorder>().journal = journal;
        return go;
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_replaces_the_scene_at_the_start_of_the_next()
    {
        world.SceneManager.LoadSceneAsync(0);
        // The request alone builds nothing; the first step does.
        Assert.Empty(world.Roots);

        world.Step(Frame);
        var first = Assert.Single(world.Roots);
        Assert.Equal(("First", 0), (world.SceneManager.activeSceneName, world.SceneManager.activeSceneBuildIndex));

        journal.Clear();
        world.Step(Frame);
        // The old scene is taken down completely before the new one wakes, and the new one gets
        // its start and updates within the same step.
        Assert.Equal(new[]
        {
            "first.OnDisable", "first.OnDestroy",
            "second.Awake", "second.OnEnable", "second.Start", "second.FixedUpdate", "second.Update",
        }, journal);
        Assert.False(first.exists);
        Assert.Equal("second", Assert.Single(world.Roots).name);
        Assert.Equal(1, world.SceneManager.activeSceneBuildIndex);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_build_is_logged_and_the_scene_stays(int buildIndex)
    {
        // Starts from Second, which asks for no other scene, so any change would come from the bad
        // index. With two scenes registered, 2 is the first index past the end.
        world.SceneManager.LoadSceneAsync(1);
        world.Step(Frame);
        journal.Clear();

        Assert.False(world.SceneManager.CanLoad(buildIndex));
        world.SceneManager.LoadSceneAsync(buildIndex);
        world.Step(Frame);

        Assert.Equal(1, world.Log.errorCount);
        Assert.Equal("second", Assert.Single(world.Roots).name);
        Assert.DoesNotContain("second.OnDestroy", journal);
    }

    [Fact]
    public void A_scene_whose_builder_fails_is_logged_and_the_frame_goes_on()
    {
        // Registered after the constructor's two scenes, so its index is 2.
        world.SceneManager.AddScene("Broken", _ => throw new InvalidOperationException("no such picture"));
        world.SceneManager.LoadSceneAsync(2);

        // The second step shows that the failed load is not tried again: the error count stays at
        // 1.
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(1, world.Log.errorCount);
        Assert.Contains("'Broken'", world.Log.Entries[0].message);
        Assert.Empty(world.Roots);
    }
}
