using Runtime;

namespace Wispmarrow.Extras;

/// <summary>One gallery entry: its key (also its preference key) and the chapter, from 0, that unlocks it.</summary>
public sealed class GalleryUnlock(string unlockKey, int chapterIndex)
{
    public string unlockKey = unlockKey;
    public int chapterIndex = chapterIndex;

    /// <summary>Pictures attached in the scene; the unlock bookkeeping never reads them.</summary>
    public List<Texture> spriteList = new();
}
