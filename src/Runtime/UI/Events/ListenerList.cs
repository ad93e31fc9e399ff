namespace Runtime;

/// <summary>
/// The actions of a UI event, in two groups: persistent ones bound by a scene builder and
/// run-time ones added by code. Clearing removes only run-time ones, so a screen that rewires a
/// button at run time keeps the scene's wiring. Changes made while the event runs apply from its
/// next run; the running order is cached, so invoking allocates nothing.
/// </summary>
public abstract class ListenerList<TAction> where TAction : Delegate
{
    readonly List<TAction> persistent = new();
    readonly List<TAction> runtime = new();
    TAction[]? order;

    public void AddPersistentListener(TAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        persistent.Add(action);
        order = null;
    }

    public void AddListener(TAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        runtime.Add(action);
        order = null;
    }

    public void RemoveListener(TAction action)
    {
        if (runtime.Remove(action)) order = null;
    }

    /// <summary>Removes the run-time actions only; the scene's persistent wiring stays.</summary>
    public void RemoveAllListeners()
    {
        runtime.Clear();
        order = null;
    }

    /// <summary>Persistent actions first, then run-time ones, each in the order added.</summary>
    protected TAction[] Actions()
    {
        if (order != null) return order;
        var all = new TAction[persistent.Count + runtime.Count];
        persistent.CopyTo(all);
        runtime.CopyTo(all, persistent.Count);
        return order = all;
    }

    protected static void Report(Exception e)
    {
        (World.Current?.Log ?? Log.Fallback).Error($"A UI event action failed: {e}");
    }
}
