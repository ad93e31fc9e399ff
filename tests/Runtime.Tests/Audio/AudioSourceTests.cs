/*
 * Drives an AudioSource through a World stepped by hand, and checks both what the source reports
 * and which voice calls reach a RecordingAudioOutput. The constructor wires that output into a
 * scripted platform, the tests build silent clips of a given length, and Run moves the game clock
 * on in frames of 0.1 s, so no test waits for real time. The output's TryGetPosition returns
 * false, so the expected positions rest on the game clock. Voices are numbered from 1 in the order
 * they start, which gives the v1 in the expected call lists.
 */
using Runtime.Tests.Input;

namespace Runtime.Tests.Audio;

[Collection(Runtime.Tests.AllocationCollection.Name)]
public class AudioSourceTests
{
    const float Frame = 0.1f;

    readonly RecordingAudioOutput output = new();
    readonly World world;
    readonly AudioSource source;

    public AudioSourceTests()
    {
        world = new World(new ScriptedPlatform { Audio = output });
        source = world.Add(new GameObject("speaker")).AddComponent<AudioSource>();
    }

    /// <summary>
    /// At 1000 Hz, mono and 8 bits, one millisecond is one sample and one byte: 0.2 s becomes 200
    /// samples.
    /// </summary>
    AudioClip Clip(string name, float seconds) => AudioClip.FromWavBytes(name, SoundFiles.Wav(1000, 1, 8, (int)(seconds * 1000)), world.Log);

    void Run(float seconds)
    {
        // Rounded rather than cut off, so a quotient just below a whole number does not lose a
        // frame; 2.3 s gives 23 steps.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Fact]
    public void A_clip_plays_on_the_game_clock_and_stops_at_its_end()
    {
        source.clip = Clip("line", 1f);
        source.Play();
        Run(0.4f);
        Assert.Equal(0.4f, source.time, 1e-4f);
        Assert.True(source.isPlaying);

        Run(0.5f);
        Assert.True(source.isPlaying);
        Run(0.1f);
        Assert.False(source.isPlaying);
        // Reaching the end also rewinds: the position is 0 again, not 1.
        Assert.Equal(0, source.time);
        Assert.Equal(new[] { "Play line v1", "Stop v1" }, output.calls);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        source.clip = Clip("theme", 1f);
        source.loop = true;
        source.Play();
        Run(2.3f);
        Assert.True(source.isPlaying);
        // Two whole seconds wrap away and leave 0.3 s; the output hears nothing of the wraps, as
        // looping was asked for in the one Play call.
        Assert.Equal(0.3f, source.time, 1e-4f);
        Assert.Equal(new[] { "Play theme v1 loop" }, output.calls);
    }

    [Fact]
    public void Pausing_holds_the_position_and_unpausing_goes_on_from_it()
    {
        source.clip = Clip("line", 1f);
        source.Play();
        Run(0.3f);
        source.Pause();
        // Twice the clip's length, so a clock that ran on during the pause would have ended the
        // clip.
        Run(2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.3f, source.time, 1e-4f);

        source.UnPause();
        Run(0.2f);
        Assert.Equal(0.5f, source.time, 1e-4f);
        Run(0.5f);
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "Play line v1", "Pause v1", "Resume v1", "Stop v1" }, output.calls);
    }

    [Fact]
    public void Setting_the_time_seeks_and_the_clip_ends_from_there()
    {
        source.clip = Clip("line", 1f);
        source.Play();
        Run(0.1f);
        source.time = 0.8f;
        Run(0.1f);
        Assert.Equal(0.9f, source.time, 1e-4f);
        Run(0.1f);
        Assert.False(source.isPlaying);
        Assert.Contains("Seek v1 0.8", output.calls);
    }

    [Fact]
    public void One_shots_play_alongside_count_as_playing_and_end_by_themselves()
    {
        source.clip = Clip("theme", 3f);
        source.Play();
        source.PlayOneShot(Clip("click", 0.2f), 0.5f);
        // Stop ends the one-shot along with the clip, so no voice is left.
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, output.liveVoiceCount);

        source.PlayOneShot(Clip("click", 0.2f));
        source.PlayOneShot(Clip("chime", 0.5f));
        Assert.True(source.isPlaying);
        Run(0.2f);
        Assert.True(source.isPlaying);
        // The 0.2 s click is over and the 0.5 s chime is still sounding.
        Assert.Equal(1, output.liveVoiceCount);
        Run(0.3f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, output.liveVoiceCount);
        Assert.Equal(0, source.time); // one-shots do not move the clip's position
    }

    [Fact]
    public void Deactivating_the_source_stops_it_and_an_inactive_source_plays_nothing()
    {
        source.clip = Clip("theme", 3f);
        source.Play();
        source.PlayOneShot(Clip("click", 0.2f));
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, output.liveVoiceCount);

        source.Play();
        Assert.False(source.isPlaying);
        Assert.Equal(1, world.Log.warningCount);
    }

    [Fact]
    public void Playing_without_a_clip_plays_nothing_and_is_said_once_for_the_source()
    {
        for (var i = 0; i < 100; i++)
        {
            source.PlayOneShot(null);
            source.Play();
        }

        Assert.False(source.isPlaying);
        Assert.Equal(0, output.liveVoiceCount);
        // Two hundred calls, through either method, add one log entry between them.
        Assert.Contains("no clip", Assert.Single(world.Log.Entries).message);
    }

    [Fact]
    public void A_playing_source_allocates_nothing_per_frame()
    {
        source.clip = Clip("theme", 0.5f);
        source.loop = true;
        source.Play();
        var click = Clip("click", 0.05f);
        source.PlayOneShot(click);
        // Gets first-time work out of the way before measuring: the clip wraps twice and the click
        // ends.
        Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            world.Step(1 / 60f);
            _ = source.time;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
