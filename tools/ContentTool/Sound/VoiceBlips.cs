namespace ContentTool;

/// <summary>
/// Audio/Voice/&lt;Name&gt;_01..03: syllable-like blips, one voice a character. Each is the
/// harmonics of the speaker's pitch weighted by two vowel formants, with a small pitch glide.
/// </summary>
internal static class VoiceBlips
{
    // First and second formant in Hz.
    static readonly (double first, double second) A = (800, 1200), E = (500, 1900), I = (320, 2300), O = (520, 880), U = (340, 820);

    // Speaker pitch, how far their formants sit above an adult male's, and three syllables: vowel, glide (fraction of the pitch), length.
    static readonly (string name, double pitch, double formantScale, ((double, double) vowel, double glide, double seconds)[] syllables)[] Speakers =
    [
        ("Alia", 285, 1.18, [(A, 0.12, 0.16), (E, -0.08, 0.13), (I, 0.22, 0.2)]),
        ("Bren", 118, 1.0, [(O, -0.1, 0.18), (A, 0.05, 0.15), (U, -0.15, 0.22)]),
        ("Corin", 190, 1.1, [(E, 0.08, 0.14), (O, -0.12, 0.17), (A, 0.18, 0.19)]),
    ];

    const double FormantWidth = 130;
    const double HighestHarmonic = 5000;

    public static void Write(ContentWriter output)
    {
        foreach (var (name, pitch, formantScale, syllables) in Speakers)
            for (var i = 0; i < syllables.Length; i++)
            {
                var (vowel, glide, seconds) = syllables[i];
                var sound = Syllable(pitch, vowel.Item1 * formantScale, vowel.Item2 * formantScale, glide, seconds);
                output.Write($"Audio/Voice/{name}_{i + 1:00}.wav", WavFile.Encode(sound.ToPcm16(), SoundBuffer.SampleRate));
            }
    }

    static SoundBuffer Syllable(double pitch, double firstFormant, double secondFormant, double glide, double seconds)
    {
        var sound = new SoundBuffer(seconds, loops: false);
        var attack = SoundBuffer.SamplesIn(0.015);
        var release = SoundBuffer.SamplesIn(0.06);
        var harmonics = (int)(HighestHarmonic / (pitch * (1 + Math.Max(glide, 0))));
        var levels = new double[harmonics + 1];
        for (var k = 1; k <= harmonics; k++)
            levels[k] = Resonance(k * pitch, firstFormant) + 0.6 * Resonance(k * pitch, secondFormant) + 0.05 / k;
        var phase = 0.0;
        for (var i = 0; i < sound.length; i++)
        {
            var t = (double)i / sound.length;
            phase += pitch * (1 + glide * t) / SoundBuffer.SampleRate;
            var envelope = Math.Min(1.0, (double)i / attack) * Math.Min(1.0, (double)(sound.length - i) / release);
            var value = 0.0;
            for (var k = 1; k <= harmonics; k++) value += levels[k] * Turns.Sin(k * phase);
            sound.Add(i, value * envelope);
        }
        sound.Level(MixLevel.Voice);
        return sound;
    }

    static double Resonance(double frequency, double formant)
    {
        var offset = (frequency - formant) / FormantWidth;
        return 1 / (1 + offset * offset);
    }
}
