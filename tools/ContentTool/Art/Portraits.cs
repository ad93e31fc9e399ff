namespace ContentTool;

/// <summary>Portraits/&lt;Name&gt;: 384×384, a rounded frame around the character's bust and their initial in a badge.</summary>
internal static class Portraits
{
    const int Size = 384;
    const float Inset = 6;
    const float CornerRadius = 44;
    const float FrameWidth = 12;

    public static void Write(ContentWriter output)
    {
        foreach (var member in CastMember.All) output.Write($"Portraits/{member.name}.png", Draw(member));
    }

    static Picture Draw(CastMember member)
    {
        var picture = new Picture(Size, Size);
        var inside = Shape.Box(Inset, Inset, Size - 2 * Inset, Size - 2 * Inset, CornerRadius);
        picture.Fill(inside, Paint.Vertical(0, member.colour.Shade(1.75f), Size, member.colour.Shade(1.3f)));

        Heads.DrawBehind(picture, member, Size / 2f, 168, 78);
        var shoulders = Shape.Ellipse(Size / 2f, Size + 30, 150 * member.build, 130);
        picture.Fill(shoulders.Intersect(inside), member.colour);
        picture.Fill(Shape.Capsule(Size / 2f - 80 * member.build, Size - 20, Size / 2f + 80 * member.build, Size - 20, 6).Intersect(inside), member.colour.Shade(0.7f));
        Heads.DrawFront(picture, member, Size / 2f, 168, 78);

        picture.Fill(inside.Outline(FrameWidth), member.colour.Shade(0.5f));
        picture.Fill(inside.Outline(3), Rgba.White.WithAlpha(0.35f));

        const float badgeX = Size - 66, badgeY = 66, badgeRadius = 40;
        picture.Fill(Shape.Circle(badgeX, badgeY, badgeRadius), member.colour.Shade(0.5f));
        picture.Fill(Shape.Circle(badgeX, badgeY, badgeRadius).Outline(4), Rgba.White.WithAlpha(0.8f));
        picture.Fill(Letters.Initial(member.initial, badgeX - 22, badgeY - 24, 46, 8), Rgba.White);
        return picture;
    }
}
