using Runtime;

namespace Adv;

/// <summary>
/// The calls the scenario engine makes into the game at moments of its own. The game sets the
/// ones it has at start-up; an unset hook does nothing.
/// </summary>
public sealed class AdvHooks
{
    /// <summary>A new game starts, before its first row.</summary>
    public Action? onNewGame;

    /// <summary>A save is about to be loaded, before the scene is cleared and the save read.</summary>
    public Action? onBeforeLoad;

    /// <summary>A background command runs, before the new background is drawn.</summary>
    public Action? onBackground;

    /// <summary>A fade of a 2D picture object ended, before the object is destroyed when the fade removes it.</summary>
    public Action? onPictureFadeEnd;

    /// <summary>A picture is needed that is not among the built-in resources: the game may supply it (from a bundle).</summary>
    public Func<string, Texture?>? findPicture;

    /// <summary>The Escape key went down while the engine accepts it and no movie plays.</summary>
    public Action? onEscape;

    /// <summary>The main-game screen opens to load a saved game, before it opens.</summary>
    public Action? onLoadingGame;
}
