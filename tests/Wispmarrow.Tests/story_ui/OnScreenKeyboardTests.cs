/*
 * Drives the on-screen keyboard over a name field and checks what its keys write, how it moves
 * between the two fields, and how closing it hands back to name entry. The constructor builds a
 * NameEntryScene and takes the menu manager and the keyboard from it. A test then calls Open,
 * which tells the keyboard where to write and so has to come first, presses keys by label through
 * Key or special keys by number through WriteSpecialKey, and reads the text, focus and menu state.
 * The numbers used here are 0 for backspace, 1 Enter, 2 caps, 3 Hide, 6 previous and 7 next.
 */
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.StoryUI;

/// <summary>The on-screen keyboard of the story scene, opened by the menu state machine on a name field.</summary>
public sealed class OnScreenKeyboardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// scene is built over it.
    /// </summary>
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
        scene.Step();
    }

    static Label KeyLabel(GameObject key) => key.FindChild(OnScreenKeyboard.KeyTextName)!.GetComponent<Label>()!;

    /// <summary>
    /// Finds a key by the label it shows at that moment, so the lookup depends on the caps and the
    /// keyboard type: "O" is found only while caps are on. Single throws when no key, or more than
    /// one, carries the label.
    /// </summary>
    Button Key(string label) => keyboard.keys.Single(k => KeyLabel(k).text == label).GetComponent<Button>()!;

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
    public void Caps_changes_only_the_letter_keys_and_symbols_and_smileys_type_as_labelled_whatever_the_caps()
    {
        Open(scene.firstName);
        keyboard.SetKeyboardType(2);
        var labels = keyboard.keys.Select(k => KeyLabel(k).text).ToList();
        // "xD" has two characters and so counts as no letter: it must keep its small x, where
        // plain uppercasing of the labels would give "XD".
        bool IsLetter(string label) => label.Length == 1 && char.IsLetter(label[0]);

        keyboard.SetCaps(true);
        Assert.Equal(labels.Select(l => IsLetter(l) ? l.ToUpperInvariant() : l), keyboard.keys.Select(k => KeyLabel(k).text));
        Key(":D").Press();
        Key("xD").Press();
        keyboard.SetCaps(false);
        Assert.Equal(labels, keyboard.keys.Select(k => KeyLabel(k).text));
        Key(":D").Press();
        Key("xD").Press();

        Assert.Equal(":DxD:DxD", scene.firstName.text);
    }

    [Fact]
    public void Backspace_takes_the_last_character_whole_and_does_nothing_on_an_empty_field()
    {
        Open(scene.lastName);
        var changes = 0;
        // Changes are counted because the text is empty before and after, which alone could not
        // tell a skipped backspace from one that wrote the empty text again.
        scene.lastName.onValueChanged.AddListener(_ => changes++);
        keyboard.WriteSpecialKey(0);
        Assert.Equal(0, changes);

        // Four characters in nine UTF-16 units: the first backspace takes the five units of the
        // astronaut, the second the "e" together with its accent, leaving "Zo".
        scene.lastName.text = "Zoe\u0301👩\u200D🚀";
        keyboard.WriteSpecialKey(0);
        Assert.Equal("Zoe\u0301", scene.lastName.text);
        keyboard.WriteSpecialKey(0);
        Assert.Equal("Zo", scene.lastName.text);
    }

    [Fact]
    public void A_key_whose_text_would_pass_the_limit_types_nothing()
    {
        Open(scene.firstName);
        // Leaves room for two characters. With a limit of 20, 18 are filled: "^_^" needs three and
        // is refused whole instead of being cut, ":D" fills the field to 20, and "xD" no longer
        // fits.
        var nearlyFull = string.Concat(Enumerable.Repeat("美", scene.firstName.characterLimit - 2));
        scene.firstName.text = nearlyFull;
        keyboard.SetKeyboardType(2);

        Key("^_^").Press();
        Key(":D").Press();
        Key("xD").Press();

        Assert.Equal(nearlyFull + ":D", scene.firstName.text);
    }

    [Fact]
    public void Previous_and_next_take_the_keyboard_to_the_other_field_and_leave_the_selection_on_the_keys()
    {
        Open(scene.firstName);
        // The event system's selection stays on this key while the caret moves between the fields,
        // so the two are followed separately and the same key is expected at the end.
        var key = scene.eventSystem.currentSelectedGameObject;
        Assert.True(scene.firstName.isFocused); // the caret shows where the keys go

        keyboard.WriteSpecialKey(6); // nothing left of or above the first field
        Assert.Same(scene.firstName, keyboard.focus);

        keyboard.WriteSpecialKey(7);
        Assert.Same(scene.lastName, keyboard.focus);
        Assert.Equal((false, true), (scene.firstName.isFocused, scene.lastName.isFocused));
        Key("q").Press();
        Assert.Equal(("", "q"), (scene.firstName.text, scene.lastName.text));

        keyboard.WriteSpecialKey(7); // below the last field is Confirm, no place to type
        Assert.Same(scene.lastName, keyboard.focus);

        keyboard.WriteSpecialKey(6);
        Assert.Same(scene.firstName, keyboard.focus);
        Assert.Equal((true, false), (scene.firstName.isFocused, scene.lastName.isFocused));
        Assert.Same(key, scene.eventSystem.currentSelectedGameObject);
        Assert.Equal(MenuState.OnScreenKeyboard, manager.menuState);
    }

    [Fact]
    public void Hide_closes_the_keyboard_onto_its_field_and_showing_it_again_plays_the_show_from_the_start()
    {
        Open(scene.firstName);
        var animator = keyboard.GetComponent<Animator>()!;
        var rect = keyboard.gameObject.rectTransform;
        scene.Step(30);
        // After thirty frames, one second, the slide has ended, so this is the resting height.
        var shownY = rect.anchoredPosition.Y;

        keyboard.WriteSpecialKey(3);
        Assert.False(keyboard.gameObject.activeSelf);
        Assert.Equal(MenuState.NameEntry, manager.menuState);
        Assert.Same(scene.firstName.gameObject, scene.eventSystem.currentSelectedGameObject);

        // Open steps a single frame, so a show that starts over is still far below the resting
        // height.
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
        Assert.Same(scene.firstName.gameObject, scene.eventSystem.currentSelectedGameObject);
    }
}
