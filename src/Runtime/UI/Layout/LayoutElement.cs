namespace Runtime;

/// <summary>Overrides the sizes a layout group sees for its object; a negative size means "not set".</summary>
public sealed class LayoutElement : Component
{
    bool ignore;
    float minWide = -1;
    float minTall = -1;
    float preferredWide = -1;
    float preferredTall = -1;

    /// <summary>The parent's layout group leaves this object where it is and gives it no space.</summary>
    public bool ignoreLayout
    {
        get => ignore;
        set => LayoutSystem.Change(this, ref ignore, value);
    }

    public float minWidth
    {
        get => minWide;
        set => LayoutSystem.Change(this, ref minWide, value);
    }

    public float minHeight
    {
        get => minTall;
        set => LayoutSystem.Change(this, ref minTall, value);
    }

    public float preferredWidth
    {
        get => preferredWide;
        set => LayoutSystem.Change(this, ref preferredWide, value);
    }

    public float preferredHeight
    {
        get => preferredTall;
        set => LayoutSystem.Change(this, ref preferredTall, value);
    }

    internal float Min(int axis) => axis == RectAxis.Horizontal ? minWide : minTall;
    internal float Preferred(int axis) => axis == RectAxis.Horizontal ? preferredWide : preferredTall;

    protected internal override void OnEnable() => world.UI.MarkLayoutDirty();
    protected internal override void OnDisable() => world.UI.MarkLayoutDirty();
}
