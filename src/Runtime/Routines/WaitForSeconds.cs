namespace Runtime;

/// <summary>Resumes a routine once this many seconds of game time have passed (checked once per frame).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
