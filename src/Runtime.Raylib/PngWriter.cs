using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Runtime.Raylib;

/// <summary>
/// Writes read-back RGBA pixels as an 8-bit RGB PNG, the alpha dropped (the canvas is opaque). Every
/// row uses the Sub filter and the fastest deflate level: the library's own writer tries every filter
/// on every row at a high level, which took 3–4 ms for a 320×180 thumbnail, inside the frame that saves.
/// </summary>
internal static class PngWriter
{
    const byte SubFilter = 1;
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="rgba">Four bytes a pixel, <paramref name="width"/> pixels a row.</param>
    /// <param name="bottomRowFirst">True for GL render textures, which store the bottom row first.</param>
    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgba, int width, int height, bool bottomRowFirst)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width}×{height} RGBA pixels", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 2; // colour type: RGB
        // compression, filter method and interlacing stay 0
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, Deflate(rgba, width, height, bottomRowFirst));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    static ReadOnlySpan<byte> Deflate(ReadOnlySpan<byte> rgba, int width, int height, bool bottomRowFirst)
    {
        var rowLength = 1 + width * 3;
        var row = new byte[rowLength];
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var source = rgba.Slice((bottomRowFirst ? height - 1 - y : y) * width * 4, width * 4);
                row[0] = SubFilter;
                byte r = 0, g = 0, b = 0;
                for (int x = 0, s = 0, d = 1; x < width; x++, s += 4, d += 3)
                {
                    // Each byte is stored as its difference from the same channel of the pixel to its left.
                    row[d] = (byte)(source[s] - r);
                    row[d + 1] = (byte)(source[s + 1] - g);
                    row[d + 2] = (byte)(source[s + 2] - b);
                    (r, g, b) = (source[s], source[s + 1], source[s + 2]);
                }
                zlib.Write(row);
            }
        }
        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(type);
        file.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        file.Write(number);
    }
}
