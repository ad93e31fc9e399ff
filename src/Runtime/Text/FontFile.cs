namespace Runtime;

/// <summary>
/// The metrics of one face of a TrueType or OpenType font file (a collection, .ttc, holds several):
/// vertical metrics, advance widths, the character map and 'kern' pairs. Everything is decoded at
/// load so the per-frame lookups do not allocate. All values are in font units;
/// <see cref="UnitsPerEm"/> converts them to a font size.
/// </summary>
public sealed class FontFile
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeVersion = 0x74727565; // 'true'
    private const uint OpenTypeCffVersion = 0x4F54544F; // 'OTTO': no outlines are read, so its metrics work too
    private const uint CollectionTag = 0x74746366; // 'ttcf'

    private readonly ushort[] _advances;
    private readonly CharacterMap _characterMap;
    private readonly KerningTable _kerning;

    private FontFile(string name, int unitsPerEm, int ascender, int descender, int lineGap,
        ushort[] advances, CharacterMap characterMap, KerningTable kerning, bool hasOutlines)
    {
        Name = name;
        HasOutlines = hasOutlines;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _characterMap = characterMap;
        _kerning = kerning;
    }

    public string Name { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Distance below the baseline, negative as stored in the font.</summary>
    public int Descender { get; }

    public int LineGap { get; }
    public int GlyphCount => _advances.Length;

    /// <summary>
    /// Whether the glyphs have outlines ('glyf' or 'CFF ') that a rasteriser can draw at any size;
    /// a colour-bitmap emoji font has a character map and metrics but none.
    /// </summary>
    public bool HasOutlines { get; }

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public static FontFile Load(string path, int faceIndex = 0) =>
        Parse(File.ReadAllBytes(path), Path.GetFileName(path), faceIndex);

    /// <param name="faceIndex">Which face of a collection; a single-face file has only face 0.</param>
    /// <exception cref="InvalidDataException">The data is not a usable TrueType font.</exception>
    public static FontFile Parse(byte[] data, string name, int faceIndex = 0)
    {
        var file = new FontTableReader(data, name, "the table directory");
        long directory = FindFace(file, faceIndex);
        uint version = file.U32(directory);
        if (version is not (TrueTypeVersion or AppleTrueTypeVersion or OpenTypeCffVersion))
            throw file.Malformed("unknown file signature");

        var head = RequireTable(file, directory, "head");
        var hhea = RequireTable(file, directory, "hhea");
        var maxp = RequireTable(file, directory, "maxp");
        var hmtx = RequireTable(file, directory, "hmtx");
        var cmap = RequireTable(file, directory, "cmap");

        int unitsPerEm = head.U16(18);
        if (unitsPerEm is < 16 or > 16384)
            throw file.Malformed($"unitsPerEm {unitsPerEm} is out of range");

        int glyphCount = maxp.U16(4);
        if (glyphCount == 0)
            throw file.Malformed("the font has no glyphs");

        var advances = ReadAdvances(hmtx, hhea.U16(34), glyphCount);
        var characterMap = CharacterMap.Parse(cmap, glyphCount);
        var kerning = TryFindTable(file, directory, "kern", out var kern) ? KerningTable.Parse(kern) : KerningTable.Empty;
        bool hasOutlines = TryFindTable(file, directory, "glyf", out _) || TryFindTable(file, directory, "CFF ", out _);
        return new FontFile(name, unitsPerEm, hhea.I16(4), hhea.I16(6), hhea.I16(8), advances, characterMap, kerning, hasOutlines);
    }

    /// <summary>Where the face's table directory starts: the file's start, or a collection's entry for it.</summary>
    internal static long FindFace(FontTableReader file, int faceIndex)
    {
        if (file.U32(0) != CollectionTag)
            return faceIndex == 0 ? 0 : throw file.Malformed($"face {faceIndex} was asked of a file that is not a collection");
        uint faceCount = file.U32(8);
        if (faceIndex < 0 || faceIndex >= faceCount)
            throw file.Malformed($"the collection has {faceCount} faces, not a face {faceIndex}");
        return file.U32(12 + faceIndex * 4L);
    }

    /// <summary>The glyph for a Unicode code point, or 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GetGlyphIndex(int codepoint) => _characterMap.GetGlyphIndex(codepoint);

    public bool HasGlyph(int codepoint) => GetGlyphIndex(codepoint) != 0;

    public int GetAdvance(int glyphIndex) =>
        (uint)glyphIndex < (uint)_advances.Length ? _advances[glyphIndex] : _advances[0];

    /// <summary>Adjustment added to the left glyph's advance when the right glyph follows it.</summary>
    public int GetKerning(int leftGlyph, int rightGlyph) => _kerning.Get(leftGlyph, rightGlyph);

    // Glyphs past the last full metric share its advance, which is how monospaced tails are stored.
    private static ushort[] ReadAdvances(FontTableReader hmtx, int metricCount, int glyphCount)
    {
        if (metricCount == 0)
            throw hmtx.Malformed("the 'hhea' table declares no horizontal metrics");

        var advances = new ushort[glyphCount];
        for (int glyph = 0; glyph < glyphCount; glyph++)
            advances[glyph] = glyph < metricCount ? hmtx.U16(glyph * 4L) : advances[metricCount - 1];
        return advances;
    }

    private static FontTableReader RequireTable(FontTableReader file, long directory, string tag) =>
        TryFindTable(file, directory, tag, out var table) ? table : throw file.Malformed($"the '{tag}' table is missing");

    // Table offsets count from the start of the file, in a collection too.
    private static bool TryFindTable(FontTableReader file, long directory, string tag, out FontTableReader table)
    {
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        int tableCount = file.U16(directory + 4);
        for (int i = 0; i < tableCount; i++)
        {
            long record = directory + 12 + i * 16L;
            if (file.U32(record) == wanted)
            {
                table = file.Slice(file.U32(record + 8), file.U32(record + 12), $"table '{tag}'");
                return true;
            }
        }
        table = default;
        return false;
    }
}
