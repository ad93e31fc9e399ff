namespace Wispmarrow.Minigames;

/// <summary>The six boxes of the quick-draw game, two rows of three in reading order.</summary>
public enum Mailbox
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BotLeft = 3,
    BotCenter = 4,
    BotRight = 5,
}
