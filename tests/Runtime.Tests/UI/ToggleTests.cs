/*
 * Checks that toggles in one group stay exclusive and that clicks respect allowSwitchOff. Toggles
 * made by MakeToggle share the group on the canvas and log each change to one list, which shows
 * the order of notifications as well as the final states.
 */
namespace Runtime.Tests.UI;

public class ToggleTests
{
    readonly UIScene scene = new();
    readonly List<string> changes = new();
    readonly ToggleGroup group;

    public ToggleTests() => group = scene.canvas.AddComponent<ToggleGroup>();

    Toggle MakeToggle(string name, float x)
    {
        var toggle = scene.Element<Toggle>(name, x, 100, 50, 50);
        toggle.gameObject.AddComponent<Image>();
        toggle.graphic = scene.Element<Image>($"{name} check", 10, 10, 30, 30, parent: toggle.gameObject);
        toggle.group = group;
        toggle.onValueChanged.AddPersistentListener(on => changes.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void Turning_one_toggle_on_turns_the_others_in_its_group_off()
    {
        var a = MakeToggle("a", 0);
        var b = MakeToggle("b", 100);
        a.isOn = true;

        scene.Click(125, 125);

        // The old toggle reports off before the new one reports on, and each check graphic follows
        // its own toggle.
        Assert.Equal(["a=True", "a=False", "b=True"], changes);
        Assert.Equal([false, true], new[] { a.isOn, b.isOn });
        Assert.Equal([false, true], new[] { a.graphic!.enabled, b.graphic!.enabled });
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_turns_it_off_only_if_the_group_allows_it(bool allowSwitchOff, bool expectedOn)
    {
        group.allowSwitchOff = allowSwitchOff;
        var a = MakeToggle("a", 0);
        // Setting the state silently keeps the list empty, so what it holds later comes from the
        // click; a refused click must add nothing.
        a.SetIsOnWithoutNotify(true);

        scene.Click(25, 125);

        Assert.Equal(expectedOn, a.isOn);
        Assert.Equal(expectedOn ? [] : ["a=False"], changes);
        Assert.Equal(expectedOn, group.AnyTogglesOn());
    }
}
