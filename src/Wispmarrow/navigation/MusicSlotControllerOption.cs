using Runtime;
using Wispmarrow.Extras;

namespace Wispmarrow.Navigation;

/// <summary>A music room entry as the gamepad sees it: confirming plays or pauses its track, if unlocked.</summary>
public sealed class MusicSlotControllerOption : Component
{
    public void OnSelected() { }

    public void OnDeselected() { }

    public void OnClick()
    {
        if (GetComponentInChildren<MusicRoomTrack>() is { isUnlocked: true } track) track.ToggleTrackPlayback();
    }
}
