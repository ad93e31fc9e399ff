namespace ContentTool;

/// <summary>
/// Audio/Ambience/&lt;Name&gt;: 10 s loops of wind and of night insects, as QOA. Noise has no
/// natural loop point, so a little more than the loop is made and its tail cross-faded over its start.
/// </summary>
internal static class Ambience
{
    const double LoopSeconds = 10;
    const double CrossFadeSeconds = 0.5;

    public static void Write(ContentWriter output)
    {
        Save(output, "Wind", Wind());
        Save(output, "Insects", Insects());
    }

    static void Save(ContentWriter output, string name, SoundBuffer sound)
    {
        sound.Level(MixLevel.Ambience);
        output.Write($"Audio/Ambience/{name}.qoa", QoaEncoder.Encode(sound.ToPcm16(), SoundBuffer.SampleRate));
    }

    /// <summary>
    /// Low rushing noise with a faint howl, both swelling in gusts. The gusts are slow sines that
    /// repeat a whole number of times in the loop.
    /// </summary>
    static SoundBuffer Wind()
    {
        var random = new Xorshift(51);
        var rush = new StateVariableFilter(damping: 1.4);
        var howl = new StateVariableFilter(damping: 0.12);
        return CrossFadedLoop(t =>
        {
            var gust = 0.55 + 0.25 * Turns.Sin(t / LoopSeconds) + 0.15 * Turns.Sin(3 * t / LoopSeconds + 0.2) + 0.05 * Turns.Sin(7 * t / LoopSeconds);
            var noise = random.NextSigned();
            rush.Step(noise, 180 + 260 * gust);
            howl.Step(noise, 420 + 300 * gust);
            return gust * (rush.lowPass * 0.9 + howl.bandPass * 0.12);
        });
    }

    /// <summary>
    /// Crickets: each chirps a few quick pulses of a high tone at its own pitch and pace, paced to
    /// repeat evenly in the loop; under them a soft, dark hush.
    /// </summary>
    static SoundBuffer Insects()
    {
        var random = new Xorshift(61);
        var hush = new StateVariableFilter(damping: 1.4);
        var sound = CrossFadedLoop(_ =>
        {
            hush.Step(random.NextSigned(), 300);
            return hush.lowPass * 0.35;
        });
        (double pitch, int chirpsPerLoop, int pulses, double level)[] crickets = [(4300, 14, 3, 0.22), (4850, 11, 4, 0.15), (3900, 17, 2, 0.1)];
        foreach (var (pitch, chirpsPerLoop, pulses, level) in crickets)
        {
            var offset = random.Range(0f, 1f);
            for (var chirp = 0; chirp < chirpsPerLoop; chirp++)
            {
                var start = (chirp + offset) * LoopSeconds / chirpsPerLoop;
                for (var pulse = 0; pulse < pulses; pulse++)
                    sound.AddTone(start + pulse * 0.028, new Tone(pitch, 0.012, Waveform.Sine, level, attack: 0.004, release: 0.008));
            }
        }
        return sound;
    }

    /// <summary>Samples the generator for the loop plus the cross-fade; the extra tail fades in over the start with equal power.</summary>
    static SoundBuffer CrossFadedLoop(Func<double, double> next)
    {
        var loop = new SoundBuffer(LoopSeconds, loops: true);
        var fade = SoundBuffer.SamplesIn(CrossFadeSeconds);
        var tail = new double[fade];
        for (var i = 0; i < loop.length + fade; i++)
        {
            var value = next((double)i / SoundBuffer.SampleRate);
            if (i < loop.length) loop.samples[i] = value;
            else tail[i - loop.length] = value;
        }
        for (var i = 0; i < fade; i++)
        {
            var t = (double)i / fade;
            loop.samples[i] = loop.samples[i] * Math.Sqrt(t) + tail[i] * Math.Sqrt(1 - t);
        }
        return loop;
    }
}
