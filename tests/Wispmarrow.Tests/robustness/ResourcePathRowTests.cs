using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenario;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Robustness;

/// <summary>
/// Every row that names a resource, given a path that climbs out of the content folder (or could
/// only name something beside it): it loads nothing, as a path naming nothing would, logs one
/// line at most, and the story goes on to the next line.
/// </summary>
public sealed class ResourcePathRowTests(StoryContentCopy content) : IClassFixture<StoryContentCopy>, IDisposable
{
    const float Frame = 1 / 30f;
    const string NextLine = "After the row.";
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-paths-data-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    static readonly string[] EscapingPaths =
    [
        "../secret", "Backgrounds/../../secret", "./../secret", "/etc/passwd", "..\\secret", "C:\\secret", "C:secret",
        "%2e%2e/secret", "", ".", "Backgrounds/Meadowhill_Village/../../../meadowhill_village_day",
    ];

    // The row (with {0} for the path, quoted) and what would show that it loaded something. A
    // minigame is a registered template, not a file: any unknown name logs its template and its
    // outcome parameter as missing, so that row may log two lines.
    static readonly (string command, string row, Func<World, AdvEngine, bool> loaded)[] Rows =
    [
        ("Bg", "Bg,{0},0,,,,,,", (_, engine) => Pictures(engine.stage!.backgroundRoot)),
        ("Character", "Character,Alia,{0},left,0,,,,", (_, engine) => Pictures(engine.stage!.characterRoot)),
        ("Bgm", "Bgm,{0},0,,,,,,", (_, engine) => Sounding(engine)),
        ("Se", "Se,{0},,,,,,,", (_, engine) => Sounding(engine)),
        ("Ambience", "Ambience,{0},0,,,,,,", (_, engine) => Sounding(engine)),
        ("Voice", "Voice,{0},,,,,,,", (_, engine) => Sounding(engine)),
        ("voice cell", ",Alia,,,,,,A line with a voice.,{0}", (_, engine) => Sounding(engine)),
        ("Movie", "Movie,{0},,,,,,,", (_, engine) => engine.player.isMoviePlaying),
        ("portrait", "SendMessage,PortraitManager,AddPortrait,{0},,,,,", (world, _) => world.FindObjectOfType<PortraitManager>()!.portraitImage!.texture != null),
        ("particle", "SendMessage,ParticleManager,SpawnParticleEffect,{0},true,0,,,", (world, _) => world.FindObjectOfType<ParticleManager>()!.particleEffects.Count > 0),
        ("minigame", "SendMessage,MinigameManager,StartMinigame,{0},0,1,,,", (world, _) => world.FindObjectOfType<MinigameManager>()!.activeMinigame != null),
    ];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var (command, _, _) in Rows)
            foreach (var path in EscapingPaths) cases.Add(command, path);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_row_naming_a_path_outside_the_content_folder_loads_nothing_and_the_story_goes_on(string command, string path)
    {
        var (_, row, loaded) = Rows.Single(r => r.command == command);
        var line = string.Format(row, "\"" + path.Replace("\"", "\"\"") + "\"");
        // The voice cell's row is a line itself; the story stops there first.
        var isLine = command == "voice cell";
        content.WriteStory($"*start,,,,,,,,\n{line}\n,,,,,,,{NextLine},\nEnd,,,,,,,,\n");

        var world = new World(dataDirectory: dataFolder);
        world.Resources.contentRoot = content.contentRoot;
        var engine = StoryScene.Build(world);
        engine.messageWindow!.charactersPerSecond = 0;
        Step(world, 2);
        var logged = world.Log.Entries.Count;
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 3);

        Assert.False(loaded(world, engine), $"'{line}' loaded something");
        Assert.DoesNotContain(world.FindObjectsOfType<Image>(), image => image.texture?.filePath is { } file && !content.IsInside(file));
        var lines = world.Log.Entries.Skip(logged).Where(e => e.level != LogLevel.Info).Select(e => e.message).ToList();
        Assert.True(lines.Count <= (command == "minigame" ? 2 : 1), string.Join("\n", lines));
        if (isLine) engine.player.RequestAdvance();
        Step(world, 150); // a minigame counted as lost hands back after its fade
        Assert.Equal(NextLine, engine.player.currentLine?.text);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    static bool Pictures(GameObject root) => root.GetComponentsInChildren<Image>(includeInactive: true).Any(image => image.texture != null);

    static bool Sounding(AdvEngine engine) => engine.soundManager.gameObject.GetComponentsInChildren<AudioSource>(includeInactive: true).Any(source => source.isPlaying);
}
