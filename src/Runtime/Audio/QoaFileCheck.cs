using System.Buffers.Binary;

namespace Runtime;

/// <summary>
/// QOA, after the "qoaf" magic: the samples per channel (big-endian 32 bits), then frames, each
/// with an 8-byte header: channels (8 bits), sample rate (24), samples (16) and the frame's size in
/// bytes (16). Every frame header is checked against the first and against the file: each frame
/// but the last holds 5120 samples, the frames add up to the sample count, each frame's size is what
/// its samples take, and every frame lies inside the file. The length is the sample count over the rate.
/// </summary>
internal static class QoaFileCheck
{
    const int FrameHeaderSize = 8;
    const int FrameSamples = 5120;
    const int SliceSamples = 20;
    const int SliceSize = 8;
    const int PredictorSizePerChannel = 16;

    public static string? Check(Stream stream, out float seconds)
    {
        seconds = 0;
        Span<byte> word = stackalloc byte[FrameHeaderSize];
        if (stream.ReadAtLeast(word[..4], 4, false) < 4) return "the header is cut off";
        long samples = BinaryPrimitives.ReadUInt32BigEndian(word);
        // A streamed file leaves the count at 0; the decoders cannot size their buffers then.
        if (samples == 0) return "no sample count";

        int channels = 0, sampleRate = 0;
        for (var (frame, left) = (0, samples); left > 0; frame++, left -= FrameSamples)
        {
            var frameStart = stream.Position;
            if (stream.ReadAtLeast(word, FrameHeaderSize, false) < FrameHeaderSize) return $"frame {frame} is cut off (the file holds {frame} of its {FrameCount(samples)} frames)";
            var header = BinaryPrimitives.ReadUInt64BigEndian(word);
            var frameChannels = (int)(header >> 56);
            var frameRate = (int)(header >> 32 & 0xFFFFFF);
            var frameSamples = (int)(header >> 16 & 0xFFFF);
            var frameSize = (int)(header & 0xFFFF);
            if (frame == 0)
            {
                var problem = SoundFileCheck.CheckChannelsAndRate(frameChannels, frameRate);
                if (problem != null) return problem;
                (channels, sampleRate) = (frameChannels, frameRate);
            }
            else if (frameChannels != channels || frameRate != sampleRate)
                return $"frame {frame} has {frameChannels} channels at {frameRate} Hz, the first {channels} at {sampleRate} Hz";
            var expectedSamples = (int)Math.Min(left, FrameSamples);
            if (frameSamples != expectedSamples) return $"frame {frame} holds {frameSamples} samples where {expectedSamples} are due";
            var expectedSize = FrameHeaderSize + channels * PredictorSizePerChannel + (frameSamples + SliceSamples - 1) / SliceSamples * channels * SliceSize;
            if (frameSize != expectedSize) return $"frame {frame} claims {frameSize} bytes where its samples take {expectedSize}";
            if (frameStart + frameSize > stream.Length) return $"frame {frame} runs past the end of the file";
            stream.Position = frameStart + frameSize;
        }
        seconds = (float)((double)samples / sampleRate);
        return null;
    }

    static long FrameCount(long samples) => (samples + FrameSamples - 1) / FrameSamples;
}
