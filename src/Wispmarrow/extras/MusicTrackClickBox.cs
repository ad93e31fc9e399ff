using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Extras;

/// <summary>
/// A music-room row's clickable, focusable area: a click or a confirm toggles the row, hovering
/// lights it. Gamepad focus scrolls the list to the half the row sits in (the first eight rows are
/// the top half), so the focused row is always in view.
/// </summary>
public sealed class MusicTrackClickBox : Selectable, IPointerClickHandler, ISubmitHandler
{
    public MusicRoomTrack? track;
    public bool isTopHalf;

    ControllerInputManager? controllerInput;

    protected override void Awake()
    {
        track ??= GetComponentInParent<MusicRoomTrack>();
        controllerInput = FindObjectOfType<ControllerInputManager>();
    }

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
        if (controllerInput is { isUsingMouse: false } && GetComponentInParent<ScrollView>()?.verticalScrollbar is { } bar)
            bar.value = isTopHalf ? 1 : 0;
        track?.SelectTrack();
    }

    public override void OnDeselect(EventData eventData)
    {
        base.OnDeselect(eventData);
        track?.UnselectTrack();
    }
}
