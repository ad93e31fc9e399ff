namespace Wispmarrow.Minigames;

/// <summary>The sizes of a combo card: three, four or five pictures.</summary>
public enum ComboTypes
{
    ThreeButtonCombo = 0,
    FourButtonCombo = 1,
    FiveButtonCombo = 2,
}
