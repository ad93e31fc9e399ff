using Runtime;

namespace Wispmarrow.Extras;

/// <summary>The picture variants of one entry, as a scene would group them.</summary>
public sealed class SpriteListWrapper
{
    public List<Texture> variants = new();
}
