/*
 * Pins the save format byte by byte and checks that the decoder does not rely on the checksum
 * alone. One test encodes a save and reads it back with plain readers instead of the decoder; the
 * other wraps a malformed payload in a valid envelope.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Adv.Tests.Save;

public sealed class SaveFileTests
{
    [Fact]
    public void File_IsMagicVersionLengthChecksum_ThenSnapshotThumbnailAndBlobs()
    {
        var snapshot = new StorySnapshot { text = "hello" };
        var blobs = new Dictionary<string, byte[]> { ["PortraitManager"] = [0, 0, 0, 0, 1, (byte)'x'] };

        var file = SaveFile.Encode(new SaveData(snapshot, [9, 8, 7], blobs));

        Assert.Equal("WMSV"u8.ToArray(), file[..4]);
        Assert.Equal(1u, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)));
        // The header takes 44 bytes: 4 of magic, 4 of version, 4 of payload length and 32 of
        // SHA-256. Length and checksum both cover only what follows it.
        Assert.Equal((uint)(file.Length - 44), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(8)));
        Assert.Equal(SHA256.HashData(file.AsSpan(44)), file[12..44]);
        using var reader = new BinaryReader(new MemoryStream(file, 44, file.Length - 44), Encoding.UTF8);
        Assert.Contains("\"text\":\"hello\"", Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadInt32())));
        Assert.Equal([9, 8, 7], reader.ReadBytes(reader.ReadInt32()));
        Assert.Equal(1, reader.ReadInt32());
        Assert.Equal("PortraitManager", reader.ReadString());
        Assert.Equal(blobs["PortraitManager"], reader.ReadBytes(reader.ReadInt32()));
        // Ending exactly at the end of the stream proves that nothing is written after the last
        // blob.
        Assert.Equal(reader.BaseStream.Length, reader.BaseStream.Position);
    }

    [Fact]
    public void PayloadThatPassesTheChecksumButDoesNotDecode_IsRefused()
    {
        // A writer bug, not disk damage: a blob length pointing past the end.
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            var json = "{}"u8.ToArray();
            writer.Write(json.Length);
            writer.Write(json);
            writer.Write(0);
            writer.Write(1);
            writer.Write("PortraitManager");
            // The blob claims 1000 bytes and none follow. Wrap computes a correct checksum over
            // this, so the decoder must compare the length with what is left.
            writer.Write(1000);
        }
        var file = FileEnvelope.Wrap("WMSV"u8, 1, payload.ToArray());

        Assert.False(SaveFile.TryDecode(file, out var data, out var problem));
        Assert.Null(data);
        Assert.Contains("'PortraitManager' claims 1000 bytes", problem);
    }
}
