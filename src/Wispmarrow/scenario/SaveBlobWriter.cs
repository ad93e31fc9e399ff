using System.Text;

namespace Wispmarrow.Scenario;

/// <summary>
/// Writes a save participant's blob: the version, then values, little-endian. Texts go as their
/// UTF-8 byte count in unsigned LEB128 and then the bytes, whatever encoding the engine's writer
/// was made with.
/// </summary>
public readonly struct SaveBlobWriter
{
    public const int Version = 0;

    readonly BinaryWriter writer;

    SaveBlobWriter(BinaryWriter writer) => this.writer = writer;

    /// <summary>Writes the version into the fresh writer the engine hands over.</summary>
    public static SaveBlobWriter Begin(BinaryWriter writer)
    {
        writer.Write(Version);
        return new SaveBlobWriter(writer);
    }

    public void WriteInt(int value) => writer.Write(value);

    public void WriteFloat(float value) => writer.Write(value);

    public void WriteBool(bool value) => writer.Write(value);

    public void WriteText(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);
    }
}
