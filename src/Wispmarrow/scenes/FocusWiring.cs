using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Scenes;

/// <summary>
/// Gamepad focus in the story scene: the <see cref="EventSystemManager"/> with every menu's
/// starting control and back button, the stand-in routing and the cursor, and explicit
/// navigation links wherever automatic navigation would wander onto a control beside or beneath
/// the open panel (the options menu's dim, the quick-menu row under a prompt).
/// </summary>
public static class FocusWiring
{
    /// <summary>The story scene's panels, as the builders made them.</summary>
    public sealed record Panels(TitleMenu titleMenu, StoryScreens screens, GameObject storyUi, GameObject optionsMenu,
        SaveLoadScreen saveLoad, ConfigScreen config);

    /// <summary>The detached manager object (with the routing) and the cursor's canvas; attach both after the bus.</summary>
    public static (GameObject manager, GameObject cursor) Build(Panels panels)
    {
        var go = new GameObject("EventSystemManager");
        var manager = go.AddComponent<EventSystemManager>();
        go.AddComponent<InterimControllerRouting>().manager = manager;
        WireTitle(manager, panels.titleMenu);
        WireOptions(manager, panels.config);
        WireSaveLoad(manager, panels.saveLoad);
        WireStory(manager, panels);
        return (go, FocusCursor.Build(manager).gameObject);
    }

    static void WireTitle(EventSystemManager manager, TitleMenu titleMenu)
    {
        var column = titleMenu.titleScreen.FindChild("TitleButtons")!;
        manager.titleMenuButtonsParent = column;
        manager.titleStartingButton = column.FindChild("NewGame");
        Chain(ShownButtons(column), vertical: true);

        var exit = Answers(titleMenu.gameObject.FindChild(TitleScreenBuilder.ExitPromptName));
        manager.exitStartingButton = exit.no?.gameObject;
        manager.exitReturnButton = exit.no;
    }

    static void WireOptions(EventSystemManager manager, ConfigScreen config)
    {
        manager.optionsMenuParent = config.gameObject;
        // The full-screen row hides on a phone; the wheel row shows everywhere.
        manager.optionsStartingButton = config.checkMouseWheel.gameObject;
        manager.optionsReturnButton = config.gameObject.FindChild("Back")?.GetComponent<Button>();
    }

    static void WireSaveLoad(EventSystemManager manager, SaveLoadScreen saveLoad)
    {
        var screen = saveLoad.gameObject;
        manager.loadStartingButton = saveLoad.pageSlots.Length > 0 ? saveLoad.pageSlots[0].gameObject : saveLoad.autoSlot.gameObject;
        manager.loadReturnButton = manager.saveLoadReturnButton = saveLoad.backButton;
        manager.saveLoadLeftShift = screen.FindChild("PageLeft")?.GetComponent<Button>();
        manager.saveLoadPageButtonParent = screen.FindChild("Pages");

        var overwrite = Answers(screen.FindChild(SaveSlotPrompts.OverwritePromptName));
        manager.confirmOverwriteSaveStartingButton = overwrite.no?.gameObject;
        manager.overwriteSaveNoButton = overwrite.no;
        var delete = Answers(screen.FindChild(DeleteSaveButton.PromptName));
        manager.confirmDeleteSaveStartingButton = delete.no?.gameObject;
        manager.confirmDeleteSaveNoButton = delete.no;
    }

    static void WireStory(EventSystemManager manager, Panels panels)
    {
        var screens = panels.screens;
        var toggle = screens.quickMenu.GetComponentInChildren<MenuToggle>(includeInactive: true);
        manager.menuToggle = toggle;
        manager.messageWindowStartingButton = toggle?.gameObject;
        manager.messageBoxMenuStartingButton = screens.menuButton.gameObject;
        var window = screens.messageWindow;
        Chain([screens.menuButton, screens.quickSaveButton, screens.quickLoadButton, screens.logButton, window.autoToggle, window.skipToggle,
            toggle?.GetComponent<Button>()], vertical: false);

        manager.gameDecisionParent = screens.choiceView.gameObject;
        screens.choiceView.gameObject.AddComponent<DecisionAnnouncer>().choiceView = screens.choiceView;

        var log = screens.backlogScreen.closeButton;
        manager.logMenuStartingButton = log?.gameObject;
        manager.logReturnButton = log;
        if (log != null) log.navigation = new Runtime.Navigation { mode = NavigationMode.None };

        var options = panels.optionsMenu;
        manager.inGameOptionsMenu = options.GetComponent<OptionsMenuManager>();
        var panel = options.FindChild("Panel")!;
        manager.inGameOptionsStartingButton = panel.FindChild("Save");
        Chain(ShownButtons(panel), vertical: true);
        // The dim closes the menu on a click; it is no stop for a controller.
        if (options.FindChild("Dim")?.GetComponent<Button>() is { } dim) dim.navigation = new Runtime.Navigation { mode = NavigationMode.None };

        var returnToTitle = Answers(panels.storyUi.FindChild(TitleScreenBuilder.ReturnToTitleMenuName));
        manager.returnToTitleMenuStartingButton = returnToTitle.no?.gameObject;
        manager.returnToTitleNoButton = returnToTitle.no;
    }

    /// <summary>
    /// The extras screen: one return button serves every page, the list runs down its four
    /// entries and across the row under them, and the gallery starts on its first position.
    /// </summary>
    public static void WireExtras(EventSystemManager manager, ExtrasUI extras)
    {
        manager.extrasUI = extras;
        var back = extras.returnButton;
        manager.extrasReturnButton = manager.creditsReturnButton = manager.extrasMusicReturnButton = manager.extrasGalleryReturnButton = back;

        var list = extras.extrasOptionsMenu;
        List<Selectable?> Buttons(params string[] names) => names.Select(name => (Selectable?)list.FindChild(name)?.GetComponent<Button>()).ToList();
        var entries = Buttons("Backgrounds", "EventPictures", "MusicRoom", "Credits");
        var row = Buttons("UnlockAll", "ClearAll", "Community", "Support");
        Chain(entries, vertical: true);
        Chain(row, vertical: false);
        foreach (var control in row)
            if (control != null) control.navigation = control.navigation with { selectOnUp = entries[^1] };
        if (entries[^1] is { } last) last.navigation = last.navigation with { selectOnDown = row[0] };
        if (entries[0] is { } first) first.navigation = first.navigation with { selectOnUp = back };
        manager.extrasMainStartingButton = entries[0]?.gameObject;
        manager.extrasMainReturnDown = manager.extrasMainReturnRight = entries[0];

        var slots = extras.gallerySlotLocations;
        manager.extrasGalleryStartingButton = slots.Count > 0 ? slots[0] : null;
        manager.extrasGalleryReturnDown = slots.Count > 0 ? slots[0].GetComponent<Selectable>() : null;
        manager.extrasGalleryExpandedImage = extras.expandedGalleryImage.gameObject;
        (manager.firstBGPageButton, manager.lastBGPageButton) = EdgeDiamonds(extras.bgPageButtons);
        (manager.firstCGPageButton, manager.lastCGPageButton) = EdgeDiamonds(extras.cgPageButtons);

        // The music room's arrows take focus when the room hides one; the credits' scroll bar is the page's one control.
        manager.nextSongButton = extras.nextSongButton?.gameObject;
        manager.previousSongButton = extras.prevSongButton?.gameObject;
        manager.creditsStartingButton = extras.creditsBar?.gameObject;
        manager.extrasCreditsReturnDown = manager.extrasCreditsReturnRight = extras.creditsBar;
    }

    static (GameObject? first, GameObject? last) EdgeDiamonds(GameObject? row)
    {
        var diamonds = row?.GetComponentsInChildren<GalleryPageButton>(includeInactive: true) ?? [];
        return diamonds.Count == 0 ? (null, null) : (diamonds[0].gameObject, diamonds[^1].gameObject);
    }

    /// <summary>A prompt's Yes and No, linked to each other only; No is where focus starts, so a stray press changes nothing.</summary>
    static (Button? yes, Button? no) Answers(GameObject? prompt)
    {
        var panel = prompt?.FindChild("Panel");
        var yes = panel?.FindChild("Yes")?.GetComponent<Button>();
        var no = panel?.FindChild("No")?.GetComponent<Button>();
        Chain([yes, no], vertical: false);
        return (yes, no);
    }

    // The panels are built hidden, so their buttons are taken by their own flags.
    static List<Selectable?> ShownButtons(GameObject parent) =>
        parent.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.gameObject.activeSelf).Cast<Selectable?>().ToList();

    /// <summary>Links the controls in order, each to the next (down or right) and back, with no way out at either end.</summary>
    static void Chain(IReadOnlyList<Selectable?> controls, bool vertical)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (control == null) continue;
            var previous = i > 0 ? controls[i - 1] : null;
            var next = i < controls.Count - 1 ? controls[i + 1] : null;
            control.navigation = vertical
                ? new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnUp = previous, selectOnDown = next }
                : new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnLeft = previous, selectOnRight = next };
        }
    }
}
