/*
 * Checks the loudness, peak and seam rules, the search for a position in a track, and the frame
 * clock read from a log. The rule tests share one layout: a marker, then a steady tone that starts
 * at frame 0 and lasts 180 frames, changed or damaged as the case needs. The other two tests build
 * their own input, a synthetic track or a small log file.
 */
namespace AudioCheck.Tests;

public class MixAndSeamTests
{
    // One run whose frame 0 is at 1001 s; the recording starts at 1000 s with its marker.
    static readonly FrameClock Run = new([(0, 1001)], framesPerSecond: 60);

    static (bool passed, string figure) Evaluate(string rule, float[] samples) =>
        AudioRule.Parse(rule).Evaluate(new Recording(samples, Tones.Rate, markerEpochSeconds: 1000.2), Run, _ => Run);

    static float[] MarkerThenTone(double amplitude)
    {
        var samples = Tones.Silence(5);
        Tones.Add(samples, 0.2, 0.05, 0.5);
        Tones.Add(samples, 1, 3, amplitude);
        return samples;
    }

    [Theory]
    [InlineData(0.1, "loudness music 30 150 -20.5 -19.5", true)]   // a 1 kHz tone at −20 dBFS on both speakers reads −20 LUFS
    [InlineData(0.05, "loudness music 30 150 -20.5 -19.5", false)]
    [InlineData(0.1, "peak no-clipping 0 180 0.11", true)]
    [InlineData(0.2, "peak no-clipping 0 180 0.11", false)]
    public void Loudness_and_peak_are_read_from_the_span(double amplitude, string rule, bool passes)
    {
        // The marker is louder than either tone, but it sounds before frame 0 and so stays out of
        // the measured peak. Halving the amplitude to 0.05 lowers the loudness by about 6 dB, out
        // of the allowed band.
        var (passed, figure) = Evaluate(rule, MarkerThenTone(amplitude));
        Assert.True(passed == passes, figure);
    }

    /// <summary>
    /// The damage is done at 2 s, which is frame 60 and inside the rule's 30 to 150. The gap
    /// removes exactly 20 cycles of the 1 kHz tone, from one zero crossing to another, so it has no
    /// jump at its edges and must be noticed as silence. The click moves one sample by 0.3, where
    /// the tone itself moves at most about 0.013 between samples.
    /// </summary>
    public static TheoryData<string, Action<float[]>, bool> Seams => new()
    {
        { "unbroken", _ => { }, true },
        { "a 20 ms gap", samples => Array.Clear(samples, 2 * Tones.Rate, Tones.Rate / 50), false },
        { "a click", samples => samples[2 * Tones.Rate] += 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void A_seam_is_heard_as_a_gap_or_a_click(string what, Action<float[]> damage, bool passes)
    {
        var samples = MarkerThenTone(0.1);
        damage(samples);
        var (passed, figure) = Evaluate("seamless loop 30 150 0.01 0.04", samples);
        Assert.True(passed == passes, $"{what}: {figure}");
    }

    /// <summary>A made-up track of notes that change every 150 ms, heard at the sound card's rate from a point in it.</summary>
    [Theory]
    [InlineData(1.3)]
    [InlineData(7.05)]
    public void The_position_in_a_track_is_found_from_what_is_heard(double seconds)
    {
        const int trackRate = 22050;
        // The fixed seed gives the same notes on each run, so a failure can be repeated.
        var random = new Random(7);
        var track = new short[10 * trackRate];
        var frequency = 440.0;
        for (var i = 0; i < track.Length; i++)
        {
            if (i % (trackRate * 15 / 100) == 0) frequency = 220 + random.Next(0, 600);
            var noteAge = i % (trackRate * 15 / 100) / (double)trackRate;
            // Each note decays from its start, which gives the track a pattern of onsets as well
            // as of pitches.
            track[i] = (short)(8000 * Math.Exp(-noteAge * 12) * Math.Sin(2 * Math.PI * frequency * i / trackRate));
        }
        var heard = new float[2 * Tones.Rate];
        for (var i = 0; i < heard.Length; i++)
        {
            // Converts time at the recording's rate to an index in the track: at 1.3 s the first
            // sample heard is track sample 28665. The halved level shows that the match does not
            // depend on volume.
            var at = (seconds + i / (double)Tones.Rate) * trackRate;
            heard[i] = 0.5f * track[(int)at % track.Length] / short.MaxValue;
        }

        var (found, _) = TrackPosition.Find(heard, Tones.Rate, track, trackRate);

        Assert.InRange(found, seconds - 0.03, seconds + 0.03);   // a few of its 10 ms steps
    }

    [Fact]
    public void Frames_after_a_slip_are_timed_from_the_line_logged_as_it_happened()
    {
        var path = Path.GetTempFileName();
        File.WriteAllLines(path,
        [
            "1000.000 [0] Info: Audio device opened",
            "1001.000 [4] Info: Title ready, 0.63 s after the game started",
            "1003.500 [124] Info: Paced replay: 500 ms behind its timeline in all",
        ]);

        var clock = FrameClock.FromStampedLog(path, 60);

        // Frame 64 is 60 frames after the line at frame 4, so 1001 + 1 s. Frame 184 counts from
        // the slip line instead, 1003.5 + 1 s, and frame -2 counts back 6 frames from frame 4, not
        // from the device line at frame 0.
        Assert.Equal(1002.0, clock.EpochOf(64), 6);
        Assert.Equal(1004.5, clock.EpochOf(184), 6);
        Assert.Equal(1000.9, clock.EpochOf(-2), 6);
    }
}
