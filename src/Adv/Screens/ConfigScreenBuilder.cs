using Runtime;
using static Adv.ScreenParts;

namespace Adv;

/// <summary>
/// Builds the detached, closed configuration screen on a canvas of its own: text and window
/// settings on the left (with a free row under them), sound levels, the voice-stop choice and the
/// story text's size and shadow on the right, the defaults button at the bottom and Back at the top left.
/// Each control's object carries the screen field's name; each slider has its value beside it.
/// </summary>
public static class ConfigScreenBuilder
{
    public const int SortingOrder = 100;

    public const string InstantText = "Instant";

    const float LeftX = 120, RightX = 1010, FirstRowY = 180, RowPitch = 90;
    const float CaptionWidth = 380, ControlX = 390, CheckSize = 56, SliderWidth = 300;
    // Clear of the handle, which overhangs the bar's end by half its width; "Instant" fits on one line.
    const float ValueGap = 32, ValueWidth = 130, ValueFontSize = 32;
    // A row's control with its value: what a slider row takes beside its caption.
    const float ControlWidth = SliderWidth + ValueGap + ValueWidth;

    public static ConfigScreen Build(Resources resources, AdvConfig config)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = ScreenRoot("ConfigScreen", SortingOrder);
        var screen = root.AddComponent<ConfigScreen>();
        screen.config = config;
        Heading("Title", root, "Settings");

        screen.checkFullscreen = CheckRow(root, nameof(ConfigScreen.checkFullscreen), "Full screen", LeftX, 0, pictures);
        screen.checkMouseWheel = CheckRow(root, nameof(ConfigScreen.checkMouseWheel), "Mouse wheel pages", LeftX, 1, pictures);
        screen.checkSkipUnread = CheckRow(root, nameof(ConfigScreen.checkSkipUnread), "Skip unread text", LeftX, 2, pictures);
        screen.checkStopSkipInSelection = CheckRow(root, nameof(ConfigScreen.checkStopSkipInSelection), "Stop skip at choices", LeftX, 3, pictures);
        screen.sliderMessageSpeed = SliderRow(root, nameof(ConfigScreen.sliderMessageSpeed), "Text speed", LeftX, 4, pictures,
            speed => AdvConfig.IsInstant(speed) ? InstantText : SliderValueLabel.Percent((int)MathF.Round(speed * 100)));
        screen.sliderAutoBrPageSpeed = SliderRow(root, nameof(ConfigScreen.sliderAutoBrPageSpeed), "Auto speed", LeftX, 5, pictures);
        screen.sliderMessageWindowTransparency = SliderRow(root, nameof(ConfigScreen.sliderMessageWindowTransparency), "Window opacity", LeftX, 6, pictures);
        screen.checkSelfVoicing = CheckRow(root, nameof(ConfigScreen.checkSelfVoicing), "Self-voicing", LeftX, 7, pictures);

        screen.sliderSoundMasterVolume = SliderRow(root, nameof(ConfigScreen.sliderSoundMasterVolume), "Master volume", RightX, 0, pictures);
        screen.sliderBgmVolume = SliderRow(root, nameof(ConfigScreen.sliderBgmVolume), "Music", RightX, 1, pictures);
        screen.sliderSeVolume = SliderRow(root, nameof(ConfigScreen.sliderSeVolume), "Sound effects", RightX, 2, pictures);
        screen.sliderAmbienceVolume = SliderRow(root, nameof(ConfigScreen.sliderAmbienceVolume), "Ambience", RightX, 3, pictures);
        screen.sliderVoiceVolume = SliderRow(root, nameof(ConfigScreen.sliderVoiceVolume), "Voices", RightX, 4, pictures);
        VoiceStopRow(root, screen, pictures);
        screen.sliderTextSize = SliderRow(root, nameof(ConfigScreen.sliderTextSize), "Text size", RightX, 6, pictures,
            step => SliderValueLabel.Percent((int)MathF.Round(ConfigScreen.TextScaleAt(step) * 100)));
        screen.sliderTextSize.maxValue = ConfigScreen.TextSizeSteps;
        screen.sliderTextSize.wholeNumbers = true;
        screen.checkTextShadow = CheckRow(root, nameof(ConfigScreen.checkTextShadow), "Text shadow", RightX, 7, pictures);

        TextButton("Defaults", root, "Defaults", LeftX, 940, 320, 80, pictures).onClick.AddPersistentListener(screen.ResetToDefaults);
        BackButton("Back", root, pictures).onClick.AddPersistentListener(screen.Close);
        return screen;
    }

    static float RowY(int row) => FirstRowY + row * RowPitch;

    static Toggle CheckRow(GameObject root, string name, string caption, float x, int row, ScreenPictures pictures) =>
        CheckBox(name, root, new Rect(x, RowY(row), ControlX + CheckSize, CheckSize), ControlX, pictures, caption, 0, CaptionWidth);

    /// <summary>A caption, the bar and the value beside it (a whole percentage of the bar unless <paramref name="describe"/> words it).</summary>
    static Slider SliderRow(GameObject root, string name, string caption, float x, int row, ScreenPictures pictures,
        Func<float, string>? describe = null)
    {
        Text($"{name}Caption", root, caption, 36, x, RowY(row), CaptionWidth, CheckSize);
        var slider = Bar(name, root, x + ControlX, RowY(row) + 18, SliderWidth, pictures);
        var label = Text($"{name}Value", root, "", ValueFontSize, x + ControlX + SliderWidth + ValueGap, RowY(row), ValueWidth, CheckSize);
        label.wrap = false;
        var shown = label.gameObject.AddComponent<SliderValueLabel>();
        shown.slider = slider;
        shown.label = label;
        shown.describe = describe;
        return slider;
    }

    /// <summary>Two choices for a voice still playing when the next line comes, in <see cref="VoiceStopRule"/> order.</summary>
    static void VoiceStopRow(GameObject root, ConfigScreen screen, ScreenPictures pictures)
    {
        var y = RowY(5);
        Text("radioButtonsVoiceStopTypeCaption", root, "Voice at next line", 36, RightX, y, CaptionWidth, CheckSize);
        var group = Element(nameof(ConfigScreen.radioButtonsVoiceStopType), root, RightX + ControlX, y, ControlWidth, CheckSize).AddComponent<ToggleGroup>();
        screen.radioButtonsVoiceStopType = group;
        screen.voiceStopTypeToggles = [Choice("Stop", 0), Choice("Keep", ControlWidth / 2)];

        Toggle Choice(string caption, float x)
        {
            const float captionX = CheckSize + 16;
            var toggle = CheckBox(caption, group.gameObject, new Rect(x, 0, ControlWidth / 2, CheckSize), 0, pictures, caption, captionX, ControlWidth / 2 - captionX);
            toggle.group = group;
            return toggle;
        }
    }
}
