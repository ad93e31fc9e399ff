/*
 * Turns a mono QOA file back into 16-bit samples by rerunning the encoder's prediction. Each frame
 * reloads the predictor from its header; every residual is then added to a prediction and the
 * result fed back, so samples must be decoded in order.
 */
using System.Buffers.Binary;

namespace ContentTool;

/// <summary>Reads back a mono QOA file of ours (see <see cref="QoaEncoder"/>), so what is measured is what plays.</summary>
internal static class QoaDecoder
{
    const int SliceLength = 20;

    public static short[] Decode(byte[] file)
    {
        var samples = new short[BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4))];
        var position = 8;
        var decoded = 0;
        while (decoded < samples.Length)
        {
            var header = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position));
            var count = (int)(header >> 16) & 0xFFFF;
            var predictor = QoaPredictor.Unpacked(
                BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position + 8)), BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position + 16)));
            position += 24;
            for (var first = 0; first < count; first += SliceLength)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position));
                position += 8;
                var table = QoaEncoder.Dequantized[slice >> 60];
                // The last slice may be short: with a count of 50, the third slice yields 10
                // samples.
                for (var i = 0; i < Math.Min(SliceLength, count - first); i++)
                {
                    // The first code sits at bit 57, just below the 4-bit scale factor, and the
                    // twentieth at bit 0.
                    var residual = table[(int)(slice >> (57 - 3 * i)) & 7];
                    var sample = Math.Clamp(predictor.Predict() + residual, short.MinValue, short.MaxValue);
                    // The history takes the clamped sample, as in the encoder; otherwise the two
                    // predictors would drift apart.
                    predictor.Update(sample, residual);
                    samples[decoded++] = (short)sample;
                }
            }
        }
        return samples;
    }
}
