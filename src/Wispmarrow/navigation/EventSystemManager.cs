using System.Collections;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Minigames;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.UI;

namespace Wispmarrow.Navigation;

/// <summary>
/// Knows which menu is current, which control takes gamepad focus when a menu shows and where
/// focus goes back to when it closes. It hears of panels only through the bus (<see cref="UIMenu"/>).
/// Openers wait for the end of the frame, when the panel's controls are enabled and every event of
/// the frame has been heard, and give focus only in controller mode; closers act at once.
/// Fields for screens the game does not have yet stay unset; every use of them is null-safe.
/// </summary>
public sealed class EventSystemManager : Component
{
    public const float EnableWaitSeconds = 5;

    // Where focus starts in each menu.
    public GameObject? titleStartingButton;
    public GameObject? optionsStartingButton;
    public GameObject? loadStartingButton;
    public GameObject? extrasMainStartingButton;
    public GameObject? exitStartingButton;
    public GameObject? messageWindowStartingButton;
    public GameObject? nameEntryStartingOption;
    public GameObject? inGameOptionsStartingButton;
    public GameObject? returnToTitleMenuStartingButton;
    public GameObject? logMenuStartingButton;
    public GameObject? onScreenKeyboardStartingButton;
    public GameObject? confirmOverwriteSaveStartingButton;
    public GameObject? confirmDeleteSaveStartingButton;
    /// <summary>A button of the quick-menu row: while it is active the row counts as expanded.</summary>
    public GameObject? messageBoxMenuStartingButton;
    public GameObject? creditsStartingButton;
    public GameObject? extrasGalleryStartingButton;
    public GameObject? extrasGalleryExpandedImage;
    /// <summary>The end screen's way on: while the end screen covers the story, the pad is there.</summary>
    public GameObject? endScreenStartingButton;

    public GameObject? titleMenuButtonsParent;

    // What the Back action presses in each menu.
    public Button? optionsReturnButton;
    public Button? loadReturnButton;
    public Button? extrasReturnButton;
    public Button? exitReturnButton;
    public Button? returnToTitleNoButton;
    public Button? logReturnButton;
    public Button? overwriteSaveNoButton;
    public Button? confirmDeleteSaveNoButton;
    public Button? creditsReturnButton;
    public Button? extrasMusicReturnButton;
    public Button? extrasGalleryReturnButton;

    public OptionsMenuManager? inGameOptionsMenu;
    public Button? saveLoadLeftShift;
    public GameObject? saveLoadPageButtonParent;
    public Button? saveLoadReturnButton;
    public OnScreenKeyboard? onScreenKeyboard;
    public InputField? firstNameInput;
    public MenuToggle? menuToggle;
    public GameObject? optionsMenuParent;
    public GameObject? gameDecisionParent;
    public ExtrasUI? extrasUI;
    public GameObject? nextSongButton;
    public GameObject? previousSongButton;
    public GameObject? firstCGPageButton;
    public GameObject? lastCGPageButton;
    public GameObject? firstBGPageButton;
    public GameObject? lastBGPageButton;
    public Selectable? extrasMainReturnDown;
    public Selectable? extrasMainReturnRight;
    public Selectable? extrasGalleryReturnDown;
    public Selectable? extrasCreditsReturnDown;
    public Selectable? extrasCreditsReturnRight;
    public AudioClip? menuOptionSelectedSound;
    public AudioClip? menuOptionClickedSound;

    public EventSystem? eventSystem;
    public ControllerInputManager? controllerInputManager;

    public MenuState menuState = MenuState.Title;
    public bool optionsOpenFromTitle;
    public bool loadOpenFromTitle;
    public bool exitOpenFromTitle;
    public bool logOpenedFromDecision;
    public bool inGameOptionsOpenedFromDecision;
    public GameObject? previousSaveSlot;
    public GameObject? previousLoadSlot;
    public GameObject? previousMenuBoxSelection;
    public GameObject? previousGallerySlot;

    readonly List<Button> buttons = new();
    readonly List<MouseOverButton> mouseOverButtons = new();
    readonly List<ControllerOption> controllerOptions = new();
    readonly List<DecisionButton> decisionButtons = new();
    readonly List<Toggle> pageToggles = new();
    Coroutine? waitForEnable;
    AudioSource? fallbackSound;

    bool isControllerMode => controllerInputManager is { isUsingMouse: false };

    /// <summary>A menu's control will take focus once its fade-in lets it: a press meanwhile waits for it.</summary>
    public bool isFocusPending => waitForEnable != null;

    GameObject? focus => eventSystem?.currentSelectedGameObject;

    protected override void Start()
    {
        eventSystem ??= FindObjectOfType<EventSystem>();
        controllerInputManager ??= FindObjectOfType<ControllerInputManager>();
        fallbackSound = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        foreach (var (menuEvent, listener) in Listeners()) EventManager.StartListening(menuEvent.ToString(), listener);
    }

    (MenuEvent, Action)[] Listeners() =>
    [
        (MenuEvent.TitleOpened, OpenTitleScreen),
        (MenuEvent.OptionsOpened, OpenOptionsMenu),
        (MenuEvent.OptionsClosed, CloseOptionsMenu),
        (MenuEvent.SaveLoadOpened, OpenSaveLoadMenu),
        (MenuEvent.SaveLoadClosed, CloseSaveLoadMenu),
        (MenuEvent.ExtrasMainOpened, OpenExtrasMainMenu),
        (MenuEvent.ExtrasMainClosed, CloseExtrasMainMenu),
        (MenuEvent.ExitGameOpened, OpenExitGame),
        (MenuEvent.ExitGameClosed, CloseExitGame),
        (MenuEvent.MessageWindowOpened, ReachedMessageWindow),
        (MenuEvent.MessageWindowClosed, CloseMessageWindow),
        (MenuEvent.NameEntryOpened, OpenNameEntry),
        (MenuEvent.NameEntryClosed, CloseNameEntry),
        (MenuEvent.InGameOptionsMenuOpened, OpenInGameOptions),
        (MenuEvent.InGameOptionsMenuClosed, CloseInGameOptions),
        (MenuEvent.ReturnToTitleMenuOpened, OpenReturnToTitleMenu),
        (MenuEvent.ReturnToTitleMenuClosed, CloseReturnToTitleMenu),
        (MenuEvent.LogOpened, OpenLog),
        (MenuEvent.LogClosed, CloseLog),
        (MenuEvent.GameDecisionOpened, ReachedGameDecision),
        (MenuEvent.GameDecisionClosed, CloseGameDecision),
        (MenuEvent.ConfirmOverwriteSaveOpened, OpenConfirmOverwriteSave),
        (MenuEvent.ConfirmOverwriteSaveClosed, CloseConfirmOverwriteSave),
        (MenuEvent.ConfirmDeleteSaveOpened, OpenConfirmDeleteSave),
        (MenuEvent.ConfirmDeleteSaveClosed, CloseConfirmDeleteSave),
        (MenuEvent.CreditsOpened, OpenCredits),
        (MenuEvent.CreditsClosed, CloseCredits),
        (MenuEvent.ExtrasMusicOpened, OpenExtrasMusic),
        (MenuEvent.ExtrasMusicClosed, CloseExtrasMusic),
        (MenuEvent.ExtrasOptionsOpened, OpenExtrasOptions),
        (MenuEvent.ExtrasOptionsClosed, CloseExtrasOptions),
        (MenuEvent.ExtrasGalleryOpened, OpenExtrasGallery),
        (MenuEvent.ExtrasGalleryClosed, CloseExtrasGallery),
        (MenuEvent.ExtrasGalleryExpandedImageOpened, OpenExtrasGalleryExpandedImage),
        (MenuEvent.ExtrasGalleryExpandedImageClosed, CloseExtrasGalleryExpandedImage),
    ];

    // ---- Title

    public void OpenTitleScreen() => StartCoroutine(OpenTitleScreenDelayed());

    IEnumerator OpenTitleScreenDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        EnableTitleButtons(true);
        Enter(MenuState.Title, titleStartingButton);
    }

    // ---- Options

    public void OpenOptionsMenu() => StartCoroutine(OpenOptionsMenuDelayed());

    IEnumerator OpenOptionsMenuDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        optionsOpenFromTitle = menuState == MenuState.Title;
        if (optionsOpenFromTitle) EnableTitleButtons(false);
        if (optionsMenuParent != null)
        {
            mouseOverButtons.Clear();
            optionsMenuParent.GetComponentsInChildren(mouseOverButtons);
            foreach (var button in mouseOverButtons) button.MouseExit();
            controllerOptions.Clear();
            optionsMenuParent.GetComponentsInChildren(controllerOptions);
            foreach (var option in controllerOptions) option.OnOptionDeselected();
        }
        Enter(MenuState.Options, optionsStartingButton);
    }

    public void CloseOptionsMenu()
    {
        if (optionsOpenFromTitle) OpenTitleScreen();
    }

    // ---- Save/load

    public void OpenSaveLoadMenu() => StartCoroutine(OpenSaveLoadMenuDelayed());

    IEnumerator OpenSaveLoadMenuDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        var state = menuState;
        // Back from the delete prompt the screen is the one opened before, from wherever it was.
        if (state != MenuState.ConfirmDeleteSave) loadOpenFromTitle = state == MenuState.Title;
        if (loadOpenFromTitle) EnableTitleButtons(false);
        var target = loadStartingButton;
        if (state == MenuState.ConfirmOverwriteSave && previousSaveSlot != null) target = previousSaveSlot;
        if (state == MenuState.ConfirmDeleteSave && previousLoadSlot != null) target = previousLoadSlot;
        if (isControllerMode) SetSelectedObject(target);
        previousSaveSlot = null;
        previousLoadSlot = null;
        LinkPageLeftButton();
        menuState = MenuState.Load;
    }

    // Page left sits between the return button above it and the first page toggle to its right.
    void LinkPageLeftButton()
    {
        if (saveLoadLeftShift == null) return;
        Toggle? firstPage = null;
        if (saveLoadPageButtonParent != null)
        {
            pageToggles.Clear();
            saveLoadPageButtonParent.GetComponentsInChildren(pageToggles);
            firstPage = pageToggles.Find(t => t.gameObject.GetSiblingIndex() == 0);
        }
        var navigation = saveLoadLeftShift.navigation;
        navigation.mode = NavigationMode.Explicit;
        navigation.selectOnUp = saveLoadReturnButton;
        navigation.selectOnRight = firstPage;
        saveLoadLeftShift.navigation = navigation;
    }

    public void CloseSaveLoadMenu()
    {
        if (loadOpenFromTitle) OpenTitleScreen();
    }

    // ---- Extras

    public void OpenExtrasMainMenu() => StartCoroutine(OpenExtrasMainMenuDelayed());

    IEnumerator OpenExtrasMainMenuDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        EnableTitleButtons(false);
        Enter(MenuState.ExtrasMain, extrasMainStartingButton);
    }

    public void CloseExtrasMainMenu() => OpenTitleScreen();

    public void OpenExtrasOptions() => StartCoroutine(OpenExtrasOptionsDelayed());

    IEnumerator OpenExtrasOptionsDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        LinkExtrasReturnButton(extrasMainReturnDown, extrasMainReturnRight);
        Enter(MenuState.ExtrasMain, extrasMainStartingButton);
    }

    public void CloseExtrasOptions() { }

    public void OpenExtrasMusic() => StartCoroutine(OpenExtrasMusicDelayed());

    IEnumerator OpenExtrasMusicDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        menuState = MenuState.ExtrasMusic;
        if (isControllerMode) SetSelectedObject(GetStartingObject());
    }

    public void CloseExtrasMusic() { }

    public void OpenExtrasGallery() => StartCoroutine(OpenExtrasGalleryDelayed());

    IEnumerator OpenExtrasGalleryDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        LinkExtrasReturnButton(extrasGalleryReturnDown, null);
        Enter(MenuState.ExtrasGallery, extrasGalleryStartingButton);
    }

    public void CloseExtrasGallery() { }

    public void OpenExtrasGalleryExpandedImage() => StartCoroutine(OpenExtrasGalleryExpandedImageDelayed());

    IEnumerator OpenExtrasGalleryExpandedImageDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        previousGallerySlot = focus;
        Enter(MenuState.ExtrasGalleryExpandedImage, extrasGalleryExpandedImage);
    }

    /// <summary>Back on the picture that was expanded, in either mode.</summary>
    public void CloseExtrasGalleryExpandedImage()
    {
        menuState = MenuState.ExtrasGallery;
        SetSelectedObject(previousGallerySlot);
    }

    public void OpenCredits() => StartCoroutine(OpenCreditsDelayed());

    IEnumerator OpenCreditsDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        LinkExtrasReturnButton(extrasCreditsReturnDown, extrasCreditsReturnRight);
        Enter(MenuState.Credits, creditsStartingButton);
        if (isControllerMode) creditsStartingButton?.GetComponentInChildren<ImageHoverColor>()?.MouseEnter();
    }

    public void CloseCredits() { }

    // The return button of the extras leads to a different control on each page.
    void LinkExtrasReturnButton(Selectable? down, Selectable? right)
    {
        if (extrasReturnButton == null) return;
        extrasReturnButton.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnDown = down, selectOnRight = right };
    }

    // ---- Exit

    public void OpenExitGame() => StartCoroutine(OpenExitGameDelayed());

    IEnumerator OpenExitGameDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        exitOpenFromTitle = menuState == MenuState.Title;
        if (exitOpenFromTitle) EnableTitleButtons(false);
        Enter(MenuState.ExitGame, exitStartingButton);
    }

    public void CloseExitGame()
    {
        if (exitOpenFromTitle) OpenTitleScreen();
        else if (IsOnGameDecision()) OpenGameDecision(false, false, isFromClosingExitGame: true);
        else OpenMessageWindow(false, false, isFromClosingExitGame: true);
    }

    // ---- Message window and its quick-menu row

    public void ReachedMessageWindow() => OpenMessageWindow(false, false, false);

    public void CloseMessageWindow() { }

    /// <summary>A new page of text takes focus, unless one of the menus over the story is open and this is not its closing.</summary>
    public void OpenMessageWindow(bool isFromClosingInGameOptions, bool isFromClosingReturnToTitle, bool isFromClosingExitGame)
    {
        if (menuState == MenuState.InGameOptions && !isFromClosingInGameOptions) return;
        if (menuState == MenuState.ReturnToTitle && !isFromClosingReturnToTitle) return;
        if (menuState == MenuState.ExitGame && !isFromClosingExitGame) return;
        if (IsNameEntryShowing()) StartCoroutine(ReturnToNameEntryDelayed());
        // The row unfolded under the end screen is out of reach: the end screen's own buttons have the pad.
        else if (messageBoxMenuStartingButton is { activeInHierarchy: true } && endScreenStartingButton is not { activeInHierarchy: true }) StartCoroutine(OpenMessageBoxMenuDelayed());
        else StartCoroutine(OpenMessageWindowDelayed());
    }

    IEnumerator OpenMessageWindowDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        // Over a minigame's instructions the cursor goes back to them, not to the text box beneath.
        Enter(MenuState.MessageWindow, MessageWindowStart());
    }

    /// <summary>The quick-menu row was unfolded by the gamepad: its routine takes over at the end of the frame.</summary>
    public void OpenMessageBoxMenu() => StartCoroutine(OpenMessageBoxMenuDelayed());

    IEnumerator OpenMessageBoxMenuDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        var target = previousMenuBoxSelection ?? messageBoxMenuStartingButton;
        previousMenuBoxSelection = null;
        Enter(MenuState.MessageBoxMenu, target);
    }

    /// <summary>
    /// The row's arrow folded or unfolded it: over the story's window the state follows the row,
    /// so the pad's buttons act on what shows (unfolded by Confirm, focus moves onto the row).
    /// </summary>
    public void FollowQuickMenuRow()
    {
        if (menuState is not (MenuState.MessageWindow or MenuState.MessageBoxMenu)) return;
        if (menuToggle is { isMenuOpen: true }) StartCoroutine(OpenMessageBoxMenuDelayed());
        else StartCoroutine(OpenMessageWindowDelayed());
    }

    /// <summary>Folds the quick-menu row away and goes back to the message window.</summary>
    public void CloseMessageBoxMenu()
    {
        if (menuToggle != null)
        {
            menuToggle.OnClick();
            menuToggle.GetComponentInChildren<MouseOverImage>()?.MouseExit();
        }
        StartCoroutine(OpenMessageWindowDelayed());
    }

    // ---- Decisions

    public void ReachedGameDecision() => OpenGameDecision(false, false, false);

    /// <summary>The choices go while the message window stays, so no "MessageWindowOpened" follows a choice: go back to the window.</summary>
    public void CloseGameDecision()
    {
        if (menuState == MenuState.GameDecision && messageWindowStartingButton is { activeInHierarchy: true }) OpenMessageWindow(false, false, false);
    }

    public void OpenGameDecision(bool isFromClosingOptions, bool isFromClosingReturnToTitle, bool isFromClosingExitGame) =>
        StartCoroutine(OpenGameDecisionDelayed(isFromClosingOptions, isFromClosingReturnToTitle, isFromClosingExitGame));

    IEnumerator OpenGameDecisionDelayed(bool isFromClosingOptions, bool isFromClosingReturnToTitle, bool isFromClosingExitGame)
    {
        yield return WaitForEndOfFrame.instance;
        var wasInOptions = menuState == MenuState.InGameOptions;
        var areOptionsOpen = wasInOptions || inGameOptionsMenu is { gameObject.activeInHierarchy: true };
        // A decision that comes up behind the open options waits there; closing them brings focus to it.
        if (areOptionsOpen && !isFromClosingOptions)
        {
            menuState = MenuState.InGameOptions;
            inGameOptionsOpenedFromDecision = true;
            yield break;
        }
        if (!wasInOptions)
        {
            if (menuState == MenuState.ReturnToTitle && !isFromClosingReturnToTitle) yield break;
            if (menuState == MenuState.ExitGame && !isFromClosingExitGame) yield break;
        }
        if (menuState == MenuState.GameDecision) yield break;
        // The choices may have gone meanwhile (a save loaded over them): the story goes on in its window.
        if (!IsOnGameDecision()) OpenMessageWindow(isFromClosingOptions, isFromClosingReturnToTitle, isFromClosingExitGame);
        else Enter(MenuState.GameDecision, GetTopDecisionButton());
    }

    /// <summary>At least one choice button is showing.</summary>
    public bool IsOnGameDecision()
    {
        if (gameDecisionParent == null) return false;
        decisionButtons.Clear();
        gameDecisionParent.GetComponentsInChildren(decisionButtons);
        return decisionButtons.Count > 0;
    }

    /// <summary>The choice first among its siblings; of equals, the first found.</summary>
    public GameObject? GetTopDecisionButton()
    {
        decisionButtons.Clear();
        foreach (var root in world.Roots) root.GetComponentsInChildren(decisionButtons);
        GameObject? top = null;
        var topIndex = int.MaxValue;
        foreach (var decision in decisionButtons)
        {
            var index = decision.gameObject.GetSiblingIndex();
            if (index >= topIndex) continue;
            top = decision.gameObject;
            topIndex = index;
        }
        return top;
    }

    // ---- In-game options, return to title, log

    public void OpenInGameOptions() => StartCoroutine(OpenInGameOptionsDelayed());

    IEnumerator OpenInGameOptionsDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        if (menuState == MenuState.MessageBoxMenu) previousMenuBoxSelection = focus;
        // Read from the screen, not the state: a decision routine ending in this same frame may
        // already have set the state to the options, and the choices still wait under them.
        inGameOptionsOpenedFromDecision = IsOnGameDecision();
        Enter(MenuState.InGameOptions, inGameOptionsStartingButton);
    }

    public void CloseInGameOptions()
    {
        if (inGameOptionsOpenedFromDecision) OpenGameDecision(isFromClosingOptions: true, false, false);
        else OpenMessageWindow(isFromClosingInGameOptions: true, false, false);
    }

    public void OpenReturnToTitleMenu() => StartCoroutine(OpenReturnToTitleMenuDelayed());

    IEnumerator OpenReturnToTitleMenuDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        Enter(MenuState.ReturnToTitle, returnToTitleMenuStartingButton);
    }

    public void CloseReturnToTitleMenu()
    {
        if (IsOnGameDecision()) OpenGameDecision(false, isFromClosingReturnToTitle: true, false);
        else OpenMessageWindow(false, isFromClosingReturnToTitle: true, false);
    }

    public void OpenLog() => StartCoroutine(OpenLogDelayed());

    IEnumerator OpenLogDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        logOpenedFromDecision = menuState == MenuState.GameDecision;
        Enter(MenuState.Log, logMenuStartingButton);
    }

    /// <summary>
    /// Our log opens over the message window without hiding it, so no "MessageWindowOpened" follows
    /// its closing: without a decision to go back to, closing it goes back to the window.
    /// </summary>
    public void CloseLog()
    {
        if (logOpenedFromDecision) OpenGameDecision(false, false, false);
        else OpenMessageWindow(false, false, false);
    }

    // ---- Name entry

    public void OpenNameEntry() => StartCoroutine(OpenNameEntryDelayed());

    IEnumerator OpenNameEntryDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        EnterNameEntry();
    }

    /// <summary>
    /// Name entry lies over the message window: a menu of the story opened over it (Escape, the top
    /// button) closes back to it, not to the window beneath.
    /// </summary>
    IEnumerator ReturnToNameEntryDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        // Gone meanwhile (a load from the menu): its own closing has already gone back to the story.
        if (IsNameEntryShowing()) EnterNameEntry();
    }

    // The keyboard may still be up under the menu: opened in mouse mode, which Escape does not leave.
    void EnterNameEntry()
    {
        if (onScreenKeyboard is { gameObject.activeSelf: true }) OpenOnScreenKeyboard(true, onScreenKeyboard.focus);
        else Enter(MenuState.NameEntry, nameEntryStartingOption);
    }

    bool IsNameEntryShowing() => firstNameInput is { gameObject.activeInHierarchy: true };

    /// <summary>
    /// Like the log, our name entry opens over the message window without hiding it, so no
    /// "MessageWindowOpened" follows its closing: going back to the story goes back to the window.
    /// A keyboard still up goes with it.
    /// </summary>
    public void CloseNameEntry()
    {
        if (onScreenKeyboard is { gameObject.activeSelf: true }) OpenOnScreenKeyboard(false, null);
        if (messageWindowStartingButton is { activeInHierarchy: true }) OpenMessageWindow(false, false, false);
    }

    /// <summary>
    /// Shows or hides the on-screen keyboard over name entry; its first key has focus in either mode
    /// and the field it types into shows its caret. The name fields and the submit button keep the
    /// column of their own that the scene links them in, so ◀ Prev and Next ▶ find the other field
    /// and, once the keyboard closes, the d-pad stays in name entry.
    /// </summary>
    public void OpenOnScreenKeyboard(bool isOpen, InputField? input)
    {
        if (onScreenKeyboard != null)
        {
            onScreenKeyboard.gameObject.SetActive(isOpen);
            onScreenKeyboard.focus = input;
        }
        if (!isOpen)
        {
            menuState = MenuState.NameEntry;
            return;
        }
        FocusDirectly(onScreenKeyboardStartingButton);
        onScreenKeyboard?.SetActiveFocus(input);
        menuState = MenuState.OnScreenKeyboard;
    }

    // ---- Prompts over the save/load screen

    public void OpenConfirmOverwriteSave()
    {
        previousSaveSlot = focus;
        StartCoroutine(OpenConfirmOverwriteSaveDelayed());
    }

    IEnumerator OpenConfirmOverwriteSaveDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        Enter(MenuState.ConfirmOverwriteSave, confirmOverwriteSaveStartingButton);
    }

    public void CloseConfirmOverwriteSave() => OpenSaveLoadMenu();

    public void OpenConfirmDeleteSave()
    {
        previousLoadSlot = focus;
        StartCoroutine(OpenDeleteSaveDelayed());
    }

    IEnumerator OpenDeleteSaveDelayed()
    {
        yield return WaitForEndOfFrame.instance;
        Enter(MenuState.ConfirmDeleteSave, confirmDeleteSaveStartingButton);
    }

    public void CloseConfirmDeleteSave() => OpenSaveLoadMenu();

    // ---- Focus

    void Enter(MenuState state, GameObject? target)
    {
        menuState = state;
        if (isControllerMode) SetSelectedObject(target);
    }

    /// <summary>Where focus starts in the current menu; never a remembered control.</summary>
    public GameObject? GetStartingObject() => menuState switch
    {
        MenuState.Title => titleStartingButton,
        MenuState.Options => optionsStartingButton,
        MenuState.Load => loadStartingButton,
        MenuState.ExtrasMain or MenuState.ExtrasOptions => extrasMainStartingButton,
        MenuState.ExitGame => exitStartingButton,
        MenuState.NameEntry => nameEntryStartingOption,
        MenuState.MessageWindow => MessageWindowStart(),
        MenuState.InGameOptions => inGameOptionsStartingButton,
        MenuState.ReturnToTitle => returnToTitleMenuStartingButton,
        MenuState.Log => logMenuStartingButton,
        MenuState.GameDecision => GetTopDecisionButton(),
        MenuState.OnScreenKeyboard => onScreenKeyboardStartingButton,
        MenuState.ConfirmOverwriteSave => confirmOverwriteSaveStartingButton,
        MenuState.ConfirmDeleteSave => confirmDeleteSaveStartingButton,
        MenuState.MessageBoxMenu => messageBoxMenuStartingButton,
        MenuState.Credits => creditsStartingButton,
        MenuState.ExtrasGallery => extrasGalleryStartingButton,
        MenuState.ExtrasGalleryExpandedImage => extrasGalleryExpandedImage,
        MenuState.ExtrasMusic => FirstMusicTrack(),
        _ => null,
    };

    /// <summary>
    /// The text box, unless something lies over the story: a minigame's instructions take the pad
    /// on their Normal button, and a minigame in play or the end video take it themselves (none).
    /// </summary>
    GameObject? MessageWindowStart()
    {
        if (endScreenStartingButton is { activeInHierarchy: true }) return endScreenStartingButton;
        if (OpenMinigame() is { } minigame)
        {
            if (minigame.instructionsOverlay is { activeInHierarchy: true } instructions) return instructions.FindChild("Normal");
            if (minigame.isPlaying) return null;
        }
        return IsEndVideoPlaying() ? null : messageWindowStartingButton;
    }

    /// <summary>A minigame (on its instructions or in play) or the end video lies over the story's window, so the window's own buttons are out of play.</summary>
    public bool IsStoryCovered() =>
        OpenMinigame() is { } minigame && (minigame.isPlaying || minigame.instructionsOverlay is { activeInHierarchy: true })
        || IsEndVideoPlaying() || endScreenStartingButton is { activeInHierarchy: true };

    AbsMinigame? OpenMinigame() => FindObjectOfType<MinigameManager>()?.OpenMinigame;

    bool IsEndVideoPlaying() => FindObjectOfType<EndVideo>() is { videoPlayer.isPlaying: true };

    /// <summary>The music room's row that comes first among its siblings; of rows at the same place, the last found.</summary>
    GameObject? FirstMusicTrack()
    {
        GameObject? first = null;
        var lowest = int.MaxValue;
        foreach (var box in world.FindObjectsOfType<MusicTrackClickBox>())
        {
            var index = box.transform.GetSiblingIndex();
            if (index > lowest) continue;
            lowest = index;
            first = box.gameObject;
        }
        return first;
    }

    /// <summary>
    /// Focuses the target's control, at once if it is enabled, else once it is or after
    /// <see cref="EnableWaitSeconds"/> at the latest. A target without a control changes nothing.
    /// A newer target replaces one still waiting, so a late wait never takes focus from a later menu.
    /// </summary>
    public void SetSelectedObject(GameObject? target)
    {
        var control = target?.GetComponent<Selectable>();
        if (target == null || control == null || eventSystem == null) return;
        StopCoroutine(waitForEnable);
        waitForEnable = null;
        eventSystem.SetSelectedGameObject(null);
        if (control.IsInteractable()) eventSystem.SetSelectedGameObject(target);
        else waitForEnable = StartCoroutine(SetSelectedWaitForEnable(target));
    }

    public IEnumerator SetSelectedWaitForEnable(GameObject target)
    {
        var control = target.GetComponent<Selectable>();
        var waited = 0f;
        while (control != null && !control.IsInteractable() && waited < EnableWaitSeconds)
        {
            waited += Time.deltaTime;
            yield return WaitForFixedUpdate.instance;
        }
        waitForEnable = null;
        eventSystem?.SetSelectedGameObject(target);
    }

    void FocusDirectly(GameObject? target)
    {
        if (target == null || eventSystem == null) return;
        StopCoroutine(waitForEnable);
        waitForEnable = null;
        eventSystem.SetSelectedGameObject(target);
    }

    /// <summary>The title's buttons take presses or not; either way none keeps its hover look.</summary>
    public void EnableTitleButtons(bool isEnable)
    {
        if (titleMenuButtonsParent == null) return;
        buttons.Clear();
        titleMenuButtonsParent.GetComponentsInChildren(buttons);
        foreach (var button in buttons) button.interactable = isEnable;
        mouseOverButtons.Clear();
        titleMenuButtonsParent.GetComponentsInChildren(mouseOverButtons);
        foreach (var button in mouseOverButtons) button.MouseExit();
    }

    /// <summary>The gallery hid its next-page button: focus goes to the last page button of the gallery that shows.</summary>
    public void HideGalleryNext() => FocusFirstActiveInControllerMode(lastBGPageButton, lastCGPageButton);

    public void HideGalleryPrevious() => FocusFirstActiveInControllerMode(firstBGPageButton, firstCGPageButton);

    public void HideMusicRoomNext()
    {
        if (isControllerMode) FocusDirectly(nextSongButton);
    }

    public void HideMusicRoomPrevious()
    {
        if (isControllerMode) FocusDirectly(previousSongButton);
    }

    void FocusFirstActiveInControllerMode(GameObject? first, GameObject? second)
    {
        if (!isControllerMode) return;
        if (first is { activeInHierarchy: true }) FocusDirectly(first);
        else if (second is { activeInHierarchy: true }) FocusDirectly(second);
    }

    // ---- Sounds and skipping

    public void PlaySelectedSoundClip() => PlayMenuSound(menuOptionSelectedSound);

    public void PlayClickedSoundClip() => PlayMenuSound(menuOptionClickedSound);

    void PlayMenuSound(AudioClip? clip)
    {
        if (clip == null) return;
        var soundManager = FindObjectOfType<SoundManager>();
        if (soundManager != null) soundManager.PlaySe(clip, clip.name, SePlayMode.Additive, isLoop: false);
        else fallbackSound?.PlayOneShot(clip);
    }

    /// <summary>Switches skipping off; true when it was on. False, changing nothing, without a story window.</summary>
    public bool StopSkip()
    {
        var window = FindObjectOfType<MessageWindow>();
        if (window == null) return false;
        var wasSkipping = window.isSkipOn;
        window.SetSkip(false);
        return wasSkipping;
    }
}
