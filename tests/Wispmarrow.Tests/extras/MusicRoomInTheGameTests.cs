/*
 * Replays a track that has run out, using real clicks in the booted game, and compares the player,
 * the button picture and the progress bar with those of a first play.
 */
using Wispmarrow.Extras;

namespace Wispmarrow.Tests.Extras;

/// <summary>The music room of the real game, every track unlocked, played with the mouse.</summary>
public sealed class MusicRoomInTheGameTests
{
    static GameFromTheTitle OpenRoom()
    {
        var game = new GameFromTheTitle();
        game.Click("Extras");
        game.Click("UnlockAll");
        game.Click("MusicRoom");
        return game;
    }

    /// <summary>
    /// Finds a row by its shown title. Locked rows show another text, so the tracks must be
    /// unlocked first; Single throws if no row or several match.
    /// </summary>
    static MusicRoomTrack Row(GameFromTheTitle game, string title) =>
        game.extras.musicTrackObjects.Select(row => row.GetComponent<MusicRoomTrack>()!).Single(track => track.trackName!.text == title);

    [Fact]
    public void A_track_played_to_its_end_plays_again_like_a_first_play_with_pause_showing_and_the_bar_moving()
    {
        using var game = OpenRoom();
        var extras = game.extras;
        var sunny = Row(game, "Sunny");
        var bar = extras.playBar!;
        // Taken before anything plays, as the measure for the bar's later widths.
        var fullWidth = bar.progressStartingWidth;
        game.Click(sunny.gameObject);
        // A click just short of the bar's right end: the last moments of the track.
        var barRect = bar.emptyBarImage!.rectTransform.GetScreenRect();
        game.Play(FormattableString.Invariant($"0 click {barRect.xMax - 1} {barRect.center.Y}"), 90);
        Assert.False(extras.extrasMusicPlayer!.isPlaying);
        Assert.Same(extras.playButtonHover, extras.playPauseButtonImage!.texture);

        game.Click(sunny.gameObject);
        var early = bar.progressImage!.rectTransform.width;
        game.Play("", 60);
        var later = bar.progressImage.rectTransform.width;

        Assert.True(extras.extrasMusicPlayer.isPlaying);
        // The click settles for 30 frames and 60 more follow, so a position between 1 and 2
        // seconds means the track began at its start.
        Assert.InRange(extras.extrasMusicPlayer.time, 1, 2);
        Assert.True(extras.isMusicPlaying);
        Assert.Same(extras.pauseButtonHover, extras.playPauseButtonImage.texture);
        // A width left over from the finished play would be near the full bar, failing both the
        // growth and the quarter limit.
        Assert.InRange(early, 0, later - 1);
        Assert.InRange(later, 1, fullWidth / 4);
    }
}
