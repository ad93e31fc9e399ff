using Runtime;

namespace Adv;

/// <summary>
/// The configuration screen: check boxes, 0..1 sliders (and the text size's slider of whole
/// steps) and the voice-stop radio group over the engine's <see cref="AdvConfig"/>.
/// <see cref="LoadValues"/> sets every control from the configuration with <see cref="isInit"/>
/// false, so the controls' own change events write nothing back while it runs; afterwards each
/// change writes its setting at once. Closing the screen saves the configuration.
/// </summary>
public sealed class ConfigScreen : Component
{
    public AdvConfig config = null!;

    public Toggle checkFullscreen = null!;
    public Toggle checkMouseWheel = null!;
    public Toggle checkSkipUnread = null!;
    public Toggle checkStopSkipInSelection = null!;
    public Toggle checkSelfVoicing = null!;
    public Toggle checkTextShadow = null!;

    public Slider sliderMessageSpeed = null!;
    public Slider sliderAutoBrPageSpeed = null!;
    public Slider sliderMessageWindowTransparency = null!;
    /// <summary>Whole steps of <see cref="TextSizeStep"/> above <see cref="AdvConfig.SmallestTextScale"/>.</summary>
    public Slider sliderTextSize = null!;
    public Slider sliderSoundMasterVolume = null!;
    public Slider sliderBgmVolume = null!;
    public Slider sliderSeVolume = null!;
    public Slider sliderAmbienceVolume = null!;
    public Slider sliderVoiceVolume = null!;

    public ToggleGroup radioButtonsVoiceStopType = null!;
    /// <summary>The radio group's toggles, indexed by <see cref="VoiceStopRule"/>.</summary>
    public Toggle[] voiceStopTypeToggles = [];

    /// <summary>False while <see cref="LoadValues"/> sets the controls; changes write into the configuration only while true.</summary>
    public bool isInit;

    /// <summary>Whether the game runs as a desktop player or in the editor; unset, anything but a phone counts.</summary>
    public Func<bool>? isDesktopOrEditor;

    /// <summary>After <see cref="LoadValues"/>: the game sets its own controls here.</summary>
    public Action? onLoadValues;

    /// <summary>A setting was written: the engine applies it (levels, full screen) at once.</summary>
    public Action? onConfigChanged;

    public Action? onClose;

    public bool isOpen { get; private set; }

    public const float TextSizeStep = 0.1f;

    public static int TextSizeSteps => (int)MathF.Round((AdvConfig.LargestTextScale - AdvConfig.SmallestTextScale) / TextSizeStep);

    public static float TextScaleAt(float step) => AdvConfig.SmallestTextScale + step * TextSizeStep;

    static float TextSizeStepOf(float scale) => MathF.Round((scale - AdvConfig.SmallestTextScale) / TextSizeStep);

    public void Open()
    {
        isOpen = true;
        gameObject.SetActive(true);
        LoadValues();
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        config.Save();
        gameObject.SetActive(false);
        onClose?.Invoke();
    }

    public void LoadValues()
    {
        isInit = false;
        checkFullscreen.isOn = config.isFullScreen;
        checkMouseWheel.isOn = config.isMouseWheelPaging;
        checkSkipUnread.isOn = config.isSkippingUnread;
        checkStopSkipInSelection.isOn = config.isSkipStoppedAtChoices;
        checkSelfVoicing.isOn = config.selfVoicing;
        checkTextShadow.isOn = config.isTextShadowOn;
        sliderMessageSpeed.value = config.messageSpeed;
        sliderAutoBrPageSpeed.value = config.autoAdvanceSpeed;
        sliderMessageWindowTransparency.value = config.messageWindowOpacity;
        sliderTextSize.value = TextSizeStepOf(config.textScale);
        sliderSoundMasterVolume.value = config.masterVolume;
        sliderBgmVolume.value = config.bgmVolume;
        sliderSeVolume.value = config.seVolume;
        sliderAmbienceVolume.value = config.ambienceVolume;
        sliderVoiceVolume.value = config.voiceVolume;
        SelectVoiceStopRule(config.voiceStopRule);
        // Only a desktop has a window to make full screen and a mouse wheel.
        var hasWindowSettings = isDesktopOrEditor?.Invoke() ?? gameObject.world?.Application.platform != RuntimePlatform.Android;
        checkFullscreen.gameObject.SetActive(hasWindowSettings);
        checkMouseWheel.gameObject.SetActive(hasWindowSettings);
        isInit = true;
        onLoadValues?.Invoke();
    }

    /// <summary>Back to the default configuration, shown at once; ignored while values are loading.</summary>
    public void ResetToDefaults()
    {
        if (!isInit) return;
        config.ResetToDefaults();
        LoadValues();
        onConfigChanged?.Invoke();
    }

    protected override void Awake()
    {
        Bind(checkFullscreen, on => config.isFullScreen = on);
        Bind(checkMouseWheel, on => config.isMouseWheelPaging = on);
        Bind(checkSkipUnread, on => config.isSkippingUnread = on);
        Bind(checkStopSkipInSelection, on => config.isSkipStoppedAtChoices = on);
        Bind(checkSelfVoicing, on => config.selfVoicing = on);
        Bind(checkTextShadow, on => config.isTextShadowOn = on);
        Bind(sliderMessageSpeed, v => config.messageSpeed = v);
        Bind(sliderAutoBrPageSpeed, v => config.autoAdvanceSpeed = v);
        Bind(sliderMessageWindowTransparency, v => config.messageWindowOpacity = v);
        Bind(sliderTextSize, step => config.textScale = TextScaleAt(step));
        Bind(sliderSoundMasterVolume, v => config.masterVolume = v);
        Bind(sliderBgmVolume, v => config.bgmVolume = v);
        Bind(sliderSeVolume, v => config.seVolume = v);
        Bind(sliderAmbienceVolume, v => config.ambienceVolume = v);
        Bind(sliderVoiceVolume, v => config.voiceVolume = v);
        Action<VoiceStopRule> chooseRule = rule => config.voiceStopRule = rule;
        for (var i = 0; i < voiceStopTypeToggles.Length; i++)
        {
            var rule = (VoiceStopRule)i;
            // Only the toggle going on carries the choice; the one the group turns off writes nothing.
            voiceStopTypeToggles[i].onValueChanged.AddListener(on =>
            {
                if (on) Write(chooseRule, rule);
            });
        }
    }

    void Bind(Toggle toggle, Action<bool> write) => toggle.onValueChanged.AddListener(on => Write(write, on));

    void Bind(Slider slider, Action<float> write) => slider.onValueChanged.AddListener(value => Write(write, value));

    void Write<T>(Action<T> write, T value)
    {
        if (!isInit) return;
        write(value);
        onConfigChanged?.Invoke();
    }

    void SelectVoiceStopRule(VoiceStopRule rule)
    {
        var index = (int)rule;
        if (index < 0 || index >= voiceStopTypeToggles.Length) return;
        // On first, then the rest off: the group keeps one toggle on at all times.
        voiceStopTypeToggles[index].isOn = true;
        for (var i = 0; i < voiceStopTypeToggles.Length; i++)
            if (i != index) voiceStopTypeToggles[i].isOn = false;
    }
}
