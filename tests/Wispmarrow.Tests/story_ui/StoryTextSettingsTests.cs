/*
 * Checks how story text looks in the real scene: the marker at the end of a line, text size and
 * shadow, and the settings screen that changes them. StartStory builds a world over the test's
 * temporary folder and begins a new game; a test then sets the config directly with SetText or
 * goes through OpenSettings. Layout is checked by measuring rectangles with AssertFits and
 * AssertInside after a step or two. The folder outlives a single world, so a second StartStory in
 * the same test acts as a new run that reads the saved settings.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The line-end marker and the reader's text size, shadow and speed, in the real story scene.</summary>
public sealed class StoryTextSettingsTests : IDisposable
{
    /// <summary>
    /// Thirty steps make one second of story time.
    /// </summary>
    const float Frame = 1 / 30f;
    // Twenty wide letters a name, first and last: as wide as a name can be typed.
    const string WideName = "WWWWWWWWWWWWWWWWWWWW WWWWWWWWWWWWWWWWWWWW";

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-text-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    (World world, AdvEngine engine) StartStory()
    {
        // A second call within one test gets a new world but the same folder, which is how
        // settings carry over between runs.
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        Step(world, 2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        return (world, engine);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>The player's way: the quick-menu row's menu button, then Settings.</summary>
    static ConfigScreen OpenSettings(World world)
    {
        var toggle = world.FindObjectOfType<MenuToggle>()!;
        // OnClick is a toggle, so calling it with the row already open would close it.
        if (!toggle.isMenuOpen)
        {
            toggle.OnClick();
            Step(world, 10); // the buttons take presses once they have faded in
        }
        toggle.menuButton!.GetComponent<Button>()!.Press();
        // The button is found by the names of the objects above it; renaming one of them makes
        // this line throw.
        world.FindObjectOfType<EscapeHandler>()!.optionsMenu!.FindChild("Panel")!.FindChild("Settings")!.GetComponent<Button>()!.Press();
        return world.FindObjectOfType<ConfigScreen>()!;
    }

    static GameObject Marker(AdvEngine engine) => engine.messageWindow!.lineEndMarker!.gameObject;

    static void SetText(AdvEngine engine, float scale, bool shadow = false)
    {
        // Bypasses the settings screen: the values go straight into the config, and ApplyConfig
        // brings them to the labels.
        engine.config.textScale = scale;
        engine.config.isTextShadowOn = shadow;
        engine.ApplyConfig();
    }

    /// <summary>The episode's longest line, as a reader with the widest name sees it.</summary>
    static string LongestLine(AdvEngine engine) =>
        engine.story.rows.Select(row => row.text.Replace("{playerfirstname}", WideName[..20]).Replace("{playerlastname}", WideName[21..])
                .Replace("{playername}", WideName).Replace("{playercallname}", WideName[..20]))
            .MaxBy(text => text.Length)!;

    /// <summary>
    /// Height is checked for each label, width just for those that do not wrap, as a wrapping label
    /// breaks its text to fit the width. The 0.01 allows for rounding.
    /// </summary>
    static void AssertFits(Label label)
    {
        var box = label.rectTransform.sizeDelta;
        Assert.True(label.preferredHeight <= box.Y + 0.01f, $"'{label.text}' is {label.preferredHeight} tall in a box of {box.Y}");
        if (!label.wrap) Assert.True(label.preferredWidth <= box.X + 0.01f, $"'{label.text}' is {label.preferredWidth} wide in a box of {box.X}");
    }

    static void AssertInside(Rect inner, Rect outer, string what) =>
        Assert.True(inner.x >= outer.x - 0.01f && inner.y >= outer.y - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMax <= outer.yMax + 0.01f,
            $"{what} {inner} leaves {outer}");

    [Fact]
    public void The_marker_shows_after_the_end_of_a_whole_line_only_while_the_story_waits_for_the_reader()
    {
        var (world, engine) = StartStory();
        var window = engine.messageWindow!;
        var marker = Marker(engine);

        // Typing: no marker.
        Assert.True(window.isTyping);
        // The marker is judged after a frame has run, so that it has had the chance to appear
        // wrongly during typing.
        Step(world, 1);
        Assert.False(marker.activeSelf);

        window.CompleteTyping();
        Step(world, 1);
        Assert.True(marker.activeInHierarchy);
        // Right after the last glyph, on the last line of the text.
        var text = window.textLabel.rectTransform.GetScreenRect();
        var at = marker.rectTransform.GetScreenRect();
        var lastLine = text.y + window.textLabel.preferredHeight;
        Assert.InRange(at.center.Y, lastLine - window.textLabel.font.LineHeight(window.textLabel.fontSize), lastLine);
        // The marker may hang out to the right by up to 40, for a last line that fills the full
        // width.
        Assert.InRange(at.x, text.x + 1, text.xMax + 40);

        // It moves through its own position and alpha; the text stays as laid out.
        var shown = window.textLabel.text;
        // The sets keep distinct values, so more than three of each over twelve frames shows
        // movement without tying the test to an exact curve.
        var positions = new HashSet<float>();
        var alphas = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            Step(world, 1);
            positions.Add(marker.transform.localPosition.Y);
            alphas.Add(marker.GetComponent<Image>()!.GetAlpha());
        }
        Assert.True(positions.Count > 3 && alphas.Count > 3);
        // Assert.Same compares references: even setting an equal text anew, which could lay the
        // line out again, would fail.
        Assert.Same(shown, window.textLabel.text);

        // With auto on, the story does not wait for the reader, so the marker goes; switching auto
        // off on the same line brings it back.
        window.SetAuto(true);
        Step(world, 1);
        Assert.False(marker.activeSelf);
        window.SetAuto(false);
        Step(world, 1);
        Assert.True(marker.activeSelf);

        window.Hide();
        Step(world, 1);
        // Hidden along with the window, hence activeInHierarchy and not the marker's own
        // activeSelf.
        Assert.False(marker.activeInHierarchy);
        window.Show();

        // Skipping: each line goes by without a marker.
        engine.config.isSkippingUnread = true;
        window.SetSkip(true);
        for (var i = 0; i < 6; i++)
        {
            Step(world, 1);
            Assert.False(marker.activeSelf);
        }
    }

    [Fact]
    public void The_marker_stays_away_while_the_story_waits_on_a_set_of_choices_or_is_paused()
    {
        var (world, engine) = StartStory();
        var marker = Marker(engine);
        // Starts at a label from which the story runs on to a set of choices.
        engine.player.PlayFromLabel("shrine");
        Step(world, 2);
        engine.messageWindow!.CompleteTyping();
        Step(world, 1);
        Assert.True(marker.activeSelf);

        // The line is whole and unread past, so pausing alone is what takes the marker away.
        // Resume follows, or the skip below would get nowhere.
        engine.player.Pause();
        Step(world, 1);
        Assert.False(marker.activeSelf);
        engine.player.Resume();

        // On to the fire's choice: the window keeps the line above it, without a marker.
        engine.config.isSkippingUnread = true;
        engine.messageWindow.SetSkip(true);
        // Bounded at 300 frames, ten seconds of story time; the assertion after it reports a
        // choice that never came.
        for (var i = 0; i < 300 && !engine.player.choiceView!.isShowing; i++) Step(world, 1);
        Assert.True(engine.player.choiceView!.isShowing);
        Step(world, 2);
        Assert.False(marker.activeSelf);
    }

    [Theory]
    [InlineData(0.8f, "")]
    [InlineData(1f, WideName)]
    [InlineData(1.5f, WideName)]
    [InlineData(1.5f, "美咲 김민지 نور שרה देवी 😀 👩‍🚀")]
    [InlineData(1.5f, "Alia")]
    public void At_any_text_size_the_longest_line_and_odd_names_fit_their_boxes_and_the_window_grows_upward(float scale, string name)
    {
        var (world, engine) = StartStory();
        var window = engine.messageWindow!;
        var frame = window.frame!.rectTransform;
        // Measured before SetText, as the reference for growth. The quick-menu row is measured
        // here too, because it must not move.
        var designedFrame = frame.GetScreenRect();
        var quickMenu = world.FindObjectOfType<MenuToggle>()!.gameObject.parent!.rectTransform.GetScreenRect();

        SetText(engine, scale);
        // The size is set first, so name and line are laid out at the new scale from the start.
        window.ShowLine(name, LongestLine(engine));
        window.CompleteTyping();
        Step(world, 2);

        // The designed sizes are 36 and 32: a scale of 1.5 gives 54 and 48, and 0.8 gives 28.8 and
        // 25.6.
        Assert.Equal(36 * scale, window.textLabel.fontSize, 3);
        Assert.Equal(32 * scale, window.nameLabel.fontSize, 3);
        AssertFits(window.textLabel);
        AssertFits(window.nameLabel);
        var grown = frame.GetScreenRect();
        // Screen y grows downward, so yMax is the bottom edge. It stays put, and extra height can
        // only go upward.
        Assert.Equal(designedFrame.yMax, grown.yMax, 2);
        // Smaller text does not shrink the window: at 0.8 and 1 the height is exactly the designed
        // one, and above 1 it must be larger.
        Assert.True(scale <= 1 ? grown.height == designedFrame.height : grown.height > designedFrame.height);
        var text = window.textLabel.rectTransform.GetScreenRect();
        AssertInside(text, grown, "the text");
        Assert.True(text.yMax <= quickMenu.y, "the text runs into the quick-menu row");
        Assert.Equal(quickMenu, world.FindObjectOfType<MenuToggle>()!.gameObject.parent!.rectTransform.GetScreenRect());
        // A line without a speaker has no name to place, so the plate is left out of the check.
        if (name.Length > 0)
        {
            AssertInside(window.nameLabel.rectTransform.GetScreenRect(), window.namePlate!.rectTransform.GetScreenRect(), "the name");
            Assert.True(window.namePlate.rectTransform.GetScreenRect().xMax <= grown.xMax, "the name plate leaves the window");
        }
        // The pad's stop on the window covers the whole grown frame.
        Assert.Equal(grown, frame.gameObject.FindChild("Advance")!.rectTransform.GetScreenRect());
    }

    /// <summary>A reader lingering over a line leaves a still screen: the marker bobs a few times to catch the eye, then rests.</summary>
    [Fact]
    public void The_marker_bobs_a_few_times_then_rests_bright_at_the_top_of_its_bob()
    {
        var (world, engine) = StartStory();
        engine.messageWindow!.CompleteTyping();
        Step(world, 1);
        var marker = engine.messageWindow.lineEndMarker!;
        var heights = new HashSet<float>();
        // One second of frames, enough to see the marker take more than five different heights
        // before it comes to rest.
        for (var i = 0; i < 30; i++)
        {
            Step(world, 1);
            heights.Add(marker.transform.localPosition.Y);
        }
        Assert.True(heights.Count > 5, "the marker does not bob");

        // Bobs times seconds per bob, divided by the frame time, gives the frames of the whole
        // movement: three bobs of 0.8 seconds would be 72. The two extra frames make up for the
        // cast rounding down.
        Step(world, (int)(marker.bobs * marker.periodSeconds / Frame) + 2);
        var resting = (marker.transform.localPosition, marker.image.GetAlpha());
        // Two more seconds must change neither position nor alpha.
        Step(world, 60);

        Assert.True(marker.isResting);
        Assert.Equal(resting, (marker.transform.localPosition, marker.image.GetAlpha()));
        Assert.Equal(1f, marker.image.GetAlpha(), 3);
        Assert.True(marker.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_new_text_size_lays_the_line_on_screen_out_again_and_the_marker_follows_its_end()
    {
        var (world, engine) = StartStory();
        var window = engine.messageWindow!;
        window.CompleteTyping();
        Step(world, 1);
        var before = Marker(engine).rectTransform.GetScreenRect();

        SetText(engine, 1.5f);
        Step(world, 1);

        // The line was already complete, and a new size must not start typing it again.
        Assert.False(window.isTyping);
        Assert.Equal(54, window.textLabel.fontSize, 3);
        AssertFits(window.textLabel);
        // Larger text ends somewhere else, so a marker still at its old centre would not have
        // followed it.
        Assert.NotEqual(before.center, Marker(engine).rectTransform.GetScreenRect().center);
        Assert.True(Marker(engine).activeSelf);
    }

    [Fact]
    public void At_the_largest_size_with_a_shadow_the_choices_and_the_log_size_to_their_text()
    {
        var (world, engine) = StartStory();
        // Three advances put real lines into the log; with the one added by hand below, at least
        // four entries are expected later.
        for (var i = 0; i < 3; i++)
        {
            engine.messageWindow!.CompleteTyping();
            engine.player.RequestAdvance();
            Step(world, 2);
        }
        SetText(engine, 1.5f, shadow: true);
        var longest = LongestLine(engine);
        // The widest name together with the longest line is the hardest entry to fit.
        engine.player.backlog.Add(WideName, longest, "");

        var choices = engine.player.choiceView!;
        // Shown directly, without playing to a choice, so the callback has nothing to do.
        choices.Show(["Warm your hands at the fire.", longest], _ => { });
        Step(world, 3);
        var buttons = choices.gameObject.GetComponentsInChildren<DecisionButton>();
        foreach (var button in buttons)
        {
            Assert.Equal(54, button.decisionLabel.fontSize, 3);
            Assert.True(button.decisionLabel.shadowColor.a > 0);
            AssertInside(button.decisionLabel.rectTransform.GetScreenRect(), button.gameObject.rectTransform.GetScreenRect(), "a choice's text");
        }
        // The last choice must end at or above the top of the message window, which has itself
        // grown at this size.
        Assert.True(buttons[1].gameObject.rectTransform.GetScreenRect().yMax <= engine.messageWindow!.frame!.rectTransform.GetScreenRect().y,
            $"the choices run into the message window: {buttons[1].gameObject.rectTransform.GetScreenRect()} over {engine.messageWindow!.frame!.rectTransform.GetScreenRect()}");
        var block = choices.gameObject.rectTransform;
        // The block counts each button at its designed height plus 6, leaving out what it grew by.
        // Two buttons 100 high that grew by 40 would give 66 each, 132 in all.
        Assert.Equal(buttons.Sum(b => b.gameObject.rectTransform.height - b.grownBy + 6), block.height, 2);
        choices.Clear();

        var backlog = engine.backlogScreen!;
        backlog.Open();
        Step(world, 2);
        var entries = backlog.gameObject.GetComponentsInChildren<BacklogEntryView>();
        Assert.True(entries.Count >= 4);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // A scale of 1.5 makes 45 from a designed size of 30, smaller than the 36 of the
            // message window.
            Assert.Equal(45, entry.textLabel.fontSize, 3);
            Assert.True(entry.textLabel.shadowColor.a > 0 && entry.nameLabel.shadowColor.a > 0);
            AssertFits(entry.textLabel);
            // Entries without a speaker have no name to measure.
            if (entry.speaker.Length > 0) AssertFits(entry.nameLabel);
            var rect = entry.gameObject.rectTransform.GetScreenRect();
            // The label's box is replaced by one as high as its text, so this checks the written
            // lines and not just the box around them.
            AssertInside(entry.textLabel.rectTransform.GetScreenRect() with { height = entry.textLabel.preferredHeight }, rect, "a log line");
            if (i > 0) Assert.True(entries[i - 1].gameObject.rectTransform.GetScreenRect().yMax <= rect.y + 0.01f, "log lines overlap");
        }
        Assert.True(engine.messageWindow.textLabel.shadowColor.a > 0 && engine.messageWindow.nameLabel.shadowColor.a > 0);
    }

    /// <summary>Each slider's value beside it, as set and as the pad steps it.</summary>
    [Theory]
    [InlineData(nameof(ConfigScreen.sliderSoundMasterVolume), 0.5f, "50 %", "60 %")]
    [InlineData(nameof(ConfigScreen.sliderMessageWindowTransparency), 0f, "0 %", "10 %")]
    [InlineData(nameof(ConfigScreen.sliderMessageSpeed), 0.5f, "50 %", "60 %")]
    [InlineData(nameof(ConfigScreen.sliderMessageSpeed), 0.9f, "90 %", ConfigScreenBuilder.InstantText)]
    [InlineData(nameof(ConfigScreen.sliderTextSize), 4f, "120 %", "130 %")]
    [InlineData(nameof(ConfigScreen.sliderTextSize), 0f, "80 %", "90 %")]
    [InlineData(nameof(ConfigScreen.sliderTextSize), 7f, "150 %", "150 %")]
    public void The_number_beside_a_slider_follows_it(string sliderName, float value, string shows, string afterPadRight)
    {
        var (world, _) = StartStory();
        var config = OpenSettings(world);
        Step(world, 1);
        var slider = config.gameObject.FindChild(sliderName)!.GetComponent<Slider>()!;
        var label = config.gameObject.FindChild(sliderName + "Value")!.GetComponent<Label>()!;

        // The text-size slider counts steps of 10 % from 80 %: 4 gives 80 + 40 = 120 %, and 7 is
        // the last step at 150 %. The label must follow at once, with no frame in between.
        slider.value = value;
        Assert.Equal(shows, label.text);
        AssertFits(label);

        // The pad's right press acts on the selected control, so the slider needs the focus first.
        // At 7 there is no further step, and the label stays at 150 %.
        world.FindObjectOfType<EventSystem>()!.SetSelectedGameObject(slider.gameObject);
        world.FindObjectOfType<ControllerRouting>()!.TriggerControllerRight();
        Assert.Equal(afterPadRight, label.text);
    }

    [Theory]
    [InlineData(nameof(ConfigScreen.sliderTextSize), 1.1f, "150 %")]
    [InlineData(nameof(ConfigScreen.sliderTextSize), -0.1f, "80 %")]
    [InlineData(nameof(ConfigScreen.sliderTextSize), 0.72f, "130 %")]
    [InlineData(nameof(ConfigScreen.sliderMessageSpeed), 1.1f, ConfigScreenBuilder.InstantText)]
    [InlineData(nameof(ConfigScreen.sliderBgmVolume), 0.25f, "25 %")]
    public void The_number_beside_a_slider_follows_the_mouse_dragging_it(string sliderName, float along, string shows)
    {
        var (world, _) = StartStory();
        var config = OpenSettings(world);
        Step(world, 20); // the screen takes the pointer once it has faded in
        // The case gives a fraction of this width. For text size 0.72 of seven steps is 5.04,
        // which lands on step 5, 130 %; 1.1 and -0.1 lie past the ends and stop at 150 % and 80 %.
        var track = config.gameObject.FindChild(sliderName)!.rectTransform.GetScreenRect();
        var state = world.Input.state;
        state.hasMouse = true;
        state.mousePosition = track.center;
        // The button goes down at the centre for one frame and stays down during the move, so the
        // slider sees a drag and not a click at the far point.
        state.mouseButtonsHeld[0] = true;
        Step(world, 1);
        // Dragged along, past either end where the value stops.
        state.mousePosition = new System.Numerics.Vector2(track.x + along * track.width, track.center.Y);
        Step(world, 1);
        state.mouseButtonsHeld[0] = false;
        Step(world, 1);

        var label = config.gameObject.FindChild(sliderName + "Value")!.GetComponent<Label>()!;
        Assert.Equal(shows, label.text);
        AssertFits(label);
    }

    [Fact]
    public void The_pad_steps_text_speed_up_to_Instant_which_shows_each_line_whole_at_once()
    {
        var (world, engine) = StartStory();
        var config = OpenSettings(world);
        Step(world, 1);
        // Starting from zero, ten steps of 10 % reach the top, where the label shows the instant
        // text in place of a percentage.
        config.sliderMessageSpeed.value = 0;
        world.FindObjectOfType<EventSystem>()!.SetSelectedGameObject(config.sliderMessageSpeed.gameObject);
        for (var i = 0; i < 10; i++) world.FindObjectOfType<ControllerRouting>()!.TriggerControllerRight();
        Assert.Equal(ConfigScreenBuilder.InstantText, config.gameObject.FindChild("sliderMessageSpeedValue")!.GetComponent<Label>()!.text);
        config.Close();

        var window = engine.messageWindow!;
        window.ShowLine("Alia", "Every lantern on the hill is lit at once.");
        // No frame has run since ShowLine, so the text was complete from the start and did not
        // merely type very fast.
        Assert.False(window.isTyping);
        Assert.Equal("Every lantern on the hill is lit at once.", window.textLabel.text);
        Step(world, 1);
        Assert.True(Marker(engine).activeSelf);
    }

    [Fact]
    public void Text_size_and_shadow_set_on_the_screen_come_back_in_a_new_run()
    {
        var (world, engine) = StartStory();
        var config = OpenSettings(world);
        // Step 5 stands for 80 + 50 = 130 %, a scale of 1.3. The checks below find it in the
        // config and on the label without a step.
        config.sliderTextSize.value = 5;
        config.checkTextShadow.isOn = true;
        Assert.Equal(1.3f, engine.config.textScale, 3);
        Assert.Equal(36 * 1.3f, engine.messageWindow!.textLabel.fontSize, 3);
        config.Close();
        // The first run is ended before the second starts, so whatever the new world knows of
        // these settings comes from the shared folder.
        world.NotifyQuit();

        var (again, reloaded) = StartStory();
        Assert.Equal(1.3f, reloaded.config.textScale, 3);
        Assert.True(reloaded.config.isTextShadowOn);
        Assert.Equal(36 * 1.3f, reloaded.messageWindow!.textLabel.fontSize, 3);
        Assert.True(reloaded.messageWindow.textLabel.shadowColor.a > 0);
        // The settings screen has to show the reloaded values as well; a slider left at its
        // default would mislead the reader even with the engine right.
        var screen = OpenSettings(again);
        Assert.Equal(("130 %", true), (screen.gameObject.FindChild("sliderTextSizeValue")!.GetComponent<Label>()!.text, screen.checkTextShadow.isOn));
    }

}
