using System.IO.Compression;

namespace ContentTool;

/// <summary>
/// StreamingAssets/&lt;bundle&gt;: one zip per place, holding 960×540 variants of its background
/// under "assets/backgrounds/&lt;place&gt;/&lt;place&gt;_&lt;variant&gt;.png": the place at one or two
/// times of day, then a blurred copy of the first. Bundle names are the game's; a place is spelled
/// the way the game's path rules know it, so a scenario path "Backgrounds/&lt;place&gt;/&lt;place&gt;_day"
/// finds its bundle. Outdoor places are drawn in layers under the time of day's light (<see cref="Outdoors"/>),
/// from the shared parts of <see cref="Scenery"/> and <see cref="Backgrounds"/>, kept plain so the pictures stay small.
/// </summary>
internal static class BundleBackgrounds
{
    // At a sixth of the size: a blur of about 8 pixels in the full picture.
    const int BlurRadius = 1;
    const int BlurShrink = 6;
    const string Folder = "StreamingAssets/";

    // Stored, not deflated: PNGs are compressed already, and a stored zip has the same bytes everywhere.
    static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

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
        var seed = Seed(place);
        var accent = Accents[new Xorshift(seed).Range(0, Accents.Length)];
        Picture At(TimeOfDay time) => Draw(kind, accent, seed, time);
        string Entry(string variant) => $"assets/backgrounds/{place}/{place}_{variant}.png";
        (string, byte[]) Blur(string variant, Picture shown) => (Entry(variant + "_blur"), shown.Blurred(BlurRadius, BlurShrink).ToPng());
        // Every 960×540 PNG costs some tens of KiB however plain, so most places have one time of
        // day and its blurred copy; the open country shows dusk too, the camp its night and dusk,
        // and the inn its night for the episode that needs it there.
        switch (kind)
        {
            case PlaceKind.Camp:
                var night = At(TimeOfDay.Night);
                return [(Entry("night"), night.ToPng()), (Entry("dusk"), At(TimeOfDay.Dusk).ToPng()), Blur("night", night)];
            case PlaceKind.Field or PlaceKind.Shore:
                var day = At(TimeOfDay.Day);
                return [(Entry("day"), day.ToPng()), (Entry("dusk"), At(TimeOfDay.Dusk).ToPng()), Blur("day", day)];
            default:
                var shown = At(TimeOfDay.Day);
                if (place != "inn") return [(Entry("day"), shown.ToPng()), Blur("day", shown)];
                var innNight = shown.Tinted(Night);
                return [(Entry("day"), shown.ToPng()), (Entry("night"), innNight.ToPng()), Blur("night", innNight)];
        }
    }

    /// <summary>
    /// A bundle's place drawn at any time of day, as the background group and the event pictures reuse
    /// some of them; in a town, only the garland's first <paramref name="garlandLit"/> lanterns burn.
    /// </summary>
    internal static Picture Place(string bundle, TimeOfDay time, int garlandLit = int.MaxValue)
    {
        var seed = Seed(PlaceOf(bundle));
        return Draw(Array.Find(Places, p => p.bundle == bundle).kind, Accents[new Xorshift(seed).Range(0, Accents.Length)], seed, time, garlandLit);
    }

    /// <summary>Where a camp's fire burns, for pictures that put people round it.</summary>
    internal static (float x, float groundY) CampFire(string bundle) => (CampFireX(Seed(PlaceOf(bundle))), CampFireGround);

    const float CampFireGround = 345;

    // Right of the middle: a character at the centre stands beside it, not in front of it.
    static float CampFireX(uint seed)
    {
        var layout = new Xorshift(seed + 1);
        layout.NextFloat();
        return layout.Range(660f, 700f);
    }

    static Picture Draw(PlaceKind kind, Rgba accent, uint seed, TimeOfDay time, int garlandLit = int.MaxValue) => kind switch
    {
        PlaceKind.Field => Field(seed, time),
        PlaceKind.Town => Town(accent, seed, time, garlandLit),
        PlaceKind.Forest => Forest(seed, time),
        PlaceKind.Shore => Shore(seed, time),
        PlaceKind.Camp => Camp(seed, time),
        PlaceKind.Room => Room(accent, new Xorshift(seed + 7)),
        _ => Temple(accent, new Xorshift(seed + 7)),
    };

    static readonly Rgba DayHaze = Outdoors.Haze(TimeOfDay.Day);

    /// <summary>Mountains far off, rolling meadows, a path into the distance, a lone tree and flowers in the near grass.</summary>
    static Picture Field(uint seed, TimeOfDay time)
    {
        var layout = new Xorshift(seed + 1);
        var hillPhase = layout.NextFloat();
        var pathX = layout.Range(380f, 580f);
        var treeX = layout.Range(0, 2) == 0 ? layout.Range(90f, 260f) : layout.Range(700f, 870f);
        return Outdoors.Draw(time, seed, layer =>
        {
            var random = new Xorshift(seed + 3);
            Scenery.Mountains(layer, 270, DayHaze, random);
            layer.Fill(Backgrounds.Hills(295, 22, 420, hillPhase, 8, 140), Rgba.Hex("#A5D27F"));
            layer.Fill(Backgrounds.Hills(335, 14, 560, hillPhase + 0.4f, 5, 110), Paint.Vertical(320, Rgba.Hex("#8CC46A"), 540, Rgba.Hex("#5E9A48")));
            layer.Fill(Shape.Polygon(pathX - 8, 330, pathX + 8, 330, pathX + 230, Backgrounds.Height, pathX - 230, Backgrounds.Height), Paint.Vertical(330, Rgba.Hex("#E6D4A4"), 540, Rgba.Hex("#C9AE7C")));
            Scenery.RoundTree(layer, treeX, 360, 1.5f, Rgba.Hex("#5E9A48"));
            Scenery.Grass(layer, random, 345, 540, 70, Rgba.Hex("#4E8A3C"));
            Scenery.Flowers(layer, random, 340, 540, 60);
        });
    }

    /// <summary>
    /// A village square: mountains and hills behind a row of houses and trees, a garland of
    /// lanterns strung across, a cobbled path between grass, a fence and two lantern posts.
    /// </summary>
    static readonly (float x0, float y0, float x1, float y1, float sag, int count) Garland = (40f, 232f, 920f, 240f, 46f, 15);

    /// <summary>Where the lanterns of a town's garland hang, left to right.</summary>
    internal static (float x, float y)[] TownGarlandLanterns() =>
        Scenery.GarlandLanterns(Garland.x0, Garland.y0, Garland.x1, Garland.y1, Garland.sag, Garland.count);

    static Picture Town(Rgba accent, uint seed, TimeOfDay time, int garlandLit)
    {
        var layout = new Xorshift(seed + 1);
        var hillPhase = layout.NextFloat();
        var count = layout.Range(4, 6);
        var houses = new (float x, float size)[count];
        for (var i = 0; i < count; i++) houses[i] = (20 + i * (920f / count) + layout.Range(-10f, 10f), layout.Range(0.85f, 1.1f));
        const float houseBase = 345;
        var garland = Garland;
        var lanternPosts = new[] { (x: 150f, side: 1f), (x: 810f, side: -1f) };
        const float postGround = 470, postHeight = 250;
        return Outdoors.Draw(time, seed, layer =>
        {
            var random = new Xorshift(seed + 3);
            Scenery.Mountains(layer, 250, DayHaze, random);
            layer.Fill(Backgrounds.Hills(290, 18, 380, hillPhase, 8, 150), Rgba.Hex("#A5D27F"));
            for (var i = 0; i <= count; i++) Scenery.RoundTree(layer, i * (960f / count) + random.Range(-20f, 20f), 330, random.Range(0.7f, 0.95f), Rgba.Hex("#6FA85A"));
            foreach (var (x, size) in houses) Backgrounds.House(layer, x, houseBase, size, Rgba.Lerp(Rgba.Hex("#B5533C"), accent, 0.35f));
            layer.Fill(Shape.Box(0, 338, Backgrounds.Width, Backgrounds.Height - 338), Paint.Vertical(338, Rgba.Hex("#9CCB72"), 540, Rgba.Hex("#6FA552")));
            var path = Shape.Polygon(400, 338, 560, 338, 820, Backgrounds.Height, 140, Backgrounds.Height);
            layer.Fill(path, Paint.Vertical(338, Rgba.Lerp(Rgba.Hex("#E3D2A6"), accent, 0.08f), 540, Rgba.Hex("#BFA47A")));
            // Rows of cobbles, closer together towards the houses.
            for (var row = 0; row < 9; row++)
            {
                var y = 338 + 202 * (row * row) / 64f;
                layer.Fill(Shape.Box(0, y, Backgrounds.Width, 1.5f + row * 0.3f).Intersect(path), Rgba.Hex("#A88F68").WithAlpha(0.6f));
            }
            for (var x = 0f; x < 330; x += 46) layer.Fill(Shape.Box(x, 352, 8, 46, 2), Rgba.Hex("#8A6A4A"));
            layer.Fill(Shape.Box(0, 362, 330, 6, 2), Rgba.Hex("#8A6A4A"));
            layer.Fill(Shape.Box(0, 382, 330, 6, 2), Rgba.Hex("#8A6A4A"));
            Scenery.Grass(layer, random, 345, 540, 40, Rgba.Hex("#4E8A3C"), 0, 250);
            Scenery.Grass(layer, random, 345, 540, 40, Rgba.Hex("#4E8A3C"), 720, 960);
            Scenery.Flowers(layer, random, 350, 540, 40, 0, 230);
            Scenery.Flowers(layer, random, 350, 540, 40, 740, 960);
            Scenery.Garland(layer, garland.x0, garland.y0, garland.x1, garland.y1, garland.sag, garland.count);
            foreach (var (x, side) in lanternPosts) Scenery.LanternPost(layer, x, postGround, postHeight, side);
        }, picture =>
        {
            if (time == TimeOfDay.Day) return;
            foreach (var (x, size) in houses)
            {
                var (wx, wy) = Backgrounds.HouseWindow(x, houseBase, size);
                picture.Fill(Shape.Box(wx - 14 * size, wy - 10 * size, 28 * size, 21 * size, 2), Rgba.Hex("#FFD98A"));
                picture.Fill(Shape.Circle(wx, wy, 40 * size), Paint.Glow(wx, wy, 40 * size, Scenery.LanternLight.WithAlpha(0.4f)), feather: 3);
            }
            var garlandLanterns = TownGarlandLanterns();
            for (var i = 0; i < Math.Min(garlandLit, garlandLanterns.Length); i++) Scenery.LanternGlow(picture, garlandLanterns[i].x, garlandLanterns[i].y, 34);
            foreach (var (x, side) in lanternPosts) Scenery.LanternGlow(picture, x + side * 40, postGround - postHeight + 40, 110);
        });
    }

    /// <summary>Pale far trees in the haze, darker rows nearer, light falling between, a path, ferns and two great trunks framing it.</summary>
    static Picture Forest(uint seed, TimeOfDay time)
    {
        var layout = new Xorshift(seed + 1);
        var pathX = layout.Range(420f, 540f);
        var leftTrunk = layout.Range(40f, 110f);
        var rightTrunk = layout.Range(850f, 920f);
        return Outdoors.Draw(time, seed, layer =>
        {
            var random = new Xorshift(seed + 3);
            Backgrounds.TreeRow(layer, random, 14, 270, 0.6f, Rgba.Lerp(Rgba.Hex("#6E9B68"), DayHaze, 0.5f));
            Backgrounds.TreeRow(layer, random, 10, 310, 0.85f, Rgba.Hex("#5E8A5A"));
            layer.Fill(Shape.Box(0, 300, Backgrounds.Width, Backgrounds.Height - 300), Paint.Vertical(300, Rgba.Hex("#5C8A50"), 540, Rgba.Hex("#2F5230")));
            for (var i = 0; i < 4; i++)
            {
                var x = 150 + i * 230f;
                layer.Fill(Shape.Polygon(x, 0, x + 70, 0, x - 40, 380, x - 170, 380), Rgba.White.WithAlpha(0.1f), feather: 6);
            }
            layer.Fill(Shape.Polygon(pathX - 10, 305, pathX + 10, 305, pathX + 200, Backgrounds.Height, pathX - 160, Backgrounds.Height), Paint.Vertical(305, Rgba.Hex("#A89468"), 540, Rgba.Hex("#7A6444")));
            Backgrounds.TreeRow(layer, random, 6, 350, 1.2f, Rgba.Hex("#355A34"));
            for (var i = 0; i < 9; i++) Scenery.Fern(layer, random.Range(0f, 960f), random.Range(360f, 540f), random.Range(0.7f, 1.3f), Rgba.Hex("#3E7A3A"));
            Scenery.Grass(layer, random, 330, 540, 50, Rgba.Hex("#2E5E2E"));
            Scenery.NearTrunk(layer, leftTrunk, 70, Rgba.Hex("#3B2A20"));
            Scenery.NearTrunk(layer, rightTrunk, 84, Rgba.Hex("#3B2A20"));
            layer.Fill(Shape.Union(Shape.Circle(leftTrunk, -20, 150), Shape.Circle(leftTrunk + 130, -40, 110), Shape.Circle(rightTrunk, -30, 160), Shape.Circle(rightTrunk - 140, -50, 110)), Rgba.Hex("#22402A"));
        }, picture =>
        {
            // Late light low through the trees, and the near ground already in the canopy's shade.
            picture.Fill(Shape.Circle(810, 80, 460), Paint.Glow(810, 80, 460, Rgba.Hex("#FFD08A").WithAlpha(0.3f)), feather: 4);
            picture.Fill(Shape.Box(0, 300, Backgrounds.Width, Backgrounds.Height - 300), Paint.Vertical(300, Rgba.Hex("#0E1E12").WithAlpha(0), 540, Rgba.Hex("#0E1E12").WithAlpha(0.5f)));
        });
    }

    /// <summary>The sea to the horizon with a far island, a sandy shore, dune grass and shells near by.</summary>
    static Picture Shore(uint seed, TimeOfDay time)
    {
        var layout = new Xorshift(seed + 1);
        var shorePhase = layout.NextFloat();
        var islandX = layout.Range(120f, 800f);
        return Outdoors.Draw(time, seed, layer =>
        {
            var random = new Xorshift(seed + 3);
            layer.Fill(Shape.Ellipse(islandX, 290, 120, 26).Intersect(Shape.Box(0, 0, Backgrounds.Width, 290)), Rgba.Lerp(Rgba.Hex("#4E7A5A"), DayHaze, 0.5f));
            layer.Fill(Shape.Box(0, 288, Backgrounds.Width, 100), Paint.Vertical(288, Rgba.Hex("#3A8FC4"), 388, Rgba.Hex("#7CCBE0")));
            for (var i = 0; i < 14; i++)
            {
                float x = random.Range(0f, 920f), y = random.Range(298f, 372f), length = 10 + (y - 298) * 0.4f;
                layer.Fill(Shape.Capsule(x, y, x + length, y, 1.2f), Rgba.White.WithAlpha(0.6f));
            }
            layer.Fill(Backgrounds.Hills(375, 10, 520, shorePhase, 4, 130), Paint.Vertical(360, Rgba.Hex("#F2E0AE"), 540, Rgba.Hex("#D9BE86")));
            layer.Fill(Backgrounds.Hills(372, 10, 520, shorePhase, 4, 130).Outline(5), Rgba.White.WithAlpha(0.7f));
            Scenery.Grass(layer, random, 400, 540, 30, Rgba.Hex("#9AAE5A"), 0, 260);
            Scenery.Grass(layer, random, 400, 540, 30, Rgba.Hex("#9AAE5A"), 700, 960);
        });
    }

    /// <summary>
    /// A campsite in a clearing halfway up a hill: mountains beyond, trees round the edge, a tent,
    /// log seats and the fire in the middle, above the message window, its glow on everything.
    /// </summary>
    static Picture Camp(uint seed, TimeOfDay time)
    {
        var hillPhase = new Xorshift(seed + 1).NextFloat();
        var fireX = CampFireX(seed);
        const float fireGround = CampFireGround;
        return Outdoors.Draw(time, seed, layer =>
        {
            var random = new Xorshift(seed + 3);
            Scenery.Mountains(layer, 250, DayHaze, random);
            layer.Fill(Backgrounds.Hills(280, 26, 420, hillPhase, 10, 130), Rgba.Hex("#5E7A56"));
            // The path on up the hill, to the shrine.
            layer.Fill(Shape.Polygon(540, 296, 570, 296, 520, 250, 512, 250), Rgba.Hex("#8A7A5A"));
            Backgrounds.TreeRow(layer, random, 5, 300, 1f, Rgba.Hex("#3E5E3E"), 0, 300);
            Backgrounds.TreeRow(layer, random, 5, 300, 1f, Rgba.Hex("#3E5E3E"), 660, 960);
            layer.Fill(Shape.Box(0, 296, Backgrounds.Width, Backgrounds.Height - 296), Paint.Vertical(296, Rgba.Hex("#7A8A5A"), 540, Rgba.Hex("#4E5A3A")));
            layer.Fill(Shape.Ellipse(fireX, 360, 330, 70), Paint.Vertical(290, Rgba.Hex("#9A8464"), 430, Rgba.Hex("#6E5A44")));
            // The tent to the left, its door open.
            layer.Fill(Shape.Polygon(120, 340, 220, 210, 320, 340), Rgba.Hex("#C9A46A"));
            layer.Fill(Shape.Polygon(200, 340, 220, 250, 240, 340), Rgba.Hex("#4A3A2A"));
            layer.Fill(Shape.Capsule(220, 200, 220, 340, 3), Rgba.Hex("#6B4A2F"));
            // Logs to sit on either side of the fire.
            layer.Fill(Shape.Capsule(fireX - 200, 372, fireX - 100, 366, 13), Rgba.Hex("#6B4A2F"));
            layer.Fill(Shape.Capsule(fireX + 100, 372, fireX + 190, 380, 13), Rgba.Hex("#6B4A2F"));
            layer.Fill(Shape.Circle(fireX + 190, 380, 13), Rgba.Hex("#A07A52"));
            Scenery.Fire(layer, fireX, fireGround, 1f);
            Scenery.Grass(layer, random, 320, 540, 60, Rgba.Hex("#4E6A3A"));
            Backgrounds.TreeRow(layer, random, 2, 560, 1.7f, Rgba.Hex("#22402A"), 0, 140);
        }, picture =>
        {
            Scenery.FireGlow(picture, fireX, fireGround, time == TimeOfDay.Night ? 1f : 0.7f);
            Scenery.Fire(picture, fireX, fireGround, 1f);
        });
    }

    /// <summary>A room: a wall with a window onto the day, a shelf, a table, floorboards and a rug in the foreground.</summary>
    static Picture Room(Rgba accent, Xorshift random)
    {
        var wall = Rgba.Lerp(Rgba.Hex("#E8D8BC"), accent, 0.25f);
        var picture = Backgrounds.Sky(wall.Shade(1.1f), wall.Shade(0.85f), 330);
        picture.Fill(Shape.Box(0, 330, Backgrounds.Width, Backgrounds.Height - 330), Paint.Vertical(330, Rgba.Hex("#8A6242"), 540, Rgba.Hex("#5E4030")));
        for (var i = 1; i < 8; i++)
        {
            var y = 330 + 210 * (i * i) / 64f;
            picture.Fill(Shape.Box(0, y, Backgrounds.Width, 2), Rgba.Hex("#4E3424").WithAlpha(0.5f));
        }
        var windowX = random.Range(120f, 600f);
        picture.Fill(Shape.Box(windowX - 8, 62, 236, 176, 4), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Box(windowX, 70, 220, 160), Paint.Vertical(70, Rgba.Hex("#7FC1EE"), 230, Rgba.Hex("#E2F4FC")));
        picture.Fill(Backgrounds.Hills(200, 10, 200, random.NextFloat(), 4, 60).Intersect(Shape.Box(windowX, 70, 220, 160)), Rgba.Hex("#A5D27F"));
        picture.Fill(Shape.Box(windowX + 106, 70, 8, 160), Rgba.Hex("#6B4A2F"));
        picture.Fill(Shape.Box(windowX - 20, 236, 260, 10, 3), Rgba.Hex("#7A5236"));
        var shelfX = windowX < 360 ? random.Range(560f, 760f) : random.Range(60f, 200f);
        picture.Fill(Shape.Box(shelfX, 150, 160, 8), Rgba.Hex("#6B4A2F"));
        for (var i = 0; i < 6; i++)
            picture.Fill(Shape.Box(shelfX + 8 + i * 24, 150 - random.Range(30f, 44f), 18, 44, 2), Accents[random.Range(0, Accents.Length)].Shade(0.8f));
        picture.Fill(Shape.Box(0, 322, Backgrounds.Width, 12), accent.Shade(0.7f));
        var tableX = random.Range(80f, 700f);
        picture.Fill(Shape.Box(tableX, 300, 200, 18, 4), Rgba.Hex("#7A5236"));
        picture.Fill(Shape.Box(tableX + 14, 316, 14, 60), Rgba.Hex("#5E3E28"));
        picture.Fill(Shape.Box(tableX + 172, 316, 14, 60), Rgba.Hex("#5E3E28"));
        picture.Fill(Shape.Ellipse(480, 470, 300, 60), accent.Shade(0.75f));
        picture.Fill(Shape.Ellipse(480, 470, 300, 60).Outline(10), accent.Shade(1.2f));
        return picture;
    }

    /// <summary>A temple hall: rows of pillars shrinking into the dark, a glowing altar between the nearest, flagstones.</summary>
    static Picture Temple(Rgba accent, Xorshift random)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#7A6E76"), Rgba.Hex("#4A4046"), 340);
        picture.Fill(Shape.Box(0, 340, Backgrounds.Width, Backgrounds.Height - 340), Paint.Vertical(340, Rgba.Hex("#5A4E56"), 540, Rgba.Hex("#3A3036")));
        for (var i = 1; i < 7; i++)
        {
            var y = 340 + 200 * (i * i) / 49f;
            picture.Fill(Shape.Box(0, y, Backgrounds.Width, 2), Rgba.Hex("#2E262C").WithAlpha(0.6f));
        }
        for (var i = 0; i < 6; i++)
        {
            var x = 120 + i * 144f;
            picture.Fill(Shape.Box(x, 110, 22, 232), Rgba.Hex("#8A7E86"));
        }
        var glowX = 480 + random.Range(-30f, 30f);
        picture.Fill(Shape.Circle(glowX, 260, 170), Paint.Glow(glowX, 260, 170, accent.Shade(1.3f).WithAlpha(0.55f)), feather: 4);
        for (var i = 0; i < 4; i++)
        {
            var x = 40 + i * 280f;
            picture.Fill(Shape.Box(x, 20, 52, 420), Paint.Vertical(0, Rgba.Hex("#C9BEC4"), 440, Rgba.Hex("#9A8E96")));
            picture.Fill(Shape.Box(x - 12, 8, 76, 18, 3), Rgba.Hex("#D6CCD2"));
            picture.Fill(Shape.Box(x - 10, 430, 72, 20, 3), Rgba.Hex("#8A7E86"));
        }
        picture.Fill(Shape.Box(glowX - 60, 250, 120, 92, 8), accent.Shade(0.6f));
        picture.Fill(Shape.Circle(glowX, 226, 22), accent.Shade(1.5f));
        return picture;
    }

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
