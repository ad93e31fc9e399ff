namespace ContentTool;

/// <summary>
/// One sound's measurement: its integrated loudness (LUFS) and true peak (dBTP) in the file, and as
/// a fresh install plays it. The game plays our mono files on both speakers at once, twice the
/// power of one, so 3 LU louder than the file alone; but the desktop backend pans a sound to the
/// centre at 0.6875 of its level on each speaker (−3.25 dB, its pan law), which the recording of the
/// audio check measures too. The default level then scales loudness and peak alike.
/// </summary>
internal sealed record SoundLoudness(string path, MixLevel mix, double fileLoudness, double filePeak)
{
    static readonly double BothSpeakers = 10 * Math.Log10(2);
    static readonly double CentrePan = 20 * Math.Log10(0.6875);

    public double playedLoudness => fileLoudness + BothSpeakers + CentrePan + LevelDecibels;
    public double playedPeak => filePeak + CentrePan + LevelDecibels;

    double LevelDecibels => 20 * Math.Log10(mix.defaultLevel);

    public static SoundLoudness Of(string path, MixLevel mix, double[] samples, bool loops) =>
        new(path, mix, LoudnessMeter.Integrated([samples], SoundBuffer.SampleRate), TruePeak.Decibels(TruePeak.Of(samples, loops)));
}
