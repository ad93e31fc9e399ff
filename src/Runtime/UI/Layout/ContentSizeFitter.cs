namespace Runtime;

/// <summary>Sizes its own rect to its preferred size (of its layout group, label or layout element) on the chosen axes.</summary>
public sealed class ContentSizeFitter : Component
{
    FitMode horizontal;
    FitMode vertical;

    public FitMode horizontalFit
    {
        get => horizontal;
        set => LayoutSystem.Change(this, ref horizontal, value);
    }

    public FitMode verticalFit
    {
        get => vertical;
        set => LayoutSystem.Change(this, ref vertical, value);
    }

    internal bool Fits(int axis) => (axis == RectAxis.Horizontal ? horizontal : vertical) == FitMode.PreferredSize;

    protected internal override void OnEnable() => world.UI.MarkLayoutDirty();
    protected internal override void OnDisable() => world.UI.MarkLayoutDirty();
}
