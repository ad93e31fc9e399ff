namespace ContentTool;

/// <summary>
/// Mono samples being synthesised at 22,050 Hz. A looping buffer wraps whatever runs past its end
/// back onto its start, so note tails and echoes carry over the loop point without a seam.
/// </summary>
internal sealed class SoundBuffer
{
    public const int SampleRate = 22050;

    public SoundBuffer(double seconds, bool loops)
    {
        samples = new double[SamplesIn(seconds)];
        this.loops = loops;
    }

    public double[] samples { get; }
    public bool loops { get; }
    public int length => samples.Length;

    public static int SamplesIn(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds to one sample; beyond the end it wraps (looping) or is dropped.</summary>
    public void Add(int index, double value)
    {
        if (loops) samples[((index % length) + length) % length] += value;
        else if (index >= 0 && index < length) samples[index] += value;
    }

    public void AddTone(double startSeconds, Tone tone)
    {
        var start = SamplesIn(startSeconds);
        var attack = Math.Max(1, SamplesIn(tone.attack));
        var held = SamplesIn(tone.seconds);
        var release = Math.Max(1, SamplesIn(tone.release));
        var decayPerSample = tone.decay > 0 ? 1 - 1 / (tone.decay * SampleRate) : 1;
        var step = tone.frequency / SampleRate;
        var level = 1.0;
        var phase = 0.0;
        for (var i = 0; i < held + release; i++)
        {
            var envelope = Math.Min(1.0, (double)i / attack) * level * (i < held ? 1 : 1 - (double)(i - held) / release);
            Add(start + i, tone.amplitude * envelope * Wave(tone.waveform, phase));
            phase += step;
            if (phase >= 1) phase -= 1;
            level *= decayPerSample;
        }
    }

    /// <summary>Mixes delayed copies of the sound as it is now: a small room without feedback.</summary>
    public void AddEchoes(double delaySeconds, params double[] gains)
    {
        var dry = (double[])samples.Clone();
        var delay = SamplesIn(delaySeconds);
        for (var tap = 0; tap < gains.Length; tap++)
            for (var i = 0; i < dry.Length; i++)
                Add(i + delay * (tap + 1), dry[i] * gains[tap]);
    }

    /// <summary>
    /// Scales the sound to the loudness its kind is made for, or less where its true peak would pass
    /// <see cref="MixLevel.PeakCeiling"/>. The gain is rounded to a 4096th, so the last bit of the
    /// platform's logarithms never reaches the output.
    /// </summary>
    public void Level(MixLevel mix)
    {
        var loudness = LoudnessMeter.Integrated([samples], SampleRate);
        if (double.IsNegativeInfinity(loudness)) return;
        var toLoudness = Math.Pow(10, (mix.fileLoudness - loudness) / 20);
        var toCeiling = Math.Pow(10, MixLevel.PeakCeiling / 20) / TruePeak.Of(samples, loops);
        var gain = Math.Round(Math.Min(toLoudness, toCeiling) * 4096) / 4096;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a one-shot never ends on a click.</summary>
    public void FadeOutEnd(double seconds)
    {
        var count = Math.Min(length, SamplesIn(seconds));
        for (var i = 0; i < count; i++) samples[length - 1 - i] *= (double)i / count;
    }

    public short[] ToPcm16()
    {
        var pcm = new short[length];
        for (var i = 0; i < length; i++) pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    public static double Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => Turns.Sin(phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - Math.Floor(phase + 0.25) - 0.25),
        _ => (Turns.Sin(phase) + 0.35 * Turns.Sin(2 * phase) + 0.12 * Turns.Sin(3 * phase)) / 1.3,
    };
}
