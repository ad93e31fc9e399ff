/*
 * Checks how the event system manager follows menus as they open and close: the menu state, the
 * focused control, and what it remembers in order to go back. Tests show and hide panels of a
 * MenuScene, or raise MenuEvent names themselves, and then read the manager's state. Openers wait
 * for the end of the frame, so a raised opening event needs scene.Frames before its effect can be
 * seen. Remembered selections are used for one return and then cleared.
 */
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation;

public sealed class EventSystemManagerTests
{
    [Fact]
    public void Options_opened_from_the_title_freeze_and_unhover_its_buttons_until_they_close_back_to_the_title()
    {
        var scene = new MenuScene();
        // Hovering first gives the start button its hovered look, so finding the unhovered texture
        // later proves that freezing the title also resets it.
        scene.titleHover.MouseEnter();

        scene.Show(scene.options);

        Assert.Equal(MenuState.Options, scene.state);
        Assert.True(scene.manager.optionsOpenFromTitle);
        Assert.False(scene.start.interactable);
        Assert.False(scene.titleOptions.interactable);
        Assert.Same(scene.unhovered, ((Image)scene.start.targetGraphic!).texture);
        Assert.Equal(scene.manager.optionsStartingButton, scene.focus);

        scene.Show(scene.options, shown: false);

        Assert.Equal(MenuState.Title, scene.state);
        Assert.True(scene.start.interactable);
        Assert.Same(scene.start.gameObject, scene.focus);
    }

    [Fact]
    public void A_delete_prompt_on_a_load_screen_opened_at_the_title_returns_to_its_slot_and_the_screen_still_closes_to_the_title()
    {
        var scene = new MenuScene();
        scene.Show(scene.saveLoad);
        Assert.Equal(MenuState.Load, scene.state);
        Assert.Same(scene.slotA.gameObject, scene.focus);
        // The load screen starts on slot A. Moving to slot B lets the test tell a return to the
        // remembered slot from a fresh start on the first one.
        scene.eventSystem.SetSelectedGameObject(scene.slotB.gameObject);

        scene.Show(scene.delete);
        Assert.Equal(MenuState.ConfirmDeleteSave, scene.state);
        Assert.Same(scene.deleteNo.gameObject, scene.focus);

        scene.Show(scene.delete, shown: false);
        Assert.Equal(MenuState.Load, scene.state);
        Assert.Same(scene.slotB.gameObject, scene.focus);
        Assert.Null(scene.manager.previousLoadSlot);

        // The prompt opened and closed in between must not make the manager forget that the load
        // screen came from the title, or it would not return there.
        scene.Show(scene.saveLoad, shown: false);
        Assert.Equal(MenuState.Title, scene.state);
        Assert.Same(scene.start.gameObject, scene.focus);
    }

    [Fact]
    public void The_overwrite_prompt_gives_focus_back_to_its_slot_once_and_a_later_opening_starts_on_the_first_slot()
    {
        var scene = new MenuScene();
        // Entering the story first makes this load screen one that was not opened from the title,
        // which loadOpenFromTitle confirms below.
        scene.EnterStory();
        scene.Show(scene.saveLoad);
        scene.eventSystem.SetSelectedGameObject(scene.slotB.gameObject);

        scene.Show(scene.overwrite);
        Assert.Same(scene.slotB.gameObject, scene.manager.previousSaveSlot);
        scene.Show(scene.overwrite, shown: false);

        Assert.Equal(MenuState.Load, scene.state);
        Assert.Same(scene.slotB.gameObject, scene.focus);
        Assert.Null(scene.manager.previousSaveSlot);
        Assert.False(scene.manager.loadOpenFromTitle);

        scene.Show(scene.saveLoad, shown: false);
        Assert.Equal(MenuState.Load, scene.state); // closing in the story leaves it to the next menu
        scene.Show(scene.saveLoad);
        // The remembered slot B was used up by the prompt's return, so a new opening begins on
        // slot A again.
        Assert.Same(scene.slotA.gameObject, scene.focus);
    }

    [Fact]
    public void A_decision_that_comes_up_behind_the_in_game_options_takes_focus_when_they_close()
    {
        var scene = new MenuScene();
        scene.EnterStory();
        scene.Show(scene.inGameOptions);

        var decisions = scene.ShowDecisions(2);
        // The decision appears while the options are on top, so state and focus stay with the
        // options. Only the flag records that a decision is waiting.
        Assert.Equal(MenuState.InGameOptions, scene.state);
        Assert.True(scene.manager.inGameOptionsOpenedFromDecision);
        Assert.Same(scene.optionsSave.gameObject, scene.focus);

        scene.Show(scene.inGameOptions, shown: false);
        Assert.Equal(MenuState.GameDecision, scene.state);
        Assert.Same(decisions[^1], scene.focus); // first among its siblings, though made last
    }

    /// <summary>
    /// What the story shows under the dialog when the text page event arrives. It decides the state
    /// and focus found after closing: the page's arrow, the quick menu row or the first choice.
    /// </summary>
    public enum Behind { TextPage, ExpandedRow, Decision }

    [Theory]
    [InlineData(MenuState.ReturnToTitle, Behind.TextPage, MenuState.MessageWindow, "Arrow")]
    [InlineData(MenuState.ReturnToTitle, Behind.ExpandedRow, MenuState.MessageBoxMenu, "Menu")]
    [InlineData(MenuState.ReturnToTitle, Behind.Decision, MenuState.GameDecision, "Choice0")]
    [InlineData(MenuState.ExitGame, Behind.TextPage, MenuState.MessageWindow, "Arrow")]
    [InlineData(MenuState.ExitGame, Behind.ExpandedRow, MenuState.MessageBoxMenu, "Menu")]
    [InlineData(MenuState.ExitGame, Behind.Decision, MenuState.GameDecision, "Choice0")]
    public void A_text_page_behind_a_story_dialog_changes_nothing_until_the_dialog_closes(MenuState dialogState, Behind behind, MenuState afterClosing, string focused)
    {
        var scene = new MenuScene();
        scene.EnterStory();
        var dialog = dialogState == MenuState.ExitGame ? scene.exit : scene.returnToTitle;
        scene.Show(dialog);
        if (behind == Behind.ExpandedRow) scene.row.SetActive(true);
        if (behind == Behind.Decision) scene.ShowDecisions(1);

        // The page event arrives while the dialog is up. Acting on it at once would take state and
        // focus away from the open dialog.
        EventManager.TriggerEvent(nameof(MenuEvent.MessageWindowOpened));
        scene.Frames(1);
        Assert.Equal(dialogState, scene.state);
        Assert.False(scene.manager.exitOpenFromTitle);

        scene.Show(dialog, shown: false);
        Assert.Equal(afterClosing, scene.state);
        Assert.Equal(focused, scene.focus?.name);
    }

    [Fact]
    public void In_game_options_opened_from_the_quick_menu_row_give_focus_back_to_its_item()
    {
        var scene = new MenuScene();
        // The row has to be showing before the story is entered, because that makes the entry land
        // on MessageBoxMenu with the row's first item focused.
        scene.row.SetActive(true);
        scene.EnterStory();
        Assert.Equal(MenuState.MessageBoxMenu, scene.state);
        Assert.Same(scene.rowMenu.gameObject, scene.focus);
        // Moves off the row's starting item, so that coming back to this one shows the selection
        // was remembered and not just reset.
        scene.eventSystem.SetSelectedGameObject(scene.rowLog.gameObject);

        scene.Show(scene.inGameOptions);
        Assert.Same(scene.optionsSave.gameObject, scene.focus);
        scene.Show(scene.inGameOptions, shown: false);

        Assert.Equal(MenuState.MessageBoxMenu, scene.state);
        Assert.Same(scene.rowLog.gameObject, scene.focus);
        Assert.Null(scene.manager.previousMenuBoxSelection);
    }

    [Fact]
    public void The_list_of_extras_counts_as_the_extras_menu_and_links_the_return_button_to_it()
    {
        var scene = new MenuScene();
        var extrasReturn = MenuScene.Control(scene.title, "Return");
        var firstExtra = MenuScene.Control(scene.title, "FirstExtra");
        scene.manager.extrasReturnButton = extrasReturn;
        scene.manager.extrasMainReturnDown = firstExtra;
        // Starts from another extras page, so that ExtrasMain is reached from inside the extras.
        EventManager.TriggerEvent(nameof(MenuEvent.CreditsOpened));
        scene.Frames(1);

        EventManager.TriggerEvent(nameof(MenuEvent.ExtrasOptionsOpened));
        scene.Frames(1);

        Assert.Equal(MenuState.ExtrasMain, scene.state);
        Assert.Equal(NavigationMode.Explicit, extrasReturn.navigation.mode);
        Assert.Same(firstExtra, extrasReturn.FindSelectableOnDown());
        // Only the down link was supplied, and explicit navigation leaves the other directions
        // empty.
        Assert.Null(extrasReturn.FindSelectableOnUp());
    }

    [Fact]
    public void In_mouse_mode_menus_change_without_focus_except_the_keyboard_opening_and_the_expanded_picture_closing()
    {
        var scene = new MenuScene();
        scene.input.isUsingMouse = true;
        var key = MenuScene.Control(scene.title, "KeyA");
        var picture = MenuScene.Control(scene.title, "Picture");
        scene.manager.onScreenKeyboardStartingButton = key.gameObject;

        scene.Show(scene.options);
        Assert.Equal(MenuState.Options, scene.state);
        Assert.Null(scene.focus);

        // The keyboard takes focus even in mouse mode, unlike the options above, and works here
        // without a field to type into.
        scene.manager.OpenOnScreenKeyboard(true, null);
        Assert.Equal(MenuState.OnScreenKeyboard, scene.state);
        Assert.Same(key.gameObject, scene.focus);
        scene.manager.OpenOnScreenKeyboard(false, null);
        Assert.Equal(MenuState.NameEntry, scene.state);

        scene.eventSystem.SetSelectedGameObject(picture.gameObject);
        EventManager.TriggerEvent(nameof(MenuEvent.ExtrasGalleryExpandedImageOpened));
        scene.Frames(1);
        // Focus is cleared while the picture is open, so the closing event can bring it back only
        // from what the opener stored. It does so without waiting for a frame.
        scene.eventSystem.SetSelectedGameObject(null);
        EventManager.TriggerEvent(nameof(MenuEvent.ExtrasGalleryExpandedImageClosed));

        Assert.Equal(MenuState.ExtrasGallery, scene.state);
        Assert.Same(picture.gameObject, scene.focus);
    }

    [Fact]
    public void Openers_started_in_one_frame_resume_at_its_end_in_order_each_reading_the_state_the_one_before_left()
    {
        var scene = new MenuScene();

        EventManager.TriggerEvent(nameof(MenuEvent.OptionsOpened));
        EventManager.TriggerEvent(nameof(MenuEvent.ExitGameOpened));
        // Both events have been raised, but the openers have yet to resume, so the state is
        // unchanged. At the end of the frame the first reads Title and records that the options
        // came from there; the second then reads Options.
        Assert.Equal(MenuState.Title, scene.state);
        scene.Frames(1);

        Assert.Equal(MenuState.ExitGame, scene.state);
        Assert.True(scene.manager.optionsOpenFromTitle);
        Assert.False(scene.manager.exitOpenFromTitle); // the options were current by then
    }

    /// <summary>
    /// In the first row the target is enabled just before frame 10, so steps 1 to 9 must show no
    /// focus and step 10 must. In the second it is never enabled: 5 s in steps of 0.02 s is 250
    /// steps, and the bounds 245 and 252 leave room around that.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10)]
    [InlineData(null, 245, 252)] // 5 s of 0.02 s steps, give or take the float dust in the sum
    public void A_disabled_target_gets_focus_once_it_is_enabled_or_after_five_seconds(int? enabledAtStep, int unfocusedUntilStep, int focusedByStep)
    {
        var scene = new MenuScene();
        scene.start.interactable = false;

        scene.manager.SetSelectedObject(scene.start.gameObject);
        for (var step = 1; step <= focusedByStep; step++)
        {
            // With a null row the comparison is false at every step, so the target stays disabled
            // throughout.
            if (step == enabledAtStep) scene.start.interactable = true;
            scene.Frames(1);
            if (step < unfocusedUntilStep) Assert.Null(scene.focus);
        }

        Assert.Same(scene.start.gameObject, scene.focus);
    }

    [Fact]
    public void A_newer_target_replaces_one_still_waiting_to_be_enabled()
    {
        var scene = new MenuScene();
        scene.start.interactable = false;
        scene.manager.SetSelectedObject(scene.start.gameObject);

        scene.manager.SetSelectedObject(scene.titleOptions.gameObject);
        scene.start.interactable = true;
        // 300 frames of 0.02 s make 6 s, longer than the five-second wait. A wait left over for
        // the first target, which is now enabled, would have taken focus by then.
        scene.Frames(300);

        Assert.Same(scene.titleOptions.gameObject, scene.focus);
    }
}
