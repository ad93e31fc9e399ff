namespace Runtime;

/// <summary>
/// Plays named states over game time, one at a time, starting from the first. Each frame the
/// current state's tracks are posed at its elapsed time; then its transitions are checked in
/// order: one whose flag is set (or, without a flag, once the state has played to its end) enters
/// its target from the start. <see cref="Rebind"/> clears every flag and starts the first state
/// again, posed at once.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    AnimationState? current;
    float elapsed;

    public List<AnimationState> states { get; } = new();

    public string? currentStateName => current?.name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float stateTime => elapsed;

    public void SetBool(string flag, bool value) => flags[flag] = value;

    public bool GetBool(string flag) => flags.TryGetValue(flag, out var value) && value;

    public void Rebind()
    {
        // Setting to false keeps the keys, so a reset allocates nothing.
        foreach (var key in flags.Keys) flags[key] = false;
        Enter(states.Count > 0 ? states[0] : null);
    }

    protected internal override void Update()
    {
        if (current == null)
        {
            if (states.Count == 0) return;
            Enter(states[0]);
        }
        elapsed += Time.deltaTime;
        Pose();
        foreach (var transition in current!.transitions)
        {
            var ready = transition.flag == null ? elapsed >= current.length : GetBool(transition.flag);
            if (!ready) continue;
            var target = Find(transition.target);
            if (target == null) Log.Error($"Animator on '{name}': state '{transition.target}' is not found");
            else Enter(target);
            return;
        }
    }

    void Enter(AnimationState? state)
    {
        current = state;
        elapsed = 0;
        Pose();
    }

    void Pose()
    {
        if (current == null) return;
        var progress = current.length <= 0 ? 1 : elapsed / current.length;
        foreach (var track in current.tracks) track.Apply(progress);
    }

    AnimationState? Find(string stateName)
    {
        foreach (var state in states)
            if (state.name == stateName) return state;
        return null;
    }
}
