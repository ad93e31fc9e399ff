namespace Wispmarrow.Minigames;

/// <summary>The six input buttons of the button-combo game.</summary>
public enum ButtonEnum
{
    Button1 = 0,
    Button2 = 1,
    Button3 = 2,
    Button4 = 3,
    Button5 = 4,
    Button6 = 5,
}
