/*
 * Sets the master and music sliders from the title's options, then compares the volume of two
 * players with the product of those levels. The title music comes first, then a track started in
 * the music room, both in the same running game.
 */
using Adv;
using Wispmarrow.Extras;
using Wispmarrow.Shell;
using Wispmarrow.Tests.Extras;

namespace Wispmarrow.Tests.Shell;

/// <summary>The master level in the real game, set in the options from the title, over the title music and the music room.</summary>
public sealed class MasterVolumeTests
{
    const float Music = 0.6f;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_master_level_reaches_the_title_music_and_the_music_room_as_it_reaches_every_channel(float master)
    {
        using var game = new GameFromTheTitle();
        game.Click("Options");
        // Roots without a ConfigScreen yield null, hence the filter before Single.
        var options = game.world.Roots.Select(root => root.GetComponent<ConfigScreen>()).Single(screen => screen != null)!;
        options.sliderSoundMasterVolume.value = master;
        options.sliderBgmVolume.value = Music;
        game.Click("Back");
        game.Play("", 60);

        var title = game.world.FindObjectOfType<TitleScreenMusic>()!;
        // The title music is scaled by its own maxVolume as well; the music room below is not.
        // With a master of 0.5 the shared part is 0.5 * 0.6 = 0.3.
        Assert.Equal(master * Music * title.maxVolume, title.titleMusic!.volume, 3);

        game.Click("Extras");
        game.Click("UnlockAll");
        game.Click("MusicRoom");
        var sunny = game.extras.musicTrackObjects.Single(row => row.GetComponent<MusicRoomTrack>()!.trackName!.text == "Sunny");
        game.Click(sunny);
        Assert.True(game.extras.extrasMusicPlayer!.isPlaying);
        Assert.Equal(master * Music, game.extras.extrasMusicPlayer.volume, 3);
    }
}
