namespace Runtime;

/// <summary>Where a finger is in its life, derived by following its id from frame to frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
