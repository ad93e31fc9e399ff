/*
 * Chooses one subtable of a font's character map and expands it up front, so later lookups only
 * read. Parse ranks the encoding records and hands the best subtable to the constructor, which
 * runs the reader for its format. Both readers write BMP characters through SetBmp, and only the
 * sequential groups add ranges above it. Glyph 0 means the character is missing, and glyphs at or
 * past the glyph count are stored as 0 or clipped away.
 */
namespace Runtime;

/// <summary>
/// Code point to glyph index map decoded once from a font's 'cmap' table. The Basic
/// Multilingual Plane is a flat array and the other planes are sorted ranges, so a
/// lookup is an index or a binary search and never allocates.
/// </summary>
internal sealed class CharacterMap
{
    private const int BmpSize = 0x10000;
    private const int MaxCodepoint = 0x10FFFF;

    private readonly ushort[] _bmp = new ushort[BmpSize];
    private readonly (int Start, int End, int FirstGlyph)[] _ranges;
    private readonly int _glyphCount;

    /// <summary>
    /// The glyph count must be set before either reader runs, since both clip against it. Parse
    /// passes only formats 4 and 12, so the else branch means 12.
    /// </summary>
    private CharacterMap(FontTableReader subtable, int format, int glyphCount)
    {
        _glyphCount = glyphCount;
        var ranges = new List<(int Start, int End, int FirstGlyph)>();
        if (format == 4)
            ReadSegmentMapping(subtable);
        else
            ReadSequentialGroups(subtable, ranges);

        // The binary search in GetGlyphIndex needs ascending starts, so the order of groups in the
        // font is not relied on.
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        _ranges = ranges.ToArray();
    }

    public static CharacterMap Parse(FontTableReader cmap, int glyphCount)
    {
        int subtableCount = cmap.U16(2);
        long bestOffset = -1;
        int bestFormat = 0;
        int bestRank = 0;
        for (int i = 0; i < subtableCount; i++)
        {
            long record = 4 + i * 8L;
            int platform = cmap.U16(record);
            int encoding = cmap.U16(record + 2);
            long offset = cmap.U32(record + 4);
            int format = cmap.U16(offset);
            int rank = Rank(platform, encoding, format);
            // The strict comparison keeps the first of equally ranked records, and rank 0 can
            // never be chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                bestOffset = offset;
                bestFormat = format;
            }
        }

        if (bestRank == 0)
            throw cmap.Malformed("no Unicode character map in format 4 or 12");
        return new CharacterMap(cmap.Slice(bestOffset), bestFormat, glyphCount);
    }

    public int GetGlyphIndex(int codepoint)
    {
        // The unsigned cast turns a negative value into a huge one, so it misses the array; the
        // search below then finds no range for it and returns 0.
        if ((uint)codepoint < BmpSize)
            return _bmp[codepoint];
        if (codepoint > MaxCodepoint)
            return 0;

        int lo = 0, hi = _ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var range = _ranges[mid];
            if (codepoint < range.Start)
                hi = mid - 1;
            else if (codepoint > range.End)
                lo = mid + 1;
            else
                return range.FirstGlyph + (codepoint - range.Start);
        }
        return 0;
    }

    // A full-repertoire table reaches beyond the BMP, so it wins over a BMP-only one.
    private static int Rank(int platform, int encoding, int format)
    {
        bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode)
            return 0;
        return format switch { 12 => 2, 4 => 1, _ => 0 };
    }

    private void ReadSegmentMapping(FontTableReader table)
    {
        // The table stores twice the segment count. With 3 segments the end codes start at 14, the
        // start codes at 22 (after a 2-byte pad), the deltas at 28 and the range offsets at 34.
        int segCount = table.U16(6) / 2;
        long endCodes = 14;
        long startCodes = endCodes + segCount * 2L + 2;
        long deltas = startCodes + segCount * 2L;
        long rangeOffsets = deltas + segCount * 2L;
        for (int seg = 0; seg < segCount; seg++)
        {
            int end = table.U16(endCodes + seg * 2L);
            int start = table.U16(startCodes + seg * 2L);
            int delta = table.I16(deltas + seg * 2L);
            long rangeOffsetPosition = rangeOffsets + seg * 2L;
            int rangeOffset = table.U16(rangeOffsetPosition);
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: 0xF020 with delta 0x1000 gives glyph 0x20.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts bytes from its own position in the table, not from the
                    // table's start.
                    glyph = table.U16(rangeOffsetPosition + rangeOffset + (c - start) * 2L);
                    // A 0 here means missing and must stay 0; adding the delta would make it a
                    // real glyph.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                SetBmp(c, glyph);
            }
        }
    }

    private void ReadSequentialGroups(FontTableReader table, List<(int Start, int End, int FirstGlyph)> ranges)
    {
        long groupCount = table.U32(12);
        for (long i = 0; i < groupCount; i++)
        {
            long group = 16 + i * 12;
            long start = table.U32(group);
            long end = table.U32(group + 4);
            long firstGlyph = table.U32(group + 8);
            if (start > end || end > MaxCodepoint)
                throw table.Malformed($"character map group {start:X}-{end:X} is out of the Unicode range");

            for (long c = start; c <= end && c < BmpSize; c++)
                SetBmp((int)c, firstGlyph + (c - start));

            long supplementaryStart = Math.Max(start, BmpSize);
            if (end < supplementaryStart)
                continue;
            // Keep only the part of the range whose glyphs exist, so lookups never need a bounds check.
            long firstSupplementaryGlyph = firstGlyph + (supplementaryStart - start);
            // For group FFF0-1000F with first glyph 100, U+10000 gets glyph 116; with 120 glyphs
            // the range ends at U+10003. If even the first glyph is too high, the end falls before
            // the start and no range is added.
            long lastValidEnd = supplementaryStart + (_glyphCount - 1 - firstSupplementaryGlyph);
            long clippedEnd = Math.Min(end, lastValidEnd);
            if (clippedEnd >= supplementaryStart)
                ranges.Add(((int)supplementaryStart, (int)clippedEnd, (int)firstSupplementaryGlyph));
        }
    }

    private void SetBmp(int codepoint, long glyph) => _bmp[codepoint] = glyph < _glyphCount ? (ushort)glyph : (ushort)0;
}
