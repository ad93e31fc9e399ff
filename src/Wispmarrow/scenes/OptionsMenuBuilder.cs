using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The story scene's options: the in-game options menu, the quick-menu row's arrow, fades and
/// quick save and load, and the game's additions to the configuration screen.
/// </summary>
public static class OptionsMenuBuilder
{
    const float PanelWidth = 640, PanelHeight = 920, OptionTop = 170, OptionPitch = 118;
    const float OptionHoverShift = 16;
    const float ButtonFadeSeconds = 0.25f;
    const float ChoiceWidth = 206, ChoiceHeight = 56, ChoiceGap = 14, MarkSize = 24, MarkInset = 8, ChoiceCaptionSize = 24;

    /// <summary>
    /// The hidden options menu on the story's canvas: Save, Load, Settings, Return to Title, Exit and
    /// Back, over a dim that closes it too. The two ways out ask first: they open their confirmations.
    /// </summary>
    public static GameObject BuildOptionsMenu(GameObject canvas, Resources resources, SaveLoadScreen saveLoad,
        ConfigScreen config, EscapeHandler escapeHandler, Action returnToTitle, Action exit)
    {
        var root = Element("OptionsMenu", canvas, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        var manager = root.AddComponent<OptionsMenuManager>();
        manager.optionsMenu = root;
        manager.escapeHandler = escapeHandler;
        Picture("Dim", root, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, new Color(0, 0, 0, 0.55f))
            .gameObject.AddComponent<Button>().onClick.AddPersistentListener(manager.MouseClick);

        var panel = Picture("Panel", root, (Camera.ReferenceWidth - PanelWidth) / 2, (Camera.ReferenceHeight - PanelHeight) / 2,
            PanelWidth, PanelHeight, resources.Load<Texture>("UI/MenuPanel"), Backdrop).gameObject;
        Text("Heading", panel, "Menu", 60, 0, 50, PanelWidth, 90, TextAnchor.MiddleCenter);
        // Options that open another screen leave auto-advance off until that screen closes.
        var options = new (string caption, Action click)[]
        {
            ("Save", () => OpenOver(manager, () => saveLoad.Open(SaveLoadMode.Save))),
            ("Load", () => OpenOver(manager, () => saveLoad.Open(SaveLoadMode.Load))),
            ("Settings", () => OpenOver(manager, config.Open)),
            ("Return to Title", returnToTitle),
            ("Exit", exit),
            ("Back", manager.MouseClick),
        };
        for (var i = 0; i < options.Length; i++)
            OptionButton(panel, resources, options[i].caption, OptionTop + i * OptionPitch).onClick.AddPersistentListener(options[i].click);
        // Both screens close back to the story (a load from the title has no auto to give back).
        saveLoad.onClose += manager.ScreenClosed;
        config.onClose += manager.ScreenClosed;
        UIMenu.AddTo(root, MenuEvent.InGameOptionsMenuOpened, MenuEvent.InGameOptionsMenuClosed);
        root.SetActive(false);
        return root;
    }

    static void OpenOver(OptionsMenuManager manager, Action open)
    {
        manager.ClickDoNotReenableAuto();
        open();
    }

    static Button OptionButton(GameObject panel, Resources resources, string caption, float y)
    {
        var normal = resources.Load<Texture>("UI/OptionButton");
        var hover = resources.Load<Texture>("UI/OptionButtonHover");
        var width = normal?.width ?? 520;
        var height = normal?.height ?? 96;
        var image = Picture(caption.Replace(" ", ""), panel, (PanelWidth - width) / 2, y, width, height, normal, Frame);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var look = image.gameObject.AddComponent<OptionButton>();
        look.unhoveredSprite = normal;
        look.hoverSprite = hover;
        look.hoverImageOffset = OptionHoverShift;
        var trigger = image.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, look.MouseEntered);
        trigger.Add(EventTriggerType.PointerExit, look.MouseExited);
        image.gameObject.AddComponent<ButtonSound>().clip = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        Text("Caption", image.gameObject, caption, 40, 0, 0, width, height, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// The quick-menu row: the menu button opens the options menu, quick save and load use the
    /// quick slot, the arrow at the row's end folds the row away, and the buttons fade in when it
    /// unfolds. Returns the arrow's <see cref="MenuToggle"/>.
    /// </summary>
    public static MenuToggle WireQuickMenu(StoryScreens screens, Resources resources, AdvEngine engine, GameObject optionsMenu, EscapeHandler escapeHandler)
    {
        var menuButton = screens.menuButton.gameObject.AddComponent<MenuButton>();
        menuButton.optionsMenu = optionsMenu;
        menuButton.escapeHandler = escapeHandler;
        screens.menuButton.onClick.AddPersistentListener(menuButton.OnClick);
        screens.quickSaveButton.onClick.AddPersistentListener(() => engine.QuickSave());
        screens.quickLoadButton.onClick.AddPersistentListener(() => engine.Load(SlotId.Quick));

        var window = screens.messageWindow;
        foreach (var button in (GameObject[])[screens.menuButton.gameObject, screens.quickSaveButton.gameObject, screens.quickLoadButton.gameObject,
                     screens.logButton.gameObject, window.autoToggle.gameObject, window.skipToggle.gameObject])
            foreach (var graphic in button.GetComponentsInChildren<Graphic>(includeInactive: true))
                if (graphic != window.autoToggle.graphic && graphic != window.skipToggle.graphic) AddFadeIn(graphic.gameObject);

        var row = screens.quickMenu;
        var left = resources.Load<Texture>("UI/ArrowLeft");
        var size = left?.width ?? 48;
        var arrow = Picture("MenuToggle", row, row.rectTransform.width - size, (row.rectTransform.height - size) / 2, size, size, left, Accent);
        var mouseOver = arrow.gameObject.AddComponent<MouseOverImage>();
        var trigger = arrow.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, mouseOver.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, mouseOver.MouseExit);
        var toggle = arrow.gameObject.AddComponent<MenuToggle>();
        toggle.menuRectExpanded = screens.quickMenuBacking;
        toggle.menuButton = screens.menuButton.gameObject;
        toggle.quickSaveButton = screens.quickSaveButton.gameObject;
        toggle.quickLoadButton = screens.quickLoadButton.gameObject;
        toggle.logButton = screens.logButton.gameObject;
        toggle.autoButton = window.autoToggle.gameObject;
        toggle.skipButton = window.skipToggle.gameObject;
        toggle.menuToggleImage = arrow;
        toggle.menuToggleLeftArrow = left;
        toggle.menuToggleLeftArrowHover = resources.Load<Texture>("UI/ArrowLeftHover");
        toggle.menuToggleRightArrow = resources.Load<Texture>("UI/ArrowRight");
        toggle.menuToggleRightArrowHover = resources.Load<Texture>("UI/ArrowRightHover");
        toggle.menuMouseOver = mouseOver;
        toggle.autoToggleFader = AddCheckFade(window.autoToggle);
        toggle.skipToggleFader = AddCheckFade(window.skipToggle);
        arrow.gameObject.AddComponent<Button>().onClick.AddPersistentListener(toggle.OnClick);
        arrow.gameObject.AddComponent<ButtonSound>().clip = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        return toggle;
    }

    static void AddFadeIn(GameObject piece)
    {
        var fader = piece.AddComponent<UIAssetFader>();
        fader.alphaStart = 0;
        fader.alphaEnd = 1;
        fader.duration = ButtonFadeSeconds;
    }

    static UIToggleFader? AddCheckFade(Toggle toggle)
    {
        if (toggle.graphic == null) return null;
        var fader = toggle.graphic.gameObject.AddComponent<UIToggleFader>();
        fader.toggle = toggle;
        fader.alphaStart = 0;
        fader.alphaEnd = 1;
        fader.duration = ButtonFadeSeconds;
        return fader;
    }

    /// <summary>The window settings' rule: the live <see cref="PlatformCheck"/>'s answer, or the default rule before there is one.</summary>
    public static bool IsDesktopOrEditor(World world) =>
        PlatformCheck.IsEditor()
        || (world.FindObjectOfType<PlatformCheck>()?.IsDesktop()
            ?? PlatformCheck.IsDesktop(world.Application.platform, PlatformCheck.IsEditor(), simulateDesktop: true));

    /// <summary>
    /// The configuration screen as the game shows it: two-choice rows for full screen and for
    /// skipping in place of their check boxes (the check mark moves onto the choice that means "on"),
    /// filled bars on the sliders, and the window settings only on a desktop or in the editor.
    /// </summary>
    public static GameConfigScreen ExtendConfigScreen(ConfigScreen config, Resources resources, Func<bool> isDesktopOrEditor)
    {
        var additions = config.gameObject.AddComponent<GameConfigScreen>();
        additions.screen = config;
        config.isDesktopOrEditor = isDesktopOrEditor;
        config.onLoadValues = additions.LoadValues;
        var pictures = new ChoicePictures(resources.Load<Texture>("UI/ChoiceIdle"), resources.Load<Texture>("UI/ChoiceClicked"), resources.Load<Texture>("UI/ChoiceSelected"));

        additions.fullscreenButtons = TwoChoiceRow(config.checkFullscreen, "Display", "Full screen", "Window", pictures,
            () => additions.ChooseFullScreen(true), () => additions.ChooseFullScreen(false), checkOnFirst: true);
        additions.skipButtons = TwoChoiceRow(config.checkSkipUnread, "Skip", "Read text", "All text", pictures,
            () => additions.ChooseSkipUnread(false), () => additions.ChooseSkipUnread(true), checkOnFirst: false);
        additions.fullscreenToggleCheckmark = CheckmarkFader(config.checkFullscreen);
        additions.unreadToggleCheckmark = CheckmarkFader(config.checkSkipUnread);

        var fill = resources.Load<Texture>("UI/SliderFill");
        foreach (var slider in (Slider[])[config.sliderMessageSpeed, config.sliderAutoBrPageSpeed, config.sliderMessageWindowTransparency, config.sliderTextSize,
                     config.sliderSoundMasterVolume, config.sliderBgmVolume, config.sliderSeVolume, config.sliderAmbienceVolume, config.sliderVoiceVolume])
            AddFillImage(slider, fill);
        return additions;
    }

    readonly record struct ChoicePictures(Texture? idle, Texture? clicked, Texture? selected);

    /// <summary>The two choices sit where the check box was, under the check row's object, so they hide with it.</summary>
    static TwoButtonToggle TwoChoiceRow(Toggle check, string caption, string first, string second, ChoicePictures pictures,
        Action clickFirst, Action clickSecond, bool checkOnFirst)
    {
        var row = check.gameObject;
        var captionLabel = row.FindChild("Caption")?.GetComponent<Label>();
        if (captionLabel != null)
        {
            captionLabel.text = caption;
            captionLabel.raycastTarget = false;
        }
        var box = (Image)check.targetGraphic!;
        box.enabled = false;
        box.raycastTarget = false;

        var boxRect = box.rectTransform;
        var boxX = boxRect.localPosition.X - boxRect.pivot.X * boxRect.width + row.rectTransform.pivot.X * row.rectTransform.width;
        var pair = Element(check.name + "Choices", row, boxX, 0, 2 * ChoiceWidth + ChoiceGap, ChoiceHeight);
        var option1 = Choice(pair, "Option1", first, 0, pictures, clickFirst, hasMark: checkOnFirst);
        var option2 = Choice(pair, "Option2", second, ChoiceWidth + ChoiceGap, pictures, clickSecond, hasMark: !checkOnFirst);
        var toggle = pair.AddComponent<TwoButtonToggle>();
        toggle.option1 = option1;
        toggle.option2 = option2;
        toggle.option1Idle = toggle.option2Idle = pictures.idle;
        toggle.option1Clicked = toggle.option2Clicked = pictures.clicked;
        toggle.option1Selected = toggle.option2Selected = pictures.selected;

        // The check box's mark now marks the choice that switches the setting on.
        if (check.graphic is { } mark)
        {
            mark.gameObject.SetParent(checkOnFirst ? option1 : option2, worldPositionStays: false);
            mark.rectTransform.sizeDelta = new Vector2(MarkSize, MarkSize);
            mark.rectTransform.SetTopLeftInParent(MarkInset, (ChoiceHeight - MarkSize) / 2);
        }
        return toggle;
    }

    static GameObject Choice(GameObject pair, string name, string caption, float x, ChoicePictures pictures, Action click, bool hasMark)
    {
        var image = Picture(name, pair, x, 0, ChoiceWidth, ChoiceHeight, pictures.idle, Frame);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The pair is one stop for a controller.
        button.navigation = new Runtime.Navigation { mode = NavigationMode.None };
        button.onClick.AddPersistentListener(click);
        var mouseOver = image.gameObject.AddComponent<MouseOverButton>();
        mouseOver.hoverImage = pictures.clicked;
        var trigger = image.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, mouseOver.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, mouseOver.MouseExit);
        trigger.Add(EventTriggerType.PointerDown, mouseOver.MouseClicked);
        // Every caption sits on its button's centre line, the one beside the check mark too: its box
        // leaves the mark's width free on both sides.
        var captionX = hasMark ? MarkInset + MarkSize : 0;
        Text("Caption", image.gameObject, caption, ChoiceCaptionSize, captionX, 0, ChoiceWidth - 2 * captionX, ChoiceHeight, TextAnchor.MiddleCenter);
        return image.gameObject;
    }

    /// <summary>The mark fades in once, the first time the screen shows the setting on.</summary>
    static UIToggleFader? CheckmarkFader(Toggle check)
    {
        if (check.graphic == null) return null;
        var fader = check.graphic.gameObject.AddComponent<UIToggleFader>();
        fader.toggle = check;
        fader.alphaStart = 0;
        fader.alphaEnd = 1;
        fader.duration = 0.4f;
        fader.isFadeEnabled = false;
        return fader;
    }

    /// <summary>The slider's fill becomes a bar as wide as the track, cut at the value.</summary>
    static void AddFillImage(Slider slider, Texture? picture)
    {
        if (slider.fillRect?.GetComponent<Image>() is not { } fill) return;
        slider.fillRect = null;
        fill.rectTransform.sizeDelta = slider.gameObject.rectTransform.sizeDelta;
        fill.rectTransform.SetTopLeftInParent(0, 0);
        if (picture != null) Paint(fill, picture, Accent);
        var fillImage = slider.gameObject.AddComponent<SliderFillImage>();
        fillImage.slider = slider;
        fillImage.fillImage = fill;
        slider.onValueChanged.AddPersistentListener(_ => fillImage.UpdateFillImageValue());
    }
}
