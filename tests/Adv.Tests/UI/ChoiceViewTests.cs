/*
 * Checks the list of choice buttons: their order, the single report of the picked index, and a
 * clean replacement when choices are shown again. Show builds the buttons and takes the callback,
 * here one that fills the picks list.
 */
using System.Numerics;
using Runtime;

namespace Adv.Tests.UI;

public class ChoiceViewTests : IDisposable
{
    readonly StoryScene scene = new();
    readonly ChoiceView choices;
    readonly List<int> picks = new();

    public ChoiceViewTests() => choices = scene.screens.choiceView;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Counts only active children, so a button that has been hidden no longer appears.
    /// </summary>
    List<GameObject> Buttons => choices.gameObject.Children.Where(c => c.activeInHierarchy).ToList();

    static string Caption(GameObject button) => button.FindChild("text")!.GetComponent<Label>()!.text;

    [Fact]
    public void Choices_are_stacked_in_order_by_the_blocks_vertical_group_and_report_the_clicked_index_once()
    {
        var decorated = new List<string>();
        // Records the caption and world at the time of the call: the text is already set, but the
        // button is not yet attached.
        choices.decorateButton = button => decorated.Add($"{Caption(button)} attached={button.world != null}");
        choices.Show(["Take the forest path", "Wait for Bren", "Go home"], picks.Add);
        scene.Step();

        var buttons = Buttons;
        Assert.NotNull(choices.GetComponent<VerticalLayoutGroup>());
        Assert.Equal(["Take the forest path", "Wait for Bren", "Go home"], buttons.Select(Caption));
        Assert.Equal(["Take the forest path attached=False", "Wait for Bren attached=False", "Go home attached=False"], decorated);
        var tops = buttons.Select(b => b.rectTransform.GetScreenRect().y).ToList();
        Assert.Equal(tops.OrderBy(y => y), tops);
        Assert.True(choices.isShowing);

        var second = buttons[1].GetComponent<Button>()!;
        scene.Click(second.gameObject);
        // The repeated click and the direct invoke must add nothing, even though the button object
        // is still referenced.
        scene.Click(second.gameObject);
        second.onClick.Invoke();

        Assert.Equal([1], picks);
        Assert.False(choices.isShowing);
        Assert.Empty(Buttons);
    }

    [Fact]
    public void Showing_again_replaces_the_old_choices_and_puts_a_lifted_block_back_where_it_was()
    {
        choices.Show(["A", "B"], picks.Add);
        var home = choices.transform.localPosition;
        choices.transform.localPosition = home + new Vector3(0, 109, 0); // as the game's choice buttons lift the block
        // Keeps a button of the first set, to press it after that set has been replaced.
        var old = Buttons[0].GetComponent<Button>()!;

        choices.Show(["C", "D", "E"], picks.Add);
        scene.Step();
        // A press on a replaced button must not reach the callback, or its index would be taken
        // for one of the new choices.
        old.onClick.Invoke();

        Assert.Equal(home, choices.transform.localPosition);
        Assert.Equal(["C", "D", "E"], Buttons.Select(Caption));
        Assert.Equal(3 * choices.heightPerChoice, choices.gameObject.rectTransform.height);
        Assert.Empty(picks);
    }
}
