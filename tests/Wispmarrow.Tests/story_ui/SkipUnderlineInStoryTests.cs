using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Shell;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The Skip button's underline in the real story, clicked with the mouse, when skip stops by itself.</summary>
public sealed class SkipUnderlineInStoryTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-skipline-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    // The click leaves the button selected; the line must still go with the mode once the pointer has left.
    [Theory]
    [InlineData("start", false)] // at the first unread line
    [InlineData("wished", true)] // skipping all text, at the choice after the line
    public void Skip_stopping_by_itself_takes_its_underline_away(string label, bool skipAll)
    {
        var story = new StoryUnderTest(dataFolder, label);
        story.engine.config.isSkippingUnread = skipAll;
        var window = story.engine.messageWindow!;
        story.world.FindObjectOfType<MenuToggle>()!.OnClick();
        story.Step(30); // the row's buttons take clicks once they have faded in
        var skip = window.skipToggle.gameObject;
        var underline = skip.FindChild("Underline")!.GetComponent<Image>()!;

        var input = story.world.Input.state;
        input.hasMouse = true;
        input.mousePosition = skip.rectTransform.GetScreenRect().center;
        story.Step(1);
        input.mouseButtonsHeld[0] = true;
        story.Step(1);
        input.mouseButtonsHeld[0] = false;
        story.Step(1);
        Assert.Same(skip, story.world.FindObjectOfType<EventSystem>()!.currentSelectedGameObject);
        for (var i = 0; i < 300 && window.isSkipOn; i++) story.Step(1);
        Assert.False(window.isSkipOn);
        Assert.Equal(skipAll, story.engine.player.choiceView!.isShowing);

        input.mousePosition = new Vector2(960, 200);
        story.Step(2);
        Assert.False(underline.enabled);
    }
}
