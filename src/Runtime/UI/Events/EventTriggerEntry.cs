namespace Runtime;

/// <summary>One entry of an <see cref="EventTrigger"/>: the actions run for one kind of event.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventID) => this.eventID = eventID;

    public EventTriggerType eventID { get; }
    public UIEvent callback { get; } = new();
}
