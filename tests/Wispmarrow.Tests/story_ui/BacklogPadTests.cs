/*
 * Reads a log of 30 prepared lines in the real story scene by raising pad button events and
 * looking at where the focus lands. The constructor replaces the story's own backlog, switches the
 * input mode and opens the log, so each test begins with the focus on the close button. From there
 * the tests walk up and down the entries, or replay a voice and close the log. Each push is
 * followed by one frame, so the focus can be checked straight after it.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The backlog of the real story scene, read with the pad alone.</summary>
public sealed class BacklogPadTests : IDisposable
{
    const string Voice = "Audio/Voice/Alia_01";
    const int Lines = 30;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-backlog-pad-").FullName;
    readonly StoryUnderTest story;
    readonly BacklogScreen backlog;

    public BacklogPadTests()
    {
        story = new StoryUnderTest(dataFolder, "start");
        // Inactive objects are searched too, as the log has not been opened yet; Single also fails
        // the setup if there is more than one such screen.
        backlog = story.world.Roots.SelectMany(root => root.GetComponentsInChildren<BacklogScreen>(includeInactive: true)).Single();
        // Narration, a named line with a voice and one without, over and over, some of two lines.
        var lines = story.engine.player.backlog;
        lines.Clear();
        for (var i = 0; i < Lines; i++)
        {
            var text = i % 4 == 0 ? $"Line {i}, long enough to run onto a second line of the log, so that its entry is taller than most of the others." : $"Line {i}.";
            if (i % 3 == 0) lines.Add("", text);
            else lines.Add("Alia", text, i % 3 == 1 ? Voice : "");
        }
        // Done before the log opens, so that it opens in this input mode.
        story.world.FindObjectOfType<ControllerInputManager>()!.SwitchInputMode(false);
        backlog.Open();
        story.Step(3);
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    List<BacklogEntryView> Entries => backlog.scrollView.content!.gameObject.GetComponentsInChildren<BacklogEntryView>();

    /// <summary>
    /// Where the focus must rest on an entry: its voice button if it has a voice, otherwise its
    /// text column.
    /// </summary>
    static GameObject StopOf(BacklogEntryView entry) => entry.voicePath.Length > 0 ? entry.soundButton.gameObject : entry.textColumn.gameObject;

    GameObject? Focus => story.menus.eventSystem!.currentSelectedGameObject;

    void Push(ControllerButtonEvents button)
    {
        RoutingScene.Raise(button);
        story.Step(1);
    }

    /// <summary>
    /// Up from Back climbs every line, newest first, on its voice button where it has one, each line
    /// brought into view; at the oldest Up stays, and Down goes all the way back to Back.
    /// </summary>
    [Fact]
    public void Up_and_down_climb_the_lines_on_their_voice_buttons_keeping_each_in_view_and_come_back_to_Back()
    {
        Assert.Equal(MenuState.Log, story.menus.menuState);
        Assert.Same(backlog.closeButton!.gameObject, Focus);
        var entries = Entries;
        Assert.Equal(Lines, entries.Count);
        // With content more than two viewports tall, the walk can't keep every line in view
        // without scrolling.
        Assert.True(backlog.scrollView.content!.GetScreenRect().height > 2 * backlog.scrollView.viewport!.GetScreenRect().height);

        for (var line = Lines - 1; line >= 0; line--)
        {
            Push(ControllerButtonEvents.Up);
            Assert.Same(StopOf(entries[line]), Focus);
            ScrollViewAssert.Shows(backlog.scrollView, entries[line].gameObject.rectTransform, $"line {line}");
        }
        Assert.Equal(1, backlog.scrollView.verticalNormalizedPosition, 3);
        Push(ControllerButtonEvents.Up);
        Assert.Same(StopOf(entries[0]), Focus);

        for (var line = 1; line < Lines; line++)
        {
            Push(ControllerButtonEvents.Down);
            Assert.Same(StopOf(entries[line]), Focus);
            ScrollViewAssert.Shows(backlog.scrollView, entries[line].gameObject.rectTransform, $"line {line}");
        }
        Push(ControllerButtonEvents.Down);
        Assert.Same(backlog.closeButton.gameObject, Focus);
    }

    [Fact]
    public void Confirm_on_a_voice_button_plays_the_line_again_and_the_right_button_closes_the_log()
    {
        var sound = story.engine.soundManager;
        // Silences any voice the story started, so that a playing voice further down can only come
        // from Confirm.
        sound.StopVoice();
        Push(ControllerButtonEvents.Up);
        Push(ControllerButtonEvents.Up);
        Assert.Same(Entries[^2].soundButton.gameObject, Focus);

        Push(ControllerButtonEvents.Confirm);
        Assert.True(sound.isVoicePlaying);

        Push(ControllerButtonEvents.Back);
        story.Step(2);
        Assert.False(backlog.isOpen);
        Assert.Equal(MenuState.MessageWindow, story.menus.menuState);
    }
}
