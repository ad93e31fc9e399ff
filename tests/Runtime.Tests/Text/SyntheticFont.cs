/*
 * Assembles single-face font files and collections as big-endian byte arrays. A test sets the
 * metrics through the init properties, adds tables with the With methods, which change and return
 * the same builder, and then calls Build, which writes a table directory followed by the table
 * bytes. The static Format4 and Format12 produce subtables that WithCmap takes, and Covering
 * chains these steps for a plain list of characters. Collection joins files that Build has already
 * made.
 */
using System.Buffers.Binary;

namespace Runtime.Tests.Text;

/// <summary>
/// Builds minimal TrueType files in memory so tests control every metric, character map and
/// kerning pair, and can cut or damage a file whose layout they know byte for byte.
/// </summary>
internal sealed class SyntheticFont
{
    /// <summary>
    /// Bit 0 marks horizontal kerning; the high byte, zero here, is the subtable format, which
    /// matches the pair list BuildKern writes.
    /// </summary>
    public const ushort HorizontalCoverage = 0x0001;
    /// <summary>
    /// Bit 0 plus bit 2: horizontal text whose kerning values move glyphs across the line rather
    /// than along it.
    /// </summary>
    public const ushort CrossStreamCoverage = 0x0005;

    private readonly List<(ushort Platform, ushort Encoding, byte[] Data)> _cmaps = [];
    private readonly List<(ushort Coverage, (int Left, int Right, short Value)[] Pairs)> _kernSubtables = [];
    private readonly Dictionary<string, byte[]> _extraTables = [];

    public int UnitsPerEm { get; init; } = 1000;
    public short Ascender { get; init; } = 800;
    public short Descender { get; init; } = -200;
    public short LineGap { get; init; }
    /// <summary>
    /// Indexed by glyph, with glyph 0 included; its length is also the glyph count written to maxp.
    /// </summary>
    public ushort[] Advances { get; init; } = [500];

    /// <summary>hhea's numberOfHMetrics; glyphs past it reuse the last advance. Defaults to all glyphs.</summary>
    public int? HorizontalMetricCount { get; init; }

    public SyntheticFont WithCmap(ushort platform, ushort encoding, byte[] subtable)
    {
        _cmaps.Add((platform, encoding, subtable));
        return this;
    }

    public SyntheticFont WithKern(ushort coverage, params (int Left, int Right, short Value)[] pairs)
    {
        _kernSubtables.Add((coverage, pairs));
        return this;
    }

    /// <summary>Any other table, such as an (empty) 'glyf' for a font with outlines.</summary>
    public SyntheticFont WithTable(string tag, byte[] data)
    {
        _extraTables[tag] = data;
        return this;
    }

    /// <summary>A format 4 subtable; each segment maps Start.. to Glyphs, through idDelta or the glyph array.</summary>
    public static byte[] Format4(params (int Start, int[] Glyphs, bool ViaDelta)[] segments)
    {
        // A format 4 table must end with a segment for 0xFFFF; this one reaches glyph 0 through a
        // delta of (0 - 0xFFFF) & 0xFFFF = 1. The given segments keep their order, so callers must
        // pass them by ascending character.
        var all = segments.Append((Start: 0xFFFF, Glyphs: new[] { 0 }, ViaDelta: true)).ToArray();
        int segCount = all.Length;
        var glyphArray = new List<int>();
        var rangeOffsets = new int[segCount];
        for (int i = 0; i < segCount; i++)
        {
            if (all[i].ViaDelta)
                continue;
            // idRangeOffset counts bytes from its own slot to the segment's first entry in the glyph array.
            rangeOffsets[i] = (segCount - i) * 2 + glyphArray.Count * 2;
            glyphArray.AddRange(all[i].Glyphs);
        }

        var b = new List<byte>();
        U16(b, 4);
        // 14 bytes of header, 2 of padding after the end codes, and four 2-byte arrays with one
        // entry per segment.
        U16(b, 16 + segCount * 8 + glyphArray.Count * 2);
        U16(b, 0);
        U16(b, segCount * 2);
        U16(b, 0); U16(b, 0); U16(b, 0);
        foreach (var s in all) U16(b, s.Start + s.Glyphs.Length - 1);
        U16(b, 0);
        foreach (var s in all) U16(b, s.Start);
        // A delta segment uses only its first glyph, so its glyphs must be consecutive. For
        // character 65 and glyph 1 the delta is (1 - 65) & 0xFFFF = 65472, which gives 1 again
        // when added to 65 modulo 65536.
        foreach (var s in all) U16(b, s.ViaDelta ? (s.Glyphs[0] - s.Start) & 0xFFFF : 0);
        foreach (int offset in rangeOffsets) U16(b, offset);
        foreach (int glyph in glyphArray) U16(b, glyph);
        return [.. b];
    }

    /// <summary>
    /// Each group maps Start to FirstGlyph and the characters after it, up to and including End, to
    /// the glyphs that follow. Its 32-bit fields reach characters past U+FFFF, which format 4
    /// cannot hold.
    /// </summary>
    public static byte[] Format12(params (int Start, int End, int FirstGlyph)[] groups)
    {
        var b = new List<byte>();
        U16(b, 12);
        U16(b, 0);
        U32(b, 16 + groups.Length * 12);
        U32(b, 0);
        U32(b, groups.Length);
        foreach (var g in groups)
        {
            U32(b, g.Start);
            U32(b, g.End);
            U32(b, g.FirstGlyph);
        }
        return [.. b];
    }

    public byte[] Build()
    {
        int metricCount = HorizontalMetricCount ?? Advances.Length;
        // Ordinal order gives the directory its ascending tags, and both loops below walk the
        // tables in that same order, so offsets and data agree.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = BuildCmap(),
            ["head"] = BuildHead(),
            ["hhea"] = BuildHhea(metricCount),
            ["hmtx"] = BuildHmtx(metricCount),
            ["maxp"] = BuildMaxp(),
        };
        if (_kernSubtables.Count > 0)
            tables["kern"] = BuildKern();
        // Added last, so an extra table replaces a built one with the same tag.
        foreach (var (tag, data) in _extraTables)
            tables[tag] = data;

        var file = new List<byte>();
        U32(file, 0x00010000);
        U16(file, tables.Count);
        U16(file, 0); U16(file, 0); U16(file, 0);
        // Offsets count from the start of the file: with just the five basic tables, the first
        // lies at 12 + 5 * 16 = 92.
        int offset = 12 + tables.Count * 16;
        foreach (var (tag, data) in tables)
        {
            file.AddRange(tag.Select(c => (byte)c));
            U32(file, 0);
            U32(file, offset);
            U32(file, data.Length);
            offset += data.Length;
        }
        foreach (var data in tables.Values)
            file.AddRange(data);
        return [.. file];
    }

    /// <summary>
    /// A font that has just the listed characters (glyph 0, the box, advances 900 units), at 1000
    /// units per em; with outlines, it has an (empty) 'glyf' table, as a font a rasteriser can draw.
    /// </summary>
    public static byte[] Covering(bool outlines, params (char Character, ushort Advance)[] glyphs)
    {
        // Sorting comes first because Format4 needs ascending segments, and because a glyph's
        // index is its place in this order plus one, which Advances below must follow.
        var sorted = glyphs.OrderBy(g => g.Character).ToArray();
        var cmap = sorted.Select((g, i) => ((int)g.Character, new[] { i + 1 }, true)).ToArray();
        var builder = new SyntheticFont { Advances = [900, .. sorted.Select(g => g.Advance)] }
            .WithCmap(3, 1, Format4(cmap));
        if (outlines)
            builder.WithTable("glyf", []);
        return builder.Build();
    }

    /// <summary>A collection (.ttc) of the given single-face files, each face's table offsets moved to where its tables now lie.</summary>
    public static byte[] Collection(params byte[][] faces)
    {
        var file = new List<byte>();
        U32(file, 0x74746366);
        U32(file, 0x00010000);
        U32(file, faces.Length);
        int directory = 12 + faces.Length * 4;
        foreach (var face in faces)
        {
            U32(file, directory);
            directory += face.Length;
        }
        int faceStart = 12 + faces.Length * 4;
        foreach (var face in faces)
        {
            // Table offsets in a collection count from the start of the whole file, so each grows
            // by its face's position: with a single face, which starts at 16, an offset of 92
            // becomes 108. The clone leaves the caller's array as it was.
            var moved = (byte[])face.Clone();
            int tableCount = BinaryPrimitives.ReadUInt16BigEndian(moved.AsSpan(4));
            for (int i = 0; i < tableCount; i++)
            {
                var offset = moved.AsSpan(12 + i * 16 + 8, 4);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)faceStart);
            }
            file.AddRange(moved);
            faceStart += face.Length;
        }
        return [.. file];
    }

    private byte[] BuildHead()
    {
        var b = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(18), (ushort)UnitsPerEm);
        return b;
    }

    private byte[] BuildHhea(int metricCount)
    {
        var b = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(4), Ascender);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(6), Descender);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(8), LineGap);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(34), (ushort)metricCount);
        return b;
    }

    /// <summary>
    /// Glyphs below metricCount get an advance and a side bearing, later ones the side bearing
    /// alone: three glyphs with a count of 1 take 4 + 2 + 2 = 8 bytes.
    /// </summary>
    private byte[] BuildHmtx(int metricCount)
    {
        var b = new List<byte>();
        for (int glyph = 0; glyph < Advances.Length; glyph++)
        {
            if (glyph < metricCount)
                U16(b, Advances[glyph]);
            U16(b, 0);
        }
        return [.. b];
    }

    private byte[] BuildMaxp()
    {
        var b = new byte[6];
        // Version 0.5 of maxp holds nothing but the glyph count, hence the six bytes.
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), (ushort)Advances.Length);
        return b;
    }

    private byte[] BuildCmap()
    {
        var b = new List<byte>();
        U16(b, 0);
        U16(b, _cmaps.Count);
        int offset = 4 + _cmaps.Count * 8;
        foreach (var (platform, encoding, data) in _cmaps)
        {
            U16(b, platform);
            U16(b, encoding);
            U32(b, offset);
            offset += data.Length;
        }
        foreach (var cmap in _cmaps)
            b.AddRange(cmap.Data);
        return [.. b];
    }

    private byte[] BuildKern()
    {
        var b = new List<byte>();
        U16(b, 0);
        U16(b, _kernSubtables.Count);
        foreach (var (coverage, pairs) in _kernSubtables)
        {
            U16(b, 0);
            U16(b, 14 + pairs.Length * 6);
            U16(b, coverage);
            U16(b, pairs.Length);
            U16(b, 0); U16(b, 0); U16(b, 0);
            foreach (var (left, right, value) in pairs)
            {
                U16(b, left);
                U16(b, right);
                U16(b, (ushort)value);
            }
        }
        return [.. b];
    }

    /// <summary>
    /// Keeps the low 16 bits, high byte first, so a kerning value of -50 is stored as 0xFFCE.
    /// </summary>
    private static void U16(List<byte> b, int value)
    {
        b.Add((byte)(value >> 8));
        b.Add((byte)value);
    }

    private static void U32(List<byte> b, long value)
    {
        U16(b, (int)(value >> 16));
        U16(b, (int)value);
    }
}
