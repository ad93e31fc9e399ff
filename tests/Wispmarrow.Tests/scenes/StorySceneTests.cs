/*
 * Plays the sample episode in the full story scene without a window and checks saving, loading,
 * the run report and the way to the ending. StartGame builds a world on the test's data folder,
 * and a second call stands for starting the game again, since the two worlds share nothing but the
 * files there. Step runs frames, and Advance asks the player for the next line and gives it two
 * frames to arrive. Tests that need a story in progress call NewGame on the title first and step
 * before they look at anything.
 */
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Minigames;
using Wispmarrow.Scenario;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;

namespace Wispmarrow.Tests.Scenes;

/// <summary>The sample episode in the real story scene: saved in a slot, the game quit and started again, loaded.</summary>
public sealed class StorySceneTests : IDisposable
{
    const float Frame = 1 / 30f;
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own empty folder and no saves from
    /// another test.
    /// </summary>
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-story-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    (World world, AdvEngine engine) StartGame()
    {
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        // Lines should not take time to type out, because Advance makes one request per line and
        // waits only two frames.
        engine.messageWindow!.charactersPerSecond = 0;
        Step(world, 2);
        return (world, engine);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    static void Advance(World world, AdvEngine engine, int times)
    {
        for (var i = 0; i < times; i++)
        {
            engine.player.RequestAdvance();
            Step(world, 2);
        }
    }

    [Fact]
    public void A_slot_saved_mid_episode_loads_in_a_new_run_with_the_same_line_background_portrait_and_parameters()
    {
        var (world, engine) = StartGame();
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        Advance(world, engine, 3);
        var line = engine.player.currentLine!.text;
        Assert.Contains("rude word", line);
        Assert.Equal("Portraits/Corin", world.FindObjectOfType<PortraitManager>()!.activePortraitLoc);
        Assert.True(engine.Save(SlotId.Numbered(1)));
        // The first run ends before the second opens the same folder, so what follows can come
        // only from what was saved.
        world.NotifyQuit();

        var (again, reloaded) = StartGame();
        var title = again.FindObjectOfType<TitleMenu>()!;
        // The new run must start on the title, which shows that the line found below was brought
        // by the load.
        Assert.True(title.isShowingTitle);
        Assert.True(reloaded.Load(SlotId.Numbered(1)));
        // Load restores the story while the title is still up; EnterStory then leaves the title
        // for it.
        title.EnterStory();
        Step(again, 2);

        Assert.Equal(line, reloaded.player.currentLine!.text);
        Assert.Equal("Backgrounds/Meadowhill_Village/meadowhill_village_day", reloaded.stage!.backgroundPath);
        var portrait = again.FindObjectOfType<PortraitManager>()!;
        Assert.Equal("Portraits/Corin", portrait.activePortraitLoc);
        Assert.True(portrait.portraitObject!.activeSelf);
        Assert.Equal(0, reloaded.parameters.GetInt("lanternsLit"));
        // The expected level is read from a config opened on the same folder, so the test does not
        // depend on the default's number.
        Assert.Equal(new AdvConfig(dataFolder, again.Log).bgmVolume, reloaded.soundManager.bgmVolume); // the player's music level, as a fresh install has it
    }

    [Fact]
    public void Two_live_effects_saved_mid_fade_come_back_from_a_new_run_at_full_strength_at_their_depths()
    {
        var (world, engine) = StartGame();
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2); // the village's dust starts fading in behind the characters
        var particles = world.FindObjectOfType<ParticleManager>()!;
        // The row is built by hand and handed straight to the manager, so the second effect does
        // not depend on the sheet. The effect's path is the third argument, after the target and
        // method.
        particles.SpawnParticleEffect(new ScenarioRow("Test", 2, ["SendMessage", "ParticleManager", "SpawnParticleEffect", "Effects/Snow", "true", "3"]));
        // Fifteen frames are half a second, which leaves the fades unfinished when the slot is
        // saved.
        Step(world, 15);
        Assert.True(engine.Save(SlotId.Numbered(4)));

        var (again, reloaded) = StartGame();
        Assert.True(reloaded.Load(SlotId.Numbered(4)));
        Step(again, 2);
        var effects = again.FindObjectOfType<ParticleManager>()!.particleEffects;
        Assert.Equal(["Effects/Dust", "Effects/Snow"], effects.Select(e => e.particleName));
        // Dust keeps its depth of 17 behind the characters and Snow its 0, in the order they were
        // spawned.
        Assert.Equal([17f, 0f], effects.Select(e => e.particleObject.transform.position.Z));
        foreach (var effect in effects)
        {
            // A newly built template gives the full particle count. An effect restored at its
            // half-faded strength would fall short of it.
            var template = again.Resources.LoadTemplate(effect.particleName)!.Build().GetComponent<Runtime.ParticleSystem>()!;
            Assert.Equal(template.maxParticles, effect.particleSystem!.maxParticles);
        }
    }

    [Fact]
    public void The_run_report_lists_the_parameters_and_the_slots_that_hold_saves()
    {
        var (world, engine) = StartGame();
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        Advance(world, engine, 5);
        Assert.True(engine.Save(SlotId.Numbered(3)));

        // Slot 5 never held a save, so the report meets a file there that it cannot read.
        File.WriteAllText(engine.saves.PathOf(SlotId.Numbered(5)), "not a save");

        var report = RunReport.From(world, frames: 10, StoryScene.Name);
        // Slots without a file are left out. The damaged one is listed with an empty speaker, and
        // its trouble is also noted in the log.
        Assert.Equal([("3", "saved", "Corin"), ("5", "damaged", "")], report.saveSlots.Select(s => (s.slot, s.state, s.speaker)));
        Assert.Contains(report.log, line => line.Contains("slot 5") && line.Contains("damaged"));
        Assert.Equal(false, report.parameters["trustedCorin"]);
        Assert.Contains("\"saveSlots\": [", report.ToJson());
    }

    [Fact]
    public void The_episode_plays_to_its_end_through_choices_and_minigames_and_returns_to_the_title()
    {
        var (world, engine) = StartGame();
        var title = world.FindObjectOfType<TitleMenu>()!;
        var host = world.FindObjectOfType<MinigameManager>()!;
        Assert.DoesNotContain(world.FindObjectOfType<GalleryManager>()!.GetUnlockedImages(isCG: false), item => item.isUnlocked); // a fresh data folder
        title.NewGame();
        Step(world, 2);
        var choiceView = world.FindObjectOfType<ChoiceView>()!;
        var nameEntry = world.FindObjectOfType<NameCharacter>()!;
        var namesAsked = 0;
        var choices = 0;
        var minigames = new List<string>();
        var lines = new HashSet<string>();
        var gallery = world.FindObjectOfType<GalleryManager>()!;
        // The number of all backgrounds, used below as the bound that a single route must stay
        // under.
        var backgrounds = gallery.GetGalleryUnlocks(isCG: false).Count;
        // Stays at -1 if no minigame ever comes up, which then fails the range check.
        var unlockedByFirstMinigame = -1;
        // The limit turns a story that gets stuck into a failed isPlaying check instead of an
        // endless test. Each pass answers whatever is waiting for the player, then advances one
        // line.
        for (var i = 0; i < 2000 && engine.player.isPlaying; i++)
        {
            if (nameEntry.isShowing)
            {
                namesAsked++;
                nameEntry.firstNameField!.text = "Zoë";
                nameEntry.lastNameField!.text = "Marsh";
                nameEntry.OnEndEditInputFiled();
            }
            if (choiceView.isShowing)
            {
                choices++;
                choiceView.gameObject.GetComponentsInChildren<Button>()[0].Press(); // trust Corin, follow the humming, warm up, wish for a harvest, open the notes
            }
            // A game is dealt with only while its instructions are showing, so it goes into the
            // list once and not again on later passes.
            if (host.activeMinigame is { activeInHierarchy: true } instance
                && instance.GetComponent<AbsMinigame>() is { instructionsOverlay.activeSelf: true } minigame)
            {
                minigames.Add(host.activeMinigameName);
                if (minigames.Count == 1) unlockedByFirstMinigame = gallery.GetUnlockedImages(isCG: false).Count(item => item.isUnlocked);
                // The quick-draw game is really played and won while the rest are skipped, which
                // gives the results 1, 0, 0, 0 checked below.
                if (minigame is QuickDrawGame quickDraw) Win(world, quickDraw);
                else minigame.SkipMinigame();
            }
            Advance(world, engine, 1);
            // With the two frames in Advance, a pass lasts 32 frames, a little over a second.
            Step(world, 30); // waits and fades
            // A line that is still up on the next pass is the same text, and the set keeps it
            // once.
            lines.Add(engine.player.currentText);
        }

        Assert.False(engine.player.isPlaying);
        // Places unlock one by one as the story shows them: only those this route went through.
        Assert.InRange(unlockedByFirstMinigame, 1, backgrounds - 1);
        Assert.Equal(["meadowhill_village", "forest", "open_field", "open_field2", "campfire", "valleypath", "raven_pass"],
            gallery.GetUnlockedImages(isCG: false).Where(item => item.isUnlocked).Select(item => item.unlockKey));
        Assert.Equal(5, choices);
        Assert.Equal(["FirstEncounterGame", "IllumiaFestival2", "EarthTemple", "IllumiaFestival1"], minigames);
        // Each minigame's result is stored in a parameter that has the game's own name.
        Assert.Equal([1, 0, 0, 0], minigames.Select(engine.parameters.GetInt));
        Assert.Contains(lines, line => line.StartsWith("You were faster than it!"));
        Assert.Contains(lines, line => line.StartsWith("Most of them slipped away."));
        Assert.Contains(lines, line => line.StartsWith("Bread for everyone"));
        Assert.Equal(1, namesAsked);
        // The first line uses both names typed above and the next only the first name, so each is
        // filled in separately.
        Assert.Contains("Zoë Marsh. Then the wisps will know you, Zoë.", lines);
        Assert.Contains("Keep close, Zoë. The path gets steep after the fire.", lines);
        Assert.True(title.isShowingTitle);
        Assert.True(engine.parameters.GetBool("trustedCorin"));
        Assert.Equal(2, engine.parameters.GetInt("lanternsLit"));
        // The address is only recorded by the world's application object, where the test can read
        // it.
        Assert.Contains("https://example.org/wispmarrow", world.Application.openedUrls);
    }

    /// <summary>Easy, then the box of every letter as it comes, until the game is over.</summary>
    static void Win(World world, QuickDrawGame game)
    {
        game.StartMinigameEasy();
        // At most 100 letters, so a game that never ends cannot hang the test; the caller's check
        // for a result of 1 would then fail.
        for (var i = 0; i < 100 && game.isGameStarted; i++)
        {
            // The box must be looked up anew for each letter, because currentBox changes as the
            // game goes on.
            game.ButtonFor(game.currentBox)!.Press();
            Step(world, 12); // past the letter's fade, to the next letter
        }
    }
}
