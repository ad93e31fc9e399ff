/*
 * Measures the loudness and peak of the committed sounds and holds them to the mix the game
 * expects, both as stored in the files and as played at the default levels. The fixture does the
 * measuring once and the tests share its read-only list, so none of them depends on another having
 * run. Each test selects sounds by their mix level. The last test ties the default levels assumed
 * by the table to those in a newly built configuration.
 */
namespace ContentTool.Tests;

/// <summary>Every sound of the committed content, measured once.</summary>
public sealed class CommittedSounds
{
    /// <summary>
    /// ToList runs the measurement here, when the fixture is built; a lazy sequence could repeat it
    /// for each query.
    /// </summary>
    internal IReadOnlyList<SoundLoudness> sounds { get; } =
        LoudnessTable.Measure(Path.Combine(DeterminismTests.RepositoryRoot(), "content")).ToList();
}

public class MixTests(CommittedSounds committed) : IClassFixture<CommittedSounds>
{
    IEnumerable<SoundLoudness> Kind(MixLevel mix) => committed.sounds.Where(sound => sound.mix == mix);

    [Fact]
    public void Every_sound_is_measured_and_none_clips_in_its_file_or_as_a_fresh_install_plays_it()
    {
        // The terms add up to 38, so adding or removing a sound means changing this sum.
        Assert.Equal(3 + 2 + 5 + 9 + 19, committed.sounds.Count);
        Assert.All(committed.sounds, sound => Assert.True(sound.filePeak <= -1 && sound.playedPeak <= -1, $"{sound.path}: {sound.filePeak:0.00} dBTP"));
    }

    /// <summary>A sound too peaky to reach its loudness under the ceiling stops at the ceiling, never above its loudness.</summary>
    [Fact]
    public void Each_sound_has_the_loudness_of_its_kind_or_is_held_down_by_its_peak()
    {
        Assert.All(committed.sounds, sound =>
        {
            // A sound 2 LU under its kind fails this check and passes only through the next one,
            // with a peak less than 0.3 dB below the ceiling.
            var isAtLoudness = Math.Abs(sound.fileLoudness - sound.mix.fileLoudness) < 0.3;
            var isAtCeiling = sound.fileLoudness < sound.mix.fileLoudness && sound.filePeak > MixLevel.PeakCeiling - 0.3;
            Assert.True(isAtLoudness || isAtCeiling, $"{sound.path}: {sound.fileLoudness:0.0} LUFS, {sound.filePeak:0.0} dBTP");
        });
    }

    [Fact]
    public void At_the_default_levels_the_music_sits_near_minus_20_LUFS_with_effects_and_voices_above_and_ambience_below()
    {
        var title = Assert.Single(Kind(MixLevel.TitleMusic));
        Assert.InRange(title.playedLoudness, -23.5, -21.5);
        Assert.All(Kind(MixLevel.Music), music => Assert.InRange(music.playedLoudness, -21.5, -19.5));

        var loudestMusic = committed.sounds.Where(sound => sound.mix == MixLevel.Music || sound.mix == MixLevel.TitleMusic).Max(sound => sound.playedLoudness);
        // Sounds held down by the ceiling are quieter than their kind, so they would distort the
        // comparison with music.
        var spoken = Kind(MixLevel.Voice).Concat(Kind(MixLevel.Effect)).Where(sound => sound.filePeak < MixLevel.PeakCeiling - 0.3).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from proving nothing.
        Assert.NotEmpty(spoken);
        Assert.All(spoken, sound => Assert.InRange(sound.playedLoudness - loudestMusic, 2, 6));
        Assert.All(Kind(MixLevel.Ambience), ambience => Assert.InRange(title.playedLoudness - ambience.playedLoudness, 3, 8));
    }

    /// <summary>The sounds are levelled for the settings a fresh install starts with; the two must move together.</summary>
    [Fact]
    public void The_mix_is_made_for_the_levels_a_fresh_install_has()
    {
        var fresh = new Adv.AdvConfig(Path.GetTempPath(), Runtime.Log.Fallback);
        Assert.Equal(1, fresh.masterVolume);
        Assert.Equal(MixLevel.Music.defaultLevel, fresh.bgmVolume, 6);
        Assert.Equal(MixLevel.Effect.defaultLevel, fresh.seVolume, 6);
        Assert.Equal(MixLevel.Voice.defaultLevel, fresh.voiceVolume, 6);
        Assert.Equal(MixLevel.Ambience.defaultLevel, fresh.ambienceVolume, 6);
    }
}
