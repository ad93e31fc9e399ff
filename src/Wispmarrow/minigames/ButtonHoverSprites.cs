using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>One look of a popped-up QTE button, with an optional press sound of its own.</summary>
[Serializable]
public sealed class ButtonHoverSprites
{
    public Texture? hoverImage;
    public Texture? unhoverImage;
    public bool overrideClickSound;

    /// <summary>Played instead of the game's press sound when <see cref="overrideClickSound"/> is set.</summary>
    public AudioClip? SEClickOverride;
}
