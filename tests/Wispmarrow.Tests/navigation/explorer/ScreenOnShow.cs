using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>
/// What is on screen, read from the scene alone (never from the menu state): the top-most open
/// panel, the menu state that panel stands for, and whether focus there belongs to the pad menus.
/// </summary>
public sealed record ScreenOnShow(MenuState state, GameObject? panel, string? noFocusReason)
{
    /// <summary>Where a walk over the panel starts, when it is not the state's starting control (a minigame's level buttons).</summary>
    public GameObject? start { get; init; }

    /// <summary>
    /// The screens where, by design, no menu control holds the focus, and why. Everywhere else a
    /// controller player always has a visible, pressable control of the top-most panel in focus.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> NoFocusByDesign = new Dictionary<string, string>
    {
        ["minigame in play"] = "the minigame's own keys and buttons take the pad; the menus wait",
        ["end video"] = "the video plays; the bottom button skips it",
    };

    public static ScreenOnShow Of(World world)
    {
        var manager = world.FindObjectOfType<EventSystemManager>()!;
        GameObject? Panel(MenuEvent opened) =>
            world.FindObjectsOfType<UIMenu>().FirstOrDefault(menu => menu.onEnableEvent == opened)?.gameObject;
        ScreenOnShow? Open(MenuEvent opened, MenuState state) => Panel(opened) is { } panel ? new(state, panel, null) : null;
        // The extras' pages share the menu's one return button, and name entry's fields lie beside its backing.
        ScreenOnShow? Within(MenuEvent opened, MenuState state, GameObject? whole) => Panel(opened) is { } page ? new(state, whole ?? page, null) : null;
        var extras = Panel(MenuEvent.ExtrasMainOpened);
        var nameEntry = world.FindObjectOfType<NameCharacter>()?.gameObject;

        // Top-most first: prompts over screens over the story's window.
        return Open(MenuEvent.ConfirmDeleteSaveOpened, MenuState.ConfirmDeleteSave)
            ?? Open(MenuEvent.ConfirmOverwriteSaveOpened, MenuState.ConfirmOverwriteSave)
            ?? Open(MenuEvent.ExitGameOpened, MenuState.ExitGame)
            ?? Open(MenuEvent.ReturnToTitleMenuOpened, MenuState.ReturnToTitle)
            ?? Open(MenuEvent.OptionsOpened, MenuState.Options)
            ?? Open(MenuEvent.SaveLoadOpened, MenuState.Load)
            ?? Open(MenuEvent.InGameOptionsMenuOpened, MenuState.InGameOptions)
            ?? Open(MenuEvent.LogOpened, MenuState.Log)
            ?? (manager.onScreenKeyboard is { gameObject.activeInHierarchy: true } keyboard ? new ScreenOnShow(MenuState.OnScreenKeyboard, keyboard.gameObject, null) : null)
            ?? Within(MenuEvent.NameEntryOpened, MenuState.NameEntry, nameEntry)
            ?? (world.FindObjectOfType<EndScreen>() is { } endScreen ? new ScreenOnShow(MenuState.MessageWindow, endScreen.gameObject, null) : null)
            ?? Minigame(world)
            ?? (manager.IsOnGameDecision() ? new ScreenOnShow(MenuState.GameDecision, manager.gameDecisionParent, null) : null)
            ?? EndVideo(world)
            ?? Open(MenuEvent.ExtrasGalleryExpandedImageOpened, MenuState.ExtrasGalleryExpandedImage)
            ?? Within(MenuEvent.ExtrasGalleryOpened, MenuState.ExtrasGallery, extras)
            ?? Within(MenuEvent.ExtrasMusicOpened, MenuState.ExtrasMusic, extras)
            ?? Within(MenuEvent.CreditsOpened, MenuState.Credits, extras)
            ?? ClearAllPrompt(world)
            ?? Within(MenuEvent.ExtrasOptionsOpened, MenuState.ExtrasMain, extras)
            ?? Open(MenuEvent.TitleOpened, MenuState.Title)
            ?? MessageWindow(manager, Panel(MenuEvent.MessageWindowOpened))
            ?? new(MenuState.Title, null, "nothing is on screen");
    }

    static ScreenOnShow? MessageWindow(EventSystemManager manager, GameObject? window) =>
        window == null ? null
        : manager.menuToggle is { isMenuOpen: true } ? new(MenuState.MessageBoxMenu, window, null)
        : new(MenuState.MessageWindow, window, null);

    /// <summary>A minigame lies over the story's window: on its instructions the pad picks a level, in play it belongs to the game.</summary>
    static ScreenOnShow? Minigame(World world)
    {
        if (world.FindObjectOfType<MinigameManager>()?.activeMinigame is not { activeInHierarchy: true } minigame) return null;
        var game = minigame.GetComponent<AbsMinigame>();
        if (game?.instructionsOverlay is { activeInHierarchy: true } instructions)
            return new(MenuState.MessageWindow, instructions, null) { start = instructions.FindChild("Normal") };
        return new(MenuState.MessageWindow, minigame, NoFocusByDesign["minigame in play"]);
    }

    /// <summary>Clear All's question lies over the extras list, which stays the menu beneath it.</summary>
    static ScreenOnShow? ClearAllPrompt(World world) =>
        world.FindObjectOfType<ClearAllPrompt>() is { } prompt ? new(MenuState.ExtrasMain, prompt.gameObject, null) : null;

    static ScreenOnShow? EndVideo(World world) =>
        world.FindObjectOfType<EndVideo>() is { videoPlayer.isPlaying: true } video
            ? new(MenuState.MessageWindow, video.gameObject, NoFocusByDesign["end video"])
            : null;
}
