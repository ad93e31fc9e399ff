using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>Pieces the minigame templates share: the game's picture buttons, the heading and the instructions overlay.</summary>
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
    /// The minigame's title on a translucent dark band, so that it reads over a bright backdrop;
    /// both fade out with the minigame.
    /// </summary>
    public static void Heading(GameObject root, string title, float fontSize, Rect rect, TextAnchor alignment, float fadeSeconds)
    {
        const float padding = 40;
        var band = Picture("Heading", root, rect.x, rect.y, rect.width, rect.height, null, Backdrop.WithAlpha(0.6f));
        band.raycastTarget = false;
        UIAssetFadeOut.AddTo(band.gameObject, fadeSeconds);
        var caption = Text("Title", band.gameObject, title, fontSize, padding, 0, rect.width - 2 * padding, rect.height, alignment);
        UIAssetFadeOut.AddTo(caption.gameObject, fadeSeconds);
    }

    /// <summary>
    /// The instructions overlay, a panel centred across the screen from <paramref name="top"/>: the rules
    /// text, and under it Easy, Normal and Skip in a row at <paramref name="buttonsY"/>. Hidden until the
    /// game shows it; it fades out with the minigame.
    /// </summary>
    public static GameObject Instructions(GameObject root, float top, Vector2 size, string body, float fontSize,
        float buttonsY, Vector2 buttonSize, (Action easy, Action normal, Action skip) actions, ScreenPictures pictures, float fadeSeconds)
    {
        const float padding = 60, bodyTop = 50, bodyGap = 30, buttonGap = 40;
        var overlay = Picture("Instructions", root, (Camera.ReferenceWidth - size.X) / 2, top, size.X, size.Y, null, Frame).gameObject;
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
