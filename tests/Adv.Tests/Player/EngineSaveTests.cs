/*
 * Checks saving and loading through the whole engine, each test playing a short CSV story in a
 * StoryFixture. A test starts a game, steps and advances to a line, saves to a slot, then loads it
 * in the same run or in a second one that shares the first one's folders. CountingParticipant
 * stands for game code that keeps its own data in a save. Loads are followed by Step before the
 * shown text is checked, so that the line can come up.
 */
using Runtime;

namespace Adv.Tests.Player;

public sealed class EngineSaveTests
{
    const string Story = """
        Bg,Backgrounds/Village,0,,,,,,
        Character,Alia,Characters/Alia,left,0,,,,
        ,Alia,,,,,,First line.,
        Param,lanterns,2,,,,,,
        Bg,Backgrounds/Forest,0,,,,,,
        ,Alia,,,,,,Second line.,
        ,,,,,,,Third line.,
        """;

    [Fact]
    public void A_save_loaded_by_a_new_run_brings_back_the_line_background_characters_parameters_and_blobs()
    {
        using var first = new StoryFixture(Story, parameters: "lanterns,int,0");
        var counter = first.world.Add(new GameObject("Counter")).AddComponent<CountingParticipant>();
        first.engine.saveParticipants.Add(counter);
        first.engine.NewGame();
        first.Step(2);
        first.Advance();
        // Set after NewGame and before Save, so that 41 can reach the second run through the save
        // file alone.
        counter.value = 41;
        Assert.Equal("Second line.", first.shownText);
        Assert.True(first.engine.Save(SlotId.Numbered(1)));

        // This run never calls NewGame; what it shows below follows from the load. Its participant
        // starts at 0.
        using var second = new StoryFixture(Story, parameters: "lanterns,int,0", sharingFoldersWith: first);
        var restored = second.world.Add(new GameObject("Counter")).AddComponent<CountingParticipant>();
        second.engine.saveParticipants.Add(restored);
        var journal = new List<string>();
        // Puts the hook's call in front of the participant's own journal, where the comparison
        // below expects it.
        second.engine.hooks.onBeforeLoad = () => journal.Add("before load");
        Assert.True(second.engine.Load(SlotId.Numbered(1)));
        second.Step(2);

        Assert.Equal("Second line.", second.shownText);
        Assert.Equal("Alia", second.shownSpeaker);
        Assert.Equal("Backgrounds/Forest", second.stage.backgroundPath);
        Assert.Equal("Alia", Assert.Single(second.stage.characters).name);
        Assert.Equal(2, second.engine.parameters.GetInt("lanterns"));
        // The participant is cleared before it reads, so nothing of its former state needs to
        // survive the load.
        Assert.Equal(new[] { "before load", "cleared", "read 41" }, journal.Concat(restored.journal));

        second.Advance();
        Assert.Equal("Third line.", second.shownText);
    }

    [Fact]
    public void A_loaded_game_keeps_the_log_of_the_lines_before_its_save_and_reads_on_from_there()
    {
        using var first = new StoryFixture(Story, parameters: "lanterns,int,0");
        first.engine.NewGame();
        first.Step(2);
        first.Advance();
        Assert.True(first.engine.Save(SlotId.Numbered(1)));
        // Read after saving, so this third line must not come along with the save. The one in the
        // final log is from the second run's own Advance.
        first.Advance();

        using var second = new StoryFixture(Story, parameters: "lanterns,int,0", sharingFoldersWith: first);
        Assert.True(second.engine.Load(SlotId.Numbered(1)));
        second.Step(2);
        second.Advance();

        // The saved line is in the log once: the load shows it again, as it did when it was read.
        Assert.Equal(["First line.", "Second line.", "Third line."], second.engine.player.backlog.Entries.Select(e => e.text));
    }

    [Fact]
    public void A_save_from_before_the_log_was_kept_loads_with_an_empty_log()
    {
        // The JSON has no backlog property. It must still deserialize to an empty list rather than
        // null, on which Assert.Empty would fail.
        var snapshot = System.Text.Json.JsonSerializer.Deserialize("""{"rowIndex":2,"text":"Second line."}""", SaveJsonContext.Default.StorySnapshot)!;

        Assert.Empty(snapshot.backlog);
    }

    [Fact]
    public void Loading_an_empty_or_damaged_slot_changes_nothing()
    {
        using var story = new StoryFixture(Story, parameters: "lanterns,int,0");
        story.engine.NewGame();
        story.Step(2);
        Assert.True(story.engine.Save(SlotId.Numbered(2)));
        var file = story.engine.saves.PathOf(SlotId.Numbered(2));
        var bytes = File.ReadAllBytes(file);
        // Flips one bit near the end of the file; the length stays the same, so the damage has to
        // be noticed from the content.
        bytes[^3] ^= 0x20;
        File.WriteAllBytes(file, bytes);

        // Slot 3 was never written and slot 2 is damaged. Both loads return false and the running
        // game stays on its first line.
        Assert.False(story.engine.Load(SlotId.Numbered(3)));
        Assert.False(story.engine.Load(SlotId.Numbered(2)));
        story.Step(1);
        Assert.Equal("First line.", story.shownText);
        Assert.Equal(SlotState.Damaged, story.engine.saves.GetSlotInfo(SlotId.Numbered(2)).state);
    }

    [Fact]
    public void Choices_auto_save_and_the_auto_save_loads_back_onto_the_same_choices()
    {
        const string WithChoice = """
            ,,,,,,,Pick one.,
            Choice,a,,,,,,Left.,
            Choice,b,,,,,,Right.,
            *a,,,,,,,,
            ,,,,,,,Went left.,
            *b,,,,,,,,
            ,,,,,,,Went right.,
            """;
        using var story = new StoryFixture(WithChoice);
        story.engine.NewGame();
        story.Step(2);
        // Still on the line before the choices: the auto-save comes when the choices do, with the
        // Advance that follows.
        Assert.Equal(SlotState.Empty, story.engine.saves.GetSlotInfo(SlotId.Auto).state);
        story.Advance();
        Assert.True(story.screens.choiceView.isShowing);
        Assert.Equal(SlotState.Saved, story.engine.saves.GetSlotInfo(SlotId.Auto).state);

        // Index 1 is the second choice, which leads to label b. Playing past the choices first
        // makes the load below a real step back.
        story.screens.choiceView.gameObject.GetComponentsInChildren<Button>()[1].Press();
        story.Step(2);
        Assert.Equal("Went right.", story.shownText);
        Assert.True(story.engine.Load(SlotId.Auto));
        story.Step(2);
        Assert.True(story.screens.choiceView.isShowing);
    }

    /// <summary>
    /// Writes a single Int32 and reads the same back; the two methods must stay in step. SaveKey is
    /// the same in both runs, so the second can be given what the first wrote. The journal records
    /// the order of the calls.
    /// </summary>
    public sealed class CountingParticipant : Component, ISaveParticipant
    {
        public int value;
        public readonly List<string> journal = new();
        public string SaveKey => "Counter";
        /// <summary>
        /// Notes the call and leaves value alone, so the value after a load is the one read.
        /// </summary>
        public void OnClear() => journal.Add("cleared");
        public void OnWrite(BinaryWriter writer) => writer.Write(value);

        public void OnRead(BinaryReader reader)
        {
            value = reader.ReadInt32();
            journal.Add($"read {value}");
        }
    }
}
