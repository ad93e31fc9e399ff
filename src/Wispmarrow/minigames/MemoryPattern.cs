namespace Wispmarrow.Minigames;

/// <summary>One move of the memory game: a button of the cross. The values are what the generator draws.</summary>
public enum MemoryPattern
{
    LeftButton = 0,
    RightButton = 1,
    UpButton = 2,
    DownButton = 3,
    CenterButton = 4,
}
