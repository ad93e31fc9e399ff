namespace Runtime;

/// <summary>
/// Components that get a per-frame or per-step call, in the order they were enabled.
/// Removal leaves a hole that the next run closes, so callbacks may enable and disable freely.
/// </summary>
internal sealed class UpdateList
{
    readonly List<Component?> items = new();
    readonly bool isFixed;
    int holes;

    public UpdateList(bool isFixed) => this.isFixed = isFixed;

    public int count => items.Count - holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        SetSlot(c, items.Count);
        items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(c, -1);
        holes++;
    }

    /// <summary>Calls every member present when the run starts; members added meanwhile wait for the next run.</summary>
    public void Run(World world)
    {
        Compact();
        var end = items.Count;
        for (var i = 0; i < end; i++)
        {
            var c = items[i];
            if (c == null || !c.hasStarted) continue;
            if (isFixed) world.Call(c, LifecyclePhase.FixedUpdate);
            else world.Call(c, LifecyclePhase.Update);
        }
    }

    void Compact()
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c == null) continue;
            SetSlot(c, write);
            items[write++] = c;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    int Slot(Component c) => isFixed ? c.fixedUpdateSlot : c.updateSlot;

    void SetSlot(Component c, int slot)
    {
        if (isFixed) c.fixedUpdateSlot = slot;
        else c.updateSlot = slot;
    }
}
