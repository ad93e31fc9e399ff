namespace ContentTool;

/// <summary>
/// Backgrounds/&lt;Name&gt;: 960×540 scenes drawn scaled up to the canvas. Smooth gradients and flat
/// shapes only, no noise, so they stay small as PNG.
/// </summary>
internal static class Backgrounds
{
    internal const int Width = 960;
    internal const int Height = 540;

    static readonly Bounds Whole = new(0, 0, Width, Height);

    public static void Write(ContentWriter output)
    {
        output.Write("Backgrounds/Title.png", Title());
        output.Write("Backgrounds/Village.png", Village());
        output.Write("Backgrounds/Forest.png", Forest());
        output.Write("Backgrounds/Night.png", Night());
        output.Write("Backgrounds/Shrine.png", Shrine());
    }

    /// <summary>Twilight over two ridges, a large moon and a few wisps drifting above the hills.</summary>
    static Picture Title()
    {
        var picture = Sky(Rgba.Hex("#1E1B4B"), Rgba.Hex("#F3A0A0"), 470);
        Stars(picture, new Xorshift(11), 45, maxY: 260);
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

    /// <summary>A sunny day: clouds, a sun, green hills and a row of houses along a path.</summary>
    static Picture Village()
    {
        var picture = Sky(Rgba.Hex("#7FC1EE"), Rgba.Hex("#E2F4FC"), 380);
        picture.Fill(Shape.Circle(810, 95, 130), Paint.Glow(810, 95, 130, Rgba.Hex("#FFF7C2").WithAlpha(0.6f)), feather: 4);
        picture.Fill(Shape.Circle(810, 95, 44), Rgba.Hex("#FFF3AE"));
        Cloud(picture, 170, 90, 1f);
        Cloud(picture, 520, 60, 0.75f);
        Cloud(picture, 640, 150, 0.6f);
        picture.Fill(Hills(330, 22, 380, 0.3f, 10, 150), Rgba.Hex("#A5D27F"));
        // The houses stand behind the near slope, which hides where their walls meet the ground.
        (float x, float y, float size)[] houses = [(90, 410, 1f), (250, 405, 0.8f), (640, 408, 0.85f), (800, 415, 1.1f)];
        foreach (var (x, y, size) in houses) House(picture, x, y, size);
        picture.Fill(Hills(405, 12, 520, 0.8f, 5, 110), Rgba.Hex("#7DB65A"));
        picture.Fill(Shape.Polygon(462, 402, 498, 402, 700, Height, 260, Height), Rgba.Hex("#DCC794"));
        return picture;
    }

    /// <summary>Layers of pine trees, darker towards the front, with light falling between them.</summary>
    static Picture Forest()
    {
        var picture = Sky(Rgba.Hex("#D6ECCB"), Rgba.Hex("#7FAF76"), 420);
        for (var i = 0; i < 4; i++)
        {
            var x = 150 + i * 230f;
            picture.Fill(Shape.Polygon(x, 0, x + 70, 0, x - 60, Height, x - 190, Height), Rgba.White.WithAlpha(0.12f));
        }
        TreeRow(picture, new Xorshift(21), 12, 360, 0.7f, Rgba.Hex("#6E9B68"));
        TreeRow(picture, new Xorshift(22), 9, 410, 1f, Rgba.Hex("#466F48"));
        picture.Fill(Hills(455, 10, 300, 0.2f, 4, 90), Rgba.Hex("#355A34"));
        TreeRow(picture, new Xorshift(23), 6, 520, 1.5f, Rgba.Hex("#22402A"));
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

    /// <summary>Dusk at a hill shrine: a red gate at the top of stone steps, two lit lanterns, trees on both sides.</summary>
    static Picture Shrine()
    {
        var picture = Sky(Rgba.Hex("#4F3566"), Rgba.Hex("#F3A96A"), 400);
        picture.Fill(Shape.Circle(480, 400, 420), Paint.Glow(480, 400, 420, Rgba.Hex("#FFD79A").WithAlpha(0.35f)), feather: 4);
        TreeRow(picture, new Xorshift(41), 4, 470, 1.4f, Rgba.Hex("#3A2440"), 0, 260);
        TreeRow(picture, new Xorshift(42), 4, 470, 1.4f, Rgba.Hex("#3A2440"), 700, 960);
        picture.Fill(Shape.Box(0, 420, Width, Height - 420), Rgba.Hex("#5C4048"));
        for (var step = 0; step < 6; step++)
        {
            var width = 260 + step * 70f;
            picture.Fill(Shape.Box(480 - width / 2, 420 + step * 20, width, 20, 3), Rgba.Hex("#9A8E96").Shade(1 - step * 0.06f));
        }

        var gate = Rgba.Hex("#C0392B");
        picture.Fill(Shape.Box(370, 210, 26, 212), gate);
        picture.Fill(Shape.Box(564, 210, 26, 212), gate);
        picture.Fill(Shape.Box(350, 240, 260, 18), gate);
        picture.Fill(Shape.Polygon(320, 178, 640, 178, 624, 206, 336, 206), gate.Shade(0.75f));
        picture.Fill(Shape.Polygon(300, 166, 480, 176, 660, 166, 650, 182, 310, 182), Rgba.Hex("#2E2233"));
        picture.Fill(Shape.Box(466, 206, 28, 34), gate.Shade(0.75f));

        foreach (var x in new[] { 250f, 710f })
        {
            var stone = Rgba.Hex("#8B8088");
            picture.Fill(Shape.Box(x - 30, 470, 60, 14, 3), stone);
            picture.Fill(Shape.Box(x - 10, 405, 20, 66), stone);
            picture.Fill(Shape.Circle(x, 380, 90), Paint.Glow(x, 380, 90, Rgba.Hex("#FFD27A").WithAlpha(0.55f)), feather: 3);
            picture.Fill(Shape.Box(x - 22, 365, 44, 40, 4), Rgba.Hex("#FFE3A3"));
            picture.Fill(Shape.Polygon(x - 40, 366, x, 336, x + 40, 366), stone.Shade(0.8f));
        }
        return picture;
    }

    internal static Picture Sky(Rgba top, Rgba bottom, float bottomY)
    {
        var picture = new Picture(Width, Height);
        picture.Fill(Shape.Box(0, 0, Width, Height), Paint.Vertical(0, top, bottomY, bottom));
        return picture;
    }

    /// <summary>A ridge around <paramref name="baseY"/>: two sine waves of the given amplitude and wavelength.</summary>
    internal static Shape Hills(float baseY, float amplitude, float wavelength, float phase, float rippleAmplitude, float rippleWavelength) =>
        Shape.Below(
            x => baseY - amplitude * Turns.Sin(x / wavelength + phase) - rippleAmplitude * Turns.Sin(x / rippleWavelength + 2 * phase),
            Whole with { top = baseY - amplitude - rippleAmplitude });

    internal static void Stars(Picture picture, Xorshift random, int count, float maxY)
    {
        for (var i = 0; i < count; i++)
        {
            float x = random.Range(0f, Width), y = random.Range(0f, maxY), r = random.Range(0.8f, 2.2f);
            picture.Fill(Shape.Circle(x, y, r), Rgba.White.WithAlpha(random.Range(0.5f, 1f)));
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

    internal static void House(Picture picture, float x, float baseY, float size)
    {
        float width = 110 * size, wallHeight = 70 * size, roofHeight = 55 * size;
        var top = baseY - wallHeight;
        picture.Fill(Shape.Box(x, top, width, wallHeight), Rgba.Hex("#EAD9B5"));
        picture.Fill(Shape.Box(x + width * 0.62f, top + wallHeight * 0.42f, width * 0.22f, wallHeight * 0.58f, 3), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Box(x + width * 0.14f, top + wallHeight * 0.28f, width * 0.26f, wallHeight * 0.3f, 2), Rgba.Hex("#F7E7A6"));
        picture.Fill(Shape.Polygon(x - 12 * size, top + 2, x + width / 2, top - roofHeight, x + width + 12 * size, top + 2), Rgba.Hex("#B5533C"));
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
