using System.Numerics;

namespace Runtime;

/// <summary>
/// One running game: its objects, clocks, routines, input, UI and backend.
///
/// <see cref="Step"/> runs one frame, always in this order (many timings of the game rely on it):
/// <list type="number">
/// <item>A scene load requested since the last frame replaces the current scene's roots; the new
///   scene is built and attached (its Awake and OnEnable run).</item>
/// <item>The frame time is capped at <see cref="Time.maximumDeltaTime"/> and added to the game clock.
///   Pending <c>Start</c> calls run.</item>
/// <item>Fixed steps: the frame time goes into an accumulator; while it holds a step, every
///   <c>FixedUpdate</c> runs, then routines waiting for the fixed step resume. <c>deltaTime</c> is
///   the step length meanwhile. Then resource loads started with <c>LoadAsync</c> complete, and so
///   do asset bundles opened with <c>LoadFromFileAsync</c> whose file has been read.</item>
/// <item>Input for the frame is read from the backend (and from a replay, if one is set).</item>
/// <item>UI events: pointer enter/exit/down/up/click go to their targets.</item>
/// <item>Pending <c>Start</c> calls run again (for objects shown by the UI events), then every
///   <c>Update</c>; then routines waiting for the next frame (<c>null</c>) and those whose
///   <c>WaitForSeconds</c> has run out.</item>
/// <item>Objects destroyed so far are removed. UI: cross-fades step, layout is brought up to
///   date, and the frame is drawn (or, when it would draw just what was last presented, skipped).</item>
/// <item>Routines waiting for the end of the frame resume, in the order they began waiting.</item>
/// <item>Preferences changed during the frame are written to their file.</item>
/// </list>
/// A routine runs to its first wait inside the call that starts it, and a wait never resumes in
/// the pass (fixed step, frame, end of frame) in which it began.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    readonly List<GameObject> roots = new();
    readonly UpdateList updaters = new(isFixed: false);
    readonly UpdateList fixedUpdaters = new(isFixed: true);
    readonly List<Component> pendingStarts = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> destroyedComponents = new();
    double fixedAccumulator;

    /// <summary>The world whose frame is running on this thread, or the last one made on it.</summary>
    public static World? Current => current;

    public Time Time { get; } = new();
    public Log Log { get; }
    public Input Input { get; }
    public Resources Resources { get; }
    public Application Application { get; }
    public PreferenceStore Preferences { get; }
    /// <summary>The seed a replay or a tested run keeps, so it plays the same on every machine.</summary>
    public const int FixedRandomSeed = 12345;

    public GameRandom Random { get; }

    /// <summary>What <see cref="Random"/> was seeded with; generators of their own (a minigame's) derive from it.</summary>
    public int randomSeed { get; }
    public IPlatform Platform { get; }

    /// <summary>The system's speech for self-voicing; null where nothing may speak (tests, headless runs).</summary>
    public ISpeechSynthesiser? Speech { get; set; }
    public Screen Screen { get; }
    public Camera Camera { get; }
    public SceneManager SceneManager { get; }
    internal RoutineScheduler Routines { get; }
    internal UISystem UI { get; }
    internal AssetBundleSystem AssetBundles { get; }

    public World(IPlatform? platform = null, int randomSeed = FixedRandomSeed, string? dataDirectory = null)
    {
        current = this;
        Log = new Log(() => Time.frameCount);
        Platform = platform ?? new HeadlessPlatform();
        this.randomSeed = randomSeed;
        Random = new GameRandom(randomSeed);
        Routines = new RoutineScheduler(this);
        Input = new Input(this);
        Resources = new Resources(this);
        Application = new Application(this, dataDirectory);
        Preferences = new PreferenceStore(() => Application.persistentDataPath, Log, () => Application.isDataFolderShared);
        Screen = new Screen();
        Camera = new Camera();
        SceneManager = new SceneManager(this);
        UI = new UISystem(this);
        AssetBundles = new AssetBundleSystem(this);
        Platform.Attach(this);
    }

    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;
    public int routineCount => Routines.count;

    /// <summary>Attaches a finished tree to the scene; its lifecycle starts now.</summary>
    public GameObject Add(GameObject root)
    {
        root.AttachAsRoot(this);
        return root;
    }

    /// <summary>Builds a fresh tree from the template and attaches it under the parent (or as a root).</summary>
    public GameObject Instantiate(GameObjectTemplate template, GameObject? parent = null, bool worldPositionStays = true)
    {
        var made = template.Build();
        if (parent != null) made.SetParent(parent, worldPositionStays);
        else Add(made);
        return made;
    }

    /// <summary>The first active object of that name, searched depth-first from the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.activeInHierarchy) return null;
        if (node.name == name) return node;
        foreach (var child in node.ChildList)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of that type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in roots) root.GetComponentsInChildren(list);
        return list;
    }

    public void Step(float frameSeconds)
    {
        current = this;
        SceneManager.ApplyPendingLoad();
        var frame = Math.Clamp(frameSeconds, 0f, Time.maximumDeltaTime);
        Time.unscaledFrameDelta = frame;
        Time.deltaTime = frame;
        Time.timeAsDouble += frame;
        RunPendingStarts();

        fixedAccumulator += frame;
        var step = Time.fixedDeltaTime;
        while (fixedAccumulator + 1e-9 >= step)
        {
            fixedAccumulator -= step;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            Time.fixedTimeAsDouble += step;
            Routines.BeginPass();
            RunPendingStarts();
            fixedUpdaters.Run(this);
            Routines.ResumeFixedWaiters();
        }
        Time.inFixedTimeStep = false;
        Time.deltaTime = frame;
        Resources.StepAsync();
        AssetBundles.StepAsync();

        Routines.BeginPass();
        Input.BeginFrame();
        UI.ProcessEvents();
        RunPendingStarts();
        updaters.Run(this);
        Routines.ResumeFrameWaiters();

        FlushDestroyed();
        UI.UpdateAndDraw(frame);

        Routines.BeginPass();
        Routines.ResumeEndOfFrameWaiters();
        Preferences.SaveIfChanged();
        Time.frameCount++;
    }

    /// <summary>Tells every live component that the game is quitting.</summary>
    public void NotifyQuit()
    {
        foreach (var root in roots.ToArray()) NotifyQuit(root);
        Preferences.SaveIfChanged();
    }

    void NotifyQuit(GameObject node)
    {
        foreach (var c in node.ComponentList.ToArray())
            if (c.hasAwoken && !c.isDestroyed) Call(c, LifecyclePhase.OnApplicationQuit);
        foreach (var child in node.ChildList.ToArray()) NotifyQuit(child);
    }

    internal bool IsRoot(GameObject go) => go.parent == null && roots.Contains(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);
    internal void AddRootInternal(GameObject go) => roots.Add(go);
    internal void RemoveRootInternal(GameObject go) => roots.Remove(go);

    internal void QueueDestroy(GameObject go) => destroyQueue.Add(go);

    internal void QueueDestroy(Component c)
    {
        destroyedComponents.Add(c);
        if (c.isEnabledInWorld) Disable(c);
    }

    void FlushDestroyed()
    {
        while (destroyQueue.Count > 0 || destroyedComponents.Count > 0)
        {
            for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].RemoveNow();
            destroyQueue.Clear();
            for (var i = 0; i < destroyedComponents.Count; i++)
            {
                var c = destroyedComponents[i];
                c.gameObject.RemoveComponentNow(c);
            }
            destroyedComponents.Clear();
        }
    }

    /// <summary>Marks the whole newly active subtree first, then runs Awake/OnEnable top-down.</summary>
    internal void Activate(GameObject root)
    {
        var nodes = new List<GameObject>();
        MarkActive(root, nodes);
        foreach (var node in nodes)
        {
            var list = node.ComponentList;
            for (var i = 0; i < list.Count && node.activeInHierarchy; i++) Activate(list[i]);
        }
        UI.MarkLayoutDirty();
    }

    static void MarkActive(GameObject node, List<GameObject> nodes)
    {
        if (!node.activeSelf || node.activeInHierarchy) return;
        node.SetActiveInHierarchyFlag(true);
        nodes.Add(node);
        foreach (var child in node.ChildList) MarkActive(child, nodes);
    }

    internal void Activate(Component c)
    {
        if (c.isDestroyed) return;
        if (!c.hasAwoken)
        {
            c.hasAwoken = true;
            Call(c, LifecyclePhase.Awake);
        }
        if (c.enabled && !c.isEnabledInWorld && c.gameObject.activeInHierarchy) Enable(c);
    }

    internal void Deactivate(GameObject root)
    {
        var nodes = new List<GameObject>();
        MarkInactive(root, nodes);
        foreach (var node in nodes)
        {
            var list = node.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.isEnabledInWorld) Disable(c);
                Routines.StopAll(c);
            }
        }
        UI.MarkLayoutDirty();
    }

    static void MarkInactive(GameObject node, List<GameObject> nodes)
    {
        if (!node.activeInHierarchy) return;
        node.SetActiveInHierarchyFlag(false);
        nodes.Add(node);
        foreach (var child in node.ChildList) MarkInactive(child, nodes);
    }

    internal void RefreshComponentEnabled(Component c)
    {
        if (!c.gameObject.activeInHierarchy || c.isDestroyed) return;
        if (c.enabled) Activate(c);
        else if (c.isEnabledInWorld) Disable(c);
    }

    void Enable(Component c)
    {
        c.isEnabledInWorld = true;
        if (c.traits.hasUpdate) updaters.Add(c);
        if (c.traits.hasFixedUpdate) fixedUpdaters.Add(c);
        if (!c.hasStarted && !c.isStartQueued)
        {
            c.isStartQueued = true;
            pendingStarts.Add(c);
        }
        Call(c, LifecyclePhase.OnEnable);
    }

    internal void Disable(Component c)
    {
        c.isEnabledInWorld = false;
        updaters.Remove(c);
        fixedUpdaters.Remove(c);
        Call(c, LifecyclePhase.OnDisable);
    }

    internal void CallDestroy(Component c)
    {
        Routines.StopAll(c);
        Call(c, LifecyclePhase.OnDestroy);
    }

    void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Start may enable more components; they join the list and start in this same call.
        // Components disabled before their Start stay queued until they are enabled again.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.hasStarted || c.isDestroyed || !c.isEnabledInWorld) continue;
            c.hasStarted = true;
            Call(c, LifecyclePhase.Start);
        }
        pendingStarts.RemoveAll(static c => c.hasStarted || c.isDestroyed);
    }

    internal void Call(Component c, LifecyclePhase phase)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Awake: c.Awake(); break;
                case LifecyclePhase.OnEnable: c.OnEnable(); break;
                case LifecyclePhase.Start: c.Start(); break;
                case LifecyclePhase.FixedUpdate: c.FixedUpdate(); break;
                case LifecyclePhase.Update: c.Update(); break;
                case LifecyclePhase.OnDisable: c.OnDisable(); break;
                case LifecyclePhase.OnDestroy: c.OnDestroy(); break;
                case LifecyclePhase.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{phase} of {c.GetType().Name} on '{c.gameObject.name}' failed: {e}");
        }
    }
}
