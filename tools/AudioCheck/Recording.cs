namespace AudioCheck;

/// <summary>
/// Mono samples (−1..1) heard on the sound card, placed on the wall clock: the recording opens with
/// a marker sound played at a known time, and its first onset is that time.
/// </summary>
public sealed class Recording
{
    public const double MarkerFloor = 0.01;

    public Recording(float[] samples, int sampleRate, double markerEpochSeconds)
    {
        this.samples = samples;
        this.sampleRate = sampleRate;
        var marker = OnsetFinder.Onsets(this, 0, samples.Length, MarkerFloor) is [var first, ..]
            ? first
            : throw new InvalidDataException("the marker sound is not in the recording");
        startEpochSeconds = markerEpochSeconds - marker / (double)sampleRate;
    }

    public float[] samples { get; }
    public int sampleRate { get; }
    public double startEpochSeconds { get; }

    public int IndexAt(double epochSeconds) =>
        (int)Math.Clamp(Math.Round((epochSeconds - startEpochSeconds) * sampleRate), 0, samples.Length);

    public double EpochAt(int index) => startEpochSeconds + index / (double)sampleRate;

    /// <summary>Root mean square of the samples between two wall-clock times; 0 outside the recording.</summary>
    public double Rms(double fromEpoch, double toEpoch) => Rms(IndexAt(fromEpoch), IndexAt(toEpoch));

    public double Rms(int from, int to)
    {
        if (to <= from) return 0;
        double sum = 0;
        for (var i = from; i < to; i++) sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / (to - from));
    }
}
