using System.Runtime.InteropServices;

namespace Runtime;

/// <summary>
/// Lays a string out into a box, one instance per label. Glyph positions are relative to the
/// box's top-left corner with y growing downward (see <see cref="PlacedGlyph"/>); a tab is placed
/// as four space glyphs and a line break places no glyph. Each character is measured in the face
/// that will draw it (the font's own or its fallback's), so wrapping matches what is drawn.
/// Characters are placed in the order they are stored, left to right: right-to-left scripts are
/// not reordered and nothing is shaped. The result is kept until an input changes, and the
/// internal lists are reused, so calling <see cref="Layout"/> every frame with the same inputs
/// costs a comparison and allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private const int TabWidthInSpaces = 4;

    // A box sized from the measured width (say, after adding and removing padding) must not wrap on rounding noise.
    private const float FitTolerance = 0.001f;

    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<float> _lineWidths = [];
    private readonly List<int> _lineStarts = [];

    private string? _text;
    private Font? _font;
    private float _fontSize;
    private float _boxWidth;
    private float _boxHeight;
    private bool _wrap;
    private TextAnchor _anchor;
    private float _lineSpacing;
    private float _lineHeight;

    // State of the line being filled.
    private float _penX;
    private float _contentWidth;
    private bool _lineHasContent;
    private int _previousCodepoint;
    private bool _previousWasSpace;
    private int _breakIndex;
    private float _widthBeforeBreak;

    /// <summary>The live result, replaced in place by the next layout that changes something; index it to avoid an enumerator.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>Lines in the text; 0 for an empty string, and a trailing line break starts an empty line.</summary>
    public int LineCount => _lineWidths.Count;

    /// <summary>Width of each line without its trailing spaces.</summary>
    public IReadOnlyList<float> LineWidths => _lineWidths;

    /// <summary>Width of the widest line when laid out without wrapping.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Lines × line pitch: the height layout groups stack labels by.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>
    /// Where the glyphs lie, relative to the layout box, with half a line to spare on every side
    /// for strokes that reach past their advance or line box; empty text has no area.
    /// </summary>
    public Rect InkBounds { get; private set; }

    /// <summary>
    /// Lays the text out unless every input equals the previous call's; returns whether it did.
    /// The line pitch is the font's line height × <paramref name="lineSpacing"/>, or exactly
    /// <paramref name="lineHeight"/> when that is positive, whatever font the text ends up in.
    /// </summary>
    public bool Layout(string text, Font font, float fontSize, float boxWidth, float boxHeight,
        bool wrap, TextAnchor anchor, float lineSpacing = 1f, float lineHeight = 0f)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal) && font == _font && fontSize == _fontSize
            && boxWidth == _boxWidth && boxHeight == _boxHeight && wrap == _wrap && anchor == _anchor
            && lineSpacing == _lineSpacing && lineHeight == _lineHeight)
            return false;

        _text = text;
        _font = font;
        _fontSize = fontSize;
        _boxWidth = boxWidth;
        _boxHeight = boxHeight;
        _wrap = wrap;
        _anchor = anchor;
        _lineSpacing = lineSpacing;
        _lineHeight = lineHeight;

        BreakLines(float.PositiveInfinity);
        PreferredWidth = WidestLine();
        if (wrap)
            BreakLines(boxWidth);
        PlaceLines();
        return true;
    }

    private void BreakLines(float maxWidth)
    {
        _glyphs.Clear();
        _lineWidths.Clear();
        _lineStarts.Clear();
        string text = _text!;
        if (text.Length == 0)
            return;

        StartLine(0);
        int index = 0;
        while (index < text.Length)
        {
            int codepoint = ReadCodepoint(text, ref index);
            if (codepoint == '\n')
            {
                EndLine(_contentWidth);
                StartLine(_glyphs.Count);
            }
            else if (codepoint == '\t')
            {
                for (int i = 0; i < TabWidthInSpaces; i++)
                    Place(' ', maxWidth);
            }
            else
            {
                Place(codepoint, maxWidth);
            }
        }
        EndLine(_contentWidth);
    }

    private void Place(int codepoint, float maxWidth)
    {
        bool isSpace = codepoint == ' ';
        Font face = _font!.FaceFor(codepoint);
        float advance = _font.Advance(codepoint, _fontSize);
        if (!isSpace && _previousWasSpace && _lineHasContent)
        {
            _breakIndex = _glyphs.Count;
            _widthBeforeBreak = _contentWidth;
        }

        float x = PenAfterKerning(codepoint);
        // Spaces never wrap: they hang past the edge and the next word starts the new line.
        while (!isSpace && _lineHasContent && x + advance > maxWidth + FitTolerance)
        {
            if (_breakIndex >= 0)
                MoveLastWordsToNewLine();
            else
                BreakBeforeCurrentGlyph();
            x = PenAfterKerning(codepoint);
        }

        _glyphs.Add(new PlacedGlyph(codepoint, x, 0f, advance, face));
        _penX = x + advance;
        if (!isSpace)
        {
            _contentWidth = _penX;
            _lineHasContent = true;
        }
        _previousWasSpace = isSpace;
        _previousCodepoint = codepoint;
    }

    private float PenAfterKerning(int codepoint) =>
        _previousCodepoint < 0 ? _penX : _penX + _font!.Kerning(_previousCodepoint, codepoint, _fontSize);

    // Ends the line at the last space run that fit; the words after it move to the new line.
    private void MoveLastWordsToNewLine()
    {
        int firstMoved = _breakIndex;
        EndLine(_widthBeforeBreak);
        StartLine(firstMoved);
        if (firstMoved == _glyphs.Count)
            return;

        var glyphs = CollectionsMarshal.AsSpan(_glyphs);
        float shift = glyphs[firstMoved].X;
        for (int i = firstMoved; i < glyphs.Length; i++)
        {
            glyphs[i] = glyphs[i] with { X = glyphs[i].X - shift };
            _contentWidth = glyphs[i].X + glyphs[i].Advance;
        }
        _penX = _contentWidth;
        _lineHasContent = true;
        _previousCodepoint = glyphs[^1].Codepoint;
    }

    // A word wider than the box: cut it at the glyph that overflows.
    private void BreakBeforeCurrentGlyph()
    {
        EndLine(_contentWidth);
        StartLine(_glyphs.Count);
    }

    private void StartLine(int firstGlyph)
    {
        _lineStarts.Add(firstGlyph);
        _penX = 0f;
        _contentWidth = 0f;
        _lineHasContent = false;
        _previousCodepoint = -1;
        _previousWasSpace = false;
        _breakIndex = -1;
    }

    private void EndLine(float width) => _lineWidths.Add(width);

    private float WidestLine()
    {
        float widest = 0f;
        foreach (float width in _lineWidths)
            widest = Math.Max(widest, width);
        return widest;
    }

    private void PlaceLines()
    {
        float linePitch = _lineHeight > 0 ? _lineHeight : _font!.LineHeight(_fontSize) * _lineSpacing;
        PreferredHeight = LineCount * linePitch;
        var (horizontal, vertical) = AlignmentFactors(_anchor);
        float top = (_boxHeight - PreferredHeight) * vertical;

        var glyphs = CollectionsMarshal.AsSpan(_glyphs);
        for (int line = 0; line < LineCount; line++)
        {
            float dx = (_boxWidth - _lineWidths[line]) * horizontal;
            float y = top + line * linePitch;
            int end = line + 1 < LineCount ? _lineStarts[line + 1] : glyphs.Length;
            for (int i = _lineStarts[line]; i < end; i++)
                glyphs[i] = glyphs[i] with { X = glyphs[i].X + dx, Y = y };
        }
        InkBounds = BoundsOf(glyphs, top, linePitch);
    }

    private Rect BoundsOf(ReadOnlySpan<PlacedGlyph> glyphs, float top, float linePitch)
    {
        if (glyphs.Length == 0) return default;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var glyph in glyphs)
        {
            left = Math.Min(left, glyph.X);
            right = Math.Max(right, glyph.X + glyph.Advance);
        }
        float spare = linePitch / 2;
        return new Rect(left - spare, top - spare, right - left + 2 * spare, PreferredHeight + 2 * spare);
    }

    // Fraction of the free space placed before the text: 0 = left/top, 0.5 = centre, 1 = right/bottom.
    private static (float Horizontal, float Vertical) AlignmentFactors(TextAnchor anchor)
    {
        float horizontal = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            _ => 1f,
        };
        float vertical = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            _ => 1f,
        };
        return (horizontal, vertical);
    }

    // One code point per call; "\r\n" and a lone '\r' read as '\n', a broken surrogate as U+FFFD.
    private static int ReadCodepoint(string text, ref int index)
    {
        char c = text[index++];
        if (c == '\r')
        {
            if (index < text.Length && text[index] == '\n')
                index++;
            return '\n';
        }
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
            return char.ConvertToUtf32(c, text[index++]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
