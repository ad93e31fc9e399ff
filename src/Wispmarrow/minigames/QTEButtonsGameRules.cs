namespace Wispmarrow.Minigames;

/// <summary>One difficulty of the QTE buttons game. Each press takes <see cref="spawnDecreaseAfterClick"/> off <see cref="spawnTime"/>.</summary>
[Serializable]
public sealed class QTEButtonsGameRules
{
    /// <summary>Seconds before the next button pops up; may fall to 0 or below, and then the screen refills at every step.</summary>
    public float spawnTime = 0.75f;

    /// <summary>Seconds of play; the game always runs this long.</summary>
    public float minigameDuration = 10f;

    public int pressesToWin = 12;

    /// <summary>Most buttons on screen at once.</summary>
    public int maxButtons = 3;

    public float spawnDecreaseAfterClick = 0.1f;

    public QTEButtonsGameRules Copy() => (QTEButtonsGameRules)MemberwiseClone();
}
