using System.Globalization;

namespace Runtime;

/// <summary>
/// Text counted and stepped by what a reader sees as one character: a grapheme cluster (a letter
/// with its combining marks, a surrogate pair, an emoji sequence joined by zero-width joiners or
/// a flag's two regional indicators, a Hangul syllable from its jamo), as <see cref="StringInfo"/>
/// splits text. Indexes are UTF-16 offsets; none of these splits a cluster.
/// </summary>
public static class TextElements
{
    public static int Count(ReadOnlySpan<char> text)
    {
        var count = 0;
        while (!text.IsEmpty)
        {
            text = text[StringInfo.GetNextTextElementLength(text)..];
            count++;
        }
        return count;
    }

    /// <summary>The end of the character that starts at or contains <paramref name="index"/>; the text's length at its end.</summary>
    public static int Next(string text, int index)
    {
        var start = StartOf(text, index);
        return start >= text.Length ? text.Length : start + StringInfo.GetNextTextElementLength(text.AsSpan(start));
    }

    /// <summary>The start of the character before <paramref name="index"/> (or of the one containing it); 0 at the start.</summary>
    public static int Previous(string text, int index)
    {
        var start = 0;
        while (start < text.Length)
        {
            var next = start + StringInfo.GetNextTextElementLength(text.AsSpan(start));
            if (next >= index) return start;
            start = next;
        }
        return start;
    }

    /// <summary>The character boundary at or before <paramref name="index"/>.</summary>
    public static int StartOf(string text, int index)
    {
        var start = 0;
        while (start < text.Length && start < index)
        {
            var next = start + StringInfo.GetNextTextElementLength(text.AsSpan(start));
            if (next > index) return start;
            start = next;
        }
        return Math.Min(start, text.Length);
    }
}
