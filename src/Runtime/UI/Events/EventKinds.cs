/*
 * Ties each handler interface to its trigger type and to the call that delivers the event.
 * EventRouting finds components by the interface, asks an EventTrigger about the trigger type, and
 * then runs the call.
 */
namespace Runtime;

/// <summary>The events the event system sends, made once so that sending one allocates nothing.</summary>
internal static class EventKinds
{
    /// <summary>
    /// The compiler checks the lambda against the interface but not the trigger type: a wrong one
    /// would make event triggers answer for another kind. The static lambdas capture nothing, so
    /// one delegate serves every send.
    /// </summary>
    public static readonly EventKind<IPointerEnterHandler, PointerEventData> pointerEnter = new(EventTriggerType.PointerEnter, static (h, d) => h.OnPointerEnter(d));
    public static readonly EventKind<IPointerExitHandler, PointerEventData> pointerExit = new(EventTriggerType.PointerExit, static (h, d) => h.OnPointerExit(d));
    public static readonly EventKind<IPointerDownHandler, PointerEventData> pointerDown = new(EventTriggerType.PointerDown, static (h, d) => h.OnPointerDown(d));
    public static readonly EventKind<IPointerUpHandler, PointerEventData> pointerUp = new(EventTriggerType.PointerUp, static (h, d) => h.OnPointerUp(d));
    public static readonly EventKind<IPointerClickHandler, PointerEventData> pointerClick = new(EventTriggerType.PointerClick, static (h, d) => h.OnPointerClick(d));
    public static readonly EventKind<IDragHandler, PointerEventData> drag = new(EventTriggerType.Drag, static (h, d) => h.OnDrag(d));
    public static readonly EventKind<IScrollHandler, PointerEventData> scroll = new(EventTriggerType.Scroll, static (h, d) => h.OnScroll(d));
    /// <summary>
    /// Selection and submit carry plain EventData, as they can happen without a pointer.
    /// </summary>
    public static readonly EventKind<ISelectHandler, EventData> select = new(EventTriggerType.Select, static (h, d) => h.OnSelect(d));
    public static readonly EventKind<IDeselectHandler, EventData> deselect = new(EventTriggerType.Deselect, static (h, d) => h.OnDeselect(d));
    public static readonly EventKind<ISubmitHandler, EventData> submit = new(EventTriggerType.Submit, static (h, d) => h.OnSubmit(d));
}
