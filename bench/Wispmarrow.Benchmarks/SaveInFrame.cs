using Adv;
using Runtime;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// Saves from inside the next frame's update, so that the harness times the whole frame in which a
/// player's save happens, its draw included: with a thumbnail captured then (a quick save), or with
/// one taken earlier (the in-game menu takes it as it opens).
/// </summary>
public sealed class SaveInFrame : Component
{
    public AdvEngine engine = null!;
    SlotId slot;
    byte[]? thumbnail;
    bool isPending;

    public bool saved { get; private set; }

    public void SaveNextFrame(SlotId slot, byte[]? thumbnailTakenEarlier)
    {
        (this.slot, thumbnail, isPending, saved) = (slot, thumbnailTakenEarlier, true, false);
    }

    protected override void Update()
    {
        if (!isPending) return;
        isPending = false;
        saved = thumbnail == null ? engine.Save(slot) : engine.Save(slot, thumbnail);
    }
}
