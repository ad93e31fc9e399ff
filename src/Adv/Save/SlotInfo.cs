namespace Adv;

/// <summary>What the save/load screen and the run report show of a slot; all but the slot and state are empty unless saved.</summary>
public sealed record SlotInfo(SlotId slot, SlotState state, DateTime savedAtUtc, string speaker, string text, byte[] thumbnail)
{
    public static SlotInfo Empty(SlotId slot) => new(slot, SlotState.Empty, default, "", "", []);

    public static SlotInfo Damaged(SlotId slot) => new(slot, SlotState.Damaged, default, "", "", []);
}
