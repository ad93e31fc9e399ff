using Adv;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// On the in-game options menu: takes the slot thumbnail as the menu opens, while the last drawn
/// frame is still the story alone, so a save made from the save screen shows the story and not
/// the screen itself.
/// </summary>
public sealed class StoryThumbnail : Component
{
    public AdvEngine engine = null!;
    public byte[] thumbnail = [];

    protected override void OnEnable() => thumbnail = engine.CaptureThumbnail();

    public bool SaveInto(SlotId slot) => engine.Save(slot, thumbnail.Length > 0 ? thumbnail : engine.CaptureThumbnail());
}
