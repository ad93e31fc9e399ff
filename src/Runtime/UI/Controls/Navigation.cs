namespace Runtime;

/// <summary>How focus moves from a selectable in each direction; the neighbours only count in explicit mode.</summary>
public struct Navigation
{
    public NavigationMode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;
}
