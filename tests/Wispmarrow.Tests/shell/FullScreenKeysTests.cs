/*
 * Presses the full-screen keys through a fake keyboard platform while the story runs, then
 * compares the platform's window state, the setting in memory and the setting read back from disk.
 * Press does the typing and Reloaded does the reading back. Other tests cover places where the
 * keys could also mean something else: a focused menu button, the open settings and a text field.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.Tests.Navigation.Explorer;
using Wispmarrow.Tests.SaveLoad;

namespace Wispmarrow.Tests.Shell;

/// <summary>F11 and Alt+Enter over the real story: the "Full screen" setting switched, kept, put into effect and shown.</summary>
public sealed class FullScreenKeysTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-full-screen-keys-").FullName;
    readonly KeyboardPlatform keyboard = new();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData(new[] { KeyCode.F11 })]
    [InlineData(new[] { KeyCode.LeftAlt, KeyCode.Enter })]
    [InlineData(new[] { KeyCode.RightAlt, KeyCode.KeypadEnter })]
    public void The_keys_switch_full_screen_on_and_off_without_moving_the_story_on(KeyCode[] keys)
    {
        var story = new StoryUnderTest(dataFolder, "lanternLit", platform: keyboard);
        // Enter could also move the story on, so the line is remembered before the keys and
        // compared after both switches.
        var line = story.engine.player.currentText;

        Press(story, keys);
        // In order: the platform's state, the running game's setting, and the setting saved on
        // disk.
        Assert.Equal((true, true, true), (keyboard.isFullScreen, story.engine.config.isFullScreen, Reloaded().isFullScreen));

        Press(story, keys);
        Assert.Equal((false, false, false), (keyboard.isFullScreen, story.engine.config.isFullScreen, Reloaded().isFullScreen));
        Assert.Equal(line, story.engine.player.currentText);
    }

    [Fact]
    public void Alt_Enter_on_a_menu_under_the_keyboards_cursor_presses_nothing()
    {
        using var d = new PadDriver();
        d.Go("NewGame");

        d.Press("key:LeftAlt", "key:Enter");

        // Had Enter reached the focused New Game button, the state would have left Title.
        Assert.Equal(MenuState.Title, d.state);
        Assert.True(d.world.FindObjectOfType<AdvEngine>()!.config.isFullScreen);
    }

    [Fact]
    public void The_open_settings_show_the_switch()
    {
        var story = new StoryUnderTest(dataFolder, "lanternLit", platform: keyboard);
        // The settings screen is still closed at this point, so the search has to include inactive
        // objects.
        var screen = story.world.Roots.SelectMany(root => root.GetComponentsInChildren<ConfigScreen>(includeInactive: true)).Single();
        // Opened before the key press, so the switch must follow a change made while it is
        // showing.
        screen.Open();
        story.Step(2);

        Press(story, [KeyCode.F11]);

        Assert.True(screen.checkFullscreen.isOn);
    }

    [Fact]
    public void F11_typed_while_the_name_field_has_the_keys_does_nothing()
    {
        var story = new StoryUnderTest(dataFolder, "start", platform: keyboard);
        story.menus.controllerInputManager!.isUsingMouse = true;
        for (var i = 0; i < 20 && !story.nameEntry.isShowing; i++) story.Advance();
        story.Step(80);
        // Guards the test: without focus in the field, the final check would not be about typing.
        Assert.True(story.world.UI.eventSystem!.isTextFieldFocused);

        Press(story, [KeyCode.F11]);

        Assert.False(keyboard.isFullScreen);
    }

    /// <summary>
    /// A fresh config on the same folder knows only what was written to disk.
    /// </summary>
    AdvConfig Reloaded()
    {
        var config = new AdvConfig(dataFolder, Log.Fallback);
        config.Load();
        return config;
    }

    /// <summary>
    /// All keys go down in the same step, so Alt is already held when Enter arrives. The second
    /// step shows them released, which makes the next Press of the same keys a new one.
    /// </summary>
    void Press(StoryUnderTest story, KeyCode[] keys)
    {
        foreach (var key in keys) keyboard.held.Add(key);
        story.Step(1);
        keyboard.held.Clear();
        story.Step(1);
    }
}
