using System.Numerics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// Whack-a-button: for <see cref="QTEButtonsGameRules.minigameDuration"/> seconds buttons pop up at
/// random places in the play area, at most <see cref="QTEButtonsGameRules.maxButtons"/> at once, and
/// every press scores and makes later buttons come faster. A key or pad button that no live button
/// asks for costs a point (<see cref="QTEButtonKeys"/>), without a floor. Only when the time is up is
/// the game won, by <see cref="QTEButtonsGameRules.pressesToWin"/> points or more.
/// </summary>
public sealed class QTEButtonsGame : AbsMinigame
{
    public QTEButtonsGameRules easyModeRules = new();
    public QTEButtonsGameRules normalModeRules = new();
    public QTEButtonsGameRules activeRules = new();

    /// <summary>Carries a button, a picture, a <see cref="MouseOverButton"/> and a <see cref="QTEButtonScript"/>.</summary>
    public GameObjectTemplate? buttonTemplate;

    /// <summary>Parent of the popped-up buttons; positions are in its layout, around its centre.</summary>
    public GameObject? playArea;

    public float minButtonX = -846, maxButtonX = 846;
    public float minButtonY = -433, maxButtonY = 433;

    /// <summary>The looks a button is drawn from; must not be empty.</summary>
    public List<ButtonHoverSprites> possibleButtonGraphics = new();

    public AudioClip? SEButtonClicked;

    /// <summary>A key or pad button that no live button asks for.</summary>
    public AudioClip? SEMissedPress;

    public int currentPoints;
    /// <summary>Keys and pad buttons pressed that no live button asked for; each took a point.</summary>
    public int missedPresses;
    /// <summary>Seconds since the last pop-up or press.</summary>
    public float buttonTimer;
    /// <summary>The pause in force before the next pop-up.</summary>
    public float nextButtonTime;
    public bool isGameStarted;
    public float gameTimer;
    public readonly List<QTEButtonScript> activeButtons = new();

    // Cleared for the rest of the game when the content cannot make a button; play still runs to its end.
    bool canPopUp;

    MinigameManager? Host => FindObjectOfType<MinigameManager>();

    // Presses shorten spawnTime in the record itself: each instance works on its own copies, so a
    // template that shares records between its instances starts every run afresh.
    protected override void Awake()
    {
        easyModeRules = easyModeRules.Copy();
        normalModeRules = normalModeRules.Copy();
        activeRules = activeRules.Copy();
    }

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
        instructionsOverlay?.SetActive(false);
        BeginPlay();
        currentPoints = 0;
        missedPresses = 0;
        buttonTimer = 0;
        gameTimer = 0;
        Host?.InitTimerBar();
        Host?.SetTimerMax(activeRules.minigameDuration);
        ShowPoints();
        nextButtonTime = activeRules.spawnTime;
        isWin = false;
        canPopUp = CheckContent();
        isGameStarted = true;
    }

    public override void EndMinigame()
    {
        isWin = currentPoints >= activeRules.pressesToWin;
        ClearAllButtons();
        ReturnToNovel();
    }

    public void AddPoint(QTEButtonScript buttonClicked)
    {
        Host?.PlayMinigameSoundEffect(buttonClicked.overrideClickSE ? buttonClicked.SEClickOverride : SEButtonClicked);
        currentPoints++;
        buttonTimer = 0;
        // No lower bound: at or below 0 the screen refills at every step.
        activeRules.spawnTime -= activeRules.spawnDecreaseAfterClick;
        FlashPress(null, right: true);
        ShowPoints();
    }

    /// <summary>A key or pad button of that ask: it presses the live button asking for it, else it costs a point.</summary>
    public void PressAsked(int ask)
    {
        foreach (var button in activeButtons)
            if (button.ask == ask && !button.HasBeenClicked)
            {
                button.GetComponent<Button>()?.Press();
                return;
            }
        Host?.PlayMinigameSoundEffect(SEMissedPress);
        currentPoints--;
        missedPresses++;
        FlashPress(null, right: false);
        ShowPoints();
    }

    protected override string ScoreText() => $"Score: {currentPoints} of {activeRules.pressesToWin} needed";

    void ShowPoints() => ShowStatus($"Points: {currentPoints} of {activeRules.pressesToWin}",
        $"Stray presses: {missedPresses} (each costs a point)");

    public void ClearAllButtons()
    {
        foreach (var button in activeButtons) button.DestroyButton();
        activeButtons.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!isGameStarted || isHeld) return;
        var step = Time.deltaTime;

        // Pressed buttons go only now, so a second press before this step finds them still there and scores nothing.
        for (var i = activeButtons.Count - 1; i >= 0; i--)
        {
            if (!activeButtons[i].HasBeenClicked) continue;
            activeButtons[i].DestroyButton();
            activeButtons.RemoveAt(i);
        }

        if (buttonTimer >= nextButtonTime && activeButtons.Count < activeRules.maxButtons)
        {
            PopUpButton();
            buttonTimer = 0;
            nextButtonTime = activeRules.spawnTime;
        }
        else buttonTimer += step;

        gameTimer += step;
        Host?.UpdateMinigameTimer(activeRules.minigameDuration - gameTimer);
        if (gameTimer >= activeRules.minigameDuration)
        {
            isGameStarted = false;
            EndMinigame();
        }
    }

    bool CheckContent()
    {
        if (possibleButtonGraphics.Count > 0 && buttonTemplate != null && playArea != null) return true;
        Log.Error($"{name}: no button looks, button template or play area; no buttons will pop up");
        return false;
    }

    void PopUpButton()
    {
        if (!canPopUp) return;
        var x = random.Range(minButtonX, maxButtonX);
        var y = random.Range(minButtonY, maxButtonY);
        var look = possibleButtonGraphics[random.Range(0, possibleButtonGraphics.Count)];

        var instance = world.Instantiate(buttonTemplate!, playArea, worldPositionStays: false);
        var script = instance.GetComponent<QTEButtonScript>();
        var mouseOver = instance.GetComponent<MouseOverButton>();
        var picture = instance.GetComponent<Button>()?.targetGraphic as Image ?? instance.GetComponent<Image>();
        if (script == null || mouseOver == null || picture == null)
        {
            Log.Error($"{name}: the button template '{buttonTemplate!.path}' needs a QTEButtonScript, a MouseOverButton and a picture; no buttons will pop up");
            instance.Destroy();
            canPopUp = false;
            return;
        }

        mouseOver.hoverImage = look.hoverImage;
        mouseOver.unhoverImage = look.unhoverImage;
        picture.texture = look.unhoverImage;
        instance.transform.localPosition = new Vector3(x, y, 0);
        script.overrideClickSE = look.overrideClickSound;
        script.SEClickOverride = look.SEClickOverride;
        script.AskFor(DrawAsk());
        activeButtons.Add(script);
    }

    /// <summary>One of the asks no button on screen has, so that every press has one meaning; any, should the screen hold more buttons than asks.</summary>
    int DrawAsk()
    {
        Span<int> free = stackalloc int[QTEButtonKeys.AskCount];
        var count = 0;
        for (var ask = 0; ask < QTEButtonKeys.AskCount; ask++)
            if (!IsAsked(ask)) free[count++] = ask;
        return count == 0 ? random.Range(0, QTEButtonKeys.AskCount) : free[random.Range(0, count)];
    }

    bool IsAsked(int ask)
    {
        foreach (var button in activeButtons)
            if (button.ask == ask) return true;
        return false;
    }
}
