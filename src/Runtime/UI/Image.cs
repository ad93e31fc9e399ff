namespace Runtime;

/// <summary>A picture (or a plain colour when it has none) filling its rect.</summary>
public class Image : Graphic
{
    public Texture? texture;

    internal override void Draw(DrawList drawList, Rect screenRect) => drawList.AddQuad(screenRect, drawColor, texture);
}
