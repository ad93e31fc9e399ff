/*
 * Decodes a whole mono QOA file into samples and fails the running test through assertions as soon
 * as the layout is off. After the eight-byte file header it walks the frames; each one brings its
 * own predictor state, followed by slices of up to twenty samples. Every decoded sample feeds back
 * into the predictor, so one wrong step spoils the rest of its frame.
 */
using System.Buffers.Binary;

namespace ContentTool.Tests;

/// <summary>
/// A QOA decoder written for the tests, apart from the encoder, so a round trip checks the file
/// against the format rather than against the encoder's own idea of it. Mono only; it rejects any
/// header that disagrees with the layout.
/// </summary>
public static class QoaDecoder
{
    static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    public static (int sampleRate, short[] samples) Decode(byte[] file)
    {
        Assert.True(file.AsSpan(0, 4).SequenceEqual("qoaf"u8), "no qoaf magic");
        var total = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        var samples = new short[total];
        var position = 8;
        var sampleRate = 0;
        var decoded = 0;
        while (decoded < total)
        {
            // From the top bit down: 8 bits of channels, 24 of sample rate, 16 of samples and 16
            // of frame size in bytes.
            var header = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position));
            var channels = (int)(header >> 56);
            var rate = (int)(header >> 32) & 0xFFFFFF;
            var frameSamples = (int)(header >> 16) & 0xFFFF;
            var frameSize = (int)header & 0xFFFF;
            Assert.Equal(1, channels);
            Assert.True(sampleRate == 0 || rate == sampleRate, "the sample rate changes between frames");
            sampleRate = rate;
            Assert.InRange(frameSamples, 1, 5120);
            Assert.True(frameSamples == 5120 || decoded + frameSamples == total, "only the last frame may be short");
            // Rounds up, so a partial slice still takes eight bytes: 1237 samples need 62 slices
            // and a frame of 520 bytes.
            var slices = (frameSamples + 19) / 20;
            Assert.Equal(8 + 16 + slices * 8, frameSize);

            var history = new int[4];
            var weights = new int[4];
            var packedHistory = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position + 8));
            var packedWeights = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position + 16));
            for (var i = 0; i < 4; i++)
            {
                // The cast to short restores the sign. Index 0 comes from the top 16 bits and is
                // the oldest sample.
                history[i] = (short)(packedHistory >> (48 - 16 * i));
                weights[i] = (short)(packedWeights >> (48 - 16 * i));
            }

            for (var slice = 0; slice < slices; slice++)
            {
                var bits = BinaryPrimitives.ReadUInt64BigEndian(file.AsSpan(position + 24 + slice * 8));
                var scale = ScaleFactors[bits >> 60];
                // The last slice may be partly used: with 1237 samples, slice 61 holds 17.
                var inSlice = Math.Min(20, frameSamples - slice * 20);
                for (var i = 0; i < inSlice; i++)
                {
                    // Below the 4-bit scale index lie twenty 3-bit codes, the first at bit 57 and
                    // the last at bit 0.
                    var code = (int)(bits >> (57 - 3 * i)) & 7;
                    // Ties must go away from zero: scale 1 with step 4.5 gives 5, where the
                    // default rounding would give 4.
                    var residual = (int)Math.Round(scale * Steps[code], MidpointRounding.AwayFromZero);
                    var predicted = (history[0] * weights[0] + history[1] * weights[1] + history[2] * weights[2] + history[3] * weights[3]) >> 13;
                    var sample = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                    var delta = residual >> 4;
                    // The weights adapt to the history the prediction used, so this has to come
                    // before the history moves on.
                    for (var k = 0; k < 4; k++) weights[k] += history[k] < 0 ? -delta : delta;
                    history[0] = history[1];
                    history[1] = history[2];
                    history[2] = history[3];
                    history[3] = sample;
                    samples[decoded++] = (short)sample;
                }
            }
            position += frameSize;
        }
        // Bytes left over after the last frame count as an error.
        Assert.Equal(file.Length, position);
        return (sampleRate, samples);
    }
}
