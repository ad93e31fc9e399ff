namespace Runtime;

/// <summary>The CRC-32 of an Ogg page: polynomial 0x04C11DB7, not reflected, starting at 0, computed with the page's own checksum field as zeros.</summary>
internal static class OggPageChecksum
{
    static readonly uint[] Table = BuildTable();

    public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = crc << 8 ^ Table[(crc >> 24) ^ b];
        return crc;
    }

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var bit = 0; bit < 8; bit++) r = (r & 0x8000_0000) != 0 ? r << 1 ^ 0x04C1_1DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
