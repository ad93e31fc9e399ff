namespace Runtime;

/// <summary>
/// The game's scenes in build order, each a builder that makes and attaches its root objects.
/// Scenes are loaded by build index only. A load never blocks and never happens mid-frame: the
/// request is taken at once and the current scene's roots are replaced at the start of the next
/// frame, before anything of that frame runs, so no update ever sees parts of two scenes.
/// </summary>
public sealed class SceneManager
{
    const int NoScene = -1;

    readonly World world;
    readonly List<(string name, Action<World> build)> scenes = new();
    int pendingIndex = NoScene;

    public SceneManager(World world) => this.world = world;

    public int sceneCountInBuildSettings => scenes.Count;

    /// <summary>The build index of the scene loaded last; -1 before the first load.</summary>
    public int activeSceneBuildIndex { get; private set; } = NoScene;

    /// <summary>The name the active scene was added under; empty before the first load.</summary>
    public string activeSceneName => activeSceneBuildIndex == NoScene ? "" : scenes[activeSceneBuildIndex].name;

    /// <summary>Appends a scene to the build order and returns its build index.</summary>
    public int AddScene(string name, Action<World> build)
    {
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public bool CanLoad(int buildIndex) => (uint)buildIndex < (uint)scenes.Count;

    /// <summary>
    /// Replaces the current scene with the scene at the index at the start of the next frame. A
    /// later request in the same frame wins. An index outside the build order is logged and ignored.
    /// </summary>
    public void LoadSceneAsync(int buildIndex)
    {
        if (!CanLoad(buildIndex))
        {
            world.Log.Error($"Scene {buildIndex} cannot be loaded: the build has {scenes.Count} scenes; the current scene stays");
            return;
        }
        pendingIndex = buildIndex;
    }

    /// <summary>Called by the world first thing in a frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingIndex == NoScene) return;
        var index = pendingIndex;
        pendingIndex = NoScene;
        var roots = world.Roots;
        while (roots.Count > 0) roots[^1].RemoveNow();
        activeSceneBuildIndex = index;
        var (name, build) = scenes[index];
        try
        {
            build(world);
        }
        catch (Exception e)
        {
            world.Log.Error($"Building scene {index} '{name}' failed: {e}");
        }
    }
}
