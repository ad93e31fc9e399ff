using System.Buffers.Binary;

namespace AudioCheck;

/// <summary>Reads 16-bit PCM WAV files of any channel count, keeping the first channel.</summary>
public static class WavFile
{
    /// <summary>The first channel's samples and the sample rate.</summary>
    public static (float[] samples, int sampleRate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        int channels = 0, sampleRate = 0, bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (bytes.AsSpan(at, 4).SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (bytes.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                if (bits != 16 || channels < 1) throw new InvalidDataException($"{bits}-bit audio in {channels} channels; 16-bit PCM is read");
                // A recorder stopped by a signal may leave the size unset: the data runs to the end.
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var frames = length / (2 * channels);
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + i * 2 * channels)) / 32768f;
                return (samples, sampleRate);
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
