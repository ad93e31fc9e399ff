namespace ContentTool;

/// <summary>
/// A small seeded random generator of our own (xorshift32): its sequence is fixed by its code,
/// not by a library, so generated content is the same on every machine.
/// </summary>
internal sealed class Xorshift
{
    uint state;

    public Xorshift(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>In [0, 1), from the top 24 bits so every value is exact in a float.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + NextFloat() * (max - min);

    /// <summary>In [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => min + (int)(NextUInt() % (uint)(maxExclusive - min));

    /// <summary>In [-1, 1): white noise.</summary>
    public float NextSigned() => NextFloat() * 2 - 1;
}
