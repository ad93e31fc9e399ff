namespace Wispmarrow.Tests.Playthroughs;

/// <summary>
/// A playthrough file: line 1 <c># args: …</c> with the run's own options, the <c>--input</c> lines,
/// and <c># expect…</c> lines about the run's end. Every script expects no errors unless it says
/// how many with its own <c># expect errors N</c>.
/// </summary>
public sealed record PlaythroughScript(string path, IReadOnlyList<string> args, IReadOnlyList<PlaythroughExpectation> expectations)
{
    const string ArgsPrefix = "# args:";

    public string name => Path.GetFileName(path);

    /// <summary>The script, or the problems that keep it from running (each naming its line).</summary>
    public static PlaythroughScript Parse(string path, out List<string> problems)
    {
        problems = new List<string>();
        var lines = File.ReadAllLines(path);
        var args = new List<string>();
        if (lines.Length > 0 && lines[0].StartsWith(ArgsPrefix, StringComparison.Ordinal))
            args.AddRange(lines[0][ArgsPrefix.Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        else problems.Add($"line 1: expected '{ArgsPrefix} <options>'");
        // A run without a frame limit would only end on a quit that may never come.
        if (!args.Contains("--frames")) problems.Add("line 1: the args must give --frames, so that a stuck playthrough still ends");

        var expectations = new List<PlaythroughExpectation>();
        for (var i = 1; i < lines.Length; i++)
            if (ParseExpectation(i + 1, lines[i], problems) is { } expectation) expectations.Add(expectation);
        if (!expectations.Any(e => e.kind == PlaythroughExpectation.Is && e.path == "errors"))
            expectations.Add(new PlaythroughExpectation(0, PlaythroughExpectation.Is, "errors", "0"));
        return new PlaythroughScript(path, args, expectations);
    }

    static PlaythroughExpectation? ParseExpectation(int lineNumber, string line, List<string> problems)
    {
        var text = line.Trim();
        if (!text.StartsWith('#')) return null;
        var words = text[1..].TrimStart().Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || !words[0].StartsWith("expect", StringComparison.Ordinal)) return null;
        var kind = words[0];
        if (!PlaythroughExpectation.Kinds.Contains(kind))
        {
            // "# expected …" is prose; "# expect-…" is meant as a check and must not be dropped silently.
            if (kind.StartsWith("expect-", StringComparison.Ordinal)) problems.Add($"line {lineNumber}: unknown check '{kind}'");
            return null;
        }
        var argument = words.Length > 1 ? words[1].Trim() : "";
        if (!PlaythroughExpectation.TakesPath(kind))
        {
            if (argument.Length > 0) return new PlaythroughExpectation(lineNumber, kind, "", argument);
            problems.Add($"line {lineNumber}: '{kind}' needs the text to look for");
            return null;
        }
        var pathAndValue = argument.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        if (pathAndValue.Length == 2) return new PlaythroughExpectation(lineNumber, kind, pathAndValue[0], pathAndValue[1].Trim());
        problems.Add($"line {lineNumber}: '{kind}' needs a report path and a value");
        return null;
    }
}
