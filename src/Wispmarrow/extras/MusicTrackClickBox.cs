using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Extras;

/// <summary>
/// A music-room row's clickable, focusable area: a click or a confirm toggles the row, hovering
/// lights it. The row's <see cref="ScrollViewControllerOption"/> keeps it in view under focus.
/// </summary>
public sealed class MusicTrackClickBox : Selectable, IPointerClickHandler, ISubmitHandler
{
    public MusicRoomTrack? track;

    protected override void Awake() => track ??= GetComponentInParent<MusicRoomTrack>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) TriggerClick();
    }

    public void OnSubmit(EventData eventData) => TriggerClick();

    public void TriggerClick() => track?.ToggleTrackPlayback();

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        track?.DisplayHoverImage();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        track?.HideHoverImage();
    }

    public override void OnSelect(EventData eventData)
    {
        base.OnSelect(eventData);
        track?.SelectTrack();
    }

    public override void OnDeselect(EventData eventData)
    {
        base.OnDeselect(eventData);
        track?.UnselectTrack();
    }
}
