/*
 * Checks that stepping back restores the story as it stood at an earlier line, and that reading on
 * from there plays the same lines or lets a choice or a minigame go another way. A test starts
 * StoryUnderTest at a label, goes forward with ReadOn, sends input through Press and compares.
 * Scene is the yardstick: SceneOf gathers text, stage, sound, parameters and log length into one
 * value, and ReadLines keeps one for each line, the first at index 0. Snapshots wait for 60
 * frames, since a fade still under way could make the same line look different.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenario;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>Stepping back through the real story, line by line, with Page Up, the pad's left shoulder or the wheel.</summary>
public sealed class RollbackTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-rollback-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>What a reader sees and hears of the story, and what it remembers.</summary>
    sealed record Scene(string speaker, string text, string background, string characters, string portrait, string effects,
        string music, float musicLevel, string ambience, string parameters, int logLines);

    /// <summary>
    /// Lists are flattened into strings because a record compares a list member by reference, while
    /// strings compare by content. Effect names are sorted, so the order in which effects began
    /// does not count; characters and parameters keep theirs, and a change of order there makes two
    /// scenes unequal.
    /// </summary>
    static Scene SceneOf(StoryUnderTest story)
    {
        var engine = story.engine;
        var portrait = story.world.FindObjectOfType<PortraitManager>()!;
        var effects = story.world.FindObjectOfType<ParticleManager>()!.particleEffects;
        return new Scene(engine.player.currentSpeaker, engine.player.currentText, engine.stage!.backgroundPath,
            string.Join(", ", engine.stage.characters.Select(c => $"{c.name} {c.position}")),
            portrait.portraitObject!.activeSelf ? portrait.activePortraitLoc : "",
            string.Join(", ", effects.Select(e => e.particleName).Order()),
            engine.soundManager.currentBgmPath,
            engine.soundManager.bgmVolume,
            engine.soundManager.currentAmbiencePath,
            string.Join(", ", engine.parameters.Names.Select(name => $"{name}={engine.parameters.GetString(name)}")),
            engine.player.backlog.count);
    }

    /// <summary>Goes on a line and lets fades and effects settle.</summary>
    static void ReadOn(StoryUnderTest story)
    {
        story.Advance();
        story.Step(60);
    }

    static void Press(StoryUnderTest story, string input) => ReplayFromNow.Play(story.world, input, 60);

    const string PageUp = "1 key_press PageUp";

    /// <summary>The scene at the first line and at each of the next ones.</summary>
    static List<Scene> ReadLines(StoryUnderTest story, int linesOn)
    {
        // The first line needs its settling time too. The result has one entry more than linesOn,
        // so six lines on give seven scenes.
        story.Step(60);
        var scenes = new List<Scene> { SceneOf(story) };
        for (var i = 0; i < linesOn; i++)
        {
            ReadOn(story);
            scenes.Add(SceneOf(story));
        }
        return scenes;
    }

    /// <summary>The opening's seven lines, up to Corin's question before the name entry: the village, its dust, Alia and Bren, Corin's portrait.</summary>
    static List<Scene> ReadTheOpening(StoryUnderTest story)
    {
        // The check on the last text stops a test here if the story's rows have changed, before it
        // goes on from the wrong line.
        var scenes = ReadLines(story, 6);
        Assert.Equal("And you are? Tell me properly; the wisps never forget a name.", scenes[^1].text);
        return scenes;
    }

    /// <summary>
    /// The rows give the starting label, the lines read on and the presses back. Six presses after
    /// six lines lead to the very first line.
    /// </summary>
    [Theory]
    [InlineData("start", 6, 1)]
    [InlineData("start", 6, 3)]
    [InlineData("start", 6, 6)]
    // From the forest back to the line before it, where no music, wind or fireflies had begun and the
    // music had the player's level; and within the forest, where its rows had set the music's level.
    [InlineData("trust", 2, 2)]
    [InlineData("trust", 2, 1)]
    public void Each_press_goes_back_a_line_to_the_scene_as_it_was_and_reading_on_plays_the_same_lines(string label, int linesOn, int presses)
    {
        var story = new StoryUnderTest(dataFolder, label);
        var scenes = ReadLines(story, linesOn);
        // If two lines gave equal scenes, a press that landed on the wrong one could pass
        // unnoticed, so they all have to differ.
        Assert.Equal(linesOn + 1, scenes.Distinct().Count());

        for (var i = 0; i < presses; i++) Press(story, PageUp);

        // After six lines on, the indices run from 0 to 6, and three presses give 7 - 1 - 3 = 3.
        // Reading on must then match scenes[4], log length included, so the log has to shrink with
        // the step back and grow again by the same amount.
        var back = scenes.Count - 1 - presses;
        Assert.Equal(scenes[back], SceneOf(story));
        ReadOn(story);
        Assert.Equal(scenes[back + 1], SceneOf(story));
        Assert.Equal(0, story.world.Log.errorCount);
    }

    [Theory]
    [InlineData("1 pad_press LeftShoulder\n10 pad_press LeftShoulder", true, true, MenuState.MessageWindow)]
    // After the mouse, the first press of a pad button only brings the pad's cursor back.
    [InlineData("1 pad_press LeftShoulder", true, false, MenuState.MessageWindow)]
    [InlineData("1 mouse_move 960 300\n2 scroll 1", true, true, MenuState.MessageWindow)]
    // With paging off, the wheel turned up opens the log as it always has.
    [InlineData("1 mouse_move 960 300\n2 scroll 1", false, false, MenuState.Log)]
    public void The_left_shoulder_and_the_wheel_turned_up_step_back_too(string input, bool isWheelPaging, bool isSteppedBack, MenuState menuAfter)
    {
        var story = new StoryUnderTest(dataFolder, "start");
        story.engine.messageWindow!.isWheelPagingEnabled = isWheelPaging;
        var scenes = ReadTheOpening(story);

        Press(story, input);

        // scenes[^2] is the line before Corin's question and scenes[^1] the question itself, where
        // the story has to stay when the input does not step back.
        Assert.Equal(isSteppedBack ? scenes[^2].text : scenes[^1].text, story.engine.player.currentText);
        Assert.Equal(menuAfter, story.menus.menuState);
    }

    public enum Cover { StoryMenu, Log, NameEntry, Minigame }

    [Theory]
    [InlineData(Cover.StoryMenu)]
    [InlineData(Cover.Log)]
    [InlineData(Cover.NameEntry)]
    [InlineData(Cover.Minigame)]
    public void Nothing_steps_back_while_something_covers_the_story(Cover cover)
    {
        var story = new StoryUnderTest(dataFolder, cover == Cover.Minigame ? "ambush" : "start");
        switch (cover)
        {
            case Cover.StoryMenu:
                // A line is read first so that there is one to go back to; on the opening line an
                // unmoved text would prove nothing.
                ReadOn(story);
                story.menus.inGameOptionsMenu!.gameObject.SetActive(true);
                break;
            case Cover.Log:
                ReadOn(story);
                story.engine.messageWindow!.backlogScreen!.Open();
                break;
            case Cover.NameEntry:
                ReadTheOpening(story);
                // The opening ends on Corin's question, and one more line on brings up the name
                // entry.
                ReadOn(story);
                Assert.True(story.nameEntry.gameObject.activeInHierarchy);
                break;
            case Cover.Minigame:
                story.AdvanceIntoMinigameSavingEachLine();
                break;
        }
        story.Step(30);
        // Read after the cover has settled, so that only the presses below can account for a
        // difference.
        var menuState = story.menus.menuState;
        var line = story.engine.player.currentText;

        Press(story, PageUp);
        // Two presses, since the first may do no more than bring the pad's cursor back.
        Press(story, "1 pad_press LeftShoulder\n10 pad_press LeftShoulder");

        Assert.Equal(line, story.engine.player.currentText);
        Assert.Equal(menuState, story.menus.menuState);
        if (cover == Cover.Minigame) Assert.NotNull(story.openMinigame);
    }

    [Fact]
    public void A_choice_stepped_back_over_can_be_picked_differently()
    {
        var story = new StoryUnderTest(dataFolder, "lanternLit");
        // The bound of 20 keeps a story that never reaches a choice from looping without end.
        for (var i = 0; i < 20 && story.menus.menuState != MenuState.GameDecision; i++) ReadOn(story);
        var question = story.engine.player.currentText;
        PickChoice(story, 0);
        Assert.Equal("Bread for everyone, then. The wisps will like that.", story.engine.player.currentText);

        // One step back lands on the question's line and not on the open choice, so the story has
        // to be read on once before the buttons are there again.
        Press(story, PageUp);
        Assert.Equal(question, story.engine.player.currentText);
        ReadOn(story);
        Assert.Equal(MenuState.GameDecision, story.menus.menuState);
        PickChoice(story, 1);

        Assert.Equal("For Corin, and for every traveller after him.", story.engine.player.currentText);
        Assert.Equal(0, story.world.Log.errorCount);
    }

    [Fact]
    public void A_minigame_stepped_back_over_forgets_its_result_and_is_played_again()
    {
        var story = new StoryUnderTest(dataFolder, "ambush");
        // The returned line is the one before the minigame, where the step back has to land.
        var lineBefore = story.AdvanceIntoMinigameSavingEachLine();
        story.PressInstructions("Skip");
        story.Step(240); // the result shows, then the story goes on
        Assert.Equal(0, story.engine.parameters.GetInt("FirstEncounterGame"));
        Assert.NotEqual(lineBefore, story.engine.player.currentText);

        Press(story, PageUp);
        Assert.Equal(lineBefore, story.engine.player.currentText);
        // Skipping had stored 0, and -1 is the value from before the game, so the step back has to
        // undo the parameter as well as the text.
        Assert.Equal(-1, story.engine.parameters.GetInt("FirstEncounterGame"));

        ReadOn(story);
        Assert.Equal("FirstEncounterGame", story.openMinigame?.name);
        Assert.Equal(0, story.world.Log.errorCount);
    }

    public enum WayOut { Load, TitleThenNewGame, TitleThenLoad }

    [Theory]
    [InlineData(WayOut.Load)]
    [InlineData(WayOut.TitleThenNewGame)]
    [InlineData(WayOut.TitleThenLoad)]
    public void No_step_back_leads_to_before_a_load_or_a_return_to_the_title(WayOut way)
    {
        var story = new StoryUnderTest(dataFolder, "start");
        story.Step(60);
        ReadOn(story);
        ReadOn(story);
        Assert.True(story.engine.Save(SlotId.Numbered(1)));
        // The save has two lines behind it and the story now stands one line past it, so there are
        // lines on both sides that a step back could wrongly reach.
        ReadOn(story);
        if (way != WayOut.Load)
        {
            story.title.ReturnToTitle();
            story.Step(200);
        }
        // The new game starts from the title with nothing loaded, while the other two ways load
        // slot 1. After a return to the title the load comes first, and the story is entered
        // afterwards.
        if (way == WayOut.TitleThenNewGame) story.title.NewGame();
        else Assert.True(story.engine.Load(SlotId.Numbered(1)));
        if (way == WayOut.TitleThenLoad) story.title.EnterStory();
        story.Step(60);
        var firstLine = story.engine.player.currentText;

        Press(story, PageUp);

        Assert.Equal(firstLine, story.engine.player.currentText);
        // A single entry is left to the rollback, and the press above found nothing earlier to go
        // to.
        Assert.Equal(1, story.engine.rollback.count);
    }

    /// <summary>
    /// The index counts from 0 through the buttons under the choice view and throws when no such
    /// choice is open.
    /// </summary>
    static void PickChoice(StoryUnderTest story, int index)
    {
        story.engine.player.choiceView!.gameObject.GetComponentsInChildren<Button>()[index].Press();
        story.Step(60);
    }
}
