/*
 * Drives an InputField through simulated frames and checks its text, caret, selection and events.
 * The constructor builds the field with its text label and placeholder, and records change and
 * end-edit events in one list, so the tests check their order too. Input comes from
 * scene.StepWith, from Tap for a key held over several steps, or from Press, which builds a replay
 * so that a modifier and a key go down in the same frame. The character limit counts what a reader
 * sees as characters, while caretPosition counts UTF-16 units.
 */
namespace Runtime.Tests.UI;

public class InputFieldTests
{
    readonly UIScene scene = new();
    readonly InputField field;
    readonly List<string> events = new();

    public InputFieldTests()
    {
        field = scene.Element<InputField>("name field", 100, 100, 400, 50);
        field.gameObject.AddComponent<Image>();
        field.textComponent = scene.Element<Label>("text", 0, 0, 400, 50, parent: field.gameObject);
        field.placeholder = scene.Element<Label>("placeholder", 0, 0, 400, 50, parent: field.gameObject);
        field.characterLimit = 5;
        field.onValueChanged.AddPersistentListener(text => events.Add($"changed {text}"));
        field.onEndEdit.AddPersistentListener(text => events.Add($"ended {text}"));
    }

    /// <summary>
    /// Spreads the key over three steps, down, held and up, so a field that acted on each held
    /// frame would delete more than one character.
    /// </summary>
    void Tap(KeyCode key)
    {
        scene.StepWith(InputReplayEventKind.KeyDown, key: key);
        scene.Step(); // still held: one press
        scene.StepWith(InputReplayEventKind.KeyUp, key: key);
    }

    [Fact]
    public void A_clicked_field_takes_typing_up_to_its_limit_and_backspace_until_enter_ends_editing()
    {
        scene.StepWith(InputReplayEventKind.Type, text: "ignored");
        scene.Click(150, 120);
        Assert.True(field.isFocused);

        // Five characters fit: M, é, r, i and the smiley, with the control character dropped and
        // not counted. The smiley is two UTF-16 units, so a limit on string length would cut it in
        // half.
        scene.StepWith(InputReplayEventKind.Type, text: "Mé\u0001ri😀xyz");
        Tap(KeyCode.Backspace);
        Tap(KeyCode.Enter);
        scene.StepWith(InputReplayEventKind.Type, text: "late");

        Assert.False(field.isFocused);
        Assert.Equal("Méri", field.text);
        Assert.Equal("Méri", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        // The batch typed in one step reports one change; text typed before focus or after Enter
        // reports none.
        Assert.Equal(["changed Méri😀", "changed Méri", "ended Méri"], events);
    }

    [Fact]
    public void Losing_the_selection_ends_editing_and_an_empty_field_shows_its_placeholder()
    {
        field.Select();
        scene.StepWith(InputReplayEventKind.Type, text: "ab");
        Tap(KeyCode.Backspace);
        Tap(KeyCode.Backspace);
        // This point lies outside the field, so the click clears the selection, and that alone
        // ends the editing.
        scene.Click(1500, 900);

        Assert.False(field.isFocused);
        Assert.True(field.placeholder!.enabled);
        Assert.Equal(["changed ab", "changed a", "changed ", "ended "], events);
    }

    /// <summary>
    /// Sends both keys down in the current frame, modifier first, and both up in the next. Control
    /// wins if shift is also asked for; with neither, the modifier is KeyCode.None. The frame
    /// number is read once, so the second batch relies on the first Play moving the world on by one
    /// frame.
    /// </summary>
    void Press(KeyCode key, bool shift = false, bool control = false)
    {
        var frame = scene.world.Time.frameCount;
        var modifier = control ? KeyCode.LeftControl : shift ? KeyCode.LeftShift : KeyCode.None;
        Play([new InputReplayEvent(frame, InputReplayEventKind.KeyDown, code: (int)modifier), new InputReplayEvent(frame, InputReplayEventKind.KeyDown, code: (int)key)]);
        Play([new InputReplayEvent(frame + 1, InputReplayEventKind.KeyUp, code: (int)modifier), new InputReplayEvent(frame + 1, InputReplayEventKind.KeyUp, code: (int)key)]);
    }

    /// <summary>
    /// Installs the events as the world's replay for a single step, then clears it so that later
    /// steps do not read it.
    /// </summary>
    void Play(InputReplayEvent[] events)
    {
        scene.world.Input.replay = new InputReplay(events);
        scene.Step();
        scene.world.Input.replay = null;
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_and_replaces_a_shift_selection_without_splitting_surrogate_pairs()
    {
        field.characterLimit = 0;
        field.Select();
        // The caret goes from 5 to 4, then shift-left selects 2 to 4. The ë replaces that pair,
        // giving "Zoëe"; Home and 美 give "美Zoëe"; Delete at the end finds nothing to remove, and
        // Backspace takes the e.
        scene.StepWith(InputReplayEventKind.Type, text: "Zo😀e");
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow, shift: true); // selects the smiley, both halves
        Assert.Equal("😀", field.selectedText);
        scene.StepWith(InputReplayEventKind.Type, text: "ë");
        Press(KeyCode.Home);
        scene.StepWith(InputReplayEventKind.Type, text: "美");
        Press(KeyCode.End);
        Press(KeyCode.Delete);
        Press(KeyCode.Backspace);

        Assert.Equal("美Zoë", field.text);
        Assert.Equal(field.text.Length, field.caretPosition);
    }

    /// <summary>
    /// The limit applies to what is left after filtering: "Łucja" is five characters, the NUL is
    /// dropped, and Z is the sixth. In "Mary😀J" the smiley counts once, so six characters take
    /// seven UTF-16 units. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData("Ma\r\nry\t\u0007", 0, "Mary")]
    [InlineData("Mary😀Jane", 6, "Mary😀J")]
    [InlineData("Łucja\u0000Zoë", 6, "ŁucjaZ")]
    public void Pasting_drops_control_characters_and_keeps_to_the_limit(string clipboard, int limit, string expected)
    {
        field.characterLimit = limit;
        scene.world.Platform.clipboardText = System.Text.RegularExpressions.Regex.Unescape(clipboard);
        field.Select();
        Press(KeyCode.V, control: true);
        Assert.Equal(expected, field.text);

        // Text assigned directly must obey the same filter and limit as pasted text.
        field.text = "\u0001" + new string('x', 10_000);
        Assert.DoesNotContain('\u0001', field.text);
        Assert.True(limit == 0 || TextElements.Count(field.text) <= limit);
    }

    // What the field holds, then what a frame types at the end; the limit counts what a reader sees
    // as characters, and a character past it is refused whole.
    [Theory]
    [InlineData("", "👩\u200D🚀👩\u200D🚀", 1, "👩\u200D🚀")] // an emoji sequence joined by a zero-width joiner
    [InlineData("ab", "👍🏽x", 2, "ab")] // a skin tone is part of its emoji: neither half goes in
    [InlineData("a", "🇯🇵🇰🇷", 2, "a🇯🇵")] // a flag is two regional indicators
    [InlineData("", "e\u0301e\u0301e\u0301x", 3, "e\u0301e\u0301e\u0301")] // a letter and its combining accent
    [InlineData("abc", "\u0301", 3, "abc\u0301")] // an accent joins the last letter: no new character
    [InlineData("", "\u1100\u1161\u11A8한", 2, "\u1100\u1161\u11A8한")] // a syllable from its jamo, and a composed one
    [InlineData("美", "咲😀", 2, "美咲")]
    [InlineData("", "❤\uFE0F❤\uFE0F", 1, "❤\uFE0F")] // a variation selector stays with its heart
    public void The_limit_counts_characters_as_a_reader_sees_them(string start, string typed, int limit, string expected)
    {
        field.characterLimit = limit;
        field.text = start;
        field.Select();
        scene.StepWith(InputReplayEventKind.Type, text: typed);

        Assert.Equal(expected, field.text);
        // "a🇯🇵" is two characters to the limit but leaves the caret at 5, as the flag takes four
        // UTF-16 units.
        Assert.Equal(expected.Length, field.caretPosition);
    }

    [Fact]
    public void The_caret_backspace_and_delete_step_over_whole_characters()
    {
        field.characterLimit = 0;
        field.Select();
        // The a spans units 0 to 1, the joined emoji 1 to 6, the accented e 6 to 8 and the flag 8
        // to 12. Once b and the flag are gone, two left presses take the caret from 8 to 6 to 1.
        scene.StepWith(InputReplayEventKind.Type, text: "a👩\u200D🚀e\u0301🇯🇵b");
        Press(KeyCode.Backspace);
        Assert.Equal("a👩\u200D🚀e\u0301🇯🇵", field.text);
        Press(KeyCode.Backspace);
        Assert.Equal("a👩\u200D🚀e\u0301", field.text);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal(1, field.caretPosition);
        Press(KeyCode.RightArrow, shift: true);
        Assert.Equal("👩\u200D🚀", field.selectedText);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Delete);
        Assert.Equal("ae\u0301", field.text);

        field.caretPosition = 2; // between the letter and its accent
        // An index inside a character snaps back to its start, so the next Delete removes letter
        // and accent together.
        Assert.Equal(1, field.caretPosition);
        Press(KeyCode.Delete);
        Assert.Equal("a", field.text);
    }

    [Fact]
    public void Enter_or_a_submit_event_reports_the_text_and_ends_editing_and_copy_puts_the_selection_on_the_clipboard()
    {
        var submitted = new List<string>();
        field.onSubmit.AddPersistentListener(submitted.Add);
        field.Select();
        scene.StepWith(InputReplayEventKind.Type, text: "Ada");
        Press(KeyCode.A, control: true);
        Press(KeyCode.C, control: true);
        Assert.Equal("Ada", scene.world.Platform.clipboardText);
        Tap(KeyCode.Enter);
        Assert.False(field.isFocused);

        // Enter ended the editing, so the field is activated again before the submit event is sent
        // without a key. Nothing is edited this time, so the list gains an end but no change.
        field.ActivateInputField();
        scene.eventSystem.SendSubmit(field.gameObject);

        Assert.Equal(["Ada", "Ada"], submitted);
        Assert.Equal(["changed Ada", "ended Ada", "ended Ada"], events);
    }

    [Fact]
    public void The_caret_shows_only_while_editing_and_sits_after_the_text()
    {
        var caret = scene.Element<Image>("caret", 0, 10, 2, 30, parent: field.gameObject);
        field.caret = caret;
        scene.Step();
        Assert.False(caret.enabled);

        field.Select();
        scene.StepWith(InputReplayEventKind.Type, text: "ab");
        var text = field.textComponent!.rectTransform.GetScreenRect();
        Assert.True(caret.enabled);
        // The built-in font gives both letters the same advance, so twice that of a, from the
        // label's left edge, is the end of "ab".
        Assert.Equal(text.x + 2 * Font.BuiltIn.Advance('a', field.textComponent.fontSize), caret.rectTransform.GetScreenRect().x, 0.01f);
    }
}
