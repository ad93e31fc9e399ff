namespace Runtime;

/// <summary>
/// Delivers an event to an object's handlers. Only components that are active and enabled count
/// as handlers; a handler that throws is logged and the others still run.
/// </summary>
internal static class EventRouting
{
    /// <summary>Calls every handler of the kind on the object itself; returns whether it had one.</summary>
    public static bool Execute<THandler, TData>(GameObject? target, EventKind<THandler, TData> kind, TData data)
        where THandler : class where TData : EventData
    {
        if (target == null) return false;
        var found = false;
        var components = target.ComponentList;
        // By index: a handler may add components or deactivate the object while we walk.
        for (var i = 0; i < components.Count; i++)
        {
            if (!IsHandler(components[i], kind, out var handler)) continue;
            found = true;
            try
            {
                kind.call(handler, data);
            }
            catch (Exception e)
            {
                (target.world?.Log ?? Log.Fallback).Error($"{kind.triggerType} handler {components[i].GetType().Name} on '{target.name}' failed: {e}");
            }
        }
        return found;
    }

    /// <summary>Sends the event to the first object from <paramref name="start"/> upward that handles it; returns that object.</summary>
    public static GameObject? Bubble<THandler, TData>(GameObject? start, EventKind<THandler, TData> kind, TData data)
        where THandler : class where TData : EventData
    {
        var target = FindHandler(start, kind);
        Execute(target, kind, data);
        return target;
    }

    /// <summary>The first object from <paramref name="start"/> upward that has a handler of the kind.</summary>
    public static GameObject? FindHandler<THandler, TData>(GameObject? start, EventKind<THandler, TData> kind)
        where THandler : class where TData : EventData
    {
        for (var node = start; node != null; node = node.parent)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (IsHandler(components[i], kind, out _)) return node;
        }
        return null;
    }

    static bool IsHandler<THandler, TData>(Component component, EventKind<THandler, TData> kind, out THandler handler)
        where THandler : class where TData : EventData
    {
        handler = (component as THandler)!;
        if (handler == null || !component.isActiveAndEnabled) return false;
        return component is not EventTrigger trigger || trigger.Handles(kind.triggerType);
    }
}
