namespace Runtime;

public enum NavigationMode
{
    /// <summary>No neighbours: directions lead nowhere from here, and nothing leads here automatically.</summary>
    None,
    /// <summary>The nearest selectable in the direction, by the centres of their screen rects.</summary>
    Automatic,
    /// <summary>The neighbours set in <see cref="Navigation"/>.</summary>
    Explicit,
}
