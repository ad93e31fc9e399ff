using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Minigames;

/// <summary>A minigame in the real story scene, reached and played with the gamepad alone.</summary>
public sealed class MinigameGamepadTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-minigame-pad-").FullName;
    readonly World world;

    public MinigameGamepadTests() => world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    void Play(string lines, int frames) => ReplayFromNow.Play(world, lines, frames);

    GameObject? focused => world.FindObjectOfType<EventSystem>()!.currentSelectedGameObject;

    [Fact]
    public void The_instructions_open_on_Normal_and_the_pad_walks_the_row_and_starts_the_game()
    {
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true, newGameLabel: "ambush");
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);
        // A stick push gives the pad New Game; the ambush's line, then its minigame.
        Play("10 pad_stick 0 0.3\n11 pad_stick 0 0\n24 pad_press FaceDown\n60 pad_press FaceDown\n90 pad_press FaceDown", 130);

        var host = world.FindObjectOfType<MinigameManager>()!;
        var game = host.activeMinigame!.GetComponent<QuickDrawGame>()!;
        Assert.True(game.instructionsOverlay!.activeSelf);
        Assert.Equal("Normal", focused?.name);

        Play("12 pad_press DPadRight\n24 pad_press DPadRight", 30);
        Assert.Equal("Skip", focused?.name); // the row ends there: focus never leaves the minigame
        Play("12 pad_press DPadLeft\n24 pad_press DPadLeft\n36 pad_press DPadLeft", 40);
        Assert.Equal("Easy", focused?.name);

        Play("12 pad_press FaceDown", 20);
        Assert.True(game.isGameStarted);
        Assert.Same(game.easyModeRules, game.activeRules);
        Assert.Equal(0, world.Log.errorCount);
    }
}
