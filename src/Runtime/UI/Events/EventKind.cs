namespace Runtime;

/// <summary>
/// One kind of UI event: the handler interface that receives it, how to call it, and the
/// event-trigger entry that stands for it (a trigger only counts as a handler for kinds it has entries for).
/// </summary>
internal sealed class EventKind<THandler, TData> where THandler : class where TData : EventData
{
    public readonly EventTriggerType triggerType;
    public readonly Action<THandler, TData> call;

    public EventKind(EventTriggerType triggerType, Action<THandler, TData> call)
    {
        this.triggerType = triggerType;
        this.call = call;
    }
}
