using Runtime;
using static Adv.ScreenParts;

namespace Adv;

/// <summary>
/// Builds the story's screens as one detached tree over the whole canvas, to be parented under
/// the story's canvas after the stage, so that they draw over it:
/// <code>
/// StoryScreens
///   MainGame
///     MessageWindow   TapArea (the whole screen), Frame with NamePlate/Name, Text and the QuickMenu row:
///                     Backing, then Menu, QuickSave, QuickLoad, Log, Auto and Skip, room for the game's arrow at its right end
///     ChoiceDim       dims the scene while choices show (starts hidden)
///     Choices         the choice block (vertical layout group), centred low, growing upwards
///     Backlog         Dim, LogScroll/Viewport/Content, LogScrollbar/Handle, Back (starts closed)
///     Notice          Plate and Text at the top centre, over the rest (starts hidden)
///   ExitDialog        Dim, Panel with Question, Yes and No (starts closed)
/// </code>
/// Pictures come from <c>content/UI</c> where there are any, plain colours otherwise.
/// </summary>
public static class StoryScreensBuilder
{
    const float ScreenWidth = Camera.ReferenceWidth;
    const float ScreenHeight = Camera.ReferenceHeight;

    const float FrameWidth = 1600, FrameHeight = 300;
    const float WindowButtonWidth = 150, WindowButtonHeight = 44, WindowButtonGap = 10, WindowButtonCount = 6;
    const float QuickMenuArrowGap = 14;
    // "Quick Save" and "Quick Load" keep clear of their buttons' ends; the row's captions share the size.
    const float WindowButtonCaptionSize = 20;
    // Choices read as large as the dialogue and stand low, over the scene's lower half, where the
    // standing characters' bodies are and their faces are not: the block's bottom sits just above the
    // message window, and it stays right of the name plate.
    const float ChoiceWidth = 780, ChoiceHeight = 70, ChoiceGap = 6, ChoiceFontSize = 36, ChoiceLineHeight = 42;
    const float FrameTop = ScreenHeight - FrameHeight - 20, ChoicesBottom = FrameTop - 4;
    // Under Back, which every screen keeps at the top left.
    const float LogLeft = 160, LogTop = ScreenParts.HeadingY + ScreenParts.HeadingHeight + 30, LogWidth = 1540, LogHeight = 860, LogPadding = 20;
    const float EntryWidth = LogWidth - 2 * LogPadding, SoundButtonSize = 56, TextColumnLeft = 80, DividerOffset = 36;

    static readonly Color Dim = new(0, 0, 0, 0.6f);
    // The lantern's warm gold, as the wisps in the story glow.
    static readonly Color LineEndMarkerColor = Color.FromBytes(0xF6, 0xC4, 0x53);
    const float LineEndMarkerSize = 48;
    static readonly Color PlainWindow = Color.FromBytes(0x14, 0x12, 0x24);
    static readonly Color QuickMenuBacking = Color.FromBytes(0x0C, 0x0B, 0x18, 0xB4);
    const float PlainWindowAlpha = 0.85f;

    public static StoryScreens Build(Resources resources) => Build(StoryPictures.Load(resources));

    public static StoryScreens Build(StoryPictures pictures)
    {
        var root = FullScreen("StoryScreens", parent: null);
        var mainGame = FullScreen("MainGame", root);
        var choiceDim = Picture("ChoiceDim", mainGame, 0, 0, ScreenWidth, ScreenHeight, null, Dim);
        choiceDim.raycastTarget = false;
        choiceDim.gameObject.SetActive(false);
        var window = BuildMessageWindow(mainGame, pictures, out var row);
        var choices = BuildChoices(mainGame, pictures);
        choices.dim = choiceDim.gameObject;
        choices.window = window.frame!.rectTransform;
        choices.windowTop = FrameTop;
        var backlog = BuildBacklog(mainGame, pictures);
        var notice = BuildNotice(mainGame);
        var exitDialog = BuildExitDialog(root, pictures);

        window.backlogScreen = backlog;
        row.log.onClick.AddPersistentListener(backlog.Open);
        return new StoryScreens
        {
            root = root,
            mainGame = mainGame,
            messageWindow = window,
            choiceView = choices,
            backlogScreen = backlog,
            exitDialog = exitDialog,
            notice = notice,
            quickMenu = row.root,
            quickMenuBacking = row.backing,
            menuButton = row.menu,
            quickSaveButton = row.quickSave,
            quickLoadButton = row.quickLoad,
            logButton = row.log,
        };
    }

    static MessageWindow BuildMessageWindow(GameObject parent, StoryPictures pictures, out QuickMenuRow row)
    {
        var go = FullScreen("MessageWindow", parent);
        var window = go.AddComponent<MessageWindow>();
        // A tap anywhere over the scene advances, not only on the window itself.
        Picture("TapArea", go, 0, 0, ScreenWidth, ScreenHeight, null, Color.clear);

        window.frame = Picture("Frame", go, (ScreenWidth - FrameWidth) / 2, FrameTop, FrameWidth, FrameHeight,
            pictures.messageWindow, PlainWindow);
        window.windowAlpha = pictures.messageWindow == null ? PlainWindowAlpha : 1;
        var frame = window.frame.gameObject;
        // Pinned by its bottom edge, so a larger text size grows it upward and what hangs from its bottom stays put.
        frame.rectTransform.pivot = new(0.5f, 0);
        frame.rectTransform.SetTopLeftInParent((ScreenWidth - FrameWidth) / 2, FrameTop);

        var plate = Picture("NamePlate", frame, 40, -50, 360, 70, pictures.namePlate, Frame);
        window.namePlate = plate.gameObject;
        window.nameLabel = Text("Name", plate.gameObject, "", 32, 0, 0, 360, 70, TextAnchor.MiddleCenter);
        window.textLabel = Text("Text", frame, "", 36, 60, 40, FrameWidth - 120, FrameHeight - 100, TextAnchor.UpperLeft);
        window.lineEndMarker = LineEndMarker(window.textLabel.gameObject, pictures);
        window.Clear();

        row = BuildQuickMenu(frame, pictures);
        window.autoToggle = row.auto;
        window.skipToggle = row.skip;
        return window;
    }

    /// <summary>A small glowing wisp, a child of the text so that it moves with it; hidden until a line waits for the reader.</summary>
    static LineEndMarker LineEndMarker(GameObject text, StoryPictures pictures)
    {
        var image = Picture("LineEndMarker", text, 0, 0, LineEndMarkerSize, LineEndMarkerSize, pictures.lineEndMarker, LineEndMarkerColor);
        image.color = LineEndMarkerColor;
        image.raycastTarget = false;
        var marker = image.gameObject.AddComponent<LineEndMarker>();
        marker.image = image;
        image.gameObject.SetActive(false);
        return marker;
    }

    readonly record struct QuickMenuRow(GameObject root, RectTransform backing, Button menu, Button quickSave, Button quickLoad, Button log, Toggle auto, Toggle skip);

    /// <summary>The quick-menu row at the frame's bottom right; the arrow that folds it away is the game's, at the row's right end.</summary>
    static QuickMenuRow BuildQuickMenu(GameObject frame, StoryPictures pictures)
    {
        const float buttonsWidth = WindowButtonCount * WindowButtonWidth + (WindowButtonCount - 1) * WindowButtonGap;
        const float width = buttonsWidth + QuickMenuArrowGap + WindowButtonHeight;
        var root = Element("QuickMenu", frame, FrameWidth - 40 - width, FrameHeight - WindowButtonHeight - 14, width, WindowButtonHeight);
        var backing = Picture("Backing", root, -10, -6, buttonsWidth + 20, WindowButtonHeight + 12, null, QuickMenuBacking);
        backing.raycastTarget = false;
        return new QuickMenuRow(root, backing.rectTransform,
            RowButton("Menu", "Menu", 0), RowButton("QuickSave", "Quick Save", 1), RowButton("QuickLoad", "Quick Load", 2),
            RowButton("Log", "Log", 3), ModeToggle("Auto", root, ButtonX(4), 0, pictures), ModeToggle("Skip", root, ButtonX(5), 0, pictures));

        Button RowButton(string name, string caption, int index)
        {
            var button = PictureButton(name, root, caption, ButtonX(index), 0, WindowButtonWidth, WindowButtonHeight, WindowButtonCaptionSize, pictures);
            // The game shows it while the button is hovered.
            Underline(button.gameObject).enabled = false;
            return button;
        }

        static float ButtonX(int index) => index * (WindowButtonWidth + WindowButtonGap);
    }

    // Skip and Auto are toggles; the underline under the caption shows while the mode is on.
    static Toggle ModeToggle(string name, GameObject parent, float x, float y, StoryPictures pictures)
    {
        var image = ButtonFace(name, parent, x, y, WindowButtonWidth, WindowButtonHeight, pictures);
        var toggle = image.gameObject.AddComponent<Toggle>();
        Dress(toggle, image, name, WindowButtonCaptionSize, pictures);
        toggle.graphic = Underline(image.gameObject);
        var sound = image.gameObject.GetComponent<ButtonSound>()!;
        var trigger = image.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerClick, sound.Play);
        trigger.Add(EventTriggerType.Submit, sound.Play);
        return toggle;
    }

    static Image Underline(GameObject button)
    {
        var underline = Picture("Underline", button, 30, WindowButtonHeight - 6, WindowButtonWidth - 60, 3, null, Ink);
        underline.raycastTarget = false;
        return underline;
    }

    static ChoiceView BuildChoices(GameObject parent, StoryPictures pictures)
    {
        // Pivot at the bottom: more choices, or a choice of several lines, grow the block upwards.
        var block = Element("Choices", parent, (ScreenWidth - ChoiceWidth) / 2, ChoicesBottom, ChoiceWidth, 0);
        block.rectTransform.pivot = new(0.5f, 0);
        var group = block.AddComponent<VerticalLayoutGroup>();
        group.spacing = ChoiceGap;
        group.childAlignment = TextAnchor.UpperCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var view = block.AddComponent<ChoiceView>();
        view.heightPerChoice = ChoiceHeight + ChoiceGap;
        view.buttonTemplate = new GameObjectTemplate("UI/ChoiceButton", () => BuildChoiceButton(pictures));
        return view;
    }

    static GameObject BuildChoiceButton(StoryPictures pictures)
    {
        var go = new GameObject("ChoiceButton", isUI: true);
        go.rectTransform.sizeDelta = new(ChoiceWidth, ChoiceHeight);
        var image = go.AddComponent<Image>();
        Paint(image, pictures.choiceNormal, Frame);
        var button = go.AddComponent<Button>();
        var caption = Text("text", go, "", ChoiceFontSize, 20, 0, ChoiceWidth - 40, ChoiceHeight, TextAnchor.MiddleCenter);
        // The label is as tall as its lines, an exact pitch in any font, so the game counts a choice's lines by its height.
        caption.lineHeight = ChoiceLineHeight;
        caption.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Hover(button, image, pictures.choiceNormal, pictures.choiceHover, null);
        AddClickSound(go, pictures);
        return go;
    }

    static BacklogScreen BuildBacklog(GameObject parent, StoryPictures pictures)
    {
        var go = FullScreen("Backlog", parent);
        var screen = go.AddComponent<BacklogScreen>();
        // Covers the window, so presses and the wheel over the backlog never reach it.
        Picture("Dim", go, 0, 0, ScreenWidth, ScreenHeight, null, new Color(0, 0, 0, 0.92f));

        var scroll = Element("LogScroll", go, LogLeft, LogTop, LogWidth, LogHeight);
        var view = scroll.AddComponent<ScrollView>();
        view.scrollSensitivity = 60;
        var viewport = Picture("Viewport", scroll, 0, 0, LogWidth, LogHeight, null, Color.clear);
        viewport.gameObject.AddComponent<RectMask>();
        var content = Element("Content", viewport.gameObject, 0, 0, LogWidth, LogHeight);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(LogPadding, LogPadding, LogPadding, LogPadding);
        group.spacing = 10;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        view.viewport = viewport.rectTransform;
        view.content = content.rectTransform;

        var track = Picture("LogScrollbar", go, LogLeft + LogWidth + 20, LogTop, 24, LogHeight, null, Frame);
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.direction = BarDirection.BottomToTop;
        bar.handleRect = Picture("Handle", track.gameObject, 0, 0, 24, 60, null, Accent).rectTransform;
        view.verticalScrollbar = bar;

        screen.scrollView = view;
        var back = ScreenParts.BackRect;
        screen.closeButton = PictureButton("Back", go, "Back", back.x, back.y, back.width, back.height, 36, pictures);
        screen.entryTemplate = new GameObjectTemplate("UI/BacklogEntry", BuildBacklogEntry);
        go.SetActive(false);
        return screen;
    }

    // The game's backlog sizer relies on these names: "name", "text", "sound", "TextScale", and "Bacl" in the
    // names of the root and the divider, which it leaves out of the entry's height.
    static GameObject BuildBacklogEntry()
    {
        var go = new GameObject("BaclogEntry", isUI: true);
        go.rectTransform.sizeDelta = new(EntryWidth, SoundButtonSize);
        var entry = go.AddComponent<BacklogEntryView>();

        // No children under "sound": the sizer skips that object but would count what hangs below it.
        var sound = Picture("sound", go, 0, 0, SoundButtonSize, SoundButtonSize, null, Accent);
        entry.soundButton = sound.gameObject.AddComponent<Button>();
        Hover(entry.soundButton, sound, null, null, null);

        var columnWidth = EntryWidth - TextColumnLeft;
        var column = Element("TextScale", go, TextColumnLeft, 0, columnWidth, SoundButtonSize);
        entry.textColumn = column.rectTransform;
        entry.nameLabel = Text("name", column, "", 30, 0, 0, columnWidth, 40, TextAnchor.MiddleLeft, Accent);
        entry.textLabel = Text("text", column, "", 30, 0, 0, columnWidth, 40, TextAnchor.UpperLeft);

        // Off until the game's sizer places it under the text; hangs from the entry's centre.
        entry.divider = Picture("BaclogDivider", go, TextColumnLeft, SoundButtonSize / 2 + DividerOffset, columnWidth, 2, null, Muted.WithAlpha(0.5f));
        entry.divider.raycastTarget = false;
        entry.divider.enabled = false;
        return go;
    }

    /// <summary>At the top centre, clear of the choices and the message window, which it must never hide.</summary>
    static StoryNotice BuildNotice(GameObject parent)
    {
        const float width = 760, height = 72, top = 40;
        var go = Element("Notice", parent, (ScreenWidth - width) / 2, top, width, height);
        var notice = go.AddComponent<StoryNotice>();
        notice.plate = Picture("Plate", go, 0, 0, width, height, null, Backdrop);
        notice.plate.raycastTarget = false;
        notice.label = Text("Text", go, "", 34, 0, 0, width, height, TextAnchor.MiddleCenter);
        go.SetActive(false);
        return notice;
    }

    static ExitDialog BuildExitDialog(GameObject parent, StoryPictures pictures)
    {
        // The size the content's UI/PromptPanel is drawn at, so its frame is not stretched.
        const float width = 760, height = 320, buttonWidth = 220, buttonHeight = 60;
        var go = FullScreen("ExitDialog", parent);
        var dialog = go.AddComponent<ExitDialog>();
        Picture("Dim", go, 0, 0, ScreenWidth, ScreenHeight, null, Dim);
        var panel = Picture("Panel", go, (ScreenWidth - width) / 2, (ScreenHeight - height) / 2, width, height, pictures.promptPanel, PlainWindow).gameObject;
        Text("Question", panel, "Quit the game?", 44, 0, 60, width, 80, TextAnchor.MiddleCenter);
        dialog.yesButton = PictureButton("Yes", panel, "Yes", width / 2 - buttonWidth - 30, height - buttonHeight - 50, buttonWidth, buttonHeight, 32, pictures);
        dialog.noButton = PictureButton("No", panel, "No", width / 2 + 30, height - buttonHeight - 50, buttonWidth, buttonHeight, 32, pictures);
        go.SetActive(false);
        return dialog;
    }

    static Button PictureButton(string name, GameObject parent, string caption, float x, float y, float width, float height, float fontSize, StoryPictures pictures)
    {
        var image = ButtonFace(name, parent, x, y, width, height, pictures);
        var button = image.gameObject.AddComponent<Button>();
        Dress(button, image, caption, fontSize, pictures);
        return button;
    }

    static Image ButtonFace(string name, GameObject parent, float x, float y, float width, float height, StoryPictures pictures) =>
        Picture(name, parent, x, y, width, height, pictures.buttonNormal, Frame);

    static void Dress(Selectable control, Image image, string caption, float fontSize, StoryPictures pictures)
    {
        var size = image.rectTransform.sizeDelta;
        Text("Caption", image.gameObject, caption, fontSize, 0, 0, size.X, size.Y, TextAnchor.MiddleCenter);
        Hover(control, image, pictures.buttonNormal, pictures.buttonHover, pictures.buttonPressed);
        AddClickSound(image.gameObject, pictures);
    }

    // With pictures the button swaps them; without, it tints its plain colour.
    static void Hover(Selectable control, Image image, Texture? normal, Texture? hover, Texture? pressed)
    {
        control.targetGraphic = image;
        if (normal != null)
        {
            var swap = image.gameObject.AddComponent<ButtonPictures>();
            swap.image = image;
            swap.normal = normal;
            swap.hover = hover;
            swap.pressed = pressed;
            return;
        }
        var color = image.color;
        control.transition = SelectableTransition.ColorTint;
        control.colors = new ColorBlock
        {
            normalColor = color,
            highlightedColor = Color.Lerp(color, Accent, 0.35f),
            pressedColor = Color.Lerp(color, Color.black, 0.25f),
            selectedColor = Color.Lerp(color, Accent, 0.2f),
            disabledColor = color.WithAlpha(color.a * 0.5f),
        };
    }

    static void AddClickSound(GameObject go, StoryPictures pictures) => go.AddComponent<ButtonSound>().clip = pictures.clickSound;

    static GameObject FullScreen(string name, GameObject? parent)
    {
        if (parent != null) return Element(name, parent, 0, 0, ScreenWidth, ScreenHeight);
        var go = new GameObject(name, isUI: true);
        go.rectTransform.sizeDelta = new(ScreenWidth, ScreenHeight);
        return go;
    }
}
