/*
 * Drives the save and load screen with a pointer and clicks, and checks what happens to the slot
 * files on disk. xUnit builds a new instance for each test case, so each case gets its own scene,
 * disposed after it. The prompt tests share one path: open the screen in a mode, click a slot or
 * its delete button, see that the file is untouched while the prompt is open, give an answer, then
 * compare the file again. They rely on slot 1 starting with a save and slot 2 without one. The
 * later tests cover a damaged file, the auto and quick slots, and a load into a running story.
 */
using Adv;
using Runtime;
using static Wispmarrow.Tests.StoryUI.SaveScreenScene;

namespace Wispmarrow.Tests.StoryUI;

public sealed class SaveSlotPromptTests : IDisposable
{
    readonly SaveScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(Answer.Yes)]
    [InlineData(Answer.No)]
    [InlineData(Answer.Escape)]
    [InlineData(Answer.ClickOutside)]
    public void Overwriting_a_used_slot_waits_for_yes(Answer answer)
    {
        // The file's content before the click is the reference for two checks: unchanged while the
        // prompt is open, and changed after the answer for Yes alone.
        var before = scene.FileOf(1);
        scene.screen.Open(SaveLoadMode.Save);
        var slot = scene.Slot(1);
        var item = Item(slot);
        // The pointer has to rest on the slot first: the hover picture depends on it, and the
        // Click below names no target of its own.
        scene.MoveTo(slot.gameObject);
        Assert.Same(item.hoverPicture, slot.thumbnail.texture);

        scene.Click();
        Assert.True(scene.overwritePrompt.isOpen);
        Assert.Same(scene.overwritePrompt, scene.escapeHandler.overwriteSavePrompt);
        Assert.Equal(before, scene.FileOf(1));

        // Read after the prompt has opened and before the answer, so a change found later comes
        // from the answer. Without an options menu both readings are null and still match.
        var optionsShown = scene.escapeHandler.optionsMenu?.activeSelf;
        scene.Give(answer, scene.overwritePrompt.childObjects);
        Assert.False(scene.overwritePrompt.isOpen);
        Assert.False(scene.overwritePrompt.outsideMenu.activeSelf);
        Assert.False(scene.escapeHandler.isPromptOpen);
        // One line covers the four answers: Yes needs the bytes to differ, the others need them
        // equal. For No, the left side is false, so SequenceEqual must give true.
        Assert.Equal(answer == Answer.Yes, !before.SequenceEqual(scene.FileOf(1)));
        // Escape answered the prompt: it neither left the screen nor touched the options.
        Assert.True(scene.screen.isOpen);
        Assert.Equal(optionsShown, scene.escapeHandler.optionsMenu?.activeSelf);
        if (answer == Answer.Yes) return;
        // Once the pointer is off the slot, its own picture is back.
        scene.MoveTo(new System.Numerics.Vector2(60, 60));
        Assert.NotSame(item.hoverPicture, slot.thumbnail.texture);
    }

    [Fact]
    public void An_empty_slot_saves_at_once_without_a_prompt()
    {
        scene.screen.Open(SaveLoadMode.Save);
        // Slot 2 has no file to lose, so the file must exist right after the click, with no answer
        // given in between.
        scene.Click(scene.Slot(2).gameObject);
        Assert.True(scene.HasFile(2));
        Assert.False(scene.overwritePrompt.isOpen);
        Assert.False(scene.escapeHandler.isPromptOpen);
    }

    [Theory]
    [InlineData(Answer.Yes)]
    [InlineData(Answer.No)]
    [InlineData(Answer.Escape)]
    [InlineData(Answer.ClickOutside)]
    public void Deleting_a_save_waits_for_yes_and_then_shows_the_slot_empty(Answer answer)
    {
        var before = scene.FileOf(1);
        scene.screen.Open(SaveLoadMode.Load);
        var slot = scene.Slot(1);
        var delete = Item(slot).deleteSaveButton;
        Assert.True(delete.gameObject.activeSelf);
        Assert.False(Item(scene.Slot(2)).deleteSaveButton.gameObject.activeSelf);
        // The button is half transparent until the pointer is on the slot. Pointing at the slot as
        // a whole is enough to bring it to full alpha, not just at the button.
        Assert.Equal(0.5f, delete.color.a);
        scene.MoveTo(slot.gameObject);
        Assert.Equal(1f, delete.color.a);

        scene.Click(delete.gameObject);
        Assert.True(scene.deletePrompt.isOpen);
        Assert.True(scene.HasFile(1));

        scene.Give(answer, scene.deletePrompt.childObjects);
        Assert.False(scene.deletePrompt.isOpen);
        Assert.False(scene.escapeHandler.isPromptOpen);
        Assert.True(scene.screen.isOpen);
        if (answer == Answer.Yes)
        {
            // At once as the page shows it when drawn again: number kept, the empty-slot picture.
            Assert.False(scene.HasFile(1));
            // These four values are kept to compare with the page after it is closed and opened
            // again: a slot refreshed in place must look the same as one drawn afresh.
            var deleted = (slot.numberText.text, slot.messageText.text, slot.dateText.text, slot.thumbnail.texture);
            Assert.Equal(("1", "Empty", ""), (deleted.Item1, deleted.Item2, deleted.Item3));
            // Checked first, because Assert.Same would also pass if both pictures were null.
            Assert.NotNull(Item(slot).emptySlot);
            Assert.Same(Item(slot).emptySlot, slot.thumbnail.texture);
            Assert.False(delete.gameObject.activeSelf);
            scene.screen.Close();
            scene.screen.Open(SaveLoadMode.Load);
            Assert.Equal(deleted, (slot.numberText.text, slot.messageText.text, slot.dateText.text, slot.thumbnail.texture));
        }
        else
        {
            Assert.Equal(before, scene.FileOf(1));
            Assert.True(delete.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_damaged_file_shows_as_damaged_can_be_deleted_and_is_overwritten_only_after_asking()
    {
        // Written before the screen opens, so the page meets the bad content when it reads its
        // slots. A file now exists, so the slot counts as used even though it holds no save.
        File.WriteAllText(scene.engine.saves.PathOf(SlotId.Numbered(2)), "not a save");
        scene.screen.Open(SaveLoadMode.Load);
        var slot = scene.Slot(2);
        Assert.Equal("Damaged", slot.messageText.text);
        Assert.True(Item(slot).deleteSaveButton.gameObject.activeSelf);

        scene.screen.Close();
        scene.screen.Open(SaveLoadMode.Save);
        // The slot object found in load mode still serves after the screen is reopened in save
        // mode.
        scene.Click(slot.gameObject);
        Assert.True(scene.overwritePrompt.isOpen);
        // The raw text must still be there while the question is open; after Yes, isSaved shows
        // that a real save has replaced it.
        Assert.Equal("not a save", File.ReadAllText(scene.engine.saves.PathOf(SlotId.Numbered(2))));
        scene.Give(Answer.Yes, scene.overwritePrompt.childObjects);
        Assert.True(slot.isSaved);
    }

    [Fact]
    public void The_auto_save_slot_looks_empty_until_it_holds_a_save_then_keeps_its_own_picture_and_never_offers_delete()
    {
        var auto = scene.screen.autoSlot;
        var item = Item(auto);
        Assert.NotNull(item.autoSaveSlot);
        scene.screen.Open(SaveLoadMode.Load);
        // As with autoSaveSlot above, a null picture would let the Assert.Same below pass without
        // proving anything.
        Assert.NotNull(item.emptySlot);
        Assert.Same(item.emptySlot, auto.thumbnail.texture);
        scene.screen.Close();

        // Saved through the engine, since the screen in save mode takes no click on this slot. The
        // screen is closed before and opened after, so the slot is read again.
        Assert.True(scene.engine.Save(SlotId.Auto));

        scene.screen.Open(SaveLoadMode.Load);
        Assert.Same(item.autoSaveSlot, auto.thumbnail.texture);
        Assert.Equal(Color.white, auto.thumbnail.color);
        Assert.False(item.deleteSaveButton.gameObject.activeSelf);
        scene.MoveTo(auto.gameObject);
        Assert.False(item.deleteSaveButton.gameObject.activeSelf);

        scene.screen.Close();
        scene.screen.Open(SaveLoadMode.Save);
        // Save mode is where hovering would light a slot up, so the picture is checked again here
        // with the pointer on it.
        scene.MoveTo(auto.gameObject);
        Assert.Same(item.autoSaveSlot, auto.thumbnail.texture);
        Assert.True(item.hoverColor!.isDisabled);
    }

    // Only their own moments write these two (choices, Quick Save): in save mode they neither light up nor take a click.
    [Theory]
    [InlineData(SlotKind.Auto)]
    [InlineData(SlotKind.Quick)]
    public void In_save_mode_the_auto_and_quick_slots_neither_light_up_nor_save(SlotKind kind)
    {
        // The id and the slot below are picked by the same kind, so the file looked for at the end
        // belongs to the slot that was clicked.
        var id = kind == SlotKind.Auto ? SlotId.Auto : SlotId.Quick;
        scene.screen.Open(SaveLoadMode.Save);
        var slot = kind == SlotKind.Auto ? scene.screen.autoSlot : scene.screen.quickSlot;
        var frame = slot.GetComponent<Image>()!;
        // Taken before the pointer arrives. Tuples compare part by part, so one assertion covers
        // both frame colour and picture, after the hover and again after the click.
        var looks = (frame.color, slot.thumbnail.texture);

        scene.MoveTo(slot.gameObject);
        Assert.Equal(looks, (frame.color, slot.thumbnail.texture));
        scene.Click();
        Assert.Equal(looks, (frame.color, slot.thumbnail.texture));
        Assert.False(File.Exists(scene.engine.saves.PathOf(id)));
        Assert.False(scene.overwritePrompt.isOpen);
    }

    // The game draws its characters as stage pictures, not character models: a load switches nothing off and says nothing of it.
    [Fact]
    public void A_load_from_the_screen_over_characters_on_stage_logs_no_character_model_line()
    {
        // The line at the start of the scene is the one slot 1 must bring back after the story has
        // moved on.
        var savedLine = scene.engine.player.currentText;
        for (var i = 0; i < 3; i++)
        {
            scene.engine.player.RequestAdvance();
            scene.Step(30);
        }
        // With nobody on stage the log check at the end would pass without testing anything.
        Assert.NotEmpty(scene.engine.stage!.characters);

        scene.screen.Open(SaveLoadMode.Load);
        scene.Click(scene.Slot(1).gameObject);
        scene.Step(2);
        Assert.False(scene.screen.isOpen);
        Assert.Equal(savedLine, scene.engine.player.currentText);
        Assert.DoesNotContain(scene.world.Log.Entries, e => e.message.Contains("SPRITE DISABLED", StringComparison.Ordinal));
    }
}
