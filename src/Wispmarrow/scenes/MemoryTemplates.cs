/*
 * Registers three memory games as templates, each with its own title, backdrop and pair of
 * difficulty rule sets, and builds a game's object tree when its factory runs. Register has to run
 * before a game is asked for by its path. Each factory goes through Build, which creates the
 * MemoryGame component first and then fills its fields with the rules, status panel, cross
 * buttons, instructions and sounds. MinigameParts makes the shared pieces, and the buttons call
 * back into that same game instance.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The memory-game templates "Minigames/HeartOfSword", "Minigames/EarthTemple" and "Minigames/WindTemple": a backdrop, an
/// instructions overlay with Easy, Normal and Skip, and the five-button cross, hidden until play
/// starts. Easy allows more time and errors and shorter patterns than normal.
/// </summary>
public static class MemoryTemplates
{
    public const string HeartOfSwordPath = MinigameManager.TemplateFolder + "HeartOfSword";
    public const string EarthTemplePath = MinigameManager.TemplateFolder + "EarthTemple";
    public const string WindTemplePath = MinigameManager.TemplateFolder + "WindTemple";

    const float FadeSeconds = 0.5f;
    /// <summary>
    /// A step of 200 with buttons 170 wide leaves 30 between neighbours; a step under 170 would
    /// make them overlap.
    /// </summary>
    const float CrossButtonSize = 170, CrossStep = 200, CrossCentreY = 620;

    public static void Register(Resources resources)
    {
        // The rule sets are created inside the factory, so each run gets its own objects. Normal
        // is a bare MemoryGameRules here, so changing that class's defaults changes this game's
        // difficulty.
        resources.RegisterTemplate(HeartOfSwordPath, () => Build(resources, "HeartOfSword", "The Heart of the Sword", "Backgrounds/Shrine",
            easy: new MemoryGameRules { startingMovesCount = 2, goalMovesCount = 4, displayMoveTime = 1.2f, betweenButtonDelay = 0.3f, errorsAllowed = 3, secondsForClick = 4f },
            normal: new MemoryGameRules()));
        resources.RegisterTemplate(EarthTemplePath, () => Build(resources, "EarthTemple", "The Five Stones of the Gate", "Backgrounds/Shrine",
            easy: new MemoryGameRules { startingMovesCount = 2, goalMovesCount = 5, displayMoveTime = 1.1f, betweenButtonDelay = 0.3f, errorsAllowed = 3, secondsForClick = 4f },
            normal: new MemoryGameRules { startingMovesCount = 3, goalMovesCount = 6, displayMoveTime = 0.8f, betweenButtonDelay = 0.2f, errorsAllowed = 2, secondsForClick = 2.5f }));
        // Easy and normal lie far apart here: goals of 4 and 7 moves, 5 and 2 seconds for a click,
        // 4 errors and 1. The Earth temple's goals are only 5 and 6.
        resources.RegisterTemplate(WindTemplePath, () => Build(resources, "WindTemple", "The Wind Temple", "Backgrounds/Village",
            easy: new MemoryGameRules { startingMovesCount = 1, goalMovesCount = 4, displayMoveTime = 1.2f, betweenButtonDelay = 0.35f, errorsAllowed = 4, secondsForClick = 5f },
            normal: new MemoryGameRules { startingMovesCount = 3, goalMovesCount = 7, displayMoveTime = 0.6f, betweenButtonDelay = 0.15f, errorsAllowed = 1, secondsForClick = 2f }));
    }

    static GameObject Build(Resources resources, string name, string heading, string backdrop, MemoryGameRules easy, MemoryGameRules normal)
    {
        var pictures = ScreenPictures.Load(resources);
        // Loaded once per build and shared by the five cross buttons.
        var looks = (normal: resources.Load<Texture>("UI/ButtonNormal"), hover: resources.Load<Texture>("UI/ButtonHover"), pressed: resources.Load<Texture>("UI/ButtonPressed"));

        var root = new GameObject(name, isUI: true);
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        // Added before the other parts, because the buttons bind to this instance's methods and
        // Hud parents its panel to the game's object.
        var game = root.AddComponent<MemoryGame>();
        game.easyModeRules = easy;
        game.normalModeRules = normal;
        game.minigameBackground = root.AddComponent<Image>();
        Paint(game.minigameBackground, resources.Load<Texture>(backdrop), Backdrop);
        UIAssetFadeOut.AddTo(root, FadeSeconds);
        MinigameParts.Heading(root, heading, FadeSeconds);
        // The returned panel can be ignored: Hud stores it in game.hud itself.
        MinigameParts.Hud(game, MinigameParts.HudRect, TextAnchor.MiddleRight, FadeSeconds);

        // Column and row count steps from the centre button, and y grows downward, so Up is row -1
        // and Down is row 1.
        game.upButton = CrossButton(root, "Up", 0, -1, looks, game.UpButtonPressed);
        game.leftButton = CrossButton(root, "Left", -1, 0, looks, game.LeftButtonPressed);
        game.centerButton = CrossButton(root, "Center", 0, 0, looks, game.CenterButtonPressed);
        game.rightButton = CrossButton(root, "Right", 1, 0, looks, game.RightButtonPressed);
        game.downButton = CrossButton(root, "Down", 0, 1, looks, game.DownButtonPressed);

        // The overlay spans y 220 to 860 and the cross 335 to 905, so they share the same space;
        // that is why the cross starts inactive.
        game.instructionsOverlay = Instructions(root, game, pictures);

        game.SEButtonClick = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        game.SECorrectButtonClick = resources.LoadOrWarn<AudioClip>("Audio/Se/Confirm", "Sound");
        game.SEIncorrectButtonClick = resources.LoadOrWarn<AudioClip>("Audio/Se/Cancel", "Sound");
        // The same clip also serves SEPatternComplete below, so replacing the Chime file changes
        // both cues.
        game.SEDoubleBlink = resources.LoadOrWarn<AudioClip>("Audio/Se/Chime", "Sound");
        game.SEMiniBlink = resources.LoadOrWarn<AudioClip>("Audio/Se/PageTurn", "Sound");
        game.SEPatternComplete = resources.LoadOrWarn<AudioClip>("Audio/Se/Chime", "Sound");
        return root;
    }

    static GameObject Instructions(GameObject root, MemoryGame game, ScreenPictures pictures) => MinigameParts.Instructions(root,
        "Watch the buttons light up, then press them in the same order: with the mouse, the arrow keys (Space or Enter for " +
        "the centre), or a gamepad's d-pad or stick (its bottom button, A, for the centre). " +
        "Each round is a new sequence, one move longer. Too many mistakes and you lose. Skipping counts as a loss.",
        36, (game.StartMinigameEasy, game.StartMinigameNormal, game.SkipMinigame), pictures, FadeSeconds);

    /// <summary>A button of the cross, one step from the centre per axis; its pictures swap on hover and press, and the game lights it the same way.</summary>
    static Button CrossButton(GameObject root, string name, int column, int row, (Texture? normal, Texture? hover, Texture? pressed) looks, Action pressed)
    {
        var x = Camera.ReferenceWidth / 2 + column * CrossStep - CrossButtonSize / 2;
        // Turns a centre into a top edge: Up gets 620 - 200 - 85 = 335, and Down gets 620 + 200 -
        // 85 = 735, ending at 905.
        var y = CrossCentreY + row * CrossStep - CrossButtonSize / 2;
        var button = MinigameParts.PictureButton(name, root, new Rect(x, y, CrossButtonSize, CrossButtonSize), looks, Accent, pressed, FadeSeconds);
        MinigameParts.Flash(button.gameObject, CrossButtonSize, CrossButtonSize);
        button.gameObject.SetActive(false);
        return button;
    }
}
