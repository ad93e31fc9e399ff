using System.Buffers.Binary;

namespace Runtime;

/// <summary>
/// One face of a font collection (.ttc) copied out as a font file of its own, for rasterisers that
/// read single-face files only. The face's tables are copied with offsets counting from the new
/// file's start; a file that is not a collection is handed back as it is.
/// </summary>
public static class StandaloneFace
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    /// <exception cref="InvalidDataException">The data has no such face, or its tables reach past the end.</exception>
    public static byte[] Extract(byte[] data, int faceIndex, string name)
    {
        var file = new FontTableReader(data, name, "the table directory");
        long directory = FontFile.FindFace(file, faceIndex);
        if (directory == 0)
            return data;

        int tableCount = file.U16(directory + 4);
        long size = HeaderSize + tableCount * (long)RecordSize;
        for (int i = 0; i < tableCount; i++)
            size += Padded(file.U32(directory + HeaderSize + i * RecordSize + 12));
        if (size > int.MaxValue)
            throw file.Malformed("the face is too large");

        var face = new byte[size];
        data.AsSpan((int)directory, HeaderSize).CopyTo(face);
        long tableStart = HeaderSize + tableCount * (long)RecordSize;
        for (int i = 0; i < tableCount; i++)
        {
            long record = directory + HeaderSize + i * RecordSize;
            uint offset = file.U32(record + 8), length = file.U32(record + 12);
            file.Slice(offset, length, $"table {i} of face {faceIndex}"); // a table past the end fails here
            var target = face.AsSpan(HeaderSize + i * RecordSize, RecordSize);
            data.AsSpan((int)record, RecordSize).CopyTo(target);
            BinaryPrimitives.WriteUInt32BigEndian(target[8..], (uint)tableStart);
            data.AsSpan((int)offset, (int)length).CopyTo(face.AsSpan((int)tableStart));
            tableStart += Padded(length);
        }
        return face;
    }

    // Tables start on four-byte boundaries.
    private static long Padded(uint length) => (length + 3L) & ~3L;
}
