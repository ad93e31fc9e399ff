namespace Runtime;

/// <summary>An event without an argument, such as a button's click.</summary>
public sealed class UIEvent : ListenerList<Action>
{
    /// <summary>Runs every action; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var action in Actions())
        {
            try { action(); }
            catch (Exception e) { Report(e); }
        }
    }
}
