using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.UI;
using static Wispmarrow.Tests.Minigames.MinigameScene;

namespace Wispmarrow.Tests.Minigames;

/// <summary>
/// A minigame's draws come from its own generator, so a script that wins it keeps winning when the
/// story's timing or its effects change; they still differ between minigames and between runs.
/// </summary>
public sealed class MinigameDrawTests
{
    const int Letters = 8;

    /// <summary>The story scene, its row opening a quick draw; the same template is there as "TestMinigame" and as "Nowhere".</summary>
    static MinigameScene QuickDrawScene(string row = "TestMinigame")
    {
        var scene = new MinigameScene(row, templates: resources =>
        {
            QuickDrawTemplates.Register(resources);
            foreach (var name in new[] { TestMinigameTemplate.TemplatePath, MinigameManager.TemplateFolder + "Nowhere" })
                resources.RegisterTemplate(name, () => resources.LoadTemplate(QuickDrawTemplates.CampAmbushPath)!.Build());
        });
        scene.world.Time.fixedDeltaTime = FrameTime;
        return scene;
    }

    /// <summary>An effect that draws from the world's generator every frame, as the story's sparks do.</summary>
    static void AddSparks(World world)
    {
        var sparks = world.Add(new GameObject("Sparks")).AddComponent<ParticleSystem>();
        sparks.emissionRate = 90;
        sparks.startLifetime = new FloatRange(0.5f, 1.5f);
        sparks.emissionArea = new(4, 4);
        sparks.spreadAngle = 90;
        sparks.Play();
    }

    /// <summary>Plays the open quick draw on Normal, pressing every letter right, and gives the boxes drawn.</summary>
    static List<Mailbox> PlayLetters(MinigameScene scene)
    {
        scene.Press("Normal");
        var game = (QuickDrawGame)scene.minigame;
        game.activeRules = new QuickDrawGameRules { clicksToWin = 100, clickSeconds = 5f, errorsAllowed = 0 };
        var boxes = new List<Mailbox>();
        for (var i = 0; i < Letters; i++)
        {
            boxes.Add(game.currentBox);
            var letter = game.currentLetter!;
            game.ButtonFor(game.currentBox)!.Press();
            var fade = letter.GetComponent<UIAssetFadeOut>()!.duration;
            scene.Run((MathF.Ceiling(fade / FrameTime) + 1) * FrameTime);
            Assert.NotSame(letter, game.currentLetter);
        }
        Assert.Equal(0, game.playerErrors);
        return boxes;
    }

    [Fact]
    public void The_draws_do_not_depend_on_the_frames_or_the_effects_before_and_during_the_minigame()
    {
        List<Mailbox> Draws(int framesBefore, bool sparks)
        {
            using var scene = QuickDrawScene();
            if (sparks) AddSparks(scene.world);
            scene.Run(framesBefore * FrameTime);
            scene.Play();
            return PlayLetters(scene);
        }

        var quiet = Draws(framesBefore: 0, sparks: false);
        Assert.Equal(quiet, Draws(framesBefore: 37, sparks: true));
        Assert.Equal(quiet, Draws(framesBefore: 5, sparks: false));
        Assert.True(quiet.Distinct().Count() > 1, "a run of one box would show nothing");
    }

    [Fact]
    public void Another_minigame_and_another_run_of_the_same_one_draw_afresh()
    {
        List<Mailbox> FirstRun(string row)
        {
            using var scene = QuickDrawScene(row);
            scene.Play();
            return PlayLetters(scene);
        }

        var first = FirstRun("TestMinigame");
        Assert.Equal(first, FirstRun("TestMinigame"));
        Assert.NotEqual(first, FirstRun("Nowhere"));

        using var again = QuickDrawScene();
        again.Play();
        Assert.Equal(first, PlayLetters(again));
        again.host.CloseMinigame();
        again.host.StartMinigameWithName("TestMinigame");
        again.Run(FrameTime);
        Assert.NotEqual(first, PlayLetters(again));
    }

    [Theory]
    [InlineData(12345, "FirstEncounterGame", 0, -1935901601)]
    [InlineData(12345, "FirstEncounterGame", 1, -176238274)]
    [InlineData(12345, "EarthTemple", 0, 909884539)]
    [InlineData(-7, "Ünïcode", 3, 1942846340)]
    public void The_seed_is_the_same_in_every_process(int worldSeed, string templateName, int run, int seed)
    {
        // Pinned: a per-process string hash here would make every scripted win fail on the next run.
        Assert.Equal(seed, MinigameSeed.For(worldSeed, templateName, run));
    }
}
