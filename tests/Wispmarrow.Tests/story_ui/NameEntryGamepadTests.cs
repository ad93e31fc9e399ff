/*
 * Drives name entry in the real story scene through a helper that presses pad actions or keys and
 * steps frames, then compares the focused object, the menu state and which panels are active. The
 * tests cover closing the on-screen keyboard, a late selection of the first field, the story menu
 * opened on top, and Escape. What they share is the rule that closing whatever lies over name
 * entry gives the focus back to the control it came from.
 */
using Runtime;
using Wispmarrow.Navigation;
using static Wispmarrow.Navigation.ControllerButtonEvents;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>Name entry and its on-screen keyboard in the real story scene, played with the gamepad's actions.</summary>
public sealed class NameEntryGamepadTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-names-pad-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData("Back")]
    [InlineData("Enter")]
    [InlineData("Hide")]
    public void However_the_keyboard_closes_focus_is_back_on_its_field_and_the_d_pad_stays_among_the_fields_and_confirm(string closing)
    {
        var scene = new NameEntryScene(dataFolder, isPadPlayer: true);
        Assert.Same(scene.firstName.gameObject, scene.focus);
        scene.Press(Confirm);
        Assert.Equal(MenuState.OnScreenKeyboard, scene.menu.menuState);
        // A letter, so that Confirm takes presses: with no name it is greyed out and passed over.
        scene.Press(Confirm);

        if (closing == "Back") scene.Press(Back);
        else
        {
            // Enter and Hide are keys on the on-screen keyboard itself, so they are focused
            // directly and then pressed with Confirm.
            scene.eventSystem.SetSelectedGameObject(scene.SpecialKey(closing));
            scene.Press(Confirm);
        }

        Assert.False(scene.keyboard.gameObject.activeSelf);
        Assert.Equal(MenuState.NameEntry, scene.menu.menuState);
        Assert.Same(scene.firstName.gameObject, scene.focus);
        GameObject[] nameEntryControls = [scene.firstName.gameObject, scene.lastName.gameObject, scene.confirmButton];
        var visited = new List<string>();
        // Tries the edges as well as the moves: Up, Left and Right on the first field stay there,
        // Down moves one control at a time, and further Downs on the confirm button stay on it.
        foreach (var push in new[] { Up, Left, Right, Down, Left, Right, Down, Down, Down, Left, Right, Up })
        {
            scene.Press(push);
            Assert.Contains(scene.focus, nameEntryControls);
            visited.Add(scene.focus!.name);
        }
        Assert.Equal(["FirstName", "FirstName", "FirstName", "LastName", "LastName", "LastName", "Confirm", "Confirm", "Confirm", "Confirm", "Confirm", "LastName"], visited);
        Assert.Equal(MenuState.NameEntry, scene.menu.menuState);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("last field")]
    public void What_takes_the_focus_before_the_first_fields_late_select_keeps_it(string takesFocus)
    {
        // Only two frames have passed since the screen was shown, so the delayed selection of the
        // first field is still to come.
        var scene = new NameEntryScene(dataFolder, isPadPlayer: takesFocus == "keyboard", framesAfterShowing: 2);
        if (takesFocus == "keyboard") scene.Press(Confirm); // on the first field, focused as the screen opened
        else scene.lastName.Select(); // a click on it

        var taker = scene.focus;
        // Lets the moment of the delayed selection go by; if it ignored the current focus, it
        // would pull it back to the first field here.
        scene.Step(NameEntryScene.FirstFieldSelectFrames);

        Assert.Same(taker, scene.focus);
        Assert.Equal(takesFocus == "keyboard" ? MenuState.OnScreenKeyboard : MenuState.NameEntry, scene.menu.menuState);
        // Only the field typed into shows a caret and takes the keys.
        Assert.Equal((takesFocus == "keyboard", takesFocus == "last field"), (scene.firstName.isFocused, scene.lastName.isFocused));
    }

    public enum Opening { TopButton, Escape }

    public enum Closing { TopButton, Back, Escape }

    [Theory]
    [InlineData(Opening.TopButton, Closing.TopButton, false)]
    [InlineData(Opening.TopButton, Closing.Back, false)]
    [InlineData(Opening.Escape, Closing.Escape, false)]
    public void The_story_menu_opens_over_name_entry_and_closes_back_to_it(Opening opening, Closing closing, bool isKeyboardUp)
    {
        // The way of opening decides the player: the top button goes with a pad player, Escape
        // with a keyboard player.
        var scene = new NameEntryScene(dataFolder, isPadPlayer: opening == Opening.TopButton);
        var options = scene.menu.inGameOptionsMenu!.gameObject;
        if (isKeyboardUp) scene.Press(Confirm);

        if (opening == Opening.TopButton) scene.Press(TopButton);
        else scene.PressKey(KeyCode.Escape);
        Assert.True(options.activeSelf);
        Assert.Equal(MenuState.InGameOptions, scene.menu.menuState);

        if (closing == Closing.TopButton) scene.Press(TopButton);
        else if (closing == Closing.Back) scene.Press(Back);
        else scene.PressKey(KeyCode.Escape);

        Assert.False(options.activeSelf);
        // Name entry must still be showing underneath, since the menu is only laid over it.
        Assert.True(scene.nameEntry.isShowing);
        Assert.Equal(isKeyboardUp, scene.keyboard.gameObject.activeSelf);
        Assert.Equal(isKeyboardUp ? MenuState.OnScreenKeyboard : MenuState.NameEntry, scene.menu.menuState);
        Assert.Same(isKeyboardUp ? scene.menu.onScreenKeyboardStartingButton : scene.firstName.gameObject, scene.focus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_over_the_on_screen_keyboard_closes_it_back_on_its_field_as_back_does(bool isPadPlayer)
    {
        var scene = new NameEntryScene(dataFolder, isPadPlayer);
        // The pad's Confirm opens the keyboard in both cases; the flag changes only the kind of
        // player the scene starts with.
        scene.Press(Confirm);
        Assert.True(scene.keyboard.gameObject.activeSelf);

        scene.PressKey(KeyCode.Escape);

        Assert.False(scene.keyboard.gameObject.activeSelf);
        // One Escape must close one layer only: the on-screen keyboard takes it, and the story
        // menu must not open on the same press.
        Assert.False(scene.menu.inGameOptionsMenu!.gameObject.activeSelf);
        Assert.Equal(MenuState.NameEntry, scene.menu.menuState);
        Assert.Same(scene.firstName.gameObject, scene.focus);
    }
}
