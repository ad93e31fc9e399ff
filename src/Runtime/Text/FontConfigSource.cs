using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Runtime;

/// <summary>
/// The system's fonts as fontconfig offers them for a character, through its command-line tools:
/// first the best few of <c>fc-match -s "sans-serif:charset=…"</c> (fonts that have the character
/// rank first, in the order the system's configuration prefers), then every font <c>fc-list</c>
/// knows to have it. Used wherever the tools are installed (Linux and the BSDs, a macOS with them).
/// </summary>
internal sealed class FontConfigSource : IFontSource
{
    const int RankedCandidates = 4;
    // The first call after fonts were installed may rebuild fontconfig's cache.
    const int TimeoutMilliseconds = 10_000;

    readonly Action<string> logInfo;
    bool hasFailed;

    public FontConfigSource(Action<string> logInfo) => this.logInfo = logInfo;

    public static bool IsInstalled() =>
        !OperatingSystem.IsWindows() && IsOnPath("fc-match") && IsOnPath("fc-list");

    public IEnumerable<FontLocation> FacesFor(int codepoint)
    {
        var charset = codepoint.ToString("x", CultureInfo.InvariantCulture);
        foreach (var face in Run("fc-match", "-s", "sans-serif:charset=" + charset).Take(RankedCandidates))
            yield return face;
        foreach (var face in Run("fc-list", ":charset=" + charset))
            yield return face;
    }

    List<FontLocation> Run(string tool, params string[] arguments)
    {
        var faces = new List<FontLocation>();
        if (hasFailed) return faces;
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--format=%{file}\t%{index}\n");
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMilliseconds))
            {
                process.Kill();
                Fail($"'{tool}' took longer than {TimeoutMilliseconds / 1000} s");
                return faces;
            }
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Split('\t');
                if (parts[0].Length == 0) continue;
                var index = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : 0;
                faces.Add(new FontLocation(parts[0], index));
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Fail($"'{tool}' could not be run ({e.Message})");
        }
        return faces;
    }

    // One line, and no more tries: text goes on with the fonts it has.
    void Fail(string reason)
    {
        hasFailed = true;
        logInfo($"Font fallback: {reason}; text draws with the fonts found so far.");
    }

    static bool IsOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, tool))) return true;
        return false;
    }
}
