/*
 * Checks the static EventManager calls, which work through the EventManager component of the
 * current World, and the events that UIMenu panels raise through it. Creating a World makes it the
 * current one, so a test that makes a second World leaves the first one's bus and listeners
 * behind. Errors are counted in each world's own log.
 */
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation;

public sealed class EventManagerTests
{
    const string MissingBus = "One active EventManager component must be present in the scene";

    static World WorldWithBus()
    {
        var world = new World();
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        return world;
    }

    [Fact]
    public void A_name_reaches_only_its_own_listeners_in_the_order_they_were_added_and_a_listener_added_twice_runs_twice()
    {
        var world = WorldWithBus();
        var heard = new List<string>();
        Action first = () => heard.Add("first");
        EventManager.StartListening("Confirm", first);
        EventManager.StartListening("Confirm", () => heard.Add("second"));
        EventManager.StartListening("Confirm", first);
        EventManager.StartListening("Back", () => heard.Add("back"));

        EventManager.TriggerEvent("Confirm");
        Assert.Equal(["first", "second", "first"], heard);

        heard.Clear();
        // Removing takes away one registration, the last: "first, second, first" becomes "first,
        // second".
        EventManager.StopListening("Confirm", first);
        EventManager.TriggerEvent("Confirm");
        // Names are case-sensitive, so "confirm" reaches nobody. Raising a name without listeners
        // is no error either, as the count of 0 shows.
        EventManager.TriggerEvent("confirm");
        EventManager.TriggerEvent("NobodyListens");
        Assert.Equal(["first", "second"], heard);
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void Without_a_live_bus_listening_and_raising_log_the_error_and_do_nothing_while_stop_listening_stays_silent()
    {
        var earlier = WorldWithBus();
        var calls = 0;
        EventManager.StartListening("Confirm", () => calls++);

        // The bus of an earlier game is not this game's.
        var world = new World();
        // Stopping without a bus must stay silent, so that listeners can unregister while a scene
        // is being torn down.
        EventManager.StopListening("Confirm", () => calls++);
        Assert.Equal(0, world.Log.errorCount);
        EventManager.StartListening("Confirm", () => calls++);
        EventManager.TriggerEvent("Confirm");

        Assert.Equal(0, calls);
        // One error comes from StartListening and one from TriggerEvent. Both land in the new
        // world's log and none in the earlier one's.
        Assert.Equal(2, world.Log.errorCount);
        Assert.True(world.Log.Contains(LogLevel.Error, MissingBus));
        Assert.Equal(0, earlier.Log.errorCount);
    }

    [Fact]
    public void A_destroyed_bus_is_let_go_silently_by_stop_listening_and_a_new_one_is_found_with_no_listeners()
    {
        var world = WorldWithBus();
        var calls = 0;
        Action listener = () => calls++;
        EventManager.StartListening("Confirm", listener);
        world.FindObjectOfType<EventManager>()!.gameObject.Destroy();

        EventManager.StopListening("Confirm", listener);
        Assert.Equal(0, world.Log.errorCount);
        EventManager.TriggerEvent("Confirm");
        Assert.True(world.Log.Contains(LogLevel.Error, MissingBus));

        // Lets the frame of the destruction pass before a new bus is added. The listener was
        // registered on the old bus, so the new one must not call it.
        world.Step(1 / 30f);
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        EventManager.TriggerEvent("Confirm");
        Assert.Equal(0, calls);
        // Still the single error from the raise made while there was no bus; the new bus was found
        // without another.
        Assert.Equal(1, world.Log.errorCount);
    }

    [Fact]
    public void A_menu_panel_raises_its_opened_event_when_shown_and_its_closed_event_when_hidden()
    {
        var world = WorldWithBus();
        var heard = new List<string>();
        // Listens to every MenuEvent, so an event raised by the wrong panel or at the wrong time
        // would also show up in the list.
        foreach (var name in Enum.GetNames<MenuEvent>()) EventManager.StartListening(name, () => heard.Add(name));
        var options = new GameObject("Options", isUI: true);
        UIMenu.AddTo(options, MenuEvent.OptionsOpened, MenuEvent.OptionsClosed);
        var log = new GameObject("Log", isUI: true);
        UIMenu.AddTo(log, MenuEvent.LogOpened, MenuEvent.LogClosed);
        log.SetActive(false);

        // Adding the active options panel counts as showing it and raises OptionsOpened. The log
        // panel was hidden beforehand, so adding it raises nothing until SetActive(true).
        world.Add(options);
        world.Add(log);
        options.SetActive(false);
        log.SetActive(true);
        options.SetActive(true);

        Assert.Equal(["OptionsOpened", "OptionsClosed", "LogOpened", "OptionsOpened"], heard);
    }
}
