/*
 * Plays the reader's keyboard shortcuts, and the pad and mouse input that meets them, on the real
 * story scene through a PadDriver. Most tests begin with InTheStory, which starts a new game and
 * insists that the message window has control; the driver is then disposed by the test's using.
 * Input goes in either by the driver's Press and Hold or, where exact frames matter, by a short
 * script given to ReplayFromNow. The checks read the window's modes, the current line, the menu
 * state and the saves, often comparing a line noted earlier to prove that a key did not reach the
 * text.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.StoryUI;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.Tests.Navigation.Explorer;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The reader's keys on the real story scene, booted as a player boots it and stepped frame by frame.</summary>
public sealed class StoryShortcutKeysTests
{
    /// <summary>
    /// Looked up in the world on each call; the null-forgiving marks mean that a scene without an
    /// engine or window fails the test with an exception.
    /// </summary>
    static MessageWindow Window(PadDriver d) => d.world.FindObjectOfType<AdvEngine>()!.messageWindow!;
    static AdvEngine Engine(PadDriver d) => d.world.FindObjectOfType<AdvEngine>()!;

    static PadDriver InTheStory(IPlatform? platform = null)
    {
        var driver = new PadDriver(platform: platform);
        driver.Open("NewGame");
        // Checked here so that a failed start shows up at once and not as a puzzling failure in a
        // shortcut test.
        Assert.Equal(MenuState.MessageWindow, driver.state);
        return driver;
    }

    /// <summary>One press and two frames: before a skip of all text has run far.</summary>
    static void Tap(PadDriver d, string key) => ReplayFromNow.Play(d.world, $"0 key_press {key}", 2);

    [Fact]
    public void Tab_and_a_switch_skip_and_auto_on_and_off_again()
    {
        using var d = InTheStory();
        var window = Window(d);
        // Nothing is read yet: only a skip of all text stays on.
        Engine(d).config.isSkippingUnread = true;

        Tap(d, "Tab");
        Assert.True(window.isSkipOn);
        Tap(d, "Tab");
        Assert.False(window.isSkipOn);

        Tap(d, "A");
        Assert.True(window.isAutoOn);
        Tap(d, "A");
        Assert.False(window.isAutoOn);
    }

    [Fact]
    public void Ctrl_skips_only_while_it_is_held_and_leaves_a_skip_switched_on_by_tab_alone()
    {
        using var d = InTheStory();
        var window = Window(d);
        Engine(d).config.isSkippingUnread = true;

        d.PressTwice("key:LeftControl", 1);
        Assert.False(window.isSkipOn);
        // Noted after the two quick taps, since those may have moved the text themselves.
        var line = d.world.FindObjectOfType<ScenarioPlayer>()!.currentText;
        d.Hold("key:LeftControl", 3);
        // Read once the key is up again: skip has not stayed on, while the changed line below
        // shows that text went by during the hold.
        Assert.False(window.isSkipOn);
        Assert.NotEqual(line, d.world.FindObjectOfType<ScenarioPlayer>()!.currentText);

        d.Press("key:Tab");
        d.Hold("key:RightControl", 3);
        // Tab switched skip on, so letting go of Ctrl must not switch it off.
        Assert.True(window.isSkipOn);
    }

    [Fact]
    public void F5_quick_saves_from_the_window_but_not_from_under_the_story_menu()
    {
        using var d = InTheStory();
        var saves = Engine(d).saves;

        d.Press("Top");
        // Pressed with the story menu open. The three keys are checked together: the quick slot
        // stays empty, and neither skip nor auto comes on.
        d.Press("key:F5", "key:Tab", "key:A");
        Assert.Equal(SlotState.Empty, saves.GetSlotInfo(SlotId.Quick).state);
        Assert.False(Window(d).isSkipOn || Window(d).isAutoOn);

        // The second press of the same button leaves the menu, and F5 then works; this shows that
        // the menu was what held it back.
        d.Press("Top");
        d.Press("key:F5");
        Assert.Equal(SlotState.Saved, saves.GetSlotInfo(SlotId.Quick).state);
    }

    static QuickLoadPrompt QuickLoad(PadDriver d) => d.world.FindObjectOfType<QuickLoadPrompt>()!;

    [Fact]
    public void F9_loads_at_once_when_nothing_would_be_lost_and_does_nothing_without_a_quick_save()
    {
        using var d = InTheStory();
        var player = d.world.FindObjectOfType<ScenarioPlayer>()!;

        // There is no quick save yet, so the key must neither ask nor log an error.
        d.Press("key:F9");
        Assert.False(QuickLoad(d).isAsking);
        Assert.Equal(0, d.world.Log.errorCount);

        d.Press("key:F5");
        var saved = player.currentText;
        // Pressed on the very line that was saved: nothing would be lost, so the load goes ahead
        // without a question.
        d.Press("key:F9");
        Assert.False(QuickLoad(d).isAsking);
        Assert.Equal(saved, player.currentText);
        Assert.Equal(MenuState.MessageWindow, d.state);
    }

    [Fact]
    public void F9_after_the_story_went_on_asks_first_escape_says_no_and_yes_goes_back_to_the_save()
    {
        using var d = InTheStory();
        var player = d.world.FindObjectOfType<ScenarioPlayer>()!;
        d.Press("key:F5");
        var saved = player.currentText;
        d.Press("Confirm");
        d.Press("Confirm");
        var later = player.currentText;
        // Guards the setup: had the text not moved on, F9 would load at once, as in the test
        // above, and never ask.
        Assert.NotEqual(saved, later);

        d.Press("key:F9");
        Assert.True(QuickLoad(d).isAsking);
        // The question opens on No, so a stray Enter keeps the reader's progress.
        Assert.Equal("No", d.focus?.name);
        // Over the question the story's keys and Enter do not reach the text.
        d.Press("key:Tab");
        Assert.False(Window(d).isSkipOn);
        d.Press("key:Escape");
        Assert.False(QuickLoad(d).isAsking);
        // Escape was used up by the question: it did not go on to open the options menu, the text
        // stayed where it was, and the focus returned to the window.
        Assert.False(d.manager.inGameOptionsMenu!.gameObject.activeSelf);
        Assert.Equal(later, player.currentText);
        Assert.Equal("Advance", d.focus?.name);

        d.Press("key:F9");
        // The focus starts on No, so one step left is needed before Enter can mean Yes.
        d.Press("key:LeftArrow");
        Assert.Equal("Yes", d.focus?.name);
        d.Press("key:Enter");
        Assert.False(QuickLoad(d).isAsking);
        Assert.Equal(saved, player.currentText);
        Assert.Equal(MenuState.MessageWindow, d.state);
        Assert.Equal(0, d.world.Log.errorCount);
    }

    [Fact]
    public void On_the_question_the_pads_first_press_after_the_mouse_lands_on_no_and_back_answers_no()
    {
        using var d = InTheStory();
        var player = d.world.FindObjectOfType<ScenarioPlayer>()!;
        d.Press("key:F5");
        d.Press("Confirm");
        var later = player.currentText;
        // The leading numbers place the events in time: the mouse moves first and F9 follows, so
        // the mouse is the last device used when the question opens.
        ReplayFromNow.Play(d.world, "0 mouse_move 100 100\n1 mouse_move 110 110\n3 key_press F9", 6);
        d.Settle();
        Assert.True(QuickLoad(d).isAsking);

        // After the mouse, this press merely puts the focus on No. The question has to survive it,
        // since the Back that follows is what answers.
        d.Press("Confirm");
        Assert.Equal("No", d.focus?.name);
        Assert.Equal(later, player.currentText);
        d.Press("Back");

        Assert.False(QuickLoad(d).isAsking);
        Assert.Equal(later, player.currentText);
        Assert.Equal(MenuState.MessageWindow, d.state);
    }

    // Each way of hiding; the next press (of anything) only brings the window back.
    [Theory]
    [InlineData("key:H", "key:Enter")]
    [InlineData("key:H", "Confirm")]
    [InlineData("Select", "key:Space")]
    [InlineData("key:H", "key:Tab")]
    public void Hiding_the_window_lasts_until_the_next_press_which_does_nothing_else(string hide, string next)
    {
        using var d = InTheStory();
        var window = Window(d);
        var player = d.world.FindObjectOfType<ScenarioPlayer>()!;
        var line = player.currentText;

        d.Press(hide);
        Assert.True(window.isHiddenForPicture);
        // activeInHierarchy also takes the parents into account, so this tells whether the frame
        // can be seen at all.
        Assert.False(window.frame!.gameObject.activeInHierarchy);

        d.Press(next);
        Assert.False(window.isHiddenForPicture);
        Assert.True(window.frame!.gameObject.activeInHierarchy);
        Assert.Equal(line, player.currentText);
        // Matters for the H then Tab case: Tab brings the window back, and must not switch skip on
        // with the same press. The line check above does the same for Enter, Confirm and Space.
        Assert.False(window.isSkipOn);
        Assert.Equal(MenuState.MessageWindow, d.state);
    }

    [Fact]
    public void The_middle_button_hides_the_window_and_a_click_brings_it_back_without_going_on()
    {
        using var d = InTheStory();
        var window = Window(d);
        var player = d.world.FindObjectOfType<ScenarioPlayer>()!;
        var line = player.currentText;

        ReplayFromNow.Play(d.world, "0 mouse_move 900 500\n1 mouse_down middle\n2 mouse_up middle", 10);
        Assert.True(window.isHiddenForPicture);
        // A click on this spot would otherwise move the story on, so the unchanged line below
        // shows that it was spent on bringing the window back.
        ReplayFromNow.Play(d.world, "0 click 900 500", 10);
        Assert.False(window.isHiddenForPicture);
        Assert.Equal(line, player.currentText);
    }

    [Fact]
    public void The_keys_leave_a_name_being_typed_alone()
    {
        using var d = new PadDriver();
        d.Open("NewGame");
        d.ConfirmUntil(MenuState.NameEntry);
        // The mouse move is followed by 40 frames in which the field takes the focus; the
        // assertion below makes sure that it did.
        ReplayFromNow.Play(d.world, "0 mouse_move 10 10", 40);
        var field = d.manager.firstNameInput!;
        Assert.True(field.isFocused);

        // The script sends letters and key presses separately. A, H and S are the keys for auto,
        // hiding and the screenshot, and each has its own check below.
        ReplayFromNow.Play(d.world, "0 type ash\n2 key_press A\n4 key_press H\n6 key_press S", 10);

        Assert.Equal("ash", field.text);
        Assert.False(Window(d).isAutoOn);
        Assert.False(Window(d).isHiddenForPicture);
        // A missing folder is the evidence that S took no picture.
        Assert.False(Directory.Exists(Path.Combine(d.dataDirectory, StoryShortcutKeys.ScreenshotFolderName)));
    }

    [Theory]
    [InlineData("key:S")]
    [InlineData("key:F12")]
    public void The_screenshot_key_writes_a_dated_png_into_the_data_folders_screenshots_only(string key)
    {
        var platform = new PictureTakingPlatform();
        using var d = InTheStory(platform);
        // The files present before the key press are noted, so whatever the two presses add can be
        // told apart, wherever in the data folder it lands.
        var filesBefore = Directory.GetFiles(d.dataDirectory, "*", SearchOption.AllDirectories).ToHashSet();

        d.Press(key);
        // Two presses in quick succession can fall within the same second, yet the names must
        // differ; the pattern below therefore allows an extra number after the seconds.
        d.Press(key);

        var folder = Path.Combine(d.dataDirectory, StoryShortcutKeys.ScreenshotFolderName);
        Assert.Equal(2, platform.paths.Count);
        Assert.All(platform.paths, p => Assert.Equal(folder, Path.GetDirectoryName(p)));
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(_\d+)?\.png$", Path.GetFileName(platform.paths[0]));
        Assert.NotEqual(platform.paths[0], platform.paths[1]);
        var newFiles = Directory.GetFiles(d.dataDirectory, "*", SearchOption.AllDirectories).Where(f => !filesBefore.Contains(f)).Order().ToList();
        // Playing may write JSON and log files as well, so those are set aside. What is left must
        // be exactly the paths the platform was given, with no stray file elsewhere.
        Assert.Equal(platform.paths.Order(), newFiles.Where(f => !f.EndsWith(".json", StringComparison.Ordinal) && !f.EndsWith(".log", StringComparison.Ordinal)));
        Assert.Equal(0, d.world.Log.errorCount);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_one_log_line_and_play_goes_on()
    {
        using var d = InTheStory(new PictureTakingPlatform { isFailing = true });
        var line = d.world.FindObjectOfType<ScenarioPlayer>()!.currentText;

        d.Press("key:S");

        // The failure may be logged, but not as an error.
        Assert.Equal(0, d.world.Log.errorCount);
        Assert.Equal(line, d.world.FindObjectOfType<ScenarioPlayer>()!.currentText);
        Assert.Equal(MenuState.MessageWindow, d.state);
    }

    /// <summary>Headless, but "takes" a picture by writing a few bytes where it is told, and notes where.</summary>
    sealed class PictureTakingPlatform : IPlatform
    {
        public readonly List<string> paths = new();
        public bool isFailing;

        public bool isWindowed => false;
        public bool isCloseRequested => false;
        public IAudioOutput Audio { get; } = new SilentAudioOutput();
        public void Attach(World world) { }
        public void PollInput(InputState state) { }
        public void Present(DrawList drawList) { }
        public void SetCursorVisible(bool visible) { }
        public void SetFullScreen(bool isFullScreen) { }
        public byte[]? CaptureThumbnail(int width, int height) => null;

        public bool SaveScreenshot(string path)
        {
            // A failed attempt leaves neither a path nor a file behind, so paths lists just the
            // pictures that were written.
            if (isFailing) return false;
            paths.Add(path);
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            return true;
        }
    }
}
