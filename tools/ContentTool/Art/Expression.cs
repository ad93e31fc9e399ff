namespace ContentTool;

/// <summary>A face a character pulls; the picture's name carries it unless it is the neutral one.</summary>
internal enum Expression
{
    Neutral,
    Happy,
    Worried,
    Surprised,
}
