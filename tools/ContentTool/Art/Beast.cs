namespace ContentTool;

/// <summary>The fox-like beast of the forest, a shadow with glowing eyes.</summary>
internal static class Beast
{
    static readonly Rgba Fur = Rgba.Hex("#0B0E12");
    static readonly Rgba Eye = Rgba.Hex("#E8FF6A");

    /// <summary>The beast face on, crouched low among the trees: ears up, eyes glowing, a brush of a tail curled behind.</summary>
    public static void Crouching(Picture picture, float x, float groundY, float size)
    {
        var s = size;
        var parts = new List<Shape>
        {
            Shape.Ellipse(x, groundY - 36 * s, 70 * s, 34 * s),
            Shape.Circle(x, groundY - 70 * s, 32 * s),
            Shape.Polygon(x - 30 * s, groundY - 86 * s, x - 34 * s, groundY - 134 * s, x - 8 * s, groundY - 96 * s),
            Shape.Polygon(x + 30 * s, groundY - 86 * s, x + 34 * s, groundY - 134 * s, x + 8 * s, groundY - 96 * s),
            // The ruff at the cheeks, wider than any cat's.
            Shape.Polygon(x - 28 * s, groundY - 84 * s, x - 50 * s, groundY - 50 * s, x - 10 * s, groundY - 56 * s),
            Shape.Polygon(x + 28 * s, groundY - 84 * s, x + 50 * s, groundY - 50 * s, x + 10 * s, groundY - 56 * s),
            Shape.Capsule(x - 34 * s, groundY - 30 * s, x - 40 * s, groundY, 8 * s),
            Shape.Capsule(x + 34 * s, groundY - 30 * s, x + 40 * s, groundY, 8 * s),
        };
        // The brush curls up behind: swelling from the rump, thinning to its tip.
        for (var i = 0; i <= 24; i++)
        {
            var t = i / 24f;
            var swell = Turns.Sin(t * 0.45f);
            parts.Add(Shape.Circle(x + (50 + 120 * t - 30 * t * t) * s, groundY - (14 + 90 * t * t) * s, (4 + 16 * swell) * s));
        }
        var body = Shape.Union([.. parts]);
        picture.Fill(body, Fur.WithAlpha(0.94f), feather: 1.5f);
        // A long muzzle down the face, a shade lighter so it shows against the head.
        picture.Fill(Shape.Polygon(x - 15 * s, groundY - 66 * s, x + 15 * s, groundY - 66 * s, x, groundY - 30 * s), Fur.Shade(1.1f));
        picture.Fill(Shape.Circle(x, groundY - 33 * s, 4 * s), Rgba.Hex("#000000"));
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = x + side * 13 * s, ey = groundY - 74 * s;
            picture.Fill(Shape.Circle(ex, ey, 22 * s), Paint.Glow(ex, ey, 22 * s, Eye.WithAlpha(0.8f)), feather: 2);
            picture.Fill(Shape.Polygon(ex - side * 8 * s, ey - 3 * s, ex + side * 7 * s, ey - 4 * s, ex + side * 5 * s, ey + 3 * s), Eye);
        }
    }

    /// <summary>The beast side on in mid-bound, running off to the right: legs stretched fore and aft, tail streaming.</summary>
    public static void Running(Picture picture, float x, float groundY, float size)
    {
        var s = size;
        var y = groundY - 70 * s;
        var body = Shape.Union(
            Shape.Ellipse(x, y, 74 * s, 24 * s),
            Shape.Circle(x + 80 * s, y - 20 * s, 22 * s),
            Shape.Polygon(x + 44 * s, y - 18 * s, x + 70 * s, y - 38 * s, x + 90 * s, y + 4 * s, x + 50 * s, y + 16 * s),
            Shape.Polygon(x + 94 * s, y - 30 * s, x + 130 * s, y - 12 * s, x + 96 * s, y - 4 * s),
            Shape.Polygon(x + 66 * s, y - 34 * s, x + 66 * s, y - 72 * s, x + 86 * s, y - 40 * s),
            Shape.Polygon(x - 60 * s, y - 10 * s, x - 150 * s, y - 40 * s, x - 190 * s, y - 20 * s, x - 140 * s, y + 6 * s, x - 60 * s, y + 12 * s),
            Shape.Capsule(x + 50 * s, y + 8 * s, x + 110 * s, y + 40 * s, 7 * s),
            Shape.Capsule(x + 40 * s, y + 10 * s, x + 96 * s, y + 52 * s, 7 * s),
            Shape.Capsule(x - 50 * s, y + 8 * s, x - 120 * s, y + 46 * s, 8 * s),
            Shape.Capsule(x - 40 * s, y + 12 * s, x - 100 * s, y + 60 * s, 8 * s));
        picture.Fill(body, Fur.WithAlpha(0.9f), feather: 1.5f);
        picture.Fill(Shape.Circle(x + 86 * s, y - 24 * s, 14 * s), Paint.Glow(x + 86 * s, y - 24 * s, 14 * s, Eye.WithAlpha(0.8f)), feather: 2);
    }
}
