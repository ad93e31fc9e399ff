/*
 * Builds a demo canvas as a tree of UI objects and hands it to the world. Build lays down the
 * background, texts and panel, then the buttons and toggle whose listeners write to the shared
 * status label; MenuButton, MusicToggle and BuildPanel create their objects through Element,
 * Picture and Text. Pictures are computed pixel by pixel and packed as PNG data by Encode. Once
 * Build has returned, the screen is driven by those listeners, the hover triggers and the
 * FadeOutAndBack coroutine. Positions are offsets from the parent's centre, with y growing
 * upwards.
 */
using System.Collections;
using System.Numerics;
using Runtime;
using StbImageWriteSharp;
using Wispmarrow.UI;

namespace Wispmarrow.Scenes;

/// <summary>
/// The screen <c>dotnet run</c> shows until the game's own scenes exist: a title, buttons that
/// fade in one after another and swap pictures on hover, a toggle, a picture that tints on hover,
/// and a panel that fades out and comes back. Its pictures are drawn in code, so it needs no files.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    const float ButtonFadeSeconds = 0.4f;
    /// <summary>
    /// Used for the panel's fade in, its fade out and the wait in FadeOutAndBack, so the three stay
    /// equal when this changes.
    /// </summary>
    const float PanelFadeSeconds = 0.6f;
    const float PanelHiddenSeconds = 1f;

    static readonly Color Ink = Color.FromBytes(0xF4, 0xEE, 0xE0);
    static readonly Color Muted = Color.FromBytes(0xB8, 0xB4, 0xC8);

    public static GameObject Build(World world)
    {
        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();

        var canvas = new GameObject("DemoCanvas", isUI: true);
        canvas.AddComponent<Canvas>();
        Picture("Background", canvas, Vector2.Zero, new Vector2(1920, 1080), VerticalGradient(0x1B1A33, 0x3A2C4E));

        var title = Text("Title", canvas, "Wispmarrow", 120, new Vector2(0, 390), new Vector2(1600, 170));
        FadeIn(title, delay: 0, duration: 0.8f);
        var subtitle = Text("Subtitle", canvas, "Runtime demo — hover, click, toggle", 40, new Vector2(0, 290), new Vector2(1600, 60), Muted);
        FadeIn(subtitle, delay: 0.2f, duration: 0.8f);

        // The label and the panel are built before the buttons because the click listeners below
        // capture them.
        var status = Text("Status", canvas, "Nothing pressed yet.", 32, new Vector2(0, -480), new Vector2(1600, 50), Muted).GetComponent<Label>()!;
        var panel = BuildPanel(canvas);

        // The three pictures are encoded once and shared by the four menu buttons. The pressed one
        // runs from dark at the top to lighter at the bottom, the reverse of the other two, which
        // makes the button look pushed in.
        var pictures = (
            normal: BevelPicture("button", 0x4A3F73, 0x2E2750, 0x8C7FC0),
            hovered: BevelPicture("button hovered", 0x6A5AA3, 0x443A75, 0xD8CCFF),
            pressed: BevelPicture("button pressed", 0x2A2348, 0x3C3366, 0xD8CCFF));
        // One local captured by both listeners, so the count is shared: Play followed by Options
        // shows "Options pressed (2)."
        var presses = 0;
        MenuButton(canvas, pictures, "Play", 0, 0.1f).onClick.AddPersistentListener(() => status.text = $"Play pressed ({++presses}).");
        MenuButton(canvas, pictures, "Options", 1, 0.2f).onClick.AddPersistentListener(() => status.text = $"Options pressed ({++presses}).");
        var fadeButton = MenuButton(canvas, pictures, "Fade out", 2, 0.3f);
        // The coroutine runs on the button, which hangs on the canvas and not in the panel, so its
        // host stays active while the panel is switched off.
        fadeButton.onClick.AddPersistentListener(() => fadeButton.StartCoroutine(FadeOutAndBack(panel, fadeButton)));
        MenuButton(canvas, pictures, "Quit", 3, 0.4f).onClick.AddPersistentListener(world.Application.Quit);
        MusicToggle(canvas, status);

        // The canvas joins the world last, when its children, fields and listeners are in place.
        return world.Add(canvas);
    }

    static Button MenuButton(GameObject canvas, (Texture normal, Texture hovered, Texture pressed) pictures, string caption, int row, float delay)
    {
        // Rows are 125 apart and buttons 100 high, leaving gaps of 25: row 0 sits at y 130 and row
        // 3 at 130 - 375 = -245.
        var go = Element(caption, canvas, new Vector2(-440, 130 - row * 125), new Vector2(440, 100));
        var image = go.AddComponent<Image>();
        image.texture = pictures.normal;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var hover = go.AddComponent<MouseOverButton>();
        hover.button = button;
        hover.unhoverImage = pictures.normal;
        hover.hoverImage = pictures.hovered;
        hover.clickImage = pictures.pressed;
        // Releasing the pointer runs the same handler as entering, so the button goes from its
        // pressed picture back to its hover state.
        var trigger = go.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, hover.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, hover.MouseExit);
        trigger.Add(EventTriggerType.PointerDown, hover.MouseClicked);
        trigger.Add(EventTriggerType.PointerUp, hover.MouseEnter);
        FadeIn(go, delay, ButtonFadeSeconds);

        // The caption is a separate graphic with its own fader; giving it the button's delay and
        // duration makes text and picture appear together.
        var label = Text("Caption", go, caption, 44, Vector2.Zero, new Vector2(440, 100));
        FadeIn(label, delay, ButtonFadeSeconds);
        return button;
    }

    static void MusicToggle(GameObject canvas, Label status)
    {
        // Lines the box up with the menu buttons' left edge: -628 - 32 and -440 - 220 both come to
        // -660.
        var row = Element("MusicToggle", canvas, new Vector2(-628, -390), new Vector2(64, 64));
        var box = row.AddComponent<Image>();
        box.texture = SolidPicture("toggle box", 64, 64, 0x2B2942, 0xB8B4C8);
        var toggle = row.AddComponent<Toggle>();
        toggle.targetGraphic = box;

        var check = Element("Checkmark", row, Vector2.Zero, new Vector2(40, 40));
        var checkImage = check.AddComponent<Image>();
        checkImage.texture = SolidPicture("check", 40, 40, 0x9BE3B0, 0x9BE3B0);
        toggle.graphic = checkImage;
        // Sets the starting state without raising onValueChanged, so the status text is left as it
        // was.
        toggle.SetIsOnWithoutNotify(true);
        var checkFader = check.AddComponent<UIToggleFader>();
        checkFader.toggle = toggle;
        checkFader.delay = 0.5f;
        checkFader.duration = 0.5f;

        var hover = row.AddComponent<ToggleMouseOver>();
        hover.toggle = toggle;
        hover.checkmark = checkImage;
        hover.toggleImage = box;

        var label = Text("Caption", row, "Music", 40, new Vector2(150, 0), new Vector2(200, 64));
        label.GetComponent<Label>()!.alignment = TextAnchor.MiddleLeft;
        toggle.onValueChanged.AddPersistentListener(on => status.text = on ? "Music on." : "Music off.");
    }

    static GameObject BuildPanel(GameObject canvas)
    {
        var panel = Element("Panel", canvas, new Vector2(380, -90), new Vector2(760, 600));
        panel.AddComponent<Image>().color = new Color(1, 1, 1, 0.08f);
        FadeIn(panel, delay: 0.3f, duration: PanelFadeSeconds);
        // Adds the component that FadeOutAndBack looks for. The panel, portrait and caption each
        // need one, since a graphic without it would stay visible until the panel is switched off.
        FadeOutLater(panel);

        var portrait = Picture("Portrait", panel, new Vector2(0, 90), new Vector2(360, 360), RadialGlow());
        var tint = portrait.AddComponent<ImageHoverColor>();
        tint.startingColor = Color.white;
        tint.hoverColor = Color.FromBytes(0xFF, 0xD8, 0x8A);
        var trigger = portrait.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, tint.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, tint.MouseExit);
        FadeIn(portrait, delay: 0.4f, duration: PanelFadeSeconds);
        FadeOutLater(portrait);

        var caption = Text("Caption", panel, "Hover the picture to tint it. “Fade out” hides this panel and brings it back.",
            32, new Vector2(0, -200), new Vector2(680, 140), Muted);
        FadeIn(caption, delay: 0.5f, duration: PanelFadeSeconds);
        FadeOutLater(caption);
        return panel;
    }

    // The faders on the panel bring it back when it is shown again.
    static IEnumerator FadeOutAndBack(GameObject panel, Button trigger)
    {
        // Blocks a second click for the whole 1.6 seconds (0.6 fading, 1 hidden), so two runs
        // can't overlap on the same panel.
        trigger.interactable = false;
        // The search covers the panel itself as well as its children. The wait that follows
        // matches the faders' duration, so the panel is switched off when they are due to finish.
        foreach (var fader in panel.GetComponentsInChildren<UIAssetFadeOut>()) fader.StartFadeOut();
        yield return new WaitForSeconds(PanelFadeSeconds);
        panel.SetActive(false);
        yield return new WaitForSeconds(PanelHiddenSeconds);
        panel.SetActive(true);
        trigger.interactable = true;
    }

    static void FadeIn(GameObject go, float delay, float duration)
    {
        var fader = go.AddComponent<UIAssetFader>();
        fader.delay = delay;
        fader.duration = duration;
    }

    static void FadeOutLater(GameObject go)
    {
        var fadeOut = go.AddComponent<UIAssetFadeOut>();
        fadeOut.duration = PanelFadeSeconds;
    }

    /// <summary>
    /// The parent is set with worldPositionStays false, so the position and size just assigned are
    /// kept as values relative to the parent.
    /// </summary>
    static GameObject Element(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        go.rectTransform.sizeDelta = size;
        go.rectTransform.anchoredPosition = position;
        go.SetParent(parent, worldPositionStays: false);
        return go;
    }

    static GameObject Picture(string name, GameObject parent, Vector2 position, Vector2 size, Texture texture)
    {
        var go = Element(name, parent, position, size);
        go.AddComponent<Image>().texture = texture;
        return go;
    }

    /// <summary>
    /// A null colour falls back to Ink. The label takes no raycasts, so a caption lying over a
    /// button doesn't catch the pointer meant for it.
    /// </summary>
    static GameObject Text(string name, GameObject parent, string text, float fontSize, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Element(name, parent, position, size);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color ?? Ink;
        label.raycastTarget = false;
        return go;
    }

    /// <summary>
    /// A border 3 pixels wide around a vertical gradient. Dividing by height - 1 makes the last row
    /// reach the bottom colour exactly: row 0 gives 0 and row 99 gives 1.
    /// </summary>
    static Texture BevelPicture(string name, int top, int bottom, int border)
    {
        const int width = 440, height = 100, edge = 3;
        return Encode(name, width, height, (x, y) =>
        {
            if (x < edge || y < edge || x >= width - edge || y >= height - edge) return Opaque(border);
            return Mix(top, bottom, y / (float)(height - 1));
        });
    }

    static Texture SolidPicture(string name, int width, int height, int fill, int border) =>
        Encode(name, width, height, (x, y) => x < 3 || y < 3 || x >= width - 3 || y >= height - 3 ? Opaque(border) : Opaque(fill));

    /// <summary>
    /// The colour changes only from row to row, so 4 columns are enough, and the Image stretches
    /// the picture to the element's size. With 256 rows, y / 255 runs from 0 to 1.
    /// </summary>
    static Texture VerticalGradient(int top, int bottom) =>
        Encode("background", 4, 256, (_, y) => Mix(top, bottom, y / 255f));

    static Texture RadialGlow()
    {
        const int size = 256;
        return Encode("portrait", size, size, (x, y) =>
        {
            // Distance is 0 at the centre and 1 at the middle of an edge. Alpha stays at 1 up to
            // about 0.29, is 0.7 at 0.5 and reaches 0 at 1, so the corners are fully transparent.
            // The colour mix is complete sooner, at about 0.83.
            var distance = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) / (size / 2f);
            var alpha = Math.Clamp(1.4f * (1 - distance), 0f, 1f);
            var color = Mix(0xF7E7C6, 0x8C6BC4, Math.Clamp(distance * 1.2f, 0f, 1f));
            return color with { a = alpha };
        });
    }

    /// <summary>
    /// Each cast keeps the lowest 8 bits after the shift: 0x4A3F73 splits into 0x4A, 0x3F and 0x73.
    /// </summary>
    static Color Opaque(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    static Color Mix(int from, int to, float t) => Color.Lerp(Opaque(from), Opaque(to), t);

    /// <summary>
    /// Calls pixel once for each position, row by row, and stores four bytes per pixel in the order
    /// red, green, blue, alpha. In a picture 440 wide, x 2 and y 1 start at byte (440 + 2) * 4 =
    /// 1768.
    /// </summary>
    static Texture Encode(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = pixel(x, y);
            var i = (y * width + x) * 4;
            rgba[i] = ToByte(c.r);
            rgba[i + 1] = ToByte(c.g);
            rgba[i + 2] = ToByte(c.b);
            rgba[i + 3] = ToByte(c.a);
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return new Texture(name, width, height, pngData: png.ToArray());
    }

    /// <summary>
    /// Clamping comes before the cast, so a channel outside 0 to 1 ends at 0 or 255 and can't wrap
    /// around.
    /// </summary>
    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
