namespace ContentTool.Tests;

public class QoaEncoderTests
{
    // Two full frames and a short one that ends in a partial slice.
    const int Length = 2 * QoaEncoder.FrameLength + 1237;

    // Signal-to-noise ratios in dB a few below what the encoder reaches. Noise cannot be
    // predicted, so only the 3-bit quantizer works on it; a broken slice or predictor falls near 0.
    public static TheoryData<string, double> Signals => new()
    {
        { "quiet sine", 45 },
        { "chord", 42 },
        { "full-scale sine", 35 }, // reconstructions clamp at the 16-bit limits
        { "white noise", 11 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Decoding_gives_back_the_samples_within_a_small_error(string signal, double minimumSnr)
    {
        var samples = Make(signal);

        var (sampleRate, decoded) = QoaDecoder.Decode(QoaEncoder.Encode(samples, 22050));

        Assert.Equal(22050, sampleRate);
        Assert.Equal(samples.Length, decoded.Length);
        double power = 0, noise = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            power += (double)samples[i] * samples[i];
            noise += (double)(samples[i] - decoded[i]) * (samples[i] - decoded[i]);
        }
        Assert.InRange(10 * Math.Log10(power / noise), minimumSnr, double.MaxValue);
    }

    [Fact]
    public void A_clip_shorter_than_a_slice_still_decodes()
    {
        short[] samples = [1000, -2000, 3000];
        var (_, decoded) = QoaDecoder.Decode(QoaEncoder.Encode(samples, 22050));
        Assert.Equal(3, decoded.Length);
        for (var i = 0; i < 3; i++) Assert.InRange(decoded[i] - samples[i], -300, 300);
    }

    static short[] Make(string signal)
    {
        var samples = new short[Length];
        var random = new Xorshift(5);
        for (var i = 0; i < Length; i++)
        {
            var t = (double)i / 22050;
            var value = signal switch
            {
                "quiet sine" => 0.02 * Turns.Sin(440 * t),
                "chord" => 0.3 * (Turns.Sin(220 * t) + Turns.Sin(277.2 * t) + Turns.Sin(329.6 * t)),
                "full-scale sine" => Turns.Sin(110 * t),
                _ => random.NextSigned() * 0.5,
            };
            samples[i] = (short)Math.Clamp(Math.Round(value * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return samples;
    }
}
