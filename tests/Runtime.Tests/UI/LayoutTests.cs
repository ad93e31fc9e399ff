/*
 * Checks where layout groups place their children and what labels add to the draw list. Each test
 * builds a small tree, calls scene.Step so that layout and drawing run, and compares the result
 * with sums worked out from padding, spacing and font size. A later change to text, sibling order
 * or shadow is followed by another Step before anything is read again.
 */
using System.Numerics;

namespace Runtime.Tests.UI;

// The built-in font advances 0.5 em per character and has a line height of 1 em, so at size 20
// a character is 10 units wide and a line 20 units tall.
public class LayoutTests
{
    readonly UIScene scene = new();

    /// <summary>
    /// The 100 by 10 rect is only a starting size: a group replaces a dimension it controls and
    /// leaves the other as set here.
    /// </summary>
    Label AddLabel(GameObject parent, string text)
    {
        var label = scene.Element<Label>("label", 0, 0, 100, 10, parent);
        label.fontSize = 20;
        label.text = text;
        return label;
    }

    [Fact]
    public void A_vertical_group_of_wrapped_labels_with_a_size_fitter_stacks_them_by_their_measured_heights()
    {
        var content = new GameObject("content", isUI: true);
        content.rectTransform.sizeDelta = new Vector2(400, 10);
        content.rectTransform.pivot = new Vector2(0.5f, 1); // grows downward
        content.SetParent(scene.canvas, worldPositionStays: false);
        // The top edge stays at y 0 whatever height the fitter sets, so the expected y values can
        // start from the top padding.
        content.rectTransform.SetTopLeftInParent(0, 0);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.padding = new RectOffset(left: 20, right: 20, top: 15, bottom: 25);
        group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var one = AddLabel(content, "short");
        // A word is 40 units and a space 10, so seven words take 340 of the 360 inside the padding
        // and an eighth would need 390. Fifteen words wrap as 7, 7 and 1: three lines.
        var three = AddLabel(content, string.Join(' ', Enumerable.Repeat("word", 15))); // 7 words fit in 360
        AddLabel(content, "hidden").gameObject.SetActive(false);
        var two = AddLabel(content, "two\nlines");
        scene.Step();

        // Top padding, heights of 20, 60 and 40 with two gaps between them, then bottom padding:
        // 180. The inactive label adds neither a height nor a gap.
        Assert.Equal(15 + 20 + 10 + 60 + 10 + 40 + 25, content.rectTransform.height);
        Assert.Equal(new Rect(20, 15, 360, 20), UIScene.ScreenRect(one.rectTransform));
        Assert.Equal(new Rect(20, 45, 360, 60), UIScene.ScreenRect(three.rectTransform));
        Assert.Equal(new Rect(20, 115, 360, 40), UIScene.ScreenRect(two.rectTransform));
        Assert.Equal(3, three.preferredHeight / 20);

        one.text = string.Join(' ', Enumerable.Repeat("word", 8)); // now two lines
        scene.Step();

        // The first label grew from 20 to 40, so the total is 180 + 20, and the next label starts
        // at 15 + 40 + 10 = 65.
        Assert.Equal(200, content.rectTransform.height);
        Assert.Equal(65, UIScene.ScreenRect(three.rectTransform).y);

        two.gameObject.SetSiblingIndex(0); // reordering alone lays the group out again
        scene.Step();
        // The two-line label, now first, is also 40 tall, so the label after it starts at 65
        // again.
        Assert.Equal(15, UIScene.ScreenRect(two.rectTransform).y);
        Assert.Equal(65, UIScene.ScreenRect(one.rectTransform).y);
    }

    [Fact]
    public void A_horizontal_group_takes_layout_element_overrides_and_aligns_what_it_does_not_size()
    {
        var row = scene.Element("row", 0, 0, 600, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 20;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.childControlHeight = false;
        // With expansion off, 380 of the 600 units stay spare, which gives the centring something
        // to act on.
        group.childForceExpandWidth = false;
        // The preferred width of 100 replaces the 999 given here, while the height of 40 stays
        // because the group does not control heights.
        var fixedWidth = scene.Element("fixed", 0, 0, 999, 40, row);
        fixedWidth.AddComponent<LayoutElement>().preferredWidth = 100;
        var ignored = scene.Element("ignored", 5, 5, 10, 10, row);
        ignored.AddComponent<LayoutElement>().ignoreLayout = true;
        var text = AddLabel(row, "abcdefghij"); // 100 wide, unwrapped
        scene.Step();

        // 100 + 20 + 100 = 220 wide, centred in 600; heights are left alone and centred in 100.
        Assert.Equal(new Rect(190, 30, 100, 40), UIScene.ScreenRect(fixedWidth.rectTransform));
        // Across, 190 + 100 + 20 = 310; down, (100 - 10) / 2 = 45. The ignored child takes no
        // width and no gap.
        Assert.Equal(new Rect(310, 45, 100, 10), UIScene.ScreenRect(text.rectTransform));
        Assert.Equal(new Rect(5, 5, 10, 10), UIScene.ScreenRect(ignored.rectTransform));
    }

    [Fact]
    public void A_label_draws_its_placed_glyphs_in_its_rect()
    {
        var label = scene.Element<Label>("label", 100, 200, 300, 50);
        label.fontSize = 20;
        label.alignment = TextAnchor.UpperRight;
        label.text = "Hi";
        scene.Step();

        var command = Assert.Single(scene.world.UI.DrawList.Commands);
        Assert.Equal(DrawCommandKind.Text, command.kind);
        Assert.Equal(new Rect(100, 200, 300, 50), command.rect);
        Assert.Equal(Font.BuiltIn, command.font);
        // Glyph X is measured from the rect's left edge: two glyphs of 10 end at its width of 300,
        // so they start at 280 and 290.
        Assert.Equal([('H', 280f), ('i', 290f)], command.glyphs!.Select(g => (g.Codepoint, g.X)));
    }

    [Fact]
    public void A_label_with_a_shadow_draws_it_first_offset_and_faded_with_the_label()
    {
        var label = scene.Element<Label>("label", 100, 200, 300, 50);
        label.text = "Hi";
        label.shadowColor = new Color(0, 0, 0, 0.8f);
        label.shadowOffset = new System.Numerics.Vector2(3, 4);
        label.SetAlpha(0.5f);
        scene.Step();

        var commands = scene.world.UI.DrawList.Commands;
        Assert.Equal(2, commands.Count);
        // The shadow's alpha is 0.8 times the label's 0.5, and its offset moves the rect, which
        // lets both commands carry equal glyphs.
        Assert.Equal((new Rect(103, 204, 300, 50), 0.4f), (commands[0].rect, commands[0].color.a));
        Assert.Equal((new Rect(100, 200, 300, 50), 0.5f), (commands[1].rect, commands[1].color.a));
        Assert.Equal(commands[1].glyphs, commands[0].glyphs);

        // A fully clear shadow adds no command, so only the label's own remains.
        label.shadowColor = Color.clear;
        scene.Step();
        Assert.Single(scene.world.UI.DrawList.Commands);
    }
}
