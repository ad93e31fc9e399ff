/*
 * Raises controller button events in a RoutingScene and checks what they do to focus, menu state,
 * sounds and the controls themselves. A test builds its controls, wires them into the manager's
 * fields, sets focus and often a menu state, then calls Raise and asserts. Button clicks, slider
 * steps and prompts take effect within the call, but a panel's opening or closing event is
 * finished at the end of a frame, so tests that show or hide one call scene.Step before reading
 * the menu state.
 */
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using static Wispmarrow.Tests.Navigation.RoutingScene;

namespace Wispmarrow.Tests.Navigation;

public sealed class ControllerRoutingTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every theory row starts with its own
    /// scene, focus and list of played sounds.
    /// </summary>
    readonly RoutingScene scene = new();

    /// <summary>
    /// Explicit mode makes a control's neighbours the ones named here instead of ones worked out
    /// from layout, so a test decides exactly where a direction leads.
    /// </summary>
    static void Link(Selectable from, Selectable? down = null, Selectable? up = null) =>
        from.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnDown = down, selectOnUp = up };

    [Fact]
    public void A_push_in_mouse_mode_focuses_the_starting_control_then_steps_from_it_passing_hidden_controls()
    {
        var (first, _) = scene.CountingButton("First");
        var (hidden, _) = scene.CountingButton("Hidden");
        var (third, _) = scene.CountingButton("Third");
        Link(first, down: hidden);
        Link(hidden, down: third);
        // Hiding the middle control leaves its down link in place. One push down must follow First
        // to Hidden to Third, because an inactive control can't hold focus.
        hidden.gameObject.SetActive(false);
        scene.manager.titleStartingButton = first.gameObject;
        scene.input.isUsingMouse = true;

        // As the controller input raises them for one push: the switch, then the direction.
        scene.input.SwitchInputMode(false);
        Raise(ControllerButtonEvents.Down);

        Assert.Equal(third.gameObject, scene.focus);
        // The whole list is compared, so focusing the starting control and stepping on from it may
        // leave just one select sound between them.
        Assert.Equal([SelectSound], scene.platform.played);
    }

    [Fact]
    public void Switching_to_the_mouse_clears_focus_and_closes_the_on_screen_keyboard()
    {
        var field = scene.Add<InputField>("FirstName");
        var keyboard = scene.Add<OnScreenKeyboard>("Keyboard");
        var key = scene.Add<Button>("Key q", keyboard.gameObject);
        scene.manager.onScreenKeyboard = keyboard;
        scene.manager.onScreenKeyboardStartingButton = key.gameObject;
        // Opening the keyboard moves focus to its starting key. The next assertion pins that down,
        // so the null focus checked later can only come from the switch to the mouse.
        scene.manager.OpenOnScreenKeyboard(true, field);
        Assert.Equal(key.gameObject, scene.focus);

        scene.input.SwitchInputMode(true);

        Assert.Null(scene.focus);
        Assert.False(keyboard.gameObject.activeSelf);
        // The keyboard belongs to name entry, so closing it by switching input lands in the same
        // menu state as closing it with Back.
        Assert.Equal(MenuState.NameEntry, scene.manager.menuState);
    }

    [Fact]
    public void The_first_confirm_while_skipping_only_stops_the_skip()
    {
        var screens = StoryScreensBuilder.Build(scene.world.Resources);
        screens.root.SetParent(scene.canvas, worldPositionStays: false);
        var (button, clicks) = scene.CountingButton("Choice");
        scene.Focus(button);
        screens.messageWindow.SetSkip(true);

        // The choice button already has focus, so a confirm that both stopped the skip and passed
        // through would count a click here. The count stays at 0, and the second press, with skip
        // off, brings it to 1.
        Raise(ControllerButtonEvents.Confirm);
        Assert.False(screens.messageWindow.isSkipOn);
        Assert.Equal(0, clicks());

        Raise(ControllerButtonEvents.Confirm);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The button is clicked in all three states and just the sound differs: the MessageWindow row
    /// expects no click sound, the other two expect it.
    /// </summary>
    [Theory]
    [InlineData(MenuState.MessageWindow, false)]
    [InlineData(MenuState.MessageBoxMenu, true)]
    [InlineData(MenuState.Title, true)]
    public void Confirm_clicks_a_button_once_with_the_click_sound_except_on_the_message_window(MenuState state, bool clickSound)
    {
        var (button, clicks) = scene.CountingButton("Button");
        scene.Focus(button);
        scene.manager.menuState = state;

        Raise(ControllerButtonEvents.Confirm);

        Assert.Equal(1, clicks());
        Assert.Equal(clickSound, scene.platform.played.Contains(ClickSound));
    }

    /// <summary>
    /// The whole text has to match a placeholder: "First Name" with a trailing space is kept. The
    /// text decides and not the field, since "Last Name" is cleared too although the object is
    /// called FirstName.
    /// </summary>
    [Theory]
    [InlineData("First Name", "")]
    [InlineData("Last Name", "")]
    [InlineData("Corin", "Corin")]
    [InlineData("First Name ", "First Name ")]
    public void Confirm_on_a_name_field_clears_only_the_placeholder_text_and_opens_the_keyboard_on_it(string typed, string kept)
    {
        var field = scene.Add<InputField>("FirstName");
        field.text = typed;
        var keyboard = scene.Add<OnScreenKeyboard>("Keyboard");
        // Hidden at the start, so finding it active later shows that Confirm opened it.
        keyboard.gameObject.SetActive(false);
        var key = scene.Add<Button>("Key q", keyboard.gameObject);
        scene.manager.onScreenKeyboard = keyboard;
        scene.manager.onScreenKeyboardStartingButton = key.gameObject;
        scene.manager.menuState = MenuState.NameEntry;
        scene.Focus(field);

        Raise(ControllerButtonEvents.Confirm);

        Assert.Equal(kept, field.text);
        Assert.True(keyboard.gameObject.activeSelf);
        // The keyboard's own focus is the field it types into, while the scene's focus is the key
        // the controller stands on. Both have to be set for typing by controller to reach this
        // field.
        Assert.Same(field, keyboard.focus);
        Assert.Equal(key.gameObject, scene.focus);
        Assert.Equal(MenuState.OnScreenKeyboard, scene.manager.menuState);

        // Back returns to the field and closes the keyboard.
        Raise(ControllerButtonEvents.Back);
        Assert.Equal(field.gameObject, scene.focus);
        Assert.False(keyboard.gameObject.activeSelf);
        Assert.Equal(MenuState.NameEntry, scene.manager.menuState);
    }

    /// <summary>
    /// With a maximum of 100 the step is 10. Four lefts from 35 give 25, 15, 5 and then 0, where -5
    /// is held at the minimum; one right from 95 gives 100, where 105 is held at the maximum.
    /// </summary>
    [Fact]
    public void A_slider_steps_by_a_tenth_of_its_maximum_and_stops_at_its_ends()
    {
        var slider = scene.Add<Slider>("Volume");
        slider.maxValue = 100;
        slider.value = 35;
        scene.Focus(slider);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Raise(ControllerButtonEvents.Left);
            seen.Add(slider.value);
        }
        slider.value = 95;
        Raise(ControllerButtonEvents.Right);
        seen.Add(slider.value);
        Raise(ControllerButtonEvents.Up);

        Assert.Equal([25f, 15f, 5f, 0f, 100f], seen);
        Assert.Equal(100f, slider.value);

        // The step is a tenth of the maximum, not of the range.
        slider.minValue = 50;
        // The range is now 50 to 100, so a tenth of the range would be 5 and lead to 70. The
        // expected 65 is 75 less a tenth of the maximum, 10.
        slider.value = 75;
        Raise(ControllerButtonEvents.Left);
        Assert.Equal(65f, slider.value);
    }

    [Theory]
    [InlineData(ControllerButtonEvents.Confirm)]
    [InlineData(ControllerButtonEvents.Back)]
    public void A_row_enters_its_slider_on_confirm_and_the_slider_hands_focus_back_restoring_the_label_colours(ControllerButtonEvents leave)
    {
        var caption = scene.Add<Label>("Caption");
        // The row is a Selectable on the caption's own object, so focusing the row and recolouring
        // the caption concern the same object.
        var row = caption.gameObject.AddComponent<Selectable>();
        var slider = scene.Add<Slider>("Slider");
        var rowOption = row.gameObject.AddComponent<SliderControllerOption>();
        var onSlider = slider.gameObject.AddComponent<SliderControllerOption>();
        (rowOption.isForSlider, rowOption.slider) = (true, slider);
        (onSlider.isOnSlider, onSlider.sliderParent) = (true, rowOption);
        // Both options get the same label and colours, so the check on the caption holds whichever
        // of the two does the recolouring.
        foreach (var option in (SliderControllerOption[])[rowOption, onSlider])
            (option.minLabel, option.sliderSelectedLabelColor, option.sliderDefaultLabelColor) = (caption, Color.black, Color.white);
        scene.manager.menuState = MenuState.Options;
        // In the Options state a Back that isn't used up by the slider would press this return
        // button. Counting its clicks catches an event that both leaves the slider and closes the
        // menu.
        var (back, backs) = scene.CountingButton("Back");
        scene.manager.optionsReturnButton = back;
        scene.Focus(row);

        Raise(ControllerButtonEvents.Confirm);
        Assert.Equal(slider.gameObject, scene.focus);
        Assert.Equal(Color.black, caption.color);

        Raise(leave);
        Assert.Equal(row.gameObject, scene.focus);
        Assert.Equal(Color.white, caption.color);
        Assert.Equal(0, backs()); // leaving the slider is not leaving the menu
    }

    [Fact]
    public void Back_in_the_viewer_closes_it_and_focus_returns_to_the_picture_that_was_expanded()
    {
        var (slot, _) = scene.CountingButton("Slot1");
        var viewer = scene.Add<Image>("ExpandedImage");
        viewer.gameObject.SetActive(false);
        // The viewer can take focus as a button, but with navigation off a direction has no
        // neighbour to move to while the picture is open.
        viewer.gameObject.AddComponent<Button>().navigation = new Runtime.Navigation { mode = NavigationMode.None };
        UIMenu.AddTo(viewer.gameObject, MenuEvent.ExtrasGalleryExpandedImageOpened, MenuEvent.ExtrasGalleryExpandedImageClosed);
        var extras = new GameObject("Extras").AddComponent<ExtrasUI>();
        extras.expandedGalleryImage = viewer;
        scene.manager.extrasUI = extras;
        scene.manager.extrasGalleryExpandedImage = viewer.gameObject;
        // The slot must hold focus before the viewer is shown and until the step has run, because
        // the focus read then is the one that closing goes back to.
        scene.Focus(slot);
        viewer.gameObject.SetActive(true);
        scene.Step(); // the viewer's opener reads the focus at the end of the frame
        Assert.Equal(viewer.gameObject, scene.focus);

        // No step follows this press: the viewer, the state and the focus must all have changed by
        // the time Raise returns.
        Raise(ControllerButtonEvents.Back);

        Assert.False(viewer.gameObject.activeSelf);
        Assert.Equal(MenuState.ExtrasGallery, scene.manager.menuState);
        Assert.Equal(slot.gameObject, scene.focus);
    }

    [Theory]
    [InlineData(MenuState.Load)]
    [InlineData(MenuState.Title)]
    [InlineData(MenuState.MessageWindow)]
    public void The_top_button_on_a_save_slot_showing_its_delete_button_opens_the_delete_prompt_in_any_state(MenuState state)
    {
        var (slot, _) = scene.CountingButton("Slot1");
        // The delete button is a child of the slot, and whether it is showing is what decides the
        // outcome of the top button, not the menu state given by the row.
        var delete = scene.Add<DeleteSaveButton>("Delete", slot.gameObject);
        var (no, _) = scene.CountingButton("No");
        scene.manager.confirmDeleteSaveStartingButton = no.gameObject;
        scene.manager.menuState = state;
        scene.Focus(slot);

        // While the delete button is hidden the press must do nothing. That includes making no
        // sound, since the list checked at the end holds the single click of the second press.
        delete.gameObject.SetActive(false);
        Raise(ControllerButtonEvents.TopButton);
        Assert.Equal(slot.gameObject, scene.focus);

        delete.gameObject.SetActive(true);
        Raise(ControllerButtonEvents.TopButton);
        Assert.Equal(MenuState.ConfirmDeleteSave, scene.manager.menuState);
        Assert.Equal(no.gameObject, scene.focus);
        Assert.Equal([ClickSound], scene.platform.played);
    }

    [Theory]
    [InlineData(MenuState.MessageWindow)]
    [InlineData(MenuState.MessageBoxMenu)]
    [InlineData(MenuState.GameDecision)]
    public void The_top_button_opens_the_in_game_options_over_the_story_and_closes_them_again(MenuState state)
    {
        var options = scene.Add<OptionsMenuManager>("OptionsMenu");
        // The manager component sits on the panel it shows and hides, so toggling the menu also
        // fires the opened and closed events that UIMenu attaches to that object.
        options.optionsMenu = options.gameObject;
        UIMenu.AddTo(options.gameObject, MenuEvent.InGameOptionsMenuOpened, MenuEvent.InGameOptionsMenuClosed);
        options.gameObject.SetActive(false);
        scene.manager.inGameOptionsMenu = options;
        var (button, clicks) = scene.CountingButton("Focused");
        scene.Focus(button);
        scene.manager.menuState = state;

        Raise(ControllerButtonEvents.TopButton);
        Assert.True(options.gameObject.activeSelf);
        // The panel is active at once, but the menu state changes when the opener resumes at the
        // end of the frame.
        scene.Step();
        Assert.Equal(MenuState.InGameOptions, scene.manager.menuState);

        Raise(ControllerButtonEvents.TopButton);
        Assert.False(options.gameObject.activeSelf);
        scene.Step();
        // Which state comes back depends on what lies behind the options, so the test demands just
        // that InGameOptions has been left.
        Assert.NotEqual(MenuState.InGameOptions, scene.manager.menuState);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void The_left_button_unfolds_the_quick_menu_row_from_the_message_window_and_folds_it_again()
    {
        var toggle = scene.Add<MenuToggle>("MenuToggle");
        var (row, _) = scene.CountingButton("Menu");
        toggle.menuButton = row.gameObject;
        row.gameObject.SetActive(false);
        scene.manager.menuToggle = toggle;
        scene.manager.messageBoxMenuStartingButton = row.gameObject;
        var (advance, _) = scene.CountingButton("Advance");
        scene.manager.messageWindowStartingButton = advance.gameObject;
        scene.Focus(advance);

        // The first press is made in the Title state, where the left button must leave the row
        // folded. The same press works once the state is MessageWindow.
        scene.manager.menuState = MenuState.Title;
        Raise(ControllerButtonEvents.LeftButton);
        Assert.False(toggle.isMenuOpen);

        scene.manager.menuState = MenuState.MessageWindow;
        Raise(ControllerButtonEvents.LeftButton);
        scene.Step();
        Assert.True(row.gameObject.activeSelf);
        // The row button doubles as the starting control of the quick menu, so unfolding shows it
        // and focuses it. Folding hides it, and focus has to go back to the advance button.
        Assert.Equal((MenuState.MessageBoxMenu, row.gameObject), (scene.manager.menuState, scene.focus));

        Raise(ControllerButtonEvents.LeftButton);
        scene.Step();
        Assert.False(row.gameObject.activeSelf);
        Assert.Equal((MenuState.MessageWindow, advance.gameObject), (scene.manager.menuState, scene.focus));
    }
}
