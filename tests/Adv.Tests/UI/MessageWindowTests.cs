/*
 * Exercises the message window inside a StoryScene: typing, wrapping, advance requests, the wheel,
 * the skip and auto toggles, and opacity. Input goes in through the scene's mouse and replayed
 * keys, and the window answers by raising advanceRequested, which the constructor hooks to a
 * counter. xUnit constructs the class for each case, so the scene is fresh and the counter starts
 * at zero.
 */
using System.Numerics;
using Runtime;

namespace Adv.Tests.UI;

public class MessageWindowTests : IDisposable
{
    readonly StoryScene scene = new();
    readonly MessageWindow window;
    /// <summary>
    /// Times the window has asked to advance; the tests compare running totals, so it is not reset
    /// within a test.
    /// </summary>
    int advances;

    public MessageWindowTests()
    {
        window = scene.window;
        window.advanceRequested += () => advances++;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_line_types_at_the_configured_speed_in_game_time_and_completing_shows_the_rest()
    {
        window.charactersPerSecond = 10;
        window.ShowLine("Alia", "Hello there");
        Assert.Equal("Alia", window.nameLabel.text);
        Assert.True(window.namePlate!.activeInHierarchy);

        // Three frames of 0.1 s at 10 characters a second type 3 characters, "Hel".
        scene.Run(0.3f);
        Assert.Equal("Hel", window.textLabel.text);
        Assert.True(window.isTyping);

        window.CompleteTyping();
        Assert.Equal("Hello there", window.textLabel.text);
        Assert.False(window.isTyping);
        // More time after completing must neither retype the line nor cut it short.
        scene.Run(0.3f);
        Assert.Equal("Hello there", window.textLabel.text);
    }

    [Fact]
    public void Narration_hides_the_name_plate_and_a_speed_of_zero_shows_the_line_at_once()
    {
        window.charactersPerSecond = 0;
        window.ShowLine("", "The wind rose.");

        Assert.Equal("The wind rose.", window.textLabel.text);
        Assert.False(window.isTyping);
        Assert.False(window.namePlate!.activeInHierarchy);
    }

    [Fact]
    public void A_word_that_will_wrap_starts_on_the_next_line_while_it_is_typed()
    {
        var label = window.textLabel;
        label.font = Font.BuiltIn; // each glyph half the font size wide
        label.fontSize = 20;
        label.rectTransform.width = 100; // ten glyphs to a line
        window.charactersPerSecond = 10;
        window.ShowLine("", "one two three");

        // One second types 10 characters, "one two th". These would still fit the ten-glyph line,
        // but the whole word makes 13, so the break already stands before "th" and the word does
        // not jump down halfway through. The inserted line break does not use up a typed
        // character.
        scene.Run(1f);
        Assert.Equal("one two \nth", label.text);
        window.CompleteTyping();
        Assert.Equal("one two \nthree", label.text);
    }

    /// <summary>
    /// "Enter" and "Space" double as key names: Advance passes whatever it does not recognise to
    /// the replay as a key press.
    /// </summary>
    public static TheoryData<string> AdvanceInputs => new() { "frame", "tap area", "Enter", "Space" };

    [Theory]
    [MemberData(nameof(AdvanceInputs))]
    public void A_press_on_the_window_or_screen_or_Enter_or_Space_asks_to_advance_once_but_not_while_hidden(string input)
    {
        Advance(input);
        Assert.Equal(1, advances);

        // The total stays at 1 while hidden, and reaches 2 only after Show, which proves that
        // hiding does not disconnect the input for good.
        window.Hide();
        Advance(input);
        Assert.Equal(1, advances);

        window.Show();
        Advance(input);
        Assert.Equal(2, advances);
    }

    [Fact]
    public void A_press_on_a_window_button_or_keys_while_the_backlog_is_open_do_not_advance()
    {
        scene.Click(window.skipToggle.gameObject);
        scene.screens.backlogScreen.Open();
        scene.Play("key_press Enter");

        Assert.Equal(0, advances);
    }

    [Theory]
    [InlineData(true, -1, 1, false)]
    [InlineData(true, 1, 0, false)]
    [InlineData(false, -1, 0, false)]
    [InlineData(false, 1, 0, true)]
    public void The_wheel_pages_down_when_wheel_paging_is_on_and_otherwise_opens_the_backlog_when_turned_up(
        bool paging, int notches, int expectedAdvances, bool expectedBacklogOpen)
    {
        window.isWheelPagingEnabled = paging;
        // Play feeds in only the scroll event, so the pointer has to be put in place by hand
        // first. Negative notches turn the wheel down.
        scene.world.Input.state.hasMouse = true;
        scene.world.Input.state.mousePosition = new Vector2(960, 300);
        scene.Play($"scroll {notches}");

        Assert.Equal(expectedAdvances, advances);
        Assert.Equal(expectedBacklogOpen, scene.screens.backlogScreen.isOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_and_auto_follow_their_toggles_and_report_each_change_once(bool isSkip)
    {
        var changes = new List<bool>();
        if (isSkip) window.skipChanged += changes.Add;
        else window.autoChanged += changes.Add;
        var toggle = isSkip ? window.skipToggle : window.autoToggle;
        bool IsOn() => isSkip ? window.isSkipOn : window.isAutoOn;
        void Set(bool on)
        {
            if (isSkip) window.SetSkip(on);
            else window.SetAuto(on);
        }

        scene.Click(toggle.gameObject);
        Assert.True(IsOn());
        // The click has already switched it on, so setting true again must report nothing; only
        // the click and the switch to off appear in the list of changes.
        Set(true);
        Set(false);
        Assert.False(IsOn());
        Assert.False(toggle.isOn);

        Assert.Equal([true, false], changes);
        Assert.Equal(0, advances);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_window_alpha_sets_the_frames_opacity_within_0_to_1(float alpha, float expected)
    {
        window.windowAlpha = alpha;

        // The property reads back the clamped value, not the one assigned: 1.5 becomes 1 and -1
        // becomes 0.
        Assert.Equal(expected, window.windowAlpha);
        Assert.Equal(expected, window.frame!.color.a);
    }

    void Advance(string input)
    {
        switch (input)
        {
            // Clicks by position rather than on an object, so the press has to find its target
            // through the event system.
            case "frame": scene.Click(window.frame!.gameObject.rectTransform.GetScreenRect().center); break;
            case "tap area": scene.Click(new Vector2(960, 200)); break;
            default: scene.Play($"key_press {input}"); break;
        }
    }
}
