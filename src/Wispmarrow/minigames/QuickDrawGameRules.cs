namespace Wispmarrow.Minigames;

/// <summary>One difficulty of the quick-draw game. A new record holds 0 everywhere, so a template sets every field.</summary>
public sealed class QuickDrawGameRules
{
    /// <summary>Right presses needed to win.</summary>
    public int clicksToWin;

    /// <summary>Seconds allowed for each letter.</summary>
    public float clickSeconds;

    /// <summary>Errors that are forgiven; the next one loses.</summary>
    public int errorsAllowed;
}
