/*
 * Checks the episode's scenario sheet against its own routes and the content on disk. One
 * StoryRoutes walk, shared by the tests, supplies the sheet's rows and the routes through them,
 * each route a sequence of row indexes with its choices and parameters. Tests about endings,
 * reachability and unlocks work from the routes, while those about choices and named content scan
 * the sheet from top to bottom. Names are resolved through bundles, loose files, registered
 * templates and reflection. Several tests gather failures in a collection and assert it empty at
 * the end, so one run names them together.
 */
using System.IO.Compression;
using System.Reflection;
using Adv;
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Extras;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;

namespace Wispmarrow.Tests.Scenario;

/// <summary>
/// The real episode, walked along every route through its sheets: it must be whole (every label
/// reached, every route to its end), every choice a real one, everything it names present, and
/// every gallery or music-room unlock earned on its route by what was shown or played before it.
/// </summary>
public sealed class EpisodeRouteTests
{
    /// <summary>
    /// Only paths under this prefix count as event pictures. The first folder after it is the
    /// gallery key: the prefix followed by "Dawn/01" gives "cg:Dawn". The key is cut at exactly
    /// this length, so the closing slash must stay.
    /// </summary>
    const string EventFolder = "SampleAssets/Texture/Event/";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the walk is held statically and
    /// made once, on first use. Tests must only read from it, or they would affect one another.
    /// </summary>
    static readonly Lazy<StoryRoutes> Walked = new(() => new StoryRoutes());
    static StoryRoutes Story => Walked.Value;

    [Fact]
    public void Every_route_ends_after_the_end_video_and_credits_and_the_endings_differ()
    {
        Assert.Empty(Story.problems);
        // With no routes the loop below would pass without checking anything.
        Assert.NotEmpty(Story.routes);
        foreach (var route in Story.routes)
        {
            var rows = route.rows.Select(Story.Row).ToList();
            Assert.True(rows.Any(r => StoryRoutes.IsMessage(r, "GalleryManager", "PlayEndVideo")), $"no end video on {route.choices}");
            Assert.True(rows.Any(r => StoryRoutes.IsMessage(r, "EndScreen", "DisplayCredits")), $"no credits on {route.choices}");
            Assert.True(rows.Any(r => StoryRoutes.IsMessage(r, "NameCharacter", "InitializeUI")), $"no name entry on {route.choices}");
            Assert.NotEqual("none", AdvParameters.Format(route.parameters["ending"]));
        }
        // Trusting Corin or not decides the ending, whatever else was chosen.
        foreach (var trusted in (bool[])[true, false])
            Assert.Single(Story.routes.Where(r => (bool)r.parameters["trustedCorin"] == trusted).Select(r => AdvParameters.Format(r.parameters["ending"])).Distinct());
        // The loop above allows one ending for each value of trustedCorin, so two in total means
        // the two values lead to different endings. If both led to the same one, this count would
        // be 1.
        Assert.Equal(2, Story.routes.Select(r => AdvParameters.Format(r.parameters["ending"])).Distinct().Count());
    }

    [Fact]
    public void Every_row_and_label_is_reached_on_some_route()
    {
        // Routes hold row indexes, so two rows with identical cells are still told apart. Being on
        // a single route is enough to count as reached.
        var reached = Story.routes.SelectMany(r => r.rows).ToHashSet();
        var unreached = Enumerable.Range(0, Story.story.rows.Count)
            .Where(i => !reached.Contains(i) && !Story.Row(i).isBlank)
            .Select(i => Story.Row(i).ToString() + (Story.Row(i).text.Length > 0 ? $" \"{Story.Row(i).text}\"" : ""));
        Assert.Empty(unreached);
    }

    [Fact]
    public void Every_choice_offers_two_ways_or_more_and_every_way_leads_somewhere_else()
    {
        for (var i = 0; i < Story.story.rows.Count; i++)
        {
            // A run of Choice rows is one group and is checked from its first row only: with
            // choices at rows 10, 11 and 12, the last two are skipped because a Choice precedes
            // them.
            if (!StoryRoutes.IsCommand(Story.Row(i), "Choice") || (i > 0 && StoryRoutes.IsCommand(Story.Row(i - 1), "Choice"))) continue;
            var group = Story.ChoiceGroup(i);
            Assert.True(group.Count >= 2, $"{group[0]}: a choice of one (\"{group[0].text}\")");
            // Targets must differ within the group: three choices with targets a, b and a give 2
            // distinct against 3, and fail.
            Assert.Equal(group.Count, group.Select(c => c.Cell(AdvColumn.Arg1)).Distinct().Count());
        }
    }

    [Fact]
    public void Everything_the_sheet_names_exists()
    {
        // The templates must be registered before the loop, which looks minigames and particle
        // effects up by name in this world.
        var world = new World();
        MemoryTemplates.Register(world.Resources);
        QuickDrawTemplates.Register(world.Resources);
        ButtonComboTemplates.Register(world.Resources);
        QTEButtonsTemplates.Register(world.Resources);
        EffectTemplates.Register(world.Resources);
        var missing = new List<string>();
        var minigameKinds = new HashSet<Type>();
        foreach (var row in Story.story.rows)
        {
            void Need(bool exists, string what) { if (!exists) missing.Add($"{row}: {what}"); }
            // The command is lowered first, so case labels here must be lower case. A command
            // without a case has only its voice checked.
            switch (row.command.ToLowerInvariant())
            {
                case "bg": Need(PictureExists(row.Cell(AdvColumn.Arg1)), $"background '{row.Cell(AdvColumn.Arg1)}'"); break;
                case "character": Need(ContentFileExists(row.Cell(AdvColumn.Arg2)), $"character picture '{row.Cell(AdvColumn.Arg2)}'"); break;
                case "bgm" or "se" or "ambience": Need(ContentFileExists(row.Cell(AdvColumn.Arg1)), $"sound '{row.Cell(AdvColumn.Arg1)}'"); break;
                case "sendmessage":
                    Need(MessageMethodExists(row.Cell(AdvColumn.Arg1), row.Cell(AdvColumn.Arg2)), $"no method {row.Cell(AdvColumn.Arg2)} on {row.Cell(AdvColumn.Arg1)}");
                    if (StoryRoutes.IsMessage(row, "MinigameManager", "StartMinigame"))
                    {
                        var template = world.Resources.LoadTemplate(MinigameManager.TemplateFolder + row.Cell(AdvColumn.Arg3));
                        // The parameter is needed as well as the template, because a minigame's
                        // outcome is read under the minigame's own name.
                        Need(template != null && Story.declared.IsDeclared(row.Cell(AdvColumn.Arg3)), $"minigame '{row.Cell(AdvColumn.Arg3)}' with a parameter of its name");
                        // Building the template reveals the concrete class behind it. The set
                        // holds types, so minigames sharing a class count once.
                        if (template?.Build().GetComponent<AbsMinigame>() is { } game) minigameKinds.Add(game.GetType());
                    }
                    if (StoryRoutes.IsMessage(row, "ParticleManager", "SpawnParticleEffect"))
                        Need(world.Resources.LoadTemplate(row.Cell(AdvColumn.Arg3)) != null, $"particle effect '{row.Cell(AdvColumn.Arg3)}'");
                    if (StoryRoutes.IsMessage(row, "PortraitManager", "AddPortrait") || StoryRoutes.IsMessage(row, "PortraitManager", "SwitchPortrait"))
                        Need(ContentFileExists(row.Cell(AdvColumn.Arg3)), $"portrait '{row.Cell(AdvColumn.Arg3)}'");
                    break;
            }
            // This stands outside the switch because a voice is checked whatever the row's
            // command.
            if (row.voice.Length > 0) Need(ContentFileExists(row.voice), $"voice '{row.voice}'");
        }
        Assert.Empty(missing);
        // A story that starts a fifth kind of minigame, or drops one, must change this number.
        Assert.Equal(4, minigameKinds.Count);
    }

    [Fact]
    public void Every_unlock_is_of_a_gallery_entry_shown_or_played_earlier_on_the_same_route()
    {
        var unearned = new HashSet<string>();
        var unlocked = new HashSet<string>();
        foreach (var route in Story.routes)
        {
            // Starts empty for each route, so a picture shown on one branch cannot earn an unlock
            // on another.
            var seen = new HashSet<string>();
            foreach (var row in route.rows.Select(Story.Row))
            {
                if (StoryRoutes.IsCommand(row, "Bg")) seen.Add(Shown(row.Cell(AdvColumn.Arg1)));
                if (StoryRoutes.IsCommand(row, "Bgm")) seen.Add("music:" + row.Cell(AdvColumn.Arg1));
                if (Unlocked(row) is not { } entry) continue;
                unlocked.Add(entry.key);
                if (!seen.Contains(entry.needs)) unearned.Add($"{row}: {entry.key} before {entry.needs}");
            }
        }
        Assert.Empty(unearned);
        // Each gallery key the story unlocks is one the extras know.
        var known = GalleryContent.Backgrounds.Select(b => "bg:" + b.key).Concat(GalleryContent.Events.Select(e => "cg:" + e.key))
            .Concat(GalleryContent.Tracks.Select(t => "music:" + t)).ToHashSet();
        // Assert.Subset takes the superset first: the unlocked keys must lie within the known
        // ones, and in the call below the event keys within the unlocked ones.
        Assert.Subset(known, unlocked);
        // Every event picture has its moment in the story.
        Assert.Subset(unlocked, GalleryContent.Events.Select(e => "cg:" + e.key).ToHashSet());
    }

    /// <summary>What a row unlocks and what must have been shown or played for it; a row that unlocks in bulk earns nothing.</summary>
    static (string key, string needs)? Unlocked(ScenarioRow row)
    {
        if (!StoryRoutes.IsCommand(row, "SendMessage") || row.Cell(AdvColumn.Arg1) != GalleryContent.GalleryManagerName) return null;
        var key = row.Cell(AdvColumn.Arg3);
        // Music is unlocked by key but played by path, so its need goes through TrackPath to match
        // what a Bgm row recorded. The bulk unlocks need a text that is never recorded as seen, so
        // they are always reported as unearned.
        return row.Cell(AdvColumn.Arg2) switch
        {
            "UnlockGalleryItem" when row.ReadBool(AdvColumn.Arg5, true) => ("cg:" + key, "cg:" + key),
            "UnlockGalleryItem" => ("bg:" + key, "bg:" + key),
            "UnlockMusic" => ("music:" + key, "music:" + SoundTestItem.TrackPath(key)),
            "UnlockAllCG" or "UnlockAllBG" or "UnlockAllMusic" or "UnlockForPreviousChapters" => (row.Cell(AdvColumn.Arg2), "nothing shows a whole gallery"),
            _ => null,
        };
    }

    /// <summary>An event picture shows its key; any other background shows the place its bundle holds.</summary>
    static string Shown(string path) =>
        path.StartsWith(EventFolder, StringComparison.Ordinal) ? "cg:" + path[EventFolder.Length..].Split('/')[0] : "bg:" + BundlePathRules.BundleFor(path);

    bool PictureExists(string path) => BundleHas(path) || ContentFileExists(path);

    /// <summary>As the stage looks a background up: by file name in the bundle the path names.</summary>
    bool BundleHas(string path)
    {
        var bundle = Path.Combine(Story.contentRoot, "StreamingAssets", BundlePathRules.BundleFor(path));
        // Returning here keeps OpenRead from throwing on a bundle that does not exist.
        if (BundlePathRules.BundleFor(path).Length == 0 || !File.Exists(bundle)) return false;
        using var zip = ZipFile.OpenRead(bundle);
        // Entries are compared by file name alone, ignoring their folder in the archive and letter
        // case. The sheet's path is expected without its extension.
        var name = Path.GetFileName(path) + ".png";
        return zip.Entries.Any(e => e.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
    }

    bool ContentFileExists(string path)
    {
        var full = Path.Combine(Story.contentRoot, path);
        var folder = Path.GetDirectoryName(full)!;
        // Any extension will do: "Audio/Bgm/Village" is satisfied by Village.qoa. The folder is
        // tested first because enumerating a missing one throws.
        return Directory.Exists(folder) && Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*").Any();
    }

    /// <summary>
    /// Maps the target names used in SendMessage rows to the classes that receive them; the two can
    /// differ, as with EndScreen. A target without an entry is reported as a missing method, so a
    /// new one must be added here.
    /// </summary>
    static readonly Dictionary<string, Type> MessageTargets = new()
    {
        ["GalleryManager"] = typeof(GalleryManager), ["ParticleManager"] = typeof(Wispmarrow.Scenario.ParticleManager),
        ["PortraitManager"] = typeof(Wispmarrow.Scenario.PortraitManager), ["VolumeControlManager"] = typeof(Wispmarrow.Scenario.VolumeControlManager),
        ["MinigameManager"] = typeof(MinigameManager), ["NameCharacter"] = typeof(Wispmarrow.StoryUI.NameCharacter),
        ["OpenURL"] = typeof(Wispmarrow.Scenario.OpenURL), ["EndScreen"] = typeof(CreditsHandler),
    };

    /// <summary>
    /// Matches the exact, case-sensitive name of a public instance method and does not check its
    /// arguments. GetMethod throws if the name is overloaded.
    /// </summary>
    static bool MessageMethodExists(string target, string method) =>
        MessageTargets.TryGetValue(target, out var type) && type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance) != null;
}
