using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenario;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

/// <summary>
/// The whole way from launch to quit, played as an <c>--input</c> replay on the fixed clock: boot,
/// the opening video skipped with a key, the splash, the title, a new game, the in-game options
/// opened and closed with Escape, the return to the title, and the exit through its prompt.
/// </summary>
public sealed class BootToExitReplayTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-boot-exit-").FullName;
    readonly World world;

    public BootToExitReplayTests() => world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    MenuState menuState => world.FindObjectOfType<EventSystemManager>()!.menuState;

    void Play(string lines, int frames) => ReplayFromNow.Play(world, lines, frames);

    void Run(int frames) => Play("", frames);

    /// <summary>Pad presses 12 frames apart: a direction is read again only 0.15 s after it moved focus.</summary>
    static string Pad(params string[] buttons) => string.Join('\n', buttons.Select((button, i) => $"{12 * (i + 1)} pad_press {button}"));

    /// <summary>How many steps down the title's column, from New Game, to reach the button of that name.</summary>
    int StepsDownTo(string name)
    {
        var column = world.FindObjectOfType<TitleMenu>()!.titleScreen.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy).Select(b => b.name).ToList();
        return column.IndexOf(name) - column.IndexOf("NewGame");
    }

    [Fact]
    public void Boot_video_title_new_game_options_return_to_title_and_exit_play_from_input_alone()
    {
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: false);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);

        // The video locks its skip for 3 s: a key at 2 s is ignored, one after 3 s skips it.
        Run(30 + 2);
        Assert.Equal(BootScenes.OpeningVideo.m_Name, world.SceneManager.activeSceneName);
        Play("120 key_press Space", 125);
        Assert.Equal(BootScenes.OpeningVideo.m_Name, world.SceneManager.activeSceneName);
        Play("70 key_press Space", 70 + 60 + 10);
        Assert.Equal(StoryScene.Name, world.SceneManager.activeSceneName);

        // The splash reveal, then the title's buttons; a stick push gives the pad New Game.
        Run(120);
        Assert.Equal(MenuState.Title, menuState);
        Play("1 pad_stick 0 0.3\n2 pad_stick 0 0\n" + Pad("FaceDown"), 40);
        Assert.Equal(MenuState.MessageWindow, menuState);

        // Taps finish each line's typing, then go on: Corin's portrait comes with the third line, and
        // dust drifts over the village.
        Play(string.Join('\n', Enumerable.Range(1, 6).Select(i => $"{30 * i} click 960 300")), 200);
        var portrait = world.FindObjectOfType<PortraitManager>()!;
        Assert.Contains("rude word", world.FindObjectOfType<AdvEngine>()!.player.currentLine!.text);
        Assert.True(portrait.portraitObject!.activeSelf);
        Assert.NotEmpty(world.FindObjectOfType<ParticleManager>()!.particleEffects);

        // Escape opens the in-game options and closes them again.
        Play("5 key_press Escape", 20);
        Assert.Equal(MenuState.InGameOptions, menuState);
        Play("5 key_press Escape", 20);
        Assert.Equal(MenuState.MessageWindow, menuState);

        // Back to the title: the options, Return to Title, then Yes on its confirmation.
        Play("5 key_press Escape", 20);
        Play("1 pad_stick 0 0.3\n2 pad_stick 0 0\n" + Pad("DPadDown", "DPadDown", "DPadDown", "FaceDown"), 60);
        Assert.Equal(MenuState.ReturnToTitle, menuState);
        Play(Pad("DPadLeft", "FaceDown"), 40 + 150);
        Assert.Equal(MenuState.Title, menuState);
        Assert.False(portrait.portraitObject.activeSelf);
        Assert.Empty(world.FindObjectOfType<ParticleManager>()!.particleEffects);

        // Exit from the title's column, then Yes on the exit prompt.
        var downs = Enumerable.Repeat("DPadDown", StepsDownTo("Exit"));
        Play(Pad([.. downs, "FaceDown"]), 80);
        Assert.Equal(MenuState.ExitGame, menuState);
        Play(Pad("DPadLeft", "FaceDown"), 40);
        Assert.True(world.Application.isQuitRequested);
        Assert.Equal(0, world.Log.errorCount);
    }
}
