using System.Collections;

namespace Runtime;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in the hierarchy of a live world
///   (at attachment if it is active then, else at its first activation). A builder sets every
///   field and parents the whole tree before the tree is attached, so <c>Awake</c> sees a finished
///   tree. Awake runs even when the component itself is disabled.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c> if the component is enabled, and on every later
///   activation (of the object or any ancestor) or when <see cref="enabled"/> turns true.</item>
/// <item><c>Start</c>: once, before the component's first <c>FixedUpdate</c> or <c>Update</c>,
///   and only while it is active and enabled; so the first <c>OnEnable</c> always comes first.</item>
/// <item><c>FixedUpdate</c>: each fixed step (0.02 s of game time by default), zero or more per frame.</item>
/// <item><c>Update</c>: once per rendered frame.</item>
/// <item><c>OnDisable</c>: when the object or an ancestor is deactivated, when <see cref="enabled"/>
///   turns false, and before <c>OnDestroy</c>. Deactivation also stops every routine the
///   component started.</item>
/// <item><c>OnDestroy</c>: once, when a destroyed object is removed at the end of the frame's
///   updates (only for components that had awoken).</item>
/// <item><c>OnApplicationQuit</c>: on every live component when the game quits.</item>
/// </list>
/// A component that is added to an object already active in a live world awakes at once.
/// </summary>
public abstract class Component
{
    bool isEnabled = true;

    protected Component() => traits = ComponentTraits.Of(GetType());

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    /// <summary>The world this component lives in; only valid once its object is attached.</summary>
    public World world => gameObject.world ?? throw new InvalidOperationException($"'{gameObject.name}' is not attached to a world");

    public Time Time => world.Time;
    public Log Log => world.Log;
    public Input Input => world.Input;
    public Resources Resources => world.Resources;
    public Application Application => world.Application;

    internal readonly ComponentTraits traits;
    internal bool hasAwoken;
    internal bool hasStarted;
    internal bool isEnabledInWorld;
    internal bool isStartQueued;
    internal bool isDestroyed;
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            gameObject.world?.RefreshComponentEnabled(this);
        }
    }

    public bool isActiveAndEnabled => isEnabledInWorld;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Runs the routine to its first wait at once. On an object that is inactive in the hierarchy
    /// it logs an error and runs nothing, returning null.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        var w = gameObject.world;
        if (w == null || !gameObject.activeInHierarchy)
        {
            (w?.Log ?? Log.Fallback).Error($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive");
            return null;
        }
        return w.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.owner == this) gameObject.world?.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => gameObject.world?.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T? FindObjectOfType<T>() where T : class => world.FindObjectOfType<T>();

    public GameObject Instantiate(GameObjectTemplate template, Transform? parent = null) => world.Instantiate(template, parent?.gameObject);

    public static void Destroy(GameObject? target) => target?.Destroy();

    public static void Destroy(Component? target) => target?.gameObject.DestroyComponent(target);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
