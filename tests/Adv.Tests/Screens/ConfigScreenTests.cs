/*
 * Checks that the settings screen and AdvConfig stay in step in both directions. Opening the
 * screen copies the settings to the controls; after that, changing a control writes its setting
 * and calls onConfigChanged, which the tests count in writes. The isInit flag separates the two
 * phases: while it is false, a control can move without touching the configuration. Clicks go
 * through the scene's mouse input and frame steps, while other changes set the control directly.
 */
using Runtime;

namespace Adv.Tests.Screens;

public sealed class ConfigScreenTests : IDisposable
{
    readonly ScreenScene scene = new();
    readonly AdvConfig config;
    readonly ConfigScreen screen;
    int writes;

    public ConfigScreenTests()
    {
        config = new AdvConfig(scene.dataFolder, scene.world.Log);
        screen = ConfigScreenBuilder.Build(scene.world.Resources, config);
        screen.onConfigChanged = () => writes++;
        scene.world.Add(screen.gameObject);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// These values all differ from the defaults, so a control or setting that was skipped shows up
    /// as a mismatch.
    /// </summary>
    void UseNonDefaults()
    {
        config.isFullScreen = true;
        config.isMouseWheelPaging = false;
        config.isSkippingUnread = true;
        config.isSkipStoppedAtChoices = false;
        config.messageSpeed = 0.1f;
        config.autoAdvanceSpeed = 0.2f;
        config.messageWindowOpacity = 0.3f;
        config.masterVolume = 0.4f;
        config.bgmVolume = 0.45f;
        config.seVolume = 0.6f;
        config.ambienceVolume = 0.7f;
        config.voiceVolume = 0.8f;
        config.voiceStopRule = VoiceStopRule.KeepPlaying;
    }

    (bool, bool, bool, bool) Checks() =>
        (screen.checkFullscreen.isOn, screen.checkMouseWheel.isOn, screen.checkSkipUnread.isOn, screen.checkStopSkipInSelection.isOn);

    /// <summary>
    /// Must list the levels in the same order as ConfigLevels, because the two arrays are compared
    /// index by index. Despite its name, sliderMessageWindowTransparency carries the opacity
    /// unchanged: 0.3 shows as 0.3, not 0.7.
    /// </summary>
    float[] Sliders() =>
    [
        screen.sliderMessageSpeed.value, screen.sliderAutoBrPageSpeed.value, screen.sliderMessageWindowTransparency.value,
        screen.sliderSoundMasterVolume.value, screen.sliderBgmVolume.value, screen.sliderSeVolume.value,
        screen.sliderAmbienceVolume.value, screen.sliderVoiceVolume.value,
    ];

    float[] ConfigLevels() =>
    [
        config.messageSpeed, config.autoAdvanceSpeed, config.messageWindowOpacity, config.masterVolume,
        config.bgmVolume, config.seVolume, config.ambienceVolume, config.voiceVolume,
    ];

    [Fact]
    public void Opening_shows_every_setting_without_writing_any_back()
    {
        UseNonDefaults();
        var seenByTheGame = new List<(bool isInit, bool fullscreen)>();
        // Records what a handler sees at the moment it runs. The check below expects a single
        // call, with isInit already true and the controls already filled.
        screen.onLoadValues = () => seenByTheGame.Add((screen.isInit, screen.checkFullscreen.isOn));
        var changesDuringLoad = 0;
        // An independent listener on one slider proves that change events do fire during loading.
        // Without it, zero writes could simply mean that nothing had moved.
        screen.sliderVoiceVolume.onValueChanged.AddListener(_ => changesDuringLoad++);

        screen.Open();

        Assert.Equal((true, false, true, false), Checks());
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.45f, 0.6f, 0.7f, 0.8f], Sliders());
        // The toggle index equals the numeric value of VoiceStopRule, so KeepPlaying is the second
        // toggle.
        Assert.Equal([false, true], screen.voiceStopTypeToggles.Select(t => t.isOn));
        Assert.Equal(1, changesDuringLoad); // the controls did change…
        Assert.Equal(0, writes);            // …but wrote nothing while loading
        Assert.Equal([(true, true)], seenByTheGame);
        Assert.True(screen.isInit);
    }

    [Fact]
    public void Each_control_writes_its_own_setting_once_loaded()
    {
        screen.Open();

        screen.checkFullscreen.isOn = true;
        screen.checkMouseWheel.isOn = false;
        screen.checkSkipUnread.isOn = true;
        screen.checkStopSkipInSelection.isOn = false;
        screen.sliderMessageSpeed.value = 0.1f;
        screen.sliderAutoBrPageSpeed.value = 0.2f;
        screen.sliderMessageWindowTransparency.value = 0.3f;
        screen.sliderSoundMasterVolume.value = 0.4f;
        screen.sliderBgmVolume.value = 0.45f;
        screen.sliderSeVolume.value = 0.6f;
        screen.sliderAmbienceVolume.value = 0.7f;
        screen.sliderVoiceVolume.value = 0.8f;
        scene.Click(screen.voiceStopTypeToggles[1].gameObject);

        Assert.Equal((true, false, true, false), (config.isFullScreen, config.isMouseWheelPaging, config.isSkippingUnread, config.isSkipStoppedAtChoices));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.45f, 0.6f, 0.7f, 0.8f], ConfigLevels());
        Assert.Equal(VoiceStopRule.KeepPlaying, config.voiceStopRule);
        Assert.False(screen.voiceStopTypeToggles[0].isOn);
        // 4 checks + 8 sliders + 1 voice rule = 13. Choosing the second voice toggle also turns
        // the first one off, but the pair counts as one write.
        Assert.Equal(13, writes);

        // Puts the screen back into its loading state by hand: the slider moves to 0.9 while the
        // setting keeps 0.45.
        screen.isInit = false;
        screen.sliderBgmVolume.value = 0.9f;
        Assert.Equal(0.45f, config.bgmVolume);
    }

    [Fact]
    public void Defaults_restore_the_default_configuration_and_show_it()
    {
        // A configuration that was never loaded or changed supplies the expected values, so this
        // test needs no edit when a default changes.
        var defaults = new AdvConfig(scene.dataFolder, scene.world.Log);
        UseNonDefaults();
        screen.Open();
        scene.Click(screen.gameObject.FindChild("Defaults")!);

        Assert.Equal([defaults.messageSpeed, defaults.autoAdvanceSpeed, defaults.messageWindowOpacity, defaults.masterVolume,
            defaults.bgmVolume, defaults.seVolume, defaults.ambienceVolume, defaults.voiceVolume], ConfigLevels());
        Assert.Equal(ConfigLevels(), Sliders());
        Assert.Equal((defaults.isFullScreen, defaults.isMouseWheelPaging, defaults.isSkippingUnread, defaults.isSkipStoppedAtChoices), Checks());
        Assert.Equal(defaults.voiceStopRule, config.voiceStopRule);
        Assert.True(screen.voiceStopTypeToggles[(int)defaults.voiceStopRule].isOn);
        // Restoring moves many controls at once but is reported as one change, not one for each
        // control.
        Assert.Equal(1, writes);
    }

    [Fact]
    public void Closing_saves_the_configuration_and_hides_the_screen()
    {
        screen.Open();
        screen.sliderSeVolume.value = 0.25f;
        scene.Click(screen.gameObject.FindChild("Back")!);

        Assert.False(screen.isOpen);
        Assert.False(screen.gameObject.activeSelf);
        // A second instance has to read the file, so the value can only match if closing the
        // screen wrote it to disk.
        var reread = new AdvConfig(scene.dataFolder, scene.world.Log);
        reread.Load();
        Assert.Equal(0.25f, reread.seVolume);
    }
}
