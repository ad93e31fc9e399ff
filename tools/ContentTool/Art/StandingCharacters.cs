namespace ContentTool;

/// <summary>
/// Characters/&lt;Name&gt;[_Gesturing][_&lt;Expression&gt;]: 480×900 on a transparent background, a
/// character from the head to the thighs in every pose and expression. The picture stands on the
/// canvas's bottom edge, so it is cut above the message window's top edge: nothing of it shows
/// through the window.
/// </summary>
internal static class StandingCharacters
{
    const int Width = 480;
    const int Height = 900;
    const float HeadRadius = 78;

    /// <summary>The picture's last visible row: the window's top edge, 300 + 20 px above the canvas's bottom.</summary>
    internal const int CutY = Height - 320;
    const float CutFade = 18;

    public static void Write(ContentWriter output)
    {
        foreach (var member in CastMember.All)
        foreach (var pose in Enum.GetValues<Pose>())
        foreach (var expression in Enum.GetValues<Expression>())
            output.Write(PathOf(member.name, pose, expression) + ".png", Draw(member, pose, expression));
    }

    /// <summary>The resource path a scenario row names: the standing, neutral picture keeps the plain name.</summary>
    internal static string PathOf(string name, Pose pose, Expression expression) =>
        $"Characters/{name}{(pose == Pose.Standing ? "" : "_" + pose)}{(expression == Expression.Neutral ? "" : "_" + expression)}";

    /// <summary>Where the raised hand of the gesturing pose holds the emblem, in the picture's pixels.</summary>
    internal static (float x, float y) HeldEmblem(CastMember member) => (Width / 2f + 150 * member.build, member.headY + 108 + 30 - 48);

    /// <summary>Where the hands meet in front of the waist in the standing pose, in the picture's pixels.</summary>
    internal static (float x, float y) FoldedHands(CastMember member) => (Width / 2f, member.headY + 108 + 175 + 40);

    internal static Picture Draw(CastMember member, Pose pose, Expression expression)
    {
        var picture = new Picture(Width, Height);
        const float middle = Width / 2f;
        var w = member.build;
        var headY = member.headY;
        var shoulderY = headY + 108;
        var waistY = shoulderY + 175;

        Heads.DrawBehind(picture, member, middle, headY, HeadRadius);
        DrawBody(picture, member, middle, shoulderY, waistY, w);
        DrawArms(picture, member, pose, middle, shoulderY, waistY, w);
        Heads.DrawFront(picture, member, expression, middle, headY, HeadRadius);
        picture.FadeOutBelow(CutY - CutFade, CutY);
        return picture;
    }

    static void DrawBody(Picture picture, CastMember member, float middle, float shoulderY, float waistY, float w)
    {
        var bottom = CutY + 10f;
        var torso = Shape.Union(
            Shape.Box(middle - 105 * w, shoulderY, 210 * w, 80, 40 * w),
            Shape.Polygon(middle - 105 * w, shoulderY + 40, middle + 105 * w, shoulderY + 40, middle + 86 * w, waistY + 1, middle - 86 * w, waistY + 1),
            Shape.Polygon(middle - 86 * w, waistY, middle + 86 * w, waistY, middle + 120 * w, bottom, middle - 120 * w, bottom));
        var body = Paint.Vertical(shoulderY, member.colour.Shade(1.1f), bottom, member.colour.Shade(0.8f));
        switch (member.garment)
        {
            case Garment.Dress:
                picture.Fill(torso, body);
                // A cream apron from the waist, and a laced bodice.
                picture.Fill(Shape.Polygon(middle - 62 * w, waistY, middle + 62 * w, waistY, middle + 84 * w, bottom, middle - 84 * w, bottom), member.trim);
                picture.Fill(Shape.Box(middle - 84 * w, waistY - 14, 168 * w, 22, 8), member.colour.Shade(0.55f));
                for (var i = 0; i < 3; i++)
                    picture.Fill(Shape.Capsule(middle - 14, shoulderY + 80 + i * 28, middle + 14, shoulderY + 94 + i * 28, 3), member.trim);
                picture.Fill(Shape.Polygon(middle - 44, shoulderY - 4, middle + 44, shoulderY - 4, middle, shoulderY + 62), CastMember.Skin.Shade(0.93f));
                picture.Fill(Shape.Polygon(middle - 50, shoulderY - 4, middle + 50, shoulderY - 4, middle, shoulderY + 70).Outline(8), member.trim);
                break;
            case Garment.Tunic:
                picture.Fill(torso, body);
                // A leather jerkin open over the tunic, a belt with a buckle.
                foreach (var side in new[] { -1f, 1f })
                    picture.Fill(Shape.Polygon(middle + side * 30, shoulderY + 4, middle + side * 100 * w, shoulderY + 30, middle + side * 90 * w, waistY + 60, middle + side * 38, waistY + 60), member.trim);
                picture.Fill(Shape.Box(middle - 90 * w, waistY - 12, 180 * w, 26, 6), member.trim.Shade(0.55f));
                picture.Fill(Shape.Box(middle - 16, waistY - 14, 32, 30, 5).Outline(6), Rgba.Hex("#D8B45A"));
                picture.Fill(Shape.Polygon(middle - 34, shoulderY - 4, middle + 34, shoulderY - 4, middle, shoulderY + 48), CastMember.Skin.Shade(0.93f));
                break;
            case Garment.Cloak:
                // A tunic under a travelling cloak that falls wide from the shoulders, pinned by a clasp.
                picture.Fill(torso, member.colour.Shade(0.55f));
                var cloak = Shape.Polygon(middle - 70 * w, shoulderY - 10, middle + 70 * w, shoulderY - 10, middle + 150 * w, bottom, middle + 48, bottom,
                    middle + 40, shoulderY + 60, middle - 40, shoulderY + 60, middle - 48, bottom, middle - 150 * w, bottom);
                picture.Fill(Shape.Union(cloak, Shape.Ellipse(middle, shoulderY + 20, 125 * w, 50)).Subtract(Shape.Polygon(middle - 40, shoulderY + 10, middle + 40, shoulderY + 10, middle, shoulderY + 80)), body);
                picture.Fill(Shape.Circle(middle, shoulderY + 36, 13), member.trim);
                picture.Fill(Shape.Circle(middle, shoulderY + 36, 13).Outline(4), Rgba.Hex("#D8B45A"));
                break;
        }
    }

    static void DrawArms(Picture picture, CastMember member, Pose pose, float middle, float shoulderY, float waistY, float w)
    {
        var sleeve = member.garment == Garment.Cloak ? member.colour.Shade(0.9f) : member.colour.Shade(0.85f);
        var sleeveWidth = 24 * w;
        foreach (var side in new[] { -1f, 1f })
        {
            float shoulderX = middle + side * 100 * w, topY = shoulderY + 28;
            if (pose == Pose.Gesturing && side > 0)
            {
                // The raised arm: elbow out at the side, the hand up at the chest holding the emblem.
                var (handX, emblemY) = HeldEmblem(member);
                float elbowX = middle + 140 * w, elbowY = shoulderY + 140, handY = shoulderY + 30;
                picture.Fill(Shape.Capsule(shoulderX, topY, elbowX, elbowY, sleeveWidth), sleeve);
                picture.Fill(Shape.Capsule(elbowX, elbowY, handX, handY + 20, sleeveWidth * 0.9f), sleeve.Shade(1.08f));
                Emblems.Draw(picture, member.emblem, handX, emblemY, 90);
                picture.Fill(Shape.Circle(handX, handY + 2, 21), CastMember.Skin);
                continue;
            }
            // At rest the hands meet in front of the waist.
            float elbowRestX = middle + side * 118 * w, elbowRestY = shoulderY + 150;
            float handRestX = middle + side * 26, handRestY = waistY + 36;
            picture.Fill(Shape.Capsule(shoulderX, topY, elbowRestX, elbowRestY, sleeveWidth), sleeve);
            picture.Fill(Shape.Capsule(elbowRestX, elbowRestY, handRestX, handRestY, sleeveWidth * 0.9f), sleeve.Shade(1.05f));
        }
        var (handsX, handsY) = FoldedHands(member);
        foreach (var side in new[] { -1f, 1f })
            if (pose == Pose.Standing || side < 0)
                picture.Fill(Shape.Circle(handsX + side * 22, handsY, 21), CastMember.Skin);
    }
}
