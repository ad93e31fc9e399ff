namespace Wispmarrow.Navigation;

/// <summary>
/// What a menu panel announces on the bus when it is shown or hidden; each travels under its
/// member name ("OptionsOpened").
/// </summary>
public enum MenuEvent
{
    TitleOpened,
    TitleClosed,
    OptionsOpened,
    OptionsClosed,
    SaveLoadOpened,
    SaveLoadClosed,
    ExtrasMainOpened,
    ExtrasMainClosed,
    ExitGameOpened,
    ExitGameClosed,
    MessageWindowOpened,
    MessageWindowClosed,
    NameEntryOpened,
    NameEntryClosed,
    InGameOptionsMenuOpened,
    InGameOptionsMenuClosed,
    ReturnToTitleMenuOpened,
    ReturnToTitleMenuClosed,
    LogOpened,
    LogClosed,
    GameDecisionOpened,
    GameDecisionClosed,
    ConfirmOverwriteSaveOpened,
    ConfirmOverwriteSaveClosed,
    ConfirmDeleteSaveOpened,
    ConfirmDeleteSaveClosed,
    CreditsOpened,
    CreditsClosed,
    ExtrasMusicOpened,
    ExtrasMusicClosed,
    ExtrasOptionsOpened,
    ExtrasOptionsClosed,
    ExtrasGalleryOpened,
    ExtrasGalleryClosed,
    ExtrasGalleryExpandedImageOpened,
    ExtrasGalleryExpandedImageClosed,
}
