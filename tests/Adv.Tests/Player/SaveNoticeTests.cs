using Runtime;

namespace Adv.Tests.Player;

/// <summary>
/// A save the player did not see fail is a save they believe they have: the quick save and the
/// auto-save say so over the story. Saves are made to fail the way a read-only or full folder
/// would, whoever runs the tests (root writes through file modes): the saves folder is a file.
/// </summary>
public sealed class SaveNoticeTests
{
    const string Story = """
        ,,,,,,,First line.,
        ,,,,,,,Second line.,
        ,,,,,,,Pick one.,
        Choice,a,,,,,,Left.,
        Choice,b,,,,,,Right.,
        *a,,,,,,,,
        ,,,,,,,Went left.,
        *b,,,,,,,,
        ,,,,,,,Went right.,
        """;

    static StoryFixture StartStory(bool savesBlocked)
    {
        var story = new StoryFixture(Story);
        if (savesBlocked) File.WriteAllText(Path.Combine(story.dataRoot, "saves"), "");
        story.engine.NewGame();
        story.Step(2);
        return story;
    }

    [Theory]
    [InlineData(false, AdvEngine.SavedText, 0)]
    [InlineData(true, SaveLoadScreen.SaveFailedText, 1)]
    public void Quick_save_says_whether_it_saved_fades_in_and_out_and_takes_no_clicks(bool savesBlocked, string said, int errorLines)
    {
        using var story = StartStory(savesBlocked);
        var notice = story.screens.notice;
        Assert.False(notice.isShowing);

        Assert.Equal(!savesBlocked, story.engine.QuickSave());

        Assert.True(notice.isShowing);
        Assert.Equal(said, notice.text);
        Assert.Equal(errorLines, story.world.Log.errorCount);
        Assert.Equal(0f, notice.label.GetAlpha());
        story.Run(1f);
        Assert.Equal(1f, notice.label.GetAlpha());

        // A click on the notice goes through to the story beneath.
        var state = story.world.Input.state;
        state.hasMouse = true;
        state.mousePosition = notice.gameObject.rectTransform.GetScreenRect().center;
        state.mouseButtonsHeld[0] = true;
        story.Step();
        state.mouseButtonsHeld[0] = false;
        story.Step();
        Assert.Equal("Second line.", story.shownText);

        story.Run(1.3f); // about 2.4 s in: fading out
        Assert.True(notice.isShowing);
        Assert.InRange(notice.label.GetAlpha(), 0.01f, 0.99f);
        story.Run(0.2f);
        Assert.False(notice.isShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_failed_auto_save_at_choices_is_shown_and_the_choices_still_play(bool savesBlocked)
    {
        using var story = StartStory(savesBlocked);
        for (var i = 0; i < 3; i++) story.Advance();
        Assert.True(story.screens.choiceView.isShowing);

        Assert.Equal(savesBlocked, story.screens.notice.isShowing);
        if (savesBlocked)
        {
            Assert.Equal(SaveLoadScreen.SaveFailedText, story.screens.notice.text);
            Assert.Contains("auto-save", Assert.Single(story.world.Log.Entries, e => e.level == LogLevel.Error).message);
        }
        story.screens.choiceView.gameObject.GetComponentsInChildren<Button>()[1].Press();
        story.Step(2);
        Assert.Equal("Went right.", story.shownText);
    }
}
