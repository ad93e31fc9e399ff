namespace Adv;

/// <summary>How a sound effect treats the effects already playing under its label.</summary>
public enum SePlayMode
{
    /// <summary>Plays over whatever plays.</summary>
    Additive,

    /// <summary>Stops the effects with the same label first.</summary>
    Replace,
}
