using Runtime;
using Wispmarrow.Navigation;
using static Adv.ScreenParts;
using static Wispmarrow.Tests.Navigation.RoutingScene;

namespace Wispmarrow.Tests.Navigation;

public sealed class ScrollViewControllerOptionTests
{
    const float ViewHeight = 400, Width = 500;

    readonly RoutingScene scene = new();

    static float[] Uniform(int count, float height) => Enumerable.Repeat(height, count).ToArray();

    static readonly float[] Mixed = [60, 200, 30, 500, 90, 45, 120, 60, 300, 72];

    public static TheoryData<float[], bool> Lists => new()
    {
        { Uniform(1, 72), false },
        { Uniform(2, 72), false },
        { Uniform(5, 72), false },
        { Uniform(12, 72), false },
        { Uniform(19, 72), false },
        { Uniform(60, 30), false },
        // An entry taller than the view among them; then the same with the stop a small control on each line.
        { Mixed, false },
        { Mixed, true },
    };

    /// <summary>
    /// Down the whole list and back up, one push at a time through the routing: the focused entry is
    /// always in view, the first brings up the top end and the last the bottom end, and an entry that
    /// was in view already leaves the list where it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void Focus_keeps_the_focused_entry_in_view_moving_the_list_no_more_than_it_must(float[] heights, bool isStopOnTheLine)
    {
        var (view, entries, stops) = List(heights, isStopOnTheLine);
        scene.Focus(stops[0]);
        scene.Step();
        // A list that fits its view reads 1, its top end, wherever it is told to go.
        var bottomEnd = view.content!.GetScreenRect().height > ViewHeight ? 0 : 1;

        var down = Enumerable.Range(1, heights.Length - 1).Select(target => (target, ControllerButtonEvents.Down));
        var up = Enumerable.Range(0, heights.Length - 1).Reverse().Select(target => (target, ControllerButtonEvents.Up));
        foreach (var (target, push) in down.Concat(up))
        {
            var wasShown = ScrollViewAssert.IsInside(view.viewport!.GetScreenRect(), entries[target].GetScreenRect());
            var before = view.verticalNormalizedPosition;
            Raise(push);
            scene.Step();

            Assert.Same(stops[target].gameObject, scene.focus);
            ScrollViewAssert.Shows(view, entries[target], $"entry {target} of {heights.Length}");
            if (target == 0) Assert.Equal(1, view.verticalNormalizedPosition, 3);
            else if (target == heights.Length - 1) Assert.Equal(bottomEnd, view.verticalNormalizedPosition, 3);
            else if (wasShown && heights[target] < ViewHeight) Assert.Equal(before, view.verticalNormalizedPosition, 4);
        }
    }

    /// <summary>
    /// A list in a view <see cref="ViewHeight"/> tall, stacked by a layout group (4 of padding, 8
    /// between) and chained up and down; each entry is its own stop, or holds one at its top.
    /// </summary>
    (ScrollView view, List<RectTransform> entries, List<Selectable> stops) List(float[] heights, bool isStopOnTheLine)
    {
        var scroll = Element("List", scene.canvas, 100, 100, Width, ViewHeight);
        var view = scroll.AddComponent<ScrollView>();
        var viewport = Element("Viewport", scroll, 0, 0, Width, ViewHeight);
        viewport.AddComponent<RectMask>();
        var content = Element("Content", viewport, 0, 0, Width, ViewHeight);
        content.rectTransform.pivot = new System.Numerics.Vector2(0.5f, 1);
        content.rectTransform.SetTopLeftInParent(0, 0);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(0, 0, 4, 4);
        group.spacing = 8;
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        (view.viewport, view.content) = (viewport.rectTransform, content.rectTransform);

        var entries = new List<RectTransform>();
        var stops = new List<Selectable>();
        for (var i = 0; i < heights.Length; i++)
        {
            var entry = Element($"Entry{i}", content, 0, 0, Width, heights[i]);
            var stop = isStopOnTheLine ? Element("Voice", entry, 0, 0, 20, 20) : entry;
            stops.Add(stop.AddComponent<Selectable>());
            stop.AddComponent<ScrollViewControllerOption>();
            entries.Add(entry.rectTransform);
        }
        for (var i = 0; i < stops.Count; i++)
            stops[i].navigation = new Runtime.Navigation
            {
                mode = NavigationMode.Explicit,
                selectOnUp = i > 0 ? stops[i - 1] : null,
                selectOnDown = i + 1 < stops.Count ? stops[i + 1] : null,
            };
        scene.Step();
        return (view, entries, stops);
    }
}
