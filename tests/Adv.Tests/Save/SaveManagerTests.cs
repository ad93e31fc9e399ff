/*
 * Drives SaveManager against real files in a temp folder that lives for one test. The Manager
 * helper builds a new manager over that same folder, so a save made through one instance and
 * loaded through another proves that the state came from disk and not from memory. Participants
 * add their own blobs to a save under a key, and the ones here share a journal that shows the
 * order of clears and reads across them. The shared log lets a test check that a failure is
 * reported, and that a normal path adds no error.
 */
using Runtime;

namespace Adv.Tests.Save;

/// <summary>
/// xUnit creates a new instance for each test case, theory rows included, so the folder, log,
/// journal and participants start fresh and Dispose removes the folder afterwards.
/// </summary>
public sealed class SaveManagerTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Log log = new(() => 0);
    /// <summary>
    /// Holds entries such as "PortraitManager.OnClear" in call order. Writing a blob adds no entry,
    /// so whole-list checks after a save and a load see only clears and reads.
    /// </summary>
    readonly List<string> journal = new();
    readonly RecordingParticipant portraits;
    readonly RecordingParticipant particles;

    public SaveManagerTests()
    {
        portraits = new RecordingParticipant("PortraitManager", journal) { state = "portraits/elder_smile" };
        particles = new RecordingParticipant("ParticleManager", journal) { state = "fireflies@front" };
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// With slotCount 6 the valid numbered slots are 1 to 6, which the range and listing tests rely
    /// on. Called without participants, it gives a manager that still reads the snapshot and slot
    /// info.
    /// </summary>
    SaveManager Manager(params ISaveParticipant[] participants) => new(temp.path, log, participants, slotCount: 6);

    /// <summary>
    /// Builds a new object on each call, so a test can save one and compare the loaded result with
    /// another. Only the text varies, which is how tests tell one save from the next.
    /// </summary>
    static StorySnapshot Snapshot(string text = "The lanterns are out.") => new()
    {
        rowIndex = 41,
        sheetName = "Episode1",
        rowNumber = 57,
        speaker = "Maren",
        text = text,
        backgroundPath = "bg/forest_night",
        characters = [new StoryCharacter("Maren", "chara/maren_calm", "left"), new StoryCharacter("Oswin", "chara/oswin", "right")],
        bgmPath = "bgm/night",
        ambiencePath = "ambience/crickets",
        parameters = new() { ["courage"] = "3", ["lantern"] = "true", ["playerfirstname"] = "Ada" },
    };

    [Fact]
    public void Load_BringsBackSnapshotThumbnailAndBlobs_ClearingEveryParticipantBeforeAnyRead()
    {
        var thumbnail = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };
        // These two times bracket the save, so the stored time must keep its full precision: a
        // value cut down to whole seconds could fall before the lower bound.
        var before = DateTime.UtcNow;
        Assert.True(Manager(portraits, particles).Save(SlotId.Numbered(2), Snapshot(), thumbnail));
        var after = DateTime.UtcNow;

        // A participant that came later (no blob in the save) is cleared but not read.
        var newcomer = new RecordingParticipant("Weather", journal) { state = "rain" };
        // Overwrites the live states after saving, so the values checked below can only have come
        // from the blobs.
        portraits.state = particles.state = "changed since";
        Assert.True(Manager(portraits, particles, newcomer).TryLoad(SlotId.Numbered(2), out var loaded));

        var expected = Snapshot();
        Assert.Equal((expected.rowIndex, expected.sheetName, expected.rowNumber), (loaded.rowIndex, loaded.sheetName, loaded.rowNumber));
        Assert.Equal((expected.speaker, expected.text, expected.backgroundPath), (loaded.speaker, loaded.text, loaded.backgroundPath));
        Assert.Equal((expected.bgmPath, expected.ambiencePath), (loaded.bgmPath, loaded.ambiencePath));
        // Compares element by element, so it needs StoryCharacter to compare by value.
        Assert.Equal(expected.characters, loaded.characters);
        Assert.Equal(expected.parameters, loaded.parameters);
        Assert.InRange(loaded.savedAtUtc, before, after);
        Assert.Equal("portraits/elder_smile", portraits.state);
        Assert.Equal("fireflies@front", particles.state);
        Assert.Equal("", newcomer.state);
        // The three clears come before the first read, so no participant restores itself while
        // another still holds its old state. Weather had no blob and therefore gets a clear and no
        // read.
        Assert.Equal(
            ["PortraitManager.OnClear", "ParticleManager.OnClear", "Weather.OnClear", "PortraitManager.OnRead", "ParticleManager.OnRead"],
            journal);
        Assert.Equal(thumbnail, Manager().GetSlotInfo(SlotId.Numbered(2)).thumbnail);
        Assert.Equal(0, log.errorCount);
    }

    [Fact]
    public void Load_HandsABlobOnlyToTheParticipantWithItsKey()
    {
        Manager(portraits, particles).Save(SlotId.Quick, Snapshot(), []);
        portraits.state = "";

        // The particle blob now has no owner. The load must still succeed and log no error, so a
        // save outlives the removal of a participant.
        Assert.True(Manager(portraits).TryLoad(SlotId.Quick, out _));

        Assert.Equal("portraits/elder_smile", portraits.state);
        Assert.Equal(["PortraitManager.OnClear", "PortraitManager.OnRead"], journal);
        Assert.Equal(0, log.errorCount);
    }

    [Fact]
    public void Load_GoesOnPastAParticipantThatFailsToRead()
    {
        Manager(portraits, particles).Save(SlotId.Auto, Snapshot(), []);
        portraits.throwsOnRead = true;
        particles.state = "";

        // PortraitManager comes first in the list, so the restored particle state shows that the
        // loop went on after the exception. The load still returns true; the failure appears only
        // in the log.
        Assert.True(Manager(portraits, particles).TryLoad(SlotId.Auto, out _));

        Assert.Equal("fireflies@front", particles.state);
        Assert.True(log.Contains(LogLevel.Error, "'PortraitManager' could not read its blob"));
    }

    [Fact]
    public void SecondParticipantWithTheSameKey_IsLeftOutOfSaveAndLoad()
    {
        var twin = new RecordingParticipant("PortraitManager", journal) { state = "twin state" };
        Assert.True(Manager(portraits, twin).Save(SlotId.Quick, Snapshot(), []));
        Assert.True(log.Contains(LogLevel.Error, "uses the key 'PortraitManager' of another"));
        portraits.state = "";
        // Drops whatever the save may have recorded, so the list below covers the load alone.
        journal.Clear();

        Assert.True(Manager(portraits, twin).TryLoad(SlotId.Quick, out _));

        Assert.Equal("portraits/elder_smile", portraits.state);
        // Entries carry only the key and cannot tell the twins apart: they show two clears but one
        // read. The state check above shows that the read went to the first of the two.
        Assert.Equal(["PortraitManager.OnClear", "PortraitManager.OnClear", "PortraitManager.OnRead"], journal);
    }

    [Fact]
    public void Save_ThatAParticipantFails_KeepsThePreviousSave()
    {
        var manager = Manager(portraits, particles);
        manager.Save(SlotId.Numbered(1), Snapshot("first"), []);
        particles.throwsOnWrite = true;

        // The participant's exception must not escape Save: it becomes a false result and a log
        // line, and the file from the first save stays in place.
        Assert.False(manager.Save(SlotId.Numbered(1), Snapshot("second"), []));

        Assert.True(log.Contains(LogLevel.Error, "'ParticleManager' threw"));
        Assert.True(Manager().TryLoad(SlotId.Numbered(1), out var loaded));
        Assert.Equal("first", loaded.text);
    }

    [Fact]
    public void KillBetweenTempWriteAndRename_LeavesThePreviousSaveIntact()
    {
        var manager = Manager(portraits);
        manager.Save(SlotId.Numbered(3), Snapshot("before the kill"), []);
        // The hook runs once the temp file is written but before it replaces the slot's file, so
        // throwing here stops the save at the point where both versions exist.
        manager.afterTempWritten = _ => throw new IOException("process killed");

        Assert.False(manager.Save(SlotId.Numbered(3), Snapshot("lost"), []));

        Assert.True(Manager().TryLoad(SlotId.Numbered(3), out var loaded));
        Assert.Equal("before the kill", loaded.text);
        // The same manager must be able to save to this slot again after the interrupted attempt.
        manager.afterTempWritten = null;
        Assert.True(manager.Save(SlotId.Numbered(3), Snapshot("after"), []));
        Assert.True(Manager().TryLoad(SlotId.Numbered(3), out loaded));
        Assert.Equal("after", loaded.text);
    }

    [Fact]
    public void TruncatedLeftoverTemp_IsIgnored_AndGoneAfterTheNextSave()
    {
        var manager = Manager(portraits);
        var slot = SlotId.Numbered(4);
        manager.Save(slot, Snapshot("good"), []);
        var goodFile = File.ReadAllBytes(manager.PathOf(slot));
        // This name must match the one SaveManager uses for its own temp file; the final check
        // that the leftover is gone depends on the next save reusing it and renaming it away.
        var leftover = manager.PathOf(slot) + ".tmp";
        File.WriteAllBytes(leftover, goodFile[..(goodFile.Length / 3)]);

        Assert.True(manager.TryLoad(slot, out var loaded));
        Assert.Equal("good", loaded.text);
        Assert.Equal(SlotState.Saved, manager.GetSlotInfo(slot).state);

        Assert.True(manager.Save(slot, Snapshot("newer"), []));
        Assert.False(File.Exists(leftover));
        Assert.True(manager.TryLoad(slot, out loaded));
        Assert.Equal("newer", loaded.text);
        Assert.Equal(0, log.errorCount);
    }

    /// <summary>
    /// Each row turns the bytes of a good file into a damaged version. The offsets follow the file
    /// layout: magic bytes at 0, the version covering byte 5, the checksum covering byte 20, then
    /// the payload up to the end. A change to the header layout means that these offsets must
    /// change too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty file", _ => [] },
        { "cut inside the header", f => f[..20] },
        { "cut inside the payload", f => f[..(f.Length - 7)] },
        { "a byte too many", f => [.. f, 0] },
        { "a flipped payload bit", f => Flip(f, f.Length - 3) },
        { "a flipped checksum bit", f => Flip(f, 20) },
        { "other magic bytes", f => Flip(f, 0) },
        { "a newer format version", f => Flip(f, 5) },
    };

    /// <summary>
    /// Toggles one bit in a copy, so 0x01 becomes 0x05 and 0x05 becomes 0x01. The row for a newer
    /// version needs that bit to be clear in the stored byte, or the flip would lower the number.
    /// </summary>
    static byte[] Flip(byte[] file, int index)
    {
        var copy = (byte[])file.Clone();
        copy[index] ^= 0x04;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_LoadsNothing_WithOneLogLine_AndOtherSlotsStillLoad(string damage, Func<byte[], byte[]> spoil)
    {
        var manager = Manager(portraits, particles);
        manager.Save(SlotId.Numbered(1), Snapshot("intact"), []);
        manager.Save(SlotId.Numbered(2), Snapshot("to be damaged"), []);
        var damagedPath = manager.PathOf(SlotId.Numbered(2));
        File.WriteAllBytes(damagedPath, spoil(File.ReadAllBytes(damagedPath)));

        Assert.False(manager.TryLoad(SlotId.Numbered(2), out var nothing));
        Assert.Null(nothing);
        Assert.Equal(SlotState.Damaged, manager.GetSlotInfo(SlotId.Numbered(2)).state);
        // HasSave answers whether a file is there, not whether it can be read, so a damaged slot
        // still counts.
        Assert.True(manager.HasSave(SlotId.Numbered(2)));
        // The damage is found before any participant is cleared, so a failed load leaves the
        // running game's state alone.
        Assert.Empty(journal);
        manager.ListSlots();
        // The damaged file has been met by a load, an info request and a listing by now, yet it is
        // reported once and does not fill the log.
        Assert.Equal(1, log.errorCount);
        Assert.Contains(damagedPath, log.Entries[0].message);

        // The label is passed as the failure message, so a failing run names the kind of damage.
        Assert.True(manager.TryLoad(SlotId.Numbered(1), out var intact), damage);
        Assert.Equal("intact", intact.text);
    }

    [Fact]
    public void SaveTooLargeToReadBack_IsRefused_AndThePreviousSaveStays()
    {
        var manager = Manager(portraits);
        manager.Save(SlotId.Numbered(1), Snapshot("small"), []);

        // The thumbnail alone is as large as the whole file may be, so the snapshot and header
        // push the total over the limit.
        Assert.False(manager.Save(SlotId.Numbered(1), Snapshot("huge"), new byte[SaveFile.MaxFileBytes]));

        Assert.True(log.Contains(LogLevel.Error, "more than the"));
        Assert.True(Manager().TryLoad(SlotId.Numbered(1), out var loaded));
        Assert.Equal("small", loaded.text);
    }

    [Fact]
    public void SavesFolderThatIsALink_IsNeitherReadNorWritten()
    {
        var elsewhere = temp.File("elsewhere");
        var before = new SaveManager(elsewhere, log, []);
        before.Save(SlotId.Numbered(1), Snapshot("elsewhere"), []);
        var linked = temp.File("saves");
        // On Windows, creating a symbolic link needs developer mode or raised rights, and without
        // them this test fails here.
        Directory.CreateSymbolicLink(linked, elsewhere);
        var manager = new SaveManager(linked, log, [], slotCount: 6);

        Assert.All(manager.ListSlots(), s => Assert.Equal(SlotState.Empty, s.state));
        Assert.False(manager.TryLoad(SlotId.Numbered(1), out _));
        // Both the listing and the load ran into the link, but only one error is logged.
        Assert.Equal(1, log.errorCount);
        Assert.Contains(linked, log.Entries[0].message);
        Assert.False(manager.Save(SlotId.Numbered(2), Snapshot(), []));
        Assert.False(manager.Delete(SlotId.Numbered(1)));

        // Slot 1's file is still the only one behind the link, so the refused calls neither
        // deleted it nor left a slot or temp file there.
        Assert.Equal([SlotId.Numbered(1).fileName], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    [Fact]
    public void Delete_EmptiesTheSlot()
    {
        var manager = Manager(portraits);
        manager.Save(SlotId.Numbered(5), Snapshot(), []);

        Assert.True(manager.Delete(SlotId.Numbered(5)));

        Assert.False(manager.HasSave(SlotId.Numbered(5)));
        Assert.Equal(SlotState.Empty, manager.GetSlotInfo(SlotId.Numbered(5)).state);
        Assert.False(manager.TryLoad(SlotId.Numbered(5), out _));
        // Deleting a slot without a file, or in a folder that does not exist, counts as success:
        // the slot is empty afterwards either way. The error count below confirms that none of
        // this is logged as an error.
        Assert.True(manager.Delete(SlotId.Numbered(6)));
        Assert.True(new SaveManager(temp.File("never made"), log, []).Delete(SlotId.Auto));
        Assert.Equal(0, log.errorCount);
    }

    [Fact]
    public void SlotInfo_ShowsEachSlotsLineAndDate_InScreenOrder()
    {
        var manager = Manager(portraits);
        manager.Save(SlotId.Auto, Snapshot("auto line"), []);
        manager.Save(SlotId.Numbered(6), Snapshot("last slot line"), [7, 7]);

        var slots = manager.ListSlots();

        // The automatic and quick slots come first, then the numbered ones in order: 2 + 6 = 8
        // entries, including slots that have no file.
        Assert.Equal(
            [SlotId.Auto, SlotId.Quick, SlotId.Numbered(1), SlotId.Numbered(2), SlotId.Numbered(3), SlotId.Numbered(4), SlotId.Numbered(5), SlotId.Numbered(6)],
            slots.Select(s => s.slot));
        Assert.Equal(
            [SlotState.Saved, SlotState.Empty, SlotState.Empty, SlotState.Empty, SlotState.Empty, SlotState.Empty, SlotState.Empty, SlotState.Saved],
            slots.Select(s => s.state));
        var last = slots[^1];
        Assert.Equal(("Maren", "last slot line"), (last.speaker, last.text));
        Assert.Equal([7, 7], last.thumbnail);
        Assert.True(DateTime.UtcNow - last.savedAtUtc < TimeSpan.FromMinutes(1));
        Assert.Equal("", slots[1].text);
    }

    /// <summary>
    /// 0 and 7 lie just outside the valid range of 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void SlotOutsideTheNumberedRange_IsRefusedWithALogLine(int number)
    {
        var manager = Manager(portraits);

        Assert.False(manager.Save(SlotId.Numbered(number), Snapshot(), []));
        Assert.False(manager.TryLoad(SlotId.Numbered(number), out _));

        Assert.True(log.Contains(LogLevel.Error, $"There is no slot {number}"));
        // The refusal comes before anything touches the disk, so not even a temp file remains.
        Assert.Empty(Directory.GetFiles(temp.path));
    }
}
