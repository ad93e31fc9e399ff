using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Navigation;

/// <summary>The real game booted as <c>--skip-intro --input</c> boots it, played with a gamepad replay.</summary>
public sealed class PadReplayTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-pad-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void The_cursor_lands_on_each_menus_starting_control_and_back_on_its_slot_when_the_overwrite_prompt_closes()
    {
        var world = new World(new HeadlessPlatform(), dataDirectory: dataFolder);
        // Presses 12 frames apart: a direction is read again only 0.15 s after it moved focus.
        world.Input.replay = InputReplay.Parse("""
            60 pad_stick 0 0.3
            61 pad_stick 0 0
            70 pad_press FaceDown
            88 pad_press DPadRight
            100 pad_press FaceDown
            130 pad_press DPadRight
            142 pad_press DPadRight
            154 pad_press DPadRight
            166 pad_press FaceDown
            196 pad_press FaceDown
            226 pad_press FaceDown
            256 pad_press FaceDown
            286 pad_press DPadRight
            298 pad_press FaceDown
            328 pad_press FaceDown
            358 pad_press FaceDown
            """, world.Log);
        (int frame, MenuState state, string? cursor)[] expected =
        [
            (59, MenuState.Title, null), // mouse mode until the stick moves
            (69, MenuState.Title, "NewGame"), // the push switches to the controller without moving focus
            (87, MenuState.MessageWindow, "Advance"), // New Game: the text box, where Confirm taps the window
            (99, MenuState.MessageWindow, "MenuToggle"), // right of the text, the folded row's arrow
            (165, MenuState.MessageBoxMenu, "Log"), // the row unfolded by its arrow takes the state and the cursor, three steps along it
            (195, MenuState.Log, "Back"),
            (225, MenuState.MessageBoxMenu, "Menu"), // the log closed over the unfolded row
            (255, MenuState.InGameOptions, "Save"),
            (285, MenuState.Load, "Slot1"),
            (297, MenuState.Load, "Slot2"),
            (327, MenuState.Load, "Slot2"), // saved into the empty slot
            (357, MenuState.ConfirmOverwriteSave, "No"),
            (387, MenuState.Load, "Slot2"), // not the screen's starting slot: the one the prompt came from
        ];
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped: true);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);

        var seen = new List<(int, MenuState, string?)>();
        for (var frame = 0; frame <= expected[^1].frame; frame++)
        {
            world.Step(GameHost.FixedFrameSeconds);
            if (frame == 5) Assert.Equal(StoryScene.Name, world.SceneManager.activeSceneName);
            if (expected.Any(e => e.frame == frame))
                seen.Add((frame, world.FindObjectOfType<EventSystemManager>()!.menuState, world.FindObjectOfType<FocusCursor>()!.target?.name));
        }

        Assert.Equal(expected, seen);
        Assert.Equal(0, world.Log.errorCount);
    }
}
