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
/// counts as none, so the next action starts the menu afresh. A button pressed while a menu fades
/// in waits and acts once the menu's control has taken focus.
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

    Action confirm = null!, back = null!, topButton = null!, leftButton = null!;
    /// <summary>The button pressed while the focus was still to come.</summary>
    Action? waitingPress;

    protected override void Start()
    {
        (confirm, back, topButton, leftButton) = (TriggerControllerConfirm, TriggerControllerBack, TriggerControllerTopButton, TriggerControllerLeftButton);
        (ControllerButtonEvents name, Action listener)[] listeners =
        [
            (ControllerButtonEvents.Up, TriggerControllerUp),
            (ControllerButtonEvents.Down, TriggerControllerDown),
            (ControllerButtonEvents.Left, TriggerControllerLeft),
            (ControllerButtonEvents.Right, TriggerControllerRight),
            (ControllerButtonEvents.Confirm, confirm),
            (ControllerButtonEvents.Back, back),
            (ControllerButtonEvents.TopButton, topButton),
            (ControllerButtonEvents.LeftButton, leftButton),
            (ControllerButtonEvents.SwitchToController, SwitchToController),
            (ControllerButtonEvents.SwitchToMouse, SwitchToMouse),
        ];
        foreach (var (name, listener) in listeners)
            EventManager.StartListening(name.ToString(), () => { if (!IsMinigameInPlay()) listener(); });
    }

    protected override void Update()
    {
        KeepFocusShown();
        if (waitingPress == null || manager.isFocusPending) return;
        var press = waitingPress;
        waitingPress = null;
        press();
    }

    /// <summary>
    /// A focused control that hid itself (Unlock All, once everything is unlocked) would leave the
    /// cursor nowhere: the menu's starting control takes the focus instead.
    /// </summary>
    void KeepFocusShown()
    {
        if (manager.controllerInputManager is not { isUsingMouse: false } || manager.isFocusPending) return;
        if (eventSystem?.currentSelectedGameObject is not { activeInHierarchy: false }) return;
        // Where nothing takes the focus (a minigame in play), none is better than a hidden one.
        if (manager.GetStartingObject() is { activeInHierarchy: true } start) FocusDirectly(start);
        else eventSystem.SetSelectedGameObject(null);
    }

    /// <summary>True when the press must wait for the focus of a menu that is fading in.</summary>
    bool WaitsForFocus(Action press)
    {
        if (!manager.isFocusPending) return false;
        waitingPress = press;
        return true;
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

    /// <summary>
    /// The neighbour in that direction, passing over hidden or disabled controls (a row's folded
    /// buttons, empty gallery positions). A hidden control with nothing beyond it hands the move to
    /// the control after it in its row, so a row whose first button hid (Unlock All, once used) is
    /// still entered from above.
    /// </summary>
    public static Selectable? Reachable(Selectable from, Func<Selectable, Selectable?> neighbour)
    {
        var next = neighbour(from);
        for (var hops = 0; next != null && !next.IsInteractable() && hops < MaxHops; hops++)
            next = neighbour(next) ?? (next.gameObject.activeInHierarchy ? null : next.FindSelectableOnRight());
        return next is { } found && found != from && found.IsInteractable() ? found : null;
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
        if (WaitsForFocus(confirm) || manager.StopSkip()) return;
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
            var state = manager.menuState;
            button.onClick.Invoke();
            // Advancing the text is no menu press, and a button with a sound of its own has just played it.
            if (state != MenuState.MessageWindow && target.GetComponent<Adv.ButtonSound>() == null) manager.PlayClickedSoundClip();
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
        if (WaitsForFocus(back)) return;
        manager.StopSkip();
        var target = focus;
        if (target == null)
        {
            FocusDirectly(manager.GetStartingObject());
            return;
        }
        BackOutOf(target);
    }

    /// <summary>Escape where the keyboard has no Escape of its own: the pad's Back, at once, even with nothing focused.</summary>
    public void TriggerEscapeBack()
    {
        manager.StopSkip();
        BackOutOf(focus);
    }

    void BackOutOf(GameObject? target)
    {
        if (target?.GetComponent<SliderControllerOption>() is { isOnSlider: true, sliderParent: { } row } onSlider)
        {
            FocusDirectly(row.gameObject);
            onSlider.SelectSlider(false);
            manager.PlayClickedSoundClip();
            return;
        }
        // The story menu under the screen goes too, but not when this Back has just brought it back
        // (No on the return-to-title prompt reopens it): it would close again unseen.
        var wasMenuOpen = manager.inGameOptionsMenu is { gameObject.activeSelf: true };
        if (BackOfState()) manager.PlayClickedSoundClip();
        if (wasMenuOpen && manager.inGameOptionsMenu is { gameObject.activeSelf: true } options) options.MouseClick();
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
        if (WaitsForFocus(topButton)) return;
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
        // Over name entry too, as Escape opens it there: closing it goes back to name entry.
        if (manager.menuState is MenuState.MessageWindow or MenuState.GameDecision or MenuState.MessageBoxMenu or MenuState.NameEntry && options != null)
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
        if (WaitsForFocus(leftButton)) return;
        manager.StopSkip();
        if (focus == null || manager.menuToggle is not { } toggle) return;
        if (manager.menuState is not (MenuState.MessageWindow or MenuState.MessageBoxMenu)) return;
        // The story menu opened by the top button in this same frame covers the row now, as a
        // minigame or the end video do.
        if (manager.inGameOptionsMenu is { gameObject.activeSelf: true } || manager.IsStoryCovered()) return;
        // The row may have been unfolded by its arrow: what shows decides, not the state.
        if (toggle.isMenuOpen) manager.CloseMessageBoxMenu();
        else
        {
            toggle.OnClick();
            manager.OpenMessageBoxMenu();
        }
        manager.PlayClickedSoundClip();
    }

    void FocusDirectly(GameObject? target) => eventSystem?.SetSelectedGameObject(target);
}
