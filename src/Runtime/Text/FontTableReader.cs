using System.Buffers.Binary;

namespace Runtime;

/// <summary>
/// Bounds-checked big-endian reads over one part of a font file. Every out-of-range read
/// becomes an <see cref="InvalidDataException"/> naming the font and the part, so a damaged
/// file fails with one clear message instead of an index error deep in the parser.
/// </summary>
internal readonly ref struct FontTableReader
{
    private readonly ReadOnlySpan<byte> _data;
    private readonly string _fontName;
    private readonly string _part;

    public FontTableReader(ReadOnlySpan<byte> data, string fontName, string part)
    {
        _data = data;
        _fontName = fontName;
        _part = part;
    }

    public ushort U16(long offset) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(offset, 2));

    public short I16(long offset) => BinaryPrimitives.ReadInt16BigEndian(Bytes(offset, 2));

    public uint U32(long offset) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(offset, 4));

    /// <summary>A reader over a sub-range; a range outside this one is reported as <paramref name="part"/> being truncated.</summary>
    public FontTableReader Slice(long offset, long length, string part) =>
        new(new FontTableReader(_data, _fontName, part).Bytes(offset, length), _fontName, part);

    /// <summary>A reader from <paramref name="offset"/> to the end, for subtables whose length field is unreliable.</summary>
    public FontTableReader Slice(long offset) => new(Bytes(offset, _data.Length - offset), _fontName, _part);

    public InvalidDataException Malformed(string reason) =>
        new($"Font '{_fontName}' is not a usable TrueType file: {reason}.");

    private ReadOnlySpan<byte> Bytes(long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > _data.Length)
            throw Malformed($"{_part} is truncated");
        return _data.Slice((int)offset, (int)length);
    }
}
