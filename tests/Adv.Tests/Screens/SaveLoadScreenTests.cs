/*
 * Tests the save and load screen through the callbacks it is given. By default getInfo, save, load
 * and delete work on a dictionary of slots, and calls records what the screen asked for and in
 * which order. A test usually fills the dictionary, opens the screen in one mode, acts through a
 * screen method or a simulated mouse click, and then checks the slot views and the record. The
 * test for a failed write plugs in a SaveManager on disk instead, to cover the path from a file
 * error to the notice on the screen.
 */
using System.Globalization;
using Adv.Tests.Stage;
using Runtime;

namespace Adv.Tests.Screens;

public sealed class SaveLoadScreenTests : IDisposable
{
    static readonly DateTime SavedAt = new(2024, 3, 9, 21, 5, 0, DateTimeKind.Utc);

    readonly ScreenScene scene = new();
    /// <summary>
    /// Plays the part of the saves on disk. A slot that is missing here is reported as empty by
    /// getInfo.
    /// </summary>
    readonly Dictionary<SlotId, SlotInfo> slots = new();
    readonly List<string> calls = new();
    readonly SaveLoadScreen screen;

    public SaveLoadScreenTests()
    {
        screen = SaveLoadScreenBuilder.Build(scene.world.Resources);
        screen.getInfo = slot => slots.GetValueOrDefault(slot) ?? SlotInfo.Empty(slot);
        // Stores a speaker and line that no test sets up itself, so a view shows them only if the
        // screen asks getInfo again after saving.
        screen.save = slot =>
        {
            calls.Add($"save {slot}");
            slots[slot] = Saved(slot, "Bram", "Written just now.");
            return true;
        };
        screen.load = slot =>
        {
            calls.Add($"load {slot}");
            return true;
        };
        screen.delete = slot =>
        {
            calls.Add($"delete {slot}");
            return slots.Remove(slot);
        };
        screen.onClose = () => calls.Add("closed");
        scene.world.Add(screen.gameObject);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Without a thumbnail argument the save gets a valid 320 by 180 picture; tests pass other
    /// bytes to cover one that cannot be decoded.
    /// </summary>
    static SlotInfo Saved(SlotId slot, string speaker, string text, byte[]? thumbnail = null) =>
        new(slot, SlotState.Saved, SavedAt, speaker, text, thumbnail ?? TestPng.Bytes(320, 180));

    /// <summary>
    /// Looks only at the page on show and throws unless exactly one view has the number, so slots 1
    /// to 6 need the first page.
    /// </summary>
    SaveSlotView Slot(int number) => screen.pageSlots.Single(s => s.slotId == SlotId.Numbered(number));

    static (string number, string message, string date) Texts(SaveSlotView view) =>
        (view.numberText.text, view.messageText.text, view.dateText.text);

    [Fact]
    public void Slots_show_their_save_or_say_empty_or_damaged()
    {
        slots[SlotId.Numbered(1)] = Saved(SlotId.Numbered(1), "Alia", "The ferry leaves at dawn.");
        slots[SlotId.Numbered(2)] = SlotInfo.Damaged(SlotId.Numbered(2));
        // The line of 80 characters is shown as 59 plus an ellipsis, 60 in all. The empty speaker
        // leaves out the "name: " prefix, and the three bytes are no picture.
        slots[SlotId.Numbered(4)] = Saved(SlotId.Numbered(4), "", new string('a', 80), thumbnail: [1, 2, 3]);
        slots[SlotId.Auto] = Saved(SlotId.Auto, "", "Narration.");
        screen.Open(SaveLoadMode.Load);

        // The screen shows local time, so the expected text is converted in the same way and the
        // test passes in any time zone.
        var date = SavedAt.ToLocalTime().ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);
        Assert.Equal(("1", "Alia: The ferry leaves at dawn.", date), Texts(Slot(1)));
        Assert.Equal((320, 180), (Slot(1).thumbnail.texture!.width, Slot(1).thumbnail.texture!.height));
        Assert.Equal(("2", "Damaged", ""), Texts(Slot(2)));
        Assert.Equal(("3", "Empty", ""), Texts(Slot(3)));
        Assert.Null(Slot(2).thumbnail.texture);
        Assert.Null(Slot(3).thumbnail.texture);
        Assert.Equal((false, false, true), (Slot(2).isSaved, Slot(3).isSaved, Slot(1).isSaved));

        // A long line is cut to the excerpt's length; bytes that are no picture show none.
        Assert.Equal(new string('a', 59) + "…", Slot(4).messageText.text);
        Assert.Null(Slot(4).thumbnail.texture);

        Assert.Equal(("Auto", "Narration.", date), Texts(screen.autoSlot));
        Assert.Equal(("Quick", "Empty", ""), Texts(screen.quickSlot));
    }

    [Fact]
    public void Pages_of_six_follow_the_toggles_and_arrows_wrap_and_the_page_stays_between_openings()
    {
        screen.Open(SaveLoadMode.Save);
        // Page p, counted from 0, starts at slot 6p + 1: page 4 starts at 25, and the tenth and
        // last page holds 55 to 60.
        Assert.Equal([1, 2, 3, 4, 5, 6], screen.pageSlots.Select(s => s.slotId.number));
        Assert.True(screen.pageToggles[0].isOn);

        screen.NextPage();
        Assert.Equal([7, 8, 9, 10, 11, 12], screen.pageSlots.Select(s => s.slotId.number));
        Assert.Equal([1], OnToggles());

        // Switching a toggle on is enough to change the page, and the toggle of the previous page
        // goes off.
        screen.pageToggles[4].isOn = true;
        Assert.Equal(25, screen.pageSlots[0].slotId.number);
        Assert.Equal([4], OnToggles());

        screen.ShowPage(0);
        // Going back from page 0 wraps to page 9, and the next step forward wraps to page 0 again.
        screen.PreviousPage();
        Assert.Equal([55, 56, 57, 58, 59, 60], screen.pageSlots.Select(s => s.slotId.number));
        screen.NextPage();
        Assert.Equal(1, screen.pageSlots[0].slotId.number);

        scene.Click(screen.pageToggles[2].gameObject);
        Assert.Equal((2, 13), (screen.currentPage, screen.pageSlots[0].slotId.number));
        screen.Close();
        Assert.Equal(2, screen.lastPage);
        // Opening again, even in the other mode, returns to page 2, whose first slot is 2 × 6 + 1
        // = 13.
        screen.Open(SaveLoadMode.Load);
        Assert.Equal((2, 13), (screen.currentPage, screen.pageSlots[0].slotId.number));
        Assert.Equal([2], OnToggles());
    }

    /// <summary>
    /// Gives the indexes of the toggles that are on, so comparing it with a one-element list also
    /// proves that the others are off.
    /// </summary>
    IEnumerable<int> OnToggles() => Enumerable.Range(0, screen.pageToggles.Length).Where(i => screen.pageToggles[i].isOn);

    [Fact]
    public void The_mode_shows_its_title_object_which_the_game_finds_by_name()
    {
        screen.Open(SaveLoadMode.Save);
        Assert.NotNull(scene.world.Find("Save"));
        Assert.Null(scene.world.Find("Load"));
        screen.Close();
        // Closing the screen must hide the title object from Find too, so that a name found in the
        // world means the screen is open in that mode.
        Assert.Null(scene.world.Find("Save"));
        screen.Open(SaveLoadMode.Load);
        Assert.Null(scene.world.Find("Save"));
        Assert.NotNull(scene.world.Find("Load"));
    }

    [Fact]
    public void Clicking_an_empty_slot_in_save_mode_saves_at_once_and_shows_the_new_save()
    {
        screen.Open(SaveLoadMode.Save);
        scene.Click(Slot(3).gameObject);

        Assert.Equal([$"save {SlotId.Numbered(3)}"], calls);
        Assert.Equal("Bram: Written just now.", Slot(3).messageText.text);
        Assert.NotNull(Slot(3).thumbnail.texture);
        Assert.True(screen.isOpen);
    }

    /// <summary>
    /// The rows cover no hook, a hook that agrees and a hook that declines. The first two save at
    /// once; the last leaves the slot untouched until the prompt calls back.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Overwriting_a_used_slot_asks_the_hook_first(bool? answer, bool savesAtOnce)
    {
        slots[SlotId.Numbered(2)] = Saved(SlotId.Numbered(2), "Alia", "Old line.");
        SaveSlotView? asked = null;
        if (answer is { } yes) screen.confirmOverwrite = item => { asked = item; return yes; };
        screen.Open(SaveLoadMode.Save);

        screen.OnTap(Slot(2));
        Assert.Equal(savesAtOnce, calls.Contains($"save {SlotId.Numbered(2)}"));
        // With no hook set, asked stays null; otherwise it must be the view that was tapped, even
        // when the answer lets the save go ahead.
        Assert.Equal(answer == null ? null : Slot(2), asked);
        Assert.Equal(savesAtOnce ? "Bram: Written just now." : "Alia: Old line.", Slot(2).messageText.text);

        // The game's prompt says yes later.
        screen.SaveGameFromPrompt(Slot(2));
        // SaveGameFromPrompt saves without asking again, so even the row whose hook always
        // declines ends with the new line.
        Assert.Equal("Bram: Written just now.", Slot(2).messageText.text);
    }

    [Fact]
    public void Save_mode_leaves_the_auto_and_quick_slots_alone()
    {
        screen.Open(SaveLoadMode.Save);
        screen.OnTap(screen.autoSlot);
        screen.OnTap(screen.quickSlot);
        Assert.Empty(calls);
    }

    [Fact]
    public void Load_mode_loads_only_a_good_save_after_closing_and_comes_back_when_the_load_fails()
    {
        slots[SlotId.Numbered(1)] = Saved(SlotId.Numbered(1), "Alia", "Line.");
        slots[SlotId.Numbered(2)] = SlotInfo.Damaged(SlotId.Numbered(2));
        slots[SlotId.Quick] = Saved(SlotId.Quick, "", "Quick line.");
        var title = scene.world.Add(new GameObject("TitleScreen"));
        screen.titleScreen = title;
        screen.Open(SaveLoadMode.Load);

        // Slot 2 is damaged and slot 3 is empty, so neither tap may reach the load callback or
        // close the screen.
        screen.OnTap(Slot(2));
        screen.OnTap(Slot(3));
        Assert.Empty(calls);

        // Records whether the title is visible at the moment of loading, then reports failure, so
        // the test sees both the hiding before the load and the return after it.
        screen.load = slot => { calls.Add($"load {slot}, title {title.activeSelf}"); return false; };
        screen.OnTap(Slot(1));
        // The close callback runs before the load. As the load fails, the screen and the title
        // must both be active again afterwards.
        Assert.Equal(["closed", $"load {SlotId.Numbered(1)}, title False"], calls);
        Assert.True(screen.isOpen);
        Assert.True(title.activeSelf);

        calls.Clear();
        // This time the load succeeds, so the screen must already be closed inside the callback,
        // and both it and the title stay hidden.
        screen.load = slot => { calls.Add($"load {slot}, screen open {screen.isOpen}"); return true; };
        scene.Click(screen.quickSlot.gameObject);
        Assert.Equal(["closed", $"load {SlotId.Quick}, screen open False"], calls);
        Assert.False(screen.gameObject.activeSelf);
        Assert.False(title.activeSelf);
    }

    // One line for each model whose object is really switched off: not for a second model on the
    // same object, nor for one under a model already switched off.
    [Fact]
    public void Loading_turns_off_every_live_character_model_first_and_logs_each_one_switched_off()
    {
        slots[SlotId.Numbered(1)] = Saved(SlotId.Numbered(1), "Alia", "Line.");
        var models = new[] { "Alia", "Bram" }.Select(name =>
        {
            var model = scene.world.Add(new GameObject(name)).AddComponent<CharacterModel>();
            model.layers = [model.gameObject.AddComponent<Image>()];
            return model;
        }).ToList();
        // The list ends up with four models: Alia, Bram, a second model on Alia's object, and
        // Lantern beneath Bram. Switching off two objects hides all four, hence two log lines.
        models.Add(models[0].gameObject.AddComponent<CharacterModel>());
        var held = new GameObject("Lantern");
        held.SetParent(models[1].gameObject, worldPositionStays: false);
        models.Add(held.AddComponent<CharacterModel>());
        // Starts at -1 so that a load callback that never ran fails the check instead of passing
        // as zero.
        var stillShowing = -1;
        screen.load = _ =>
        {
            // Counts at the moment of loading, which proves that the models are off before the
            // load starts and not just after it.
            stillShowing = models.Count(m => m.gameObject.activeInHierarchy);
            return true;
        };
        screen.Open(SaveLoadMode.Load);

        screen.OnTap(Slot(1));
        Assert.Equal(0, stillShowing);
        var lines = scene.world.Log.Entries.Where(e => e.message.StartsWith("SPRITE DISABLED = ", StringComparison.Ordinal)).Select(e => e.message);
        Assert.Equal(["SPRITE DISABLED = Alia", "SPRITE DISABLED = Bram"], lines);
        Assert.True(held.activeSelf); // it comes back with its parent
    }

    [Fact]
    public void A_damaged_file_is_overwritten_only_after_asking()
    {
        slots[SlotId.Numbered(2)] = SlotInfo.Damaged(SlotId.Numbered(2));
        SaveSlotView? asked = null;
        screen.confirmOverwrite = item => { asked = item; return false; };
        screen.Open(SaveLoadMode.Save);

        screen.OnTap(Slot(2));
        Assert.Same(Slot(2), asked);
        Assert.Empty(calls);
        // A damaged slot has a file although isSaved is false for it, so isSaved alone cannot
        // decide whether to ask.
        Assert.True(Slot(2).hasFile);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_on_the_screen_and_keeps_the_old_save()
    {
        var manager = new SaveManager(Path.Combine(scene.dataFolder, "saves"), scene.world.Log, []);
        screen.getInfo = manager.GetSlotInfo;
        screen.save = slot => manager.Save(slot, new StorySnapshot { text = "New line." }, []);
        var slot = SlotId.Numbered(1);
        Assert.True(manager.Save(slot, new StorySnapshot { text = "Old line." }, []));
        // Keeps the exact bytes of the old file, so the comparison after the failed save catches
        // even a partial change.
        var before = File.ReadAllBytes(manager.PathOf(slot));
        screen.Open(SaveLoadMode.Save);

        // The disk fills up after the temporary file is written.
        manager.afterTempWritten = _ => throw new IOException("No space left on device");
        screen.SaveGameFromPrompt(Slot(1));
        Assert.True(screen.notice.gameObject.activeSelf);
        Assert.Equal(SaveLoadScreen.SaveFailedText, screen.notice.text);
        Assert.Equal(1, scene.world.Log.errorCount);
        Assert.Equal(before, File.ReadAllBytes(manager.PathOf(slot)));
        // After a failed save the view still shows what is on disk, not the line that could not be
        // written.
        Assert.Equal("Old line.", Slot(1).messageText.text);

        // With the hook gone the next save succeeds, which must also take down the notice left by
        // the failure.
        manager.afterTempWritten = null;
        screen.SaveGameFromPrompt(Slot(1));
        Assert.False(screen.notice.gameObject.activeSelf);
        Assert.Equal("New line.", Slot(1).messageText.text);
    }

    [Fact]
    public void Deleting_blanks_the_slot_and_a_replaced_thumbnail_frees_its_picture()
    {
        var released = new List<Texture>();
        // Collects each texture that the resources are told to free.
        scene.world.Resources.releaseTexture = released.Add;
        slots[SlotId.Numbered(1)] = Saved(SlotId.Numbered(1), "Alia", "Line.");
        screen.Open(SaveLoadMode.Load);
        // Taken before the delete, because the view lets go of its picture when the slot is
        // blanked.
        var thumbnail = Slot(1).thumbnail.texture!;

        screen.DeleteSave(Slot(1));
        Assert.Equal([$"delete {SlotId.Numbered(1)}"], calls);
        Assert.Equal(("1", "Empty", ""), Texts(Slot(1)));
        // Exactly this one texture is released, and only once; a missing entry would mean that
        // pictures pile up as slots change.
        Assert.Equal([thumbnail], released);
    }
}
