namespace ContentTool;

/// <summary>The sign of a character, on their portrait's badge and in their hand in the gesturing pose.</summary>
internal enum Emblem
{
    Lantern,
    Leaf,
    Wisp,
}
