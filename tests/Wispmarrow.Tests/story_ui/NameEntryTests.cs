/*
 * Plays the story scene up to its name entry and checks what becomes of typed names: refused when
 * blank, trimmed when confirmed, dropped when a game starts loading, limited in length, and
 * unchanged by a save and a load. Each test builds its own NameEntryScene over this class's
 * temporary folder, types through replayed input, and reads the result from the fields, the story
 * parameters or the line on show. The steps between calls matter, because input, the button's look
 * and the resumed story only catch up when the world steps. PressWithControl and Play add the
 * input the scene has no helper for, a key held together with Control.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.StoryUI;

public sealed class NameEntryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case finds the saves of another.
    /// </summary>
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-names-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData("", "")]
    [InlineData("   ", " ")]
    public void With_no_name_typed_Confirm_is_greyed_and_a_confirm_that_reaches_it_says_why_and_keeps_the_story_waiting(string first, string last)
    {
        var scene = new NameEntryScene(dataFolder);
        // Taken before the extra advance is requested, so the comparison further down shows that
        // neither that advance nor the refused confirm moved the story on.
        var waitingAt = scene.engine.player.currentText;
        scene.Advance();
        Assert.True(scene.engine.player.isPaused);
        Assert.True(scene.firstName.isFocused);
        scene.Type(scene.firstName, first);
        scene.Type(scene.lastName, last);
        var confirm = scene.confirmButton.GetComponent<Button>()!;
        Assert.False(confirm.interactable);

        // The pad's and the keys' confirm run the button's action whatever its look.
        confirm.onClick.Invoke();
        scene.Step(2);

        Assert.True(scene.nameEntry.isShowing);
        Assert.True(scene.nameEntry.emptyNameHint!.activeInHierarchy);
        Assert.True(scene.engine.player.isPaused);
        Assert.Equal(waitingAt, scene.engine.player.currentText);
        // "Sefa" is the first name the story holds until one is confirmed, so finding it here
        // shows that the blank input was not stored.
        Assert.Equal("Sefa", scene.engine.parameters.GetString("playerfirstname"));

        // One visible character in one field is enough to enable Confirm and take the hint away,
        // though the last name is still blank.
        scene.Type(scene.firstName, "x");
        scene.Step();
        Assert.True(confirm.interactable);
        Assert.False(scene.nameEntry.emptyNameHint!.activeInHierarchy);
    }

    /// <summary>
    /// Each row gives the typed pair, the stored pair and the line that follows. An empty first
    /// name is stored empty, yet the line still needs a name to call the player by: " Lo" alone is
    /// stored as "Lo" and read out in both places. With both names the line opens with the full
    /// name and ends with the first.
    /// </summary>
    [Theory]
    [InlineData("  Ada ", "", "Ada", "", "Ada. Then the wisps will know you, Ada.")]
    [InlineData("", " Lo", "", "Lo", "Lo. Then the wisps will know you, Lo.")]
    [InlineData(" Ada ", " Lo ", "Ada", "Lo", "Ada Lo. Then the wisps will know you, Ada.")]
    public void Confirming_stores_the_names_without_their_outer_spaces_and_resumes_with_a_line_that_reads_right(string first, string last, string storedFirst, string storedLast, string line)
    {
        var scene = new NameEntryScene(dataFolder);
        scene.Advance();
        scene.Type(scene.firstName, first);
        scene.Type(scene.lastName, last);
        scene.Step();

        scene.Confirm();
        scene.Step(2);

        Assert.False(scene.nameEntry.isShowing);
        Assert.False(scene.engine.player.isPaused);
        Assert.Equal((storedFirst, storedLast), (scene.engine.parameters.GetString("playerfirstname"), scene.engine.parameters.GetString("playerlastname")));
        Assert.Equal(line, scene.engine.player.currentText);
    }

    [Fact]
    public void A_game_that_starts_loading_closes_name_entry_and_its_keyboard_without_storing_the_typed_names()
    {
        var scene = new NameEntryScene(dataFolder);
        scene.Type(scene.firstName, "Bram");
        // Opened on the last name while "Bram" sits unconfirmed in the first, so there are two
        // layers to close: the keyboard and the name entry beneath it.
        scene.menu.OpenOnScreenKeyboard(true, scene.lastName);

        // Only the event is raised and no save is loaded, so the closing and the resumed story
        // come from how the event is handled, not from restored state.
        EventManager.TriggerEvent(nameof(EventStrings.LoadingGame));
        scene.Step();

        Assert.False(scene.nameEntry.isShowing);
        Assert.False(scene.keyboard.gameObject.activeSelf);
        Assert.Equal(MenuState.MessageWindow, scene.menu.menuState);
        Assert.False(scene.engine.player.isPaused);
        Assert.Equal("Sefa", scene.engine.parameters.GetString("playerfirstname"));
        Assert.Equal("Lark", scene.engine.parameters.GetString("playerlastname"));
    }

    [Theory]
    [InlineData("Zoë", "Łucja")]
    [InlineData("美咲", "Ørsted-Nakamura")]
    [InlineData("민지", "😀 نور שרה देवी 👩\u200D🚀")]
    public void Names_in_any_script_are_shown_in_the_story_and_survive_a_save_and_a_load(string first, string last)
    {
        var scene = new NameEntryScene(dataFolder);
        scene.Type(scene.firstName, first);
        scene.Type(scene.lastName, last);
        scene.Confirm();
        scene.Step(2);
        var line = $"{first} {last}. Then the wisps will know you, {first}.";
        Assert.Equal(line, scene.engine.player.currentText);
        Assert.True(scene.engine.Save(SlotId.Numbered(2)));
        Assert.Equal(line, scene.engine.saves.GetSlotInfo(SlotId.Numbered(2)).text);

        // A second world with its own engine over the same folder never saw the typing, so the
        // names have to come from the save in slot 2.
        var again = new World(dataDirectory: dataFolder);
        var reloaded = StoryScene.Build(again);
        again.Step(1 / 30f);
        Assert.True(reloaded.Load(SlotId.Numbered(2)));
        again.Step(1 / 30f);

        Assert.Equal(first, reloaded.parameters.GetString("playerfirstname"));
        Assert.Equal(last, reloaded.parameters.GetString("playerlastname"));
        Assert.Equal(line, reloaded.player.currentText);
        Assert.Equal(0, again.Log.errorCount);
    }

    [Fact]
    public void Ten_thousand_typed_characters_or_pasted_control_characters_keep_to_the_field_and_save_cleanly()
    {
        var scene = new NameEntryScene(dataFolder);
        scene.Type(scene.firstName, new string('W', 10_000));
        // Carriage return, line feed, tab, bell and escape are dropped on pasting, while the
        // printable rest of the escape sequence stays, which leaves the seven characters
        // "Mary[0m".
        scene.world.Platform.clipboardText = "Ma\r\nry\t\u0007\u001b[0m";
        scene.lastName.Select();
        scene.Step();
        PressWithControl(scene, KeyCode.V);

        Assert.Equal(new string('W', NameEntryBuilder.NameCharacterLimit), scene.firstName.text);
        Assert.Equal("Mary[0m", scene.lastName.text);
        // The long name scrolls inside its clipped viewport: its end (where the caret is) stays in view, on one line.
        var label = scene.firstName.textComponent!;
        var viewport = label.gameObject.parent!.rectTransform.GetScreenRect();
        // The label's left edge plus the full width of its text gives the right end of the text,
        // even when scrolling has pushed the label's start out of the viewport on the left.
        var textEnd = label.rectTransform.GetScreenRect().x + label.preferredWidth;
        Assert.InRange(textEnd, viewport.x, viewport.x + viewport.width);
        Assert.Equal(label.font.LineHeight(label.fontSize), label.preferredHeight, 0.01f);

        scene.Confirm();
        scene.Step(2);
        Assert.True(scene.engine.Save(SlotId.Numbered(1)));
        Assert.Equal(scene.engine.player.currentText, scene.engine.saves.GetSlotInfo(SlotId.Numbered(1)).text);
    }

    [Fact]
    public void A_name_holds_twenty_characters_as_a_reader_counts_them()
    {
        var scene = new NameEntryScene(dataFolder);
        const string astronaut = "👩\u200D🚀"; // five UTF-16 units, one character

        // 25 repeats are 125 UTF-16 units, and the 20 that are kept are 100. A limit counted in
        // units would stop after the fourth.
        scene.Type(scene.firstName, string.Concat(Enumerable.Repeat(astronaut, 25)));
        // Nineteen accented letters are 38 units but 19 characters, so "美" is the twentieth and
        // stays, and "咲" is the twenty-first and is dropped.
        scene.Type(scene.lastName, string.Concat(Enumerable.Repeat("e\u0301", 19)) + "美咲");

        Assert.Equal(string.Concat(Enumerable.Repeat(astronaut, NameEntryBuilder.NameCharacterLimit)), scene.firstName.text);
        Assert.Equal(string.Concat(Enumerable.Repeat("e\u0301", 19)) + "美", scene.lastName.text);
    }

    static void PressWithControl(NameEntryScene scene, KeyCode key)
    {
        Play(scene, InputReplayEventKind.KeyDown, key);
        Play(scene, InputReplayEventKind.KeyUp, key);
    }

    static void Play(NameEntryScene scene, InputReplayEventKind kind, KeyCode key)
    {
        // The events are stamped with the frame about to run, so the number has to be read before
        // the step. Clearing the replay afterwards keeps it from reaching into later frames.
        var frame = scene.world.Time.frameCount;
        scene.world.Input.replay = new InputReplay([new InputReplayEvent(frame, kind, code: (int)KeyCode.LeftControl), new InputReplayEvent(frame, kind, code: (int)key)]);
        scene.Step();
        scene.world.Input.replay = null;
    }
}
