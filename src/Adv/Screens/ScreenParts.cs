using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// The pieces the screen builders lay out, each placed by its top-left corner in its parent (y
/// down, as the screens are drawn on paper). A piece uses its <c>content/UI</c> picture when
/// there is one and a plain colour otherwise.
/// </summary>
public static class ScreenParts
{
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xEE, 0xE0);
    public static readonly Color Muted = Color.FromBytes(0xB8, 0xB4, 0xC8);
    public static readonly Color Backdrop = Color.FromBytes(0x14, 0x12, 0x24, 0xEE);
    public static readonly Color Frame = Color.FromBytes(0x2E, 0x2A, 0x48);
    public static readonly Color Accent = Color.FromBytes(0x9B, 0x8C, 0xD8);
    /// <summary>Text on a lit amber row or choice, where light text does not stand out.</summary>
    public static readonly Color LitInk = Color.FromBytes(0x1A, 0x14, 0x2E);

    /// <summary>A detached, inactive canvas over the whole screen: the screen starts closed.</summary>
    public static GameObject ScreenRoot(string name, int sortingOrder)
    {
        var root = new GameObject(name, isUI: true);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        // The canvas sizes itself only once attached; its children are placed before that.
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        root.SetActive(false);
        Picture("Backdrop", root, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight, null, Backdrop);
        return root;
    }

    public static GameObject Element(string name, GameObject parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name, isUI: true);
        go.rectTransform.sizeDelta = new Vector2(width, height);
        go.SetParent(parent, worldPositionStays: false);
        go.rectTransform.SetTopLeftInParent(x, y);
        return go;
    }

    public static Image Picture(string name, GameObject parent, float x, float y, float width, float height, Texture? picture, Color fallback)
    {
        var image = Element(name, parent, x, y, width, height).AddComponent<Image>();
        Paint(image, picture, fallback);
        return image;
    }

    public static void Paint(Image image, Texture? picture, Color fallback)
    {
        image.texture = picture;
        image.color = picture == null ? fallback : Color.white;
    }

    public static Label Text(string name, GameObject parent, string text, float fontSize, float x, float y, float width, float height,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var label = Element(name, parent, x, y, width, height).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.raycastTarget = false;
        return label;
    }

    public static Button TextButton(string name, GameObject parent, string caption, float x, float y, float width, float height, ScreenPictures pictures,
        float fontSize = 36)
    {
        var image = Picture(name, parent, x, y, width, height, pictures.button, Frame);
        var button = image.gameObject.AddComponent<Button>();
        Tint(button, image);
        Text("Caption", image.gameObject, caption, fontSize, 0, 0, width, height, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>Where every full screen keeps Back: the top-left corner, so it is found in one place.</summary>
    public static readonly Rect BackRect = new(40, 40, 220, 80);

    /// <summary>A screen's heading sits right of Back, on Back's middle line.</summary>
    public const float HeadingX = 300, HeadingY = 30, HeadingHeight = 100, HeadingFontSize = 72;

    public static Button BackButton(string name, GameObject parent, ScreenPictures pictures) =>
        TextButton(name, parent, "Back", BackRect.x, BackRect.y, BackRect.width, BackRect.height, pictures);

    public static Label Heading(string name, GameObject parent, string text, float width = 600) =>
        Text(name, parent, text, HeadingFontSize, HeadingX, HeadingY, width, HeadingHeight);

    // The size the content's UI/PromptPanel is drawn at.
    const float PromptWidth = 760, PromptHeight = 320;
    const float PromptMargin = 48, PromptAnswerWidth = 220, PromptAnswerHeight = 80, PromptAnswerGap = 60;

    /// <summary>
    /// A yes-or-no prompt's panel, centred on its full-screen parent: the menus' frame (a plain panel
    /// without the picture), the question over it with a margin all round, Yes and No side by side.
    /// </summary>
    public static (GameObject panel, Button yes, Button no) PromptPanel(GameObject prompt, string question, ScreenPictures pictures)
    {
        var panel = Picture("Panel", prompt, (Camera.ReferenceWidth - PromptWidth) / 2, (Camera.ReferenceHeight - PromptHeight) / 2,
            PromptWidth, PromptHeight, pictures.promptPanel, Backdrop).gameObject;
        var answersY = PromptHeight - PromptAnswerHeight - 40;
        Text("Question", panel, question, 34, PromptMargin, 40, PromptWidth - 2 * PromptMargin, answersY - 60, TextAnchor.MiddleCenter);
        var yes = TextButton("Yes", panel, "Yes", (PromptWidth - PromptAnswerGap) / 2 - PromptAnswerWidth, answersY, PromptAnswerWidth, PromptAnswerHeight, pictures);
        var no = TextButton("No", panel, "No", (PromptWidth + PromptAnswerGap) / 2, answersY, PromptAnswerWidth, PromptAnswerHeight, pictures);
        return (panel, yes, no);
    }

    /// <summary>
    /// A toggle over a whole row (<paramref name="row"/> in the parent): a square box as tall as
    /// the row at <paramref name="boxX"/>, and a caption that takes clicks too.
    /// </summary>
    public static Toggle CheckBox(string name, GameObject parent, Rect row, float boxX, ScreenPictures pictures,
        string caption = "", float captionX = 0, float captionWidth = 0)
    {
        var size = row.height;
        var go = Element(name, parent, row.x, row.y, row.width, size);
        var box = Picture("Box", go, boxX, 0, size, size, pictures.checkBoxOff, Frame);
        var toggle = go.AddComponent<Toggle>();
        Tint(toggle, box);
        var inset = pictures.checkBoxOn == null ? size / 5 : 0;
        toggle.graphic = Picture("Checkmark", box.gameObject, inset, inset, size - 2 * inset, size - 2 * inset, pictures.checkBoxOn, Accent);
        toggle.graphic.raycastTarget = false;
        if (caption.Length > 0) Text("Caption", go, caption, 36, captionX, 0, captionWidth, size).raycastTarget = true;
        return toggle;
    }

    /// <summary>A 0..1 slider: the track takes the presses, the fill and handle show the value.</summary>
    public static Slider Bar(string name, GameObject parent, float x, float y, float width, ScreenPictures pictures)
    {
        const float trackHeight = 20, handleSize = 40;
        var track = Picture(name, parent, x, y, width, trackHeight, pictures.sliderTrack, Frame);
        var fill = Picture("Fill", track.gameObject, 0, 0, 0, trackHeight, null, Accent);
        fill.raycastTarget = false;
        var handle = Picture("Handle", track.gameObject, 0, (trackHeight - handleSize) / 2, handleSize, handleSize, pictures.sliderHandle, Ink);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = 0;
        slider.maxValue = 1;
        return slider;
    }

    /// <summary>Hover and press tint the control's own colour (white under a picture, else the plain fallback).</summary>
    static void Tint(Selectable control, Graphic target)
    {
        var normal = target.color;
        var highlighted = Color.Lerp(normal, Accent, 0.35f);
        control.targetGraphic = target;
        control.transition = SelectableTransition.ColorTint;
        control.colors = new ColorBlock
        {
            normalColor = normal,
            highlightedColor = highlighted,
            pressedColor = Color.Lerp(normal, Color.black, 0.25f),
            selectedColor = highlighted,
            disabledColor = normal.WithAlpha(normal.a * 0.5f),
        };
    }
}
