/*
 * Accepts a PNG by its first 24 bytes alone and takes the size from fixed offsets in them; the
 * stream overload only gathers those bytes, and the span overload decides.
 */
using System.Buffers.Binary;

namespace Runtime;

/// <summary>A picture's size from its PNG signature and IHDR chunk, without decoding pixels.</summary>
internal static class PngHeader
{
    // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4); both big-endian.
    const int Length = 24;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(Stream stream, out int width, out int height)
    {
        Span<byte> header = stackalloc byte[Length];
        // A shorter stream gives fewer bytes rather than throwing, and the length check then
        // refuses it; the stream is left past what was read.
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return TryReadSize(header[..read], out width, out height);
    }

    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < Length) return false;
        if (!png[..8].SequenceEqual(Signature) || !png[12..16].SequenceEqual("IHDR"u8)) return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        // Tested while still unsigned, because 0x80000000 would turn negative in the casts below.
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
