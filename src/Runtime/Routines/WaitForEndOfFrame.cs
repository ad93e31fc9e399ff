namespace Runtime;

/// <summary>Resumes a routine after the frame is drawn; layout is up to date by then.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame instance = new();
}
