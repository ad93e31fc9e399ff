/*
 * Sets up the menu manager and its controller routing in a small world, so a test can raise a
 * button event and see where focus goes, what is clicked and what is played. A test adds controls
 * with Add or CountingButton, gives one the focus, calls Raise and then Step, and reads focus, the
 * click count or the platform's record of sounds.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Minigames;

namespace Wispmarrow.Tests.Navigation;

/// <summary>
/// A live <see cref="EventSystemManager"/> with its <see cref="ControllerRouting"/>, in controller
/// mode, over an empty canvas the test fills; every sound played is written down.
/// </summary>
public sealed class RoutingScene
{
    /// <summary>
    /// These are also the clips' names under Audio/Se, and they differ so that the record tells one
    /// sound from the other.
    /// </summary>
    public const string ClickSound = "Click", SelectSound = "Chime";

    public readonly RecordingPlatform platform = new();
    public readonly World world;
    public readonly EventSystemManager manager;
    public readonly ControllerInputManager input;
    public readonly EventSystem eventSystem;
    public readonly GameObject canvas;

    public RoutingScene()
    {
        world = new World(platform);
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        input = world.Add(new GameObject("ControllerInputManager")).AddComponent<ControllerInputManager>();
        eventSystem = world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        // Kept out of the world until the routing has its manager and both clips are set.
        manager = new GameObject("EventSystemManager").AddComponent<EventSystemManager>();
        manager.gameObject.AddComponent<ControllerRouting>().manager = manager;
        manager.menuOptionClickedSound = world.Resources.Load<AudioClip>("Audio/Se/" + ClickSound);
        manager.menuOptionSelectedSound = world.Resources.Load<AudioClip>("Audio/Se/" + SelectSound);
        canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        world.Add(manager.gameObject);
        world.Add(canvas);
        input.isUsingMouse = false;
        Step();
    }

    public GameObject? focus => eventSystem.currentSelectedGameObject;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) world.Step(0.02f);
    }

    /// <summary>
    /// The event's name is the enum member's own name, so no device input is needed to send a push.
    /// </summary>
    public static void Raise(ControllerButtonEvents button) => EventManager.TriggerEvent(button.ToString());

    public void Focus(Component control) => eventSystem.SetSelectedGameObject(control.gameObject);

    public T Add<T>(string name, GameObject? parent = null) where T : Component, new()
    {
        var go = new GameObject(name, isUI: true);
        // Added before the parent is set, so the object enters the live canvas with its component
        // already on it.
        var component = go.AddComponent<T>();
        go.SetParent(parent ?? canvas, worldPositionStays: false);
        return component;
    }

    /// <summary>A button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) CountingButton(string name, GameObject? parent = null)
    {
        var button = Add<Button>(name, parent);
        var clicks = 0;
        button.onClick.AddPersistentListener(() => clicks++);
        // The function reads the same variable the listener raises, so it gives the count at the
        // time it is called, not at the time of making.
        return (button, () => clicks);
    }
}
