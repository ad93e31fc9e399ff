/*
 * Tests compare the journal's order with an expected list. Assign the shared journal before the
 * object wakes, or the first calls land in the list each Recorder starts with.
 */
namespace Runtime.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "name.Phase".</summary>
public class Recorder : Component
{
    public List<string> journal = new();
    public string tag = "";

    /// <summary>
    /// Worked out at each call, so an empty tag falls back to the name the object has at that
    /// moment.
    /// </summary>
    string Tag => tag.Length > 0 ? tag : gameObject.name;

    protected internal override void Awake() => journal.Add($"{Tag}.Awake");
    protected internal override void OnEnable() => journal.Add($"{Tag}.OnEnable");
    protected internal override void Start() => journal.Add($"{Tag}.Start");
    protected internal override void FixedUpdate() => journal.Add($"{Tag}.FixedUpdate");
    protected internal override void Update() => journal.Add($"{Tag}.Update");
    protected internal override void OnDisable() => journal.Add($"{Tag}.OnDisable");
    protected internal override void OnDestroy() => journal.Add($"{Tag}.OnDestroy");
    protected internal override void OnApplicationQuit() => journal.Add($"{Tag}.OnApplicationQuit");
}
