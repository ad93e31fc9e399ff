/*
 * Shows sets of captions in the choice view and checks the sizes and position the layout gives
 * them after a few frames. One test measures the whole block, its buttons and the place where it
 * ends on screen; the other measures the labels alone, whose line height explains how much a
 * button grows.
 */
using Runtime;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

public sealed class ChoiceLayoutTests
{
    const string TwoLines = "Ask Corin to wait in the square until you come back down.";
    // Where the last choice ends, whatever the set: just above the message window (the block keeps
    // a gap under it), clear of the faces above.
    const float BlockBottom = 750;

    /// <summary>
    /// The container counts 76 for each choice, whatever its text: 3 × 76 = 228. A two-line button
    /// is 70 + 84 = 154 high, so it grows by its label's full two lines of 42, and the block is
    /// lifted by the same 84.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Trust him.", "Doubt him.", "Say nothing." }, 228, 109, new float[] { 70, 70, 70 })]
    [InlineData(new[] { "Let Corin walk with you.", TwoLines }, 152, 109 + 84, new float[] { 70, 154 })]
    [InlineData(new[] { "Warm your hands." }, 76, 109, new float[] { 70 })]
    public void The_block_rises_109_in_all_plus_what_multi_line_choices_grow_by_to_end_above_the_window(string[] captions, float containerHeight, float lift, float[] buttonHeights)
    {
        var scene = new StoryScreensScene();
        var view = scene.screens.choiceView;
        // Taken before the first Show, because showing a set moves the block.
        var home = view.transform.localPosition.Y;

        // A second set must lift from where the block started, not from where the first left it.
        for (var round = 0; round < 2; round++)
        {
            view.Show(captions, _ => { });
            scene.Step(3);

            var buttons = view.gameObject.GetComponentsInChildren<DecisionButton>();
            Assert.All(buttons, b => Assert.Equal(captions.Length, b.numberOfDecisionButtons));
            Assert.All(buttons, b => Assert.Same(view.gameObject.rectTransform, b.parentRect));
            // Comparing the whole sequence also proves that no button of the first round is left
            // in the second.
            Assert.Equal(buttonHeights, buttons.Select(b => b.gameObject.rectTransform.height));
            Assert.Equal(containerHeight, view.gameObject.rectTransform.height);
            Assert.Equal(home + lift, view.transform.localPosition.Y, 3);
            var last = buttons[^1].gameObject.rectTransform.GetScreenRect();
            Assert.Equal(BlockBottom, last.y + last.height, 1);
        }
    }

    [Fact]
    public void A_choice_label_is_exactly_42_units_a_line_in_the_font_it_is_drawn_in()
    {
        var scene = new StoryScreensScene();
        scene.screens.choiceView.Show(["One line.", TwoLines], _ => { });
        scene.Step(2);

        var labels = scene.screens.choiceView.gameObject.GetComponentsInChildren<DecisionButton>().Select(b => b.decisionLabel);
        Assert.Equal([42f, 84f], labels.Select(l => l.gameObject.rectTransform.height));
    }
}
