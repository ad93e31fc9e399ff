namespace ContentTool;

/// <summary>
/// Integrated loudness in LUFS, the way broadcast loudness meters read it: each channel
/// K-weighted and squared, the channels summed (all at weight 1: left, right or centre), mean
/// power over 400 ms blocks that overlap by three quarters, blocks under −70 LUFS dropped, then
/// blocks more than 10 LU under the loudness of those left dropped too, and the loudness of the
/// blocks that remain. A sound shorter than one block is measured as one block with silence after
/// it, which is what a meter's 400 ms window shows for it. Silence reads −∞.
/// </summary>
internal static class LoudnessMeter
{
    const double BlockSeconds = 0.4;
    const double StepSeconds = 0.1;
    const double AbsoluteGate = -70;
    const double RelativeGate = -10;

    public static double Integrated(IReadOnlyList<double[]> channels, int sampleRate)
    {
        var block = (int)Math.Round(BlockSeconds * sampleRate);
        var step = (int)Math.Round(StepSeconds * sampleRate);
        var power = WeightedPowerSums(channels, sampleRate, Math.Max(block, channels.Max(channel => channel.Length)));

        var blocks = new List<double>();
        for (var start = 0; start + block < power.Length; start += step) blocks.Add((power[start + block] - power[start]) / block);
        var loud = blocks.Where(mean => Loudness(mean) > AbsoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        var gate = Loudness(loud.Average()) + RelativeGate;
        return Loudness(loud.Where(mean => Loudness(mean) > gate).Average());
    }

    /// <summary>The loudness of a mean K-weighted power summed over the channels.</summary>
    static double Loudness(double meanPower) => -0.691 + 10 * Math.Log10(meanPower);

    /// <summary>Running sums of the K-weighted power, one longer than the sound, so any block's total is a difference of two.</summary>
    static double[] WeightedPowerSums(IReadOnlyList<double[]> channels, int sampleRate, int length)
    {
        var power = new double[length];
        foreach (var channel in channels)
        {
            var filter = new KWeighting(sampleRate);
            for (var i = 0; i < length; i++)
            {
                var weighted = filter.Step(i < channel.Length ? channel[i] : 0);
                power[i] += weighted * weighted;
            }
        }
        var sums = new double[length + 1];
        for (var i = 0; i < length; i++) sums[i + 1] = sums[i] + power[i];
        return sums;
    }
}
