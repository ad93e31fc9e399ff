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

        scene.StepWith(InputReplayEventKind.Type, text: "Mé\u0001ri😀xyz");
        Tap(KeyCode.Backspace);
        Tap(KeyCode.Enter);
        scene.StepWith(InputReplayEventKind.Type, text: "late");

        Assert.False(field.isFocused);
        Assert.Equal("Mér", field.text);
        Assert.Equal("Mér", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        Assert.Equal(["changed Méri", "changed Mér", "ended Mér"], events);
    }

    [Fact]
    public void Losing_the_selection_ends_editing_and_an_empty_field_shows_its_placeholder()
    {
        field.Select();
        scene.StepWith(InputReplayEventKind.Type, text: "ab");
        Tap(KeyCode.Backspace);
        Tap(KeyCode.Backspace);
        scene.Click(1500, 900);

        Assert.False(field.isFocused);
        Assert.True(field.placeholder!.enabled);
        Assert.Equal(["changed ab", "changed a", "changed ", "ended "], events);
    }

    void Press(KeyCode key, bool shift = false, bool control = false)
    {
        var frame = scene.world.Time.frameCount;
        var modifier = control ? KeyCode.LeftControl : shift ? KeyCode.LeftShift : KeyCode.None;
        Play([new InputReplayEvent(frame, InputReplayEventKind.KeyDown, code: (int)modifier), new InputReplayEvent(frame, InputReplayEventKind.KeyDown, code: (int)key)]);
        Play([new InputReplayEvent(frame + 1, InputReplayEventKind.KeyUp, code: (int)modifier), new InputReplayEvent(frame + 1, InputReplayEventKind.KeyUp, code: (int)key)]);
    }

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

    [Theory]
    [InlineData("Ma\r\nry\t\u0007", 0, "Mary")]
    [InlineData("Mary😀Jane", 5, "Mary")] // the smiley would straddle the limit
    [InlineData("Łucja\u0000Zoë", 6, "ŁucjaZ")]
    public void Pasting_drops_control_characters_and_keeps_to_the_limit(string clipboard, int limit, string expected)
    {
        field.characterLimit = limit;
        scene.world.Platform.clipboardText = System.Text.RegularExpressions.Regex.Unescape(clipboard);
        field.Select();
        Press(KeyCode.V, control: true);
        Assert.Equal(expected, field.text);

        field.text = "\u0001" + new string('x', 10_000);
        Assert.DoesNotContain('\u0001', field.text);
        Assert.True(limit == 0 || field.text.Length <= limit);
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
        Assert.Equal(text.x + 2 * Font.BuiltIn.Advance('a', field.textComponent.fontSize), caret.rectTransform.GetScreenRect().x, 0.01f);
    }
}
