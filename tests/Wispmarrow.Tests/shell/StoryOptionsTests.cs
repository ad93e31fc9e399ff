/*
 * Plays through the quick-menu row, the options menu and the settings as a player would, in the
 * real story scene. StartStory builds a world and starts a new game; the helpers then press the
 * scene's own buttons or hold a key on a test keyboard. Fades and music need time, which passes
 * only through Step. Worlds made within one test share its data folder, and the settings test
 * relies on this to see what a second run reads back.
 */
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;
using Wispmarrow.Tests.Navigation;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.Shell;

/// <summary>The quick-menu row, the options menu and the settings in the real story scene.</summary>
public sealed class StoryOptionsTests : IDisposable
{
    const float Frame = 1 / 30f;
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-options-").FullName;
    /// <summary>
    /// Shared by the worlds of a test, so a key left in held would still be down for the next step.
    /// </summary>
    readonly KeyboardPlatform keyboard = new();

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    (World world, AdvEngine engine) StartStory()
    {
        var world = new World(keyboard, dataDirectory: dataFolder);
        var engine = StoryScene.Build(world);
        Step(world, 2);
        world.FindObjectOfType<TitleMenu>()!.NewGame();
        Step(world, 2);
        return (world, engine);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// Assert.Same on these pictures relies on loading the same name giving back the same object
    /// the scene uses.
    /// </summary>
    static Texture Picture(World world, string name) => world.Resources.Load<Texture>($"UI/{name}")!;

    static void Press(GameObject menu, string option) => menu.FindChild("Panel")!.FindChild(option)!.GetComponent<Button>()!.Press();

    /// <summary>Opens the story menu the player's way: the row's menu button.</summary>
    static void OpenMenu(World world)
    {
        var toggle = world.FindObjectOfType<MenuToggle>()!;
        // OnClick flips the row, so clicking when it is already unfolded would fold it and hide
        // the menu button.
        if (!toggle.isMenuOpen)
        {
            toggle.OnClick();
            Step(world, 10); // the buttons take presses once they have faded in
        }
        toggle.menuButton!.GetComponent<Button>()!.Press();
    }

    /// <summary>Opens the configuration screen the player's way: the row's menu button, then Settings.</summary>
    static ConfigScreen OpenSettings(World world)
    {
        OpenMenu(world);
        Press(world.FindObjectOfType<EscapeHandler>()!.optionsMenu!, "Settings");
        return world.FindObjectOfType<ConfigScreen>()!;
    }

    /// <summary>
    /// The key is down for exactly one frame. It has to be released after the step, since the step
    /// is what reads it, and a later call then counts as a new press.
    /// </summary>
    void PressEscape(World world)
    {
        keyboard.held.Add(KeyCode.Escape);
        Step(world, 1);
        keyboard.held.Remove(KeyCode.Escape);
    }

    [Fact]
    public void The_arrow_folds_the_row_away_and_unfolding_fades_the_six_buttons_in()
    {
        var (world, _) = StartStory();
        var toggle = world.FindObjectOfType<MenuToggle>()!;
        GameObject[] buttons = [toggle.menuButton!, toggle.quickSaveButton!, toggle.quickLoadButton!, toggle.logButton!, toggle.autoButton!, toggle.skipButton!];
        var arrow = toggle.menuToggleImage!;
        var arrowLook = arrow.GetComponent<MouseOverImage>()!;

        // Folded at start: only the arrow shows.
        Assert.All(buttons, b => Assert.False(b.activeSelf));
        Assert.False(toggle.menuRectExpanded!.gameObject.activeSelf);
        Assert.Same(Picture(world, "ArrowLeft"), arrow.texture);

        // Folding and unfolding act within the click; only the alpha of the buttons needs steps.
        toggle.OnClick();
        Assert.True(toggle.isMenuOpen);
        Assert.All(buttons, b => Assert.True(b.activeSelf));
        Assert.True(toggle.menuRectExpanded.gameObject.activeSelf);
        Assert.Same(Picture(world, "ArrowRight"), arrow.texture);
        // The arrow's hover pictures change with its direction, or the pointer leaving it would
        // bring back the wrong arrow.
        Assert.Same(Picture(world, "ArrowRightHover"), arrowLook.hoverImage);
        var menuFace = toggle.menuButton!.GetComponent<Image>()!;
        Step(world, 1);
        // After one frame, 0.03 s, the button is still faint; after eleven, about 0.37 s, it is
        // fully shown.
        Assert.InRange(menuFace.GetAlpha(), 0f, 0.5f);
        Step(world, 10);
        Assert.Equal(1f, menuFace.GetAlpha());

        // Unfolded, the row comes back with the window at once.
        var window = world.FindObjectOfType<MessageWindow>()!;
        window.Hide();
        window.Show();
        // A single step, too short for the fade seen above, so full alpha here means the row
        // returned without fading.
        Step(world, 1);
        Assert.All(buttons, b => Assert.True(b.activeSelf));
        Assert.Equal(1f, menuFace.GetAlpha());

        toggle.OnClick();
        Assert.False(toggle.isMenuOpen);
        Assert.All(buttons, b => Assert.False(b.activeSelf));
        Assert.Same(Picture(world, "ArrowLeftHover"), arrow.texture); // the pointer is still on it
        // The picture for when the pointer leaves is already the folded arrow, although the hover
        // picture is showing now.
        Assert.Same(Picture(world, "ArrowLeft"), arrowLook.unhoverImage);
    }

    // The story menu pauses auto; it comes back as it was once the player is back in the story,
    // whether the menu closed itself or a screen opened from it (settings, save, load) closed.
    [Theory]
    [InlineData("Back", "")]
    [InlineData("Settings", "Back")]
    [InlineData("Settings", "Escape")]
    [InlineData("Save", "Back")]
    [InlineData("Load", "Escape")]
    public void Auto_pauses_while_the_story_menu_or_a_screen_it_opened_shows_and_comes_back_after(string option, string wayBack)
    {
        var (world, engine) = StartStory();
        var window = engine.messageWindow!;
        window.SetAuto(true);
        var menu = world.FindObjectOfType<EscapeHandler>()!.optionsMenu!;
        // Looks through the roots and keeps the one that has the screen; Single fails if there is
        // none or more than one.
        var config = world.Roots.Select(r => r.GetComponent<ConfigScreen>()).Single(c => c != null)!;
        var saveLoad = world.Roots.Select(r => r.GetComponent<SaveLoadScreen>()).Single(s => s != null)!;

        OpenMenu(world);
        Assert.False(window.isAutoOn);
        Press(menu, option);
        Step(world, 2);
        // Back closes the menu by itself, so that case has no second screen and goes straight to
        // the last two checks.
        if (option != "Back")
        {
            Assert.False(menu.activeSelf);
            // The menu has closed here, but auto must wait for the screen that it opened, not for
            // the menu alone.
            Assert.False(window.isAutoOn);
            if (wayBack == "Escape") PressEscape(world);
            else (option == "Settings" ? config.gameObject.FindChild("Back")!.GetComponent<Button>()! : saveLoad.backButton).Press();
            Step(world, 2);
            Assert.False(config.isOpen || saveLoad.isOpen);
        }

        Assert.False(menu.activeSelf);
        Assert.True(window.isAutoOn);
    }

    [Fact]
    public void Settings_change_what_plays_and_shows_and_survive_a_new_run()
    {
        var (world, engine) = StartStory();
        var config = OpenSettings(world);
        config.sliderSoundMasterVolume.value = 0.8f;
        config.sliderBgmVolume.value = 0.5f;
        config.sliderMessageWindowTransparency.value = 0.3f;
        // The lowest slider setting still gives 10 characters a second, as checked below, so text
        // does not come to a stop.
        config.sliderMessageSpeed.value = 0;
        world.FindObjectOfType<GameConfigScreen>()!.skipButtons!.ClickOption2();
        // Two seconds at 30 frames each.
        Step(world, 60); // past the music's fade-in

        var music = engine.soundManager.gameObject.GetComponentsInChildren<AudioSource>().Single(s => s.isPlaying && s.name.StartsWith("BGM"));
        // Master times music level: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, music.volume, 3);
        Assert.Equal(0.3f, engine.messageWindow!.frame!.drawColor.a, 3);
        Assert.Equal(10f, engine.messageWindow.charactersPerSecond, 3);
        Assert.True(engine.config.isSkippingUnread);
        config.Close();
        // The first world closes its settings and is told of the quit before the second one starts
        // on the same folder.
        world.NotifyQuit();

        var (again, reloaded) = StartStory();
        Assert.Equal((0.8f, 0.3f, true), (reloaded.soundManager.masterVolume, reloaded.messageWindow!.windowAlpha, reloaded.config.isSkippingUnread));
        Assert.Equal(0.5f, reloaded.soundManager.bgmVolume); // the new game's reset goes back to the player's music level
        // Opens the screen again to check that the control itself shows the second option, not
        // only that the stored value is right.
        OpenSettings(again);
        Assert.False(again.FindObjectOfType<GameConfigScreen>()!.skipButtons!.isOption1Selected);
    }
}
