using Wispmarrow.Extras;

namespace Wispmarrow.Shell;

/// <summary>What the gallery and the music room hold as unlocked, by the keys the scenario rows use, each list sorted.</summary>
public sealed record UnlocksReport(List<string> backgrounds, List<string> eventPictures, List<string> music)
{
    public static UnlocksReport From(GalleryManager gallery) => new(
        Sorted(gallery.GetUnlockedImages(isCG: false).Where(item => item.isUnlocked).Select(item => item.unlockKey)),
        Sorted(gallery.GetUnlockedImages(isCG: true).Where(item => item.isUnlocked).Select(item => item.unlockKey)),
        Sorted(gallery.GetUnlockedSongs().Where(item => item.isUnlocked).Select(item => item.song.unlockKey)));

    static List<string> Sorted(IEnumerable<string> keys) => keys.Order(StringComparer.Ordinal).ToList();
}
