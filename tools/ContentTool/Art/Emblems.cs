namespace ContentTool;

/// <summary>Draws a character's emblem centred on a point, about <c>size</c> pixels tall.</summary>
internal static class Emblems
{
    static readonly Rgba Flame = Rgba.Hex("#FFD27A");
    static readonly Rgba WispLight = Rgba.Hex("#9FF3FF");

    public static void Draw(Picture picture, Emblem emblem, float x, float y, float size)
    {
        var s = size / 100;
        switch (emblem)
        {
            case Emblem.Lantern:
                // A paper lantern on a handle: glowing body between dark caps, ribs across it.
                picture.Fill(Shape.Circle(x, y, 70 * s), Paint.Glow(x, y, 70 * s, Flame.WithAlpha(0.5f)), feather: 2);
                picture.Fill(Shape.Circle(x, y - 38 * s, 16 * s).Outline(5 * s).Intersect(Shape.Box(x - 20 * s, y - 60 * s, 40 * s, 22 * s)), CastMember.Ink);
                picture.Fill(Shape.Ellipse(x, y + 4 * s, 30 * s, 34 * s), Paint.Vertical(y - 30 * s, Rgba.Hex("#FFF1C4"), y + 38 * s, Rgba.Hex("#F59A3C")));
                foreach (var rib in new[] { -14f, 4f, 22f })
                    picture.Fill(Shape.Ellipse(x, y + 4 * s, 30 * s, 34 * s).Intersect(Shape.Box(x - 40 * s, y + (rib - 1.5f) * s, 80 * s, 3 * s)), Rgba.Hex("#D0702A").WithAlpha(0.6f));
                picture.Fill(Shape.Box(x - 16 * s, y - 36 * s, 32 * s, 9 * s, 2 * s), CastMember.Ink);
                picture.Fill(Shape.Box(x - 16 * s, y + 34 * s, 32 * s, 9 * s, 2 * s), CastMember.Ink);
                break;
            case Emblem.Leaf:
                // Two arcs meeting in points, a stem and a vein: an oak's leaf of the forest path.
                var blade = Shape.Circle(x - 26 * s, y, 46 * s).Intersect(Shape.Circle(x + 26 * s, y, 46 * s));
                picture.Fill(blade, Paint.Vertical(y - 40 * s, Rgba.Hex("#8CCB6A"), y + 40 * s, Rgba.Hex("#3E7D45")));
                picture.Fill(Shape.Capsule(x, y - 30 * s, x, y + 48 * s, 3 * s), Rgba.Hex("#2C5A30"));
                foreach (var side in new[] { -1f, 1f })
                for (var i = 0; i < 3; i++)
                    picture.Fill(Shape.Capsule(x, y - 14 * s + i * 18 * s, x + side * 14 * s, y - 24 * s + i * 18 * s, 2 * s), Rgba.Hex("#2C5A30"));
                break;
            case Emblem.Wisp:
                // A teardrop of cold light with a white heart, its tip flickering upwards.
                picture.Fill(Shape.Circle(x, y, 60 * s), Paint.Glow(x, y, 60 * s, WispLight.WithAlpha(0.7f)), feather: 2);
                var drop = Shape.Union(Shape.Circle(x, y + 10 * s, 24 * s), Shape.Polygon(x - 22 * s, y + 2 * s, x + 4 * s, y - 44 * s, x + 22 * s, y + 2 * s));
                picture.Fill(drop, Paint.Vertical(y - 44 * s, Rgba.Hex("#E8FDFF"), y + 34 * s, WispLight));
                picture.Fill(Shape.Circle(x, y + 12 * s, 10 * s), Rgba.White);
                break;
        }
    }
}
