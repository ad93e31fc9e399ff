using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>Pieces the minigame templates share: the game's picture buttons, the heading, the status panel, the press flashes, the instructions overlay and the result panels.</summary>
internal static class MinigameParts
{
    /// <summary>
    /// A game button whose picture swaps between normal, hovered and pressed through a
    /// <see cref="MouseOverButton"/> bound to its pointer events; it fades out with the minigame. With
    /// <paramref name="isHoveredAfterRelease"/> it goes back to the hovered look once a press is over.
    /// </summary>
    public static Button PictureButton(string name, GameObject parent, Rect rect,
        (Texture? normal, Texture? hover, Texture? pressed) looks, Color fallback, Action pressed, float fadeSeconds,
        bool isHoveredAfterRelease = false)
    {
        var image = Picture(name, parent, rect.x, rect.y, rect.width, rect.height, looks.normal, fallback);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddPersistentListener(pressed);
        var mouseOver = image.gameObject.AddComponent<MouseOverButton>();
        mouseOver.unhoverImage = looks.normal;
        mouseOver.hoverImage = looks.hover;
        mouseOver.clickImage = looks.pressed;
        mouseOver.button = button;
        var trigger = image.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, mouseOver.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, mouseOver.MouseExit);
        trigger.Add(EventTriggerType.PointerDown, mouseOver.MouseClicked);
        if (isHoveredAfterRelease) trigger.Add(EventTriggerType.PointerUp, mouseOver.MouseEnter);
        UIAssetFadeOut.AddTo(image.gameObject, fadeSeconds);
        return button;
    }

    /// <summary>
    /// Where every minigame's title goes: under the countdown bar, left of the status panel, and
    /// above the play area of the game that uses the most of the screen.
    /// </summary>
    public static readonly Rect HeadingRect = new(20, 88, 1250, 60);
    const float HeadingFontSize = 48;

    /// <summary>
    /// The minigame's title on a translucent dark band, so that it reads over a bright backdrop;
    /// both fade out with the minigame. Every minigame puts it in the same place at the same size.
    /// </summary>
    public static void Heading(GameObject root, string title, float fadeSeconds)
    {
        const float padding = 40;
        var rect = HeadingRect;
        var band = Picture("Heading", root, rect.x, rect.y, rect.width, rect.height, null, Backdrop.WithAlpha(0.6f));
        band.raycastTarget = false;
        UIAssetFadeOut.AddTo(band.gameObject, fadeSeconds);
        var caption = Text("Title", band.gameObject, title, HeadingFontSize, padding, 0, rect.width - 2 * padding, rect.height, TextAnchor.MiddleLeft);
        UIAssetFadeOut.AddTo(caption.gameObject, fadeSeconds);
    }

    /// <summary>Where the templates put the status panel: top right, beside the countdown bar's row and clear of the headings.</summary>
    public static readonly Rect HudRect = new(1290, 10, 610, 100);

    /// <summary>
    /// The status panel on a translucent dark band like the heading's: how far the player is over
    /// the mistakes made and allowed, and a flash for presses with no button of their own. Hidden
    /// until the game starts; it fades out with the minigame.
    /// </summary>
    public static MinigameHud Hud(AbsMinigame game, Rect rect, TextAnchor alignment, float fadeSeconds)
    {
        const float padding = 24, fontSize = 30;
        var band = Picture("Status", game.gameObject, rect.x, rect.y, rect.width, rect.height, null, Backdrop.WithAlpha(0.6f));
        band.raycastTarget = false;
        UIAssetFadeOut.AddTo(band.gameObject, fadeSeconds);
        var hud = band.gameObject.AddComponent<MinigameHud>();
        var lineHeight = rect.height / 2;
        hud.progress = Text("Progress", band.gameObject, "", fontSize, padding, 0, rect.width - 2 * padding, lineHeight, alignment);
        hud.mistakes = Text("Mistakes", band.gameObject, "", fontSize, padding, lineHeight, rect.width - 2 * padding, lineHeight, alignment);
        UIAssetFadeOut.AddTo(hud.progress.gameObject, fadeSeconds);
        UIAssetFadeOut.AddTo(hud.mistakes.gameObject, fadeSeconds);
        hud.flash = Flash(band.gameObject, rect.width, rect.height);
        band.gameObject.SetActive(false);
        game.hud = hud;
        return hud;
    }

    /// <summary>The green or red flash over a button, drawn over its caption and taking no clicks.</summary>
    public static PressFlash Flash(GameObject button, float width, float height)
    {
        var overlay = Picture("Flash", button, 0, 0, width, height, null, PressFlash.RightColour.WithAlpha(0));
        overlay.raycastTarget = false;
        var flash = overlay.gameObject.AddComponent<PressFlash>();
        flash.overlay = overlay;
        return flash;
    }

    // The size the content's UI/PromptPanel is drawn at, as the menus' prompts are.
    const float ResultWidth = 760, ResultHeight = 320;

    /// <summary>
    /// The host's "You won!" or "You lost" panel, centred over the story: the menus' framed prompt
    /// panel with the outcome over the game's score. Hidden until a game ends.
    /// </summary>
    public static GameObject ResultPanel(string name, GameObject canvas, string outcome, ScreenPictures pictures)
    {
        const float margin = 48;
        var panel = Picture(name, canvas, (Camera.ReferenceWidth - ResultWidth) / 2, (Camera.ReferenceHeight - ResultHeight) / 2,
            ResultWidth, ResultHeight, pictures.promptPanel, Backdrop).gameObject;
        Text("Outcome", panel, outcome, 72, margin, 50, ResultWidth - 2 * margin, 110, TextAnchor.MiddleCenter);
        var result = panel.AddComponent<MinigameResultPanel>();
        result.score = Text("Score", panel, "", 36, margin, 180, ResultWidth - 2 * margin, 80, TextAnchor.MiddleCenter, Muted);
        UIAssetFadeOut.AddTo(panel, 0.5f);
        panel.SetActive(false);
        return panel;
    }

    // Every game's instructions: the size the content's UI/WidePanel is drawn at, under the heading.
    static readonly Rect InstructionsRect = new((Camera.ReferenceWidth - 1100) / 2, 220, 1100, 640);
    static readonly Vector2 InstructionsButtonSize = new(280, 90);
    const float InstructionsButtonsY = 500;

    /// <summary>
    /// The instructions overlay, the menus' framed panel centred under the heading: the rules text,
    /// and under it Easy, Normal and Skip in a row. Hidden until the game shows it; it fades out with
    /// the minigame.
    /// </summary>
    public static GameObject Instructions(GameObject root, string body, float fontSize,
        (Action easy, Action normal, Action skip) actions, ScreenPictures pictures, float fadeSeconds)
    {
        const float padding = 60, bodyTop = 50, bodyGap = 30, buttonGap = 40;
        var (size, buttonsY, buttonSize) = (new Vector2(InstructionsRect.width, InstructionsRect.height), InstructionsButtonsY, InstructionsButtonSize);
        var overlay = Picture("Instructions", root, InstructionsRect.x, InstructionsRect.y, size.X, size.Y, pictures.widePanel, Backdrop).gameObject;
        Text("Body", overlay, body, fontSize, padding, bodyTop, size.X - 2 * padding, buttonsY - bodyTop - bodyGap, TextAnchor.UpperLeft);
        var left = (size.X - 3 * buttonSize.X - 2 * buttonGap) / 2;
        (string caption, Action action)[] buttons = [("Easy", actions.easy), ("Normal", actions.normal), ("Skip", actions.skip)];
        var row = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            row[i] = TextButton(buttons[i].caption, overlay, buttons[i].caption, left + i * (buttonSize.X + buttonGap), buttonsY, buttonSize.X, buttonSize.Y, pictures);
            row[i].onClick.AddPersistentListener(buttons[i].action);
        }
        // Left and right along the row only: the story's controls under the minigame are out of reach.
        for (var i = 0; i < row.Length; i++)
            row[i].navigation = new Runtime.Navigation
            {
                mode = NavigationMode.Explicit,
                selectOnLeft = i > 0 ? row[i - 1] : null,
                selectOnRight = i < row.Length - 1 ? row[i + 1] : null,
            };
        UIAssetFadeOut.AddTo(overlay, fadeSeconds);
        overlay.SetActive(false);
        return overlay;
    }
}
