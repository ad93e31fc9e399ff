using System.Text;

namespace Adv;

/// <summary>
/// A cell's text as a log line may quote it: on one line (a line break shows as ⏎, other control
/// characters as spaces) and at most <see cref="MaxLength"/> characters, cut with "…". A cell that
/// swallowed half a sheet then costs the log one short line, not a megabyte.
/// </summary>
public static class Excerpt
{
    public const int MaxLength = 80;
    public const char LineBreak = '⏎';
    const char Cut = '…';

    public static string Of(string text)
    {
        if (text.Length <= MaxLength && !ContainsControl(text)) return text;
        var excerpt = new StringBuilder(MaxLength);
        var next = 0;
        while (next < text.Length && excerpt.Length < MaxLength)
        {
            var c = text[next++];
            if (c == '\r' && next < text.Length && text[next] == '\n') next++;
            excerpt.Append(c is '\r' or '\n' ? LineBreak : char.IsControl(c) ? ' ' : c);
        }
        if (next == text.Length) return excerpt.ToString();
        excerpt.Length = MaxLength - 1;
        // Never half a character: a high surrogate whose low half was cut goes too.
        if (char.IsHighSurrogate(excerpt[^1])) excerpt.Length--;
        return excerpt.Append(Cut).ToString();
    }

    static bool ContainsControl(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
