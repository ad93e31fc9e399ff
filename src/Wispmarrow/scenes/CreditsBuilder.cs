using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The credits page of the extras screen (a scrolling column ending with the supporters read from
/// the supporters file) and the end screen that follows the story's end video.
/// </summary>
public static class CreditsBuilder
{
    public const string MenuName = "Credits";
    public const string NameTemplatePath = "Extras/CreditsName";

    /// <summary>The active object scenario rows address to show the end screen: "SendMessage, EndScreen, DisplayCredits".</summary>
    public const string EndScreenName = "EndScreen";
    public const string EndScreenUrl = "https://example.org/wispmarrow";

    const float ViewLeft = 360, ViewTop = 180, ViewWidth = 1200, ViewHeight = 780, LineHeight = 56;
    const float ScrollbarWidth = 24;
    // On the end screen the rolling credits sit between the thanks and the buttons.
    const float EndCreditsHeight = 660, ButtonsTop = ViewTop + EndCreditsHeight + 40;

    static readonly (string text, float size, bool isHeading)[] Lines =
    [
        ("Wispmarrow — Episode 1", 56, true),
        ("The Lantern Night", 40, false),
        ("", 40, false),
        ("Story and script", 40, true),
        ("Ilse Maren", 36, false),
        ("Art", 40, true),
        ("Tobin Reyes", 36, false),
        ("Music", 40, true),
        ("Quandrel Varnek", 36, false),
        ("Programming", 40, true),
        ("The Wispmarrow team", 36, false),
        ("", 40, false),
        ("Our supporters", 40, true),
    ];

    /// <summary>Builds the credits page, hidden, under the extras screen and gives the extras UI its credits fields.</summary>
    public static GameObject Build(ExtrasUI extras, Resources resources)
    {
        var menu = Element(MenuName, extras.extrasMenu, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        Heading("Heading", menu, "Credits");
        UIMenu.AddTo(menu, MenuEvent.CreditsOpened, MenuEvent.CreditsClosed);

        var (_, bar) = Column(menu, NameTemplate(resources), ViewHeight);
        menu.SetActive(false);
        extras.creditsMenu = menu;
        extras.creditsBar = bar;
        return menu;
    }

    /// <summary>The scrolling list of names, ending with the supporters, and its scroll bar beside it.</summary>
    static (ScrollView view, Scrollbar bar) Column(GameObject parent, GameObjectTemplate nameTemplate, float height)
    {
        var scroll = Element("CreditsScroll", parent, ViewLeft, ViewTop, ViewWidth, height);
        var view = scroll.AddComponent<ScrollView>();
        view.scrollSensitivity = 60;
        var viewport = Picture("Viewport", scroll, 0, 0, ViewWidth, height, null, Color.clear);
        viewport.gameObject.AddComponent<RectMask>();
        var content = Element("Content", viewport.gameObject, 0, 0, ViewWidth, ViewHeight);
        // Anchored at its top, so the list grows downward from the top of the view as it fills.
        content.rectTransform.pivot = new Vector2(0.5f, 1);
        content.rectTransform.SetTopLeftInParent(0, 0);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.childAlignment = TextAnchor.UpperCenter;
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        foreach (var (text, size, isHeading) in Lines)
            Text(isHeading ? "Heading" : "Line", content, text, size, 0, 0, ViewWidth, LineHeight, TextAnchor.MiddleCenter, isHeading ? Accent : Ink);
        content.AddComponent<PopulateCredits>().nameTemplate = nameTemplate;
        view.viewport = viewport.rectTransform;
        view.content = content.rectTransform;

        var track = Picture("Scrollbar", parent, ViewLeft + ViewWidth + 20, ViewTop, ScrollbarWidth, height, null, Frame);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        // Top to bottom, so that the value 0 that closing the credits sets brings them back to their start.
        bar.direction = BarDirection.TopToBottom;
        bar.handleRect = Picture("Handle", track.gameObject, 0, 0, ScrollbarWidth, 80, null, Accent).rectTransform;
        view.verticalScrollbar = bar;
        return (view, bar);
    }

    /// <summary>The supporters' row template, registered by whichever credits list is built first.</summary>
    static GameObjectTemplate NameTemplate(Resources resources) =>
        resources.LoadTemplate(NameTemplatePath) ?? resources.RegisterTemplate(NameTemplatePath, NameRow);

    static GameObject NameRow()
    {
        var row = new GameObject("Supporter", isUI: true);
        row.rectTransform.sizeDelta = new Vector2(ViewWidth, LineHeight);
        Text("Name", row, "", 34, 0, 0, ViewWidth, LineHeight, TextAnchor.MiddleCenter);
        return row;
    }

    /// <summary>
    /// The end screen on its own canvas over the story: the credits rolling by themselves, a
    /// thank-you, a link to the game's page and a way on, which uncovers the story's last line. It
    /// hides again whenever the title returns. Returns the detached holder named
    /// <see cref="EndScreenName"/>, to attach with the scene.
    /// </summary>
    public static GameObject BuildEndScreen(Resources resources, AdvEngine engine, TitleMenu titleMenu)
    {
        var pictures = ScreenPictures.Load(resources);
        var holder = new GameObject(EndScreenName, isUI: true);
        holder.AddComponent<Canvas>().sortingOrder = 4;
        holder.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var handler = holder.AddComponent<CreditsHandler>();

        var panel = Picture("EndScreenPanel", holder, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, Color.black).gameObject;
        // The menus' framed panel, drawn at the size the content's UI/FullPanel is, around all that follows.
        Picture("Frame", panel, (Camera.ReferenceWidth - 1400) / 2, 20, 1400, 1040, pictures.fullPanel, Color.clear).raycastTarget = false;
        Text("Thanks", panel, "Thank you for playing", 64, 0, 40, Camera.ReferenceWidth, 100, TextAnchor.MiddleCenter);
        Text("Episode", panel, "Wispmarrow — Episode 1: The Lantern Night", 36, 0, 130, Camera.ReferenceWidth, 50, TextAnchor.MiddleCenter, Muted);
        var (credits, bar) = Column(panel, NameTemplate(resources), EndCreditsHeight);
        panel.AddComponent<CreditsRoll>().scrollView = credits;
        var endScreen = panel.AddComponent<EndScreen>();
        endScreen.url = EndScreenUrl;
        endScreen.engine = engine;
        const float buttonWidth = 420, buttonHeight = 80, gap = 40;
        var left = (Camera.ReferenceWidth - 2 * buttonWidth - gap) / 2;
        var visit = TextButton("VisitPage", panel, "Visit our page", left, ButtonsTop, buttonWidth, buttonHeight, pictures);
        visit.onClick.AddPersistentListener(endScreen.ActivateEndScreen);
        var onward = TextButton("Continue", panel, "Continue", left + buttonWidth + gap, ButtonsTop, buttonWidth, buttonHeight, pictures);
        onward.onClick.AddPersistentListener(handler.HideCredits);
        // The pad stays on the end screen: the two buttons side by side, and up to the credits' bar, which its Up and Down move.
        visit.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnRight = onward, selectOnUp = bar };
        onward.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnLeft = visit, selectOnUp = bar };
        bar.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnDown = onward };
        panel.SetActive(false);

        handler.creditsObject = panel;
        titleMenu.returnedToTitle += handler.HideCredits;
        return holder;
    }
}
