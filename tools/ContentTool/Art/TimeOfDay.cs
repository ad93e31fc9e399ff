namespace ContentTool;

/// <summary>When a place is seen: it picks the sky and the light that falls on the scenery.</summary>
internal enum TimeOfDay
{
    Day,
    Dusk,
    Night,
}
