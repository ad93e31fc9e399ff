using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// Gamepad focus in the story scene: the <see cref="EventSystemManager"/> with every menu's
/// starting control and back button, the gamepad routing and the cursor, and explicit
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
        go.AddComponent<ControllerRouting>().manager = manager;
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

    /// <summary>
    /// The configuration screen as two columns under Back, Defaults under the left one. A slider is entered from its
    /// caption and has no neighbours of its own, so Left and Right only change its value (the value
    /// beside it follows).
    /// </summary>
    static void WireOptions(EventSystemManager manager, ConfigScreen config)
    {
        var screen = config.gameObject;
        manager.optionsMenuParent = screen;
        var fullscreen = Pair(config.checkFullscreen);
        var skip = Pair(config.checkSkipUnread);
        List<Selectable?> left =
        [
            fullscreen, config.checkMouseWheel, skip, config.checkStopSkipInSelection,
            SliderRow(config.sliderMessageSpeed), SliderRow(config.sliderAutoBrPageSpeed), SliderRow(config.sliderMessageWindowTransparency),
            config.checkSelfVoicing,
        ];
        var voiceStop = config.voiceStopTypeToggles.Length > 0 ? config.voiceStopTypeToggles[0] : null;
        const int voiceStopRow = 5;
        List<Selectable?> right =
        [
            SliderRow(config.sliderSoundMasterVolume), SliderRow(config.sliderBgmVolume), SliderRow(config.sliderSeVolume),
            SliderRow(config.sliderAmbienceVolume), SliderRow(config.sliderVoiceVolume), voiceStop,
            SliderRow(config.sliderTextSize), config.checkTextShadow,
        ];
        var defaults = screen.FindChild("Defaults")?.GetComponent<Button>();
        var back = screen.FindChild("Back")?.GetComponent<Button>();
        Chain([back, .. left, defaults], vertical: true);
        Chain(right, vertical: true);
        // Across by row; a row beyond the other column's last goes to that last row.
        for (var row = 0; row < Math.Max(left.Count, right.Count); row++)
        {
            if (row < left.Count) Link(left[row], right: right[Math.Min(row, right.Count - 1)]);
            if (row < right.Count) Link(right[row], left: left[Math.Min(row, left.Count - 1)]);
        }
        if (config.voiceStopTypeToggles is [var stop, var keep, ..])
        {
            Chain([stop, keep], vertical: false);
            var above = right[voiceStopRow - 1];
            var below = right[voiceStopRow + 1];
            Link(stop, up: above, down: below, left: left[Math.Min(voiceStopRow, left.Count - 1)]);
            Link(keep, up: above, down: below);
        }
        Link(right[0], up: back);
        Link(right[^1], down: defaults);
        // The check boxes under the two-choice rows are the pointer's; the pairs are the stops.
        config.checkFullscreen.navigation = config.checkSkipUnread.navigation = new Runtime.Navigation { mode = NavigationMode.None };
        // The window settings show only on a desktop: focus starts on the first row that shows.
        var loaded = config.onLoadValues;
        config.onLoadValues = () =>
        {
            loaded?.Invoke();
            manager.optionsStartingButton = left.Find(row => row is { gameObject.activeInHierarchy: true })?.gameObject;
        };
        manager.optionsReturnButton = back;
        config.onClose += () => BackToStory(manager, manager.optionsOpenFromTitle, MenuState.Options);
    }

    /// <summary>The two-choice row that replaced a check box, as one stop that flips it on Confirm.</summary>
    static Selectable? Pair(Toggle check)
    {
        var pair = check.GetComponentInChildren<TwoButtonToggle>(includeInactive: true);
        pair?.gameObject.AddComponent<ControllerOption>();
        return pair;
    }

    /// <summary>The slider's caption becomes the row that Confirm enters the slider from; the caption lights up meanwhile.</summary>
    static Selectable SliderRow(Slider slider)
    {
        var caption = slider.gameObject.parent!.FindChild(slider.name + "Caption")!;
        var label = caption.GetComponent<Label>();
        var row = caption.AddComponent<Selectable>();
        var rowOption = caption.AddComponent<SliderControllerOption>();
        rowOption.isForSlider = true;
        rowOption.slider = slider;
        var onSlider = slider.gameObject.AddComponent<SliderControllerOption>();
        onSlider.isOnSlider = true;
        onSlider.sliderParent = rowOption;
        foreach (var option in (SliderControllerOption[])[rowOption, onSlider])
        {
            option.minLabel = label;
            option.sliderSelectedLabelColor = Accent;
            option.sliderDefaultLabelColor = label?.color ?? Ink;
        }
        slider.navigation = new Runtime.Navigation { mode = NavigationMode.None };
        return row;
    }

    /// <summary>
    /// The save/load screen: the auto and quick slots in their column beside the 2×3 grid, the page
    /// row under the grid between its arrows, and Back over the column. The state machine links
    /// page left up to Back and right to the first page each time the screen opens.
    /// </summary>
    static void WireSaveLoad(EventSystemManager manager, SaveLoadScreen saveLoad)
    {
        var screen = saveLoad.gameObject;
        var grid = saveLoad.pageSlots.Select(slot => (Selectable?)slot.GetComponent<Button>()).ToArray();
        var auto = saveLoad.autoSlot.GetComponent<Button>();
        var quick = saveLoad.quickSlot.GetComponent<Button>();
        var back = saveLoad.backButton;
        var pageLeft = screen.FindChild("PageLeft")?.GetComponent<Button>();
        var pageRight = screen.FindChild("PageRight")?.GetComponent<Button>();
        List<Selectable?> pages = [pageLeft, .. saveLoad.pageToggles, pageRight];
        foreach (var page in pages) page?.gameObject.AddComponent<SaveLoadPageButton>();

        Chain([back, auto, quick], vertical: true);
        Chain(pages, vertical: false);
        Link(back, right: Cell(grid, 0));
        Link(auto, right: Cell(grid, 0));
        Link(quick, right: Cell(grid, 2), down: pageLeft);
        Link(pageLeft, left: quick);
        for (var i = 0; i < grid.Length; i++)
        {
            var column = i % 2;
            var isBottom = i + 2 >= grid.Length;
            grid[i]!.navigation = new Runtime.Navigation
            {
                mode = NavigationMode.Explicit,
                selectOnUp = Cell(grid, i - 2),
                selectOnDown = isBottom ? (column == 0 ? pageLeft : pageRight) : Cell(grid, i + 2),
                selectOnLeft = column == 1 ? grid[i - 1] : i < 2 ? auto : quick,
                selectOnRight = column == 0 ? Cell(grid, i + 1) : null,
            };
        }
        var bottomRow = grid.Length >= 2 ? grid[^2] : null;
        for (var p = 1; p < pages.Count; p++) Link(pages[p], up: p <= pages.Count / 2 ? bottomRow : grid.LastOrDefault());

        manager.loadStartingButton = grid.Length > 0 ? grid[0]!.gameObject : saveLoad.autoSlot.gameObject;
        manager.loadReturnButton = manager.saveLoadReturnButton = back;
        manager.saveLoadLeftShift = pageLeft;
        manager.saveLoadPageButtonParent = screen.FindChild("Pages");

        var overwrite = Answers(screen.FindChild(SaveSlotPrompts.OverwritePromptName));
        manager.confirmOverwriteSaveStartingButton = overwrite.no?.gameObject;
        manager.overwriteSaveNoButton = overwrite.no;
        var delete = Answers(screen.FindChild(DeleteSaveButton.PromptName));
        manager.confirmDeleteSaveStartingButton = delete.no?.gameObject;
        manager.confirmDeleteSaveNoButton = delete.no;
        saveLoad.onClose += () => BackToStory(manager, manager.loadOpenFromTitle, MenuState.Load);
    }

    /// <summary>
    /// Our save/load and settings screens open over the message window without hiding it, so no
    /// "MessageWindowOpened" follows their closing: closed over the story, focus goes back to the
    /// choice waiting there, else to the window.
    /// </summary>
    static void BackToStory(EventSystemManager manager, bool wasOpenedFromTitle, MenuState screenState)
    {
        if (wasOpenedFromTitle || manager.menuState != screenState) return;
        if (manager.IsOnGameDecision()) manager.OpenGameDecision(false, false, false);
        else manager.OpenMessageWindow(false, false, false);
    }

    static void WireStory(EventSystemManager manager, Panels panels)
    {
        var screens = panels.screens;
        var toggle = screens.quickMenu.GetComponentInChildren<MenuToggle>(includeInactive: true);
        manager.menuToggle = toggle;
        manager.messageBoxMenuStartingButton = screens.menuButton.gameObject;
        var window = screens.messageWindow;
        var advance = AdvanceControl(window);
        manager.messageWindowStartingButton = advance.gameObject;
        var arrow = toggle?.GetComponent<Button>();
        List<Selectable?> row = [screens.menuButton, screens.quickSaveButton, screens.quickLoadButton, screens.logButton, window.autoToggle, window.skipToggle, arrow];
        Chain(row, vertical: false);
        foreach (var control in row) Link(control, down: advance);
        // Folded or unfolded by its arrow (a click or Confirm), the row takes the state with it.
        arrow?.onClick.AddPersistentListener(manager.FollowQuickMenuRow);
        advance.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnUp = arrow, selectOnRight = arrow };

        manager.gameDecisionParent = screens.choiceView.gameObject;
        screens.choiceView.gameObject.AddComponent<DecisionAnnouncer>().choiceView = screens.choiceView;

        WireLog(manager, screens.backlogScreen);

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
    /// The backlog: focus starts on Back, and Up climbs the lines from the newest, one stop a line (its
    /// voice button when it has one); the path is linked again whenever the lines are laid out.
    /// </summary>
    static void WireLog(EventSystemManager manager, BacklogScreen backlog)
    {
        var back = backlog.closeButton;
        manager.logMenuStartingButton = back?.gameObject;
        manager.logReturnButton = back;
        var content = backlog.scrollView.content!.gameObject;
        var path = content.AddComponent<LogFocusPath>();
        path.back = back;
        if (content.GetComponent<LogEntryManager>() is { } layout) layout.focusPath = path;
        var decorate = backlog.decorateEntry;
        backlog.decorateEntry = entry =>
        {
            decorate?.Invoke(entry);
            LogFocusPath.AddStops(entry);
        };
        Link(back);
    }

    /// <summary>
    /// The text box as a gamepad stop: Confirm on it taps the window, which advances the text. It
    /// draws nothing and takes no pointer, so the mouse still taps the window itself.
    /// </summary>
    static Button AdvanceControl(MessageWindow window)
    {
        var frame = window.frame!.gameObject;
        var size = frame.rectTransform.sizeDelta;
        var go = Element("Advance", frame, 0, 0, size.X, size.Y);
        // The frame grows upward with the text size; the stop (and the cursor drawn round it) covers it still.
        window.frameResized += grown =>
        {
            go.rectTransform.sizeDelta = grown;
            go.rectTransform.SetTopLeftInParent(0, 0);
        };
        var tap = go.AddComponent<ControllerMessageWindow>();
        tap.targetObject = window.gameObject;
        var button = go.AddComponent<Button>();
        button.onClick.AddPersistentListener(tap.OnClick);
        return button;
    }

    /// <summary>
    /// The extras screen: one return button serves every page, the list runs down its four
    /// entries and across the row under them, Clear All's question keeps to its Yes and No, and
    /// the gallery starts on its first position.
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
        var clearAll = extras.extrasMenu.FindChild(ExtrasScreenBuilder.ClearAllPromptName);
        Answers(clearAll);
        if (clearAll?.GetComponent<ClearAllPrompt>() is { } prompt) prompt.menus = manager;

        var slots = extras.gallerySlotLocations;
        // Up from the grid's top row is the page's way back, as the return button's down leads into the grid.
        foreach (var slot in slots.Take(3)) Link(slot.GetComponent<Selectable>(), up: back);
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

    static Selectable? Cell(Selectable?[] grid, int index) => index >= 0 && index < grid.Length ? grid[index] : null;

    /// <summary>Sets the given explicit neighbours of a control, keeping the others.</summary>
    static void Link(Selectable? control, Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null)
    {
        if (control == null) return;
        var navigation = control.navigation;
        if (navigation.mode != NavigationMode.Explicit) navigation = new Runtime.Navigation { mode = NavigationMode.Explicit };
        if (up != null) navigation.selectOnUp = up;
        if (down != null) navigation.selectOnDown = down;
        if (left != null) navigation.selectOnLeft = left;
        if (right != null) navigation.selectOnRight = right;
        control.navigation = navigation;
    }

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
