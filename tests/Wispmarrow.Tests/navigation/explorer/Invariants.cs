using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>What must hold on every settled screen for a pad player, each broken one named.</summary>
public static class Invariants
{
    /// <summary>Controls (by the end of their path) that are on screen but not meant for directions, each with the way the pad reaches what it does.</summary>
    static readonly Dictionary<string, string> ReachedOtherwise = new()
    {
        ["/Delete"] = "the top button on a slot deletes its save",
        ["/Dim"] = "Back closes the menu the dim lies under",
        ["/LogScrollbar"] = "the log scrolls itself to the line the cursor is on",
        ["MusicRoom/Scrollbar"] = "the music room's list scrolls itself to the row the cursor is on",
    };

    public static IEnumerable<string> Check(PadDriver driver)
    {
        var world = driver.world;
        var manager = driver.manager;
        if (manager.controllerInputManager is not { isUsingMouse: false })
        {
            yield return "the game is in mouse mode after pad or key presses";
            yield break;
        }
        var screen = ScreenOnShow.Of(world);
        if (screen.state != manager.menuState)
        {
            yield return $"the state is {manager.menuState} but the screen shows {screen.state} ({screen.panel?.name})";
            yield break;
        }
        if (screen.noFocusReason != null) yield break;
        var focus = driver.focus;
        if (focus == null)
        {
            yield return $"nothing has focus in {manager.menuState}";
            yield break;
        }
        if (!ControlVisibility.IsVisible(focus)) yield return $"focus is on '{ControlVisibility.PathOf(focus)}', which cannot be seen";
        if (focus.GetComponent<Selectable>() is not { } control || !control.IsInteractable())
            yield return $"focus is on '{ControlVisibility.PathOf(focus)}', which takes no presses";
        if (screen.panel != null && !IsUnder(focus, screen.panel))
            yield return $"focus is on '{ControlVisibility.PathOf(focus)}', outside the top-most panel '{ControlVisibility.PathOf(screen.panel)}'";
        foreach (var unreachable in OutOfReach(screen.start ?? manager.GetStartingObject(), screen.panel))
            yield return $"'{unreachable}' shows on the panel but no direction leads to it from its start";
    }

    /// <summary>Back (or Top where Back changes nothing) leads to the story's window or the title, and Confirm goes on from there.</summary>
    public static IEnumerable<string> LeadsHome(PadDriver driver, int maxPresses, string back = "Back", string top = "Top")
    {
        for (var i = 0; i < maxPresses && !IsHome(driver); i++)
        {
            var before = (driver.state, driver.focus);
            driver.Press(back);
            if ((driver.state, driver.focus) == before && !IsHome(driver)) driver.Press(top);
        }
        if (!IsHome(driver))
        {
            yield return $"{maxPresses} presses of {back} and {top} leave the game in {driver.state} on '{driver.focus?.name}'";
            yield break;
        }
        if (!GoesOn(driver)) yield return $"Confirm in {driver.state} on '{driver.focus?.name}' does not go on";
    }

    static bool IsHome(PadDriver driver) =>
        driver.state is MenuState.MessageWindow or MenuState.Title or MenuState.GameDecision or MenuState.NameEntry
        || ScreenOnShow.Of(driver.world).noFocusReason != null;

    /// <summary>From the window the text moves on; from the title a new game starts; a choice is taken; a name is confirmed.</summary>
    static bool GoesOn(PadDriver driver)
    {
        if (ScreenOnShow.Of(driver.world).noFocusReason != null) return true;
        var player = driver.world.FindObjectOfType<ScenarioPlayer>();
        var before = (driver.state, player?.currentText);
        switch (driver.state)
        {
            case MenuState.Title:
                driver.Go("NewGame");
                driver.Press("Confirm");
                return driver.state == MenuState.MessageWindow;
            case MenuState.NameEntry:
                // A letter on the keyboard first: with no name typed, Confirm is greyed out and passed over.
                driver.Go("FirstName");
                driver.Press("Confirm");
                driver.Press("Confirm");
                driver.Press("Back");
                driver.Go("Confirm");
                driver.Press("Confirm");
                return driver.state != MenuState.NameEntry;
            case MenuState.MessageWindow when ScreenOnShow.Of(driver.world).panel?.name is "Instructions" or "EndScreenPanel":
                driver.Press("Confirm");
                return ScreenOnShow.Of(driver.world).panel?.name is not ("Instructions" or "EndScreenPanel");
            case MenuState.MessageWindow:
                if (driver.focus?.name != "Advance") driver.Go("Advance");
                goto default;
            default:
                for (var i = 0; i < 3 && (driver.state, player?.currentText) == before; i++) driver.Press("Confirm");
                return (driver.state, player?.currentText) != before || player is { isPlaying: false };
        }
    }

    static IEnumerable<string> OutOfReach(GameObject? start, GameObject? panel)
    {
        if (panel == null || start == null) yield break;
        var reached = NavigationGraph.ReachableFrom(start);
        foreach (var control in panel.GetComponentsInChildren<Selectable>())
        {
            var go = control.gameObject;
            if (!control.IsInteractable() || !ControlVisibility.IsVisible(go) || IsReachedOtherwise(go)) continue;
            // A control inside a reached one (a row's two answers), or holding one (the check box
            // behind such a row), is pressed through it.
            if (reached.Any(r => IsUnder(go, r) || IsUnder(r, go))) continue;
            if (reached.Contains(go)) continue;
            yield return ControlVisibility.PathOf(go);
        }
    }

    static bool IsReachedOtherwise(GameObject control)
    {
        var path = ControlVisibility.PathOf(control);
        return ReachedOtherwise.Keys.Any(end => path.EndsWith(end, StringComparison.Ordinal));
    }

    static bool IsUnder(GameObject node, GameObject ancestor)
    {
        for (var at = node; at != null; at = at.parent)
            if (at == ancestor) return true;
        return false;
    }
}
