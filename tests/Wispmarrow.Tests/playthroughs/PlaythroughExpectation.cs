using System.Globalization;
using System.Text.Json;

namespace Wispmarrow.Tests.Playthroughs;

/// <summary>
/// One <c># expect…</c> line of a playthrough script, checked against the run's report and its whole
/// log file once the run has ended.
/// </summary>
public sealed record PlaythroughExpectation(int line, string kind, string path, string value)
{
    public const string Is = "expect", Contains = "expect-contains", Count = "expect-count", Log = "expect-log", NoLog = "expect-no-log";

    public static readonly string[] Kinds = [Is, Contains, Count, Log, NoLog];

    /// <summary>The kinds whose argument is a report path followed by a value; the log kinds take only text.</summary>
    public static bool TakesPath(string kind) => kind is Is or Contains or Count;

    /// <summary>Null when the expectation holds, else what was expected and what the run gave.</summary>
    public string? Check(JsonElement report, IReadOnlyList<string> logLines) => kind switch
    {
        Log => logLines.Any(l => l.Contains(value, StringComparison.Ordinal)) ? null : $"no log line contains '{value}'",
        NoLog => logLines.FirstOrDefault(l => l.Contains(value, StringComparison.Ordinal)) is { } found ? $"expected no log line with '{value}', found: {found}" : null,
        _ => CheckReport(report),
    };

    string? CheckReport(JsonElement report)
    {
        if (Find(report, path) is not { } actual) return $"{path}: the report has no value there";
        switch (kind)
        {
            case Is:
                return Matches(actual, value) ? null : $"{path}: expected {value}, got {actual.GetRawText()}";
            case Contains:
                if (actual.ValueKind != JsonValueKind.Array) return $"{path}: expected an array, got {actual.GetRawText()}";
                return actual.EnumerateArray().Any(element => Matches(element, value)) ? null : $"{path}: expected an element {value}, got {actual.GetRawText()}";
            default:
                if (actual.ValueKind != JsonValueKind.Array) return $"{path}: expected an array, got {actual.GetRawText()}";
                var count = actual.GetArrayLength();
                return count.ToString(CultureInfo.InvariantCulture) == value ? null : $"{path}: expected {value} elements, got {count}: {actual.GetRawText()}";
        }
    }

    /// <summary>Dotted names into objects; a number steps into an array.</summary>
    static JsonElement? Find(JsonElement root, string dottedPath)
    {
        var current = root;
        foreach (var step in dottedPath.Split('.'))
        {
            if (current.ValueKind == JsonValueKind.Object && current.TryGetProperty(step, out var child)) current = child;
            else if (current.ValueKind == JsonValueKind.Array && int.TryParse(step, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                && index < current.GetArrayLength()) current = current[index];
            else return null;
        }
        return current;
    }

    /// <summary>Compared as the report holds it: numbers numerically, true, false and null by name, the rest as text.</summary>
    static bool Matches(JsonElement actual, string expected) => actual.ValueKind switch
    {
        JsonValueKind.Number => double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number == actual.GetDouble(),
        JsonValueKind.True => expected == "true",
        JsonValueKind.False => expected == "false",
        JsonValueKind.Null => expected == "null",
        JsonValueKind.String => actual.GetString() == expected,
        _ => false,
    };
}
