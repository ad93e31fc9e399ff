/*
 * Checks the backlog at two levels: the Backlog list, which drops its oldest lines beyond a
 * capacity, and the BacklogScreen that shows them. Screen tests add lines first, then open the
 * screen, which builds one entry view per line, and step the scene before reading positions.
 * Clicks and keys go through the scene's input, so scrolling, closing and voice replay are tested
 * along the path a player uses.
 */
using Runtime;

namespace Adv.Tests.UI;

public class BacklogTests : IDisposable
{
    readonly StoryScene scene = new();
    readonly BacklogScreen screen;

    public BacklogTests() => screen = scene.screens.backlogScreen;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Collected from the scroll content on each use, because opening the screen rebuilds the
    /// entries.
    /// </summary>
    List<BacklogEntryView> Entries => screen.scrollView.content!.gameObject.GetComponentsInChildren<BacklogEntryView>();

    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(3, 5, 2)]
    [InlineData(Backlog.DefaultCapacity, Backlog.DefaultCapacity + 5, 5)]
    public void The_backlog_keeps_the_newest_lines_in_order_up_to_its_capacity(int capacity, int added, int firstKept)
    {
        var backlog = new Backlog(capacity);
        // Names appear on even lines and voices on every third, so a field that slipped to a
        // neighbouring line would show up in the comparison.
        for (var i = 0; i < added; i++) backlog.Add(i % 2 == 0 ? "Alia" : "", $"line {i}", i % 3 == 0 ? $"Voices/{i}" : "");

        var expected = Enumerable.Range(firstKept, added - firstKept)
            .Select(i => new BacklogEntry(i % 2 == 0 ? "Alia" : "", $"line {i}", i % 3 == 0 ? $"Voices/{i}" : ""));
        Assert.Equal(expected, backlog.Entries);
    }

    [Fact]
    public void Opening_shows_every_line_oldest_first_with_its_name_text_and_voice_button_and_the_newest_in_view()
    {
        for (var i = 0; i < 30; i++) screen.backlog.Add(i % 2 == 0 ? "Alia" : "", $"line {i}", i == 29 ? "Voices/Alia001" : "");

        screen.Open();
        scene.Step();
        scene.Step();

        var entries = Entries;
        Assert.Equal(Enumerable.Range(0, 30).Select(i => $"line {i}"), entries.Select(e => e.textLabel.text));
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i % 2 == 0 ? "Alia" : ""), entries.Select(e => e.speaker));
        // Only the last line has a voice, and only its button may be active.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i == 29), entries.Select(e => e.soundButton.gameObject.activeInHierarchy));
        // The game's entry sizer finds the parts by these names.
        Assert.All(entries, e => Assert.Equal(("BaclogEntry", "sound", "TextScale", "name text"),
            (e.name, e.soundButton.name, e.textColumn.name, string.Join(' ', e.textColumn.gameObject.Children.Select(c => c.name)))));
        // Position 0 is the bottom of the log. The rectangle check below confirms that the newest
        // line's lower edge really lies inside the viewport.
        Assert.Equal(0, screen.scrollView.verticalNormalizedPosition, 3);
        var newest = entries[^1].gameObject.rectTransform.GetScreenRect();
        var viewport = screen.scrollView.viewport!.GetScreenRect();
        Assert.InRange(newest.y + newest.height, viewport.y, viewport.y + viewport.height + 0.01f);
    }

    [Fact]
    public void A_short_log_starts_at_the_top_and_reopening_rebuilds_it_without_the_old_entries()
    {
        screen.backlog.Add("Alia", "first", "");
        // This first opening creates an entry for "first"; if reopening did not clear it, that
        // line would be listed twice.
        screen.Open();
        screen.Close();
        Assert.False(screen.isOpen);
        screen.backlog.Add("", "second", "");

        screen.Open();
        scene.Step();
        scene.Step();

        Assert.True(screen.isOpen);
        Assert.Equal(["first", "second"], Entries.Select(e => e.textLabel.text));
        // When the content does not fill the viewport the position is 1, the top, and not 0 as for
        // a long log.
        Assert.Equal(1, screen.scrollView.verticalNormalizedPosition);
        var viewportTop = screen.scrollView.viewport!.GetScreenRect().y;
        Assert.Equal(viewportTop, screen.scrollView.content!.GetScreenRect().y, 2);
    }

    [Fact]
    public void The_voice_button_replays_the_lines_voice_through_the_sound_manager()
    {
        scene.content.AddClip("Voices/Alia001", 1);
        screen.backlog.Add("Alia", "Over here!", "Voices/Alia001");
        screen.Open();
        scene.Step();

        scene.Click(Entries[0].soundButton.gameObject);

        Assert.True(scene.sound.isVoicePlaying);
        Assert.True(scene.IsPlaying("Alia001"));
    }

    /// <summary>
    /// Distances are in pixels up from the newest line: a held arrow moves 90 per frame, so 270
    /// over three, and PageUp moves 860 once. Infinity for Home is cut to the top by the Math.Min
    /// below, and End stays at 0.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, 3, 3 * 90f)]
    [InlineData(KeyCode.PageUp, 1, 860f)]
    [InlineData(KeyCode.Home, 1, float.PositiveInfinity)]
    [InlineData(KeyCode.End, 1, 0f)]
    public void Keys_scroll_the_backlog_up_from_the_newest_lines(KeyCode key, int frames, float expectedUp)
    {
        for (var i = 0; i < 60; i++) screen.backlog.Add("Alia", $"line {i}", "");
        screen.Open();
        scene.Step();
        var view = screen.scrollView;
        // The scrollable distance is the part of the content that does not fit the viewport. It
        // must exceed 1000 so that 270 and 860 stop short of the top and their exact size can be
        // checked.
        var range = view.content!.GetScreenRect().height - view.viewport!.GetScreenRect().height;
        Assert.True(range > 1000);

        // Held over the frames, or pressed once.
        if (frames > 1)
        {
            // Sets the key state directly to keep it down across frames, and releases it
            // afterwards.
            var keys = scene.world.Input.state.keysHeld;
            keys[(int)key] = true;
            for (var i = 0; i < frames; i++) scene.Step();
            keys[(int)key] = false;
        }
        else scene.Play($"key_press {key}");

        Assert.Equal(Math.Min(1, expectedUp / range), view.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_back_button_closes_the_backlog()
    {
        screen.Open();
        scene.Step();

        scene.Click(screen.closeButton!.gameObject);

        Assert.False(screen.isOpen);
    }
}
