namespace ContentTool;

/// <summary>
/// A character's head with neck, hair and face, shared by the portraits and the standing pictures.
/// Drawn in two passes so the body can go between them: the hair that falls behind the
/// shoulders and the neck, then (after the body) the face and the hair in front.
/// </summary>
internal static class Heads
{
    static readonly Rgba Mouth = Rgba.Hex("#B5576A");
    static readonly Rgba Blush = Rgba.Hex("#F29AA0").WithAlpha(0.45f);

    public static void DrawBehind(Picture picture, CastMember member, float x, float y, float r)
    {
        switch (member.hair)
        {
            case HairStyle.Long:
                picture.Fill(Shape.Union(Shape.Circle(x, y - 0.05f * r, 1.16f * r), Shape.Box(x - 1.16f * r, y, 2.32f * r, 1.9f * r, 0.4f * r)), member.hairColour);
                break;
            case HairStyle.Hood:
                picture.Fill(Shape.Union(Shape.Circle(x, y, 1.3f * r), Shape.Ellipse(x, y + 0.7f * r, 1.4f * r, 1.1f * r)), member.colour.Shade(0.8f));
                break;
        }
        picture.Fill(Shape.Box(x - 0.32f * r, y + 0.5f * r, 0.64f * r, 1.2f * r, 0.15f * r), CastMember.Skin.Shade(0.93f));
    }

    public static void DrawFront(Picture picture, CastMember member, float x, float y, float r)
    {
        picture.Fill(Shape.Circle(x, y, r), CastMember.Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            picture.Fill(Shape.Circle(x + side * 0.55f * r, y + 0.35f * r, 0.13f * r), Blush, feather: 0.1f * r);
            picture.Fill(Shape.Circle(x + side * 0.36f * r, y + 0.1f * r, 0.09f * r), CastMember.Ink);
        }
        picture.Fill(Shape.Capsule(x - 0.15f * r, y + 0.45f * r, x + 0.15f * r, y + 0.45f * r, 0.04f * r), Mouth);
        DrawHairInFront(picture, member, x, y, r);
    }

    static void DrawHairInFront(Picture picture, CastMember member, float x, float y, float r)
    {
        var crown = Shape.Circle(x, y - 0.08f * r, 1.06f * r);
        Shape Cap(float bottom) => crown.Intersect(Shape.Box(x - 2 * r, y - 2 * r, 4 * r, (2 + bottom) * r));
        switch (member.hair)
        {
            case HairStyle.Long:
                picture.Fill(Cap(-0.38f), member.hairColour);
                // A parting: the fringe sweeps down on one side.
                picture.Fill(Shape.Polygon(x - 1.02f * r, y - 0.4f * r, x + 0.2f * r, y - 0.4f * r, x - 0.95f * r, y + 0.25f * r), member.hairColour);
                break;
            case HairStyle.Spiky:
                var tufts = new List<Shape> { Cap(-0.4f) };
                // Spikes lean outwards from the crown; a ragged fringe hangs over the forehead.
                for (var i = 0; i < 7; i++)
                {
                    var u = -0.75f + i * 0.25f;
                    var baseY = y - 0.08f * r - MathF.Sqrt(1.06f * 1.06f - u * u) * r + 0.15f * r;
                    var height = (i % 2 == 0 ? 0.5f : 0.36f) * r;
                    tufts.Add(Shape.Polygon(x + (u - 0.17f) * r, baseY, x + u * 1.4f * r, baseY - height, x + (u + 0.17f) * r, baseY));
                }
                for (var i = 0; i < 5; i++)
                {
                    var u = -0.7f + i * 0.35f;
                    tufts.Add(Shape.Polygon(x + (u - 0.2f) * r, y - 0.45f * r, x + (u + 0.2f) * r, y - 0.45f * r, x + (u + 0.05f) * r, y - 0.18f * r));
                }
                picture.Fill(Shape.Union([.. tufts]), member.hairColour);
                break;
            case HairStyle.Hood:
                picture.Fill(Cap(-0.55f), member.hairColour);
                picture.Fill(Shape.Circle(x, y + 0.05f * r, 1.16f * r).Outline(0.22f * r).Intersect(Shape.Box(x - 2 * r, y - 2 * r, 4 * r, 2.6f * r)), member.colour.Shade(0.62f));
                break;
        }
    }
}
