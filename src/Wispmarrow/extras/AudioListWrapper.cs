using Runtime;

namespace Wispmarrow.Extras;

/// <summary>A group of sound clips, as a scene would group them.</summary>
public sealed class AudioListWrapper
{
    public List<AudioClip> soundList = new();
}
