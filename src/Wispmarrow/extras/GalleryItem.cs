namespace Wispmarrow.Extras;

/// <summary>A gallery entry as the gallery pages see it: its key and whether it is unlocked.</summary>
public sealed class GalleryItem(bool isUnlocked, string unlockKey)
{
    public bool isUnlocked = isUnlocked;
    public string unlockKey = unlockKey;
}
