/*
 * Checks the byte layout that SaveBlobWriter produces and SaveBlobReader takes back: four version
 * bytes, then values in the order they were written. Blob runs a write callback over a memory
 * stream and returns the bytes. Reader opens such bytes again, so most tests compare the exact
 * bytes first and then the value read back. The damaged blobs are written by hand as hex and go to
 * the reader alone.
 */
using System.Text;
using Wispmarrow.Scenario;

namespace Wispmarrow.Tests.Scenario;

public class SaveBlobTests
{
    static byte[] Blob(Action<SaveBlobWriter> write, Encoding? writerEncoding = null)
    {
        // Disposing the writer flushes it before the bytes are taken, and leaveOpen keeps the
        // stream usable after that.
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, writerEncoding ?? new UTF8Encoding(false), leaveOpen: true))
            write(SaveBlobWriter.Begin(writer));
        return stream.ToArray();
    }

    static SaveBlobReader Reader(byte[] blob) => SaveBlobReader.Begin(new BinaryReader(new MemoryStream(blob)));

    [Theory]
    [InlineData("", "00 00 00 00 00")]
    [InlineData("abc", "00 00 00 00 03 61 62 63")]
    [InlineData("é", "00 00 00 00 02 C3 A9")]                 // the length counts UTF-8 bytes, not characters
    public void Texts_follow_the_version_as_byte_length_and_UTF8(string text, string expected)
    {
        var blob = Blob(b => b.WriteText(text));

        Assert.Equal(Blobs.Hex(expected), blob);
        Assert.Equal(text, Reader(blob).ReadText());
    }

    [Theory]
    [InlineData(64, "é", "80 01")]    // 128 bytes: the smallest length that needs two bytes
    [InlineData(300, "a", "AC 02")]
    [InlineData(8192, "ab", "80 80 01")]
    public void Lengths_over_127_bytes_take_LEB128_groups_low_first(int repeat, string unit, string lengthBytes)
    {
        var text = string.Concat(Enumerable.Repeat(unit, repeat));
        var blob = Blob(b => b.WriteText(text));
        var prefix = Blobs.Hex(lengthBytes);

        // Bytes 0 to 3 are the version, so the length starts at 4. For 300 it is AC 02: the low
        // seven bits, 44, with the continuation bit set, then 2 × 128.
        Assert.Equal(prefix, blob[4..(4 + prefix.Length)]);
        Assert.Equal(4 + prefix.Length + Encoding.UTF8.GetByteCount(text), blob.Length);
        Assert.Equal(text, Reader(blob).ReadText());
    }

    [Fact]
    public void Texts_are_UTF8_whatever_encoding_the_engine_made_its_writer_with()
    {
        Assert.Equal(Blob(b => b.WriteText("Alia")), Blob(b => b.WriteText("Alia"), Encoding.Unicode));
    }

    [Fact]
    public void Numbers_are_little_endian_and_booleans_one_byte()
    {
        var blob = Blob(b =>
        {
            b.WriteInt(-2);
            b.WriteFloat(1.5f);
            b.WriteBool(true);
            b.WriteBool(false);
        });
        // The first group is the version, then -2, 1.5 (bits 3FC00000, low byte first) and the two
        // booleans.
        Assert.Equal(Blobs.Hex("00 00 00 00  FE FF FF FF  00 00 C0 3F  01  00"), blob);

        var reader = Reader(blob);
        Assert.Equal(-2, reader.ReadInt());
        Assert.Equal(1.5f, reader.ReadFloat());
        Assert.True(reader.ReadBool());
        Assert.False(reader.ReadBool());
    }

    [Fact]
    public void Any_non_zero_byte_reads_as_true()
    {
        Assert.True(Reader([0, 0, 0, 0, 0x02]).ReadBool());
        Assert.True(Reader([0, 0, 0, 0, 0xFF]).ReadBool());
    }

    [Theory]
    [InlineData("")]                          // no version
    [InlineData("00 00")]                     // half a version
    [InlineData("00 00 00 00")]               // no text length
    [InlineData("00 00 00 00 03 61 62")]      // text shorter than its length
    [InlineData("00 00 00 00 80")]            // length cut inside its LEB128 groups
    [InlineData("00 00 00 00 FF FF FF FF 07")]  // a length of 2 GiB in a nine-byte blob
    [InlineData("00 00 00 00 FF FF FF FF FF 01")] // a length past five groups
    public void A_damaged_blob_throws_InvalidDataException(string hex)
    {
        // Opening the reader is inside the lambda too, because the blobs without a whole version
        // may already fail there. Throws wants this exact type, so an EndOfStreamException would
        // not pass.
        Assert.Throws<InvalidDataException>(() => Reader(Blobs.Hex(hex)).ReadText());
    }
}
