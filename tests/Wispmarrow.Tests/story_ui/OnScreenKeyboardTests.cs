using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The on-screen keyboard of the story scene, opened by the menu state machine on a name field.</summary>
public sealed class OnScreenKeyboardTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-keyboard-").FullName;
    readonly NameEntryScene scene;
    readonly EventSystemManager manager;
    readonly OnScreenKeyboard keyboard;

    public OnScreenKeyboardTests()
    {
        scene = new NameEntryScene(dataFolder);
        manager = scene.world.FindObjectOfType<EventSystemManager>()!;
        keyboard = manager.onScreenKeyboard!;
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    void Open(InputField field)
    {
        manager.OpenOnScreenKeyboard(true, field);
        keyboard.SetActiveFocus(field);
        scene.Step();
    }

    Button Key(string label) => keyboard.keys.Single(k => k.FindChild(OnScreenKeyboard.KeyTextName)!.GetComponent<Label>()!.text == label).GetComponent<Button>()!;

    [Fact]
    public void Letter_keys_type_in_the_case_their_labels_show()
    {
        Open(scene.firstName);
        Key("z").Press();
        keyboard.WriteSpecialKey(2); // caps
        Key("O").Press();
        keyboard.SwitchCaps();
        Key("e").Press();

        Assert.Equal("zOe", scene.firstName.text);
        Assert.False(keyboard.capsEnabled);
    }

    [Fact]
    public void Backspace_takes_the_last_character_whole_and_does_nothing_on_an_empty_field()
    {
        Open(scene.lastName);
        var changes = 0;
        scene.lastName.onValueChanged.AddListener(_ => changes++);
        keyboard.WriteSpecialKey(0);
        Assert.Equal(0, changes);

        scene.lastName.text = "Zoë😀";
        keyboard.WriteSpecialKey(0);
        Assert.Equal("Zoë", scene.lastName.text);
    }

    [Fact]
    public void Previous_field_with_nothing_left_or_above_stays_and_next_field_starts_editing_the_field_below()
    {
        keyboard.gameObject.SetActive(true); // shown without the state machine, so the fields keep their navigation
        keyboard.SetActiveFocus(scene.firstName);
        scene.firstName.Select();
        scene.Step();
        var eventSystem = scene.world.FindObjectOfType<EventSystem>()!;

        keyboard.WriteSpecialKey(6);
        Assert.Same(scene.firstName, keyboard.focus);
        Assert.Same(scene.firstName.gameObject, eventSystem.currentSelectedGameObject);

        keyboard.WriteSpecialKey(7);
        Assert.Same(scene.lastName, keyboard.focus);
        Assert.Same(scene.lastName.gameObject, eventSystem.currentSelectedGameObject);
        Assert.True(scene.lastName.isFocused);
    }

    [Fact]
    public void Hide_slides_the_keyboard_away_and_showing_it_again_plays_the_show_from_the_start()
    {
        Open(scene.firstName);
        var animator = keyboard.GetComponent<Animator>()!;
        var rect = keyboard.gameObject.rectTransform;
        scene.Step(30);
        var shownY = rect.anchoredPosition.Y;

        keyboard.WriteSpecialKey(3);
        scene.Step(30);
        Assert.False(keyboard.isActive);
        Assert.Equal("Hide", animator.currentStateName);
        Assert.True(rect.anchoredPosition.Y < shownY - 400);

        manager.OpenOnScreenKeyboard(false, null);
        Open(scene.lastName);
        Assert.True(keyboard.isActive);
        Assert.Equal("Show", animator.currentStateName);
        Assert.False(animator.GetBool(OnScreenKeyboard.HideFlag));
        Assert.True(rect.anchoredPosition.Y < shownY - 300); // sliding up from below
    }

    [Fact]
    public void Enter_submits_the_field_and_hands_back_to_name_entry()
    {
        Open(scene.firstName);
        var submitted = new List<string>();
        scene.firstName.onSubmit.AddListener(submitted.Add);
        Key("q").Press();
        keyboard.WriteSpecialKey(1);

        Assert.Equal(["q"], submitted);
        Assert.False(keyboard.gameObject.activeSelf);
        Assert.Equal(MenuState.NameEntry, manager.menuState);
    }
}
