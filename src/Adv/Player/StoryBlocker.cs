namespace Adv;

/// <summary>What the player is waiting on before it runs the next row.</summary>
internal enum StoryBlocker { None, Line, Choices, Wait, Movie, Ended }
