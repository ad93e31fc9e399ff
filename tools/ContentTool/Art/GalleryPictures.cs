namespace ContentTool;

/// <summary>
/// The extras galleries' built-in pictures, which the full-size viewer loads (it never opens a
/// bundle): SampleAssets/Texture/Event/&lt;key&gt;/&lt;key&gt;_&lt;n&gt;.png, one to three 960×540 event
/// pictures per key, and SampleAssets/Texture/Background/&lt;place&gt;/, the sharp variants of the
/// background gallery's places, the same pictures as in their bundles.
/// </summary>
internal static class GalleryPictures
{
    const string EventFolder = "SampleAssets/Texture/Event/";
    const string BackgroundFolder = "SampleAssets/Texture/Background/";

    /// <summary>The background gallery's places; the game's gallery list names the same ones.</summary>
    public static readonly string[] BackgroundPlaces =
    [
        "meadowhill_village", "merchant_shop", "inn", "forest", "open_field", "open_field2", "campfire", "valleypath",
        "raven_pass", "earthtempleentrance", "earthtemplepassage", "earth_library", "illumia", "mageacademyoutside",
        "beach", "hotsprings",
    ];

    enum Scene { Square, Forest, Camp, Shrine }

    /// <summary>Event keys with their setting and how many variants they have.</summary>
    static readonly (string key, Scene scene, int variants)[] Events =
    [
        ("lanterns_square", Scene.Square, 2), ("stranger_wisp", Scene.Square, 1), ("corin_name", Scene.Square, 3),
        ("forest_humming", Scene.Forest, 2), ("ambush_shadow", Scene.Forest, 1), ("fox_fled", Scene.Forest, 2),
        ("campfire_embers", Scene.Camp, 1), ("wisps_lapful", Scene.Camp, 3), ("shrine_gate", Scene.Shrine, 2),
        ("rune_rite", Scene.Shrine, 1), ("great_lantern", Scene.Shrine, 3), ("wish_tied", Scene.Shrine, 2),
    ];

    static readonly Rgba Wisp = Rgba.Hex("#CFF6FF");
    static readonly Rgba Lantern = Rgba.Hex("#FFC45C");

    public static void Write(ContentWriter output)
    {
        foreach (var (key, scene, variants) in Events)
            for (var n = 1; n <= variants; n++)
                output.Write($"{EventFolder}{key}/{key}_{n}.png", EventPicture(key, scene, n));
        foreach (var place in BackgroundPlaces)
        {
            var kind = Array.Find(BundleBackgrounds.Places, p => p.bundle == place).kind;
            foreach (var (name, png) in BundleBackgrounds.Variants(place, kind))
                if (!name.Contains("blur")) output.Write(BackgroundFolder + place + "/" + Path.GetFileName(name), png);
        }
    }

    /// <summary>The setting, then wisps and a lantern placed from the key; later variants draw the moment a little later, at dusk.</summary>
    static Picture EventPicture(string key, Scene scene, int variant)
    {
        var random = new Xorshift(Seed(key));
        var picture = Setting(scene, random);
        var later = (variant - 1) / 2f;
        var lanternX = random.Range(200f, 760f);
        var lanternY = random.Range(140f, 300f) - 40 * later;
        picture.Fill(Shape.Circle(lanternX, lanternY, 90), Paint.Glow(lanternX, lanternY, 90, Lantern.WithAlpha(0.5f)), feather: 4);
        picture.Fill(Shape.Box(lanternX - 18, lanternY - 26, 36, 52, 10), Lantern);
        var wisps = 5 + random.Range(0, 6) + 4 * (variant - 1);
        for (var i = 0; i < wisps; i++)
        {
            float x = random.Range(40f, 920f), y = random.Range(60f, 420f) - 30 * later, size = random.Range(6f, 14f);
            picture.Fill(Shape.Circle(x, y, size * 3), Paint.Glow(x, y, size * 3, Wisp.WithAlpha(0.45f)), feather: 3);
            picture.Fill(Shape.Circle(x, y, size), Wisp);
        }
        return variant == 1 ? picture : picture.Tinted(Rgba.Lerp(Rgba.White, Rgba.Hex("#F2A488"), 0.3f * later));
    }

    static Picture Setting(Scene scene, Xorshift random)
    {
        switch (scene)
        {
            case Scene.Square:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#F6B38A"), Rgba.Hex("#FCE3C4"), 380);
                for (var i = 0; i < 4; i++) Backgrounds.House(picture, 30 + i * 240f, 420, random.Range(0.9f, 1.2f));
                picture.Fill(Shape.Box(0, 415, Backgrounds.Width, Backgrounds.Height - 415), Rgba.Hex("#B89C74"));
                return picture;
            }
            case Scene.Forest:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#2B3F4A"), Rgba.Hex("#56786A"), 420);
                Backgrounds.TreeRow(picture, random, 6, 400, 0.9f, Rgba.Hex("#2F4F3A"));
                Backgrounds.TreeRow(picture, random, 4, 540, 1.5f, Rgba.Hex("#15261C"));
                return picture;
            }
            case Scene.Camp:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#1E2450"), Rgba.Hex("#5A4E7A"), 400);
                Backgrounds.Stars(picture, random, 60, 260);
                picture.Fill(Shape.Box(0, 430, Backgrounds.Width, Backgrounds.Height - 430), Rgba.Hex("#3B2F2A"));
                picture.Fill(Shape.Ellipse(480, 450, 160, 60), Rgba.Hex("#FF9F43").WithAlpha(0.35f), feather: 10);
                picture.Fill(Shape.Polygon(440, 470, 480, 370, 520, 470), Rgba.Hex("#F5A623"));
                return picture;
            }
            default:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#3D3450"), Rgba.Hex("#7A6A86"), 420);
                picture.Fill(Shape.Box(0, 420, Backgrounds.Width, Backgrounds.Height - 420), Rgba.Hex("#403844"));
                // The gate: an arch standing on the ground, its opening dark.
                picture.Fill(Shape.Union(Shape.Box(300, 120, 360, 300, 180), Shape.Box(300, 240, 360, 180)), Rgba.Hex("#8E8296"));
                picture.Fill(Shape.Union(Shape.Box(350, 170, 260, 250, 130), Shape.Box(350, 300, 260, 120)), Rgba.Hex("#2A2430"));
                return picture;
            }
        }
    }

    // FNV-1a: string hashes of the platform change from run to run.
    static uint Seed(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
