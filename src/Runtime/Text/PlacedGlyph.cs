namespace Runtime;

/// <summary>
/// One laid-out code point, relative to the top-left of the layout box with y growing downward.
/// <see cref="X"/> is the pen position (left edge of the advance) and <see cref="Y"/> is the top of
/// the glyph's line box; the baseline is at <c>Y + font.Ascent(size)</c> of the text's font.
/// <see cref="Face"/> is the face that measured the glyph and draws it: the text's own, or the
/// fallback face that has the character.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Advance, Font Face);
