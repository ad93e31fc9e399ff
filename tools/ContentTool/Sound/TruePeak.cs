namespace ContentTool;

/// <summary>
/// The loudest point of a sound between its samples as well as on them, as a fraction of full
/// scale: the sound is interpolated at four times its rate by a windowed sinc (24 taps a phase)
/// and the largest magnitude taken. This is what a converter's reconstruction may reach, and the
/// number that must stay under 1 for nothing to clip. A looping sound wraps around its end.
/// </summary>
internal static class TruePeak
{
    const int Oversampling = 4;
    const int HalfTaps = 12;

    // For each phase p (the point p/4 of the way to the next sample), the weights of the samples
    // HalfTaps - 1 before to HalfTaps after.
    static readonly double[][] Phases = BuildPhases();

    public static double Of(double[] samples, bool loops)
    {
        var peak = 0.0;
        foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        for (var n = 0; n < samples.Length; n++)
            for (var phase = 1; phase < Oversampling; phase++)
            {
                var weights = Phases[phase];
                var value = 0.0;
                for (var j = 0; j < weights.Length; j++) value += weights[j] * At(samples, n + j - HalfTaps + 1, loops);
                peak = Math.Max(peak, Math.Abs(value));
            }
        return peak;
    }

    public static double Decibels(double peak) => 20 * Math.Log10(peak);

    static double At(double[] samples, int index, bool loops)
    {
        if (loops) return samples[((index % samples.Length) + samples.Length) % samples.Length];
        return index >= 0 && index < samples.Length ? samples[index] : 0;
    }

    static double[][] BuildPhases()
    {
        var phases = new double[Oversampling][];
        for (var p = 0; p < Oversampling; p++)
        {
            phases[p] = new double[2 * HalfTaps];
            for (var j = 0; j < phases[p].Length; j++)
            {
                // Distance from the interpolated point to the sample, in samples.
                var x = (double)p / Oversampling - (j - HalfTaps + 1);
                var sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * x / HalfTaps);
                phases[p][j] = sinc * window;
            }
        }
        return phases;
    }
}
