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
}
