using System.Numerics;

namespace Runtime;

/// <summary>
/// One thing to draw, in canvas layout units. A quad fills <see cref="rect"/> with the texture
/// (or plain colour), of which <see cref="textureWidthShare"/> of the width from the left is used;
/// a text draws <see cref="glyphs"/> with their top-left at <see cref="rect"/>'s corner.
/// Colours already carry the element's render alpha.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind kind,
    Rect rect,
    Color color,
    Texture? texture = null,
    Font? font = null,
    float fontSize = 0,
    IReadOnlyList<PlacedGlyph>? glyphs = null,
    float textureWidthShare = 1f);
