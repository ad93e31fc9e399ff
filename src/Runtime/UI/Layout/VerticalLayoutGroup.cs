namespace Runtime;

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    internal override int mainAxis => RectAxis.Vertical;
}
