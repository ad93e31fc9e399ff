using System.IO.Compression;

namespace ContentTool;

/// <summary>
/// StreamingAssets/&lt;bundle&gt;: one zip per place, holding 960×540 variants of its background
/// under "assets/backgrounds/&lt;place&gt;/&lt;place&gt;_&lt;variant&gt;.png": the place at one or two
/// times of day, then a blurred copy of the first. Bundle names are the game's; a place is spelled
/// the way the game's path rules know it, so a scenario path "Backgrounds/&lt;place&gt;/&lt;place&gt;_day"
/// finds its bundle. The drawings reuse the background group's parts, kept plain so the pictures stay small.
/// </summary>
internal static class BundleBackgrounds
{
    // At a sixth of the size: a blur of about 8 pixels in the full picture.
    const int BlurRadius = 1;
    const int BlurShrink = 6;
    const string Folder = "StreamingAssets/";

    // Stored, not deflated: PNGs are compressed already, and a stored zip has the same bytes everywhere.
    static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    static readonly Rgba Dusk = new(1f, 0.72f, 0.6f);
    static readonly Rgba Night = new(0.3f, 0.36f, 0.62f);

    internal static readonly (string bundle, PlaceKind kind)[] Places =
    [
        ("airtempleplatforms", PlaceKind.Field), ("amyshome", PlaceKind.Room), ("amyshomebalcony", PlaceKind.Town),
        ("bazada", PlaceKind.Town), ("beach", PlaceKind.Shore), ("blacksmithshop", PlaceKind.Room),
        ("bridgewick", PlaceKind.Town), ("brotherhoodhideout", PlaceKind.Room), ("campfire", PlaceKind.Camp),
        ("costacoral", PlaceKind.Shore), ("earth_library", PlaceKind.Room), ("earthtempleentrance", PlaceKind.Temple),
        ("earthtemplepassage", PlaceKind.Temple), ("elendalecity", PlaceKind.Town), ("embermyst", PlaceKind.Forest),
        ("embermysthut", PlaceKind.Room), ("etherterra", PlaceKind.Field), ("firetemplemain", PlaceKind.Temple),
        ("firetemplepassage", PlaceKind.Temple), ("forest", PlaceKind.Forest), ("hearthdawnbedroom", PlaceKind.Room),
        ("hearthdawncity", PlaceKind.Town), ("hearthdawncourtyard", PlaceKind.Town), ("hearthdawnmanor", PlaceKind.Room),
        ("hearthpoint", PlaceKind.Town), ("hotsprings", PlaceKind.Shore), ("illumia", PlaceKind.Town),
        ("inn", PlaceKind.Room), ("inn_room", PlaceKind.Room), ("inn_roomfancy", PlaceKind.Room),
        ("inncoral", PlaceKind.Room), ("innelendale", PlaceKind.Room), ("innmejuhh", PlaceKind.Room),
        ("innwolfsden", PlaceKind.Room), ("zororashome", PlaceKind.Room), ("mageacademylab", PlaceKind.Room),
        ("mageacademyoutside", PlaceKind.Town), ("meadowhill_village", PlaceKind.Town), ("mejuhhbalcony", PlaceKind.Town),
        ("mejuhhcity", PlaceKind.Town), ("merchant_shop", PlaceKind.Room), ("open_field", PlaceKind.Field),
        ("open_field2", PlaceKind.Field), ("raven_pass", PlaceKind.Field), ("raven_pass_manor", PlaceKind.Room),
        ("shadowtemple", PlaceKind.Temple), ("stonecrestcity", PlaceKind.Town), ("stonecrestorphanage", PlaceKind.Room),
        ("trailercook", PlaceKind.Camp), ("traincabinet", PlaceKind.Room), ("trainstation", PlaceKind.Town),
        ("valleypath", PlaceKind.Field), ("watertemplemain", PlaceKind.Temple), ("watertemplepassage", PlaceKind.Temple),
        ("wolfsdencity", PlaceKind.Town), ("wolfsdencourtyard", PlaceKind.Town), ("wolfsdenmanor", PlaceKind.Room),
        ("wolfsdenroom", PlaceKind.Room),
    ];

    /// <summary>The rules know the smithy only by these letters, never by its bundle name.</summary>
    static string PlaceOf(string bundle) => bundle == "blacksmithshop" ? "blacksmith_shop" : bundle;

    /// <summary>
    /// Bundle names of the episode list that the path rules never give: they carry the pictures of
    /// the place the rules do know, so whatever a scene preloads is also what a path finds.
    /// </summary>
    static readonly (string bundle, string place, bool nightOnly)[] EpisodeOnlyBundles =
    [
        ("inn_wolfsden", "innwolfsden", false), ("inn_elendale", "innelendale", false),
        ("inn_coral", "inncoral", false), ("inn_mejuhh", "innmejuhh", false), ("inn_night", "inn", true),
    ];

    static readonly Rgba[] Accents =
    [
        Rgba.Hex("#C0392B"), Rgba.Hex("#2E86C1"), Rgba.Hex("#27AE60"), Rgba.Hex("#8E44AD"),
        Rgba.Hex("#D68910"), Rgba.Hex("#16A085"), Rgba.Hex("#A04000"), Rgba.Hex("#5D6D7E"),
    ];

    public static void Write(ContentWriter output)
    {
        var entriesByPlace = new Dictionary<string, (string name, byte[] png)[]>();
        foreach (var (bundle, kind) in Places)
        {
            var entries = Variants(PlaceOf(bundle), kind);
            entriesByPlace[bundle] = entries;
            output.Write(Folder + bundle, Zip(entries));
        }
        foreach (var (bundle, place, nightOnly) in EpisodeOnlyBundles)
        {
            var entries = entriesByPlace[place];
            output.Write(Folder + bundle, Zip(nightOnly ? Array.FindAll(entries, e => e.name.Contains("_night")) : entries));
        }
    }

    internal static (string name, byte[] png)[] Variants(string place, PlaceKind kind)
    {
        var random = new Xorshift(Seed(place));
        var accent = Accents[random.Range(0, Accents.Length)];
        var picture = Draw(kind, accent, random);
        string Entry(string variant) => $"assets/backgrounds/{place}/{place}_{variant}.png";
        (string, byte[]) Blur(string variant, Picture shown) => (Entry(variant + "_blur"), shown.Blurred(BlurRadius, BlurShrink).ToPng());
        // Every 960×540 PNG costs some tens of KiB however plain, so most places have one time of
        // day and its blurred copy; the open country shows dusk too, and the inn its night for the
        // episode that needs it there.
        return kind switch
        {
            PlaceKind.Camp => [(Entry("night"), picture.Tinted(Night).ToPng()), (Entry("dusk"), picture.Tinted(Dusk).ToPng()), Blur("night", picture.Tinted(Night))],
            _ when place == "inn" => [(Entry("day"), picture.ToPng()), (Entry("night"), picture.Tinted(Night).ToPng()), Blur("night", picture.Tinted(Night))],
            PlaceKind.Field or PlaceKind.Shore => [(Entry("day"), picture.ToPng()), (Entry("dusk"), picture.Tinted(Dusk).ToPng()), Blur("day", picture)],
            _ => [(Entry("day"), picture.ToPng()), Blur("day", picture)],
        };
    }

    static Picture Draw(PlaceKind kind, Rgba accent, Xorshift random) => kind switch
    {
        PlaceKind.Field => Field(random),
        PlaceKind.Town => Town(accent, random),
        PlaceKind.Forest => Forest(random),
        PlaceKind.Shore => Shore(random),
        PlaceKind.Camp => Camp(random),
        PlaceKind.Room => Room(accent, random),
        _ => Temple(accent, random),
    };

    static Picture Field(Xorshift random)
    {
        var picture = DaySky();
        Backgrounds.Cloud(picture, random.Range(100f, 700f), random.Range(60f, 140f), random.Range(0.6f, 1f));
        picture.Fill(Backgrounds.Hills(340, 26, 420, random.NextFloat(), 8, 140), Rgba.Hex("#A5D27F"));
        picture.Fill(Backgrounds.Hills(420, 16, 560, random.NextFloat(), 5, 110), Rgba.Hex("#7DB65A"));
        var pathX = random.Range(380f, 580f);
        picture.Fill(Shape.Polygon(pathX - 14, 420, pathX + 14, 420, pathX + 200, Backgrounds.Height, pathX - 200, Backgrounds.Height), Rgba.Hex("#DCC794"));
        return picture;
    }

    static Picture Town(Rgba accent, Xorshift random)
    {
        var picture = DaySky();
        picture.Fill(Backgrounds.Hills(340, 20, 380, random.NextFloat(), 8, 150), Rgba.Hex("#A5D27F"));
        var count = random.Range(3, 5);
        for (var i = 0; i < count; i++) Backgrounds.House(picture, 40 + i * (880f / count), 410, random.Range(0.8f, 1.1f));
        picture.Fill(Shape.Box(0, 405, Backgrounds.Width, Backgrounds.Height - 405), Rgba.Lerp(Rgba.Hex("#C9B48A"), accent, 0.15f));
        return picture;
    }

    static Picture Forest(Xorshift random)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#D6ECCB"), Rgba.Hex("#7FAF76"), 420);
        Backgrounds.TreeRow(picture, random, 6, 380, 0.8f, Rgba.Hex("#6E9B68"));
        picture.Fill(Backgrounds.Hills(455, 10, 300, random.NextFloat(), 4, 90), Rgba.Hex("#355A34"));
        Backgrounds.TreeRow(picture, random, 4, 520, 1.4f, Rgba.Hex("#22402A"));
        return picture;
    }

    static Picture Shore(Xorshift random)
    {
        var picture = DaySky();
        Backgrounds.Cloud(picture, random.Range(100f, 700f), random.Range(60f, 120f), 0.9f);
        picture.Fill(Shape.Box(0, 300, Backgrounds.Width, 160), Paint.Vertical(300, Rgba.Hex("#3A8FC4"), 460, Rgba.Hex("#7CCBE0")));
        picture.Fill(Backgrounds.Hills(450, 14, 520, random.NextFloat(), 4, 130), Rgba.Hex("#EED9A4"));
        return picture;
    }

    static Picture Camp(Xorshift random)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#6E85B8"), Rgba.Hex("#F2C38B"), 380);
        picture.Fill(Backgrounds.Hills(360, 30, 420, random.NextFloat(), 10, 130), Rgba.Hex("#4E6B4A"));
        picture.Fill(Shape.Box(0, 430, Backgrounds.Width, Backgrounds.Height - 430), Rgba.Hex("#5E4B3A"));
        var x = random.Range(400f, 560f);
        picture.Fill(Shape.Ellipse(x, 440, 110, 50), Rgba.Hex("#FFB347").WithAlpha(0.3f), feather: 8);
        picture.Fill(Shape.Capsule(x - 50, 470, x + 50, 455, 9), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Polygon(x - 30, 465, x, 385, x + 30, 465), Rgba.Hex("#F5A623"));
        picture.Fill(Shape.Polygon(x - 14, 465, x, 415, x + 14, 465), Rgba.Hex("#FFE08A"));
        return picture;
    }

    static Picture Room(Rgba accent, Xorshift random)
    {
        var wall = Rgba.Lerp(Rgba.Hex("#E8D8BC"), accent, 0.25f);
        var picture = Backgrounds.Sky(wall.Shade(1.1f), wall.Shade(0.85f), 400);
        picture.Fill(Shape.Box(0, 400, Backgrounds.Width, Backgrounds.Height - 400), Paint.Vertical(400, Rgba.Hex("#8A6242"), 540, Rgba.Hex("#5E4030")));
        var windowX = random.Range(120f, 600f);
        picture.Fill(Shape.Box(windowX - 8, 92, 236, 176, 4), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Box(windowX, 100, 220, 160), Paint.Vertical(100, Rgba.Hex("#7FC1EE"), 260, Rgba.Hex("#E2F4FC")));
        picture.Fill(Shape.Box(windowX + 106, 100, 8, 160), Rgba.Hex("#6B4A2F"));
        var tableX = random.Range(80f, 700f);
        picture.Fill(Shape.Box(tableX, 380, 200, 18, 4), Rgba.Hex("#7A5236"));
        picture.Fill(Shape.Box(tableX + 14, 396, 14, 80), Rgba.Hex("#5E3E28"));
        picture.Fill(Shape.Box(tableX + 172, 396, 14, 80), Rgba.Hex("#5E3E28"));
        picture.Fill(Shape.Box(0, 392, Backgrounds.Width, 12), accent.Shade(0.7f));
        return picture;
    }

    static Picture Temple(Rgba accent, Xorshift random)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#9A8E96"), Rgba.Hex("#5C5058"), 420);
        picture.Fill(Shape.Box(0, 420, Backgrounds.Width, Backgrounds.Height - 420), Rgba.Hex("#4A4046"));
        var glowX = 487 + random.Range(-30f, 30f); // between the middle pillars
        picture.Fill(Shape.Box(glowX - 90, 200, 180, 220, 90), accent.WithAlpha(0.35f), feather: 6);
        for (var i = 0; i < 4; i++)
        {
            var x = 90 + i * 250f;
            picture.Fill(Shape.Box(x, 60, 44, 360), Rgba.Hex("#B5A9B0"));
            picture.Fill(Shape.Box(x - 10, 48, 64, 16, 3), Rgba.Hex("#C9BEC4"));
        }
        picture.Fill(Shape.Box(glowX - 60, 300, 120, 120, 8), accent.Shade(0.6f));
        return picture;
    }

    static Picture DaySky() => Backgrounds.Sky(Rgba.Hex("#7FC1EE"), Rgba.Hex("#E2F4FC"), 380);

    static byte[] Zip((string name, byte[] png)[] entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, png) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(png);
            }
        return bytes.ToArray();
    }

    // FNV-1a: string hashes of the platform change from run to run.
    static uint Seed(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
