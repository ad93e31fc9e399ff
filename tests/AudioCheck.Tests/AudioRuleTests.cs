/*
 * Checks the textual audio rules against made-up recordings whose levels and timings are known.
 * Each test writes tones into silence, wraps them in a Recording that is placed in time by its
 * marker tone, and has Evaluate parse a rule and judge it. Frame numbers in a rule count from the
 * second run, and a rule may name the run "first" to compare with.
 */
namespace AudioCheck.Tests;

public class AudioRuleTests
{
    // Two runs in one recording: frame 0 of the first at 1 s, of the second at 4 s, 60 frames a second.
    static readonly FrameClock First = new([(0, 1001)], framesPerSecond: 60);
    static readonly FrameClock Second = new([(0, 1004)], framesPerSecond: 60);

    static Recording TwoRuns(double secondRunAmplitude)
    {
        // The short tone at 0.2 s is the marker. Its epoch of 1000.2 puts sample 0 at 1000, so the
        // clocks' 1001 and 1004 fall where the two long tones begin.
        var samples = Tones.Silence(7);
        Tones.Add(samples, 0.2, 0.05, 0.5);
        Tones.Add(samples, 1, 2, 0.2);
        Tones.Add(samples, 4, 2, secondRunAmplitude);
        return new Recording(samples, Tones.Rate, markerEpochSeconds: 1000.2);
    }

    static (bool passed, string figure) Evaluate(string rule, Recording recording) =>
        AudioRule.Parse(rule).Evaluate(recording, Second, name => name == "first" ? First : throw new KeyNotFoundException(name));

    [Theory]
    [InlineData(0.1, true)]
    [InlineData(0.2, false)]   // a slider that changes nothing
    [InlineData(0.04, false)]
    public void A_ratio_to_another_run_compares_the_same_frames(double secondRunAmplitude, bool passes)
    {
        // The amplitudes give ratios of 0.5, 1.0 and 0.2 to the first run's 0.2, and only the
        // first agrees with the rule's 0.5. Frames 10 to 100 lie inside both two-second tones.
        var (passed, figure) = Evaluate("ratio-to music-slider first 10 100 0.5 0.1", TwoRuns(secondRunAmplitude));
        Assert.True(passed == passes, figure);
        Assert.Contains($"level ratio {secondRunAmplitude / 0.2:F3}", figure);
    }

    [Fact]
    public void Levels_are_judged_against_their_floor_and_ceiling()
    {
        var recording = TwoRuns(0.1);
        Assert.True(Evaluate("audible music 10 100 0.05", recording).passed);
        // The tone lasts 120 frames, so frames 130 to 170 hold silence: too low for "audible",
        // right for "quiet".
        Assert.False(Evaluate("audible music 130 170 0.05", recording).passed);
        Assert.True(Evaluate("quiet after 130 170 0.001", recording).passed);
    }

    [Fact]
    public void Latency_is_from_the_press_to_the_onset()
    {
        var samples = Tones.Silence(3);
        Tones.Add(samples, 0.2, 0.05, 0.5);
        Tones.Add(samples, 1.5 + 0.020, 0.1, 0.3);   // pressed at frame 30 of the run at 4 s: 4.5 s
        // Here sample 0 is at 1003, so the tone at 1.52 s sounds at 1004.52, 20 ms after frame 30
        // at 1004.5.
        var recording = new Recording(samples, Tones.Rate, markerEpochSeconds: 1003.2);

        var (passed, figure) = Evaluate("latency press 30 60 0.002", recording);

        Assert.True(passed, figure);
        Assert.Contains("latency 20 ms", figure);
        Assert.False(Evaluate("latency press 60 90 0.002", recording).passed);
    }

    [Theory]
    [InlineData("loud music 1 2 0.1")]
    [InlineData("audible music 1 2")]
    [InlineData("ratio-to music first 1 2 0.5")]
    [InlineData("audible music 1 two 0.1")]
    public void A_malformed_rule_is_refused(string rule) => Assert.Throws<FormatException>(() => AudioRule.Parse(rule));
}
