using System.Collections;
using System.Numerics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// The combo minigame: a card of three to five button pictures slides down into view and the
/// player presses the six input buttons in the card's order, each press within the time limit.
/// A right press lights its picture; a finished card fades and the next, perhaps longer, slides
/// in. A wrong press or a timeout shakes the card and sends the player back to its first picture.
/// Enough finished cards win; one error more than allowed loses.
/// </summary>
public sealed class ButtonComboGame : AbsMinigame
{
    const int ButtonCount = 6;
    // Below this height, in the spawn point's layout units, a sliding card has arrived.
    const float SlideEnd = -450f;
    const float ShakeSeconds = 0.25f;
    static readonly Vector3 ShakeStrength = new(2f, 0f, 0f);

    public ButtonComboRules easyModeRules = new();
    public ButtonComboRules normalModeRules = new();

    /// <summary>The record in force; none before a difficulty is chosen.</summary>
    public ButtonComboRules? activeRules;

    /// <summary>How many buttons the cards draw from, the first ones of <see cref="ButtonEnum"/>; 1 to 6.</summary>
    public int numberOfButtons = 5;

    /// <summary>Blank cards; slot i of a card is its child "Graphic" + i + "Slot".</summary>
    public GameObjectTemplate? threeButtonComboObject, fourButtonComboObject, fiveButtonComboObject;

    /// <summary>Each button's picture on a card: an image with a <see cref="MouseOverButton"/> whose hover and unhover pictures are the lit and dark looks.</summary>
    public GameObjectTemplate? button1Graphic, button2Graphic, button3Graphic, button4Graphic, button5Graphic, button6Graphic;

    /// <summary>The input buttons, hidden until play starts.</summary>
    public Button? button1, button2, button3, button4, button5, button6;

    /// <summary>Cards are created under it and slide down from it.</summary>
    public GameObject? comboSpawnPos;

    /// <summary>A right press that does not finish the card.</summary>
    public AudioClip? SECorrectButtonClicked;

    /// <summary>A wrong press or a timeout.</summary>
    public AudioClip? SEWrongButtonClicked;

    public AudioClip? SEComboCompleted;

    /// <summary>Slide per fixed step, in world units.</summary>
    public readonly float nextComboSpeed = 0.5f;

    public List<ButtonEnum> currentCombo = new();
    public int currentComboIndex;
    public int completedCombos;
    public GameObject? currentComboObject;
    public bool isGameStarted, isMovingNextCombo, isGameOver;

    /// <summary>Seconds since the last press, error or the start of the time.</summary>
    public float clickTimer;
    public int playerErrors;

    // The picture placed for each entry of currentCombo, in order.
    readonly List<GameObject> currentPictures = new();

    // Looked up at each use: the scene has exactly one host and the game keeps no reference to it.
    MinigameManager? host => FindObjectOfType<MinigameManager>();

    public override void DisplayMinigame() => instructionsOverlay?.SetActive(true);

    public void StartMinigameEasy()
    {
        activeRules = easyModeRules;
        StartMinigame();
    }

    public void StartMinigameNormal()
    {
        activeRules = normalModeRules;
        StartMinigame();
    }

    public override void StartMinigame()
    {
        // Only the difficulty buttons choose; a start without one plays normal.
        var rules = activeRules ??= normalModeRules;
        ReportBadConfiguration(rules);
        var host = this.host;
        host?.InitTimerBar();
        host?.SetTimerMax(rules.secondsToClick);
        host?.PlayStartMinigameSoundEffect();

        instructionsOverlay?.SetActive(false);
        BeginPlay();
        for (var i = 0; i < ButtonCount; i++) ButtonFor((ButtonEnum)i)?.gameObject.SetActive(true);
        isGameStarted = true;
        ShowProgress();
        MakeCard();
    }

    public override void EndMinigame()
    {
        isGameStarted = false;
        isGameOver = true;
        isMovingNextCombo = false;
        isWin = activeRules != null && completedCombos >= activeRules.targetCombos;
        if (currentComboObject != null)
        {
            // Inactive at once, so the minigame's own fade-out leaves it out; removed at the frame's end.
            currentComboObject.SetActive(false);
            currentComboObject.Destroy();
            currentComboObject = null;
        }
        ReturnToNovel();
    }

    public void PressButton1() => Pressed(ButtonEnum.Button1);
    public void PressButton2() => Pressed(ButtonEnum.Button2);
    public void PressButton3() => Pressed(ButtonEnum.Button3);
    public void PressButton4() => Pressed(ButtonEnum.Button4);
    public void PressButton5() => Pressed(ButtonEnum.Button5);
    public void PressButton6() => Pressed(ButtonEnum.Button6);

    public Button? ButtonFor(ButtonEnum button) => button switch
    {
        ButtonEnum.Button1 => button1,
        ButtonEnum.Button2 => button2,
        ButtonEnum.Button3 => button3,
        ButtonEnum.Button4 => button4,
        ButtonEnum.Button5 => button5,
        _ => button6,
    };

    GameObjectTemplate? GraphicFor(ButtonEnum button) => button switch
    {
        ButtonEnum.Button1 => button1Graphic,
        ButtonEnum.Button2 => button2Graphic,
        ButtonEnum.Button3 => button3Graphic,
        ButtonEnum.Button4 => button4Graphic,
        ButtonEnum.Button5 => button5Graphic,
        _ => button6Graphic,
    };

    GameObjectTemplate? CardFor(int size) => size switch
    {
        3 => threeButtonComboObject,
        4 => fourButtonComboObject,
        _ => fiveButtonComboObject,
    };

    protected override void FixedUpdate()
    {
        if (!isGameStarted || isHeld || activeRules == null) return;
        var limit = activeRules.secondsToClick;

        if (isMovingNextCombo)
        {
            Slide();
            // The press time does not run while a card slides in.
            if (isMovingNextCombo)
            {
                host?.UpdateMinigameTimer(limit - clickTimer);
                return;
            }
        }

        clickTimer += Time.deltaTime;
        if (clickTimer > limit)
        {
            clickTimer = 0;
            FlashPress(null, right: false);
            WrongPress();
            if (isGameOver) return;
        }
        host?.UpdateMinigameTimer(limit - clickTimer);
    }

    void Slide()
    {
        if (currentComboObject == null)
        {
            isMovingNextCombo = false;
            return;
        }
        // A shake owns the card's position while it plays; the slide goes on after it, so the card still comes to rest in place.
        if (currentComboObject.GetComponent<PositionShake>() is { isPlaying: true }) return;
        // Transforms never rotate, so the card's own up is the world's.
        var card = currentComboObject.transform;
        card.position -= Vector3.UnitY * nextComboSpeed;
        if (card.localPosition.Y < SlideEnd) isMovingNextCombo = false;
    }

    // Judged while a card slides too; between cards (and before or after play) a press changes nothing.
    void Pressed(ButtonEnum button)
    {
        if (!isGameStarted || isGameOver || currentComboIndex >= currentCombo.Count) return;
        var right = currentCombo[currentComboIndex] == button;
        FlashPress(ButtonFor(button), right);
        if (right) RightPress();
        else WrongPress();
    }

    void RightPress()
    {
        clickTimer = 0;
        currentComboIndex++;
        Light(currentComboIndex - 1, lit: true);
        if (currentComboIndex < currentCombo.Count)
        {
            host?.PlayMinigameSoundEffect(SECorrectButtonClicked);
            ShowProgress();
            return;
        }

        host?.PlayMinigameSoundEffect(SEComboCompleted);
        currentCombo = new List<ButtonEnum>();
        currentComboIndex = 0;
        completedCombos++;
        ShowProgress();
        StartCoroutine(FadeOutCard(currentComboObject));
        // Ending here, so that no press time runs after the win.
        if (completedCombos >= activeRules!.targetCombos) EndMinigame();
    }

    void WrongPress()
    {
        host?.PlayMinigameSoundEffect(SEWrongButtonClicked);
        clickTimer = 0;
        if (currentComboObject != null) Tween.ShakePosition(currentComboObject.transform, ShakeSeconds, ShakeStrength);
        playerErrors++;
        if (playerErrors > activeRules!.errorsAllowed)
        {
            EndMinigame();
            return;
        }
        // The same card and sequence, from its first picture.
        currentComboIndex = 0;
        for (var i = 0; i < currentCombo.Count; i++) Light(i, lit: false);
        ShowProgress();
    }

    protected override string ScoreText() => $"Combos: {completedCombos} of {activeRules?.targetCombos ?? 0}, mistakes: {playerErrors}";

    /// <summary>Cards left to finish and the step in this one; between cards, only the cards left.</summary>
    void ShowProgress()
    {
        if (activeRules == null) return;
        var cardsLeft = $"Combos left: {Math.Max(activeRules.targetCombos - completedCombos, 0)}";
        var progress = currentCombo.Count == 0 ? cardsLeft : $"{cardsLeft}   Step {currentComboIndex + 1} of {currentCombo.Count}";
        ShowStatus(progress, MistakesText(playerErrors, activeRules.errorsAllowed));
    }

    /// <summary>Lit shows the picture's hover look, dark its unhover look.</summary>
    void Light(int position, bool lit)
    {
        if (position >= currentPictures.Count) return;
        var picture = currentPictures[position];
        var image = picture.GetComponentInChildren<Image>();
        var mouseOver = picture.GetComponentInChildren<MouseOverButton>();
        if (image != null && mouseOver != null) image.texture = lit ? mouseOver.hoverImage : mouseOver.unhoverImage;
    }

    IEnumerator FadeOutCard(GameObject? card)
    {
        var longestFade = 0f;
        if (card != null)
            foreach (var fadeOut in card.GetComponentsInChildren<UIAssetFadeOut>())
            {
                longestFade = MathF.Max(longestFade, fadeOut.duration);
                fadeOut.StartFadeOut();
            }
        yield return new WaitForPlaySeconds(this, longestFade);
        // The winning card is gone already: EndMinigame removed it at once.
        if (card is { exists: true }) card.Destroy();
        if (currentComboObject == card) currentComboObject = null;
        MakeCard();
    }

    void MakeCard()
    {
        if (isGameOver || activeRules == null) return;
        var size = CardSize(activeRules);
        var template = CardFor(size);
        if (template == null)
        {
            Log.Error($"{name}: no card template for {size} pictures");
            return;
        }
        var card = world.Instantiate(template, comboSpawnPos, worldPositionStays: false);
        currentComboObject = card;
        currentPictures.Clear();
        for (var slotNumber = 1; slotNumber <= size; slotNumber++)
        {
            var slot = card.FindChild($"Graphic{slotNumber}Slot");
            if (slot == null)
            {
                Log.Error($"{name}: card '{card.name}' has no child Graphic{slotNumber}Slot; that position is left out");
                continue;
            }
            var button = (ButtonEnum)random.Range(0, numberOfButtons);
            var graphic = GraphicFor(button);
            if (graphic == null)
            {
                Log.Error($"{name}: no card picture for {button}; that position is left out");
                continue;
            }
            currentCombo.Add(button);
            currentPictures.Add(world.Instantiate(graphic, slot, worldPositionStays: false));
        }
        isMovingNextCombo = true;
        ShowProgress();
    }

    int CardSize(ButtonComboRules rules)
    {
        if (rules.isSetComboLength)
            return rules.comboTypeForSetGame switch
            {
                ComboTypes.FourButtonCombo => 4,
                ComboTypes.FiveButtonCombo => 5,
                _ => 3,
            };
        var step = rules.combosBeforeSizeIncrease > 0 ? completedCombos / rules.combosBeforeSizeIncrease : 0;
        return step switch { 0 => 3, 1 => 4, _ => 5 };
    }

    void ReportBadConfiguration(ButtonComboRules rules)
    {
        if (numberOfButtons is < 1 or > ButtonCount)
        {
            Log.Error($"{name}: numberOfButtons {numberOfButtons} is outside 1 to {ButtonCount}; clamped");
            numberOfButtons = Math.Clamp(numberOfButtons, 1, ButtonCount);
        }
        if (rules.isSetComboLength && !Enum.IsDefined(rules.comboTypeForSetGame))
            Log.Error($"{name}: comboTypeForSetGame {(int)rules.comboTypeForSetGame} is not a card size; cards have three pictures");
    }
}
