namespace ContentTool;

/// <summary>
/// A short looping piece: a chord a bar (given as scale degrees), pad, bass, an optional arpeggio,
/// and a melody walked out of the scale from a seed. The last bar rests on the tonic and its tail
/// rings on into the first bar, so the loop has no seam.
/// </summary>
internal sealed record MusicPiece(
    string name, int tonic, int[] scale, int beatsPerMinute, int[] chordDegrees, uint melodySeed,
    Waveform melodyWave, bool hasArpeggio, bool walkingBass, double melodyLevel)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    const int BeatsPerBar = 4;

    // Note lengths in beats, one pattern per bar.
    static readonly double[][] Rhythms =
    [
        [1, 1, 1, 1], [2, 1, 1], [1.5, 0.5, 1, 1], [1, 1, 2], [0.5, 0.5, 1, 2], [3, 1], [1, 0.5, 0.5, 2],
    ];

    double beat => 60.0 / beatsPerMinute;
    public double seconds => chordDegrees.Length * BeatsPerBar * beat;

    public SoundBuffer Render()
    {
        var buffer = new SoundBuffer(seconds, loops: true);
        for (var bar = 0; bar < chordDegrees.Length; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            var root = chordDegrees[bar];
            AddPad(buffer, barStart, root);
            AddBass(buffer, barStart, root);
            if (hasArpeggio) AddArpeggio(buffer, barStart, root);
        }
        AddMelody(buffer);
        buffer.AddEchoes(beat * 0.75, 0.28, 0.1);
        buffer.Level(MixLevel.Music);
        return buffer;
    }

    /// <summary>The note number of a scale degree counted from the tonic (7 = the tonic an octave up; negative goes down).</summary>
    int Note(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return tonic + 12 * octave + scale[degree - 7 * octave];
    }

    static bool IsChordTone(int degree, int root) => ((degree - root) % 7 + 7) % 7 is 0 or 2 or 4;

    void AddPad(SoundBuffer buffer, double start, int root)
    {
        var hold = BeatsPerBar * beat;
        foreach (var third in new[] { 0, 2, 4 })
            buffer.AddTone(start, new Tone(Pitch.Frequency(Note(root + third)), hold, Waveform.Warm, 0.09, attack: 0.25, release: 0.5));
    }

    void AddBass(SoundBuffer buffer, double start, int root)
    {
        var bassRoot = root - 14;
        int[] degrees = walkingBass ? [bassRoot, bassRoot + 4, bassRoot + 2, bassRoot + 4] : [bassRoot, bassRoot, bassRoot + 4, bassRoot + 4];
        for (var i = 0; i < BeatsPerBar; i += walkingBass ? 1 : 2)
            buffer.AddTone(start + i * beat, new Tone(Pitch.Frequency(Note(degrees[i])), beat * 0.9, Waveform.Sine, 0.3, attack: 0.01, decay: 0.6, release: 0.12));
    }

    void AddArpeggio(SoundBuffer buffer, double start, int root)
    {
        int[] pattern = [0, 2, 4, 7, 4, 2, 0, 2];
        for (var i = 0; i < pattern.Length; i++)
            buffer.AddTone(start + i * beat / 2, new Tone(Pitch.Frequency(Note(root + pattern[i])), beat * 0.4, Waveform.Triangle, 0.06, attack: 0.005, decay: 0.25, release: 0.1));
    }

    /// <summary>A walk over the scale an octave up: chord tones on each bar's first note, small steps between, the tonic at the end.</summary>
    void AddMelody(SoundBuffer buffer)
    {
        var random = new Xorshift(melodySeed);
        var degree = 9;
        var lastBar = chordDegrees.Length - 1;
        for (var bar = 0; bar <= lastBar; bar++)
        {
            var root = chordDegrees[bar];
            double[] rhythm = bar == lastBar ? [BeatsPerBar] : Rhythms[random.Range(0, Rhythms.Length)];
            var at = bar * BeatsPerBar * beat;
            for (var n = 0; n < rhythm.Length; n++)
            {
                if (bar == lastBar) degree = Nearest(degree, d => d % 7 == 0);
                else if (n == 0) degree = Nearest(degree, d => IsChordTone(d, root));
                else degree = Math.Clamp(degree + random.Range(-2, 3), 5, 14);
                var length = rhythm[n] * beat;
                // The odd note rests, but never a bar's first: that one carries the harmony.
                if (n == 0 || random.NextFloat() > 0.12f)
                    buffer.AddTone(at, new Tone(Pitch.Frequency(Note(degree)), length * 0.85, melodyWave, melodyLevel, attack: 0.02, decay: 1.2, release: 0.25));
                at += length;
            }
        }
    }

    /// <summary>The degree closest to <paramref name="from"/> that fits, searching outwards, down before up.</summary>
    static int Nearest(int from, Func<int, bool> fits)
    {
        for (var distance = 0; ; distance++)
        {
            if (fits(from - distance)) return from - distance;
            if (fits(from + distance)) return from + distance;
        }
    }
}
