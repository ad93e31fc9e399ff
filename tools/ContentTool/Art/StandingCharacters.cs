namespace ContentTool;

/// <summary>Characters/&lt;Name&gt;: 480×900 on a transparent background, standing, in the character's colours.</summary>
internal static class StandingCharacters
{
    const int Width = 480;
    const int Height = 900;

    public static void Write(ContentWriter output)
    {
        foreach (var member in CastMember.All) output.Write($"Characters/{member.name}.png", Draw(member));
    }

    static Picture Draw(CastMember member)
    {
        var picture = new Picture(Width, Height);
        const float middle = Width / 2f;
        var w = member.build;
        var hem = member.hemHeight * Height;
        var shoulderY = 270f;
        var waistY = 470f;
        const float headY = 160, headRadius = 78;

        Heads.DrawBehind(picture, member, middle, headY, headRadius);

        // Legs and shoes first: the robe covers their tops.
        foreach (var side in new[] { -1f, 1f })
        {
            picture.Fill(Shape.Capsule(middle + side * 40 * w, waistY, middle + side * 48 * w, 850, 24 * w), member.colour.Shade(0.45f));
            picture.Fill(Shape.Box(middle + side * 48 * w - 34, 846, 68, 34, 14), CastMember.Ink);
        }

        // Arms hang beside the body, hands at the hem's side.
        foreach (var side in new[] { -1f, 1f })
        {
            picture.Fill(Shape.Capsule(middle + side * 100 * w, shoulderY + 20, middle + side * 128 * w, 520, 26 * w), member.colour.Shade(0.82f));
            picture.Fill(Shape.Circle(middle + side * 130 * w, 540, 24), CastMember.Skin);
        }

        var body = Shape.Union(
            Shape.Box(middle - 105 * w, shoulderY, 210 * w, 80, 40 * w),
            Shape.Polygon(middle - 105 * w, shoulderY + 40, middle + 105 * w, shoulderY + 40, middle + 86 * w, waistY + 1, middle - 86 * w, waistY + 1),
            Shape.Polygon(middle - 86 * w, waistY, middle + 86 * w, waistY, middle + 130 * w, hem, middle - 130 * w, hem));
        picture.Fill(body, Paint.Vertical(shoulderY, member.colour.Shade(1.1f), hem, member.colour.Shade(0.8f)));
        picture.Fill(Shape.Box(middle - 84 * w, waistY - 16, 168 * w, 26, 8), member.colour.Shade(0.5f));
        picture.Fill(Shape.Polygon(middle - 40, shoulderY - 4, middle + 40, shoulderY - 4, middle, shoulderY + 60), CastMember.Skin.Shade(0.93f));
        Heads.DrawFront(picture, member, middle, headY, headRadius);
        return picture;
    }
}
