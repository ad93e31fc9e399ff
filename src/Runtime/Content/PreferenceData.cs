namespace Runtime;

/// <summary>The preference file's shape: one map per value type, so a value reads back as the type it was stored with.</summary>
internal sealed class PreferenceData
{
    public Dictionary<string, int> ints { get; set; } = new();
    public Dictionary<string, float> floats { get; set; } = new();
    public Dictionary<string, string> strings { get; set; } = new();
}
