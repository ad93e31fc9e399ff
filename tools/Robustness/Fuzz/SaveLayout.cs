using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Robustness.Fuzz;

/// <summary>
/// A save file taken apart along its documented layout, so that its parts can be damaged one by
/// one and the file put back together with a header that matches: the loader's checksum then lets
/// the damage through to the readers behind it. Header: "WMSV", version (u32), payload length
/// (u32), SHA-256 of the payload; payload: snapshot JSON and thumbnail as i32-length blocks, the
/// blob count (i32), then per blob its key (LEB128-length UTF-8) and an i32-length block.
/// </summary>
public sealed class SaveLayout
{
    const int HeaderLength = 12 + 32;

    public byte[] magic = "WMSV"u8.ToArray();
    public uint version = 1;
    public byte[] snapshot = [];
    public byte[] thumbnail = [];
    public List<(string key, byte[] bytes)> blobs = new();
    /// <summary>Written in place of the real count when set.</summary>
    public int? blobCountOverride;

    public static SaveLayout Parse(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file, HeaderLength, file.Length - HeaderLength), Encoding.UTF8);
        var layout = new SaveLayout
        {
            magic = file[..4],
            version = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)),
            snapshot = reader.ReadBytes(reader.ReadInt32()),
            thumbnail = reader.ReadBytes(reader.ReadInt32()),
        };
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++) layout.blobs.Add((reader.ReadString(), reader.ReadBytes(reader.ReadInt32())));
        return layout;
    }

    public SaveLayout Copy() => new()
    {
        magic = (byte[])magic.Clone(),
        version = version,
        snapshot = (byte[])snapshot.Clone(),
        thumbnail = (byte[])thumbnail.Clone(),
        blobs = blobs.ConvertAll(b => (b.key, (byte[])b.bytes.Clone())),
    };

    public byte[] Encode()
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            Block(writer, snapshot);
            Block(writer, thumbnail);
            writer.Write(blobCountOverride ?? blobs.Count);
            foreach (var (key, bytes) in blobs)
            {
                writer.Write(key);
                Block(writer, bytes);
            }
        }
        var body = payload.ToArray();
        var file = new byte[HeaderLength + body.Length];
        magic.AsSpan(0, Math.Min(4, magic.Length)).CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), version);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), (uint)body.Length);
        SHA256.HashData(body, file.AsSpan(12, 32));
        body.CopyTo(file, HeaderLength);
        return file;
    }

    static void Block(BinaryWriter writer, byte[] bytes)
    {
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }
}
