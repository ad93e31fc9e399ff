using System.Runtime.InteropServices;

namespace Runtime;

/// <summary>
/// The frame's drawing, back to front; rebuilt each frame into the same storage. Texts keep a
/// copy of their glyphs, because a label lays out again into the same list: only a copy lets a
/// frame be compared with the one shown before it.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new();
    readonly List<List<PlacedGlyph>> glyphCopies = new();
    readonly List<int> groupStarts = new();
    int textCount;

    public IReadOnlyList<DrawCommand> Commands => commands;
    public int count => commands.Count;

    /// <summary>
    /// Where runs of commands that change together begin (a particle layer's particles), so a
    /// backend can line one frame's runs up with the last frame's even when a run's length changed.
    /// </summary>
    public IReadOnlyList<int> GroupStarts => groupStarts;

    public void Clear()
    {
        commands.Clear();
        groupStarts.Clear();
        textCount = 0;
    }

    /// <summary>The commands added from here on form a new group.</summary>
    public void BeginGroup() => groupStarts.Add(commands.Count);

    /// <summary><paramref name="textureWidthShare"/>: how much of the texture's width, from its left edge, fills the rect.</summary>
    public void AddQuad(Rect rect, Color color, Texture? texture = null, float textureWidthShare = 1f)
    {
        if (color.a <= 0 || rect.width <= 0 || rect.height <= 0) return;
        commands.Add(new DrawCommand(DrawCommandKind.Quad, rect, color, texture, textureWidthShare: textureWidthShare));
    }

    public void AddText(Rect rect, Color color, Font font, float fontSize, IReadOnlyList<PlacedGlyph> glyphs)
    {
        if (color.a <= 0 || glyphs.Count == 0) return;
        commands.Add(new DrawCommand(DrawCommandKind.Text, rect, color, font: font, fontSize: fontSize, glyphs: CopyOf(glyphs)));
    }

    public void PushClip(Rect rect) => commands.Add(new DrawCommand(DrawCommandKind.PushClip, rect, Color.clear));
    public void PopClip() => commands.Add(new DrawCommand(DrawCommandKind.PopClip, default, Color.clear));

    /// <summary>Whether both lists draw exactly the same picture: the same commands, and texts with the same glyphs.</summary>
    public bool Matches(DrawList other)
    {
        if (commands.Count != other.commands.Count) return false;
        for (var i = 0; i < commands.Count; i++)
            if (!DrawsTheSame(commands[i], other.commands[i])) return false;
        return true;
    }

    /// <summary>Whether two commands draw the same pixels: the same fields, and texts with the same glyphs.</summary>
    public static bool DrawsTheSame(in DrawCommand mine, in DrawCommand theirs)
    {
        // Every field but the glyph copies (which are never shared) compares as a value.
        if (!(mine with { glyphs = null }).Equals(theirs with { glyphs = null })) return false;
        return mine.kind != DrawCommandKind.Text || GlyphsOf(mine).SequenceEqual(GlyphsOf(theirs));
    }

    static ReadOnlySpan<PlacedGlyph> GlyphsOf(in DrawCommand text) => CollectionsMarshal.AsSpan((List<PlacedGlyph>)text.glyphs!);

    // One reused copy per text slot, so a steady frame allocates nothing. A slot can hold another
    // text next frame (a scrolled list draws other rows), so each is made room for a line or two
    // and grows in powers of two: scrolling settles into the room it has after a few steps.
    const int SlotGlyphs = 128;

    List<PlacedGlyph> CopyOf(IReadOnlyList<PlacedGlyph> glyphs)
    {
        if (textCount == glyphCopies.Count) glyphCopies.Add(new List<PlacedGlyph>(SlotGlyphs));
        var copy = glyphCopies[textCount++];
        copy.Clear();
        if (copy.Capacity < glyphs.Count) copy.Capacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)glyphs.Count);
        for (var i = 0; i < glyphs.Count; i++) copy.Add(glyphs[i]);
        return copy;
    }
}
