using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The title as the main scene lays it out: the splash and its reveal, the title screen with its
/// buttons and music, the black cover of the fade back from a story, the exit prompt (which the
/// in-game options open too) and the return-to-title confirmation on the story's "UI" screen.
/// </summary>
public static class TitleScreenBuilder
{
    const float Width = Camera.ReferenceWidth, Height = Camera.ReferenceHeight;
    // New Game's centre stays at (960, 605): replays click it there.
    const float ButtonWidth = 400, ButtonHeight = 80, ButtonGap = 15, ButtonsTop = 565;

    const float TitleFadeInSeconds = 0.5f;
    const float SplashFadeInSeconds = 0.5f, SplashHoldSeconds = 1f, SplashFadeOutSeconds = 0.5f;
    const float WhiteHoldSeconds = 1f, WhiteFadeOutSeconds = 0.8f;
    const float ReturnFadeSeconds = 1f, ReturnCoverFadeOutSeconds = 0.5f;
    const float TitleMusicVolume = 0.8f;

    public const string TitleMusicPath = "Audio/Bgm/Title";
    public const string SplashPath = "Title/Splash";

    static readonly Color PromptDim = new(0, 0, 0, 0.55f);

    /// <summary>
    /// The detached title canvas (its root carries the <see cref="TitleMenu"/> and the
    /// <see cref="TitleFader"/>) and, in <paramref name="music"/>, the detached title-music object,
    /// which must be attached after the engine and before the canvas.
    /// </summary>
    public static TitleMenu Build(Resources resources, AdvEngine engine, GameObject[] storyScreens, SaveLoadScreen saveLoad,
        ConfigScreen config, EscapeHandler escapeHandler, out GameObject music)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = new GameObject("TitleCanvas", isUI: true);
        root.AddComponent<Canvas>().sortingOrder = 5;
        root.rectTransform.sizeDelta = new Vector2(Width, Height);

        // Under the title screen, so the title fades in over it.
        var returnCover = Cover("FadeToTitle", root, Color.black);
        returnCover.gameObject.SetActive(false);

        var screen = Picture("TitleScreen", root, 0, 0, Width, Height, resources.Load<Texture>("Backgrounds/Title"), Backdrop).gameObject;
        var fadeIn = FadeIn(screen, TitleFadeInSeconds);
        UIMenu.AddTo(screen, MenuEvent.TitleOpened, MenuEvent.TitleClosed);
        screen.AddComponent<TitleMusicStarter>();

        var logo = Element("TitleLogo", screen, 0, 0, Width, Height);
        Text("Title", logo, "Wispmarrow", 120, 0, 170, Width, 160, TextAnchor.MiddleCenter);
        Text("Subtitle", logo, "Episode 1 — The Lantern Night", 40, 0, 330, Width, 60, TextAnchor.MiddleCenter, Muted);
        logo.SetActive(false);

        var menu = root.AddComponent<TitleMenu>();
        menu.engine = engine;
        menu.titleScreen = screen;
        menu.storyScreens = storyScreens;
        menu.saveLoadScreen = saveLoad;
        menu.configScreen = config;
        var exitPrompt = BuildExitPrompt(root, escapeHandler, pictures);
        var buttons = BuildButtons(screen, menu, exitPrompt, escapeHandler, pictures);

        AddSplash(screen, resources, buttons, logo);
        var reveal = screen.AddComponent<ReturnToTitleFade>();
        reveal.blackScreen = Cover("ReturnBlackScreen", screen, Color.black);
        UIAssetFadeOut.AddTo(reveal.blackScreen.gameObject, ReturnCoverFadeOutSeconds);
        reveal.blackScreen.gameObject.SetActive(false);
        reveal.blackScreen.enabled = false;

        var fader = root.AddComponent<TitleFader>();
        fader.blackImage = returnCover;
        fader.titleObject = screen;
        fader.alphaStart = 0;
        fader.alphaEnd = 1;
        fader.duration = ReturnFadeSeconds;
        fader.titleFader = fadeIn;

        music = BuildMusic(resources);
        return menu;
    }

    /// <summary>
    /// The in-game options' two ways out: Return to Title opens its confirmation on the story's "UI"
    /// screen, Exit opens the exit prompt on the title canvas. Returns the two buttons' components.
    /// </summary>
    public static (TitleOptionsButton returnToTitle, ExitButton exit) WireWaysOut(GameObject storyUi, GameObject optionsMenu, TitleMenu titleMenu, Resources resources)
    {
        var pictures = ScreenPictures.Load(resources);
        var confirmation = Element(ReturnToTitleMenuName, storyUi, 0, 0, Width, Height);
        Picture("Dim", confirmation, 0, 0, Width, Height, null, PromptDim);
        UIMenu.AddTo(confirmation, MenuEvent.ReturnToTitleMenuOpened, MenuEvent.ReturnToTitleMenuClosed);
        var yes = confirmation.AddComponent<TitleButton>();
        yes.exitTitleMenuObject = confirmation;
        yes.titleFader = titleMenu.GetComponent<TitleFader>();
        yes.soundManager = titleMenu.engine.soundManager;
        yes.titleMenu = titleMenu;
        // No goes back to the menu, where auto-advance is still paused.
        PromptPanel(confirmation, "Return to the title?\nProgress since your last save is lost.", yes.OnClick, () =>
        {
            confirmation.SetActive(false);
            optionsMenu.SetActive(true);
        }, pictures);
        confirmation.SetActive(false);

        var toTitle = optionsMenu.AddComponent<TitleOptionsButton>();
        toTitle.optionsMenu = optionsMenu;
        toTitle.exitToTitleMenu = confirmation;
        var exit = optionsMenu.AddComponent<ExitButton>();
        exit.optionsMenu = optionsMenu;
        exit.quitMenu = titleMenu.gameObject.FindChild(ExitPromptName);
        return (toTitle, exit);
    }

    public const string ExitPromptName = "ExitPrompt";
    public const string ReturnToTitleMenuName = "ReturnToTitleMenu";

    static GameObject BuildButtons(GameObject screen, TitleMenu menu, GameObject exitPrompt, EscapeHandler escapeHandler, ScreenPictures pictures)
    {
        var column = Element("TitleButtons", screen, (Width - ButtonWidth) / 2, ButtonsTop, ButtonWidth, 5 * ButtonHeight + 4 * ButtonGap);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = ButtonGap;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;

        var exitButton = screen.AddComponent<TitleExitButton>();
        exitButton.exitPrompt = exitPrompt;
        exitButton.escapeHandler = escapeHandler;
        // The settings button keeps its object name "Options", which replays and the pad's wiring address.
        (string name, string caption, Action? click)[] choices =
        [
            ("NewGame", "New Game", menu.NewGame),
            ("Load", "Load", menu.OpenLoad),
            // Bound by ExtrasScreenBuilder, which builds the screen it opens.
            ("Extras", "Extras", null),
            ("Options", "Settings", menu.OpenOptions),
            ("Exit", "Exit", exitButton.OnClick),
        ];
        foreach (var (name, caption, click) in choices)
        {
            var button = TextButton(name, column, caption, 0, 0, ButtonWidth, ButtonHeight, pictures);
            if (click != null) button.onClick.AddPersistentListener(click);
        }
        column.SetActive(false);
        return column;
    }

    /// <summary>Splash, version, loading indicator and the two covers, over the title, drawn in that order.</summary>
    static void AddSplash(GameObject screen, Resources resources, GameObject buttons, GameObject logo)
    {
        var manager = screen.AddComponent<SplashScreenManager>();
        manager.titleButtons = buttons;
        manager.titleLogo = logo;

        manager.whiteFade = Cover("WhiteFade", screen, Color.white);
        FadeOut(manager.whiteFade.gameObject, WhiteHoldSeconds, WhiteFadeOutSeconds);

        var splash = Cover("SplashScreen", screen, Color.black);
        Paint(splash, resources.Load<Texture>(SplashPath), Color.black);
        FadeIn(splash.gameObject, SplashFadeInSeconds);
        manager.splashScreenFader = FadeOut(splash.gameObject, SplashHoldSeconds, SplashFadeOutSeconds);

        var version = Text("VersionNumber", screen, "Version " + Version(), 28, Width - 420, Height - 70, 380, 50, TextAnchor.MiddleRight, Muted);
        manager.versionNumberFader = FadeOut(version.gameObject, SplashHoldSeconds, SplashFadeOutSeconds);

        manager.loadingObject = Element("Loading", screen, 40, Height - 90, 400, 60);
        FadeOut(Text("Caption", manager.loadingObject, "Loading…", 36, 0, 0, 400, 60).gameObject, SplashHoldSeconds, SplashFadeOutSeconds);

        manager.blackScreen = Cover("BlackScreen", screen, Color.black);
    }

    static string Version() => typeof(TitleScreenBuilder).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    static GameObject BuildExitPrompt(GameObject root, EscapeHandler escapeHandler, ScreenPictures pictures)
    {
        var prompt = Element(ExitPromptName, root, 0, 0, Width, Height);
        Picture("Dim", prompt, 0, 0, Width, Height, null, PromptDim);
        var exitPrompt = prompt.AddComponent<ExitPrompt>();
        exitPrompt.escapeHandler = escapeHandler;
        var quit = prompt.AddComponent<QuitGameButton>();
        UIMenu.AddTo(prompt, MenuEvent.ExitGameOpened, MenuEvent.ExitGameClosed);
        PromptPanel(prompt, "Quit the game?", quit.QuitGame, () =>
        {
            exitPrompt.ClickNo();
            prompt.SetActive(false);
        }, pictures);
        prompt.SetActive(false);
        return prompt;
    }

    static void PromptPanel(GameObject prompt, string question, Action yes, Action no, ScreenPictures pictures)
    {
        var answers = ScreenParts.PromptPanel(prompt, question, pictures);
        answers.yes.onClick.AddPersistentListener(yes);
        answers.no.onClick.AddPersistentListener(no);
    }

    static GameObject BuildMusic(Resources resources)
    {
        var music = new GameObject("TitleMusic");
        var source = music.AddComponent<AudioSource>();
        source.clip = resources.LoadOrWarn<AudioClip>(TitleMusicPath, "Sound");
        source.loop = true;
        var title = music.AddComponent<TitleScreenMusic>();
        title.maxVolume = TitleMusicVolume;
        title.useBgmVolume = true;
        return music;
    }

    // Covers never take clicks: the title's buttons show under the white one before it has gone.
    static Image Cover(string name, GameObject parent, Color colour)
    {
        var image = Picture(name, parent, 0, 0, Width, Height, null, colour);
        image.raycastTarget = false;
        return image;
    }

    static UIAssetFader FadeIn(GameObject piece, float seconds)
    {
        var fader = piece.AddComponent<UIAssetFader>();
        fader.alphaStart = 0;
        fader.alphaEnd = 1;
        fader.duration = seconds;
        return fader;
    }

    static UIAssetFadeOut FadeOut(GameObject piece, float delay, float seconds)
    {
        var fader = UIAssetFadeOut.AddTo(piece, seconds);
        fader.delay = delay;
        return fader;
    }
}
