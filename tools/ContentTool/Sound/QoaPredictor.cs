namespace ContentTool;

/// <summary>
/// The sign-sign LMS filter a QOA decoder runs per channel: it predicts each sample from the
/// last four and nudges its weights by the dequantized residual. The encoder runs the same one
/// so that its choices are judged on exactly what the player will hear.
/// </summary>
internal struct QoaPredictor
{
    public int history0, history1, history2, history3;
    public int weight0, weight1, weight2, weight3;

    /// <summary>
    /// As if the last four of <paramref name="samples"/> had just played (silence when there are
    /// fewer), with weights that start out continuing the last sample's slope.
    /// </summary>
    public static QoaPredictor PrimedWith(ReadOnlySpan<short> samples)
    {
        var predictor = new QoaPredictor { weight2 = -(1 << 13), weight3 = 1 << 14 };
        if (samples.Length < 4) return predictor;
        predictor.history0 = samples[^4];
        predictor.history1 = samples[^3];
        predictor.history2 = samples[^2];
        predictor.history3 = samples[^1];
        return predictor;
    }

    /// <summary>The state a frame header stores.</summary>
    public static QoaPredictor Unpacked(ulong history, ulong weights) => new()
    {
        history0 = (short)(history >> 48), history1 = (short)(history >> 32), history2 = (short)(history >> 16), history3 = (short)history,
        weight0 = (short)(weights >> 48), weight1 = (short)(weights >> 32), weight2 = (short)(weights >> 16), weight3 = (short)weights,
    };

    public readonly int Predict() =>
        (history0 * weight0 + history1 * weight1 + history2 * weight2 + history3 * weight3) >> 13;

    public void Update(int sample, int residual)
    {
        var delta = residual >> 4;
        weight0 += history0 < 0 ? -delta : delta;
        weight1 += history1 < 0 ? -delta : delta;
        weight2 += history2 < 0 ? -delta : delta;
        weight3 += history3 < 0 ? -delta : delta;
        history0 = history1;
        history1 = history2;
        history2 = history3;
        history3 = sample;
    }

    /// <summary>The frame header stores the state as 16-bit values; the encoder carries on from what the decoder will read.</summary>
    public void TruncateToStored()
    {
        history0 = (short)history0; history1 = (short)history1; history2 = (short)history2; history3 = (short)history3;
        weight0 = (short)weight0; weight1 = (short)weight1; weight2 = (short)weight2; weight3 = (short)weight3;
    }

    public readonly ulong PackedHistory => Pack(history0, history1, history2, history3);
    public readonly ulong PackedWeights => Pack(weight0, weight1, weight2, weight3);

    static ulong Pack(int a, int b, int c, int d) =>
        (ulong)(ushort)a << 48 | (ulong)(ushort)b << 32 | (ulong)(ushort)c << 16 | (ushort)d;
}
