/*
 * Presses Escape in the full story scene to check that the key, the escape handler, the exit
 * dialog and the story screens are wired together. Each test opens something, steps the scene if
 * needed, presses the key and reads whether the dialog or screen still shows. The scene is
 * disposed after each case.
 */
using Adv;
using Runtime;
using Wispmarrow.Shell;
using Wispmarrow.Tests.StoryUI;

namespace Wispmarrow.Tests.Navigation;

/// <summary>Escape and back in the real story scene.</summary>
public sealed class EscapeWiringTests : IDisposable
{
    readonly SaveScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void On_the_title_escape_only_closes_the_exit_dialog_and_the_handler_starts_over()
    {
        var handler = scene.escapeHandler;
        Assert.True(handler.isInMainGame);
        scene.world.FindObjectOfType<TitleMenu>()!.ReturnToTitle();
        scene.Step(1);
        Assert.False(handler.isInMainGame);

        var dialog = scene.engine.exitDialog!;
        // With nothing open on the title, Escape must not bring up the exit dialog. The press
        // after Open shows that it does close one.
        scene.PressEscape();
        Assert.False(dialog.isShowing);

        dialog.Open();
        Assert.True(handler.isPromptOpen);
        Assert.Same(dialog.gameObject, handler.openPrompt);
        scene.PressEscape();
        Assert.False(dialog.isShowing);
        Assert.False(handler.isPromptOpen);
    }

    [Theory]
    [InlineData("save")]
    [InlineData("backlog")]
    [InlineData("config")]
    public void Escape_presses_the_back_button_of_the_screen_showing(string screenName)
    {
        var backlog = scene.world.FindObjectOfType<MessageWindow>()!.backlogScreen!;
        var config = scene.world.Roots.Select(r => r.GetComponent<ConfigScreen>()).Single(c => c != null)!;
        // Picks how to read the open state for the screen under test; the default arm serves
        // "config". It is a function because the value has to be read after the key press.
        Func<bool> isOpen = screenName switch
        {
            "save" => () => scene.screen.isOpen,
            "backlog" => () => backlog.isOpen,
            _ => () => config.isOpen,
        };
        if (screenName == "save") scene.screen.Open(SaveLoadMode.Load);
        else if (screenName == "backlog") backlog.Open();
        else config.Open();
        scene.Step(1);

        scene.PressEscape();
        Assert.False(isOpen());
    }
}
