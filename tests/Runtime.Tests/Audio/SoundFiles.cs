using System.Buffers.Binary;

namespace Runtime.Tests.Audio;

/// <summary>Small, whole WAV, OGG and QOA files of silence made in the test, which the sound check accepts; tests damage them on purpose.</summary>
public static class SoundFiles
{
    /// <summary>
    /// WAV of silence, PCM unless another format tag is given, in the extensible form if asked; an
    /// optional odd-sized chunk before "data" checks that chunks are walked and padded.
    /// </summary>
    public static byte[] Wav(int sampleRate, int channels, int bitsPerSample, int frames, bool extraChunkBeforeData = false, int formatTag = 1, bool extensible = false)
    {
        var blockAlign = channels * bitsPerSample / 8;
        var data = frames * blockAlign;
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write((short)(extensible ? 0xFFFE : formatTag));
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bitsPerSample);
        if (extensible)
        {
            w.Write((short)22);
            w.Write((short)bitsPerSample);
            w.Write(channels == 1 ? 0x4 : 0x3); // centre, or left and right
            w.Write((short)formatTag);
            w.Write(ExtensibleGuidTail);
        }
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

    static readonly byte[] ExtensibleGuidTail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>
    /// An OGG Vorbis stream: the identification page, a page with the comment and setup headers
    /// (their names only), then pages with the given granule positions (-1: no packet ends there),
    /// each page with its checksum.
    /// </summary>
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
        id.Write(new byte[12]); // bit rates
        id.Write((byte)0xB8); // blocks of 256 and 2048 samples
        id.Write((byte)1); // framing bit
        WritePage(file, 0, FirstPage, [identification.ToArray()]);
        WritePage(file, 0, 0, ["\u0003vorbis"u8.ToArray(), "\u0005vorbis"u8.ToArray()]);
        foreach (var (granule, bodySize) in pages) WritePage(file, granule, 0, [new byte[bodySize]]);
        return file.ToArray();
    }

    /// <summary>A QOA file of silence: whole frames of 5120 samples per channel (the last one shorter), slices and all.</summary>
    public static byte[] Qoa(int sampleRate, uint samples, int channels = 1)
    {
        var frames = new List<(uint samples, int size)>();
        for (var left = samples; left > 0;)
        {
            var frameSamples = Math.Min(left, 5120u);
            frames.Add((frameSamples, 8 + channels * 16 + (int)(frameSamples + 19) / 20 * channels * 8));
            left -= frameSamples;
        }
        var file = new byte[8 + frames.Sum(frame => frame.size)];
        "qoaf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), samples);
        var at = 8;
        foreach (var (frameSamples, size) in frames)
        {
            BinaryPrimitives.WriteUInt64BigEndian(file.AsSpan(at), (ulong)channels << 56 | (ulong)(uint)sampleRate << 32 | (ulong)frameSamples << 16 | (uint)size);
            at += size;
        }
        return file;
    }

    const byte FirstPage = 2;

    static void WritePage(Stream file, long granule, byte flags, byte[][] packets)
    {
        var segments = new List<byte>();
        foreach (var packet in packets)
        {
            var left = packet.Length;
            do
            {
                segments.Add((byte)Math.Min(left, 255));
                left -= 255;
            } while (left >= 0);
        }
        var page = new MemoryStream();
        var w = new BinaryWriter(page);
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write(flags);
        w.Write(granule);
        w.Write(0x5157_4953); // stream serial
        w.Write(0);
        w.Write(0); // checksum, filled in below
        w.Write((byte)segments.Count);
        w.Write(segments.ToArray());
        foreach (var packet in packets) w.Write(packet);
        var bytes = page.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(22), OggChecksum(bytes));
        file.Write(bytes);
    }

    /// <summary>Sets every page's checksum again, for a test that changed a header on purpose.</summary>
    public static byte[] WithOggChecksums(byte[] file)
    {
        var fixedFile = (byte[])file.Clone();
        for (var at = 0; at + 27 <= fixedFile.Length && fixedFile.AsSpan(at, 4).SequenceEqual("OggS"u8);)
        {
            var segments = fixedFile[at + 26];
            var size = 27 + segments;
            for (var i = 0; i < segments; i++) size += fixedFile[at + 27 + i];
            var page = fixedFile.AsSpan(at, size);
            BinaryPrimitives.WriteUInt32LittleEndian(page[22..], 0);
            BinaryPrimitives.WriteUInt32LittleEndian(page[22..], OggChecksum(page));
            at += size;
        }
        return fixedFile;
    }

    /// <summary>Bit by bit, so it does not share a table with the code it checks.</summary>
    static uint OggChecksum(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        foreach (var b in page)
        {
            crc ^= (uint)b << 24;
            for (var bit = 0; bit < 8; bit++) crc = (crc & 0x8000_0000) != 0 ? crc << 1 ^ 0x04C1_1DB7 : crc << 1;
        }
        return crc;
    }
}
