namespace Runtime;

/// <summary>
/// A wait whose end its own code decides. Yielded, it waits like <c>null</c> (never resuming in the
/// pass it began in) and then, checked once per frame, for as long as <see cref="keepWaiting"/> holds.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
