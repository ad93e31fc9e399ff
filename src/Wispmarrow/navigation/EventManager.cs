using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// The bus on which menus and the gamepad meet: events addressed by name, listeners called in
/// the order they were added, synchronously inside the raiser's call. Callers use the class-wide
/// operations; the one live instance in the scene holds the listeners.
/// </summary>
public sealed class EventManager : Component
{
    /// <summary>Per thread, like the running world, so games stepped side by side keep their own bus.</summary>
    [ThreadStatic] static EventManager? eventManager;

    Dictionary<string, Action>? eventDictionary;

    /// <summary>
    /// The live instance of the running world, looked up again when the kept one was destroyed or
    /// belongs to an earlier world; none (with an error logged) when the scene has none.
    /// </summary>
    public static EventManager? instance
    {
        get
        {
            if (kept is { } live) return live;
            eventManager = null;
            var world = World.Current;
            // A destroyed bus stays in the scene until the end of the frame's updates.
            var found = world?.FindObjectsOfType<EventManager>().Find(m => !m.gameObject.isDestroyed);
            if (found == null)
            {
                (world?.Log ?? Log.Fallback).Error("One active EventManager component must be present in the scene");
                return null;
            }
            found.Init();
            eventManager = found;
            return found;
        }
    }

    /// <summary>The kept instance while it still lives in the running world; never looks one up.</summary>
    static EventManager? kept =>
        eventManager is { } m && !m.gameObject.isDestroyed && m.gameObject.world is { } w && w == World.Current ? m : null;

    void Init() => eventDictionary ??= new Dictionary<string, Action>(StringComparer.Ordinal);

    public static void StartListening(string eventName, Action listener)
    {
        var dictionary = instance?.eventDictionary;
        if (dictionary == null) return;
        dictionary[eventName] = dictionary.TryGetValue(eventName, out var listeners) ? listeners + listener : listener;
    }

    /// <summary>Silent without a live instance: listeners leaving at shutdown must not bring a bus back.</summary>
    public static void StopListening(string eventName, Action listener)
    {
        var dictionary = kept?.eventDictionary;
        if (dictionary == null || !dictionary.TryGetValue(eventName, out var listeners)) return;
        var remaining = listeners - listener;
        if (remaining == null) dictionary.Remove(eventName);
        else dictionary[eventName] = remaining;
    }

    public static void TriggerEvent(string eventName)
    {
        var dictionary = instance?.eventDictionary;
        if (dictionary != null && dictionary.TryGetValue(eventName, out var listeners)) listeners();
    }

    protected override void OnDestroy()
    {
        if (eventManager == this) eventManager = null;
    }
}
