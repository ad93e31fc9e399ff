using System.Buffers.Binary;
using System.IO.Hashing;
using Runtime.Raylib;

namespace Runtime.Tests.Graphics;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(5, 3, false)]
    [InlineData(5, 3, true)]
    [InlineData(320, 180, true)]
    public void Pixels_decode_back_as_written_with_the_rows_in_picture_order_and_alpha_dropped(int width, int height, bool bottomRowFirst)
    {
        var rgba = new byte[width * height * 4];
        new Random(width * 1000 + height).NextBytes(rgba);

        var png = PngWriter.EncodeRgb(rgba, width, height, bottomRowFirst);

        using var decoded = PictureDecoder.Decode(png);
        Assert.NotNull(decoded);
        Assert.Equal((width, height, 3), (decoded.width, decoded.height, decoded.channels));
        for (var y = 0; y < height; y++)
        {
            var sourceRow = bottomRowFirst ? height - 1 - y : y;
            for (var x = 0; x < width; x++)
            {
                var source = rgba.AsSpan((sourceRow * width + x) * 4, 3);
                var written = decoded.data.Slice((y * width + x) * 3, 3);
                Assert.True(source.SequenceEqual(written), $"pixel ({x}, {y}) is {Convert.ToHexString(written)}, not {Convert.ToHexString(source)}");
            }
        }
    }

    // The game's decoder skips checksums; other PNG readers refuse a file whose chunk checksums are wrong.
    [Fact]
    public void Chunks_come_in_order_each_with_the_checksum_of_its_type_and_data()
    {
        var png = PngWriter.EncodeRgb(new byte[4 * 3 * 4], 4, 3, bottomRowFirst: false);

        var types = new List<string>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32.HashToUInt32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            types.Add(System.Text.Encoding.ASCII.GetString(typeAndData[..4]));
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
    }
}
