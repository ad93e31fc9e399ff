namespace ContentTool;

/// <summary>
/// One sound's measurement: its integrated loudness (LUFS) and true peak (dBTP) in the file, and as
/// a fresh install plays it. The game plays our mono files on both speakers at once, twice the
/// power of one, so 3 LU louder than the file alone; the default level then scales loudness and
/// peak alike.
/// </summary>
internal sealed record SoundLoudness(string path, MixLevel mix, double fileLoudness, double filePeak)
{
    static readonly double BothSpeakers = 10 * Math.Log10(2);

    public double playedLoudness => fileLoudness + BothSpeakers + LevelDecibels;
    public double playedPeak => filePeak + LevelDecibels;

    double LevelDecibels => 20 * Math.Log10(mix.defaultLevel);

    public static SoundLoudness Of(string path, MixLevel mix, double[] samples, bool loops) =>
        new(path, mix, LoudnessMeter.Integrated([samples], SoundBuffer.SampleRate), TruePeak.Decibels(TruePeak.Of(samples, loops)));
}
