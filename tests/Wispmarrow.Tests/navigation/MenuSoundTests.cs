using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.Tests.Minigames;

namespace Wispmarrow.Tests.Navigation;

/// <summary>The real game's menus, moved through and pressed with the pad, are heard.</summary>
public sealed class MenuSoundTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-menu-sounds-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void A_move_of_the_cursor_ticks_and_a_press_sounds()
    {
        var platform = new RecordingPlatform();
        var world = new World(platform, dataDirectory: dataFolder);
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);
        ReplayFromNow.Play(world, "", 60);
        var before = platform.played.Count;

        // The stick's touch brings the cursor without a sound; Down moves it to Load; Confirm opens the save/load screen.
        ReplayFromNow.Play(world, "0 pad_stick 0 0.25\n1 pad_stick 0 0\n20 pad_press DPadDown\n40 pad_press FaceDown", 60);

        Assert.Equal(["Click", "Confirm"], platform.played.Skip(before));
    }
}
