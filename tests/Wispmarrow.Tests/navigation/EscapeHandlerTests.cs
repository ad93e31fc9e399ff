/*
 * Checks how EscapeHandler opens and closes the options menu, pauses and resumes the auto toggle,
 * and keeps track of an open prompt. The constructor puts the handler, a hidden menu and the
 * toggle into one UiScene, and the tests call the handler's methods directly. The world is stepped
 * only where a flag is updated by the passing frame.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.UI;

namespace Wispmarrow.Tests.Navigation;

public sealed class EscapeHandlerTests
{
    readonly UiScene scene = new();
    readonly EscapeHandler handler;
    readonly GameObject optionsMenu = new("OptionsMenu", isUI: true);
    readonly Toggle autoToggle;

    public EscapeHandlerTests()
    {
        var (toggleObject, toggle, _) = UiScene.ToggleWithCheck(isOn: false);
        autoToggle = toggle;
        scene.Attach(toggleObject, e => e);
        // Hidden first, so that the first ActivateOptionsMenu in a test opens the menu and the
        // second closes it.
        optionsMenu.SetActive(false);
        scene.Attach(optionsMenu, e => e);
        handler = scene.world.Add(new GameObject("EscapeHandler")).AddComponent<EscapeHandler>();
        handler.optionsMenu = optionsMenu;
        handler.autoToggle = autoToggle;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Options_toggle_and_pause_auto_only_when_it_was_on(bool autoOn)
    {
        autoToggle.isOn = autoOn;

        handler.ActivateOptionsMenu();
        Assert.True(optionsMenu.activeSelf);
        Assert.False(autoToggle.isOn);

        handler.ActivateOptionsMenu();
        Assert.False(optionsMenu.activeSelf);
        // In the false row auto must stay off after closing: resuming restores what was remembered
        // and doesn't simply switch auto on.
        Assert.Equal(autoOn, autoToggle.isOn);
    }

    [Fact]
    public void A_remembered_auto_survives_repeated_pauses_and_is_used_up_by_one_resume()
    {
        autoToggle.isOn = true;
        handler.DisableAuto();
        // The second pause finds the toggle already off. It must not replace the remembered "on"
        // with that, or the resume below would do nothing.
        handler.DisableAuto();
        Assert.False(autoToggle.isOn);

        handler.ReenableAuto();
        Assert.True(autoToggle.isOn);
        autoToggle.isOn = false;
        // The first resume used up the memory, so this one leaves the toggle off.
        handler.ReenableAuto();
        Assert.False(autoToggle.isOn);
    }

    [Fact]
    public void With_a_plain_prompt_open_escape_hides_it_and_leaves_the_options_alone()
    {
        var dialog = scene.Attach(new GameObject("ExitDialog", isUI: true), e => e);
        handler.PromptOpened(dialog);

        // The call that would otherwise open the options is spent on hiding the prompt and
        // forgetting it.
        handler.ActivateOptionsMenu();
        Assert.False(dialog.activeSelf);
        Assert.False(optionsMenu.activeSelf);
        Assert.False(handler.isPromptOpen);
        Assert.Null(handler.openPrompt);
    }

    [Fact]
    public void The_opened_flag_lasts_until_the_end_of_the_frame_in_which_the_prompt_closed_and_reset_clears_all()
    {
        handler.PromptOpened(optionsMenu);
        scene.world.Step(UiScene.Frame);
        Assert.True(handler.wasPromptOpenThisFrame);

        handler.PromptClosed();
        // Closing the prompt doesn't clear this flag; the next step does. Until then, other code
        // in the frame can still tell that a prompt was up.
        Assert.True(handler.wasPromptOpenThisFrame);
        scene.world.Step(UiScene.Frame);
        Assert.False(handler.wasPromptOpenThisFrame);

        var main = scene.Attach(new GameObject("MainGame", isUI: true), e => e);
        handler.mainGame = main;
        autoToggle.isOn = true;
        handler.DisableAuto();
        handler.PromptOpened(optionsMenu);
        scene.world.Step(UiScene.Frame);
        Assert.True(handler.isInMainGame);
        main.SetActive(false);
        scene.world.Step(UiScene.Frame);
        // Once set, the flag stays on when the main game object is hidden. ResetEscapeHandler is
        // what clears it.
        Assert.True(handler.isInMainGame);

        handler.ResetEscapeHandler();
        Assert.Equal((false, false, false, false, null), (handler.isInMainGame, handler.isPromptOpen, handler.wasAutoOn,
            handler.wasPromptOpenThisFrame, handler.openPrompt));
    }
}
