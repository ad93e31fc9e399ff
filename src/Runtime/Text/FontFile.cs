namespace Runtime;

/// <summary>
/// The metrics of a TrueType font file: vertical metrics, advance widths, the character map
/// and 'kern' pairs. Everything is decoded at load so the per-frame lookups do not allocate.
/// All values are in font units; <see cref="UnitsPerEm"/> converts them to a font size.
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
        ushort[] advances, CharacterMap characterMap, KerningTable kerning)
    {
        Name = name;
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

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public static FontFile Load(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <exception cref="InvalidDataException">The data is not a usable TrueType font.</exception>
    public static FontFile Parse(byte[] data, string name)
    {
        var file = new FontTableReader(data, name, "the table directory");
        uint version = file.U32(0);
        if (version == CollectionTag)
            throw file.Malformed("font collections (.ttc) are not supported");
        if (version is not (TrueTypeVersion or AppleTrueTypeVersion or OpenTypeCffVersion))
            throw file.Malformed("unknown file signature");

        var head = RequireTable(file, "head");
        var hhea = RequireTable(file, "hhea");
        var maxp = RequireTable(file, "maxp");
        var hmtx = RequireTable(file, "hmtx");
        var cmap = RequireTable(file, "cmap");

        int unitsPerEm = head.U16(18);
        if (unitsPerEm is < 16 or > 16384)
            throw file.Malformed($"unitsPerEm {unitsPerEm} is out of range");

        int glyphCount = maxp.U16(4);
        if (glyphCount == 0)
            throw file.Malformed("the font has no glyphs");

        var advances = ReadAdvances(hmtx, hhea.U16(34), glyphCount);
        var characterMap = CharacterMap.Parse(cmap, glyphCount);
        var kerning = TryFindTable(file, "kern", out var kern) ? KerningTable.Parse(kern) : KerningTable.Empty;
        return new FontFile(name, unitsPerEm, hhea.I16(4), hhea.I16(6), hhea.I16(8), advances, characterMap, kerning);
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

    private static FontTableReader RequireTable(FontTableReader file, string tag) =>
        TryFindTable(file, tag, out var table) ? table : throw file.Malformed($"the '{tag}' table is missing");

    private static bool TryFindTable(FontTableReader file, string tag, out FontTableReader table)
    {
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        int tableCount = file.U16(4);
        for (int i = 0; i < tableCount; i++)
        {
            long record = 12 + i * 16L;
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
