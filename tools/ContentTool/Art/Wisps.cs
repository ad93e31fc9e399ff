namespace ContentTool;

/// <summary>The wisps as the event pictures draw them: small lights with a cold glow.</summary>
internal static class Wisps
{
    public static readonly Rgba Light = Rgba.Hex("#9FF3FF");
    public static readonly Rgba Core = Rgba.Hex("#E8FDFF");

    /// <summary>A wisp: a white heart in its cold glow.</summary>
    public static void Draw(Picture picture, float x, float y, float radius)
    {
        picture.Fill(Shape.Circle(x, y, radius * 3.5f), Paint.Glow(x, y, radius * 3.5f, Light.WithAlpha(0.7f)), feather: 2);
        picture.Fill(Shape.Circle(x, y, radius), Core);
        picture.Fill(Shape.Circle(x, y, radius * 0.5f), Rgba.White);
    }

    /// <summary>Wisps scattered over an area, each with a short faint trail; returns where they are.</summary>
    public static (float x, float y, float r)[] Scatter(Picture picture, Xorshift random, int count, Bounds area, float minRadius, float maxRadius)
    {
        var placed = new (float, float, float)[count];
        for (var i = 0; i < count; i++)
        {
            float x = random.Range(area.left, area.right), y = random.Range(area.top, area.bottom), r = random.Range(minRadius, maxRadius);
            var drift = random.Range(-1f, 1f);
            picture.Fill(Shape.Capsule(x - 22 * drift, y + 18, x, y, r * 0.6f), Light.WithAlpha(0.25f), feather: 3);
            Draw(picture, x, y, r);
            placed[i] = (x, y, r);
        }
        return placed;
    }
}
