/*
 * Follows the ways out of a running story: back to the title through the options menu, and the
 * exit prompt from the title or the options. Most tests build the real story scene and press its
 * buttons, while the cover fade of ReturnToTitleFade is tested on a few hand-made objects. Time
 * moves only through Step, so frame counts stand for exact moments in the fades. Each test has its
 * own data folder, which is deleted afterwards.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenario;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.Tests.Scenario;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.Shell;

/// <summary>Back to the title from the in-game options, and the exit prompt, in the real story scene.</summary>
public sealed class ReturnToTitleTests : IDisposable
{
    /// <summary>
    /// Twenty frames make one second.
    /// </summary>
    const float Frame = 0.05f;
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-return-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    (World world, AdvEngine engine, EscapeHandler escape) StartStory()
    {
        // Builds the story scene, then starts a new game from the title menu, so the tests begin
        // inside the story.
        var world = new World(dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        Step(world, 2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        return (world, engine, world.FindObjectOfType<EscapeHandler>()!);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// Looks for the button under the screen's Panel child; a wrong name fails on the null at once.
    /// </summary>
    static void Press(GameObject screen, string button) =>
        screen.FindChild("Panel")!.FindChild(button)!.GetComponent<Button>()!.Press();

    [Fact]
    public void Confirming_hides_the_story_holds_the_black_cover_for_one_and_a_half_seconds_and_clears_what_the_story_left()
    {
        var (world, engine, escape) = StartStory();
        var portrait = world.FindObjectOfType<PortraitManager>()!;
        // A portrait and a particle effect are put up only so that there is something to clear on
        // the way back to the title.
        portrait.AddPortrait(Rows.SendMessage(world.Log, "PortraitManager", "AddPortrait", "Portraits/Corin"));
        var particles = world.FindObjectOfType<ParticleManager>()!;
        particles.SpawnParticleEffect(Rows.SendMessage(world.Log, "ParticleManager", "SpawnParticleEffect", "Effects/Snow", "true", "3"));
        Step(world, 10); // the story's music has faded in
        // Single also checks that just one music source is playing, so the volume watched below is
        // the story's.
        var music = engine.soundManager.gameObject.GetComponentsInChildren<AudioSource>().Single(s => s.isPlaying && s.name.StartsWith("BGM"));
        var storyLevel = music.volume;
        Assert.True(storyLevel > 0);

        escape.ActivateOptionsMenu();
        var confirmation = escape.optionsMenu!.GetComponent<TitleOptionsButton>()!.exitToTitleMenu!;
        Press(escape.optionsMenu, "ReturntoTitle");
        Assert.True(confirmation.activeSelf);
        // The options menu gives way to the confirmation, so the two are not shown together.
        Assert.False(escape.optionsMenu.activeSelf);
        Press(confirmation, "Yes");

        var fader = world.FindObjectOfType<TitleFader>()!;
        var cover = fader.blackImage!;
        var title = world.FindObjectOfType<TitleMenu>()!;
        // No step has run since Yes was pressed: the story is hidden, the player stopped and the
        // cover shown within the click itself.
        Assert.Null(world.Find("MainGame"));
        Assert.Null(world.Find("UI"));
        Assert.False(confirmation.activeSelf);
        Assert.False(engine.player.isPlaying);
        Assert.True(cover.gameObject.activeSelf);

        Step(world, 5); // 0.25 s: the music is on its way out over half a second
        // Half way through the fade the level should be near half; the wide range only asks that
        // it has fallen and is not yet silent.
        Assert.InRange(music.volume, 0.01f, storyLevel * 0.9f);
        // Eleven frames since Yes, 0.55 s, so the half-second fade is over, but the title is not
        // showing yet.
        Step(world, 6);
        Assert.False(music.isPlaying);
        Assert.False(title.isShowingTitle);

        Step(world, 10); // 1.05 s: the title is under the fully black cover
        Assert.True(title.isShowingTitle);
        Assert.Equal(fader.alphaEnd, cover.GetAlpha());
        Assert.True(cover.gameObject.activeSelf);
        Assert.False(portrait.portraitObject!.activeSelf);
        // Portrait and particles are gone while the cover is still up, so the player does not see
        // them vanish.
        Assert.Empty(particles.particleEffects);
        Assert.False(escape.isInMainGame);

        Step(world, 8); // 1.45 s
        // The checks at 29 and 31 frames stand on either side of the 1.5 s at which the cover
        // goes, leaving a frame of slack each way.
        Assert.True(cover.gameObject.activeSelf);
        Step(world, 2); // 1.55 s
        Assert.False(cover.gameObject.activeSelf);
    }

    [Fact]
    public void Return_to_title_fade_clears_on_every_showing_and_fades_its_cover_only_from_the_third_on()
    {
        var world = new World(dataDirectory: dataFolder);
        var portraitManager = new GameObject("PortraitManager").AddComponent<PortraitManager>();
        portraitManager.portraitObject = new GameObject("Portrait", isUI: true);
        portraitManager.portraitObject.AddComponent<Image>();
        portraitManager.portraitObject.SetParent(portraitManager.gameObject);
        var screen = new GameObject("TitleScreen", isUI: true);
        var fade = screen.AddComponent<ReturnToTitleFade>();
        fade.blackScreen = new GameObject("Black", isUI: true).AddComponent<Image>();
        fade.blackScreen.gameObject.SetParent(screen);
        // A delay of 0.2 s and a fade of 0.5 s, so the cover should be gone 0.7 s after the fade
        // begins.
        var coverFade = UIAssetFadeOut.AddTo(fade.blackScreen.gameObject, 0.5f);
        coverFade.delay = 0.2f;
        // The cover starts both inactive and disabled, so the third showing has to switch on both
        // the object and its image.
        fade.blackScreen.gameObject.SetActive(false);
        fade.blackScreen.enabled = false;
        // The portrait manager joins the world before the screen, because adding the screen is
        // already its first showing and that one must clear the portrait too.
        world.Add(portraitManager.gameObject);
        world.Add(screen);

        for (var showing = 1; showing <= 3; showing++)
        {
            if (showing > 1)
            {
                // Put back on by hand, since the showing before has hidden it and the check below
                // would otherwise pass without any clearing.
                portraitManager.portraitObject.SetActive(true);
                screen.SetActive(false);
                screen.SetActive(true);
            }
            Assert.False(portraitManager.portraitObject.activeSelf);
            Assert.Equal(showing, fade.timesEnabled);
            // True on the first showing only: the count is then 1, and on the second it is already
            // 2.
            Assert.Equal(showing < 2, fade.isFirstEnable);
            Assert.Equal(showing >= 3, fade.blackScreen.gameObject.activeSelf);
            Assert.Equal(showing >= 3, fade.blackScreen.enabled);
        }
        Step(world, 13); // 0.65 s: still within delay + duration
        Assert.True(fade.blackScreen.gameObject.activeSelf);
        // Fifteen frames in all, 0.75 s, just past the 0.7 s of delay and fade.
        Step(world, 2);
        Assert.False(fade.blackScreen.gameObject.activeSelf);
        Assert.False(fade.blackScreen.enabled);
    }

    [Fact]
    public void The_exit_prompt_from_the_title_is_the_open_prompt_until_it_is_hidden()
    {
        var world = new World(dataDirectory: dataFolder);
        StoryScene.Build(world);
        Step(world, 40); // past the reveal
        var escape = world.FindObjectOfType<EscapeHandler>()!;
        var title = world.FindObjectOfType<TitleMenu>()!;
        var prompt = title.gameObject.FindChild("ExitPrompt")!;
        var exit = title.titleScreen.FindChild("TitleButtons")!.FindChild("Exit")!.GetComponent<Button>()!;
        exit.Press();

        Assert.True(prompt.activeSelf);
        Assert.True(escape.isPromptOpen);
        // The prompt opened from the title is registered with the EscapeHandler, and No has to
        // clear that reference along with hiding the object.
        Assert.Same(prompt, escape.openPrompt);
        Press(prompt, "No");
        Assert.False(prompt.activeSelf);
        Assert.False(escape.isPromptOpen);
        Assert.Null(escape.openPrompt);

        // Opens the prompt a second time, which also shows that No left the Exit button usable.
        exit.Press();
        Press(prompt, "Yes");
        Assert.True(world.Application.isQuitRequested);
    }

    [Fact]
    public void No_on_the_exit_prompt_from_the_options_menu_switches_auto_advance_back_on()
    {
        var (world, engine, escape) = StartStory();
        // Auto must be on before the menu opens, for the menu to have something to pause and No
        // something to bring back.
        engine.messageWindow!.SetAuto(true);
        escape.ActivateOptionsMenu();
        Assert.False(engine.messageWindow.isAutoOn);
        Press(escape.optionsMenu!, "Exit");
        var prompt = world.FindObjectOfType<ExitPrompt>()!.gameObject;
        // Exit swaps the options menu for the prompt; auto stays owed through that change and
        // returns with No.
        Assert.False(escape.optionsMenu!.activeSelf);
        Assert.True(escape.isPromptOpen);

        Press(prompt, "No");
        Assert.True(engine.messageWindow.isAutoOn);
        Assert.False(escape.isPromptOpen);
    }
}
