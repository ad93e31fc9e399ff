/*
 * Checks that a ScrollView, its content and its linked Scrollbar agree, whichever of them is
 * moved. The constructor builds a masked viewport over taller content with a clickable row at its
 * top, links a bar and leaves the pointer on the row. The tests then scroll by wheel, bar, drag or
 * code. A normalized position of 1 is the top of the list and 0 the bottom.
 */
using System.Numerics;

namespace Runtime.Tests.UI;

public class ScrollViewTests
{
    readonly UIScene scene = new();
    readonly ScrollView view;
    readonly RectTransform content;
    readonly Scrollbar bar;
    readonly Button row;
    int clicks;

    // A 200-unit viewport at y 100 over 1000 units of content: 800 units of travel.
    public ScrollViewTests()
    {
        view = scene.Element<ScrollView>("list", 100, 100, 300, 200);
        var viewport = scene.Element("viewport", 0, 0, 300, 200, parent: view.gameObject);
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask>();
        content = scene.Element("content", 0, 0, 300, 1000, parent: viewport).rectTransform;
        row = scene.Element<Button>("row", 0, 0, 300, 50, parent: content.gameObject);
        row.gameObject.AddComponent<Image>();
        row.onClick.AddPersistentListener(() => clicks++);

        bar = scene.Element<Scrollbar>("bar", 400, 100, 20, 200);
        bar.direction = BarDirection.BottomToTop;
        bar.handleRect = scene.Element("handle", 0, 0, 20, 20, parent: bar.gameObject).rectTransform;

        view.content = content;
        view.viewport = viewport.rectTransform;
        view.scrollSensitivity = 50;
        view.verticalScrollbar = bar;
        scene.MoveTo(250, 120); // over the row
    }

    [Fact]
    public void The_wheel_moves_the_content_within_its_range_and_the_linked_bar_follows_both_ways()
    {
        // The bar's size is the visible share of the content, 200 / 1000.
        Assert.Equal((1f, 1f, 0.2f), (view.verticalNormalizedPosition, bar.value, bar.size));

        scene.StepWith(InputReplayEventKind.Scroll, amount: new Vector2(0, -2)); // towards the player: down the list
        // Two notches at a sensitivity of 50 move the content 100 units, from y 100 to 0, and 1 -
        // 100 / 800 gives 0.875.
        Assert.Equal(0, UIScene.ScreenRect(content).y);
        Assert.Equal(0.875f, bar.value, 4);
        // The handle is 0.2 of the 200-unit track, so 40 long with 160 left to travel; at 0.875
        // from the bottom it sits 20 below the top.
        Assert.Equal(new Rect(400, 100 + 0.125f * 160, 20, 40), UIScene.ScreenRect(bar.handleRect!));

        scene.StepWith(InputReplayEventKind.Scroll, amount: new Vector2(0, 10));
        Assert.Equal(1f, view.verticalNormalizedPosition);

        bar.value = 0;
        // Full travel puts the content at 100 - 800 = -700, and setting the bar moves it with no
        // step in between.
        Assert.Equal(-700, UIScene.ScreenRect(content).y);
        Assert.Equal(0f, view.verticalNormalizedPosition);
    }

    [Fact]
    public void A_bar_running_top_to_bottom_reads_0_with_the_list_at_its_top()
    {
        view.verticalScrollbar = null;
        bar.direction = BarDirection.TopToBottom;
        // Linking again sets the bar from the view: the view is at 1, its top, so a bar running
        // downwards reads 0.
        view.verticalScrollbar = bar;
        Assert.Equal(0f, bar.value, 5);
        Assert.Equal(100, UIScene.ScreenRect(bar.handleRect!).y, 3); // the handle at the top of its track

        bar.value = 1;
        Assert.Equal(0f, view.verticalNormalizedPosition, 5);
        Assert.Equal(-700, UIScene.ScreenRect(content).y, 3);
    }

    [Fact]
    public void Dragging_a_row_past_the_threshold_scrolls_the_view_and_cancels_the_rows_click()
    {
        scene.Press();
        scene.MoveTo(250, 115); // within the threshold: nothing moves yet
        Assert.Equal(1f, view.verticalNormalizedPosition);
        scene.MoveTo(250, 100);
        scene.MoveTo(250, 60);
        scene.Release();

        Assert.Equal(0, clicks);
        // The content moves 115 - 60 = 55 units: the first 5, moved within the threshold, are not
        // scrolled.
        Assert.Equal(1 - 55f / 800, view.verticalNormalizedPosition, 4);

        // The same row is pressed again from the top, moving only 5 units, which stays a click.
        view.verticalNormalizedPosition = 1;
        scene.MoveTo(250, 120);
        scene.Press();
        scene.MoveTo(250, 125);
        scene.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_view_whose_content_shrinks_re_clamps_and_updates_the_bar_once()
    {
        view.verticalNormalizedPosition = 0;
        content.sizeDelta = new Vector2(300, 600);
        scene.Step();

        Assert.Equal(0f, view.verticalNormalizedPosition);
        // Travel is now 600 - 200 = 400, so the bottom puts the content at 100 - 400 = -300 rather
        // than the earlier -700.
        Assert.Equal(new Rect(100, -300, 300, 600), UIScene.ScreenRect(content));
        Assert.Equal(200f / 600, bar.size, 4);

        bar.size = 0; // as the game's bar styling does every frame
        scene.Step();
        // The view must not write the size again while nothing has changed, or a size set by other
        // code would be lost on the next step.
        Assert.Equal(0, bar.size);
    }
}
