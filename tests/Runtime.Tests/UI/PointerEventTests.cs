/*
 * Checks which objects receive pointer events and in what order. Target makes an object that can
 * be hit, with an Image, and that reports, with an EventJournal writing to the list shared by the
 * whole test. Each test arranges targets, moves, presses or touches through the scene, and
 * compares the full journal, so a missing, extra or misplaced event fails it.
 */
namespace Runtime.Tests.UI;

public class PointerEventTests
{
    readonly UIScene scene = new();
    readonly List<string> journal = new();

    GameObject Target(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var target = scene.Element(name, x, y, width, height, parent);
        target.AddComponent<Image>();
        target.AddComponent<EventJournal>().journal = journal;
        return target;
    }

    [Fact]
    public void Events_go_to_the_topmost_target_and_follow_the_pointer()
    {
        Target("back", 100, 100, 200, 200);
        Target("front", 150, 150, 100, 100); // the later sibling draws on top

        // The point lies in both targets, yet back hears nothing until the pointer reaches 120,
        // left of where front begins, and front gets its exit before back gets its enter.
        scene.Click(175, 175);
        scene.MoveTo(120, 120);
        scene.MoveTo(1000, 1000);

        Assert.Equal(["front.Enter", "front.Down", "front.Up", "front.Click", "front.Exit", "back.Enter", "back.Exit"], journal);
    }

    [Fact]
    public void An_event_bubbles_past_children_without_active_handlers_to_the_nearest_parent_that_has_one()
    {
        var button = Target("button", 100, 100, 200, 100);
        var icon = Target("icon", 10, 10, 50, 50, parent: button);
        // The icon spans 110 to 160 on both axes, so its image still takes the hit at 120; only
        // its handler is off, and the events pass up to the button.
        icon.GetComponent<EventJournal>()!.enabled = false;

        scene.Click(120, 120);

        Assert.Equal(["button.Enter", "button.Down", "button.Up", "button.Click"], journal);
    }

    [Theory]
    [InlineData("graphic disabled")]
    [InlineData("not a raycast target")]
    [InlineData("object inactive")]
    public void An_overlay_that_cannot_be_hit_lets_the_press_through(string how)
    {
        Target("button", 100, 100, 200, 100);
        // The overlay is made after the button and covers it, so it would take the press if it
        // could be hit.
        var overlay = scene.Element("overlay", 0, 0, 1920, 1080);
        var image = overlay.AddComponent<Image>();
        overlay.AddComponent<EventJournal>().journal = journal;
        switch (how)
        {
            case "graphic disabled": image.enabled = false; break;
            case "not a raycast target": image.raycastTarget = false; break;
            default: overlay.SetActive(false); break;
        }

        scene.MoveTo(150, 150);
        scene.Press();

        Assert.Equal(["button.Enter", "button.Down"], journal);
    }

    [Fact]
    public void A_release_elsewhere_sends_up_to_the_pressed_object_but_no_click()
    {
        Target("a", 100, 100, 100, 100);
        Target("b", 300, 100, 100, 100);

        scene.MoveTo(150, 150);
        scene.Press();
        scene.MoveTo(350, 150);
        scene.Release();

        // The release happens over b, but the up event goes to a, where the press began. No click
        // follows, as press and release were on different objects.
        Assert.Equal(["a.Enter", "a.Down", "a.Exit", "b.Enter", "a.Up"], journal);
    }

    [Theory]
    [InlineData(175f, "item")]
    [InlineData(225f, "background")] // the item reaches there, but outside the mask
    public void A_rect_mask_clips_the_hits_of_its_descendants(float y, string expected)
    {
        Target("background", 0, 0, 1920, 1080);
        var viewport = scene.Element("viewport", 100, 100, 200, 100);
        viewport.AddComponent<RectMask>();
        // The item spans y 150 to 250 on screen and the mask 100 to 200, so 175 is inside both
        // while 225 is inside the item alone.
        Target("item", 0, 50, 200, 100, parent: viewport);

        scene.Click(150, y);

        Assert.Equal([$"{expected}.Enter", $"{expected}.Down", $"{expected}.Up", $"{expected}.Click"], journal);
    }

    [Fact]
    public void A_later_canvas_takes_the_hit_over_an_earlier_one()
    {
        Target("lower", 0, 0, 500, 500);
        var overlayCanvas = new GameObject("overlay canvas", isUI: true);
        overlayCanvas.AddComponent<Canvas>().sortingOrder = 1;
        scene.world.Add(overlayCanvas);
        Target("upper", 0, 0, 500, 500, parent: overlayCanvas);
        // Putting this canvas first among its siblings leaves its higher sortingOrder as the
        // reason it wins.
        overlayCanvas.SetAsFirstSibling();

        scene.Click(100, 100);

        Assert.Equal(["upper.Enter", "upper.Down", "upper.Up", "upper.Click"], journal);
    }

    [Fact]
    public void A_touch_acts_as_the_pointer_while_it_is_down()
    {
        Target("button", 100, 100, 100, 100);
        var touches = scene.world.Input.state.touches;

        // Touches are written straight into the input state, with one step to see the touch and
        // one to see it gone. Lifting it sends the exit first, then the up and the click, so the
        // click must not depend on the pointer still being over the button.
        touches.Add(new TouchPoint(1, new System.Numerics.Vector2(150, 150)));
        scene.Step();
        touches.Clear();
        scene.Step();

        Assert.Equal(["button.Enter", "button.Down", "button.Exit", "button.Up", "button.Click"], journal);
    }
}
