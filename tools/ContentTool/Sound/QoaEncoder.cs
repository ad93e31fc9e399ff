using System.Buffers.Binary;

namespace ContentTool;

/// <summary>
/// Writes mono 16-bit samples as QOA ("Quite OK Audio"), which the desktop backend plays as music
/// and sounds. Layout, all big-endian: "qoaf" and the sample count; then frames of up to 5120
/// samples, each an 8-byte header (channels, rate, samples, frame bytes), the predictor state
/// (4 history and 4 weights as 16-bit values) and 64-bit slices of 20 samples: a 4-bit scale
/// factor and twenty 3-bit quantized residuals. Each slice tries every scale factor and keeps the
/// one with the least squared error. Every QOA clip of ours loops, so the predictor starts out
/// with the clip's last samples: the loop point is then coded as well as the rest.
/// </summary>
internal static class QoaEncoder
{
    const int SliceLength = 20;
    const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    // round((s + 1)^2.75) for s = 0..15.
    static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    // What each 3-bit residual code stands for, as a multiple of the scale factor.
    public static readonly int[][] Dequantized = BuildDequantized();

    public static byte[] Encode(short[] samples, int sampleRate)
    {
        var frames = (samples.Length + FrameLength - 1) / FrameLength;
        var output = new MemoryStream();
        Span<byte> word = stackalloc byte[8];
        output.Write("qoaf"u8);
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)samples.Length);
        output.Write(word[..4]);

        var predictor = QoaPredictor.PrimedWith(samples);
        for (var frame = 0; frame < frames; frame++)
        {
            var start = frame * FrameLength;
            var count = Math.Min(FrameLength, samples.Length - start);
            var slices = (count + SliceLength - 1) / SliceLength;
            var frameBytes = 8 + 16 + slices * 8;
            WriteWord(output, word, 1UL << 56 | (ulong)(uint)sampleRate << 32 | (ulong)(uint)count << 16 | (uint)frameBytes);
            predictor.TruncateToStored();
            WriteWord(output, word, predictor.PackedHistory);
            WriteWord(output, word, predictor.PackedWeights);
            for (var slice = 0; slice < slices; slice++)
            {
                var sliceStart = start + slice * SliceLength;
                var sliceSamples = samples.AsSpan(sliceStart, Math.Min(SliceLength, start + count - sliceStart));
                WriteWord(output, word, EncodeSlice(sliceSamples, ref predictor));
            }
        }
        return output.ToArray();
    }

    /// <summary>The best slice over all scale factors; the predictor moves on as the decoder's will.</summary>
    static ulong EncodeSlice(ReadOnlySpan<short> samples, ref QoaPredictor predictor)
    {
        var bestError = long.MaxValue;
        ulong bestSlice = 0;
        var bestPredictor = predictor;
        for (var scale = 0; scale < ScaleFactors.Length; scale++)
        {
            var trial = predictor;
            var slice = (ulong)scale;
            long error = 0;
            var table = Dequantized[scale];
            for (var i = 0; i < samples.Length && error < bestError; i++)
            {
                var predicted = trial.Predict();
                var residual = samples[i] - predicted;
                var code = NearestCode(table, residual);
                var reconstructed = Math.Clamp(predicted + table[code], short.MinValue, short.MaxValue);
                long difference = samples[i] - reconstructed;
                error += difference * difference;
                trial.Update(reconstructed, table[code]);
                slice = slice << 3 | (uint)code;
            }
            if (error >= bestError) continue;
            bestError = error;
            // A short last slice keeps its codes at the top; the unused low bits stay zero.
            bestSlice = slice << (3 * (SliceLength - samples.Length));
            bestPredictor = trial;
        }
        predictor = bestPredictor;
        return bestSlice;
    }

    static int NearestCode(int[] table, int residual)
    {
        var best = 0;
        for (var code = 1; code < table.Length; code++)
            if (Math.Abs(residual - table[code]) < Math.Abs(residual - table[best])) best = code;
        return best;
    }

    /// <summary>Scale factor times ±0.75, ±2.5, ±4.5, ±7, rounded half away from zero, in integers.</summary>
    static int[][] BuildDequantized()
    {
        var tables = new int[ScaleFactors.Length][];
        for (var s = 0; s < ScaleFactors.Length; s++)
        {
            var f = ScaleFactors[s];
            int quarter3 = (3 * f + 2) / 4, half5 = (5 * f + 1) / 2, half9 = (9 * f + 1) / 2;
            tables[s] = [quarter3, -quarter3, half5, -half5, half9, -half9, 7 * f, -7 * f];
        }
        return tables;
    }

    static void WriteWord(Stream output, Span<byte> word, ulong value)
    {
        BinaryPrimitives.WriteUInt64BigEndian(word, value);
        output.Write(word);
    }
}
