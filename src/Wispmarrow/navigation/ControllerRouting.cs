using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Minigames;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Navigation;

/// <summary>
/// Routes each gamepad event of the bus to the focused control in the light of the current
/// <see cref="MenuState"/>: directions move focus (and step a scroll bar or slider), the bottom
/// button presses, the right button backs out, the top button opens the in-game options or a
/// save's delete prompt, the left button folds the quick-menu row. A focus on a hidden control
/// counts as none, so the next action starts the menu afresh.
/// </summary>
public sealed class ControllerRouting : Component
{
    public const float ScrollbarStep = 0.05f;
    /// <summary>A slider moves by this share of its maximum (not of its range) per push.</summary>
    public const float SliderStepShare = 0.1f;
    const int MaxHops = 16;
    public const string FirstNamePlaceholder = "First Name", LastNamePlaceholder = "Last Name";

    public EventSystemManager manager = null!;

    EventSystem? eventSystem => manager.eventSystem;

    GameObject? focus => eventSystem?.currentSelectedGameObject is { activeInHierarchy: true } selected ? selected : null;

    protected override void Start()
    {
        (ControllerButtonEvents name, Action listener)[] listeners =
        [
            (ControllerButtonEvents.Up, TriggerControllerUp),
            (ControllerButtonEvents.Down, TriggerControllerDown),
            (ControllerButtonEvents.Left, TriggerControllerLeft),
            (ControllerButtonEvents.Right, TriggerControllerRight),
            (ControllerButtonEvents.Confirm, TriggerControllerConfirm),
            (ControllerButtonEvents.Back, TriggerControllerBack),
            (ControllerButtonEvents.TopButton, TriggerControllerTopButton),
            (ControllerButtonEvents.LeftButton, TriggerControllerLeftButton),
            (ControllerButtonEvents.SwitchToController, SwitchToController),
            (ControllerButtonEvents.SwitchToMouse, SwitchToMouse),
        ];
        foreach (var (name, listener) in listeners)
            EventManager.StartListening(name.ToString(), () => { if (!IsMinigameInPlay()) listener(); });
    }

    MinigameManager? minigames;

    // While a minigame plays, the pad's directions and buttons are its own.
    bool IsMinigameInPlay() => (minigames ??= FindObjectOfType<MinigameManager>())?.isMinigameInPlay == true;

    // ---- Switching

    public void SwitchToController() => FocusDirectly(manager.GetStartingObject());

    public void SwitchToMouse()
    {
        eventSystem?.SetSelectedGameObject(null);
        if (manager.menuState == MenuState.OnScreenKeyboard) manager.OpenOnScreenKeyboard(false, null);
    }

    // ---- Directions

    public void TriggerControllerUp() => Move(s => s.FindSelectableOnUp(), scrollDown: false, sliderLeft: null);
    public void TriggerControllerDown() => Move(s => s.FindSelectableOnDown(), scrollDown: true, sliderLeft: null);
    public void TriggerControllerLeft() => Move(s => s.FindSelectableOnLeft(), scrollDown: null, sliderLeft: true);
    public void TriggerControllerRight() => Move(s => s.FindSelectableOnRight(), scrollDown: null, sliderLeft: false);

    void Move(Func<Selectable, Selectable?> neighbour, bool? scrollDown, bool? sliderLeft)
    {
        var from = focus;
        if (from == null)
        {
            var start = manager.GetStartingObject();
            FocusDirectly(start);
            if (start != null) manager.PlaySelectedSoundClip();
            return;
        }
        if (from.GetComponent<Selectable>() is { } control && Reachable(control, neighbour) is { } next)
        {
            FocusDirectly(next.gameObject);
            manager.PlaySelectedSoundClip();
        }
        if (scrollDown is { } down && from.GetComponent<Scrollbar>() is { } bar) StepScrollbar(bar, down);
        if (sliderLeft is { } left && from.GetComponent<Slider>() is { } slider) StepSlider(slider, left);
    }

    /// <summary>The neighbour in that direction, passing over hidden or disabled controls (a row's folded buttons, empty gallery positions).</summary>
    static Selectable? Reachable(Selectable from, Func<Selectable, Selectable?> neighbour)
    {
        var next = neighbour(from);
        for (var hops = 0; next != null && !next.IsInteractable() && hops < MaxHops; hops++) next = neighbour(next);
        return next is { } found && found.IsInteractable() ? found : null;
    }

    /// <summary>Down shows more of what lies below, whichever way the bar runs.</summary>
    static void StepScrollbar(Scrollbar bar, bool down)
    {
        if (bar.direction is not (BarDirection.BottomToTop or BarDirection.TopToBottom)) return;
        var towardZero = down == (bar.direction == BarDirection.BottomToTop);
        bar.value = towardZero ? Math.Max(bar.value - ScrollbarStep, 0) : Math.Min(bar.value + ScrollbarStep, 1);
    }

    static void StepSlider(Slider slider, bool left)
    {
        var step = slider.maxValue * SliderStepShare;
        slider.value = left ? Math.Max(slider.value - step, slider.minValue) : Math.Min(slider.value + step, slider.maxValue);
    }

    // ---- Confirm

    public void TriggerControllerConfirm()
    {
        if (manager.StopSkip()) return;
        var target = focus;
        if (target == null)
        {
            FocusDirectly(manager.GetStartingObject());
            return;
        }
        // Each part the focused object carries acts, independently of the others.
        if (target.GetComponent<ControllerOption>() is { } option)
        {
            option.OnOptionConfirm();
            manager.PlayClickedSoundClip();
        }
        if (target.GetComponent<Button>() is { } button)
        {
            button.onClick.Invoke();
            // Advancing the text is no menu press.
            if (manager.menuState != MenuState.MessageWindow) manager.PlayClickedSoundClip();
        }
        if (target.GetComponent<Toggle>() is { } toggle)
        {
            toggle.isOn = !toggle.isOn;
            manager.PlayClickedSoundClip();
        }
        if (target.GetComponent<SaveLoadPageButton>() is { } pageButton)
        {
            pageButton.PageButtonClicked();
            manager.PlayClickedSoundClip();
        }
        if (target.GetComponent<InputField>() is { } field)
        {
            if (field.text is FirstNamePlaceholder or LastNamePlaceholder) field.text = "";
            manager.OpenOnScreenKeyboard(true, field);
            manager.PlayClickedSoundClip();
        }
        target.GetComponent<SaveLoadItem>()?.MouseClicked();
        target.GetComponent<GallerySlot>()?.ClickGalleryImage();
        target.GetComponent<GalleryPageButton>()?.ClickPageDiamond();
        target.GetComponent<MusicSlotControllerOption>()?.OnClick();
        target.GetComponent<GallerySlotControllerOption>()?.OnClick();
        target.GetComponent<MusicTrackClickBox>()?.TriggerClick();
    }

    // ---- Back

    public void TriggerControllerBack()
    {
        manager.StopSkip();
        var target = focus;
        if (target == null)
        {
            FocusDirectly(manager.GetStartingObject());
            return;
        }
        if (target.GetComponent<SliderControllerOption>() is { isOnSlider: true, sliderParent: { } row } onSlider)
        {
            FocusDirectly(row.gameObject);
            onSlider.SelectSlider(false);
            manager.PlayClickedSoundClip();
            return;
        }
        if (BackOfState()) manager.PlayClickedSoundClip();
        if (manager.inGameOptionsMenu is { gameObject.activeSelf: true } options) options.MouseClick();
    }

    /// <summary>The current menu's own Back; false where the menu has none.</summary>
    bool BackOfState()
    {
        switch (manager.menuState)
        {
            case MenuState.Options: return Press(manager.optionsReturnButton);
            case MenuState.Load: return Press(manager.loadReturnButton);
            case MenuState.ExtrasMain or MenuState.ExtrasOptions: return Press(manager.extrasReturnButton);
            case MenuState.ExitGame: return Press(manager.exitReturnButton);
            case MenuState.ReturnToTitle: return Press(manager.returnToTitleNoButton);
            case MenuState.Log: return Press(manager.logReturnButton);
            case MenuState.ConfirmOverwriteSave: return Press(manager.overwriteSaveNoButton);
            case MenuState.ConfirmDeleteSave: return Press(manager.confirmDeleteSaveNoButton);
            case MenuState.Credits: return Press(manager.creditsReturnButton);
            case MenuState.ExtrasMusic: return Press(manager.extrasMusicReturnButton);
            case MenuState.ExtrasGallery: return Press(manager.extrasGalleryReturnButton);
            case MenuState.InGameOptions:
                manager.inGameOptionsMenu?.MouseClick();
                return true;
            case MenuState.OnScreenKeyboard:
                FocusDirectly(manager.onScreenKeyboard?.focus?.gameObject);
                manager.OpenOnScreenKeyboard(false, null);
                return true;
            case MenuState.MessageBoxMenu:
                manager.CloseMessageBoxMenu();
                return true;
            case MenuState.ExtrasGalleryExpandedImage:
                manager.extrasUI?.CloseExpandedGalleryImage();
                return true;
            default: return false;
        }
    }

    /// <summary>Back presses a menu's way out whether or not it takes presses at the moment.</summary>
    static bool Press(Button? button)
    {
        button?.onClick.Invoke();
        return true;
    }

    // ---- Top and left buttons

    public void TriggerControllerTopButton()
    {
        manager.StopSkip();
        var target = focus;
        if (target == null) return;
        if (target.GetComponentInChildren<DeleteSaveButton>() is { } delete)
        {
            manager.menuState = MenuState.ConfirmDeleteSave;
            delete.MouseClick();
            FocusDirectly(manager.confirmDeleteSaveStartingButton);
            manager.PlayClickedSoundClip();
        }
        var options = manager.inGameOptionsMenu?.gameObject;
        if (manager.menuState is MenuState.MessageWindow or MenuState.GameDecision or MenuState.MessageBoxMenu && options != null)
        {
            options.SetActive(true);
            manager.PlayClickedSoundClip();
        }
        // Read again: opening above has not changed the state yet, its opener waits for the end of the frame.
        else if (manager.menuState == MenuState.InGameOptions && options != null)
        {
            options.SetActive(false);
            manager.PlayClickedSoundClip();
        }
    }

    public void TriggerControllerLeftButton()
    {
        manager.StopSkip();
        if (focus == null || manager.menuToggle is not { } toggle) return;
        var state = manager.menuState;
        if (state is not (MenuState.MessageWindow or MenuState.MessageBoxMenu)) return;
        // Folding the row away is the state machine's own closing of it.
        if (state == MenuState.MessageBoxMenu) manager.CloseMessageBoxMenu();
        else
        {
            toggle.OnClick();
            manager.OpenMessageBoxMenu();
        }
        manager.PlayClickedSoundClip();
    }

    void FocusDirectly(GameObject? target) => eventSystem?.SetSelectedGameObject(target);
}
