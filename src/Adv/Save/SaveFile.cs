using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Runtime;

namespace Adv;

/// <summary>
/// The save file of one slot. After the shared header (<see cref="FileEnvelope"/>, magic "WMSV",
/// version 1) the payload holds, in <see cref="BinaryWriter"/> encoding: the snapshot as UTF-8
/// JSON with an i32 length, the thumbnail PNG with an i32 length (0 for none), the blob count
/// (i32), then per blob its key (string) and its bytes with an i32 length.
/// </summary>
internal static class SaveFile
{
    public const uint FormatVersion = 1;

    /// <summary>
    /// A save holds a 320×180 thumbnail and a few kilobytes of story, some hundred kilobytes in all;
    /// a file far over that is not a save, and is refused before it is read.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    static ReadOnlySpan<byte> Magic => "WMSV"u8;

    public static byte[] Encode(SaveData data)
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            WriteBlock(writer, JsonSerializer.SerializeToUtf8Bytes(data.snapshot, SaveJsonContext.Default.StorySnapshot));
            WriteBlock(writer, data.thumbnail);
            writer.Write(data.blobs.Count);
            foreach (var (key, blob) in data.blobs)
            {
                writer.Write(key);
                WriteBlock(writer, blob);
            }
        }
        return FileEnvelope.Wrap(Magic, FormatVersion, payload.GetBuffer().AsSpan(0, (int)payload.Length));
    }

    /// <summary>
    /// Reads the file whole or not at all: <see cref="SlotState.Saved"/> with the data, or
    /// <see cref="SlotState.Empty"/> when nothing is there, or <see cref="SlotState.Damaged"/> with
    /// why in <paramref name="problem"/> (a link, a folder or anything but a regular file of a
    /// save's size counts as damaged, and is never opened).
    /// </summary>
    public static SlotState Read(string path, out SaveData? data, out string problem)
    {
        data = null;
        return DataFile.TryRead(path, MaxFileBytes, out var bytes, out problem) switch
        {
            DataFileState.Missing => SlotState.Empty,
            DataFileState.Read => TryDecode(bytes, out data, out problem) ? SlotState.Saved : SlotState.Damaged,
            _ => SlotState.Damaged,
        };
    }

    public static bool TryDecode(byte[] file, [NotNullWhen(true)] out SaveData? data, out string problem)
    {
        data = null;
        if (!FileEnvelope.TryUnwrap(file, Magic, FormatVersion, out var payload, out problem)) return false;
        // The checksum matched, so only a writer bug gets past here; still, nothing escapes as an exception.
        try
        {
            using var reader = new BinaryReader(new MemoryStream(file, FileEnvelope.HeaderLength, payload.Length, writable: false), Encoding.UTF8);
            var snapshot = JsonSerializer.Deserialize(ReadBlock(reader, "snapshot"), SaveJsonContext.Default.StorySnapshot)
                ?? throw new InvalidDataException("the snapshot is null");
            CheckNulls(snapshot);
            var thumbnail = ReadBlock(reader, "thumbnail");
            var count = reader.ReadInt32();
            if (count < 0) throw new InvalidDataException($"the blob count is {count}");
            var blobs = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var key = reader.ReadString();
                if (!blobs.TryAdd(key, ReadBlock(reader, $"blob '{key}'"))) throw new InvalidDataException($"blob '{key}' appears twice");
            }
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("bytes follow the last blob");
            data = new SaveData(snapshot, thumbnail, blobs);
            return true;
        }
        catch (Exception e)
        {
            problem = $"its contents do not decode: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The serializer holds members to their nullability, but not list items or a record's missing
    /// constructor arguments; a null character there would throw deep inside a load.
    /// </summary>
    static void CheckNulls(StorySnapshot snapshot)
    {
        foreach (var character in snapshot.characters)
            if (character?.name is null || character.picturePath is null || character.position is null)
                throw new InvalidDataException("a character on stage lacks its name, picture or place");
    }

    static void WriteBlock(BinaryWriter writer, ReadOnlySpan<byte> bytes)
    {
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    static byte[] ReadBlock(BinaryReader reader, string what)
    {
        var length = reader.ReadInt32();
        var remaining = reader.BaseStream.Length - reader.BaseStream.Position;
        if (length < 0 || length > remaining) throw new InvalidDataException($"the {what} claims {length} bytes, {remaining} remain");
        return reader.ReadBytes(length);
    }
}
