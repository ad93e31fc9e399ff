/*
 * Exercises the music room's playback, row order, progress bar, focus and pad routing in a
 * MusicRoomScene, whose tracks are silent files of ten seconds. Open builds the scene with its
 * unlocks, opens the room and runs one step; tests that must change something before the room
 * opens build the scene themselves. The audio player keeps one position and the room counts its
 * own in currentSongTime, so many tests check that both agree. World steps are fixed at 0.02
 * seconds, which makes times exact to within a few steps.
 */
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.Extras;

public sealed class MusicRoomTests
{
    /// <summary>
    /// In seconds, a little more than two steps of 0.02, because an action is usually followed by a
    /// step in which the track plays on.
    /// </summary>
    const float Tolerance = 0.05f;
    // Where the room's progress bar lies on the canvas (see MusicRoomBuilder).
    const float BarLeft = 1180, BarWidth = 600, BarY = 508;

    /// <summary>
    /// Unlocks go in through the constructor, since rows take their locked state when the room
    /// opens. The step afterwards lets the new components run once before a test reads them.
    /// </summary>
    static MusicRoomScene Open(string[] titles, params string[] unlocked)
    {
        var scene = new MusicRoomScene(titles, unlocked);
        scene.extras.OpenMusicRoom();
        scene.Run(1);
        return scene;
    }

    /// <summary>
    /// With tracks of 10 seconds, a pause at 7.9 leaves 2.1 seconds and resumes there, while one at
    /// 8.1 leaves 1.9 and starts again from 0.
    /// </summary>
    [Theory]
    [InlineData(5.0f, 5.0f)]
    [InlineData(7.9f, 7.9f)]
    [InlineData(8.1f, 0f)] // within the last 2 s: from the top
    public void A_click_pauses_the_playing_row_and_the_next_resumes_it_unless_within_two_seconds_of_the_end(float pausedAt, float resumesAt)
    {
        using var scene = Open(["Sunny", "Mellow"], "Sunny", "Mellow");
        scene.Click(0);
        Assert.True(scene.player.isPlaying);
        Assert.True(scene.extras.isMusicPlaying);
        // SeekCurrentTrack takes a fraction of the track, not seconds: 7.9 becomes 0.79.
        scene.extras.SeekCurrentTrack(pausedAt / MusicRoomScene.TrackSeconds);

        scene.Click(0);
        Assert.False(scene.player.isPlaying);
        Assert.False(scene.extras.isMusicPlaying);
        Assert.Equal(pausedAt, scene.player.time, Tolerance);
        scene.Run(10); // paused: neither the player nor the room's count moves
        Assert.Equal(pausedAt, scene.extras.currentSongTime, Tolerance);

        scene.Click(0);
        Assert.True(scene.player.isPlaying);
        Assert.True(scene.extras.isMusicPlaying);
        Assert.Equal(resumesAt, scene.player.time, Tolerance);
        Assert.Equal(resumesAt, scene.extras.currentSongTime, Tolerance);
    }

    [Fact]
    public void The_room_counts_to_the_end_of_the_track_and_then_shows_it_stopped()
    {
        using var scene = Open(["Sunny"], "Sunny");
        scene.Click(0);
        // Nine seconds leave the track playing; the further 1.1 carry the count just past the end
        // at ten.
        scene.RunSeconds(MusicRoomScene.TrackSeconds - 1);
        Assert.True(scene.extras.isMusicPlaying);
        Assert.Equal(MusicRoomScene.TrackSeconds - 1, scene.extras.playBar!.currentSongTime, 0.1f);
        scene.RunSeconds(1.1f);
        Assert.False(scene.extras.isMusicPlaying);
        Assert.False(scene.player.isPlaying);
    }

    /// <summary>
    /// From row 1 at 2.9 seconds the search goes back to row 0, which is locked, wraps to row 3,
    /// also locked, and stops at row 2.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 1)] // three seconds in: the same track from its start
    [InlineData(2.9f, 2)] // earlier: back past the locked first and last rows to the previous unlocked one
    public void Previous_restarts_the_track_from_three_seconds_on_and_before_that_goes_back_wrapping(float playedSeconds, int expectedRow)
    {
        using var scene = Open(["Sunny", "Mellow", "Tenderly", "Discussion"], "Mellow", "Tenderly");
        scene.Click(1);
        scene.extras.SeekCurrentTrack(playedSeconds / MusicRoomScene.TrackSeconds);

        scene.extras.LoadPreviousMusicTrack();

        Assert.Equal(expectedRow, scene.extras.currentSelectedTrackIndex);
        // The index alone could move without the sound, so the player's clip must be that row's
        // too.
        Assert.Same(scene.Row(expectedRow).trackClip, scene.player.clip);
        Assert.True(scene.player.isPlaying);
        Assert.Equal(0, scene.player.time, Tolerance);
        Assert.Equal(0, scene.extras.currentSongTime, Tolerance);
    }

    [Fact]
    public void Next_skips_locked_rows_and_wraps_from_the_last_unlocked_row_to_the_first()
    {
        using var scene = Open(["Sunny", "Mellow", "Tenderly", "Discussion"], "Sunny", "Tenderly");
        scene.Click(0);
        var visited = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            scene.extras.LoadNextMusicTrack();
            visited.Add(scene.extras.currentSelectedTrackIndex);
            Assert.True(scene.player.isPlaying);
            Assert.Same(scene.Row(scene.extras.currentSelectedTrackIndex).trackClip, scene.player.clip);
        }
        // Starting on row 0, next passes locked row 1 to reach 2, passes locked row 3 and wraps to
        // 0, then reaches 2 again.
        Assert.Equal([2, 0, 2], visited);
    }

    [Fact]
    public void Next_with_nothing_unlocked_leaves_the_room_silent()
    {
        using var scene = Open(["Sunny", "Mellow"]);
        // No row can be chosen here, so the search must end by itself instead of going round for
        // ever.
        scene.extras.LoadNextMusicTrack();
        scene.Click(0);
        Assert.False(scene.player.isPlaying);
        Assert.False(scene.extras.isMusicPlaying);
        Assert.Equal("Locked", scene.Row(0).trackName!.text);
    }

    [Fact]
    public void Rows_that_cannot_play_are_shown_locked_skipped_and_logged_rather_than_playing_silence()
    {
        // "Lost Melody" is unlocked but not in the track table; Sunny's file is gone.
        var scene = new MusicRoomScene(["Sunny", "Lost Melody", "Mellow"], "Sunny", "Lost Melody", "Mellow");
        using var _ = scene;
        // Deleted after the scene has written its tracks and before the room opens, so the title
        // is known and unlocked but its sound cannot be read.
        File.Delete(Path.Combine(scene.world.Resources.contentRoot, SoundTestItem.TrackPath("Sunny") + ".wav"));
        scene.extras.OpenMusicRoom();
        scene.Run(1);
        Assert.Equal("Locked", scene.Row(1).trackName!.text);
        Assert.False(scene.Row(1).isUnlocked);
        Assert.True(scene.world.Log.Contains(LogLevel.Warning, "'Lost Melody'"));

        // The click tries to play the missing file. The failure must leave the room silent, turn
        // the row into a locked one and log an error.
        scene.Click(0);
        Assert.False(scene.player.isPlaying);
        Assert.False(scene.extras.isMusicPlaying);
        Assert.Equal("Locked", scene.Row(0).trackName!.text);
        Assert.True(scene.Row(0).lockMark!.activeSelf);
        Assert.True(scene.world.Log.Contains(LogLevel.Error, "Sunny"));

        // Mellow in row 2 is the one row left that can play: the first call reaches it, and the
        // second wraps past rows 0 and 1 back to it.
        scene.extras.LoadNextMusicTrack();
        scene.extras.LoadNextMusicTrack();
        Assert.Equal(2, scene.extras.currentSelectedTrackIndex);
        Assert.True(scene.player.isPlaying);
    }

    /// <summary>
    /// The bar runs from 1180 to 1780 on the canvas. A click at 1330 lies 150 of 600 units along
    /// it, a fraction of 0.25, which seeks to 2.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(BarLeft, 0f)]
    [InlineData(BarLeft + BarWidth / 2, 0.5f)]
    [InlineData(BarLeft + BarWidth / 4, 0.25f)]
    public void A_click_on_the_bar_seeks_to_the_fraction_under_the_pointer(float x, float fraction)
    {
        using var scene = Open(["Sunny"], "Sunny");
        scene.Click(0);
        // Moves the track off its start, so that the click on the left end has a position to bring
        // back to 0.
        scene.RunSeconds(1);
        scene.ClickAt(x, BarY);
        var expected = fraction * MusicRoomScene.TrackSeconds;
        // The tolerance is doubled because ClickAt runs two steps, in which the track can play on
        // after the seek.
        Assert.Equal(expected, scene.player.time, 2 * Tolerance);
        Assert.Equal(expected, scene.extras.currentSongTime, 2 * Tolerance);
        Assert.Equal(expected / MusicRoomScene.TrackSeconds * BarWidth, scene.extras.playBar!.progressImage!.rectTransform.width, 2f);
    }

    [Fact]
    public void The_bar_measures_its_ends_again_once_it_has_moved()
    {
        using var scene = Open(["Sunny"], "Sunny");
        var bar = scene.extras.playBar!;
        Assert.Equal(BarLeft, bar.minClickPos, 0.5f);
        Assert.Equal(BarLeft + BarWidth, bar.maxClickPos, 0.5f);

        // Shifts the bar 300 to the left and keeps BarY inside it, as its top lies 8 above that
        // line. Its ends are then 880 and 1480.
        bar.emptyBarImage!.rectTransform.SetTopLeftInParent(BarLeft - 300, BarY - 8);
        scene.Run(1);
        Assert.Equal(BarLeft - 300, bar.minClickPos, 0.5f);

        scene.Click(0);
        // The old left end is now the middle: (1180 - 880) / 600 = 0.5, hence 5 seconds. With
        // stale ends this click would seek to 0.
        scene.ClickAt(BarLeft, BarY);
        Assert.Equal(MusicRoomScene.TrackSeconds / 2, scene.player.time, 2 * Tolerance);
    }

    [Fact]
    public void The_player_panel_names_the_playing_track_else_the_selected_one_else_says_nothing_plays()
    {
        using var scene = Open(["Sunny"], "Sunny");
        // Joins caption and title, so that each check covers the pair as the player sees it.
        string Panel() => $"{scene.extras.nowPlayingCaption!.text}: {scene.extras.trackName!.text}";
        Assert.Equal("Now playing: Nothing playing", Panel());

        scene.Click(0);
        scene.Run(1);
        Assert.Equal("Now playing: Sunny", Panel());

        // Toggling pauses the track, which stays selected, so the caption changes and the title
        // does not.
        scene.extras.ToggleCurrentTrack();
        scene.Run(1);
        Assert.Equal("Selected: Sunny", Panel());

        // A track that plays out leaves its title, no longer as playing.
        scene.extras.ToggleCurrentTrack();
        scene.RunSeconds(MusicRoomScene.TrackSeconds + 1);
        Assert.Equal("Selected: Sunny", Panel());
    }

    [Fact]
    public void Opening_fades_the_title_music_out_and_closing_restarts_it_from_the_beginning_and_clears_the_room()
    {
        using var scene = new MusicRoomScene(["Sunny"], "Sunny");
        var title = scene.titleMusic.titleMusic!;
        // Two seconds of title music put it well past its start; otherwise the check for a restart
        // from 0 would prove nothing.
        title.Play();
        scene.RunSeconds(2);

        scene.extras.OpenMusicRoom();
        scene.Click(0);
        // Leaves the fade time to end. The row was clicked while it ran, so the fade must silence
        // the title music and not the room's player.
        scene.RunSeconds(1);
        Assert.False(title.isPlaying);
        Assert.True(scene.player.isPlaying);

        scene.extras.CloseMusicRoom();
        scene.Run(1);
        Assert.True(title.isPlaying);
        Assert.Equal(0, title.time, Tolerance);
        Assert.False(scene.player.isPlaying);
        Assert.Empty(scene.extras.musicTrackObjects);
        Assert.Equal(ExtrasUI.NothingPlaying, scene.extras.trackName!.text);
        Assert.True(scene.extras.extrasOptionsMenu.activeSelf);
        Assert.False(scene.extras.musicRoomMenu!.activeSelf);
    }

    /// <summary>
    /// Titles numbered from 1, for lists of any length. No unlocks are passed with them, so the
    /// walk below crosses locked rows, which take focus as well.
    /// </summary>
    static string[] MadeUpTitles(int count) => Enumerable.Range(1, count).Select(i => $"Track {i}").ToArray();

    /// <summary>Down every row by its links and back up: the focused row is always inside the list's view.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(19)]
    [InlineData(40)]
    public void Focus_keeps_the_focused_row_inside_the_view_for_lists_of_any_length(int rows)
    {
        using var scene = Open(MadeUpTitles(rows));
        var view = scene.extras.musicScrollView!;
        Selectable? focused = scene.Box(0);
        // Three rows give the walk 0, 1, 2, 1, 0. A single row leaves both ranges empty, and just
        // the prepended row 0 is checked.
        var down = Enumerable.Range(1, rows - 1).Select(row => (row, isDown: true));
        var up = Enumerable.Range(0, rows - 1).Reverse().Select(row => (row, isDown: false));
        foreach (var (row, isDown) in down.Concat(up).Prepend((0, true)))
        {
            // Row 0 is already held at the start, so no link is followed for it. Later rows are
            // reached through the links alone, and a missing or skipping link fails the next
            // assertion.
            if (focused != scene.Box(row)) focused = isDown ? focused?.FindSelectableOnDown() : focused?.FindSelectableOnUp();
            Assert.Same(scene.Box(row), focused);
            scene.Focus(focused!.gameObject);
            // The list scrolls to the focused row during the step, so its view can be judged only
            // afterwards.
            scene.Run(1);
            ScrollViewAssert.Shows(view, scene.Row(row).gameObject.rectTransform, $"row {row} of {rows}");
        }
    }

    /// <summary>
    /// The pushes that Reachable tries from each control.
    /// </summary>
    static readonly ControllerButtonEvents[] Directions =
        [ControllerButtonEvents.Up, ControllerButtonEvents.Down, ControllerButtonEvents.Left, ControllerButtonEvents.Right];

    /// <summary>
    /// Order matters: the pad test below finds Mellow, Easygoing and Crystal Skies by their places
    /// 2, 11 and 18 in this list.
    /// </summary>
    static readonly string[] AllTitles =
    [
        "Sunny", "Burst of Excitement", "Mellow", "Walking Around", "Silly Endeavours", "Good Vibes", "Tenderly", "Discussion",
        "Quandrel", "Something in the Air", "Discourse", "Easygoing", "Intimacy", "Day at the Beach", "Join the Fun",
        "One Last Time", "No Turning Back", "To Esaria", "Crystal Skies",
    ];

    /// <summary>
    /// From the first row, the pad's directions reach every unlocked row, previous, next, the bar and
    /// Back; play/pause too once a track is chosen (it does nothing before, so it is passed over).
    /// </summary>
    [Fact]
    public void The_pad_reaches_every_unlocked_row_the_transport_the_bar_and_Back_from_the_first_row()
    {
        // Three unlocked rows lie far apart among nineteen, so the pad has to get across long runs
        // of locked ones.
        using var scene = Open(AllTitles, "Mellow", "Easygoing", "Crystal Skies");
        scene.AddPadRouting();
        var extras = scene.extras;
        var unlocked = new[] { 2, 11, 18 }.Select(row => (GameObject)scene.Box(row).gameObject);
        GameObject[] others = [extras.prevSongButton!.gameObject, extras.nextSongButton!.gameObject, extras.playBar!.seekSlider!.gameObject, extras.returnButton.gameObject];

        var reached = Reachable(scene, scene.Box(0).gameObject);
        // The first argument is the required set; the reached set may hold more, such as locked
        // rows.
        Assert.Superset(unlocked.Concat(others).ToHashSet(), reached);
        Assert.DoesNotContain(extras.playPauseButton!.gameObject, reached);

        // Clicking an unlocked row chooses a track, which brings play/pause into the pad's routes.
        scene.Click(11);
        Assert.Contains(extras.playPauseButton.gameObject, Reachable(scene, scene.Box(0).gameObject));
    }

    /// <summary>Every control that pushes of the pad lead to from the start, as the routing moves focus.</summary>
    static HashSet<GameObject> Reachable(MusicRoomScene scene, GameObject start)
    {
        // A breadth-first search over controls. A control joins the queue just once, when it is
        // first seen, so loops in the routing cannot keep the search running.
        var seen = new HashSet<GameObject> { start };
        var frontier = new Queue<GameObject>([start]);
        while (frontier.TryDequeue(out var from))
            foreach (var push in Directions)
            {
                // The previous push may have moved focus, so it is put back before each direction
                // is tried.
                scene.Focus(from);
                RoutingScene.Raise(push);
                if (scene.focus is { } to && seen.Add(to)) frontier.Enqueue(to);
            }
        return seen;
    }

    [Fact]
    public void The_pad_stop_on_the_bar_follows_the_position_and_a_step_on_it_seeks()
    {
        using var scene = Open(["Sunny"], "Sunny");
        var seek = scene.extras.playBar!.seekSlider!;
        scene.Click(0);
        scene.extras.SeekCurrentTrack(0.5f);
        scene.RunSeconds(1);
        // Half of ten seconds plus one second played is 6, which the slider shows as 0.6.
        Assert.Equal(0.6f, seek.value, 0.01f);

        // What Right on the pad does to a slider: a tenth of its maximum.
        seek.value += seek.maxValue * ControllerRouting.SliderStepShare;

        Assert.Equal(7, scene.player.time, 2 * Tolerance);
        Assert.Equal(7, scene.extras.currentSongTime, 2 * Tolerance);
        Assert.Equal(0.7f * BarWidth, scene.extras.playBar.progressImage!.rectTransform.width, 2f);
    }

    [Fact]
    public void A_locked_row_is_dimmed_with_its_padlock_and_stays_dim_under_focus()
    {
        using var scene = Open(["Sunny", "Mellow"], "Sunny");
        var (open, locked) = (scene.Row(0), scene.Row(1));
        Assert.False(open.lockMark!.activeSelf);
        Assert.True(locked.lockMark!.activeSelf);
        var lockedPicture = locked.trackButton!.GetComponent<Image>()!;
        // Dimmed means partly transparent and also darker than the open row's picture, compared
        // here by the red channel.
        Assert.True(lockedPicture.color.a < 1 && lockedPicture.color.r < open.trackButton!.GetComponent<Image>()!.color.r);

        scene.Focus(scene.Box(1).gameObject);
        scene.Run(1);
        Assert.Equal(MusicRoomTrack.LockedTitleColor, locked.trackName!.color);
        // Focus must not swap in the hover picture on a locked row.
        Assert.Same(locked.trackButton.GetComponent<MouseOverButton>()!.unhoverImage, lockedPicture.texture);

        scene.Focus(scene.Box(0).gameObject);
        scene.Run(1);
        Assert.Equal(MusicRoomTrack.HighlightColor, open.trackName!.color);
        // Losing focus must not reset the title to the colour of an open row.
        Assert.Equal(MusicRoomTrack.LockedTitleColor, locked.trackName.color);
    }
}
