namespace Runtime;

/// <summary>Resumes a routine after the next fixed step's <c>FixedUpdate</c> calls.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate instance = new();
}
