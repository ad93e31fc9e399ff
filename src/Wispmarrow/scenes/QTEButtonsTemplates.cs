/*
 * Registers four button-pressing minigames under template paths and builds their screens in code.
 * Register stores one builder per path, and each builder calls Build with that game's heading,
 * backdrop, easy and normal rules and button looks. Build puts a QTEButtonsGame on the root and
 * hangs the rest on its fields: rules, sounds, looks, play area, position bounds, button template
 * and instructions overlay. The games share this layout and differ only in the arguments given in
 * Register. Play itself is left to QTEButtonsGame, which the overlay's three choices start or
 * skip.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The QTE buttons templates "Minigames/IllumiaFestival2", "Minigames/ShadowMonstrosity",
/// "Minigames/BattleWithVayr" and "Minigames/VOIDCombat": a backdrop and heading, the play area
/// the buttons pop up in, the status panel, and an instructions overlay with Easy, Normal and Skip.
/// Each popped-up button wears one of the template's looks and a badge with the number key it asks
/// for, or its pad button while the pad is in use. Easy gives longer pauses, more buttons at once, more time and
/// fewer presses to win.
/// </summary>
public static class QTEButtonsTemplates
{
    /// <summary>
    /// The last part of each path is written again as the name argument in Register, where it names
    /// the root and the button's own template, so rename both together.
    /// </summary>
    public const string IllumiaFestival2Path = MinigameManager.TemplateFolder + "IllumiaFestival2";
    public const string ShadowMonstrosityPath = MinigameManager.TemplateFolder + "ShadowMonstrosity";
    public const string BattleWithVayrPath = MinigameManager.TemplateFolder + "BattleWithVayr";
    public const string VOIDCombatPath = MinigameManager.TemplateFolder + "VOIDCombat";

    const float FadeSeconds = 0.5f;
    /// <summary>
    /// With its corner at 10, 10 the badge covers 10 to 62 both ways, well inside the 200 by 130
    /// button.
    /// </summary>
    const float ButtonWidth = 200, ButtonHeight = 130, BadgeSize = 52;
    // Below the heading; the buttons stay a small margin inside it.
    const float PlayAreaTop = 150, PlayAreaHeight = Camera.ReferenceHeight - PlayAreaTop, Margin = 20;

    /// <summary>A look by its picture names; a sound name gives it its own press sound.</summary>
    readonly record struct Look(string unhover, string hover, string? sound = null);

    /// <summary>
    /// Call this before asking the resources for one of these paths. Pictures, sounds and rules are
    /// made inside the lambdas, so nothing is loaded here and each build gets rules objects of its
    /// own.
    /// </summary>
    public static void Register(Resources resources)
    {
        // The pace a player must keep is pressesToWin over minigameDuration: here 8 in 12 seconds
        // on easy, about 0.67 a second, against 12 in 10, or 1.2, on normal. Across the four games
        // easy climbs to about 0.86 and normal to 1.5, so weigh both numbers when tuning one.
        resources.RegisterTemplate(IllumiaFestival2Path, () => Build(resources, "IllumiaFestival2", "Wisps in the Embers", "SampleAssets/Texture/Background/campfire/campfire_night",
            easy: Rules(spawnTime: 1f, minigameDuration: 12f, pressesToWin: 8, maxButtons: 4, spawnDecreaseAfterClick: 0.05f),
            normal: Rules(spawnTime: 0.75f, minigameDuration: 10f, pressesToWin: 12, maxButtons: 3, spawnDecreaseAfterClick: 0.1f),
            [new("UI/ButtonNormal", "UI/ButtonHover"), new("UI/ChoiceNormal", "UI/ChoiceHover", "Audio/Se/Chime")]));
        resources.RegisterTemplate(ShadowMonstrosityPath, () => Build(resources, "ShadowMonstrosity", "The Shadow Monstrosity", "Backgrounds/Night",
            easy: Rules(spawnTime: 1f, minigameDuration: 12f, pressesToWin: 9, maxButtons: 4, spawnDecreaseAfterClick: 0.06f),
            normal: Rules(spawnTime: 0.7f, minigameDuration: 10f, pressesToWin: 14, maxButtons: 3, spawnDecreaseAfterClick: 0.1f),
            [new("UI/SlotFrame", "UI/ButtonHover"), new("UI/ButtonNormal", "UI/ButtonPressed", "Audio/Se/Cancel")]));
        resources.RegisterTemplate(BattleWithVayrPath, () => Build(resources, "BattleWithVayr", "Battle with Vayr", "Backgrounds/Forest",
            easy: Rules(spawnTime: 0.9f, minigameDuration: 12f, pressesToWin: 10, maxButtons: 4, spawnDecreaseAfterClick: 0.05f),
            normal: Rules(spawnTime: 0.6f, minigameDuration: 10f, pressesToWin: 15, maxButtons: 3, spawnDecreaseAfterClick: 0.08f),
            [new("UI/ButtonNormal", "UI/ButtonHover"), new("UI/ChoiceNormal", "UI/ChoiceHover"), new("UI/SlotFrame", "UI/ButtonPressed", "Audio/Se/Confirm")]));
        resources.RegisterTemplate(VOIDCombatPath, () => Build(resources, "VOIDCombat", "VOID Combat", "Backgrounds/Shrine",
            easy: Rules(spawnTime: 0.9f, minigameDuration: 14f, pressesToWin: 12, maxButtons: 4, spawnDecreaseAfterClick: 0.05f),
            normal: Rules(spawnTime: 0.55f, minigameDuration: 12f, pressesToWin: 18, maxButtons: 3, spawnDecreaseAfterClick: 0.08f),
            [new("UI/SlotFrame", "UI/ChoiceHover"), new("UI/ChoiceNormal", "UI/ButtonHover", "Audio/Se/Chime")]));
    }

    /// <summary>
    /// No parameter has a default, so each mode must state all five values; naming them at the call
    /// keeps the three floats from being swapped unnoticed.
    /// </summary>
    static QTEButtonsGameRules Rules(float spawnTime, float minigameDuration, int pressesToWin, int maxButtons, float spawnDecreaseAfterClick) => new()
    {
        spawnTime = spawnTime, minigameDuration = minigameDuration, pressesToWin = pressesToWin,
        maxButtons = maxButtons, spawnDecreaseAfterClick = spawnDecreaseAfterClick,
    };

    static GameObject Build(Resources resources, string name, string heading, string backdrop,
        QTEButtonsGameRules easy, QTEButtonsGameRules normal, Look[] looks)
    {
        var pictures = ScreenPictures.Load(resources);
        var root = new GameObject(name, isUI: true);
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        var game = root.AddComponent<QTEButtonsGame>();
        // Both rule sets must be on the game before Instructions runs, because it reads them back
        // for its text.
        game.easyModeRules = easy;
        game.normalModeRules = normal;
        game.SEButtonClicked = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        game.SEMissedPress = resources.LoadOrWarn<AudioClip>("Audio/Se/Cancel", "Sound");
        // A look that names a sound turns the override on and brings its own clip; one without
        // leaves the clip null and the flag off, leaving SEButtonClicked as the press sound.
        foreach (var look in looks)
            game.possibleButtonGraphics.Add(new ButtonHoverSprites
            {
                unhoverImage = resources.Load<Texture>(look.unhover),
                hoverImage = resources.Load<Texture>(look.hover),
                overrideClickSound = look.sound != null,
                SEClickOverride = look.sound == null ? null : resources.LoadOrWarn<AudioClip>(look.sound, "Sound"),
            });
        root.AddComponent<QTEButtonKeys>().game = game;

        game.minigameBackground = root.AddComponent<Image>();
        Paint(game.minigameBackground, resources.Load<Texture>(backdrop), Backdrop);
        UIAssetFadeOut.AddTo(root, FadeSeconds);
        MinigameParts.Heading(root, heading, FadeSeconds);
        MinigameParts.Hud(game, MinigameParts.HudRect, TextAnchor.MiddleRight, FadeSeconds);

        game.playArea = Element("PlayArea", root, 0, PlayAreaTop, Camera.ReferenceWidth, PlayAreaHeight);
        // The bounds are for a button's centre, measured from the middle of the play area. Half a
        // button (100) and the margin (20) come off half the width, so a button at either limit
        // still ends 20 inside the edge. Vertically 65 and 20 come off half of PlayAreaHeight.
        game.maxButtonX = Camera.ReferenceWidth / 2 - ButtonWidth / 2 - Margin;
        game.minButtonX = -game.maxButtonX;
        game.maxButtonY = PlayAreaHeight / 2 - ButtonHeight / 2 - Margin;
        game.minButtonY = -game.maxButtonY;
        // The name keeps the button templates apart: "ShadowMonstrosity" gives a path ending in
        // "ShadowMonstrosityButton".
        game.buttonTemplate = ButtonTemplate(resources, name);

        game.instructionsOverlay = Instructions(root, game, pictures);
        return root;
    }

    /// <summary>
    /// Presses and seconds come from the rules, so tuning them updates the text, with durations
    /// shown as whole seconds. The key range 1 to 4 is fixed wording and does not follow
    /// maxButtons. The three actions are passed in the order easy, normal, skip.
    /// </summary>
    static GameObject Instructions(GameObject root, QTEButtonsGame game, ScreenPictures pictures)
    {
        var (easy, normal) = (game.easyModeRules, game.normalModeRules);
        return MinigameParts.Instructions(root,
            "Buttons pop up all over the screen: press as many as you can before the time is up. Click or tap them, " +
            "or press what a button's badge shows: a number key from 1 to 4, or with a gamepad a face button (A, B, X or Y). " +
            "A key or button that no button on screen asks for costs a point. Every press brings the next button sooner.\n" +
            $"Easy: {easy.pressesToWin} presses in {easy.minigameDuration:0} seconds. Normal: {normal.pressesToWin} presses in {normal.minigameDuration:0} seconds.\n" +
            "Skipping counts as a loss.",
            34, (game.StartMinigameEasy, game.StartMinigameNormal, game.SkipMinigame), pictures, FadeSeconds);
    }

    /// <summary>
    /// The popped-up button, centred on its position: the game gives it its look, and the press
    /// shows the pressed picture until the button goes at the next step.
    /// </summary>
    static GameObjectTemplate ButtonTemplate(Resources resources, string name) => new($"{MinigameManager.TemplateFolder}{name}Button", () =>
    {
        // This body runs when the template is built, not when ButtonTemplate is called, so the
        // picture loads below wait until then.
        var go = new GameObject("QTEButton", isUI: true);
        go.rectTransform.sizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        var image = go.AddComponent<Image>();
        Paint(image, resources.Load<Texture>("UI/ButtonNormal"), Accent);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var script = go.AddComponent<QTEButtonScript>();
        button.onClick.AddPersistentListener(script.ButtonClicked);

        var mouseOver = go.AddComponent<MouseOverButton>();
        // Only the pressed picture is set here, since it is the same for every look; the hover
        // picture varies and is kept in the game's possibleButtonGraphics.
        mouseOver.clickImage = resources.Load<Texture>("UI/ButtonPressed");
        mouseOver.button = button;
        var trigger = go.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, mouseOver.MouseEnter);
        trigger.Add(EventTriggerType.PointerExit, mouseOver.MouseExit);
        trigger.Add(EventTriggerType.PointerDown, mouseOver.MouseClicked);
        UIAssetFadeOut.AddTo(go, FadeSeconds);

        var badge = Picture("Badge", go, 10, 10, BadgeSize, BadgeSize, null, Frame);
        // The badge lies over the button, so it must not catch the pointer itself.
        badge.raycastTarget = false;
        UIAssetFadeOut.AddTo(badge.gameObject, FadeSeconds);
        var slot = Text("Slot", badge.gameObject, "", 36, 0, 0, BadgeSize, BadgeSize, TextAnchor.MiddleCenter);
        // Both captions start empty because the key is not known while building; askBadge gives
        // the script its handle for filling them in.
        script.askBadge = KeyOrPadCaption.AddTo(slot, "", "");
        // Button, badge and slot text each carry a fade of the same length, so a change to one
        // should be made to all three.
        UIAssetFadeOut.AddTo(slot.gameObject, FadeSeconds);
        return go;
    });
}
