using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Runtime.Tests.Text;

/// <summary>
/// A row with one text, skipped (with the reason) where fontconfig knows no outline font on this
/// machine that has its first character: what the game's fallback can find depends on the fonts installed.
/// </summary>
public sealed class SystemFontDataAttribute : DataAttribute
{
    private readonly string _text;

    public SystemFontDataAttribute(string text)
    {
        _text = text;
        int codepoint = char.ConvertToUtf32(text, 0);
        Skip = FontsWith(codepoint) switch
        {
            null => "fontconfig (fc-list) is not installed",
            0 => $"no outline font on this machine has U+{codepoint:X4}",
            _ => null,
        };
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[_text]];

    private static int? FontsWith(int codepoint)
    {
        try
        {
            var start = new ProcessStartInfo("fc-list", [$":charset={codepoint.ToString("x", CultureInfo.InvariantCulture)}:scalable=true:color=false", "file"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
