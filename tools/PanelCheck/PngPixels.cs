/*
 * Decodes a PNG into a packed RGB array and answers brightness queries on it. Read checks the
 * signature, walks the chunks, takes the size and channel count from IHDR and gathers the IDAT
 * data into one stream. Unfilter then inflates that stream row by row, undoes each row's filter
 * with the help of Paeth and copies the colours out. The constructor is private, so a picture
 * exists only once its file has been decoded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace PanelCheck;

/// <summary>
/// The pixels of an 8-bit RGB or RGBA PNG without interlacing, as the game's screenshots are
/// written: rows top to bottom, three bytes a pixel (alpha dropped).
/// </summary>
internal sealed class PngPixels
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    readonly byte[] rgb;

    PngPixels(int width, int height, byte[] rgb)
    {
        this.width = width;
        this.height = height;
        this.rgb = rgb;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Rec. 601 brightness, 0..255.</summary>
    public int Luma(int x, int y)
    {
        // The caller keeps x and y inside the picture: an x equal to the width would read the next
        // row's first pixel. The weights add up to 1000, so white stays exactly 255.
        var at = (y * width + x) * 3;
        return (299 * rgb[at] + 587 * rgb[at + 1] + 114 * rgb[at + 2]) / 1000;
    }

    public static PngPixels Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, cut at arbitrary points, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (data[8] != 8 || channels == 0 || data[12] != 0)
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // The length counts the data alone; the 12 are its own 4 bytes, the type's 4 and the
            // checksum's 4.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        return new PngPixels(width, height, Unfilter(inflater, width, height, channels));
    }

    static byte[] Unfilter(Stream rows, int width, int height, int channels)
    {
        var stride = width * channels;
        // All zeros, which is what the filters expect as the row above the first one.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // The filter byte comes before the row and is not part of the stride. If the data has
            // run out this gives -1, and ReadExactly throws for any non-empty row.
            var filter = rows.ReadByte();
            rows.ReadExactly(current);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel back, not one byte back. The row is
                // decoded in place, so going left to right makes the left one already final.
                int left = i >= channels ? current[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The byte sum wraps at 256, as PNG filtering requires: 200 + 100 gives 44.
                current[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)left,
                    2 => (byte)up,
                    3 => (byte)((left + up) / 2),
                    4 => (byte)Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has filter {filter}"),
                };
            }
            for (var x = 0; x < width; x++) current.AsSpan(x * channels, 3).CopyTo(rgb.AsSpan((y * width + x) * 3));
            (previous, current) = (current, previous);
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upLeft; ties go to left, then up, and that order
    /// must match the encoder's. With 10, 20 and 12 the estimate is 18, the distances are 8, 2 and
    /// 6, and up wins.
    /// </summary>
    static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
