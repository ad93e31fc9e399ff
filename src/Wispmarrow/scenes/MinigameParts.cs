using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>Pieces the minigame templates share: the game's picture buttons and the instructions' difficulty row.</summary>
internal static class MinigameParts
{
    /// <summary>
    /// A game button whose picture swaps between normal, hovered and pressed through a
    /// <see cref="MouseOverButton"/> bound to its pointer events; it fades out with the minigame.
    /// </summary>
    public static (Button button, EventTrigger trigger) PictureButton(string name, GameObject parent, Rect rect,
        (Texture? normal, Texture? hover, Texture? pressed) looks, Color fallback, Action pressed, float fadeSeconds)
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
        UIAssetFadeOut.AddTo(image.gameObject, fadeSeconds);
        return (button, trigger);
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

    /// <summary>Easy, Normal and Skip in a row on the instructions overlay, from <paramref name="left"/>, <paramref name="gap"/> apart.</summary>
    public static void DifficultyButtons(GameObject overlay, float left, float y, float width, float height, float gap,
        Action easy, Action normal, Action skip, ScreenPictures pictures)
    {
        (string caption, Action action)[] buttons = [("Easy", easy), ("Normal", normal), ("Skip", skip)];
        for (var i = 0; i < buttons.Length; i++)
            TextButton(buttons[i].caption, overlay, buttons[i].caption, left + i * (width + gap), y, width, height, pictures)
                .onClick.AddPersistentListener(buttons[i].action);
    }
}
