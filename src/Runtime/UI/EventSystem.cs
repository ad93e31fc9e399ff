namespace Runtime;

/// <summary>Holds the current selection and delivers pointer events to the topmost target.</summary>
public sealed class EventSystem : Component
{
    internal void ProcessFrame()
    {
    }
}
