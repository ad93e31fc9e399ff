using System.Numerics;

namespace Runtime;

/// <summary>
/// Text drawn in its rect. The text is laid out in the layout pass (or when a preferred size is
/// read), not while drawing, so a frame that changes nothing costs a cached draw command. Every
/// setter that changes the layout marks the world's layout dirty. Without a font of its own the
/// label uses the world's default font.
/// </summary>
public sealed class Label : Graphic
{
    readonly TextLayout layout = new();
    string content = "";
    float size = 32;
    Font? ownFont;
    TextAnchor anchor = TextAnchor.UpperLeft;
    bool wraps = true;
    float spacing = 1;
    float pitch;

    public string text
    {
        get => content;
        set => LayoutSystem.Change(this, ref content, value ?? "");
    }

    /// <summary>In layout units.</summary>
    public float fontSize
    {
        get => size;
        set => LayoutSystem.Change(this, ref size, value);
    }

    public Font font
    {
        get => ownFont ?? gameObject?.world?.UI.defaultFont ?? Font.BuiltIn;
        set => LayoutSystem.Change(this, ref ownFont, value);
    }

    public TextAnchor alignment
    {
        get => anchor;
        set => LayoutSystem.Change(this, ref anchor, value);
    }

    /// <summary>Whether lines break at the rect's width.</summary>
    public bool wrap
    {
        get => wraps;
        set => LayoutSystem.Change(this, ref wraps, value);
    }

    /// <summary>Line pitch as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => spacing;
        set => LayoutSystem.Change(this, ref spacing, value);
    }

    /// <summary>
    /// Line pitch in layout units, used instead of <see cref="lineSpacing"/> when positive: the
    /// text is then exactly this tall per line in any font, for screens that count lines by height.
    /// </summary>
    public float lineHeight
    {
        get => pitch;
        set => LayoutSystem.Change(this, ref pitch, value);
    }

    /// <summary>Height of the text laid out at the rect's current width.</summary>
    public float preferredHeight
    {
        get
        {
            Relayout();
            return layout.PreferredHeight;
        }
    }

    /// <summary>Width of the widest line, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            Relayout();
            return layout.PreferredWidth;
        }
    }

    /// <summary>Lays the text out for the rect as it is now; costs a comparison when nothing changed.</summary>
    internal void Relayout()
    {
        var box = gameObject.rectTransform.sizeDelta;
        layout.Layout(content, font, size, box.X, box.Y, wraps, anchor, spacing, pitch);
    }

    /// <summary>
    /// A copy of the text drawn under it, this far right and down in layout units, in
    /// <see cref="shadowColor"/>; none while that colour is clear. It lifts text off a busy picture.
    /// </summary>
    public Vector2 shadowOffset = new(2, 2);

    public Color shadowColor = Color.clear;

    internal override void Draw(DrawList drawList, Rect screenRect)
    {
        if (shadowColor.a > 0)
        {
            var shadowRect = screenRect with { x = screenRect.x + shadowOffset.X, y = screenRect.y + shadowOffset.Y };
            drawList.AddText(shadowRect, shadowColor with { a = shadowColor.a * drawColor.a }, font, size, layout.Glyphs);
        }
        drawList.AddText(screenRect, drawColor, font, size, layout.Glyphs);
    }

    internal override Rect? DrawnBounds(Rect screenRect)
    {
        var ink = layout.InkBounds;
        var bounds = ink with { x = screenRect.x + ink.x, y = screenRect.y + ink.y };
        if (shadowColor.a <= 0) return bounds;
        // The shadow reaches a little further, on the side it falls.
        return new Rect(Math.Min(bounds.x, bounds.x + shadowOffset.X), Math.Min(bounds.y, bounds.y + shadowOffset.Y),
            bounds.width + Math.Abs(shadowOffset.X), bounds.height + Math.Abs(shadowOffset.Y));
    }

    protected internal override void OnEnable() => world.UI.MarkLayoutDirty();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        world.UI.MarkLayoutDirty();
    }
}
