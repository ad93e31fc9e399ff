/*
 * Runs the real story with a speech synthesiser that writes what it is told into a list, then
 * checks that list. Story writes the setting into a config file in a temporary folder and builds
 * the story over it; Select moves the focus and Press taps a key, each stepping frames so the
 * story can react. Spoken texts and stops land in the same list, so their order can be checked by
 * position. Tests clear the list once the setup has spoken, and ReloadedConfig reads the file
 * again to see what was kept.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>What self-voicing says, and when, in the real story, through a synthesiser that only keeps a record.</summary>
public sealed class SelfVoicingTests : IDisposable
{
    /// <summary>
    /// Stop puts this into the same list as the spoken texts, which makes a cut-off visible at its
    /// place in the order.
    /// </summary>
    const string Stopped = "(stopped)";

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-self-voicing-").FullName;
    readonly KeyboardPlatform keyboard = new();
    readonly SpeechRecord speech = new();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void Each_line_is_read_once_speaker_first_and_the_end_of_the_last_cuts_it_off_before_the_choices_are_read()
    {
        var story = Story("lanternLit", selfVoicing: true);
        story.Step(30);
        // The whole list is compared, so a second reading within the 30 frames would fail. This
        // line has no speaker, so no name comes first.
        Assert.Equal(["At the shrine, the great lantern burns at last, and the wisps gather around it like moths."], speech.said);

        story.Advance();
        story.Step(30);
        story.Advance();
        story.Step(30);
        // The range skips the first line checked above. The match is exact, so going from one line
        // to the next adds no stop entry.
        Assert.Equal(["Alia. There. Now they can find their way home.", "Alia. Every lantern carries a wish. Which one will you tie to ours?"], speech.said[1..]);

        // Cleared so that index 0 below is the first thing that happens as the story leaves the
        // line.
        speech.said.Clear();
        story.Advance();
        story.Step(30);
        var choices = story.world.FindObjectOfType<ChoiceView>()!.gameObject.GetComponentsInChildren<Button>();
        Assert.Equal(4, choices.Count);
        Select(story, choices[1]);
        Select(story, choices[3]);
        // The line is stopped as the story leaves it; each choice then cuts off the one before as it takes the focus.
        Assert.Equal(Stopped, speech.said[0]);
        // Counted from the end, because the stop and whatever came with the choices appearing
        // stand before these two.
        Assert.Equal(["A safe road home.", "Nothing at all."], speech.said[^2..]);
    }

    [Fact]
    public void A_menu_button_is_read_as_it_takes_the_focus_over_the_line_and_the_line_is_not_read_again_after()
    {
        var story = Story("lanternLit", selfVoicing: true);
        story.menus.inGameOptionsMenu!.gameObject.SetActive(true);
        story.Step(2);
        // Cleared after the menu has opened, so nothing said on opening counts.
        speech.said.Clear();

        var buttons = story.menus.inGameOptionsMenu.gameObject.GetComponentsInChildren<Button>();
        Select(story, buttons.First(b => b.name == "Load"));
        Select(story, buttons.First(b => b.name == "Settings"));
        story.menus.inGameOptionsMenu.gameObject.SetActive(false);
        story.Step(30);

        // An exact match after 30 more frames: closing the menu must add neither the story line
        // again nor a stop.
        Assert.Equal(["Load", "Settings"], speech.said);
    }

    [Fact]
    public void Off_says_nothing_and_V_turns_it_on_aloud_keeps_it_and_reads_from_the_next_line()
    {
        var story = Story("lanternLit", selfVoicing: false);
        story.Advance();
        story.Step(30);
        Assert.Empty(speech.said);

        Press(story, KeyCode.V);
        story.Step(30);
        // The announcement is the sole entry even after 30 frames, so the line already on screen
        // is not read when the voice is turned on.
        Assert.Equal([SelfVoicing.OnText], speech.said);
        Assert.True(ReloadedConfig().selfVoicing);

        story.Advance();
        // There is no Step before this check: the line must be in the record by the time Advance
        // returns.
        Assert.Equal("Alia. Every lantern carries a wish. Which one will you tie to ours?", speech.said[^1]);

        Press(story, KeyCode.V);
        story.Advance();
        story.Step(30);
        // The story has advanced since the switch, so finding this text still last shows that the
        // new line was not spoken.
        Assert.Equal(SelfVoicing.OffText, speech.said[^1]);
        Assert.False(ReloadedConfig().selfVoicing);
    }

    [Fact]
    public void V_typed_into_the_name_field_is_a_letter_not_the_switch()
    {
        var story = Story("start", selfVoicing: false);
        story.menus.controllerInputManager!.isUsingMouse = true;
        // At most 20 advances; if the name entry never shows, the focus check below fails instead
        // of the test running forever.
        for (var i = 0; i < 20 && !story.nameEntry.isShowing; i++) story.Advance();
        story.Step(80); // the field takes the keys a moment after the entry shows
        var field = story.world.UI.eventSystem!.currentSelectedGameObject?.GetComponent<InputField>();
        Assert.True(field is { isFocused: true }, "the name field has the focus");

        Press(story, KeyCode.V);

        Assert.False(story.engine.config.selfVoicing);
        Assert.Empty(speech.said);
    }

    StoryUnderTest Story(string label, bool selfVoicing)
    {
        // Written before the story is built, so the setting comes in through the config file. In
        // this raw string single braces are literal and doubled ones insert a value: false gives {
        // "selfVoicing": false }.
        File.WriteAllText(Path.Combine(dataFolder, AdvConfig.FileName), $$"""{ "selfVoicing": {{(selfVoicing ? "true" : "false")}} }""");
        return new StoryUnderTest(dataFolder, label, platform: keyboard, speech: speech);
    }

    AdvConfig ReloadedConfig()
    {
        // A separate config read from the same folder shows what reached the disk, not just what
        // the running engine holds in memory.
        var config = new AdvConfig(dataFolder, Log.Fallback);
        config.Load();
        return config;
    }

    static void Select(StoryUnderTest story, Selectable control)
    {
        story.world.UI.eventSystem!.SetSelectedGameObject(control.gameObject);
        story.Step(2);
    }

    void Press(StoryUnderTest story, KeyCode key)
    {
        // Held for one frame and released for one, so a later Press of the same key counts as a
        // new press.
        keyboard.held.Add(key);
        story.Step(1);
        keyboard.held.Remove(key);
        story.Step(1);
    }

    sealed class SpeechRecord : ISpeechSynthesiser
    {
        public readonly List<string> said = new();
        public void Speak(string text) => said.Add(text);
        public void Stop() => said.Add(Stopped);
    }
}
