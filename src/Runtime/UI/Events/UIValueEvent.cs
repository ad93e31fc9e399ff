namespace Runtime;

/// <summary>An event that passes a value, such as a toggle's new state or a field's text.</summary>
public sealed class UIValueEvent<T> : ListenerList<Action<T>>
{
    /// <summary>Runs every action with the value; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var action in Actions())
        {
            try { action(value); }
            catch (Exception e) { Report(e); }
        }
    }
}
