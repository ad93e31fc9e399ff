/*
 * Writes one picture for each member of CastMember.All, named after the member. Draw works from
 * back to front: background, back of the head, shoulders, front of the head, frame, badge. The
 * shoulders have to fall between the two Heads calls, which take the same position and radius.
 */
namespace ContentTool;

/// <summary>
/// Portraits/&lt;Name&gt;: 384×384, the character's bust in a rounded frame of their colours, with a
/// diamond badge at the top right carrying their emblem.
/// </summary>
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
        // The centre lies 30 below the picture, so only the top of the ellipse shows, from 284
        // downwards; build widens it without raising it.
        var shoulders = Shape.Ellipse(Size / 2f, Size + 30, 150 * member.build, 130);
        // Clipping to the inside shape keeps the clothes out of the transparent corners.
        picture.Fill(shoulders.Intersect(inside), member.colour);
        picture.Fill(Shape.Capsule(Size / 2f - 80 * member.build, Size - 20, Size / 2f + 80 * member.build, Size - 20, 6).Intersect(inside), member.trim);
        Heads.DrawFront(picture, member, Expression.Neutral, Size / 2f, 168, 78);

        picture.Fill(inside.Outline(FrameWidth), member.colour.Shade(0.5f));
        // Moved in by 9 with a corner radius also 9 smaller, so the trim line runs parallel to the
        // frame around the corners.
        picture.Fill(Shape.Box(Inset + 9, Inset + 9, Size - 2 * Inset - 18, Size - 2 * Inset - 18, CornerRadius - 9).Outline(3), member.trim);
        picture.Fill(inside.Outline(3), Rgba.White.WithAlpha(0.35f));

        // A diamond plate, not a ring: the emblem is the character's mark.
        const float badgeX = Size - 66, badgeY = 66, half = 52;
        // The corners reach 52 from (318, 66), so the plate spans 266 to 370 across and 14 to 118
        // down and stays within the picture.
        var plate = Shape.Polygon(badgeX, badgeY - half, badgeX + half, badgeY, badgeX, badgeY + half, badgeX - half, badgeY);
        picture.Fill(plate, member.colour.Shade(0.45f));
        picture.Fill(plate.Outline(5), member.trim);
        Emblems.Draw(picture, member.emblem, badgeX, badgeY, 58);
        return picture;
    }
}
