namespace Runtime;

/// <summary>
/// Places its active children one after another along its main axis, inside its padding and
/// with <see cref="spacing"/> between them. On each axis it either sets the children's sizes to
/// their preferred sizes (<c>childControl…</c>) or leaves them as they are; with
/// <c>childForceExpand…</c> the children share out the free space. What is left over is placed by
/// <see cref="childAlignment"/>. Its own preferred size is what its children need.
/// </summary>
public abstract class LayoutGroup : Component
{
    RectOffset pad;
    float gap;
    TextAnchor anchor = TextAnchor.UpperLeft;
    bool controlWidth = true;
    bool controlHeight = true;
    bool expandWidth = true;
    bool expandHeight = true;
    bool reverse;
    readonly float[] measured = new float[2];

    internal abstract int mainAxis { get; }

    public RectOffset padding
    {
        get => pad;
        set => LayoutSystem.Change(this, ref pad, value);
    }

    public float spacing
    {
        get => gap;
        set => LayoutSystem.Change(this, ref gap, value);
    }

    public TextAnchor childAlignment
    {
        get => anchor;
        set => LayoutSystem.Change(this, ref anchor, value);
    }

    public bool childControlWidth
    {
        get => controlWidth;
        set => LayoutSystem.Change(this, ref controlWidth, value);
    }

    public bool childControlHeight
    {
        get => controlHeight;
        set => LayoutSystem.Change(this, ref controlHeight, value);
    }

    public bool childForceExpandWidth
    {
        get => expandWidth;
        set => LayoutSystem.Change(this, ref expandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => expandHeight;
        set => LayoutSystem.Change(this, ref expandHeight, value);
    }

    /// <summary>Places the last child first.</summary>
    public bool reverseArrangement
    {
        get => reverse;
        set => LayoutSystem.Change(this, ref reverse, value);
    }

    /// <summary>The preferred size found by the last measure of that axis.</summary>
    internal float PreferredSize(int axis) => measured[axis];

    bool Controls(int axis) => axis == RectAxis.Horizontal ? controlWidth : controlHeight;
    bool Expands(int axis) => axis == RectAxis.Horizontal ? expandWidth : expandHeight;

    float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutSystem.PreferredSize(child.gameObject, axis) : RectAxis.Size(child, axis);

    /// <summary>Works out the preferred size on the axis; the children are measured already.</summary>
    internal void Measure(int axis)
    {
        var children = gameObject.ChildList;
        float content = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is not { } child) continue;
            var size = ChildSize(child, axis);
            content = axis == mainAxis ? content + size : Math.Max(content, size);
            count++;
        }
        if (axis == mainAxis && count > 1) content += gap * (count - 1);
        measured[axis] = pad.Start(axis) + content + pad.End(axis);
    }

    /// <summary>Sizes and places the children on the axis inside this rect as it is now.</summary>
    internal void Arrange(int axis)
    {
        var available = RectAxis.Size(gameObject.rectTransform, axis) - pad.Start(axis) - pad.End(axis);
        if (axis == mainAxis) ArrangeAlong(axis, available);
        else ArrangeAcross(axis, available);
    }

    void ArrangeAcross(int axis, float available)
    {
        var factor = AlignmentFactor(axis);
        var children = gameObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is not { } child) continue;
            var size = !Controls(axis) ? RectAxis.Size(child, axis)
                : Expands(axis) ? available
                : Math.Min(ChildSize(child, axis), available);
            RectAxis.SetInsetAndSize(child, axis, pad.Start(axis) + (available - size) * factor, size);
        }
    }

    void ArrangeAlong(int axis, float available)
    {
        var children = gameObject.ChildList;
        float total = 0;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is not { } child) continue;
            total += ChildSize(child, axis);
            count++;
        }
        if (count == 0) return;
        total += gap * (count - 1);

        var free = available - total;
        var share = Expands(axis) && free > 0 ? free / count : 0;
        var factor = AlignmentFactor(axis);
        var position = pad.Start(axis) + (share > 0 ? 0 : free * factor);
        for (var n = 0; n < children.Count; n++)
        {
            var index = reverse ? children.Count - 1 - n : n;
            if (LayoutChild(children[index]) is not { } child) continue;
            var preferred = ChildSize(child, axis);
            var slot = preferred + share;
            var size = Controls(axis) ? slot : preferred;
            RectAxis.SetInsetAndSize(child, axis, position + (slot - size) * factor, size);
            position += slot + gap;
        }
    }

    static RectTransform? LayoutChild(GameObject child)
    {
        if (!child.activeInHierarchy || child.transform is not RectTransform rect) return null;
        var element = LayoutSystem.ActiveComponent<LayoutElement>(child);
        return element != null && element.ignoreLayout ? null : rect;
    }

    // Share of the free space that goes before the children: 0 = left/top, 0.5 = centre, 1 = right/bottom.
    float AlignmentFactor(int axis)
    {
        var step = axis == RectAxis.Horizontal ? (int)anchor % 3 : (int)anchor / 3;
        return step * 0.5f;
    }

    protected internal override void OnEnable() => world.UI.MarkLayoutDirty();
    protected internal override void OnDisable() => world.UI.MarkLayoutDirty();
}
