using System.Globalization;

namespace Adv;

/// <summary>
/// The story's parameters, declared by the parameter sheet with a type and a default. Only
/// declared parameters can be set: <see cref="TrySet"/> answers false for any other name.
/// </summary>
public sealed class AdvParameters
{
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> order = new();

    sealed class Entry(ParameterType type, object defaultValue)
    {
        public readonly ParameterType type = type;
        public readonly object defaultValue = defaultValue;
        public object value = defaultValue;
    }

    public int count => order.Count;

    /// <summary>Names in declaration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Declares (or redeclares) a parameter; the default is converted to the type.</summary>
    public void Declare(string name, ParameterType type, object? defaultValue)
    {
        var value = Convert(type, defaultValue) ?? DefaultOf(type);
        if (!entries.ContainsKey(name)) order.Add(name);
        entries[name] = new Entry(type, value);
    }

    public bool IsDeclared(string name) => entries.ContainsKey(name);

    /// <summary>The log line for a name no declaration has, naming where declarations belong.</summary>
    public static string NotDeclared(string name) => $"parameter '{Excerpt.Of(name)}' is not declared in the sheet '{ParameterSheet.SheetName}'";

    public ParameterType? TypeOf(string name) => entries.TryGetValue(name, out var e) ? e.type : null;

    /// <summary>
    /// Sets the value if a parameter of that name is declared and the value converts to its type;
    /// true when the parameter now holds it.
    /// </summary>
    public bool TrySet(string name, object? value)
    {
        if (!entries.TryGetValue(name, out var entry)) return false;
        var converted = Convert(entry.type, value);
        if (converted == null) return false;
        entry.value = converted;
        return true;
    }

    public object? Get(string name) => entries.TryGetValue(name, out var e) ? e.value : null;

    public int GetInt(string name, int fallback = 0) => Get(name) switch { int i => i, float f => (int)f, bool b => b ? 1 : 0, _ => fallback };
    public float GetFloat(string name, float fallback = 0) => Get(name) switch { float f => f, int i => i, _ => fallback };
    public bool GetBool(string name, bool fallback = false) => Get(name) switch { bool b => b, int i => i != 0, _ => fallback };
    public string GetString(string name, string fallback = "") => Get(name) is { } v ? Format(v) : fallback;

    /// <summary>Every parameter back to its declared default (a new game).</summary>
    public void ResetToDefaults()
    {
        foreach (var entry in entries.Values) entry.value = entry.defaultValue;
    }

    /// <summary>A value as scenario cells and reports write it (invariant culture, true/false).</summary>
    public static string Format(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The value in the parameter's type, or null when it cannot be one.</summary>
    public static object? Convert(ParameterType type, object? value)
    {
        switch (type, value)
        {
            case (_, null): return null;
            case (ParameterType.Int, int i): return i;
            case (ParameterType.Int, float f) when f == MathF.Floor(f) && f >= int.MinValue && f <= int.MaxValue: return (int)f;
            case (ParameterType.Int, bool b): return b ? 1 : 0;
            case (ParameterType.Int, string s): return int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pi) ? pi : null;
            case (ParameterType.Float, float f): return f;
            case (ParameterType.Float, int i): return (float)i;
            case (ParameterType.Float, double d): return (float)d;
            case (ParameterType.Float, string s): return float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var pf) ? pf : null;
            case (ParameterType.Bool, bool b): return b;
            case (ParameterType.Bool, int i): return i != 0;
            case (ParameterType.Bool, string s):
                if (bool.TryParse(s.Trim(), out var pb)) return pb;
                return s.Trim() switch { "1" => true, "0" => false, _ => null };
            case (ParameterType.String, string s): return s;
            case (ParameterType.String, _): return Format(value);
            default: return null;
        }
    }

    static object DefaultOf(ParameterType type) => type switch
    {
        ParameterType.Int => 0,
        ParameterType.Float => 0f,
        ParameterType.Bool => false,
        _ => "",
    };
}
