namespace Runtime;

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    internal override int mainAxis => RectAxis.Horizontal;
}
