/*
 * Checks what a key press does once mouse movement has put the game in mouse mode. Both tests get
 * their driver from OnTheMouse, which walks to a screen, moves the mouse and asserts the mode;
 * they then press keys through the driver and read the state, the focus and the story's text.
 */
using Adv;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation.Explorer;

namespace Wispmarrow.Tests.Navigation;

/// <summary>The keyboard's turn after the mouse, on the real game: menus first show the cursor, the story's text goes on at once.</summary>
public sealed class KeyboardTurnTests
{
    static PadDriver OnTheMouse(Action<PadDriver>? reach = null)
    {
        var d = new PadDriver();
        reach?.Invoke(d);
        // Two different positions a frame apart, so the second is a real movement wherever the
        // pointer stood before.
        ReplayFromNow.Play(d.world, "0 mouse_move 100 100\n1 mouse_move 110 110", 4);
        d.Settle();
        Assert.True(d.manager.controllerInputManager!.isUsingMouse);
        return d;
    }

    [Theory]
    [InlineData("key:Enter", "NewGame")]
    [InlineData("key:Space", "NewGame")]
    [InlineData("key:DownArrow", "Load")]
    public void After_the_mouse_the_first_key_on_the_title_brings_the_cursor_back_and_presses_nothing(string key, string focused)
    {
        using var d = OnTheMouse();

        d.Press(key);

        Assert.False(d.manager.controllerInputManager!.isUsingMouse);
        // Still being at the title shows that Enter or Space was not also taken as a press of
        // NewGame.
        Assert.Equal(MenuState.Title, d.state);
        Assert.Equal(focused, d.focus?.name);
        d.Go("NewGame");
        d.Press("key:Enter");
        Assert.Equal(MenuState.MessageWindow, d.state);
    }

    [Fact]
    public void Over_the_story_enter_goes_on_at_once_on_the_mouse_and_once_with_the_cursor()
    {
        using var d = OnTheMouse(driver => driver.Open("NewGame"));
        var player = d.world.FindObjectOfType<ScenarioPlayer>()!;
        var lines = new List<string?> { player.currentText };

        d.Press("key:Enter");
        lines.Add(player.currentText);
        Assert.True(d.manager.controllerInputManager!.isUsingMouse);

        // Down only brings the cursor back, so the text should stand still here: four readings,
        // three different texts.
        d.Press("Down");
        d.Go("Advance");
        lines.Add(player.currentText);
        d.Press("key:Enter");
        lines.Add(player.currentText);

        // One line a press: the window's own Enter and the cursor's press never both act.
        Assert.Equal(3, lines.Distinct().Count());
        Assert.NotEqual(lines[0], lines[1]);
        Assert.NotEqual(lines[2], lines[3]);
    }
}
