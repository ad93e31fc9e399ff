namespace ContentTool;

/// <summary>
/// Backgrounds/&lt;Name&gt;: 960×540 scenes drawn scaled up to the canvas, and the parts the other
/// places share. Dithered skies, smooth gradients and flat shapes only, no noise, so they stay small as PNG.
/// </summary>
internal static class Backgrounds
{
    internal const int Width = 960;
    internal const int Height = 540;

    static readonly Bounds Whole = new(0, 0, Width, Height);

    public static void Write(ContentWriter output)
    {
        output.Write("Backgrounds/Title.png", Title());
        // The minigames' festival square and forest: the story's own places, at dusk.
        output.Write("Backgrounds/Village.png", BundleBackgrounds.Place("meadowhill_village", TimeOfDay.Dusk));
        output.Write("Backgrounds/Forest.png", BundleBackgrounds.Place("forest", TimeOfDay.Dusk));
        output.Write("Backgrounds/Night.png", Night());
        output.Write("Backgrounds/Shrine.png", Shrine(isLit: false));
        output.Write("Backgrounds/ShrineLit.png", Shrine(isLit: true));
    }

    // Where the title screen writes the game's name and episode (at half the canvas's scale): the
    // sky behind the lettering stays starless, so no star peeks out between its letters.
    static readonly Bounds TitleLogo = new(270, 70, 690, 205);

    /// <summary>Twilight over two ridges, a large moon and a few wisps drifting above the hills.</summary>
    static Picture Title()
    {
        var picture = Sky(Rgba.Hex("#1E1B4B"), Rgba.Hex("#F3A0A0"), 470);
        Stars(picture, new Xorshift(11), 45, maxY: 260, keepClear: TitleLogo);
        // Off to the side: the title and the menu take the middle.
        picture.Fill(Shape.Circle(780, 150, 220), Paint.Glow(780, 150, 220, Rgba.Hex("#FFE9C7").WithAlpha(0.45f)), feather: 4);
        picture.Fill(Shape.Circle(780, 150, 80), Rgba.Hex("#FFF4D9"));
        picture.Fill(Hills(400, 28, 230, 0.1f, 12, 97), Rgba.Hex("#3B2F63"));
        picture.Fill(Hills(450, 36, 310, 0.6f, 14, 71), Rgba.Hex("#221B42"));
        var random = new Xorshift(12);
        for (var i = 0; i < 7; i++)
        {
            float x = random.Range(80f, 880f), y = random.Range(330f, 430f), r = random.Range(18f, 34f);
            picture.Fill(Shape.Circle(x, y, r), Paint.Glow(x, y, r, Rgba.Hex("#9FF3FF").WithAlpha(0.8f)), feather: 2);
            picture.Fill(Shape.Circle(x, y, r * 0.16f), Rgba.Hex("#E8FDFF"));
        }
        return picture;
    }

    /// <summary>A starry night: a crescent moon, dark hills and fireflies near the grass.</summary>
    static Picture Night()
    {
        var picture = Sky(Rgba.Hex("#050A1F"), Rgba.Hex("#243766"), 430);
        Stars(picture, new Xorshift(31), 90, maxY: 380);
        picture.Fill(Shape.Circle(760, 120, 150), Paint.Glow(760, 120, 150, Rgba.Hex("#C9D8FF").WithAlpha(0.3f)), feather: 4);
        picture.Fill(Shape.Circle(760, 120, 52).Subtract(Shape.Circle(782, 104, 46)), Rgba.Hex("#F5F0D2"));
        picture.Fill(Hills(380, 34, 420, 0.9f, 12, 130), Rgba.Hex("#111B3D"));
        picture.Fill(Hills(450, 20, 260, 0.4f, 8, 75), Rgba.Hex("#0A1029"));
        var random = new Xorshift(32);
        for (var i = 0; i < 26; i++)
        {
            float x = random.Range(20f, 940f), y = random.Range(440f, 530f), r = random.Range(6f, 12f);
            picture.Fill(Shape.Circle(x, y, r), Paint.Glow(x, y, r, Rgba.Hex("#E4FF8A").WithAlpha(0.9f)), feather: 2);
        }
        return picture;
    }

    /// <summary>
    /// The hill shrine at night: a stone arch with five rune stones, and through it the hall where
    /// the great lantern hangs over the altar, dark until the rite lights it; then its light falls
    /// on the stones and wisps gather round it. Two small stone lanterns burn by the steps either way.
    /// </summary>
    internal static Picture Shrine(bool isLit)
    {
        const uint seed = 43;
        const float lanternX = 480, lanternY = 232;
        var arch = Shape.Union(Shape.Box(290, 96, 380, 260, 190), Shape.Box(290, 250, 380, 100));
        var opening = Shape.Union(Shape.Box(340, 146, 280, 210, 140), Shape.Box(340, 260, 280, 100));
        return Outdoors.Draw(TimeOfDay.Night, seed, layer =>
        {
            var random = new Xorshift(seed + 3);
            Scenery.Mountains(layer, 260, Outdoors.Haze(TimeOfDay.Day), random);
            TreeRow(layer, random, 4, 340, 1.3f, Rgba.Hex("#3E5E3E"), 0, 280);
            TreeRow(layer, random, 4, 340, 1.3f, Rgba.Hex("#3E5E3E"), 680, 960);
            layer.Fill(Shape.Box(0, 330, Width, Height - 330), Paint.Vertical(330, Rgba.Hex("#8E8490"), 540, Rgba.Hex("#5C5058")));
            // The hall behind the arch: its dark inside, the altar, the roof beam the lantern hangs from.
            layer.Fill(Shape.Polygon(250, 140, 480, 80, 710, 140, 690, 160, 270, 160), Rgba.Hex("#5A2E2A"));
            layer.Fill(Shape.Box(300, 156, 360, 180), Rgba.Hex("#2A1E24"));
            layer.Fill(Shape.Box(400, 290, 160, 46, 4), Rgba.Hex("#6E5A52"));
            layer.Fill(Shape.Box(390, 282, 180, 12, 3), Rgba.Hex("#8A7266"));
            layer.Fill(Shape.Capsule(lanternX, 150, lanternX, lanternY - 44, 2.5f), Rgba.Hex("#1A1418"));
            var paper = isLit ? Paint.Vertical(lanternY - 44, Rgba.Hex("#FFF1C4"), lanternY + 44, Rgba.Hex("#F59A3C")) : Paint.Vertical(lanternY - 44, Rgba.Hex("#8A7A6A"), lanternY + 44, Rgba.Hex("#5A4A40"));
            layer.Fill(Shape.Ellipse(lanternX, lanternY, 36, 46), paper);
            foreach (var rib in new[] { -24f, -8f, 8f, 24f })
                layer.Fill(Shape.Ellipse(lanternX, lanternY, 36, 46).Intersect(Shape.Box(lanternX - 40, lanternY + rib - 1.5f, 80, 3)), Rgba.Hex("#4A3028").WithAlpha(0.5f));
            layer.Fill(Shape.Box(lanternX - 20, lanternY - 50, 40, 10, 3), Rgba.Hex("#1A1418"));
            layer.Fill(Shape.Box(lanternX - 20, lanternY + 40, 40, 10, 3), Rgba.Hex("#1A1418"));
            // The arch, its five rune stones along the top.
            layer.Fill(arch.Subtract(opening), Paint.Vertical(96, Rgba.Hex("#B8AEB6"), 350, Rgba.Hex("#857A84")));
            for (var i = 0; i < 5; i++)
            {
                var (x, y) = RuneStone(i);
                layer.Fill(Shape.Circle(x, y, 13), Rgba.Hex("#6E6470"));
            }
            // Steps down to the viewer, wider as they come near.
            for (var step = 0; step < 5; step++)
            {
                float top = 345 + step * step * 8 + step * 18, width = 300 + step * 110f;
                layer.Fill(Shape.Box(480 - width / 2, top, width, 14 + step * 4, 3), Rgba.Hex("#A89EA6").Shade(1 - step * 0.05f));
            }
            foreach (var x in new[] { 200f, 760f })
            {
                var stone = Rgba.Hex("#8B8088");
                layer.Fill(Shape.Box(x - 30, 364, 60, 14, 3), stone);
                layer.Fill(Shape.Box(x - 10, 300, 20, 66), stone);
                layer.Fill(Shape.Box(x - 22, 262, 44, 40, 4), Rgba.Hex("#5A4A40"));
                layer.Fill(Shape.Polygon(x - 40, 264, x, 234, x + 40, 264), stone.Shade(0.8f));
            }
            Scenery.Grass(layer, random, 340, 540, 24, Rgba.Hex("#4E6A3A"), 0, 180);
            Scenery.Grass(layer, random, 340, 540, 24, Rgba.Hex("#4E6A3A"), 780, 960);
        }, picture =>
        {
            foreach (var x in new[] { 200f, 760f })
            {
                picture.Fill(Shape.Circle(x, 282, 90), Paint.Glow(x, 282, 90, Rgba.Hex("#FFD27A").WithAlpha(0.5f)), feather: 3);
                picture.Fill(Shape.Box(x - 16, 268, 32, 28, 3), Rgba.Hex("#FFE3A3"));
            }
            var runeGlow = Rgba.Hex("#9FF3FF").WithAlpha(isLit ? 0.9f : 0.35f);
            for (var i = 0; i < 5; i++)
            {
                var (x, y) = RuneStone(i);
                picture.Fill(Shape.Circle(x, y, 7), runeGlow);
            }
            if (!isLit) return;
            picture.Fill(Shape.Circle(lanternX, lanternY, 300), Paint.Glow(lanternX, lanternY, 300, Rgba.Hex("#FFC45C").WithAlpha(0.55f)), feather: 4);
            picture.Fill(Shape.Ellipse(lanternX, lanternY + 6, 14, 20), Rgba.Hex("#FFFBE8"));
            var random = new Xorshift(seed + 5);
            for (var i = 0; i < 12; i++)
            {
                var angle = random.NextFloat();
                var distance = random.Range(70f, 170f);
                float x = lanternX + distance * Turns.Sin(angle + 0.25f), y = lanternY + 0.6f * distance * Turns.Sin(angle), r = random.Range(5f, 9f);
                picture.Fill(Shape.Circle(x, y, r * 3), Paint.Glow(x, y, r * 3, Rgba.Hex("#9FF3FF").WithAlpha(0.6f)), feather: 2);
                picture.Fill(Shape.Circle(x, y, r * 0.6f), Rgba.Hex("#E8FDFF"));
            }
        });
    }

    /// <summary>The middle of the arch's rune stone <paramref name="index"/> (0..4), from 30° to 150° round the arch's top.</summary>
    internal static (float x, float y) RuneStone(int index)
    {
        var angle = (index + 1) / 12f; // in turns
        return (480 + 165 * Turns.Sin(angle + 0.25f), 286 - 165 * Turns.Sin(angle));
    }

    internal static Picture Sky(Rgba top, Rgba bottom, float bottomY)
    {
        var picture = new Picture(Width, Height);
        picture.Fill(Shape.Box(0, 0, Width, Height), Paint.VerticalDithered(0, top, bottomY, bottom));
        return picture;
    }

    /// <summary>A ridge around <paramref name="baseY"/>: two sine waves of the given amplitude and wavelength.</summary>
    internal static Shape Hills(float baseY, float amplitude, float wavelength, float phase, float rippleAmplitude, float rippleWavelength) =>
        Shape.Below(
            x => baseY - amplitude * Turns.Sin(x / wavelength + phase) - rippleAmplitude * Turns.Sin(x / rippleWavelength + 2 * phase),
            Whole with { top = baseY - amplitude - rippleAmplitude });

    internal static void Stars(Picture picture, Xorshift random, int count, float maxY, Bounds? keepClear = null)
    {
        for (var i = 0; i < count; i++)
        {
            float x = random.Range(0f, Width), y = random.Range(0f, maxY), r = random.Range(0.8f, 2.2f);
            var alpha = random.Range(0.5f, 1f);
            if (keepClear is { } clear && x > clear.left && x < clear.right && y > clear.top && y < clear.bottom) continue;
            picture.Fill(Shape.Circle(x, y, r), Rgba.White.WithAlpha(alpha));
        }
    }

    internal static void Cloud(Picture picture, float x, float y, float size)
    {
        var s = size;
        picture.Fill(Shape.Union(
            Shape.Circle(x, y, 38 * s), Shape.Circle(x + 45 * s, y - 14 * s, 46 * s),
            Shape.Circle(x + 95 * s, y, 36 * s), Shape.Box(x - 10 * s, y, 120 * s, 38 * s, 19 * s)),
            Rgba.White.WithAlpha(0.92f));
    }

    /// <summary>The middle of a <see cref="House"/>'s window, where its light shows after dark.</summary>
    internal static (float x, float y) HouseWindow(float x, float baseY, float size) => (x + 110 * size * 0.27f, baseY - 70 * size * 0.57f);

    internal static void House(Picture picture, float x, float baseY, float size, Rgba? roof = null)
    {
        float width = 110 * size, wallHeight = 70 * size, roofHeight = 55 * size;
        var top = baseY - wallHeight;
        picture.Fill(Shape.Box(x, top, width, wallHeight), Rgba.Hex("#EAD9B5"));
        picture.Fill(Shape.Box(x + width * 0.62f, top + wallHeight * 0.42f, width * 0.22f, wallHeight * 0.58f, 3), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Box(x + width * 0.14f, top + wallHeight * 0.28f, width * 0.26f, wallHeight * 0.3f, 2), Rgba.Hex("#F7E7A6"));
        picture.Fill(Shape.Polygon(x - 12 * size, top + 2, x + width / 2, top - roofHeight, x + width + 12 * size, top + 2), roof ?? Rgba.Hex("#B5533C"));
        picture.Fill(Shape.Box(x + width * 0.72f, top - roofHeight * 0.8f, width * 0.12f, roofHeight * 0.5f), Rgba.Hex("#8E3B2B"));
    }

    /// <summary>A row of pines whose trunks stand on <paramref name="groundY"/>, spread between left and right.</summary>
    internal static void TreeRow(Picture picture, Xorshift random, int count, float groundY, float scale, Rgba colour, float left = 0, float right = Width)
    {
        var spacing = (right - left) / count;
        for (var i = 0; i < count; i++)
        {
            var x = left + spacing * (i + random.Range(0.2f, 0.8f));
            var height = random.Range(150f, 210f) * scale;
            var width = height * 0.42f;
            picture.Fill(Shape.Box(x - 6 * scale, groundY - 30 * scale, 12 * scale, 32 * scale), colour.Shade(0.7f));
            var tiers = new Shape[3];
            for (var tier = 0; tier < 3; tier++)
            {
                var tierBottom = groundY - 24 * scale - tier * height * 0.27f;
                var tierWidth = width * (1 - tier * 0.22f);
                tiers[tier] = Shape.Polygon(x - tierWidth / 2, tierBottom, x, tierBottom - height * 0.45f, x + tierWidth / 2, tierBottom);
            }
            picture.Fill(Shape.Union(tiers), colour);
        }
    }
}
