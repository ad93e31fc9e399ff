namespace AudioCheck;

/// <summary>
/// Where in a track a stretch of the recording is: the loudness of both, 10 ms at a time, lined up
/// at every offset of the track (which loops), and the offset where they rise and fall together
/// best. The runner-up further than a tenth of a second away says how sure the match is.
/// </summary>
public static class TrackPosition
{
    const double HopSeconds = 0.01;
    const double RunnerUpDistanceSeconds = 0.1;

    /// <returns>The seconds into the track at the stretch's start, and how much better that match is than the next best (correlations, −1..1).</returns>
    public static (double seconds, double margin) Find(float[] heard, int heardRate, short[] track, int trackRate)
    {
        var heardEnvelope = Decibels(Envelope(Steps(heard.Select(sample => (double)sample).ToArray(), heardRate), heardRate));
        var trackEnvelope = Decibels(Envelope(Steps(track.Select(sample => sample / (double)short.MaxValue).ToArray(), trackRate), trackRate));
        if (heardEnvelope.Length < 2 || trackEnvelope.Length < heardEnvelope.Length) return (double.NaN, 0);
        var scores = new double[trackEnvelope.Length];
        for (var offset = 0; offset < trackEnvelope.Length; offset++) scores[offset] = Correlation(heardEnvelope, trackEnvelope, offset);
        var best = Array.IndexOf(scores, scores.Max());
        var apart = (int)(RunnerUpDistanceSeconds / HopSeconds);
        var runnerUp = scores.Where((_, offset) => LoopDistance(offset, best, scores.Length) > apart).DefaultIfEmpty(-1).Max();
        return (best * HopSeconds, scores[best] - runnerUp);
    }

    static int LoopDistance(int a, int b, int length) => Math.Min(Math.Abs(a - b), length - Math.Abs(a - b));

    /// <summary>In decibels, so that the level it plays at and a fade change the match little.</summary>
    static double[] Decibels(double[] envelope) => Array.ConvertAll(envelope, level => 20 * Math.Log10(level + 1e-5));

    /// <summary>
    /// The rate of change (a slope that rises with the pitch), so that the melody's notes count for
    /// more than the pad and bass under them, whose chords come round again and again.
    /// </summary>
    static double[] Steps(double[] samples, int rate)
    {
        var steps = new double[samples.Length];
        for (var i = 1; i < samples.Length; i++) steps[i] = (samples[i] - samples[i - 1]) * rate;
        return steps;
    }

    static double[] Envelope(double[] samples, int rate)
    {
        var hop = (int)(rate * HopSeconds);
        var envelope = new double[samples.Length / hop];
        for (var i = 0; i < envelope.Length; i++)
        {
            double sum = 0;
            for (var j = i * hop; j < (i + 1) * hop; j++) sum += samples[j] * samples[j];
            envelope[i] = Math.Sqrt(sum / hop);
        }
        return envelope;
    }

    /// <summary>Pearson's correlation of the heard envelope with the track's from the offset on, wrapping at the loop.</summary>
    static double Correlation(double[] heard, double[] track, int offset)
    {
        double sumHeard = 0, sumTrack = 0, sumHeardSquared = 0, sumTrackSquared = 0, sumProduct = 0;
        for (var i = 0; i < heard.Length; i++)
        {
            var x = heard[i];
            var y = track[(offset + i) % track.Length];
            sumHeard += x; sumTrack += y; sumHeardSquared += x * x; sumTrackSquared += y * y; sumProduct += x * y;
        }
        var n = heard.Length;
        var spread = Math.Sqrt((n * sumHeardSquared - sumHeard * sumHeard) * (n * sumTrackSquared - sumTrack * sumTrack));
        return spread > 0 ? (n * sumProduct - sumHeard * sumTrack) / spread : 0;
    }
}
