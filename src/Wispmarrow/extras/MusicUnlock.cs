using Runtime;

namespace Wispmarrow.Extras;

/// <summary>One music-room track: its key (the title shown) and the clip the music room loads into it.</summary>
public sealed class MusicUnlock(string unlockKey)
{
    public string unlockKey = unlockKey;
    public List<AudioClip> musicTrack = new();
}
