namespace Wispmarrow.Minigames;

/// <summary>One difficulty of the button-combo game. A new record holds 0 or false everywhere, so a template sets every field.</summary>
public sealed class ButtonComboRules
{
    /// <summary>Completed cards needed to win.</summary>
    public int targetCombos;

    /// <summary>True: every card has the size <see cref="comboTypeForSetGame"/>; false: cards grow with progress.</summary>
    public bool isSetComboLength;

    public ComboTypes comboTypeForSetGame;

    /// <summary>Completed cards per size step when cards grow; 0 keeps every card at three pictures.</summary>
    public int combosBeforeSizeIncrease;

    /// <summary>Seconds allowed for each press.</summary>
    public float secondsToClick;

    /// <summary>Errors that are forgiven; the next one loses.</summary>
    public int errorsAllowed;
}
