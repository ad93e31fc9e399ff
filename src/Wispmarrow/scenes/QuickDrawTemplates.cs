/*
 * Builds three reaction minigames in code and registers them as templates. Register pairs a path
 * with a lambda that calls Build; Build makes the root, puts a QuickDrawGame on it and stores the
 * pieces in that component's fields, which is how the game reaches its boxes, frame, spawn point
 * and letters. Box and LetterTemplate both ask QuickDrawKeys for a Mailbox value's captions, which
 * keeps a box and its letter in agreement. The game component has to exist before the boxes and
 * the instructions, because their buttons are bound to its methods.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The quick-draw templates "Minigames/FirstEncounterGame", "Minigames/CampAmbush" and "Minigames/ShadowKnights": a backdrop,
/// an instructions overlay with Easy, Normal and Skip, the display frame the letters rise into,
/// and two rows of three lettered boxes. Each box, and each letter that asks for it, shows its key's
/// letter, or its pad button while the pad is in use; the boxes swap between the normal, hovered and
/// pressed button pictures.
/// </summary>
public static class QuickDrawTemplates
{
    public const string FirstEncounterPath = MinigameManager.TemplateFolder + "FirstEncounterGame";
    public const string CampAmbushPath = MinigameManager.TemplateFolder + "CampAmbush";
    public const string ShadowKnightsPath = MinigameManager.TemplateFolder + "ShadowKnights";

    /// <summary>
    /// The root, heading, HUD, frame, boxes, captions and instructions share this fade time; the
    /// letters use the shorter one below.
    /// </summary>
    const float PieceFadeSeconds = 0.5f;
    const float LetterFadeSeconds = 0.3f;
    const float LetterSize = 200;
    const float BoxWidth = 300, BoxHeight = 150, BoxGap = 40;
    // The spawn point sits above the boxes; letters come to rest 378 units higher, inside the frame,
    // which stays under the minigames' heading.
    const float SpawnCentreY = 662, DisplaySize = 260, DisplayCentreY = 284;
    /// <summary>
    /// Indexed by a box's row. With boxes 150 high the upper row ends at 870, which leaves 30 units
    /// before the lower one.
    /// </summary>
    static readonly float[] RowTops = { 720, 900 };

    /// <summary>
    /// Loading and building sit inside the lambdas, so an invocation makes a new object tree with
    /// rule objects of its own, and resources must still be usable at that time.
    /// </summary>
    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(FirstEncounterPath, () => Build(resources, "FirstEncounterGame", "The Shadow in the Ferns", "Backgrounds/Forest",
            easy: Rules(clicksToWin: 5, clickSeconds: 3f, errorsAllowed: 4),
            normal: Rules(clicksToWin: 8, clickSeconds: 2f, errorsAllowed: 2)));
        resources.RegisterTemplate(CampAmbushPath, () => Build(resources, "CampAmbush", "Camp Ambush", "Backgrounds/Night",
            easy: Rules(clicksToWin: 6, clickSeconds: 2.5f, errorsAllowed: 3),
            normal: Rules(clicksToWin: 10, clickSeconds: 1.5f, errorsAllowed: 1)));
        resources.RegisterTemplate(ShadowKnightsPath, () => Build(resources, "ShadowKnights", "The Shadow Knights", "Backgrounds/Shrine",
            easy: Rules(clicksToWin: 6, clickSeconds: 2.5f, errorsAllowed: 3),
            normal: Rules(clicksToWin: 12, clickSeconds: 1.2f, errorsAllowed: 0)));
    }

    static QuickDrawGameRules Rules(int clicksToWin, float clickSeconds, int errorsAllowed) =>
        new() { clicksToWin = clicksToWin, clickSeconds = clickSeconds, errorsAllowed = errorsAllowed };

    static GameObject Build(Resources resources, string name, string title, string backdrop, QuickDrawGameRules easy, QuickDrawGameRules normal)
    {
        var pictures = ScreenPictures.Load(resources);
        // The order is normal, hover, pressed, as Box's tuple expects; the types are the same, so
        // a swap would still compile. The six boxes share these textures.
        var looks = (resources.Load<Texture>("UI/ButtonNormal"), resources.Load<Texture>("UI/ButtonHover"), resources.Load<Texture>("UI/ButtonPressed"));
        var root = new GameObject(name, isUI: true);
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var game = root.AddComponent<QuickDrawGame>();
        game.easyModeRules = easy;
        game.normalModeRules = normal;
        // A rule set is in place from the start, before Easy or Normal has been pressed.
        game.activeRules = normal;
        game.SECorrectButtonClicked = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        game.SEWrongButtonClicked = resources.LoadOrWarn<AudioClip>("Audio/Se/Cancel", "Sound");
        root.AddComponent<QuickDrawKeys>().game = game;

        game.minigameBackground = root.AddComponent<Image>();
        Paint(game.minigameBackground, resources.Load<Texture>(backdrop), Backdrop);
        UIAssetFadeOut.AddTo(root, PieceFadeSeconds);
        MinigameParts.Heading(root, title, PieceFadeSeconds);
        MinigameParts.Hud(game, MinigameParts.HudRect, TextAnchor.MiddleRight, PieceFadeSeconds);

        var display = Picture("NextButtonDisplay", root, (Camera.ReferenceWidth - DisplaySize) / 2, DisplayCentreY - DisplaySize / 2,
            DisplaySize, DisplaySize, pictures.slotFrame, Frame).gameObject;
        UIAssetFadeOut.AddTo(display, PieceFadeSeconds);
        display.SetActive(false);
        game.nextButtonDisplay = display;

        // Field, Mailbox value and handler must name the same box on each of these lines. The
        // handlers share one type, so a mix-up would compile and leave a box that shows one key
        // and answers for another.
        game.topLeftButton = Box(game, Mailbox.TopLeft, game.TopLeftButtonPressed, looks);
        game.topCenterButton = Box(game, Mailbox.TopCenter, game.TopCenterButtonPressed, looks);
        game.topRightButton = Box(game, Mailbox.TopRight, game.TopRightButtonPressed, looks);
        game.botLeftButton = Box(game, Mailbox.BotLeft, game.BotLeftButtonPressed, looks);
        game.botCenterButton = Box(game, Mailbox.BotCenter, game.BotCenterButtonPressed, looks);
        game.botRightButton = Box(game, Mailbox.BotRight, game.BotRightButtonPressed, looks);

        // After the boxes, so that a rising letter draws over them.
        game.nextButtonSpawn = Element("NextButtonSpawn", root, (Camera.ReferenceWidth - LetterSize) / 2, SpawnCentreY - LetterSize / 2, LetterSize, LetterSize);
        game.topLeftGraphic = LetterTemplate(Mailbox.TopLeft);
        game.topCenterGraphic = LetterTemplate(Mailbox.TopCenter);
        game.topRightGraphic = LetterTemplate(Mailbox.TopRight);
        game.botLeftGraphic = LetterTemplate(Mailbox.BotLeft);
        game.botCenterGraphic = LetterTemplate(Mailbox.BotCenter);
        game.botRightGraphic = LetterTemplate(Mailbox.BotRight);

        game.instructionsOverlay = Instructions(root, game, pictures);
        return root;
    }

    /// <summary>
    /// The text spells out the pad buttons by hand, while the captions come from
    /// QuickDrawKeys.PadLabel, so a change to that mapping has to be made here too. The tuple gives
    /// the handlers in the order easy, normal, skip.
    /// </summary>
    static GameObject Instructions(GameObject root, QuickDrawGame game, ScreenPictures pictures) => MinigameParts.Instructions(root,
        "A letter rises into the frame: press its box before the bar runs out, with the mouse or the letter's key. " +
        "On a gamepad each box shows its button: A, B, X and Y, and the shoulders LB and RB for C and Z. " +
        "Too many mistakes or late presses lose. Skipping counts as a loss.",
        36, (game.StartMinigameEasy, game.StartMinigameNormal, game.SkipMinigame), pictures, PieceFadeSeconds);

    /// <summary>A lettered box, hidden until play starts.</summary>
    static Button Box(QuickDrawGame game, Mailbox box, Action pressed, (Texture? normal, Texture? hover, Texture? pressed) looks)
    {
        // Column and row come from the number behind the Mailbox value, which must count from 0
        // along the upper row and then the lower one. BotCenter as 4 gives column 4 % 3 = 1 and
        // row 4 / 3 = 1, hence a top of 900.
        var column = (int)box % 3;
        // A row takes 3 * 300 + 2 * 40 = 980 units; half of the width left over is the margin, and
        // columns start 340 apart.
        var x = (Camera.ReferenceWidth - 3 * BoxWidth - 2 * BoxGap) / 2 + column * (BoxWidth + BoxGap);
        var button = MinigameParts.PictureButton(box.ToString(), game.gameObject, new Rect(x, RowTops[(int)box / 3], BoxWidth, BoxHeight),
            looks, Frame, pressed, PieceFadeSeconds, isHoveredAfterRelease: true);
        var caption = Text("Letter", button.gameObject, "", 72, 0, 0, BoxWidth, BoxHeight, TextAnchor.MiddleCenter);
        KeyOrPadCaption.AddTo(caption, QuickDrawKeys.KeyFor(box).ToString(), QuickDrawKeys.PadLabel(box));
        UIAssetFadeOut.AddTo(caption.gameObject, PieceFadeSeconds);
        MinigameParts.Flash(button.gameObject, BoxWidth, BoxHeight);
        button.gameObject.SetActive(false);
        return button;
    }

    /// <summary>The letter that asks for a box: what the box shows, large, centred on the spawn point.</summary>
    static GameObjectTemplate LetterTemplate(Mailbox box) => new($"{MinigameManager.TemplateFolder}QuickDrawLetter{box}", () =>
    {
        var letter = new GameObject($"Letter{box}", isUI: true);
        // As wide as the frame, so that a pad's two-letter button (LB, RB) fits too.
        letter.rectTransform.sizeDelta = new Vector2(DisplaySize, LetterSize);
        var label = letter.AddComponent<Label>();
        KeyOrPadCaption.AddTo(label, QuickDrawKeys.KeyFor(box).ToString(), QuickDrawKeys.PadLabel(box));
        label.fontSize = 160;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Accent;
        // The letter can lie over the upper boxes, so it must not take the clicks meant for them.
        label.raycastTarget = false;
        UIAssetFadeOut.AddTo(letter, LetterFadeSeconds);
        return letter;
    });
}
