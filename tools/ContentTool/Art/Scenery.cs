/*
 * Paints reusable outdoor pieces straight onto the picture it is given, so the order of calls
 * decides what covers what. Positions are in pixels with y growing downwards; groundY is where a
 * piece stands, and heights are subtracted from it. Scattered pieces take their layout from the
 * caller's Xorshift, so changing how many values one of them draws also moves whatever is drawn
 * later from the same generator. Light is kept apart from the objects: Outdoors tints the scenery
 * layer for the time of day and adds lights afterwards, so LanternGlow and FireGlow need the same
 * positions as the things they light.
 */
namespace ContentTool;

/// <summary>Pieces of outdoor scenery the places share, each drawn at a point and a size.</summary>
internal static class Scenery
{
    const int Width = Backgrounds.Width;
    const int Height = Backgrounds.Height;

    public static readonly Rgba LanternLight = Rgba.Hex("#FFC45C");

    /// <summary>Far mountains, their colour faded most of the way to the sky's haze, with snow-pale ridges.</summary>
    public static void Mountains(Picture picture, float baseY, Rgba haze, Xorshift random)
    {
        var colour = Rgba.Lerp(Rgba.Hex("#5A6E8C"), haze, 0.55f);
        var peaks = new List<float>();
        // The row starts and may end outside the picture, so that slopes, not gaps, meet its
        // sides. All positions are drawn from the generator before the first height.
        for (var x = -80f; x < Width + 80; x += random.Range(120f, 200f)) peaks.Add(x);
        foreach (var x in peaks)
        {
            float height = random.Range(60f, 130f), half = height * random.Range(1.4f, 2f);
            picture.Fill(Shape.Polygon(x - half, baseY + 10, x, baseY - height, x + half, baseY + 10), colour);
            // The snow takes the top 22% of the height and about the same share of the width, so
            // it follows the slopes: a peak 100 high with half 150 gets a cap 22 tall and 33 to
            // each side.
            picture.Fill(Shape.Polygon(x - half * 0.22f, baseY - height * 0.78f, x, baseY - height, x + half * 0.22f, baseY - height * 0.78f), Rgba.Lerp(Rgba.White, haze, 0.3f));
        }
        // Fills everything from baseY to the bottom edge, so nearer ground and scenery must be
        // painted after the mountains.
        picture.Fill(Shape.Box(0, baseY, Width, Height - baseY), colour);
    }

    /// <summary>A broad-leaved tree: a trunk under three overlapping crowns, lit from the upper left.</summary>
    public static void RoundTree(Picture picture, float x, float groundY, float size, Rgba leaves)
    {
        // At size 1 the tree is 140 tall and 112 wide, and its trunk goes 2 below groundY so that
        // it does not float.
        var s = size;
        picture.Fill(Shape.Box(x - 7 * s, groundY - 60 * s, 14 * s, 62 * s, 3 * s), Rgba.Hex("#6B4A2F"));
        var crown = Shape.Union(Shape.Circle(x - 26 * s, groundY - 70 * s, 32 * s), Shape.Circle(x + 24 * s, groundY - 74 * s, 30 * s), Shape.Circle(x, groundY - 104 * s, 36 * s));
        picture.Fill(crown, leaves);
        // Cut to the crown so the highlight cannot spill into the sky.
        picture.Fill(Shape.Circle(x - 10 * s, groundY - 112 * s, 20 * s).Intersect(crown), leaves.Shade(1.18f));
    }

    /// <summary>Tufts of grass along a band, thicker and taller towards the viewer.</summary>
    public static void Grass(Picture picture, Xorshift random, float top, float bottom, int count, Rgba colour, float left = 0, float right = Width)
    {
        for (var i = 0; i < count; i++)
        {
            float x = random.Range(left, right), y = random.Range(top, bottom);
            // Grows from 0.6 at the top of the band to 1.8 at the bottom, making blades about 10
            // to 29 high. The band's height is the divisor, so bottom must differ from top.
            var scale = 0.6f + 1.2f * (y - top) / (bottom - top);
            var blade = colour.Shade(random.Range(0.8f, 1.15f));
            // Three blades whose roots are 5 apart and tips 9 apart, both scaled, so the tuft fans
            // out.
            for (var b = -1; b <= 1; b++)
                picture.Fill(Shape.Polygon(x + b * 5 * scale - 2 * scale, y, x + b * 9 * scale, y - 16 * scale, x + b * 5 * scale + 2 * scale, y), blade);
        }
    }

    /// <summary>Small flowers scattered over a band.</summary>
    public static void Flowers(Picture picture, Xorshift random, float top, float bottom, int count, float left = 0, float right = Width)
    {
        Rgba[] colours = [Rgba.Hex("#F7E36B"), Rgba.Hex("#F29AC0"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#B59CF2")];
        for (var i = 0; i < count; i++)
        {
            float x = random.Range(left, right), y = random.Range(top, bottom);
            // Radius 2.5 at the far edge of the band and 5.5 at the near one; as with grass, top
            // and bottom must differ.
            var r = 2.5f + 3 * (y - top) / (bottom - top);
            picture.Fill(Shape.Circle(x, y, r), colours[random.Range(0, colours.Length)]);
        }
    }

    /// <summary>A post with a lantern hanging from its arm; the lantern's light is drawn by <see cref="LanternGlow"/>.</summary>
    public static void LanternPost(Picture picture, float x, float groundY, float height, float side)
    {
        var wood = Rgba.Hex("#4A3426");
        // Side is -1 or 1 and picks the arm's direction. The lantern's centre ends up at x + side
        // * 40, groundY - height + 40, which is the point to give LanternGlow.
        var top = groundY - height;
        picture.Fill(Shape.Box(x - 6, top, 12, height, 3), wood);
        picture.Fill(Shape.Capsule(x, top + 8, x + side * 44, top + 8, 4), wood);
        picture.Fill(Shape.Capsule(x + side * 40, top + 8, x + side * 40, top + 22, 1.5f), wood);
        picture.Fill(Shape.Ellipse(x + side * 40, top + 40, 14, 18), Rgba.Hex("#E8A040"));
        picture.Fill(Shape.Box(x + side * 40 - 9, top + 20, 18, 5, 2), wood);
        picture.Fill(Shape.Box(x + side * 40 - 9, top + 56, 18, 5, 2), wood);
    }

    /// <summary>The light of a lantern at (x, y): a soft halo and a bright core.</summary>
    public static void LanternGlow(Picture picture, float x, float y, float radius)
    {
        // Radius is that of the halo; the core is a small fraction of it. A radius of 90 gives a
        // core of 14.4 by 18, about the size of the lantern on a LanternPost.
        picture.Fill(Shape.Circle(x, y, radius), Paint.Glow(x, y, radius, LanternLight.WithAlpha(0.55f)), feather: 3);
        picture.Fill(Shape.Ellipse(x, y, radius * 0.16f, radius * 0.2f), Rgba.Hex("#FFE6A8"));
    }

    /// <summary>A string of small paper lanterns sagging between two points.</summary>
    public static void Garland(Picture picture, float x0, float y0, float x1, float y1, float sag, int lanterns)
    {
        var rope = Rgba.Hex("#3A2A22");
        const int segments = 16;
        for (var i = 0; i < segments; i++)
        {
            // Each piece starts at the t where the previous one ended, so the straight pieces join
            // into one curve.
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            picture.Fill(Shape.Capsule(Lerp(x0, x1, t0), Sag(t0), Lerp(x0, x1, t1), Sag(t1), 1.2f), rope);
        }
        Rgba[] paper = [Rgba.Hex("#E8564A"), Rgba.Hex("#F2B33D"), Rgba.Hex("#E8564A"), Rgba.Hex("#F7E0A0")];
        // Taken from the same method that callers use for the lights, so lantern and glow coincide
        // when given the same arguments.
        var points = GarlandLanterns(x0, y0, x1, y1, sag, lanterns);
        for (var i = 0; i < points.Length; i++) picture.Fill(Shape.Ellipse(points[i].x, points[i].y, 7, 9), paper[i % paper.Length]);

        // The factor 4t(1 - t) is 0 at both ends and 1 in the middle, so sag is the drop at
        // mid-rope. With sag 40, a quarter of the way along hangs 30 below the straight line.
        float Sag(float t) => Lerp(y0, y1, t) + sag * 4 * t * (1 - t);
    }

    /// <summary>Where a garland's lanterns hang, for their light after dark.</summary>
    public static (float x, float y)[] GarlandLanterns(float x0, float y0, float x1, float y1, float sag, int lanterns)
    {
        var points = new (float, float)[lanterns];
        for (var i = 0; i < lanterns; i++)
        {
            // Lanterns sit in the middle of equal shares of the rope, never at its ends: four of
            // them fall at 0.125, 0.375, 0.625 and 0.875. With none, the loop is skipped and the
            // array is empty.
            var t = (i + 0.5f) / lanterns;
            // The curve must match Sag in Garland, or the lanterns leave the rope. The extra 10
            // hangs a lantern of half-height 9 just under it.
            points[i] = (Lerp(x0, x1, t), Lerp(y0, y1, t) + sag * 4 * t * (1 - t) + 10);
        }
        return points;
    }

    /// <summary>A campfire on its ground line: a ring of stones, crossed logs and a flame; its glow is <see cref="FireGlow"/>.</summary>
    public static void Fire(Picture picture, float x, float groundY, float size)
    {
        var s = size;
        for (var i = 0; i < 7; i++)
        {
            var u = -1 + i / 3f;
            // u goes from -1 to 1, and the middle stone lies 6 * size higher than the outer ones,
            // which bends the row into an arc.
            picture.Fill(Shape.Ellipse(x + u * 46 * s, groundY + 4 * s - (1 - u * u) * 6 * s, 13 * s, 9 * s), Rgba.Hex("#7D7570").Shade(0.85f + 0.05f * (i % 3)));
        }
        picture.Fill(Shape.Capsule(x - 40 * s, groundY, x + 30 * s, groundY - 16 * s, 7 * s), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Capsule(x - 30 * s, groundY - 16 * s, x + 40 * s, groundY, 7 * s), Rgba.Hex("#5A3D27"));
        // A round base joined to two tongues, 92 and 80 high at size 1 with a notch at 50; the
        // paler flame painted next is only 58 high, so the orange shows around it.
        picture.Fill(Shape.Union(Shape.Circle(x, groundY - 20 * s, 22 * s), Shape.Polygon(x - 22 * s, groundY - 24 * s, x - 6 * s, groundY - 92 * s, x + 4 * s, groundY - 50 * s, x + 12 * s, groundY - 80 * s, x + 22 * s, groundY - 24 * s)),
            Paint.Vertical(groundY - 92 * s, Rgba.Hex("#FF8A3D"), groundY, Rgba.Hex("#F5A623")));
        picture.Fill(Shape.Union(Shape.Circle(x, groundY - 16 * s, 12 * s), Shape.Polygon(x - 12 * s, groundY - 18 * s, x, groundY - 58 * s, x + 12 * s, groundY - 18 * s)), Rgba.Hex("#FFE08A"));
    }

    /// <summary>
    /// Takes the same x, groundY and size as Fire. A wide halo is centred 40 * size up, inside the
    /// flame, and a flat, heavily feathered ellipse spreads the light over the ground.
    /// </summary>
    public static void FireGlow(Picture picture, float x, float groundY, float size)
    {
        picture.Fill(Shape.Circle(x, groundY - 40 * size, 280 * size), Paint.Glow(x, groundY - 40 * size, 280 * size, Rgba.Hex("#FF9F43").WithAlpha(0.45f)), feather: 4);
        picture.Fill(Shape.Ellipse(x, groundY + 10 * size, 200 * size, 50 * size), Rgba.Hex("#FFB347").WithAlpha(0.22f), feather: 20);
    }

    /// <summary>A tall trunk in the foreground, cut by the picture's edges: it frames a forest.</summary>
    public static void NearTrunk(Picture picture, float x, float width, Rgba bark)
    {
        // Starts above and ends below the picture, so neither end of the trunk is seen.
        picture.Fill(Shape.Box(x - width / 2, -10, width, Height + 20), Paint.Vertical(0, bark.Shade(0.8f), Height, bark));
        picture.Fill(Shape.Box(x - width / 2 + width * 0.15f, -10, width * 0.12f, Height + 20), bark.Shade(1.2f));
        // Roots flare at the bottom edge: for a width of 100 the trunk reaches 50 from x and each
        // root 120, rising 60 up the bark.
        picture.Fill(Shape.Polygon(x - width * 0.5f, Height, x - width * 1.2f, Height, x - width * 0.5f, Height - 60), bark);
        picture.Fill(Shape.Polygon(x + width * 0.5f, Height, x + width * 1.2f, Height, x + width * 0.5f, Height - 60), bark);
    }

    /// <summary>A fern: fronds fanning up from a point.</summary>
    public static void Fern(Picture picture, float x, float y, float size, Rgba colour)
    {
        for (var i = 0; i < 5; i++)
        {
            var u = -1 + i / 2f;
            // The squared u lowers the outer fronds: at size 1 the tips are 30, 45, 50, 45 and 30
            // high. Alternating shades keep neighbours apart.
            picture.Fill(Shape.Polygon(x - 4 * size, y, x + u * 60 * size, y - (50 - 20 * u * u) * size, x + u * 60 * size + 10 * size, y - (44 - 20 * u * u) * size, x + 4 * size, y), colour.Shade(0.9f + 0.08f * (i % 2)));
        }
    }

    /// <summary>
    /// Does not clamp t; the callers here keep it between 0 and 1.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
