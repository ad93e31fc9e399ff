namespace Runtime;

/// <summary>
/// Runs actions bound per event kind (hover, press, click, selection, submit…). It only counts as
/// a handler for kinds it has entries for, so a hover trigger on a list row does not swallow the
/// wheel or drags meant for the scroll view around it. Disabled, it reacts to nothing.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler, ISubmitHandler
{
    public readonly List<EventTriggerEntry> triggers = new();

    /// <summary>Adds a scene-bound action for the kind, making its entry if there is none yet.</summary>
    public void Add(EventTriggerType type, Action action) => EntryFor(type).callback.AddPersistentListener(action);

    public bool Handles(EventTriggerType type)
    {
        foreach (var entry in triggers)
            if (entry.eventID == type) return true;
        return false;
    }

    EventTriggerEntry EntryFor(EventTriggerType type)
    {
        foreach (var entry in triggers)
            if (entry.eventID == type) return entry;
        var made = new EventTriggerEntry(type);
        triggers.Add(made);
        return made;
    }

    void Run(EventTriggerType type)
    {
        if (!isActiveAndEnabled) return;
        // By index: an action may add entries.
        for (var i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll);
    public void OnSelect(EventData eventData) => Run(EventTriggerType.Select);
    public void OnDeselect(EventData eventData) => Run(EventTriggerType.Deselect);
    public void OnSubmit(EventData eventData) => Run(EventTriggerType.Submit);
}
