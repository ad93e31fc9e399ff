/*
 * Drives the exit dialog of a StoryScene, which xUnit builds anew for each test case along with
 * the class. One test goes through the mouse and stepped frames, the other presses the button
 * directly with the main game switched off.
 */
namespace Adv.Tests.UI;

public class ExitDialogTests : IDisposable
{
    readonly StoryScene scene = new();
    readonly ExitDialog dialog;

    public ExitDialogTests() => dialog = scene.screens.exitDialog;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Yes_asks_the_game_to_quit_and_no_only_closes_the_dialog(bool clickYes, bool expectedQuit, bool expectedShowing)
    {
        Assert.False(dialog.isShowing);
        dialog.Open();
        scene.Step();
        Assert.True(dialog.isShowing);

        var button = clickYes ? dialog.yesButton : dialog.noButton;
        scene.Click(button.gameObject);

        // Yes leaves the dialog showing and only raises the quit request; No closes it and raises
        // none.
        Assert.Equal(expectedQuit, scene.world.Application.isQuitRequested);
        Assert.Equal(expectedShowing, dialog.isShowing);
    }

    [Fact]
    public void Yes_is_the_first_button_and_no_the_second_and_the_dialog_works_while_the_story_is_hidden()
    {
        // Filtering on Button skips other children, so sibling order is compared among buttons
        // alone.
        var buttons = dialog.yesButton.gameObject.parent!.Children.Where(c => c.GetComponent<Runtime.Button>() != null).ToList();
        Assert.Equal([dialog.yesButton.gameObject, dialog.noButton.gameObject], buttons);

        scene.screens.mainGame.SetActive(false);
        dialog.Open();
        scene.Step();
        dialog.noButton.Press();

        Assert.False(dialog.isShowing);
    }
}
