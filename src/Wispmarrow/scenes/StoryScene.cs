using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Assets;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;
using Wispmarrow.Scenario;
using Wispmarrow.Shell;
using Wispmarrow.StoryUI;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The story scene, as a scene file would lay it out: the scenario engine with its stage and
/// screens, the game's scenario handlers (found by name from the sheets), the portrait overlay,
/// the minigame host, the title (<see cref="TitleScreenBuilder"/>), the in-game options menu, name
/// entry, the extras and the gamepad's focus wiring. The builders make the pieces; they are wired
/// here and attached last, so that every reference is set before anything wakes.
/// </summary>
public static class StoryScene
{
    public const string Name = "Story";

    // The names scenario rows send messages to.
    public const string PortraitManagerName = "PortraitManager";
    public const string VolumeControlManagerName = "VolumeControlManager";
    public const string OpenUrlName = "OpenURL";
    public const string ParticleManagerName = "ParticleManager";
    public const string MinigameManagerName = "MinigameManager";

    // The story's own children of the minigame parent, so a minigame placed at child index 13
    // draws over all of them.
    const int MinigameParentChildren = 14;

    // Where effects draw. Back effects (depth 17) sit between the background and the characters,
    // front effects (depth 0) over the characters; while a background is being replaced the engine
    // raises every effect to layer 5, drawn over the characters too, so the incoming picture never
    // covers them. All of them stay under the portrait overlay and the message window.
    const int RestingLayer = 0, RaisedLayer = 5;
    const float FrontDepth = 0, BackDepth = 17, DepthSplit = 8.5f;

    const float PortraitSize = 384;

    public static AdvEngine Build(World world)
    {
        var resources = world.Resources;
        var engine = AdvEngine.Create();

        var storyCanvas = CanvasRoot("StoryCanvas", sortingOrder: 0);
        var stage = StageBuilder.Build(engine.hooks);
        stage.gameObject.SetParent(storyCanvas, worldPositionStays: false);
        AddEffectLayers(stage);
        var portrait = BuildPortraitOverlay(storyCanvas);
        var movie = BuildMovieScreen(storyCanvas);
        var screens = StoryScreensBuilder.Build(resources);
        screens.root.SetParent(storyCanvas, worldPositionStays: false);
        var escapeHandler = new GameObject("EscapeHandler").AddComponent<EscapeHandler>();
        // Over the message window, whose tap area would otherwise take the minigame's clicks.
        var minigames = BuildMinigameHost(storyCanvas, resources, engine);

        engine.UseScreens(stage, screens);
        engine.player.moviePlayer = movie;

        var portraitManager = new GameObject(PortraitManagerName).AddComponent<PortraitManager>();
        portraitManager.portraitObject = portrait;
        engine.saveParticipants.Add(portraitManager);
        var volume = new GameObject(VolumeControlManagerName).AddComponent<VolumeControlManager>();
        engine.saveParticipants.Add(volume);
        var links = new GameObject(OpenUrlName).AddComponent<OpenURL>();
        EffectTemplates.Register(resources);
        var particles = new GameObject(ParticleManagerName).AddComponent<ParticleManager>();
        engine.saveParticipants.Add(particles);
        engine.hooks.onBackground = particles.MoveParticlesToFront;
        engine.hooks.onPictureFadeEnd = particles.MoveParticlesBack;
        var assets = new GameObject("AssetManager").AddComponent<AssetManager>();
        var gallery = GalleryContent.Build(world, engine);
        engine.hooks.findPicture = path => AssetManager.GetAssetBundleForFile(path)?.LoadAsset<Texture>(Path.GetFileNameWithoutExtension(path));
        engine.hooks.onNewGame = volume.ReturnToDefaults;
        engine.hooks.onLoadingGame = () =>
        {
            minigames.CloseMinigame();
            EventManager.TriggerEvent(nameof(EventStrings.LoadingGame));
        };
        engine.hooks.onBeforeLoad = () =>
        {
            volume.ReturnToDefaults();
            portraitManager.RemovePortraitNoFade();
        };

        var saveLoad = SaveLoadScreenBuilder.Build(resources);
        var config = ConfigScreenBuilder.Build(resources, engine.config);
        // The game's own story screens beside the engine's "MainGame": hidden with it while the title shows.
        var storyUi = Element(TitleButton.StoryUiName, storyCanvas, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        var titleMenu = TitleScreenBuilder.Build(resources, engine, [screens.mainGame, storyUi], saveLoad, config, escapeHandler, out var titleMusic);
        var extras = ExtrasScreenBuilder.Build(resources, gallery, titleMenu);
        // Escape backs out of whatever the extras show, as their one return button does.
        extras.returnButton.gameObject.AddComponent<BackButton>().escapeHandler = escapeHandler;
        TitleOptionsButton? toTitle = null;
        ExitButton? exit = null;
        var optionsMenu = OptionsMenuBuilder.BuildOptionsMenu(storyUi, resources, saveLoad, config, escapeHandler, () => toTitle!.OnClick(), () => exit!.OnClick());
        (toTitle, exit) = TitleScreenBuilder.WireWaysOut(storyUi, optionsMenu, titleMenu, resources);
        OptionsMenuBuilder.WireQuickMenu(screens, resources, engine, optionsMenu, escapeHandler);
        StoryUiBuilder.Wire(screens, resources);
        var nameEntry = NameEntryBuilder.Build(storyUi, resources, engine);
        // What a story opened over itself must not wait behind the title for the next game (a load closes them too).
        titleMenu.returnedToTitle += minigames.CloseMinigame;
        titleMenu.returnedToTitle += nameEntry.CloseNameEntry;
        // Stepping back never leads from the title into the last story.
        titleMenu.returnedToTitle += engine.rollback.Clear;
        var rollbackInput = new GameObject("RollbackInput").AddComponent<RollbackInput>();
        rollbackInput.engine = engine;
        rollbackInput.minigames = minigames;
        rollbackInput.coveringScreen = gallery.videoParent;
        OptionsMenuBuilder.ExtendConfigScreen(config, resources, () => OptionsMenuBuilder.IsDesktopOrEditor(world));
        AnnounceEngineScreens(screens, saveLoad, config);
        escapeHandler.optionsMenu = optionsMenu;
        escapeHandler.autoToggle = screens.messageWindow.autoToggle;
        escapeHandler.coveringScreen = gallery.videoParent;
        WireSaveLoad(saveLoad, engine, titleMenu);
        SaveSlotPrompts.Wire(world, engine, screens, saveLoad, config, titleMenu, escapeHandler);

        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        world.Add(new GameObject("EventManager")).AddComponent<EventManager>();
        var controllerInput = world.Add(new GameObject("ControllerInputManager")).AddComponent<ControllerInputManager>();

        var (focusManager, focusCursor) = FocusWiring.Build(new FocusWiring.Panels(titleMenu, screens, storyUi, optionsMenu, saveLoad, config));
        var navigation = focusManager.GetComponent<EventSystemManager>()!;
        FocusWiring.WireExtras(navigation, extras);
        navigation.menuOptionSelectedSound = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        navigation.menuOptionClickedSound = resources.LoadOrWarn<AudioClip>("Audio/Se/Confirm", "Sound");
        var shortcuts = focusManager.AddComponent<StoryShortcutKeys>();
        shortcuts.messageWindow = screens.messageWindow;
        shortcuts.menus = navigation;
        shortcuts.quickSaveButton = screens.quickSaveButton;
        shortcuts.player = engine.player;
        shortcuts.minigames = minigames;
        shortcuts.coveringScreen = gallery.videoParent;
        var quickLoad = SaveSlotPrompts.BuildQuickLoadPrompt(resources, storyUi, engine, escapeHandler);
        quickLoad.menus = navigation;
        shortcuts.quickLoad = quickLoad;
        // Under a menu, or F9's question, Enter and Space are not the text's.
        screens.messageWindow.areAdvanceKeysTaken = () => controllerInput.AreConfirmKeysOnMenus() || quickLoad.isAsking;
        world.Add(focusManager);
        world.Add(focusCursor);
        world.Add(assets.gameObject);
        world.Add(engine.gameObject);
        world.Add(portraitManager.gameObject);
        world.Add(volume.gameObject);
        world.Add(links.gameObject);
        world.Add(particles.gameObject);
        world.Add(minigames.gameObject);
        world.Add(storyCanvas);
        world.Add(titleMusic);
        world.Add(titleMenu.gameObject);
        world.Add(extras.gameObject);
        var endScreen = world.Add(CreditsBuilder.BuildEndScreen(resources, engine, titleMenu));
        navigation.endScreenStartingButton = endScreen.FindChild("EndScreenPanel")?.FindChild("Continue");
        world.Add(saveLoad.gameObject);
        world.Add(escapeHandler.gameObject);
        world.Add(rollbackInput.gameObject);
        config.config = engine.config;
        config.onConfigChanged = engine.ApplyConfig;
        world.Add(config.gameObject);
        world.Add(BuildWindowAndSpeechKeys(engine, config));
        return engine;
    }

    /// <summary>Self-voicing (and its V key) and the full-screen keys, which serve the title and the story alike.</summary>
    static GameObject BuildWindowAndSpeechKeys(AdvEngine engine, ConfigScreen config)
    {
        var keys = new GameObject("SelfVoicingAndFullScreen");
        var voicing = keys.AddComponent<SelfVoicing>();
        voicing.config = engine.config;
        voicing.player = engine.player;
        voicing.notice = engine.notice;
        voicing.configScreen = config;
        var fullScreen = keys.AddComponent<FullScreenKeys>();
        fullScreen.engine = engine;
        fullScreen.configScreen = config;
        return keys;
    }

    /// <summary>The host and its pictures: the minigame layer, then the result pictures and the countdown bar over it.</summary>
    static MinigameManager BuildMinigameHost(GameObject canvas, Resources resources, AdvEngine engine)
    {
        TestMinigameTemplate.Register(resources);
        MemoryTemplates.Register(resources);
        QuickDrawTemplates.Register(resources);
        ButtonComboTemplates.Register(resources);
        QTEButtonsTemplates.Register(resources);
        var host = new GameObject(MinigameManagerName);
        host.AddComponent<AudioSource>();
        var manager = host.AddComponent<MinigameManager>();
        host.AddComponent<MinigameHoldByMenus>();
        manager.engine = engine;
        manager.minigameParent = Element("Minigames", canvas, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        for (var i = 0; i < MinigameParentChildren; i++)
            Element($"Slot{i:D2}", manager.minigameParent, 0, 0, 0, 0);
        var pictures = ScreenPictures.Load(resources);
        manager.winImage = MinigameParts.ResultPanel("WinPicture", canvas, "You won!", pictures);
        manager.loseImage = MinigameParts.ResultPanel("LosePicture", canvas, "You lost...", pictures);
        manager.SEMinigameWin = resources.LoadOrWarn<AudioClip>("Audio/Se/Confirm", "Sound");
        manager.SEMinigameLose = resources.LoadOrWarn<AudioClip>("Audio/Se/Cancel", "Sound");
        manager.SEStartMinigame = resources.LoadOrWarn<AudioClip>("Audio/Se/Chime", "Sound");

        var bar = Element("TimerBar", canvas, 660, 40, 600, 40);
        var timer = bar.AddComponent<MinigameTimerBar>();
        timer.totalBar = Picture("Total", bar, 0, 0, 600, 40, null, Backdrop);
        timer.progressBar = Picture("Progress", bar, 0, 0, 600, 40, null, Color.FromBytes(0xE8, 0xB8, 0x58));
        manager.timerBar = timer;
        return manager;
    }

    static void AddEffectLayers(StageView stage)
    {
        var back = EffectLayer("BackEffects", stage.gameObject, RestingLayer, DepthSplit, BackDepth + 100);
        back.gameObject.SetSiblingIndex(stage.backgroundRoot.GetSiblingIndex() + 1);
        EffectLayer("FrontEffects", stage.gameObject, RestingLayer, FrontDepth - 100, DepthSplit);
        EffectLayer("RaisedEffects", stage.gameObject, RaisedLayer, float.MinValue, float.MaxValue);
    }

    static ParticleLayer EffectLayer(string name, GameObject parent, int layer, float minDepth, float maxDepth)
    {
        var go = Element(name, parent, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        var anchor = go.AddComponent<ParticleLayer>();
        anchor.layer = layer;
        anchor.minDepth = minDepth;
        anchor.maxDepth = maxDepth;
        return anchor;
    }

    static void WireSaveLoad(SaveLoadScreen screen, AdvEngine engine, TitleMenu titleMenu)
    {
        // The engine opens its saves when it wakes, after this wiring: reach them at call time.
        screen.getInfo = slot => engine.saves.GetSlotInfo(slot);
        screen.save = slot => engine.Save(slot);
        screen.delete = slot => engine.saves.Delete(slot);
        screen.load = slot =>
        {
            if (!engine.Load(slot)) return false;
            titleMenu.EnterStory();
            return true;
        };
    }

    static GameObject CanvasRoot(string name, int sortingOrder)
    {
        var root = new GameObject(name, isUI: true);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        return root;
    }

    /// <summary>The portrait overlay at the upper right: it fades in when shown and out when the story removes it.</summary>
    static GameObject BuildPortraitOverlay(GameObject canvas)
    {
        var image = Picture("PortraitOverlay", canvas, Camera.ReferenceWidth - PortraitSize - 60, 60, PortraitSize, PortraitSize, null, Color.white);
        image.raycastTarget = false;
        var fadeIn = image.gameObject.AddComponent<UIAssetFader>();
        fadeIn.alphaStart = 0;
        fadeIn.alphaEnd = 1;
        fadeIn.duration = 0.4f;
        UIAssetFadeOut.AddTo(image.gameObject, 0.4f);
        return image.gameObject;
    }

    static VideoPlayer BuildMovieScreen(GameObject canvas)
    {
        var image = Picture("Movie", canvas, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, Color.white);
        var player = image.gameObject.AddComponent<VideoPlayer>();
        player.targetImage = image;
        image.gameObject.SetActive(false);
        return player;
    }

    /// <summary>The engine's panels announce themselves on the bus like the game's own.</summary>
    static void AnnounceEngineScreens(StoryScreens screens, SaveLoadScreen saveLoad, ConfigScreen config)
    {
        UIMenu.AddTo(screens.messageWindow.gameObject, MenuEvent.MessageWindowOpened, MenuEvent.MessageWindowClosed);
        UIMenu.AddTo(screens.backlogScreen.gameObject, MenuEvent.LogOpened, MenuEvent.LogClosed);
        // The choice block never hides: FocusWiring's DecisionAnnouncer announces it as choices come and go.
        UIMenu.AddTo(saveLoad.gameObject, MenuEvent.SaveLoadOpened, MenuEvent.SaveLoadClosed);
        UIMenu.AddTo(config.gameObject, MenuEvent.OptionsOpened, MenuEvent.OptionsClosed);
    }
}
