namespace Wispmarrow.Minigames;

/// <summary>
/// The seed of one minigame run: the world's seed, the template's name and how many runs of that
/// template came before it. Nothing else goes in, so the frames and effects before a minigame never
/// change what it draws, and a script that wins it keeps winning.
/// </summary>
public static class MinigameSeed
{
    const uint OffsetBasis = 2166136261, Prime = 16777619;

    /// <summary>FNV-1a over the world seed, the run and the name's UTF-16 units, low byte first: the same in every process, which a string's own hash is not.</summary>
    public static int For(int worldSeed, string templateName, int run)
    {
        var hash = OffsetBasis;
        hash = Add(hash, worldSeed);
        hash = Add(hash, run);
        foreach (var unit in templateName) hash = Add(Add(hash, (byte)unit), (byte)(unit >> 8));
        return unchecked((int)hash);
    }

    static uint Add(uint hash, byte value) => unchecked((hash ^ value) * Prime);

    static uint Add(uint hash, int value)
    {
        for (var shift = 0; shift < 32; shift += 8) hash = Add(hash, (byte)(value >> shift));
        return hash;
    }
}
