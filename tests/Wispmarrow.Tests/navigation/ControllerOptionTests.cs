/*
 * Calls a ControllerOption's select, confirm and deselect methods directly, without stepping the
 * world, and checks their effect on the cursor image, a button or a two-choice toggle on the same
 * object. The Choice helper builds the toggle's buttons, which write their names into a shared
 * list so that the order of clicks can be checked.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Navigation;

public sealed class ControllerOptionTests
{
    [Fact]
    public void The_cursor_follows_focus_and_confirming_clicks_the_button_while_a_bare_option_does_nothing()
    {
        var world = new World();
        var control = new GameObject("Control", isUI: true);
        var clicks = 0;
        control.AddComponent<Button>().onClick.AddPersistentListener(() => clicks++);
        var option = control.AddComponent<ControllerOption>();
        option.cursor = new GameObject("Cursor", isUI: true).AddComponent<Image>();
        option.cursor.gameObject.SetParent(control);
        // Starts hidden, so that the check after selecting shows a real change.
        option.cursor.enabled = false;
        // Has neither a button nor a cursor; all three calls must pass without logging an error.
        var bare = new GameObject("Bare", isUI: true).AddComponent<ControllerOption>();
        world.Add(control);
        world.Add(bare.gameObject);

        option.OnOptionSelected();
        Assert.True(option.cursor.enabled);
        option.OnOptionConfirm();
        Assert.Equal(1, clicks);
        option.OnOptionDeselected();
        Assert.False(option.cursor.enabled);

        bare.OnOptionSelected();
        bare.OnOptionConfirm();
        bare.OnOptionDeselected();
        Assert.Equal(0, world.Log.errorCount);
    }

    [Fact]
    public void Confirming_a_two_choice_toggle_flips_it_and_clicks_the_choice_now_current()
    {
        var world = new World();
        var clicked = new List<string>();
        var row = new GameObject("FullScreen", isUI: true);
        var toggle = row.AddComponent<TwoButtonToggle>();
        toggle.option1 = Choice("On", row, clicked);
        toggle.option2 = Choice("Off", row, clicked);
        var option = row.AddComponent<ControllerOption>();
        world.Add(row);
        // Starts on "Off". This adds nothing to clicked, as the final list shows.
        toggle.SetOption2Selected();

        // The flip comes before the click: from "Off" the toggle moves to "On" and clicks "On",
        // and the second confirm does the reverse. Clicking first would give "Off", "On".
        option.OnOptionConfirm();
        Assert.True(toggle.isOption1Selected);
        option.OnOptionConfirm();

        Assert.False(toggle.isOption1Selected);
        Assert.Equal(["On", "Off"], clicked);
    }

    /// <summary>
    /// The name serves as both the object's name and the entry its button adds to the list.
    /// </summary>
    static GameObject Choice(string name, GameObject parent, List<string> clicked)
    {
        var choice = new GameObject(name, isUI: true);
        choice.AddComponent<Button>().onClick.AddPersistentListener(() => clicked.Add(name));
        choice.SetParent(parent);
        return choice;
    }
}
