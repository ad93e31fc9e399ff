using System.Buffers.Binary;
using System.Text;

namespace Runtime;

/// <summary>
/// Reads a clip's length from its header alone: WAV from the fmt and data chunk sizes, OGG Vorbis
/// from the last page's granule position over the sample rate, QOA from the file's sample count
/// over the first frame's sample rate. Malformed input reads as 0 with one log line.
/// </summary>
internal static class AudioLengthReader
{
    const int OggPageHeaderSize = 27;
    const int OggTailWindow = 64 * 1024;

    public static float ReadFile(string filePath, Log log)
    {
        try
        {
            using var stream = File.OpenRead(filePath);
            return Read(stream, filePath, log);
        }
        catch (IOException e)
        {
            log.Error($"Audio clip '{filePath}' cannot be read: {e.Message}");
            return 0;
        }
        catch (UnauthorizedAccessException e)
        {
            log.Error($"Audio clip '{filePath}' cannot be read: {e.Message}");
            return 0;
        }
    }

    /// <summary>Tells the format by its magic bytes, not by the file name.</summary>
    public static float Read(Stream stream, string label, Log log)
    {
        Span<byte> magic = stackalloc byte[4];
        var seconds = 0f;
        string? error;
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) error = "the file is too short";
        else if (magic.SequenceEqual("RIFF"u8)) error = ReadWav(stream, out seconds);
        else if (magic.SequenceEqual("OggS"u8)) error = ReadOggVorbis(stream, out seconds);
        else if (magic.SequenceEqual("qoaf"u8)) error = ReadQoa(stream, out seconds);
        else error = "it is neither WAV, OGG nor QOA";
        if (error == null) return seconds;
        log.Error($"Audio clip '{label}' has a malformed header ({error}); its length is taken as 0");
        return 0;
    }

    /// <summary>Walks the RIFF chunks after "RIFF"; the data chunk's size over the byte rate is the length.</summary>
    static string? ReadWav(Stream stream, out float seconds)
    {
        seconds = 0;
        Span<byte> header = stackalloc byte[8];
        if (stream.ReadAtLeast(header, 8, false) < 8 || !header[4..].SequenceEqual("WAVE"u8)) return "no WAVE form";
        Span<byte> format = stackalloc byte[16];
        uint byteRate = 0;
        while (stream.ReadAtLeast(header, 8, false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (header[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) return "fmt chunk too short";
                if (stream.ReadAtLeast(format, 16, false) < 16) return "fmt chunk cut off";
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
                if (byteRate == 0) return "byte rate 0";
                Skip(stream, size - 16 + (size & 1));
            }
            else if (header[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) return "data before fmt";
                // Writers that stream set the size to the maximum; the rest of the file is the data then.
                long dataSize = size == uint.MaxValue || stream.Position + size > stream.Length ? stream.Length - stream.Position : size;
                seconds = (float)((double)dataSize / byteRate);
                return null;
            }
            else Skip(stream, size + (size & 1));
        }
        return byteRate == 0 ? "no fmt chunk" : "no data chunk";
    }

    /// <summary>
    /// After "qoaf": the samples per channel (big-endian 32 bits), then the first frame's header,
    /// whose channel count (8 bits) is followed by the sample rate (big-endian 24 bits).
    /// </summary>
    static string? ReadQoa(Stream stream, out float seconds)
    {
        seconds = 0;
        Span<byte> header = stackalloc byte[8];
        if (stream.ReadAtLeast(header, 8, false) < 8) return "first frame header cut off";
        var samples = BinaryPrimitives.ReadUInt32BigEndian(header);
        // A streamed file leaves the count at 0 and would need every frame read.
        if (samples == 0) return "no sample count";
        var sampleRate = header[5] << 16 | header[6] << 8 | header[7];
        if (sampleRate == 0) return "sample rate 0";
        seconds = (float)((double)samples / sampleRate);
        return null;
    }

    static void Skip(Stream stream, long count) => stream.Seek(count, SeekOrigin.Current);

    /// <summary>The sample rate is in the identification header of the first page; the length is the last page's granule.</summary>
    static string? ReadOggVorbis(Stream stream, out float seconds)
    {
        seconds = 0;
        stream.Position = 0;
        Span<byte> first = stackalloc byte[OggPageHeaderSize + 255 + 30];
        var read = stream.ReadAtLeast(first, OggPageHeaderSize, false);
        if (read < OggPageHeaderSize) return "first page cut off";
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(first[14..]);
        var segments = first[26];
        var packet = OggPageHeaderSize + segments;
        // Identification packet: type 1, "vorbis", version (4), channels (1), sample rate (4).
        if (read < packet + 16 || first[packet] != 1 || !first.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return "no Vorbis identification header";
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(first[(packet + 12)..]);
        if (sampleRate == 0) return "sample rate 0";

        var granule = LastGranule(stream, serial);
        if (granule < 0) return "no page with a granule position";
        seconds = (float)((double)granule / sampleRate);
        return null;
    }

    /// <summary>Searches backwards from the end, widening the window until a page of the stream with a granule turns up.</summary>
    static long LastGranule(Stream stream, uint serial)
    {
        var length = stream.Length;
        for (long window = OggTailWindow; ; window *= 4)
        {
            var start = Math.Max(0, length - window);
            var tail = new byte[length - start];
            stream.Position = start;
            stream.ReadExactly(tail);
            for (var i = tail.Length - OggPageHeaderSize; i >= 0; i--)
            {
                if (tail[i] != 'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8) || tail[i + 4] != 0) continue;
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                // -1: no packet ends on this page.
                if (granule >= 0 && BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) == serial) return granule;
            }
            if (start == 0) return -1;
        }
    }
}
