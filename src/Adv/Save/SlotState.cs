namespace Adv;

public enum SlotState
{
    Empty,
    Saved,
    /// <summary>A file is there but cannot be trusted (truncated, altered, unreadable); it loads nothing.</summary>
    Damaged,
}
