/*
 * Checks which control a Selectable names as its neighbour in each direction, in the automatic,
 * explicit and none modes. The constructor lays out six buttons and keeps them by name; the tests
 * change some of them, then ask through Find or directly and compare names, with null for no
 * neighbour.
 */
namespace Runtime.Tests.UI;

public class NavigationTests
{
    readonly UIScene scene = new();
    readonly Dictionary<string, Button> buttons = new();

    // A 3-by-2 grid, 300 units apart:   tl  tm  tr
    //                                   bl  bm  br
    public NavigationTests()
    {
        string[] names = ["tl", "tm", "tr", "bl", "bm", "br"];
        // The remainder gives the column and the quotient the row: br has index 5, so it sits at x
        // 700, y 400.
        for (var i = 0; i < names.Length; i++)
            buttons[names[i]] = scene.Element<Button>(names[i], 100 + 300 * (i % 3), 100 + 300 * (i / 3), 100, 50);
    }

    /// <summary>
    /// Any word other than up, down or left is taken as right.
    /// </summary>
    static Selectable? Find(Selectable from, string direction) => direction switch
    {
        "up" => from.FindSelectableOnUp(),
        "down" => from.FindSelectableOnDown(),
        "left" => from.FindSelectableOnLeft(),
        _ => from.FindSelectableOnRight(),
    };

    [Theory]
    [InlineData("tl", "right", "tm")]
    [InlineData("tl", "down", "bl")]
    [InlineData("tl", "up", null)]
    [InlineData("tl", "left", null)]
    [InlineData("bm", "up", "tm")]
    [InlineData("tr", "left", "tm")]
    [InlineData("tm", "right", "tr")] // straight ahead beats the diagonal at the same distance along
    public void Automatic_navigation_picks_the_nearest_selectable_in_the_direction(string from, string direction, string? expected)
    {
        Assert.Equal(expected, Find(buttons[from], direction)?.name);
    }

    [Fact]
    public void Automatic_navigation_skips_controls_that_cannot_be_used_or_opt_out()
    {
        buttons["tm"].interactable = false;
        buttons["bm"].navigation = new Navigation { mode = NavigationMode.None };
        buttons["tr"].gameObject.SetActive(false);

        // The three changes rule out tm, bm and tr, and bl lies straight below, so br is the one
        // button left towards the right.
        Assert.Equal("br", buttons["tl"].FindSelectableOnRight()?.name);
    }

    [Fact]
    public void Explicit_navigation_returns_only_the_neighbours_set_and_none_returns_nothing()
    {
        var tl = buttons["tl"];
        tl.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnDown = buttons["br"] };
        Assert.Equal(["br", null, null, null], new[] { "down", "up", "left", "right" }.Select(d => Find(tl, d)?.name));

        // The neighbour below is still set here, which shows that None overrides it.
        tl.navigation = new Navigation { mode = NavigationMode.None, selectOnDown = buttons["br"] };
        Assert.Equal([null, null, null, null], new[] { "down", "up", "left", "right" }.Select(d => Find(tl, d)?.name));
    }
}
