using System.Buffers.Binary;

namespace Runtime;

/// <summary>
/// RIFF WAVE, after the "RIFF" magic: walks the chunks to "data", reading "fmt " on the way. Plays
/// integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the extensible form (no
/// compressed formats: their decoders are the ones that fail on damage). Every chunk up to the data,
/// and the data itself, must lie inside the file. The length is the data's size over the byte rate.
/// </summary>
internal static class WavFileCheck
{
    const int PcmTag = 1;
    const int FloatTag = 3;
    const int ExtensibleTag = 0xFFFE;
    const int PlainFormatSize = 16;
    const int ExtensibleFormatSize = 40;

    // What every standard sub-format GUID of the extensible form has after its first two bytes (the format tag).
    static ReadOnlySpan<byte> SubFormatTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    public static string? Check(Stream stream, out float seconds)
    {
        seconds = 0;
        Span<byte> header = stackalloc byte[8];
        if (stream.ReadAtLeast(header, 8, false) < 8 || !header[4..].SequenceEqual("WAVE"u8)) return "no WAVE form";
        Span<byte> format = stackalloc byte[ExtensibleFormatSize];
        var hasFormat = false;
        var byteRate = 0L;
        var blockAlign = 0;
        while (true)
        {
            var chunkStart = stream.Position;
            if (stream.ReadAtLeast(header, 8, false) < 8) return hasFormat ? "no data chunk" : "no fmt chunk";
            long size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            var left = stream.Length - stream.Position;
            var isData = header[..4].SequenceEqual("data"u8);
            if (size > left) return $"the {(isData ? "data chunk" : $"chunk at byte {chunkStart}")} claims {size} bytes but {left} are left in the file";
            if (isData)
            {
                if (!hasFormat) return "the data comes before the fmt chunk";
                // Looping an empty clip, the music stream would wait for samples for ever.
                if (size < blockAlign) return "the data chunk holds no samples";
                seconds = (float)((double)size / byteRate);
                return null;
            }
            if (header[..4].SequenceEqual("fmt "u8))
            {
                if (hasFormat) return "a second fmt chunk";
                if (size < PlainFormatSize) return $"the fmt chunk has {size} bytes, fewer than {PlainFormatSize}";
                var read = format[..(int)Math.Min(size, ExtensibleFormatSize)];
                stream.ReadExactly(read);
                var problem = ReadFormat(read, out byteRate, out blockAlign);
                if (problem != null) return problem;
                hasFormat = true;
            }
            // Chunks are padded to an even size.
            stream.Position = chunkStart + 8 + size + (size & 1);
        }
    }

    static string? ReadFormat(ReadOnlySpan<byte> format, out long byteRate, out int blockAlign)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        long sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (tag == ExtensibleTag)
        {
            if (format.Length < ExtensibleFormatSize) return $"the extensible fmt chunk has {format.Length} bytes, fewer than {ExtensibleFormatSize}";
            if (!format[26..40].SequenceEqual(SubFormatTail)) return "the extensible fmt chunk names an unknown sub-format";
            tag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
        }
        var problem = EncodingProblem(tag, bits) ?? SoundFileCheck.CheckChannelsAndRate(channels, sampleRate);
        if (problem != null) return problem;
        if (blockAlign != channels * bits / 8) return $"a block align of {blockAlign} bytes where {channels} channel{(channels == 1 ? "" : "s")} of {bits} bits take{(channels == 1 ? "s" : "")} {channels * bits / 8}";
        if (byteRate != sampleRate * blockAlign) return $"a byte rate of {byteRate} for {sampleRate} Hz in blocks of {blockAlign} bytes";
        return null;
    }

    static string? EncodingProblem(int tag, int bits) => tag switch
    {
        PcmTag when bits is 8 or 16 or 24 or 32 => null,
        PcmTag => $"{bits}-bit PCM (the game plays 8, 16, 24 and 32 bits)",
        FloatTag when bits == 32 => null,
        FloatTag => $"{bits}-bit float (the game plays 32 bits)",
        _ => $"format tag {tag} (the game plays PCM and float, nothing compressed)",
    };
}
