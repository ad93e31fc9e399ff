namespace ContentTool;

/// <summary>
/// SampleAssets/Texture/Event/&lt;key&gt;/&lt;key&gt;_&lt;n&gt;.png: 960×540 pictures of the story's moments,
/// each drawn in its place (the story's own backgrounds) with the cast as their standing pictures
/// draw them, shrunk into the scene. A later variant is the moment a beat later, from closer, or
/// with another face.
/// </summary>
internal static class EventPictures
{
    const string Folder = "SampleAssets/Texture/Event/";
    const string Village = "meadowhill_village";
    const string Forest = "forest";
    const string Camp = "campfire";
    const int Width = Backgrounds.Width;
    const int Height = Backgrounds.Height;

    /// <summary>Event keys in gallery order, with how many pictures each has.</summary>
    internal static readonly (string key, int variants)[] Events =
    [
        ("lanterns_square", 2), ("stranger_wisp", 2), ("corin_name", 3), ("forest_humming", 2), ("ambush_shadow", 2),
        ("fox_fled", 2), ("campfire_embers", 2), ("wisps_lapful", 3), ("shrine_gate", 2), ("rune_rite", 2),
        ("great_lantern", 3), ("wish_tied", 2),
    ];

    static readonly Rgba LanternPaper = Rgba.Hex("#FFF1C4");
    static readonly Rgba LanternDeep = Rgba.Hex("#F59A3C");
    static readonly Rgba Ember = Rgba.Hex("#FF9F43");
    static readonly Rgba Wood = Rgba.Hex("#4A3426");
    // The scenery's light, as the figures take it: the blue night, the warm dusk, the fire's side at night.
    static readonly Rgba NightOnFigures = new(0.55f, 0.6f, 0.82f);
    static readonly Rgba DuskOnFigures = new(1f, 0.84f, 0.76f);
    static readonly Rgba FireOnFigures = new(0.86f, 0.7f, 0.64f);

    public static void Write(ContentWriter output)
    {
        foreach (var (key, variants) in Events)
            for (var n = 1; n <= variants; n++)
                output.Write($"{Folder}{key}/{key}_{n}.png", Draw(key, n));
    }

    internal static Picture Draw(string key, int variant) => key switch
    {
        "lanterns_square" => LanternsSquare(variant),
        "stranger_wisp" => StrangerWisp(variant),
        "corin_name" => CorinName(variant),
        "forest_humming" => ForestHumming(variant),
        "ambush_shadow" => AmbushShadow(variant),
        "fox_fled" => FoxFled(variant),
        "campfire_embers" => CampfireEmbers(variant),
        "wisps_lapful" => WispsLapful(variant),
        "shrine_gate" => ShrineGate(variant),
        "rune_rite" => RuneRite(variant),
        "great_lantern" => GreatLantern(variant),
        "wish_tied" => WishTied(variant),
        _ => throw new ArgumentException($"no event picture {key}", nameof(key)),
    };

    /// <summary>Dusk in the square, the garland half lit: Bren lifts the taper to the next lantern, Alia holds hers up; then all burn.</summary>
    static Picture LanternsSquare(int variant)
    {
        var garland = BundleBackgrounds.TownGarlandLanterns();
        const int next = 12;
        var picture = BundleBackgrounds.Place(Village, TimeOfDay.Dusk, garlandLit: variant == 1 ? next : int.MaxValue);
        var bren = new CastPlacement(CastMember.All[1], 640, 575, 0.6f);
        var alia = new CastPlacement(CastMember.All[0], 330, 575, 0.6f);
        alia.Draw(picture, Pose.Gesturing, Expression.Happy, DuskOnFigures);
        bren.Draw(picture, Pose.Standing, variant == 1 ? Expression.Neutral : Expression.Happy, DuskOnFigures);
        var (handX, handY) = bren.At(StandingCharacters.FoldedHands(bren.member));
        var (tipX, tipY) = variant == 1 ? (garland[next].x - 4, garland[next].y + 16) : (garland[next].x + 60, garland[next].y + 70);
        picture.Fill(Shape.Capsule(handX + 10, handY - 6, tipX, tipY, 3), Wood);
        picture.Fill(Shape.Circle(tipX, tipY - 8, 26), Paint.Glow(tipX, tipY - 8, 26, Ember.WithAlpha(0.8f)), feather: 2);
        picture.Fill(Shape.Ellipse(tipX, tipY - 7, 4, 8), Rgba.Hex("#FFE08A"));
        // Alia's own lantern burns in her raised hand.
        var (lanternX, lanternY) = alia.At(StandingCharacters.HeldEmblem(alia.member));
        Scenery.LanternGlow(picture, lanternX, lanternY, 90);
        if (variant > 1) Wisps.Scatter(picture, new Xorshift(7), 6, new Bounds(200, 200, 860, 320), 4, 7);
        return picture;
    }

    /// <summary>Night in the square: a grey-cloaked figure at its edge by the lantern post, a wisp on his raised hand; then nearer.</summary>
    static Picture StrangerWisp(int variant)
    {
        var picture = BundleBackgrounds.Place(Village, TimeOfDay.Night);
        var near = variant > 1;
        var corin = new CastPlacement(CastMember.All[2], near ? 790 : 862, 560, near ? 0.62f : 0.5f, mirrored: true);
        // Hood-shadowed: the stranger is lit only by what he holds.
        corin.Draw(picture, Pose.Gesturing, Expression.Neutral, near ? NightOnFigures : NightOnFigures.Shade(0.85f));
        var (wispX, wispY) = corin.At(StandingCharacters.HeldEmblem(corin.member));
        var glow = near ? 200 : 150;
        picture.Fill(Shape.Circle(wispX, wispY, glow), Paint.Glow(wispX, wispY, glow, Wisps.Light.WithAlpha(0.5f)), feather: 3);
        if (near)
        {
            // A beat later the wisp lifts off his palm.
            Wisps.Draw(picture, wispX - 14, wispY - 50, 8);
            picture.Fill(Shape.Capsule(wispX - 2, wispY - 10, wispX - 12, wispY - 44, 3), Wisps.Light.WithAlpha(0.35f), feather: 3);
        }
        else Wisps.Draw(picture, wispX, wispY - 4, 7);
        return picture;
    }

    /// <summary>Corin close up in the lantern-lit square, a wisp hovering between him and the one he asks; a smile; the wisp held out.</summary>
    static Picture CorinName(int variant)
    {
        var picture = OutOfFocus(BundleBackgrounds.Place(Village, TimeOfDay.Night));
        var corin = new CastPlacement(CastMember.All[2], 610, 640, 1.05f);
        corin.Draw(picture, variant == 3 ? Pose.Gesturing : Pose.Standing, variant == 1 ? Expression.Neutral : Expression.Happy, new Rgba(0.78f, 0.8f, 0.92f));
        var (x, y, r) = variant switch { 1 => (300f, 300f, 18f), 2 => (260f, 350f, 26f), _ => (330f, 290f, 20f) };
        picture.Fill(Shape.Circle(x, y, r * 14), Paint.Glow(x, y, r * 14, Wisps.Light.WithAlpha(0.35f)), feather: 4);
        Wisps.Draw(picture, x, y, r);
        return picture;
    }

    /// <summary>The forest at dusk, wisps drifting and humming between the trunks, Bren still to hear them; then close up, smiling, eyes shut.</summary>
    static Picture ForestHumming(int variant)
    {
        var closeUp = variant > 1;
        var forest = BundleBackgrounds.Place(Forest, TimeOfDay.Dusk);
        var picture = closeUp ? OutOfFocus(forest) : forest;
        var bren = closeUp ? new CastPlacement(CastMember.All[1], 560, 660, 1.05f) : new CastPlacement(CastMember.All[1], 330, 580, 0.62f);
        bren.Draw(picture, Pose.Standing, closeUp ? Expression.Happy : Expression.Neutral, DuskOnFigures.Shade(0.85f));
        var random = new Xorshift(21);
        // Close up they hum round his head, never in front of his face.
        var wisps = closeUp
            ? [.. Wisps.Scatter(picture, random, 8, new Bounds(150, 60, 440, 320), 7, 13), .. Wisps.Scatter(picture, random, 6, new Bounds(700, 60, 900, 320), 7, 13)]
            : Wisps.Scatter(picture, random, 14, new Bounds(380, 140, 880, 380), 6, 11);
        // The hum: rings round some of them, fading outwards.
        for (var i = 0; i < wisps.Length; i += 3)
        {
            var (x, y, r) = wisps[i];
            for (var ring = 1; ring <= 3; ring++)
                picture.Fill(Shape.Circle(x, y, r * (2.5f + 2f * ring)).Outline(2f), Wisps.Light.WithAlpha(0.5f / ring), feather: 1.5f);
        }
        return picture;
    }

    /// <summary>Night among the trees: the beast's shadow behind a trunk, only its eyes bright; then out, crouched, and Bren starting back.</summary>
    static Picture AmbushShadow(int variant)
    {
        var picture = BundleBackgrounds.Place(Forest, TimeOfDay.Night);
        // Darker still: the last light is gone from under the canopy.
        picture.Fill(Shape.Box(0, 0, Width, Height), Rgba.Hex("#050A14").WithAlpha(0.35f));
        if (variant == 1)
        {
            Beast.Crouching(picture, 600, 400, 1.25f);
            // The trunk it hides behind, its tail and flank out of sight.
            var bark = Rgba.Hex("#111712");
            picture.Fill(Shape.Box(646, -10, 150, 450), Paint.Vertical(0, bark.Shade(0.6f), 440, bark));
            picture.Fill(Shape.Box(664, -10, 14, 450), bark.Shade(1.08f));
            picture.Fill(Shape.Polygon(600, 440, 646, 330, 796, 330, 840, 440), bark);
            return picture;
        }
        Beast.Crouching(picture, 590, 470, 2f);
        var bren = new CastPlacement(CastMember.All[1], 150, 600, 0.66f);
        bren.Draw(picture, Pose.Standing, Expression.Surprised, NightOnFigures.Shade(0.8f));
        return picture;
    }

    /// <summary>Dusk in the forest: the beast bounding away while the wisps burst into light; then it is nearly gone and Bren stares after it.</summary>
    static Picture FoxFled(int variant)
    {
        var picture = BundleBackgrounds.Place(Forest, TimeOfDay.Dusk);
        var random = new Xorshift(33);
        if (variant == 1) Beast.Running(picture, 700, 430, 1.1f);
        else Beast.Running(picture, 860, 350, 0.45f);
        var (cx, cy) = variant == 1 ? (330f, 290f) : (470f, 250f);
        var reach = variant == 1 ? 180f : 300f;
        picture.Fill(Shape.Circle(cx, cy, reach * 1.3f), Paint.Glow(cx, cy, reach * 1.3f, Rgba.Hex("#E8FDFF").WithAlpha(0.55f)), feather: 4);
        for (var i = 0; i < 18; i++)
        {
            var angle = i / 18f + random.Range(-0.02f, 0.02f);
            var distance = reach * random.Range(0.45f, 1f);
            float dx = Turns.Sin(angle + 0.25f), dy = Turns.Sin(angle);
            float x = cx + dx * distance, y = cy + dy * distance * 0.8f;
            // A streak back towards the middle: each wisp flies outwards.
            picture.Fill(Shape.Capsule(x - dx * 40, y - dy * 32, x, y, 3), Wisps.Light.WithAlpha(0.45f), feather: 3);
            Wisps.Draw(picture, x, y, random.Range(4f, 7f));
        }
        if (variant > 1)
        {
            var bren = new CastPlacement(CastMember.All[1], 170, 590, 0.6f);
            bren.Draw(picture, Pose.Standing, Expression.Surprised, DuskOnFigures.Shade(0.85f));
        }
        return picture;
    }

    /// <summary>The camp at night: the three on logs round the fire, embers rising; then later, the embers higher and the faces easier.</summary>
    static Picture CampfireEmbers(int variant)
    {
        var picture = BundleBackgrounds.Place(Camp, TimeOfDay.Night);
        var (fireX, fireGround) = BundleBackgrounds.CampFire(Camp);
        var later = variant > 1;
        var seats = new[]
        {
            (member: CastMember.All[2], x: fireX - 330, log: 374f, face: later ? Expression.Happy : Expression.Neutral),
            (member: CastMember.All[0], x: fireX - 150, log: 370f, face: Expression.Happy),
            (member: CastMember.All[1], x: fireX + 150, log: 376f, face: later ? Expression.Happy : Expression.Neutral),
        };
        foreach (var (member, x, log, face) in seats)
        {
            new CastPlacement(member, x, log + 4, 0.42f).Draw(picture, Pose.Standing, face, FireOnFigures.Shade(0.8f));
            picture.Fill(Shape.Capsule(x - 56, log, x + 56, log - 3, 13), Rgba.Hex("#4A3020"));
            picture.Fill(Shape.Capsule(x - 56, log - 6, x + 56, log - 9, 4), Rgba.Hex("#8A5A38"));
        }
        Scenery.FireGlow(picture, fireX, fireGround, 0.8f);
        Embers(picture, new Xorshift(later ? 45u : 44u), fireX, fireGround - 70, later ? 60 : 36, later ? 30 : 110);
        return picture;
    }

    /// <summary>By the fire, wisps come down into Alia's cupped hands: one on its way, three settled, then her lap full of light.</summary>
    static Picture WispsLapful(int variant)
    {
        var picture = OutOfFocus(BundleBackgrounds.Place(Camp, TimeOfDay.Night));
        var alia = new CastPlacement(CastMember.All[0], 420, 560, 0.95f);
        alia.Draw(picture, Pose.Standing, variant == 1 ? Expression.Surprised : Expression.Happy, FireOnFigures);
        var (handX, handY) = alia.At(StandingCharacters.FoldedHands(alia.member));
        var random = new Xorshift(55);
        var settled = variant switch { 1 => 1, 2 => 3, _ => 8 };
        var light = 60 + 30 * settled;
        picture.Fill(Shape.Circle(handX, handY - 20, light), Paint.Glow(handX, handY - 20, light, Wisps.Light.WithAlpha(0.45f)), feather: 4);
        for (var i = 0; i < settled; i++)
        {
            var angle = i / (float)settled + 0.1f;
            var spread = 16 + 14 * (i % 3);
            Wisps.Draw(picture, handX + spread * 1.6f * Turns.Sin(angle + 0.25f), handY - 14 + spread * 0.6f * Turns.Sin(angle), random.Range(8f, 11f));
        }
        // The ones still coming down beside her, trailing light.
        var falling = variant == 1 ? 2 : 1;
        for (var i = 0; i < falling; i++)
        {
            float x = handX + 150 + 90 * i, y = handY - 120 - 110 * i;
            picture.Fill(Shape.Capsule(x + 30, y - 70, x, y, 4), Wisps.Light.WithAlpha(0.35f), feather: 4);
            Wisps.Draw(picture, x, y, 10);
        }
        return picture;
    }

    /// <summary>The shrine's gate at night with its five carved stones, the three at the foot of the steps; then the stones close up.</summary>
    static Picture ShrineGate(int variant)
    {
        if (variant > 1) return RuneArch(lit: false);
        var picture = Backgrounds.Shrine(isLit: false);
        for (var i = 0; i < 5; i++)
        {
            var (x, y) = Backgrounds.RuneStone(i);
            CarvedStone(picture, i, x, y, 19, glow: 0.4f);
        }
        var travellers = new[] { (CastMember.All[0], 390f), (CastMember.All[2], 480f), (CastMember.All[1], 575f) };
        foreach (var (member, x) in travellers) new CastPlacement(member, x, 575, 0.34f).Draw(picture, Pose.Standing, Expression.Neutral, NightOnFigures);
        return picture;
    }

    /// <summary>The rite: Corin's wisp raised before the gate, its runes blazing; then their light reaches the great lantern.</summary>
    static Picture RuneRite(int variant)
    {
        var picture = Backgrounds.Shrine(isLit: false);
        picture.Fill(Shape.Box(0, 0, Width, Height), Rgba.Hex("#050A14").WithAlpha(0.25f));
        const float lanternX = 480, lanternY = 232;
        for (var i = 0; i < 5; i++)
        {
            var (x, y) = Backgrounds.RuneStone(i);
            if (variant > 1) picture.Fill(Shape.Capsule(x, y, lanternX, lanternY, 3), Wisps.Light.WithAlpha(0.6f), feather: 4);
            picture.Fill(Shape.Circle(x, y, 60), Paint.Glow(x, y, 60, Wisps.Light.WithAlpha(0.7f)), feather: 3);
            CarvedStone(picture, i, x, y, 19, glow: 1);
        }
        if (variant > 1)
        {
            picture.Fill(Shape.Circle(lanternX, lanternY, 130), Paint.Glow(lanternX, lanternY, 130, Scenery.LanternLight.WithAlpha(0.6f)), feather: 3);
            picture.Fill(Shape.Ellipse(lanternX, lanternY + 6, 10, 14), Rgba.Hex("#FFFBE8"));
        }
        var face = variant == 1 ? Expression.Neutral : Expression.Surprised;
        var rune = new Rgba(0.62f, 0.74f, 0.9f);
        new CastPlacement(CastMember.All[0], 235, 590, 0.48f).Draw(picture, Pose.Standing, face, rune);
        new CastPlacement(CastMember.All[1], 735, 590, 0.48f).Draw(picture, Pose.Standing, face, rune);
        var corin = new CastPlacement(CastMember.All[2], 470, 610, 0.52f);
        corin.Draw(picture, Pose.Gesturing, variant == 1 ? Expression.Neutral : Expression.Happy, rune);
        var (wispX, wispY) = corin.At(StandingCharacters.HeldEmblem(corin.member));
        picture.Fill(Shape.Circle(wispX, wispY, 90), Paint.Glow(wispX, wispY, 90, Wisps.Light.WithAlpha(0.6f)), feather: 3);
        return picture;
    }

    /// <summary>The great lantern lit over the altar, wisps round it and the three below; then close up, the wisps spiralling up off it.</summary>
    static Picture GreatLantern(int variant)
    {
        if (variant > 1) return LanternCloseUp(variant == 3);
        var picture = Backgrounds.Shrine(isLit: true);
        Wisps.Scatter(picture, new Xorshift(61), 10, new Bounds(140, 60, 820, 300), 4, 7);
        var friends = new[] { (CastMember.All[0], 330f), (CastMember.All[2], 480f), (CastMember.All[1], 630f) };
        foreach (var (member, x) in friends) new CastPlacement(member, x, 590, 0.4f).Draw(picture, Pose.Standing, Expression.Happy, new Rgba(0.9f, 0.8f, 0.72f));
        return picture;
    }

    /// <summary>The lantern's frame close up, Alia's hands tying a rose ribbon beside older wishes; then tied, its tails in the breeze, a wisp beside it.</summary>
    static Picture WishTied(int variant)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#140F24"), Rgba.Hex("#2A1E30"), Height);
        // The lantern's lit paper behind the frame, filling the right of the picture.
        picture.Fill(Shape.Circle(700, 230, 520), Paint.Glow(700, 230, 520, Scenery.LanternLight.WithAlpha(0.7f)), feather: 4);
        var paper = Shape.Ellipse(720, 240, 330, 400);
        picture.Fill(paper, Paint.Vertical(-160, LanternPaper, 640, LanternDeep));
        foreach (var rib in new[] { -260f, -130f, 0f, 130f, 260f })
            picture.Fill(paper.Intersect(Shape.Box(0, 240 + rib - 4, Width, 8)), Rgba.Hex("#D0702A").WithAlpha(0.5f));
        // The frame: a crossbar and an upright of dark wood, lit along their edges.
        var bar = Shape.Box(-10, 300, Width + 20, 46, 6);
        var upright = Shape.Box(250, -10, 44, Height + 20, 6);
        picture.Fill(Shape.Union(bar, upright), Paint.Vertical(0, Wood.Shade(1.1f), Height, Wood.Shade(0.8f)));
        picture.Fill(Shape.Box(-10, 300, Width + 20, 6, 3), Rgba.Hex("#C98A4A"));
        picture.Fill(Shape.Box(288, -10, 6, Height + 20, 3), Rgba.Hex("#C98A4A"));
        // Older wishes tied here before.
        Ribbon(picture, 140, 323, Rgba.Hex("#F6E7C8"), sway: 0.2f);
        Ribbon(picture, 820, 323, Rgba.Hex("#3FA7A0"), sway: -0.1f);
        var rose = Rgba.Hex("#D9607A");
        if (variant == 1)
        {
            Ribbon(picture, 520, 323, rose, sway: 0);
            var sleeve = CastMember.All[0].colour.Shade(0.85f);
            foreach (var side in new[] { -1f, 1f })
            {
                float handX = 520 + side * 44, handY = 350;
                picture.Fill(Shape.Capsule(handX + side * 90, Height + 40, handX + side * 12, handY + 40, 30), sleeve);
                picture.Fill(Shape.Circle(handX, handY + 10, 30), CastMember.Skin);
                picture.Fill(Shape.Capsule(handX - side * 18, handY - 8, handX - side * 34, handY - 12, 8), CastMember.Skin);
            }
        }
        else
        {
            Ribbon(picture, 520, 323, rose, sway: 0.7f);
            Wisps.Draw(picture, 600, 282, 10);
            picture.Fill(Shape.Circle(600, 282, 120), Paint.Glow(600, 282, 120, Wisps.Light.WithAlpha(0.35f)), feather: 3);
        }
        return picture;
    }

    /// <summary>The top of the gate's arch close up against the night: its five stones, each carved with its rune.</summary>
    static Picture RuneArch(bool lit)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#050A1F"), Rgba.Hex("#2A3D70"), Height);
        Backgrounds.Stars(picture, new Xorshift(71), 60, Height);
        const float centerX = 480, centerY = 700, radius = 560;
        var arch = Shape.Circle(centerX, centerY, radius).Outline(170);
        picture.Fill(Shape.Circle(centerX, centerY, radius - 85), Rgba.Hex("#1A1420"));
        picture.Fill(arch, Paint.Vertical(100, Rgba.Hex("#8E8496"), Height, Rgba.Hex("#4E4656")));
        // The joints between the arch's blocks.
        for (var i = 0; i <= 10; i++)
        {
            var angle = 0.07f + i * 0.036f;
            float dx = Turns.Sin(angle + 0.25f), dy = -Turns.Sin(angle);
            picture.Fill(Shape.Capsule(centerX + dx * (radius - 85), centerY + dy * (radius - 85), centerX + dx * (radius + 85), centerY + dy * (radius + 85), 2), Rgba.Hex("#3A3240"));
        }
        for (var i = 0; i < 5; i++)
        {
            var angle = 0.13f + i * 0.06f;
            CarvedStone(picture, i, centerX + radius * Turns.Sin(angle + 0.25f), centerY - radius * Turns.Sin(angle), 58, glow: lit ? 1 : 0.35f);
        }
        return picture;
    }

    /// <summary>The great lantern from below, burning, wisps circling it; later they spiral up and away above it.</summary>
    static Picture LanternCloseUp(bool later)
    {
        var picture = Backgrounds.Sky(Rgba.Hex("#0B0A1A"), Rgba.Hex("#2A1E2A"), Height);
        const float x = 480, y = 280;
        picture.Fill(Shape.Polygon(-20, 70, 480, -40, 980, 70, 980, 110, -20, 110), Rgba.Hex("#3A1E1C"));
        picture.Fill(Shape.Capsule(x, 60, x, y - 190, 5), Rgba.Hex("#1A1418"));
        picture.Fill(Shape.Circle(x, y, 520), Paint.Glow(x, y, 520, Scenery.LanternLight.WithAlpha(later ? 0.75f : 0.6f)), feather: 4);
        var body = Shape.Ellipse(x, y, 150, 185);
        picture.Fill(body, Paint.Vertical(y - 185, LanternPaper, y + 185, LanternDeep));
        foreach (var rib in new[] { -120f, -60f, 0f, 60f, 120f })
            picture.Fill(body.Intersect(Shape.Box(x - 160, y + rib - 3, 320, 6)), Rgba.Hex("#D0702A").WithAlpha(0.55f));
        picture.Fill(Shape.Ellipse(x, y + 20, 50, 70), Rgba.Hex("#FFFBE8").WithAlpha(0.7f), feather: 30);
        picture.Fill(Shape.Box(x - 80, y - 205, 160, 34, 8), Rgba.Hex("#1A1418"));
        picture.Fill(Shape.Box(x - 80, y + 172, 160, 34, 8), Rgba.Hex("#1A1418"));
        var random = new Xorshift(later ? 82u : 81u);
        var count = later ? 22 : 14;
        for (var i = 0; i < count; i++)
        {
            var angle = i / (float)count + random.Range(-0.02f, 0.02f);
            var distance = random.Range(200f, 300f);
            // Later the ring opens into a spiral climbing off the top of the picture.
            var rise = later ? i * 14f : 0;
            float wx = x + distance * Turns.Sin(angle + 0.25f) * (later ? 1 - i / (count * 1.6f) : 1);
            float wy = y + 0.5f * distance * Turns.Sin(angle) - rise;
            if (later) picture.Fill(Shape.Capsule(wx, wy + 36, wx, wy, 3), Wisps.Light.WithAlpha(0.3f), feather: 3);
            Wisps.Draw(picture, wx, wy, random.Range(6f, 10f));
        }
        return picture;
    }

    /// <summary>The place out of focus behind a close-up: shrunk to a quarter, blurred there, and scaled back up smoothly.</summary>
    static Picture OutOfFocus(Picture sharp)
    {
        const int shrink = 4;
        var small = new Picture(Width / shrink, Height / shrink);
        small.Place(sharp, 0, 0, 1f / shrink);
        var soft = new Picture(Width, Height);
        soft.Place(small.Blurred(3, 1), 0, 0, shrink);
        return soft;
    }

    /// <summary>Sparks rising from a fire, spreading and swaying as they climb to <paramref name="topY"/>.</summary>
    static void Embers(Picture picture, Xorshift random, float x, float baseY, int count, float topY)
    {
        for (var i = 0; i < count; i++)
        {
            var height = random.NextFloat();
            var y = baseY - height * (baseY - topY);
            var ex = x + random.NextSigned() * (20 + 120 * height) + 30 * Turns.Sin(height * 1.5f + random.NextFloat());
            var r = random.Range(1.2f, 2.8f) * (1 - 0.5f * height);
            picture.Fill(Shape.Circle(ex, y, r * 5), Paint.Glow(ex, y, r * 5, Ember.WithAlpha(0.7f * (1 - 0.6f * height))), feather: 2);
            picture.Fill(Shape.Circle(ex, y, r), Rgba.Hex("#FFE08A").WithAlpha(1 - 0.5f * height));
        }
    }

    /// <summary>A rune stone set in the arch, its rune cut into it, glowing as much as <paramref name="glow"/> (0..1).</summary>
    static void CarvedStone(Picture picture, int rune, float x, float y, float radius, float glow)
    {
        picture.Fill(Shape.Circle(x, y, radius), Paint.Vertical(y - radius, Rgba.Hex("#8A8090"), y + radius, Rgba.Hex("#5A5262")));
        picture.Fill(Shape.Circle(x, y, radius).Outline(radius * 0.1f), Rgba.Hex("#2E2834"));
        var strokes = Runes[rune];
        var cut = radius * (radius < 30 ? 0.13f : 0.09f);
        for (var i = 0; i < strokes.Length; i += 4)
        {
            float x0 = x + strokes[i] * radius * 0.6f, y0 = y + strokes[i + 1] * radius * 0.6f, x1 = x + strokes[i + 2] * radius * 0.6f, y1 = y + strokes[i + 3] * radius * 0.6f;
            picture.Fill(Shape.Capsule(x0, y0, x1, y1, cut * 1.3f), Rgba.Hex("#2A2430"));
            picture.Fill(Shape.Capsule(x0, y0, x1, y1, cut), Rgba.Lerp(Rgba.Hex("#2A2430"), Wisps.Core, glow));
        }
        if (glow > 0.5f) picture.Fill(Shape.Circle(x, y, radius * 1.6f), Paint.Glow(x, y, radius * 1.6f, Wisps.Light.WithAlpha(0.5f * glow)), feather: 2);
    }

    /// <summary>The five runes as strokes (x0, y0, x1, y1 in the stone's unit): a tree, a peak, a stream, a rising flame, a hooked cross.</summary>
    static readonly float[][] Runes =
    [
        [0, -0.9f, 0, 0.9f, 0, -0.1f, -0.6f, -0.7f, 0, -0.1f, 0.6f, -0.7f],
        [-0.7f, 0.7f, 0, -0.8f, 0, -0.8f, 0.7f, 0.7f, -0.4f, 0.15f, 0.4f, 0.15f],
        [-0.7f, -0.6f, 0.7f, -0.2f, 0.7f, -0.2f, -0.7f, 0.2f, -0.7f, 0.2f, 0.7f, 0.6f],
        [0, 0.9f, 0, -0.9f, -0.6f, -0.3f, 0, -0.9f, 0.6f, -0.3f, 0, -0.9f],
        [-0.7f, 0, 0.7f, 0, 0, -0.8f, 0, 0.8f, 0.7f, 0, 0.7f, 0.6f],
    ];

    /// <summary>A ribbon knotted round the frame's crossbar at (x, y): two loops and two tails, blown aside by <paramref name="sway"/>.</summary>
    static void Ribbon(Picture picture, float x, float y, Rgba colour, float sway)
    {
        var shade = colour.Shade(0.75f);
        foreach (var side in new[] { -1f, 1f })
        {
            picture.Fill(Shape.Polygon(x, y, x + side * 46, y - 34, x + side * 54, y - 6, x + side * 40, y + 18), colour);
            var tailX = x + side * 16 + sway * 70;
            picture.Fill(Shape.Polygon(x + side * 4, y + 8, x + side * 18, y + 8, tailX + side * 20 + sway * 30, y + 130, tailX + sway * 40, y + 118, tailX + side * 4 + sway * 20, y + 140), shade);
        }
        picture.Fill(Shape.Box(x - 12, y - 24, 24, 48, 6), colour.Shade(0.9f));
    }
}
