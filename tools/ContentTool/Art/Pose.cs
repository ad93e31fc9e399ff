namespace ContentTool;

/// <summary>How a character stands: arms at rest, or one hand raised holding their emblem.</summary>
internal enum Pose
{
    Standing,
    Gesturing,
}
