namespace Runtime;

/// <summary>A picture (or a plain colour when it has none) filling its rect.</summary>
public class Image : Graphic
{
    public Texture? texture;

    /// <summary>
    /// The share of the rect drawn, 0..1, from its left edge: a horizontally filled bar. The
    /// picture is cut at the same place, not squeezed.
    /// </summary>
    public float fillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    internal override void Draw(DrawList drawList, Rect screenRect)
    {
        if (fillAmount >= 1f) drawList.AddQuad(screenRect, drawColor, texture);
        else drawList.AddQuad(screenRect with { width = screenRect.width * fillAmount }, drawColor, texture, fillAmount);
    }

    internal override Rect? DrawnBounds(Rect screenRect) => screenRect;
}
