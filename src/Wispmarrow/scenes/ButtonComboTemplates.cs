/*
 * Registers four factories, one per game, that differ only in the arguments they pass to one
 * shared builder. Register hands over lambdas, so pictures, sounds and rules are loaded and made
 * when a factory runs, not at registration. The builder puts a ButtonComboGame on a root object
 * first, then fills its fields with the rules, the card and picture templates, the six buttons and
 * the overlay, whose clicks call back into that same game. Cards and their pictures are handed
 * over as further templates, not as finished objects, so the game can make them during play.
 */
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Scenes;

/// <summary>
/// The button-combo templates "Minigames/IllumiaFestival1", "Minigames/CloakedBrotherhood",
/// "Minigames/HighStakesSpar" and "Minigames/FinalStand": a backdrop, an instructions overlay
/// with Easy, Normal and Skip, the point above the screen that cards slide down from, and a row
/// of six buttons, each showing its number key, or its pad button while the pad is in use. Card
/// pictures name their button the same way, dark until pressed and gold once lit.
/// </summary>
public static class ButtonComboTemplates
{
    /// <summary>
    /// Each path ends in the same literal that Register passes to Build as the root object's name,
    /// so rename both together.
    /// </summary>
    public const string IllumiaFestivalPath = MinigameManager.TemplateFolder + "IllumiaFestival1";
    public const string CloakedBrotherhoodPath = MinigameManager.TemplateFolder + "CloakedBrotherhood";
    public const string HighStakesSparPath = MinigameManager.TemplateFolder + "HighStakesSpar";
    public const string FinalStandPath = MinigameManager.TemplateFolder + "FinalStand";

    /// <summary>
    /// Shared by the backdrop, heading, HUD, overlay and input buttons, so that these pieces fade
    /// over the same time.
    /// </summary>
    const float PieceFadeSeconds = 0.5f;
    /// <summary>
    /// Used for a card, its pictures and their captions alike; giving one of them another value
    /// would make parts of a card vanish at different times.
    /// </summary>
    const float CardFadeSeconds = 0.4f;
    /// <summary>
    /// The height follows from the slot: 140 + 2 * 40 = 220, which leaves the same 40 units above
    /// and below a slot as at the card's ends.
    /// </summary>
    const float SlotSize = 140, SlotGap = 30, CardPadding = 40, CardHeight = SlotSize + 2 * CardPadding;
    // A card slides 486 units (nine steps of 54) before it rests: from just above the screen to a centre at 430.
    const float SpawnCentreY = -56;
    /// <summary>
    /// Six buttons and five gaps take 6 * 220 + 5 * 40 = 1520 units across.
    /// </summary>
    const float ButtonWidth = 220, ButtonHeight = 170, ButtonGap = 40, ButtonTop = 720;

    /// <summary>
    /// The rules are built inside the lambdas too, so each run of a factory gets its own rule
    /// objects and changing one game's rules cannot reach another's.
    /// </summary>
    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(IllumiaFestivalPath, () => Build(resources, "IllumiaFestival1", "The Rite of the Great Lantern", "Backgrounds/Shrine", numberOfButtons: 4,
            easy: Growing(targetCombos: 3, combosBeforeSizeIncrease: 0, secondsToClick: 3f, errorsAllowed: 4),
            normal: Growing(targetCombos: 5, combosBeforeSizeIncrease: 2, secondsToClick: 2f, errorsAllowed: 2)));
        // Normal mode uses a fixed five-button combo, matching the five buttons this game is
        // given.
        resources.RegisterTemplate(CloakedBrotherhoodPath, () => Build(resources, "CloakedBrotherhood", "The Cloaked Brotherhood", "Backgrounds/Night", numberOfButtons: 5,
            easy: Growing(targetCombos: 3, combosBeforeSizeIncrease: 0, secondsToClick: 2.5f, errorsAllowed: 3),
            normal: Set(ComboTypes.FiveButtonCombo, targetCombos: 4, secondsToClick: 1.8f, errorsAllowed: 2)));
        resources.RegisterTemplate(HighStakesSparPath, () => Build(resources, "HighStakesSpar", "A High-Stakes Spar", "Backgrounds/Forest", numberOfButtons: 6,
            easy: Set(ComboTypes.ThreeButtonCombo, targetCombos: 4, secondsToClick: 2.5f, errorsAllowed: 3),
            normal: Growing(targetCombos: 6, combosBeforeSizeIncrease: 2, secondsToClick: 1.5f, errorsAllowed: 1)));
        // The hardest of the four: in both modes it has the highest combo target and the shortest
        // time per press, down to 8 combos at 1.2 seconds in normal mode.
        resources.RegisterTemplate(FinalStandPath, () => Build(resources, "FinalStand", "The Final Stand", "Backgrounds/Shrine", numberOfButtons: 6,
            easy: Growing(targetCombos: 5, combosBeforeSizeIncrease: 3, secondsToClick: 2.2f, errorsAllowed: 3),
            normal: Growing(targetCombos: 8, combosBeforeSizeIncrease: 2, secondsToClick: 1.2f, errorsAllowed: 1)));
    }

    /// <summary>
    /// Leaves isSetComboLength and comboTypeForSetGame at the defaults of ButtonComboRules.
    /// </summary>
    static ButtonComboRules Growing(int targetCombos, int combosBeforeSizeIncrease, float secondsToClick, int errorsAllowed) =>
        new() { targetCombos = targetCombos, combosBeforeSizeIncrease = combosBeforeSizeIncrease, secondsToClick = secondsToClick, errorsAllowed = errorsAllowed };

    /// <summary>
    /// The counterpart of Growing: every combo has the given size, and combosBeforeSizeIncrease
    /// stays at its default.
    /// </summary>
    static ButtonComboRules Set(ComboTypes size, int targetCombos, float secondsToClick, int errorsAllowed) =>
        new() { targetCombos = targetCombos, isSetComboLength = true, comboTypeForSetGame = size, secondsToClick = secondsToClick, errorsAllowed = errorsAllowed };

    /// <summary>
    /// The number of buttons is only passed on to the game; all six buttons and pictures are built
    /// whatever it is.
    /// </summary>
    static GameObject Build(Resources resources, string name, string title, string backdrop, int numberOfButtons, ButtonComboRules easy, ButtonComboRules normal)
    {
        var pictures = ScreenPictures.Load(resources);
        // The order matters: the tuple has no names here and is matched by position to normal,
        // hover and pressed in InputButton. Item1, the normal look, also serves as the dark
        // picture on cards.
        var looks = (resources.Load<Texture>("UI/ButtonNormal"), resources.Load<Texture>("UI/ButtonHover"), resources.Load<Texture>("UI/ButtonPressed"));
        var root = new GameObject(name, isUI: true);
        root.rectTransform.sizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        // Must exist before the key reader, HUD, buttons and overlay below, which all take this
        // instance or its methods.
        var game = root.AddComponent<ButtonComboGame>();
        game.easyModeRules = easy;
        game.normalModeRules = normal;
        game.numberOfButtons = numberOfButtons;
        game.SECorrectButtonClicked = resources.LoadOrWarn<AudioClip>("Audio/Se/Click", "Sound");
        game.SEWrongButtonClicked = resources.LoadOrWarn<AudioClip>("Audio/Se/Cancel", "Sound");
        game.SEComboCompleted = resources.LoadOrWarn<AudioClip>("Audio/Se/Chime", "Sound");
        root.AddComponent<ButtonComboKeys>().game = game;

        game.minigameBackground = root.AddComponent<Image>();
        Paint(game.minigameBackground, resources.Load<Texture>(backdrop), Backdrop);
        UIAssetFadeOut.AddTo(root, PieceFadeSeconds);
        MinigameParts.Heading(root, title, PieceFadeSeconds);
        MinigameParts.Hud(game, MinigameParts.HudRect, TextAnchor.MiddleRight, PieceFadeSeconds);

        // The spawn point is as wide as the largest card, 900 units, so cards of every size share
        // one centre.
        var widest = CardWidth(5);
        game.comboSpawnPos = Element("ComboSpawn", root, (Camera.ReferenceWidth - widest) / 2, SpawnCentreY - CardHeight / 2, widest, CardHeight);
        // Cards come in sizes three to five only; a longer combo would need a new template and a
        // field for it.
        game.threeButtonComboObject = CardTemplate(3, pictures.slotFrame);
        game.fourButtonComboObject = CardTemplate(4, pictures.slotFrame);
        game.fiveButtonComboObject = CardTemplate(5, pictures.slotFrame);
        var lit = resources.Load<Texture>("UI/ChoiceHover");
        game.button1Graphic = PictureTemplate(ButtonEnum.Button1, looks.Item1, lit);
        game.button2Graphic = PictureTemplate(ButtonEnum.Button2, looks.Item1, lit);
        game.button3Graphic = PictureTemplate(ButtonEnum.Button3, looks.Item1, lit);
        game.button4Graphic = PictureTemplate(ButtonEnum.Button4, looks.Item1, lit);
        game.button5Graphic = PictureTemplate(ButtonEnum.Button5, looks.Item1, lit);
        game.button6Graphic = PictureTemplate(ButtonEnum.Button6, looks.Item1, lit);

        game.button1 = InputButton(game, ButtonEnum.Button1, game.PressButton1, looks);
        game.button2 = InputButton(game, ButtonEnum.Button2, game.PressButton2, looks);
        game.button3 = InputButton(game, ButtonEnum.Button3, game.PressButton3, looks);
        game.button4 = InputButton(game, ButtonEnum.Button4, game.PressButton4, looks);
        game.button5 = InputButton(game, ButtonEnum.Button5, game.PressButton5, looks);
        game.button6 = InputButton(game, ButtonEnum.Button6, game.PressButton6, looks);

        game.instructionsOverlay = Instructions(root, game, pictures);
        return root;
    }

    /// <summary>
    /// The three callbacks go in the order easy, normal, skip. One text serves all four games, so a
    /// change to the keys or the penalties has to be repeated here.
    /// </summary>
    static GameObject Instructions(GameObject root, ButtonComboGame game, ScreenPictures pictures) => MinigameParts.Instructions(root,
        "A card of numbered pictures slides in: press the buttons in the card's order, each before the bar runs out, " +
        "with the mouse, the number keys 1 to 6, or a gamepad (A, B, X, Y and the shoulders LB and RB, shown on the " +
        "buttons and the card while you play with the pad). A wrong or late press sends you back " +
        "to the card's first picture; too many mistakes lose. Skipping counts as a loss.",
        36, (game.StartMinigameEasy, game.StartMinigameNormal, game.SkipMinigame), pictures, PieceFadeSeconds);

    /// <summary>An input button showing its number key or its pad button; hidden until play starts.</summary>
    static Button InputButton(ButtonComboGame game, ButtonEnum which, Action pressed, (Texture? normal, Texture? hover, Texture? pressed) looks)
    {
        // The row is centred as if all six buttons were there, so a button keeps its place in each
        // game. The enum's number is the column: value 0 sits at the left edge and value 2 sits 2
        // * 260 = 520 units further right.
        var x = (Camera.ReferenceWidth - 6 * ButtonWidth - 5 * ButtonGap) / 2 + (int)which * (ButtonWidth + ButtonGap);
        var button = MinigameParts.PictureButton(which.ToString(), game.gameObject, new Rect(x, ButtonTop, ButtonWidth, ButtonHeight),
            looks, Frame, pressed, PieceFadeSeconds, isHoveredAfterRelease: true);
        // Starts empty because KeyOrPadCaption, given both labels, supplies the text for the
        // device in use.
        var caption = Text("Key", button.gameObject, "", 80, 0, 0, ButtonWidth, ButtonHeight, TextAnchor.MiddleCenter);
        KeyOrPadCaption.AddTo(caption, ButtonComboKeys.KeyLabel(which), ButtonComboKeys.PadLabel(which));
        UIAssetFadeOut.AddTo(caption.gameObject, PieceFadeSeconds);
        MinigameParts.Flash(button.gameObject, ButtonWidth, ButtonHeight);
        button.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Padding at both ends, then the slots with one gap fewer than slots: size 3 gives 80 + 420 +
    /// 60 = 560, size 5 gives 80 + 700 + 120 = 900.
    /// </summary>
    static float CardWidth(int size) => 2 * CardPadding + size * SlotSize + (size - 1) * SlotGap;

    /// <summary>A blank card centred on the spawn point, with slots "Graphic1Slot" to "Graphic{size}Slot" in a row.</summary>
    static GameObjectTemplate CardTemplate(int size, Texture? frame) => new($"{MinigameManager.TemplateFolder}ComboCard{size}", () =>
    {
        var card = new GameObject($"ComboCard{size}", isUI: true);
        card.rectTransform.sizeDelta = new Vector2(CardWidth(size), CardHeight);
        var image = card.AddComponent<Image>();
        Paint(image, frame, Frame);
        image.raycastTarget = false;
        UIAssetFadeOut.AddTo(card, CardFadeSeconds);
        // Counts from 1 because the slot names do, hence i - 1 in the offset. On a three-slot card
        // the slots start at 40, 210 and 380; the last ends at 520, leaving the 40 units of
        // padding before 560.
        for (var i = 1; i <= size; i++)
            Element($"Graphic{i}Slot", card, CardPadding + (i - 1) * (SlotSize + SlotGap), CardPadding, SlotSize, SlotSize);
        return card;
    });

    /// <summary>A button's picture on a card: what its button shows, on the dark look, which the game swaps for the lit one.</summary>
    static GameObjectTemplate PictureTemplate(ButtonEnum which, Texture? dark, Texture? lit) => new($"{MinigameManager.TemplateFolder}ComboPicture{which}", () =>
    {
        var picture = new GameObject($"Picture{which}", isUI: true);
        // Exactly a slot's size, so the picture fills the slot it is put in.
        picture.rectTransform.sizeDelta = new Vector2(SlotSize, SlotSize);
        var image = picture.AddComponent<Image>();
        Paint(image, dark, Frame);
        image.raycastTarget = false;
        // Carries the two looks with the picture; the image takes no pointer hits, so pointing at
        // it is not what lights it.
        var mouseOver = picture.AddComponent<MouseOverButton>();
        mouseOver.unhoverImage = dark;
        mouseOver.hoverImage = lit;
        UIAssetFadeOut.AddTo(picture, CardFadeSeconds);
        var caption = Text("Key", picture, "", 72, 0, 0, SlotSize, SlotSize, TextAnchor.MiddleCenter);
        // Takes its labels from the same two methods as the input button, so card and button
        // cannot name a key differently.
        KeyOrPadCaption.AddTo(caption, ButtonComboKeys.KeyLabel(which), ButtonComboKeys.PadLabel(which));
        // The caption is an object of its own and gets its own fade, of the same length as the
        // picture's.
        UIAssetFadeOut.AddTo(caption.gameObject, CardFadeSeconds);
        return picture;
    });
}
