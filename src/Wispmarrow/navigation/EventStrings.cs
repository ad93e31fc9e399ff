namespace Wispmarrow.Navigation;

/// <summary>Bus events raised from outside the menus, each under its member name.</summary>
public enum EventStrings
{
    /// <summary>The main-game screen is about to open to load a saved game.</summary>
    LoadingGame,
}
