namespace Runtime;

/// <summary>What the event system passes with select, deselect and submit; one instance is reused.</summary>
public class EventData
{
    /// <summary>The event system's selection when the event was sent.</summary>
    public GameObject? selectedObject { get; internal set; }
}
