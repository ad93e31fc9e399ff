namespace Adv;

/// <summary>A character picture on stage: who, which picture, where (left, center, right or an x in layout units).</summary>
public sealed record StoryCharacter(string name, string picturePath, string position);
