/*
 * Drives a SoundManager inside a stepped World and checks levels, fades, ducking, effect labels
 * and missing clips by looking at the AudioSource components under its GameObject. The constructor
 * writes silent clips to a temp folder and points the world's Resources at it; tests then start
 * sounds by path, or through Clip without a file, and move time on with Run. Time passes only in
 * those steps, so an assertion placed right after a call, with no Run between, checks that the
 * effect is immediate. Sources are looked up by clip name, which is the last part of the content
 * path.
 */
using Runtime;

namespace Adv.Tests.Sound;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel with each other.
/// </summary>
[Collection(Adv.Tests.AllocationCollection.Name)]
public class SoundManagerTests : IDisposable
{
    const float Frame = 0.1f;

    readonly SoundFolder content = new();
    readonly World world = new();
    readonly SoundManager sound;

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so levels, log and folder start
    /// fresh. The 30-second clips outlast the runs here, while the 1-second ones can end within a
    /// run.
    /// </summary>
    public SoundManagerTests()
    {
        content.AddClip("Music/Theme", 30);
        content.AddClip("Music/Storm", 30);
        content.AddClip("Ambience/Rain", 30);
        content.AddClip("Voices/Alia001", 1);
        content.AddClip("Se/Door", 1);
        world.Resources.contentRoot = content.contentRoot;
        sound = world.Add(new GameObject("scenario")).AddComponent<SoundManager>();
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Rounds the frame count because a float quotient can land just under a whole number, and a
    /// plain cast would then drop a frame.
    /// </summary>
    void Run(float seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Step(Frame);
    }

    AudioClip Clip(string name, float seconds) => AudioClip.FromWavBytes(name, SoundFolder.Wav(seconds), world.Log);

    /// <summary>
    /// Searches the sources again on each call, as a track may end up on a different source.
    /// "Music/Theme" is found as "Theme".
    /// </summary>
    List<AudioSource> Playing(string clipName) =>
        sound.gameObject.GetComponentsInChildren<AudioSource>().Where(s => s.isPlaying && s.clip?.name == clipName).ToList();

    /// <summary>
    /// Fails on two matches as well as on none, so it also catches a clip that was started twice.
    /// </summary>
    AudioSource PlayingOne(string clipName) => Assert.Single(Playing(clipName));

    bool IsAnythingPlaying => sound.gameObject.GetComponentsInChildren<AudioSource>().Any(s => s.isPlaying);

    /// <summary>
    /// The expected volume is master times level, held to 0..1: 0.5 × 0.5 gives 0.25, 2 × 0.8 = 1.6
    /// gives 1, and 1 × -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData("bgm", 1f, 0.5f, 0.5f)]
    [InlineData("bgm", 0.5f, 0.5f, 0.25f)]
    [InlineData("bgm", 2f, 0.8f, 1f)]
    [InlineData("bgm", 1f, -0.5f, 0f)]
    [InlineData("se", 0.5f, 0.6f, 0.3f)]
    [InlineData("ambience", 0.5f, 0.6f, 0.3f)]
    [InlineData("voice", 0.5f, 0.6f, 0.3f)]
    public void Levels_apply_at_once_to_what_plays_and_are_kept_as_given(string channel, float master, float level, float expected)
    {
        sound.PlayBgm("Music/Theme");
        sound.PlaySe("Se/Door");
        sound.PlayAmbience("Ambience/Rain");
        sound.PlayVoice("Voices/Alia001");
        // The source is taken before the levels change, so the last assertion can show that the
        // sound went on in the same source and was not restarted.
        var (source, clipName) = channel switch
        {
            "bgm" => (PlayingOne("Theme"), "Theme"),
            "se" => (PlayingOne("Door"), "Door"),
            "ambience" => (PlayingOne("Rain"), "Rain"),
            _ => (PlayingOne("Alia001"), "Alia001"),
        };
        // Under a voice the music takes its ducked level; without one, bgmVolume applies.
        if (channel == "bgm") sound.StopVoice();

        sound.masterVolume = master;
        switch (channel)
        {
            case "bgm": sound.bgmVolume = level; break;
            case "se": sound.seVolume = level; break;
            case "ambience": sound.ambienceVolume = level; break;
            default: sound.voiceVolume = level; break;
        }

        Assert.Equal(expected, source.volume, 1e-5f);
        // The properties return what was set, not the limited result: a master of 2 and a level of
        // -0.5 read back unchanged.
        Assert.Equal((master, level), (sound.masterVolume, channel switch
        {
            "bgm" => sound.bgmVolume,
            "se" => sound.seVolume,
            "ambience" => sound.ambienceVolume,
            _ => sound.voiceVolume,
        }));
        Assert.Same(source, PlayingOne(clipName));
    }

    /// <summary>A scene that stops its music and sets a quieter level for the next must not make the leaving track jump (a click).</summary>
    [Fact]
    public void A_level_set_while_a_track_fades_out_is_for_the_next_track_not_the_leaving_one()
    {
        sound.bgmVolume = 0.6f;
        sound.PlayBgm("Music/Theme");
        var theme = PlayingOne("Theme");
        sound.StopBgm(1f);
        // Half of the one-second fade has passed, so the track still sounds at a reduced volume
        // that a new level could disturb.
        Run(0.5f);
        var leaving = theme.volume;

        sound.bgmVolume = 0.3f;
        sound.PlayBgm("Music/Storm", 0f);

        Assert.Equal(leaving, theme.volume, 1e-5f);
        Assert.Equal(0.3f, PlayingOne("Storm").volume, 1e-5f);
        // Brings the time since StopBgm to 1.5 s, past the end of its fade.
        Run(1f);
        Assert.Empty(Playing("Theme"));
        sound.PlayBgm("Music/Theme", 0f);   // on the source the old track left
        Assert.Equal(0.3f, PlayingOne("Theme").volume, 1e-5f);
    }

    [Fact]
    public void Music_ducks_while_a_voice_plays_and_comes_back_when_it_ends()
    {
        // The ducked level replaces bgmVolume and does not scale it: the music goes to 0.2, not to
        // 0.5 × 0.2 = 0.1.
        sound.bgmVolume = 0.5f;
        sound.bgmVolumeWhileVoice = 0.2f;
        sound.PlayBgm("Music/Theme");
        var music = PlayingOne("Theme");

        sound.PlayVoice("Voices/Alia001");
        Assert.True(sound.isVoicePlaying);
        Assert.Equal(0.2f, music.volume, 1e-5f);
        // The voice lasts 1 s, so it still plays after 0.9 s and has ended after 1.1 s.
        Run(0.9f);
        Assert.Equal(0.2f, music.volume, 1e-5f);
        Run(0.2f);
        Assert.False(sound.isVoicePlaying);
        Assert.Equal(0.5f, music.volume, 1e-5f);

        // Stopping the voice by hand must bring the level back in the call itself, as no frame
        // runs before the check.
        sound.PlayVoice("Voices/Alia001");
        sound.StopVoice();
        Assert.Equal(0.5f, music.volume, 1e-5f);
    }

    [Fact]
    public void Switching_music_cross_fades_and_asking_for_the_same_track_keeps_it_going()
    {
        sound.bgmVolume = 1f;
        sound.PlayBgm("Music/Theme");
        Run(1f);
        var theme = PlayingOne("Theme");
        // A restart would put time back to 0 and a new fade would lower the volume, so the pair
        // (1, 1) shows that the request left the track alone.
        sound.PlayBgm("Music/Theme", 2f);
        Assert.Same(theme, PlayingOne("Theme"));
        Assert.Equal((1f, 1f), (theme.time, theme.volume));

        sound.PlayBgm("Music/Storm", 2f);
        // The path names the incoming track from the start of the cross-fade, while the old one is
        // still heard.
        Assert.Equal("Music/Storm", sound.currentBgmPath);
        // One second into a two-second fade both tracks stand at half of the level 1.
        Run(1f);
        var storm = PlayingOne("Storm");
        Assert.Equal(0.5f, theme.volume, 1e-4f);
        Assert.Equal(0.5f, storm.volume, 1e-4f);
        Run(1f);
        Assert.Empty(Playing("Theme"));
        Assert.Equal(1f, storm.volume, 1e-4f);
    }

    [Fact]
    public void A_replacing_effect_stops_the_effects_of_its_label_and_an_added_one_plays_over_them()
    {
        var click = Clip("Click", 1);
        // The same clip object is played twice and must sound from two sources, so additive
        // effects are not merged by clip.
        sound.PlaySe(click, "ui", SePlayMode.Additive, isLoop: false);
        sound.PlaySe(click, "ui", SePlayMode.Additive, isLoop: false);
        sound.PlaySe(Clip("Wind", 1), "weather", SePlayMode.Additive, isLoop: true);
        Assert.Equal(2, Playing("Click").Count);

        // Replace works within its label: both "ui" clicks stop at once, while "weather" goes on.
        sound.PlaySe(Clip("Confirm", 1), "ui", SePlayMode.Replace, isLoop: false);
        Assert.Empty(Playing("Click"));
        PlayingOne("Confirm");

        // Both clips last 1 s, so after 2 s only the looping one can still be playing.
        Run(2f);
        Assert.Empty(Playing("Confirm"));
        PlayingOne("Wind");
        sound.StopSe("weather");
        Assert.False(IsAnythingPlaying);
    }

    [Fact]
    public void Stopping_all_sounds_fades_every_channel_to_silence_over_the_time_then_stops_it()
    {
        // Both music levels are equal, so the music starts its fade from 0.8 whether or not the
        // voice ducks it, and half of that is the 0.4 expected below.
        sound.bgmVolume = sound.bgmVolumeWhileVoice = 0.8f;
        sound.PlayBgm("Music/Theme");
        sound.PlayAmbience("Ambience/Rain");
        sound.PlaySe(Clip("Wind", 1), "weather", SePlayMode.Additive, isLoop: true);
        // A 10-second voice cannot end by itself during the 2-second fade, which the 1-second clip
        // would do.
        content.AddClip("Voices/Long", 10);
        sound.PlayVoice("Voices/Long");
        var sources = new[] { PlayingOne("Theme"), PlayingOne("Rain"), PlayingOne("Wind"), PlayingOne("Long") };

        sound.StopAllSounds(2f);
        // The paths are cleared by the call, although the sources sound until the fade is over.
        Assert.Equal(("", ""), (sound.currentBgmPath, sound.currentAmbiencePath));
        Run(1f);
        Assert.Equal(new[] { 0.4f, 0.5f, 0.5f, 0.5f }, sources.Select(s => MathF.Round(s.volume, 4)));
        Assert.True(sources.All(s => s.isPlaying));
        Run(1f);
        Assert.False(IsAnythingPlaying);
    }

    [Theory]
    [InlineData("Bgm")]
    [InlineData("Se")]
    [InlineData("Ambience")]
    [InlineData("Voice")]
    public void A_missing_clip_is_logged_once_by_its_path_and_nothing_plays(string channel)
    {
        Action play = channel switch
        {
            "Bgm" => () => sound.PlayBgm("Music/Nowhere", 1f),
            "Se" => () => sound.PlaySe("Music/Nowhere"),
            "Ambience" => () => sound.PlayAmbience("Music/Nowhere", 1f),
            _ => () => sound.PlayVoice("Music/Nowhere"),
        };
        play();
        // The log check below counts entries for the whole world, so a second error or any other
        // message would fail it.
        play(); // a missing clip asked for again is not logged again
        Run(0.5f);
        Assert.False(IsAnythingPlaying);
        Assert.Equal(("", "", false), (sound.currentBgmPath, sound.currentAmbiencePath, sound.isVoicePlaying));
        var line = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains("'Music/Nowhere'", line.message);
    }

    [Fact]
    public void Fading_allocates_nothing_per_frame()
    {
        // Starts, stops and restarts sounds before the reading is taken, so that what those calls
        // allocate is not counted. The measured two seconds then cover only frames in which the
        // music and ambience fades are running.
        sound.PlayBgm("Music/Theme");
        sound.PlaySe(Clip("Wind", 1), "weather", SePlayMode.Additive, isLoop: true);
        Run(0.5f);
        sound.PlayBgm("Music/Storm", 5f);
        sound.PlayAmbience("Ambience/Rain", 5f);
        sound.StopSe("weather");
        sound.PlaySe(Clip("Wind", 1), "weather", SePlayMode.Additive, isLoop: true);
        Run(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the fade really moved while it was measured: 0.5 s + 2 s is half of 5 s.
        // Dividing by bgmVolume keeps the check independent of the default level.
        Assert.Equal(0.5f, PlayingOne("Storm").volume / sound.bgmVolume, 1e-4f);
    }
}
