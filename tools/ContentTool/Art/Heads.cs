/*
 * Paints a head in layers onto a picture the caller owns, later fills covering earlier ones. The
 * caller runs DrawBehind, paints the body, then runs DrawFront with the same x, y and r, or the
 * two halves will not meet. (x, y) is the middle of the head with y growing downwards, and r is
 * the unit the offsets and sizes are multiplied by, so one set of proportions serves any size.
 * DrawFront lays down the face, then hands over to DrawEye for each side, DrawMouth and finally
 * DrawHairInFront. No state is kept between calls; the looks come from the CastMember and the
 * Expression.
 */
namespace ContentTool;

/// <summary>
/// A character's head with neck, hair and face, shared by the portraits and the standing pictures.
/// Drawn in two passes so the body can go between them: the hair that falls behind the
/// shoulders and the neck, then (after the body) the face and the hair in front.
/// </summary>
internal static class Heads
{
    static readonly Rgba Mouth = Rgba.Hex("#B5576A");
    static readonly Rgba MouthInside = Rgba.Hex("#7A2E3E");
    static readonly Rgba Blush = Rgba.Hex("#F29AA0").WithAlpha(0.45f);
    static readonly Rgba Freckle = Rgba.Hex("#C98A6A").WithAlpha(0.7f);

    public static void DrawBehind(Picture picture, CastMember member, float x, float y, float r)
    {
        // Spiky hair has no case here because it adds nothing behind the head; its shapes all come
        // from DrawHairInFront.
        switch (member.hair)
        {
            case HairStyle.Long:
                picture.Fill(Shape.Union(Shape.Circle(x, y - 0.05f * r, 1.16f * r), Shape.Box(x - 1.16f * r, y, 2.32f * r, 1.9f * r, 0.4f * r)), member.hairColour);
                break;
            case HairStyle.Hood:
                picture.Fill(Shape.Union(Shape.Circle(x, y, 1.3f * r), Shape.Ellipse(x, y + 0.7f * r, 1.4f * r, 1.1f * r)), member.colour.Shade(0.8f));
                break;
        }
        // The neck is filled after the back hair so that it shows in front of it. It runs down to
        // y + 1.7r, which must reach into the body: in a portrait (y 168, r 78) it ends near 301,
        // while the shoulders begin at 284.
        picture.Fill(Shape.Box(x - 0.32f * r, y + 0.5f * r, 0.64f * r, 1.2f * r, 0.15f * r), CastMember.Skin.Shade(0.93f));
    }

    public static void DrawFront(Picture picture, CastMember member, Expression expression, float x, float y, float r)
    {
        var faceWidth = member.faceWidth * r;
        // Moving the centre by half the extra height sends most of a long face to the chin. With
        // faceHeight 1.2 the top rises 0.1r and the chin drops 0.3r, while eyes and mouth stay
        // where they are.
        picture.Fill(Shape.Ellipse(x, y + (member.faceHeight - 1) * 0.5f * r, faceWidth, member.faceHeight * r), CastMember.Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            // faceWidth already contains r, so it must not be multiplied by r again. Cheeks and
            // eyes move apart with a wider face, but their own size follows r.
            var cheekX = x + side * 0.56f * faceWidth;
            picture.Fill(Shape.Circle(cheekX, y + 0.36f * r, (expression == Expression.Happy ? 0.17f : 0.13f) * r), Blush, feather: 0.1f * r);
            // Three dots per cheek, 0.08r apart, the middle one 0.06r lower than its neighbours.
            if (member.detail == FaceDetail.Freckles)
                for (var i = 0; i < 3; i++)
                    picture.Fill(Shape.Circle(cheekX + side * (i - 1) * 0.08f * r, y + (0.26f + (i % 2) * 0.06f) * r, 0.025f * r), Freckle);
            DrawEye(picture, member, expression, x + side * 0.36f * faceWidth, y + 0.08f * r, side, r);
        }
        picture.Fill(Shape.Capsule(x, y + 0.2f * r, x - 0.03f * r, y + 0.27f * r, 0.025f * r), CastMember.Skin.Shade(0.82f));
        DrawMouth(picture, expression, x, y + 0.46f * r, r);
        // Hair comes last so that the fringe, locks and hood rim lie over the forehead and the
        // edge of the face.
        DrawHairInFront(picture, member, x, y, r);
    }

    /// <summary>
    /// Draws one brow and eye centred on (x, y). Side is -1 or 1 and points away from the nose, so
    /// adding side * something goes outwards and subtracting it goes inwards; this mirrors the two
    /// eyes. The member's own browTilt counts only in the default case, as the other expressions
    /// set their own lift.
    /// </summary>
    static void DrawEye(Picture picture, CastMember member, Expression expression, float x, float y, float side, float r)
    {
        // The brow: level at rest, raised when happy or surprised, its inner end lifted by worry.
        var (raise, innerLift) = expression switch
        {
            Expression.Happy => (0.05f, 0f),
            Expression.Worried => (0.02f, 0.1f),
            Expression.Surprised => (0.12f, 0.02f),
            _ => (0f, member.browTilt),
        };
        var browY = y - 0.25f * r - raise * r;
        // The red channel stands in for lightness: hair above 0.6 gets a brow darkened more
        // strongly, so that it still stands out against the skin.
        var brow = member.hairColour.Shade(member.hairColour.r > 0.6f ? 0.6f : 0.8f);
        picture.Fill(Shape.Capsule(x + side * 0.14f * r, browY + 0.02f * r, x - side * 0.12f * r, browY - innerLift * r, 0.035f * r), brow);

        // The closed eye replaces the open one entirely, so the early return also leaves out iris,
        // glint and lashes.
        if (expression == Expression.Happy)
        {
            // Eyes closed in a smile: an upward arch.
            var arch = Shape.Circle(x, y + 0.06f * r, 0.12f * r).Outline(0.045f * r).Intersect(Shape.Box(x - r, y - r, 2 * r, r + 0.04f * r));
            picture.Fill(arch, CastMember.Ink);
            return;
        }
        var (width, height) = expression == Expression.Surprised ? (0.13f, 0.18f) : (0.1f, 0.14f);
        var lookDown = expression == Expression.Worried ? 0.03f * r : 0;
        // The white is 0.04r larger than the ink on each side and goes under it, leaving a pale
        // rim around the widened eye.
        if (expression == Expression.Surprised) picture.Fill(Shape.Ellipse(x, y, (width + 0.04f) * r, (height + 0.04f) * r), Rgba.White);
        picture.Fill(Shape.Ellipse(x, y + lookDown, width * r, height * r), CastMember.Ink);
        // The iris is smaller than the ink and sits 0.03r lower, so the dark edge is thicker above
        // than below: 0.086r against 0.026r for an eye of height 0.14.
        picture.Fill(Shape.Ellipse(x, y + lookDown + 0.03f * r, width * 0.7f * r, height * 0.6f * r), member.eyeColour);
        picture.Fill(Shape.Circle(x + 0.03f * r, y + lookDown - 0.05f * r, 0.03f * r), Rgba.White);
        // The lash starts inside the outer edge of the ink and ends 0.07r beyond it, so it stays
        // attached at either eye width.
        if (member.detail == FaceDetail.Lashes)
            picture.Fill(Shape.Capsule(x + side * width * 0.9f * r, y - height * 0.5f * r, x + side * (width + 0.07f) * r, y - height * 0.85f * r, 0.022f * r), CastMember.Ink);
    }

    static void DrawMouth(Picture picture, Expression expression, float x, float y, float r)
    {
        switch (expression)
        {
            case Expression.Happy:
                // An open smile: the lower half of a disc.
                var smile = Shape.Circle(x, y - 0.06f * r, 0.2f * r).Intersect(Shape.Box(x - r, y - 0.05f * r, 2 * r, r));
                picture.Fill(smile, MouthInside);
                // The tongue's disc reaches below the smile's lower edge, so it is cut to the
                // smile to keep it inside the mouth.
                picture.Fill(Shape.Circle(x, y + 0.16f * r, 0.09f * r).Intersect(smile), Mouth);
                break;
            case Expression.Worried:
                // Only the top of the ring survives the box, down to y + 0.06r: an arch whose
                // corners point down.
                picture.Fill(Shape.Circle(x, y + 0.16f * r, 0.16f * r).Outline(0.045f * r).Intersect(Shape.Box(x - r, y - r, 2 * r, r + 0.06f * r)), Mouth);
                break;
            case Expression.Surprised:
                picture.Fill(Shape.Ellipse(x, y + 0.02f * r, 0.08f * r, 0.11f * r), MouthInside);
                break;
            default:
                // The reverse of the worried mouth: the ring's centre is above y and the box keeps
                // its bottom, giving a slight upward curve.
                picture.Fill(Shape.Circle(x, y - 0.2f * r, 0.2f * r).Outline(0.04f * r).Intersect(Shape.Box(x - 0.16f * r, y - 0.06f * r, 0.32f * r, r)), Mouth);
                break;
        }
    }

    static void DrawHairInFront(Picture picture, CastMember member, float x, float y, float r)
    {
        var crown = Shape.Circle(x, y - 0.08f * r, 1.06f * r);
        // The part of the crown above y + bottom * r. A negative bottom puts the hairline above
        // the middle of the head, so -0.55 leaves more forehead bare than -0.38.
        Shape Cap(float bottom) => crown.Intersect(Shape.Box(x - 2 * r, y - 2 * r, 4 * r, (2 + bottom) * r));
        switch (member.hair)
        {
            case HairStyle.Long:
                picture.Fill(Cap(-0.38f), member.hairColour);
                // A parting: the fringe sweeps down on one side.
                picture.Fill(Shape.Polygon(x - 1.02f * r, y - 0.42f * r, x + 0.2f * r, y - 0.42f * r, x - 0.98f * r, y + 0.02f * r), member.hairColour);
                picture.Fill(Shape.Capsule(x - 0.5f * r, y - 0.78f * r, x + 0.3f * r, y - 0.86f * r, 0.06f * r), member.hairColour.Shade(1.25f));
                break;
            case HairStyle.Spiky:
                var tufts = new List<Shape> { Cap(-0.4f) };
                // Spikes lean outwards from the crown; a ragged fringe hangs over the forehead.
                for (var i = 0; i < 7; i++)
                {
                    // u runs from -0.75 to 0.75 in head radii. It must stay within 1.06, the
                    // crown's radius, or the square root below has no real value.
                    var u = -0.75f + i * 0.25f;
                    // The crown's edge above u, lowered by 0.15r so the spike is rooted in the
                    // hair. The middle spike (u = 0) starts at y - 0.99r and, being a short one,
                    // ends at y - 1.35r.
                    var baseY = y - 0.08f * r - MathF.Sqrt(1.06f * 1.06f - u * u) * r + 0.15f * r;
                    var height = (i % 2 == 0 ? 0.5f : 0.36f) * r;
                    tufts.Add(Shape.Polygon(x + (u - 0.17f) * r, baseY, x + u * 1.4f * r, baseY - height, x + (u + 0.17f) * r, baseY));
                }
                for (var i = 0; i < 5; i++)
                {
                    var u = -0.7f + i * 0.35f;
                    // Bases are 0.4r wide at steps of 0.35r, so neighbours overlap, and they start
                    // 0.05r above the cap's lower edge.
                    tufts.Add(Shape.Polygon(x + (u - 0.2f) * r, y - 0.45f * r, x + (u + 0.2f) * r, y - 0.45f * r, x + (u + 0.05f) * r, y - 0.18f * r));
                }
                picture.Fill(Shape.Union([.. tufts]), member.hairColour);
                break;
            case HairStyle.Hood:
                picture.Fill(Cap(-0.55f), member.hairColour);
                // Two fair locks fall from under the hood beside the long face.
                foreach (var side in new[] { -1f, 1f })
                    picture.Fill(Shape.Capsule(x + side * 0.78f * r, y - 0.5f * r, x + side * 0.82f * r, y + 0.35f * r, 0.12f * r), member.hairColour);
                // The rim stops at y + 0.6r, which leaves the hood open under the chin. Its shade
                // is darker than the 0.8 used for the hood's back, so the two stay distinct.
                picture.Fill(Shape.Circle(x, y + 0.05f * r, 1.16f * r).Outline(0.22f * r).Intersect(Shape.Box(x - 2 * r, y - 2 * r, 4 * r, 2.6f * r)), member.colour.Shade(0.62f));
                break;
        }
    }
}
