using System.Diagnostics.CodeAnalysis;
using System.Text;
using Runtime;

namespace Adv;

/// <summary>
/// The save slots of one saves folder: numbered slots 1..<see cref="slotCount"/> (10 pages of 6
/// by default), the auto-save slot and the quick-save slot, one file each. Saving runs on the
/// caller's thread and writes the file atomically; a failed or damaged file is logged and the
/// game goes on. The participants' blobs travel in the save under their keys. Anything but a
/// regular file of a save's size in a slot's place (a link, a folder, a pipe) is a damaged slot,
/// never opened; a saves folder that is a link is neither read nor written.
/// </summary>
public sealed class SaveManager
{
    public const int DefaultSlotCount = 60;

    readonly Log log;
    readonly IReadOnlyList<ISaveParticipant> participants;
    // Each damaged file is reported once, not every time the save/load screen lists it.
    readonly HashSet<SlotId> reportedDamaged = new();
    bool isLinkedFolderReported;

    /// <summary>Test hook: runs with the temporary file's path after it is written, before it replaces the slot's file.</summary>
    internal Action<string>? afterTempWritten;

    /// <param name="folder">The saves folder, <c>&lt;persistentDataPath&gt;/saves</c>; made on the first save.</param>
    /// <param name="participants">Read at every save and load, so participants added to the list later take part.</param>
    public SaveManager(string folder, Log log, IReadOnlyList<ISaveParticipant> participants, int slotCount = DefaultSlotCount)
    {
        this.folder = folder;
        this.log = log;
        this.participants = participants;
        this.slotCount = Math.Max(1, slotCount);
    }

    public string folder { get; }
    public int slotCount { get; }

    public string PathOf(SlotId slot) => Path.Combine(folder, slot.fileName);

    /// <summary>
    /// Writes the snapshot (stamped with the current time), the thumbnail and every participant's
    /// blob into the slot. False, with a log line, when the slot does not exist, a participant
    /// fails, the save would be too large to read back, or the file cannot be written (a full
    /// disk, a read-only folder); the slot's previous save then stays as it was.
    /// </summary>
    public bool Save(SlotId slot, StorySnapshot snapshot, byte[] thumbnail)
    {
        if (!IsValid(slot)) return false;
        if (IsFolderALink())
        {
            log.Error($"{slot}: not saved, the saves folder '{folder}' is a link, which the game does not write through");
            return false;
        }
        snapshot.savedAtUtc = DateTime.UtcNow;
        if (!TryWriteBlobs(slot.ToString(), "not saved", out var blobs)) return false;
        var bytes = SaveFile.Encode(new SaveData(snapshot, thumbnail, blobs));
        if (bytes.Length > SaveFile.MaxFileBytes)
        {
            log.Error($"{slot}: not saved, the save would take {bytes.Length} bytes, more than the {SaveFile.MaxFileBytes} a save may hold");
            return false;
        }
        if (!SafeFile.TryWrite(PathOf(slot), bytes, $"the save of {slot}", log, afterTempWritten)) return false;
        reportedDamaged.Remove(slot);
        return true;
    }

    /// <summary>
    /// The snapshot and every participant's blob as a save file held in memory, without a
    /// thumbnail (a rollback point); null, with a log line, when a participant fails.
    /// </summary>
    public byte[]? SaveToMemory(StorySnapshot snapshot) =>
        TryWriteBlobs("The line's rollback point", "not kept", out var blobs) ? SaveFile.Encode(new SaveData(snapshot, [], blobs)) : null;

    /// <summary>
    /// Reads the slot's save. On success every participant is cleared, then each one whose key has
    /// a blob reads it; a participant that fails is logged and the others still load. A missing,
    /// damaged or unknown slot gives false and changes nothing.
    /// </summary>
    public bool TryLoad(SlotId slot, [NotNullWhen(true)] out StorySnapshot? snapshot)
    {
        snapshot = null;
        if (!IsValid(slot) || Read(slot, out var data) != SlotState.Saved) return false;
        snapshot = Restore(data!, slot.ToString());
        return true;
    }

    /// <summary>Loads a save that <see cref="SaveToMemory"/> made, as <see cref="TryLoad"/> loads a slot's.</summary>
    public bool TryLoadFromMemory(byte[] save, [NotNullWhen(true)] out StorySnapshot? snapshot)
    {
        snapshot = null;
        if (!SaveFile.TryDecode(save, out var data, out var problem))
        {
            log.Error($"A rollback point does not decode ({problem}); the story stays where it is");
            return false;
        }
        snapshot = Restore(data, "a rollback point");
        return true;
    }

    /// <summary>Every participant's blob by its key; false, with a log line naming <paramref name="place"/>, when one throws.</summary>
    bool TryWriteBlobs(string place, string notKept, out Dictionary<string, byte[]> blobs)
    {
        blobs = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var participant in participants)
        {
            if (blobs.ContainsKey(participant.SaveKey))
            {
                log.Error($"{place}: save participant {participant.GetType().Name} uses the key '{participant.SaveKey}' of another and is left out");
                continue;
            }
            try
            {
                using var stream = new MemoryStream();
                using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) participant.OnWrite(writer);
                blobs.Add(participant.SaveKey, stream.ToArray());
            }
            catch (Exception e)
            {
                // A save without this participant's state would load as a different game: keep the old one instead.
                log.Error($"{place}: {notKept}, save participant '{participant.SaveKey}' threw {e.GetType().Name}: {e.Message}");
                return false;
            }
        }
        return true;
    }

    /// <summary>Clears every participant, then lets each one whose key has a blob read it; the snapshot is the caller's to apply.</summary>
    StorySnapshot Restore(SaveData data, string source)
    {
        foreach (var participant in participants) Run(participant, "clear its state", participant.OnClear);
        var keysRead = new HashSet<string>(StringComparer.Ordinal);
        foreach (var participant in participants)
        {
            // Only the first participant with a key wrote its blob, so only it reads it back.
            if (!data.blobs.TryGetValue(participant.SaveKey, out var blob) || !keysRead.Add(participant.SaveKey)) continue;
            Run(participant, $"read its blob from {source}", () =>
            {
                using var reader = new BinaryReader(new MemoryStream(blob, writable: false), Encoding.UTF8);
                participant.OnRead(reader);
            });
        }
        return data.snapshot;
    }

    /// <summary>
    /// Removes the slot's save (a link in its place goes, never what it leads to) and the temporary
    /// files that killed saves left; false, with a log line, if it cannot.
    /// </summary>
    public bool Delete(SlotId slot)
    {
        if (!IsValid(slot)) return false;
        if (IsFolderALink())
        {
            log.Error($"{slot}: not deleted, the saves folder '{folder}' is a link, which the game does not write through");
            return false;
        }
        var path = PathOf(slot);
        try
        {
            if (File.Exists(path) || DataFile.IsLink(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{slot}: the save '{path}' could not be deleted: {e.Message}");
            return false;
        }
        SafeFile.DeleteLeftovers(path);
        reportedDamaged.Remove(slot);
        return true;
    }

    /// <summary>Whether anything is in the slot's place, a damaged file or worse (so it can still be deleted or overwritten).</summary>
    public bool HasSave(SlotId slot) => IsInRange(slot) && !IsFolderALink() && DataFile.Exists(PathOf(slot));

    public SlotInfo GetSlotInfo(SlotId slot)
    {
        if (!IsValid(slot)) return SlotInfo.Empty(slot);
        return Read(slot, out var data) switch
        {
            SlotState.Saved => new SlotInfo(slot, SlotState.Saved, data!.snapshot.savedAtUtc, data.snapshot.speaker, data.snapshot.text, data.thumbnail),
            SlotState.Damaged => SlotInfo.Damaged(slot),
            _ => SlotInfo.Empty(slot),
        };
    }

    /// <summary>Every slot: the auto-save, the quick-save, then the numbered slots in order.</summary>
    public IReadOnlyList<SlotInfo> ListSlots()
    {
        var infos = new List<SlotInfo>(slotCount + 2) { GetSlotInfo(SlotId.Auto), GetSlotInfo(SlotId.Quick) };
        for (var number = 1; number <= slotCount; number++) infos.Add(GetSlotInfo(SlotId.Numbered(number)));
        return infos;
    }

    SlotState Read(SlotId slot, out SaveData? data)
    {
        data = null;
        if (IsFolderALink())
        {
            if (!isLinkedFolderReported) log.Error($"The saves folder '{folder}' is a link, which the game does not follow; no save is read from it");
            isLinkedFolderReported = true;
            return SlotState.Empty;
        }
        var path = PathOf(slot);
        var state = SaveFile.Read(path, out data, out var problem);
        if (state == SlotState.Saved) reportedDamaged.Remove(slot);
        else if (state == SlotState.Damaged && reportedDamaged.Add(slot)) log.Error($"{slot}: the save '{path}' is damaged, {problem}; it loads nothing");
        return state;
    }

    bool IsFolderALink() => DataFile.IsLink(folder);

    void Run(ISaveParticipant participant, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            log.Error($"Save participant '{participant.SaveKey}' could not {what}: {e.GetType().Name}: {e.Message}");
        }
    }

    bool IsInRange(SlotId slot) => slot.kind != SlotKind.Numbered || (slot.number >= 1 && slot.number <= slotCount);

    bool IsValid(SlotId slot)
    {
        if (IsInRange(slot)) return true;
        log.Error($"There is no {slot}: the numbered slots are 1 to {slotCount}");
        return false;
    }
}
