namespace Runtime;

/// <summary>
/// Horizontal pair adjustments from the classic 'kern' table (format 0 subtables), keyed by
/// both glyph indices packed into one integer so a lookup does not allocate.
/// </summary>
internal sealed class KerningTable
{
    public static readonly KerningTable Empty = new(new Dictionary<uint, int>());

    private const int HorizontalBit = 0x1;
    private const int MinimumValuesBit = 0x2;
    private const int CrossStreamBit = 0x4;

    private readonly Dictionary<uint, int> _pairs;

    private KerningTable(Dictionary<uint, int> pairs) => _pairs = pairs;

    public static KerningTable Parse(FontTableReader kern)
    {
        // Version 0 is the common layout; the newer 32-bit-header variant is rare and ignored.
        if (kern.U16(0) != 0)
            return Empty;

        var pairs = new Dictionary<uint, int>();
        int subtableCount = kern.U16(2);
        long subtable = 4;
        for (int i = 0; i < subtableCount; i++)
        {
            int length = kern.U16(subtable + 2);
            int coverage = kern.U16(subtable + 4);
            int format = coverage >> 8;
            bool plainHorizontal = (coverage & (HorizontalBit | MinimumValuesBit | CrossStreamBit)) == HorizontalBit;
            if (format == 0 && plainHorizontal)
                ReadPairs(kern, subtable + 6, pairs);
            // A format 0 length field overflows 16 bits in large fonts, so its size comes from the pair count.
            long size = format == 0 ? 14 + kern.U16(subtable + 6) * 6L : length;
            if (size < 6)
                break;
            subtable += size;
        }
        return pairs.Count == 0 ? Empty : new KerningTable(pairs);
    }

    public int Get(int leftGlyph, int rightGlyph) =>
        _pairs.TryGetValue(Key(leftGlyph, rightGlyph), out int value) ? value : 0;

    private static void ReadPairs(FontTableReader kern, long start, Dictionary<uint, int> pairs)
    {
        int pairCount = kern.U16(start);
        for (int i = 0; i < pairCount; i++)
        {
            long pair = start + 8 + i * 6L;
            uint key = Key(kern.U16(pair), kern.U16(pair + 2));
            pairs[key] = pairs.GetValueOrDefault(key) + kern.I16(pair + 4);
        }
    }

    private static uint Key(int left, int right) => ((uint)left << 16) | (ushort)right;
}
