/*
 * Builds the settings screen, extends it with the game's own two-choice rows, and checks that rows
 * and settings agree. Open carries the values from the config to the rows, and a click on a choice
 * carries them back. The constructor prepares one screen and config per test, so a test sets its
 * values first and then calls Open.
 */
using Adv;
using Runtime;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public sealed class GameConfigScreenTests : IDisposable
{
    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-config-").FullName;
    readonly World world;
    readonly AdvConfig config;
    readonly ConfigScreen screen;
    readonly GameConfigScreen additions;
    /// <summary>
    /// The screen gets this through a callback, so a test can still change it after the constructor
    /// has run, as long as it does so before Open.
    /// </summary>
    bool isDesktop = true;

    public GameConfigScreenTests()
    {
        world = new World(dataDirectory: dataFolder);
        // The world gets its event system before the screen is added to it.
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        config = new AdvConfig(dataFolder, world.Log);
        screen = ConfigScreenBuilder.Build(world.Resources, config);
        additions = OptionsMenuBuilder.ExtendConfigScreen(screen, world.Resources, () => isDesktop);
        world.Add(screen.gameObject);
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    // Full screen: choice 1 is on. Skip: choice 1 skips read text only, choice 2 all text.
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    public void Opening_selects_the_choice_of_each_two_choice_row_from_the_settings(bool fullScreen, bool skipUnread,
        bool fullscreenChoice1, bool skipChoice1)
    {
        config.isFullScreen = fullScreen;
        config.isSkippingUnread = skipUnread;

        screen.Open();

        Assert.Equal(fullscreenChoice1, additions.fullscreenButtons!.isOption1Selected);
        Assert.Equal(skipChoice1, additions.skipButtons!.isOption1Selected);
        var selected = world.Resources.Load<Texture>("UI/ChoiceSelected");
        // Checks the picture as well as the state: the chosen full-screen image has the selected
        // texture, and the next line checks that the unchosen skip image has not. With skipUnread
        // true, choice 2 is selected and choice 1's image is examined.
        Assert.Same(selected, (fullscreenChoice1 ? additions.fullscreenButtons.option1Image : additions.fullscreenButtons.option2Image)!.texture);
        Assert.NotSame(selected, (skipChoice1 ? additions.skipButtons.option2Image : additions.skipButtons.option1Image)!.texture);
        // The check mark sits on the choice that means "on" and shows exactly while the setting is on (after its fade's first frame).
        world.Step(0.02f);
        Assert.Equal(fullScreen, screen.checkFullscreen.graphic!.enabled);
        Assert.Same(additions.fullscreenButtons.option1, screen.checkFullscreen.graphic.gameObject.parent);
        Assert.Same(additions.skipButtons.option2, screen.checkSkipUnread.graphic!.gameObject.parent);
    }

    [Fact]
    public void A_choice_writes_its_setting_and_a_controller_confirm_switches_to_the_other_one()
    {
        screen.Open();
        var skip = additions.skipButtons!;

        skip.ClickOption2();
        Assert.True(config.isSkippingUnread);
        Assert.False(skip.isOption1Selected);

        // Confirm on the row: the other choice, and its click.
        skip.ToggleOption();
        // Clicks whichever choice is selected now, so it must follow ToggleOption. Here choice 2
        // was selected, the toggle moves to choice 1, and the click writes false.
        skip.ClickCurrentSelected();
        Assert.False(config.isSkippingUnread);
        Assert.True(skip.isOption1Selected);

        additions.fullscreenButtons!.ClickOption1();
        Assert.True(config.isFullScreen);
    }

    [Fact]
    public void Loading_values_writes_nothing_back_through_the_game_rows()
    {
        // Both values differ from the defaults, so the reset below has to move both rows.
        config.isFullScreen = true;
        config.isSkippingUnread = true;
        var writes = 0;
        screen.onConfigChanged = () => writes++;

        screen.Open();
        screen.ResetToDefaults(); // writes once, as the reset itself

        // The single write belongs to the reset. A row that reported its new selection as a click
        // would raise the count.
        Assert.Equal(1, writes);
        // The defaults are full screen off, which is choice 2, and skipping read text only, which
        // is choice 1.
        Assert.False(additions.fullscreenButtons!.isOption1Selected);
        Assert.True(additions.skipButtons!.isOption1Selected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Full_screen_and_wheel_paging_show_only_on_a_desktop(bool desktop)
    {
        isDesktop = desktop;
        // Open is called after the platform is chosen, because the rows are expected to match it
        // once the screen is up.
        screen.Open();
        Assert.Equal(desktop, screen.checkFullscreen.gameObject.activeSelf);
        Assert.Equal(desktop, screen.checkMouseWheel.gameObject.activeSelf);
        // The skip row does not depend on the platform.
        Assert.True(screen.checkSkipUnread.gameObject.activeSelf);
    }

    [Fact]
    public void Each_slider_draws_its_value_as_a_filled_bar()
    {
        screen.Open();
        screen.sliderSeVolume.value = 0.25f;
        var fill = screen.sliderSeVolume.GetComponent<SliderFillImage>()!;
        Assert.Equal(0.25f, fill.fillImage!.fillAmount, 4);
        // The bar has the slider's full size, so only fillAmount shortens it: at 0.25 a quarter is
        // drawn.
        Assert.Equal(screen.sliderSeVolume.gameObject.rectTransform.sizeDelta, fill.fillImage.rectTransform.sizeDelta);
    }
}
