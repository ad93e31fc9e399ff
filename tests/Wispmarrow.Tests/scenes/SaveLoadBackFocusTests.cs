using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Scenes;

/// <summary>Backing out of the save/load or settings screen with the pad leaves it on whatever the screen covered.</summary>
public sealed class SaveLoadBackFocusTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-saveload-back-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    // After the stick's push at 60: from the story, New Game, the top button's options and Save (or
    // two down to Settings); from the title, Load. Back at the last press.
    [Theory]
    [InlineData("70 pad_press FaceDown|100 pad_press FaceUp|130 pad_press FaceDown|160 pad_press FaceRight", MenuState.Load, MenuState.MessageWindow, "Advance")]
    [InlineData("70 pad_press DPadDown|85 pad_press FaceDown|115 pad_press FaceRight", MenuState.Load, MenuState.Title, "NewGame")]
    [InlineData("70 pad_press FaceDown|100 pad_press FaceUp|130 pad_press DPadDown|145 pad_press DPadDown|160 pad_press FaceDown|190 pad_press FaceRight",
        MenuState.Options, MenuState.MessageWindow, "Advance")]
    public void Back_from_a_screen_over_the_story_or_title_focuses_what_it_covered(string presses, MenuState screenState, MenuState expectedState, string expectedFocus)
    {
        var world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);
        world.Input.replay = InputReplay.Parse("60 pad_stick 0 0.3\n61 pad_stick 0 0\n" + presses.Replace('|', '\n'), world.Log);
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);

        var lastPress = int.Parse(presses.Split('|')[^1].Split(' ')[0]);
        var sawScreen = false;
        for (var frame = 0; frame <= lastPress + 30; frame++)
        {
            world.Step(GameHost.FixedFrameSeconds);
            sawScreen |= world.FindObjectOfType<EventSystemManager>()?.menuState == screenState;
        }

        Assert.True(sawScreen);
        Assert.Equal(expectedState, world.FindObjectOfType<EventSystemManager>()!.menuState);
        Assert.Equal(expectedFocus, world.FindObjectOfType<FocusCursor>()!.target?.name);
    }
}
