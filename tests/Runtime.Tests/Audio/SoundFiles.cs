using System.Buffers.Binary;
using System.Text;

namespace Runtime.Tests.Audio;

/// <summary>Small WAV, OGG and QOA files made in the test, with only what their headers need.</summary>
public static class SoundFiles
{
    /// <summary>PCM WAV of silence; an optional odd-sized chunk before "data" checks that chunks are walked and padded.</summary>
    public static byte[] Wav(int sampleRate, int channels, int bitsPerSample, int frames, bool extraChunkBeforeData = false)
    {
        var blockAlign = channels * bitsPerSample / 8;
        var data = frames * blockAlign;
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bitsPerSample);
        if (extraChunkBeforeData)
        {
            w.Write("LIST"u8);
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0); // pad to even
        }
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        var bytes = body.ToArray();
        var file = new byte[8 + bytes.Length];
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), bytes.Length);
        bytes.CopyTo(file, 8);
        return file;
    }

    /// <summary>An OGG Vorbis stream: the identification page, then pages with the given granule positions (-1: no packet ends there).</summary>
    public static byte[] OggVorbis(int sampleRate, params (long granule, int bodySize)[] pages)
    {
        var file = new MemoryStream();
        var identification = new MemoryStream();
        var id = new BinaryWriter(identification);
        id.Write((byte)1);
        id.Write("vorbis"u8);
        id.Write(0);
        id.Write((byte)2);
        id.Write(sampleRate);
        id.Write(new byte[14]);
        WritePage(file, 0, identification.ToArray());
        foreach (var (granule, bodySize) in pages) WritePage(file, granule, new byte[bodySize]);
        return file.ToArray();
    }

    /// <summary>A QOA file's header and its first frame's header and predictor state, without the slices.</summary>
    public static byte[] Qoa(int sampleRate, uint samples)
    {
        var file = new byte[8 + 8 + 16];
        "qoaf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), samples);
        var frameSamples = Math.Min(samples, 5120u);
        var frameSize = 8 + 16 + (frameSamples + 19) / 20 * 8;
        BinaryPrimitives.WriteUInt64BigEndian(file.AsSpan(8), 1UL << 56 | (ulong)(uint)sampleRate << 32 | (ulong)frameSamples << 16 | frameSize);
        return file;
    }

    static void WritePage(Stream file, long granule, byte[] body)
    {
        var segments = new List<byte>();
        var left = body.Length;
        do
        {
            segments.Add((byte)Math.Min(left, 255));
            left -= 255;
        } while (left >= 0);
        var w = new BinaryWriter(file, Encoding.ASCII, leaveOpen: true);
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(0x5157_4953); // stream serial
        w.Write(0);
        w.Write(0); // CRC, not checked
        w.Write((byte)segments.Count);
        w.Write(segments.ToArray());
        w.Write(body);
    }
}
