using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.SaveLoad;

/// <summary>
/// A save made on the line before a minigame, loaded (or the story left for the title) while the
/// minigame is open: nothing of it may outlive the load, and the loaded story must run on into the
/// same minigame and past it.
/// </summary>
public sealed class LoadOverMinigameTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-saveload-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    public enum Phase { Instructions, InPlay, ResultShowing }

    public enum WayBack { LoadFromOptions, QuickLoad, TitleThenLoad, TitleThenNewGame }

    [Theory]
    [InlineData("ambush", "FirstEncounterGame", Phase.Instructions, WayBack.LoadFromOptions)]
    [InlineData("ambush", "FirstEncounterGame", Phase.InPlay, WayBack.QuickLoad)]
    [InlineData("ambush", "FirstEncounterGame", Phase.Instructions, WayBack.TitleThenNewGame)]
    [InlineData("warmHands", "IllumiaFestival2", Phase.InPlay, WayBack.LoadFromOptions)]
    [InlineData("upTheHill", "EarthTemple", Phase.InPlay, WayBack.TitleThenLoad)]
    [InlineData("upTheHill", "EarthTemple", Phase.ResultShowing, WayBack.TitleThenNewGame)]
    [InlineData("lantern", "IllumiaFestival1", Phase.ResultShowing, WayBack.LoadFromOptions)]
    [InlineData("lantern", "IllumiaFestival1", Phase.InPlay, WayBack.TitleThenNewGame)]
    public void Nothing_of_the_open_minigame_outlives_the_way_back_and_the_story_plays_through_it_again(
        string label, string minigame, Phase phase, WayBack way)
    {
        var story = new StoryUnderTest(dataFolder, label);
        var lineBefore = story.AdvanceIntoMinigameSavingEachLine(SlotId.Numbered(1), SlotId.Quick);
        if (phase != Phase.Instructions) story.PressInstructions("Normal");
        if (phase == Phase.ResultShowing)
        {
            story.openMinigame!.SkipMinigame();
            story.Step(20); // the result picture shows; the story resumes only 2.75 s after the end
        }

        GoBack(story, way);
        // Past the time at which a stale minigame would have timed out or resumed the story.
        story.Step(240);

        Assert.Empty(story.minigames);
        Assert.Null(story.host.activeMinigame);
        Assert.False(story.host.winImage!.activeSelf);
        Assert.False(story.host.loseImage!.activeSelf);
        Assert.False(story.host.timerBar!.gameObject.activeSelf);
        Assert.Equal(-1, story.engine.parameters.GetInt(minigame));
        Assert.False(story.engine.player.isPaused);
        Assert.True(story.engine.messageWindow!.isShown);
        Assert.Equal(MenuState.MessageWindow, story.menus.menuState);
        if (way != WayBack.TitleThenNewGame) Assert.Equal(lineBefore, story.engine.player.currentText);

        // Auto-advance reads on by itself into the same minigame, which ends as usual.
        story.engine.messageWindow.SetAuto(true);
        for (var i = 0; i < 600 && story.openMinigame == null; i++) story.Step(1);
        Assert.Equal(minigame, story.openMinigame?.name);
        story.engine.messageWindow.SetAuto(false);
        story.PressInstructions("Skip");
        story.Step(200);
        Assert.Empty(story.minigames);
        Assert.Equal(0, story.engine.parameters.GetInt(minigame));
        Assert.False(story.engine.player.isPaused);
        Assert.NotEqual(lineBefore, story.engine.player.currentText);
        Assert.Equal(0, story.world.Log.errorCount);
    }

    static void GoBack(StoryUnderTest story, WayBack way)
    {
        switch (way)
        {
            case WayBack.LoadFromOptions:
                Assert.True(story.engine.Load(SlotId.Numbered(1)));
                break;
            case WayBack.QuickLoad:
                Assert.True(story.engine.Load(SlotId.Quick));
                break;
            case WayBack.TitleThenLoad:
                story.title.ReturnToTitle();
                story.Step(30);
                Assert.True(story.engine.Load(SlotId.Numbered(1)));
                story.title.EnterStory();
                break;
            case WayBack.TitleThenNewGame:
                story.title.ReturnToTitle();
                story.Step(30);
                story.title.NewGame();
                break;
        }
    }
}
