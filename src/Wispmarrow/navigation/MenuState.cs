namespace Wispmarrow.Navigation;

/// <summary>The menu that <see cref="EventSystemManager"/> takes to be current; the values are fixed, since reports show them.</summary>
public enum MenuState
{
    Title = 0,
    Options = 1,
    Load = 2,
    ExtrasMain = 3,
    ExitGame = 4,
    NameEntry = 5,
    MessageWindow = 6,
    InGameOptions = 7,
    ReturnToTitle = 8,
    Log = 9,
    GameDecision = 10,
    OnScreenKeyboard = 11,
    ConfirmOverwriteSave = 12,
    ConfirmDeleteSave = 13,
    /// <summary>The message window with its quick-menu row expanded.</summary>
    MessageBoxMenu = 14,
    Credits = 15,
    ExtrasMusic = 16,
    ExtrasGallery = 17,
    /// <summary>Never entered: the list of extras counts as <see cref="ExtrasMain"/>.</summary>
    ExtrasOptions = 18,
    ExtrasGalleryExpandedImage = 19,
}
