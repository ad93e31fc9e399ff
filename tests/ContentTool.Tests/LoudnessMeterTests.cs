namespace ContentTool.Tests;

public class LoudnessMeterTests
{
    static double[] Sine(double frequency, double amplitude, double seconds, int sampleRate, double phaseTurns = 0)
    {
        var samples = new double[(int)(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * Math.Sin(2 * Math.PI * (frequency * i / sampleRate + phaseTurns));
        return samples;
    }

    static double Decibels(double decibels) => Math.Pow(10, decibels / 20);

    /// <summary>The reference reading: a full-scale 997 Hz sine in one channel of two is −3.01 LUFS, at the reference rate and at ours.</summary>
    [Theory]
    [InlineData(48000)]
    [InlineData(22050)]
    public void A_full_scale_997_Hz_sine_in_one_channel_reads_minus_3_01_LUFS(int sampleRate)
    {
        var sine = Sine(997, 1, 5, sampleRate);

        // Redesigned for another rate, the shelf bends a shade differently at 997 Hz.
        Assert.Equal(-3.01, LoudnessMeter.Integrated([sine, new double[sine.Length]], sampleRate), tolerance: 0.03);
        Assert.Equal(-20.0, LoudnessMeter.Integrated([Sine(1000, Decibels(-20), 5, sampleRate), Sine(1000, Decibels(-20), 5, sampleRate)], sampleRate), 1);
    }

    [Fact]
    public void The_weighting_counts_the_treble_up_and_deep_bass_down()
    {
        const int rate = 22050;
        var middle = LoudnessMeter.Integrated([Sine(1000, 0.5, 3, rate)], rate);

        Assert.InRange(LoudnessMeter.Integrated([Sine(6000, 0.5, 3, rate)], rate) - middle, 3, 5);
        Assert.InRange(LoudnessMeter.Integrated([Sine(25, 0.5, 3, rate)], rate) - middle, -20, -6);
    }

    /// <summary>
    /// Silence after a tone falls under the absolute gate; a much quieter passage falls under the
    /// relative one; a passage a little quieter still counts.
    /// </summary>
    [Fact]
    public void Quiet_blocks_are_gated_out_and_a_little_quieter_ones_count()
    {
        const int rate = 22050;
        var tone = Sine(1000, 0.5, 4, rate);
        var alone = LoudnessMeter.Integrated([tone], rate);

        // Ungated, either would read 3 LU under the tone; only the blocks across the join count a little.
        Assert.InRange(LoudnessMeter.Integrated([[.. tone, .. new double[4 * rate]]], rate), alone - 0.3, alone);
        Assert.InRange(LoudnessMeter.Integrated([[.. tone, .. Sine(1000, 0.5 * Decibels(-30), 4, rate)]], rate), alone - 0.3, alone);
        Assert.InRange(LoudnessMeter.Integrated([[.. tone, .. Sine(1000, 0.5 * Decibels(-6), 4, rate)]], rate), alone - 4, alone - 1);
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated([new double[rate]], rate));
    }

    /// <summary>A sound shorter than a block reads as that block: a tenth of a block of tone reads 10 LU under the tone held.</summary>
    [Fact]
    public void A_sound_shorter_than_a_block_is_measured_over_one_block()
    {
        const int rate = 22050;
        var held = LoudnessMeter.Integrated([Sine(1000, 0.5, 2, rate)], rate);

        Assert.Equal(held - 10, LoudnessMeter.Integrated([Sine(1000, 0.5, 0.04, rate)], rate), 0);
    }

    /// <summary>A sine at a quarter of the rate, sampled 45° off its crests, has samples at 0.707 of its true peak; whole cycles make it loop cleanly.</summary>
    [Fact]
    public void True_peak_finds_the_crest_between_samples()
    {
        var sine = Sine(22050 / 4.0, 0.5, 4000 / 22050.0 + 1e-9, 22050, phaseTurns: 0.125);
        Assert.Equal(4000, sine.Length);

        Assert.Equal(0.5 * Math.Sqrt(0.5), sine.Max(), 3);
        Assert.Equal(TruePeak.Decibels(0.5), TruePeak.Decibels(TruePeak.Of(sine, loops: true)), tolerance: 0.05);
    }

    /// <summary>A sound whose only crest is its last sample and its first: a loop swings above them, a one-shot falls away to silence.</summary>
    [Fact]
    public void A_loop_is_measured_across_its_loop_point()
    {
        var ends = new double[100];
        ends[0] = ends[^1] = 0.7;

        Assert.InRange(TruePeak.Of(ends, loops: true), 0.8, 0.95);
        Assert.Equal(0.7, TruePeak.Of(ends, loops: false), 6);
    }

    [Fact]
    public void Levelling_meets_the_loudness_unless_the_peak_would_pass_the_ceiling()
    {
        var tone = new SoundBuffer(2, loops: true);
        tone.AddTone(0, new Tone(440, 2, Waveform.Warm, 0.1, release: 0));
        tone.Level(MixLevel.Music);
        Assert.Equal(MixLevel.Music.fileLoudness, LoudnessMeter.Integrated([tone.samples], SoundBuffer.SampleRate), 1);

        var tick = new SoundBuffer(0.05, loops: false);
        tick.AddTone(0, new Tone(1900, 0.002, Waveform.Sine, 0.1, attack: 0.001, release: 0.001));
        tick.Level(MixLevel.Effect);
        Assert.Equal(MixLevel.PeakCeiling, TruePeak.Decibels(TruePeak.Of(tick.samples, loops: false)), 1);
        Assert.True(LoudnessMeter.Integrated([tick.samples], SoundBuffer.SampleRate) < MixLevel.Effect.fileLoudness);
    }
}
