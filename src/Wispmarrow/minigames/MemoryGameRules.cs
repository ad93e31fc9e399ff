namespace Wispmarrow.Minigames;

/// <summary>
/// One difficulty of the memory game, set in the template. Content must keep
/// <see cref="startingMovesCount"/> within 1..<see cref="goalMovesCount"/>, or rounds come up short.
/// </summary>
[Serializable]
public sealed class MemoryGameRules
{
    /// <summary>Moves shown in the first round.</summary>
    public int startingMovesCount = 2;

    /// <summary>Length of each generated pattern, and so of the last round.</summary>
    public int goalMovesCount = 5;

    /// <summary>Seconds a shown move stays lit; also the length of each all-buttons flash.</summary>
    public float displayMoveTime = 1f;

    /// <summary>Dark pause between two shown moves and after each all-buttons flash.</summary>
    public float betweenButtonDelay = 0.25f;

    /// <summary>Errors forgiven; the next one loses.</summary>
    public int errorsAllowed = 2;

    /// <summary>Seconds allowed for each press in the player's turn.</summary>
    public float secondsForClick = 3f;
}
