/*
 * Synthesises the interface sounds and writes them as WAV files. Write has a builder make each
 * sound: it fills a non-looping SoundBuffer with tones or filtered noise and returns it
 * unlevelled. Save then sets the loudness, fades the end and encodes, so the amplitudes in the
 * builders mainly set the balance within a sound.
 */
namespace ContentTool;

/// <summary>Audio/Se/&lt;Name&gt;: short interface sounds under half a second, as 16-bit WAV.</summary>
internal static class SoundEffects
{
    public static void Write(ContentWriter output)
    {
        Save(output, "Click", Click());
        Save(output, "Confirm", TwoNotes(81, 88, Waveform.Warm, 0.32));
        Save(output, "Cancel", TwoNotes(76, 69, Waveform.Triangle, 0.25));
        Save(output, "PageTurn", PageTurn());
        Save(output, "Chime", Chime());
    }

    static void Save(ContentWriter output, string name, SoundBuffer sound)
    {
        // Levelling comes first because it measures the whole sound; the fade after it only
        // shrinks samples, so it cannot raise their peak again.
        sound.Level(MixLevel.Effect);
        sound.FadeOutEnd(0.01);
        output.Write($"Audio/Se/{name}.wav", WavFile.Encode(sound.ToPcm16(), SoundBuffer.SampleRate));
    }

    /// <summary>A tick: a high, fast-dying tone with a breath of noise at its start.</summary>
    static SoundBuffer Click()
    {
        var sound = new SoundBuffer(0.05, loops: false);
        sound.AddTone(0, new Tone(1900, 0.035, Waveform.Sine, 0.6, attack: 0.001, decay: 0.006, release: 0.01));
        var random = new Xorshift(7);
        var burst = SoundBuffer.SamplesIn(0.003);
        for (var i = 0; i < burst; i++) sound.Add(i, random.NextSigned() * 0.35 * (1 - (double)i / burst));
        return sound;
    }

    /// <summary>Up a fifth for yes, down a fifth for no.</summary>
    static SoundBuffer TwoNotes(int first, int second, Waveform waveform, double seconds)
    {
        var sound = new SoundBuffer(seconds, loops: false);
        sound.AddTone(0, new Tone(Pitch.Frequency(first), 0.09, waveform, 0.5, attack: 0.004, decay: 0.1, release: 0.04));
        // Enters while the first note, 0.13 s long with its release, still sounds, and ends 0.01 s
        // before the buffer does: for 0.32 s, 0.07 + 0.2 + 0.04 = 0.31. The length must exceed
        // 0.12 s for this note to be held at all.
        sound.AddTone(0.07, new Tone(Pitch.Frequency(second), seconds - 0.12, waveform, 0.5, attack: 0.004, decay: 0.1, release: 0.04));
        return sound;
    }

    /// <summary>Paper: noise through a band that sweeps upwards, swelling and fading.</summary>
    static SoundBuffer PageTurn()
    {
        var sound = new SoundBuffer(0.35, loops: false);
        var random = new Xorshift(8);
        var filter = new StateVariableFilter(damping: 0.9);
        for (var i = 0; i < sound.length; i++)
        {
            var t = (double)i / sound.length;
            // The centre climbs from 700 to almost 2600 Hz, below the filter's limit of about 3675
            // Hz at this sample rate. The step must run before bandPass is read.
            filter.Step(random.NextSigned(), 700 + 1900 * t);
            var swell = Turns.Sin(t / 2);
            sound.Add(i, filter.bandPass * swell * swell);
        }
        return sound;
    }

    /// <summary>Two small bells: inharmonic partials, the higher ones dying first.</summary>
    static SoundBuffer Chime()
    {
        var sound = new SoundBuffer(0.48, loops: false);
        AddBell(sound, 0, Pitch.Frequency(88), 0.5);
        // This bell would ring until 0.09 + 0.45 = 0.54 s, but the buffer ends at 0.48 s and drops
        // the rest; the fade in Save smooths the cut.
        AddBell(sound, 0.09, Pitch.Frequency(95), 0.3);
        return sound;
    }

    static void AddBell(SoundBuffer sound, double start, double frequency, double amplitude)
    {
        (double ratio, double level, double decay)[] partials = [(1, 1, 0.22), (2, 0.45, 0.14), (2.76, 0.3, 0.09), (4.07, 0.12, 0.05)];
        foreach (var (ratio, level, decay) in partials)
            sound.AddTone(start, new Tone(frequency * ratio, 0.4, Waveform.Sine, amplitude * level, attack: 0.002, decay: decay, release: 0.05));
    }
}
