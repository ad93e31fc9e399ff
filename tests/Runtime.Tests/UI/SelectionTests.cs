/*
 * Checks how the event system moves the selection and how buttons answer it, by code, pointer and
 * submit. MakeButton gives each button an image, an event journal and an onClick listener, the
 * last two writing to one list, so the tests can compare the order of selection, click and submit
 * entries. The last test reads the tint colour after each change of state instead.
 */
namespace Runtime.Tests.UI;

public class SelectionTests
{
    readonly UIScene scene = new();
    readonly List<string> journal = new();

    /// <summary>
    /// The Button is added before the EventJournal, and handlers run in component order, so on a
    /// submit the onClick entry comes before the journal's own.
    /// </summary>
    Button MakeButton(string name, float x, float y)
    {
        var button = scene.Element<Button>(name, x, y, 100, 50);
        button.targetGraphic = button.gameObject.AddComponent<Image>();
        button.gameObject.AddComponent<EventJournal>().journal = journal;
        button.onClick.AddPersistentListener(() => journal.Add($"{name}.onClick"));
        return button;
    }

    [Fact]
    public void Selecting_deselects_the_old_selection_before_selecting_the_new_one()
    {
        var a = MakeButton("a", 0, 0);
        var b = MakeButton("b", 200, 0);

        scene.eventSystem.SetSelectedGameObject(a.gameObject);
        b.Select();
        // The button b is already selected, so this call must add no second Select or Deselect
        // entry.
        scene.eventSystem.SetSelectedGameObject(b.gameObject);
        scene.eventSystem.SetSelectedGameObject(null);

        Assert.Equal(["a.Select", "a.Deselect", "b.Select", "b.Deselect"], journal);
        Assert.Null(scene.eventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void Submit_reaches_only_the_selected_object()
    {
        var a = MakeButton("a", 0, 0);
        MakeButton("b", 200, 0);

        scene.eventSystem.Submit(); // nothing selected yet
        a.Select();
        scene.eventSystem.Submit();

        Assert.Equal(["a.Select", "a.onClick", "a.Submit"], journal); // handlers run in component order
    }

    [Fact]
    public void A_press_selects_the_control_under_the_pointer_and_a_press_on_nothing_clears_the_selection()
    {
        var button = MakeButton("button", 100, 100);
        // The caption spans x 110 to 160 and y 110 to 130, so the click at 115 lands on it, not on
        // bare button.
        scene.Element<Label>("caption", 10, 10, 50, 20, parent: button.gameObject);

        scene.Click(115, 115); // on the caption: the button behind it is selected
        Assert.Same(button.gameObject, scene.eventSystem.currentSelectedGameObject);
        scene.Click(1500, 900);
        Assert.Null(scene.eventSystem.currentSelectedGameObject);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    public void A_button_that_cannot_be_used_ignores_clicks_submits_and_presses(string how)
    {
        var button = MakeButton("button", 100, 100);
        scene.eventSystem.SetSelectedGameObject(button.gameObject);
        if (how == "not interactable") button.interactable = false;
        else button.enabled = false;

        // Three routes to onClick are tried: a pointer click, a submit and a direct Press. The
        // selection is set again after the click so that the submit has an object to reach.
        scene.Click(150, 120);
        scene.eventSystem.SetSelectedGameObject(button.gameObject);
        scene.eventSystem.Submit();
        button.Press();

        Assert.DoesNotContain("button.onClick", journal);
        Assert.Contains("button.Submit", journal); // the event still arrives; the button declines it
    }

    [Fact]
    public void A_colour_tint_follows_the_state_of_the_control()
    {
        var button = MakeButton("button", 100, 100);
        button.transition = SelectableTransition.ColorTint;
        button.colors = new ColorBlock
        {
            normalColor = Color.white,
            highlightedColor = new Color(1, 1, 0),
            pressedColor = new Color(1, 0, 0),
            selectedColor = new Color(0, 0, 1),
            disabledColor = Color.gray,
        };
        var seen = new List<Color>();

        scene.MoveTo(150, 120);
        seen.Add(button.targetGraphic!.color);
        scene.Press();
        seen.Add(button.targetGraphic.color);
        scene.Release();
        // The pointer leaves before the third reading, so neither hover nor press applies; the
        // earlier press selected the button, and the selected colour shows.
        scene.MoveTo(1500, 900);
        seen.Add(button.targetGraphic.color);
        // The disabled colour is read with no step in between, so the tint must change as soon as
        // interactable does.
        button.interactable = false;
        seen.Add(button.targetGraphic.color);

        Assert.Equal([new Color(1, 1, 0), new Color(1, 0, 0), new Color(0, 0, 1), Color.gray], seen);
    }
}
