namespace Runtime;

/// <summary>The frame's drawing, back to front; rebuilt each frame into the same storage.</summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new();

    public IReadOnlyList<DrawCommand> Commands => commands;
    public int count => commands.Count;

    public void Clear() => commands.Clear();

    public void AddQuad(Rect rect, Color color, Texture? texture = null)
    {
        if (color.a <= 0 || rect.width <= 0 || rect.height <= 0) return;
        commands.Add(new DrawCommand(DrawCommandKind.Quad, rect, color, texture));
    }

    public void AddText(Rect rect, Color color, Font font, float fontSize, IReadOnlyList<PlacedGlyph> glyphs)
    {
        if (color.a <= 0 || glyphs.Count == 0) return;
        commands.Add(new DrawCommand(DrawCommandKind.Text, rect, color, font: font, fontSize: fontSize, glyphs: glyphs));
    }

    public void PushClip(Rect rect) => commands.Add(new DrawCommand(DrawCommandKind.PushClip, rect, Color.clear));
    public void PopClip() => commands.Add(new DrawCommand(DrawCommandKind.PopClip, default, Color.clear));
}
