using System.Numerics;
using System.Text;
using Runtime;

namespace Adv;

/// <summary>
/// A line revealed a character at a time. The full line is laid out once and its soft wraps are
/// turned into line breaks, so a word that will end up on the next line starts there instead of
/// jumping down halfway through being typed.
/// </summary>
public sealed class TypewriterText
{
    readonly TextLayout layout = new();
    readonly StringBuilder builder = new();
    readonly List<int> addedBreaks = new(); // where the wraps' breaks went, ascending; they take no typing time
    string wrapped = "";
    int shown;

    /// <summary>The line with its wraps as line breaks.</summary>
    public string fullText => wrapped;

    public int shownLength => shown;

    public bool isComplete => shown >= wrapped.Length;

    /// <summary>How tall the whole line is, laid out at the label's width.</summary>
    public float height => layout.PreferredHeight;

    /// <summary>Where the whole line ends, from the label's top-left (y down): the right edge of its last glyph and the top of that glyph's line.</summary>
    public Vector2 end
    {
        get
        {
            var glyphs = layout.Glyphs;
            if (glyphs.Count == 0) return Vector2.Zero;
            var last = glyphs[^1];
            return new Vector2(last.X + last.Advance, last.Y);
        }
    }

    /// <summary>Starts a new line as the label would lay it out in its current rect; nothing is shown yet.</summary>
    public void Begin(string text, Label label)
    {
        addedBreaks.Clear();
        if (!label.wrap) Lay(text, label);
        wrapped = label.wrap ? WithWrapsAsBreaks(text, label) : text;
        shown = 0;
    }

    /// <summary>Shows at least <paramref name="count"/> characters of the line (never half a surrogate pair); returns whether more became visible.</summary>
    public bool ShowUpTo(int count)
    {
        var target = Math.Max(0, count);
        foreach (var added in addedBreaks)
        {
            if (added >= target) break;
            target++;
        }
        target = Math.Min(target, wrapped.Length);
        if (target > 0 && target < wrapped.Length && char.IsHighSurrogate(wrapped[target - 1])) target++;
        if (target <= shown) return false;
        shown = target;
        return true;
    }

    public void ShowAll() => shown = wrapped.Length;

    public string Visible() => shown >= wrapped.Length ? wrapped : wrapped[..shown];

    void Lay(string text, Label label)
    {
        var size = label.rectTransform.sizeDelta;
        layout.Layout(text, label.font, label.fontSize, size.X, size.Y, label.wrap, TextAnchor.UpperLeft, label.lineSpacing, label.lineHeight);
    }

    // Walks the text as the layout does (a tab is four glyphs, a line break none, a surrogate pair one)
    // and puts a break before every character whose glyph starts a line the text itself did not break.
    string WithWrapsAsBreaks(string text, Label label)
    {
        Lay(text, label);
        var glyphs = layout.Glyphs;
        builder.Clear();
        var glyph = 0;
        var afterBreak = true;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r' || c == '\n')
            {
                builder.Append(c);
                afterBreak = true;
                continue;
            }
            if (!afterBreak && glyph > 0 && glyph < glyphs.Count && glyphs[glyph].Y > glyphs[glyph - 1].Y)
            {
                addedBreaks.Add(builder.Length);
                builder.Append('\n');
            }
            afterBreak = false;
            builder.Append(c);
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) builder.Append(text[++i]);
            glyph += c == '\t' ? 4 : 1;
        }
        return builder.ToString();
    }
}
