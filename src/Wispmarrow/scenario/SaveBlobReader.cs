using System.Text;

namespace Wispmarrow.Scenario;

/// <summary>
/// Reads a blob written by <see cref="SaveBlobWriter"/>. A blob that ends early, or whose text
/// length cannot be right, throws <see cref="InvalidDataException"/>; a participant reads every
/// value before it changes anything, so a damaged blob leaves it as it was.
/// </summary>
public readonly struct SaveBlobReader
{
    readonly BinaryReader reader;

    SaveBlobReader(BinaryReader reader) => this.reader = reader;

    /// <summary>Reads the version and ignores it: every version so far has the same layout.</summary>
    public static SaveBlobReader Begin(BinaryReader reader) => Begin(reader, out _);

    /// <summary>Reads the version for a participant that restores only the versions it knows.</summary>
    public static SaveBlobReader Begin(BinaryReader reader, out int version)
    {
        var blob = new SaveBlobReader(reader);
        version = blob.ReadInt();
        return blob;
    }

    public int ReadInt() => Guard(reader.ReadInt32);

    public float ReadFloat() => Guard(reader.ReadSingle);

    /// <summary>Any non-zero byte is true.</summary>
    public bool ReadBool() => Guard(reader.ReadBoolean);

    public string ReadText()
    {
        var length = Guard(reader.Read7BitEncodedInt);
        // A damaged length must not make us allocate for bytes the blob cannot hold.
        var stream = reader.BaseStream;
        if (length < 0 || (stream.CanSeek && length > stream.Length - stream.Position))
            throw new InvalidDataException($"A text of {(uint)length} bytes runs past the end of the blob");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length < length) throw new InvalidDataException("The blob ends inside a text");
        return Encoding.UTF8.GetString(bytes);
    }

    static T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The blob ends early", e);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException("The blob holds a malformed text length", e);
        }
    }
}
