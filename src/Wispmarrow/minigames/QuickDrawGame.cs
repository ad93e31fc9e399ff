using System.Collections;
using System.Numerics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// The reaction minigame: a letter for one of six boxes rises into the display frame and the
/// player must press that box before the letter's time runs out. Whether the press was right,
/// wrong or too late, the letter fades and a new one is drawn. Enough right presses win; one
/// error more than allowed loses.
/// </summary>
public sealed class QuickDrawGame : AbsMinigame
{
    const int BoxCount = 6;
    // Height above the spawn point, in its layout units, at which a letter comes to rest.
    const float RestHeight = 355f;
    const float ShakeSeconds = 0.25f;
    static readonly Vector3 ShakeStrength = new(2f, 0f, 0f);

    public QuickDrawGameRules easyModeRules = new();
    public QuickDrawGameRules normalModeRules = new();
    public QuickDrawGameRules activeRules = new();

    /// <summary>How many boxes the draw uses, the first ones of <see cref="Mailbox"/>; 1 to 6.</summary>
    public int numberOfButtons = 6;

    /// <summary>The letter of each box; each needs a <see cref="UIAssetFadeOut"/>, whose duration is the pause between letters.</summary>
    public GameObjectTemplate? topLeftGraphic, topCenterGraphic, topRightGraphic, botLeftGraphic, botCenterGraphic, botRightGraphic;

    public Button? topLeftButton, topCenterButton, topRightButton, botLeftButton, botCenterButton, botRightButton;

    /// <summary>Where letters are created; they rise from it.</summary>
    public GameObject? nextButtonSpawn;

    /// <summary>The frame the letter comes to rest in; shown when play starts.</summary>
    public GameObject? nextButtonDisplay;

    public AudioClip? SECorrectButtonClicked;

    /// <summary>A wrong press or a timeout.</summary>
    public AudioClip? SEWrongButtonClicked;

    /// <summary>Rise per fixed step, in world units.</summary>
    public readonly float nextGraphicSpeed = 0.5f;

    /// <summary>Seconds since the current letter's time began.</summary>
    public float timer;
    public bool isGameStarted;
    public int correctClicks;
    public GameObject? currentLetter;
    public Mailbox currentBox;
    public bool isMovingNextButton;
    public int playerErrors;

    // Looked up at each use: the scene has exactly one host and the game keeps no reference to it.
    MinigameManager? host => FindObjectOfType<MinigameManager>();

    // On attach rather than at the first frame, so that a press in the opening frame is not undone.
    protected override void Awake()
    {
        timer = 0;
        correctClicks = 0;
        isGameStarted = false;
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
        if (numberOfButtons is < 1 or > BoxCount)
        {
            Log.Error($"{name}: numberOfButtons {numberOfButtons} is outside 1 to {BoxCount}; clamped");
            numberOfButtons = Math.Clamp(numberOfButtons, 1, BoxCount);
        }
        var host = this.host;
        host?.InitTimerBar();
        host?.SetTimerMax(activeRules.clickSeconds);

        instructionsOverlay?.SetActive(false);
        BeginPlay();
        isGameStarted = true;
        ShowProgress();
        nextButtonDisplay?.SetActive(true);
        for (var i = 0; i < BoxCount; i++) ButtonFor((Mailbox)i)?.gameObject.SetActive(true);
        DrawLetter();
    }

    public override void EndMinigame()
    {
        isMovingNextButton = false;
        isWin = correctClicks >= activeRules.clicksToWin;
        ReturnToNovel();
    }

    public void TopLeftButtonPressed() => BoxPressed(Mailbox.TopLeft);
    public void TopCenterButtonPressed() => BoxPressed(Mailbox.TopCenter);
    public void TopRightButtonPressed() => BoxPressed(Mailbox.TopRight);
    public void BotLeftButtonPressed() => BoxPressed(Mailbox.BotLeft);
    public void BotCenterButtonPressed() => BoxPressed(Mailbox.BotCenter);
    public void BotRightButtonPressed() => BoxPressed(Mailbox.BotRight);

    public bool CheckIfWin()
    {
        if (correctClicks < activeRules.clicksToWin) return false;
        isGameStarted = false;
        EndMinigame();
        return true;
    }

    public bool CheckIfLose()
    {
        if (playerErrors <= activeRules.errorsAllowed) return false;
        isGameStarted = false;
        EndMinigame();
        return true;
    }

    public Button? ButtonFor(Mailbox box) => box switch
    {
        Mailbox.TopLeft => topLeftButton,
        Mailbox.TopCenter => topCenterButton,
        Mailbox.TopRight => topRightButton,
        Mailbox.BotLeft => botLeftButton,
        Mailbox.BotCenter => botCenterButton,
        _ => botRightButton,
    };

    GameObjectTemplate? GraphicFor(Mailbox box) => box switch
    {
        Mailbox.TopLeft => topLeftGraphic,
        Mailbox.TopCenter => topCenterGraphic,
        Mailbox.TopRight => topRightGraphic,
        Mailbox.BotLeft => botLeftGraphic,
        Mailbox.BotCenter => botCenterGraphic,
        _ => botRightGraphic,
    };

    protected override void FixedUpdate()
    {
        if (!isGameStarted || isHeld) return;
        var limit = activeRules.clickSeconds;

        timer += Time.deltaTime;
        if (timer >= limit)
        {
            // Too late counts as an error, and it is the letter that shakes.
            FlashPress(null, right: false);
            StartCoroutine(WrongPress(currentLetter?.transform));
            timer = 0;
        }

        if (isMovingNextButton && currentLetter != null)
        {
            // Transforms never rotate, so the letter's own up is the world's.
            var letter = currentLetter.transform;
            letter.position += Vector3.UnitY * nextGraphicSpeed;
            if (letter.localPosition.Y > RestHeight) isMovingNextButton = false;
        }

        host?.UpdateMinigameTimer(limit - timer);
    }

    // Presses are not blocked while a letter fades: each is judged against the same box and runs its own routine.
    void BoxPressed(Mailbox box)
    {
        FlashPress(ButtonFor(box), box == currentBox);
        if (box == currentBox) StartCoroutine(RightPress());
        else StartCoroutine(WrongPress(ButtonFor(box)?.transform));
    }

    protected override string ScoreText() => $"Letters: {correctClicks} of {activeRules.clicksToWin}, mistakes: {playerErrors}";

    void ShowProgress() => ShowStatus($"Letters left: {Math.Max(activeRules.clicksToWin - correctClicks, 0)}",
        MistakesText(playerErrors, activeRules.errorsAllowed));

    IEnumerator RightPress()
    {
        host?.PlayMinigameSoundEffect(SECorrectButtonClicked);
        timer = 0;
        correctClicks++;
        ShowProgress();
        CheckIfWin();
        yield return new WaitForPlaySeconds(this, StartLetterFadeOut());
        ReplaceLetter();
    }

    IEnumerator WrongPress(Transform? shaken)
    {
        host?.PlayMinigameSoundEffect(SEWrongButtonClicked);
        if (shaken != null) Tween.ShakePosition(shaken, ShakeSeconds, ShakeStrength);
        timer = 0;
        playerErrors++;
        ShowProgress();
        CheckIfLose();
        yield return new WaitForPlaySeconds(this, StartLetterFadeOut());
        ReplaceLetter();
    }

    /// <summary>Starts the current letter's fade-out and gives its length, the pause before the next letter.</summary>
    float StartLetterFadeOut()
    {
        if (currentLetter == null) return 0f;
        var fadeOut = currentLetter.GetComponent<UIAssetFadeOut>();
        if (fadeOut == null)
        {
            Log.Error($"{name}: letter '{currentLetter.name}' has no UIAssetFadeOut; the next letter follows at once");
            return 0f;
        }
        fadeOut.StartFadeOut();
        return fadeOut.duration;
    }

    void ReplaceLetter()
    {
        currentLetter?.Destroy();
        currentLetter = null;
        if (isGameStarted) DrawLetter();
    }

    void DrawLetter()
    {
        currentBox = (Mailbox)random.Range(0, numberOfButtons);
        var template = GraphicFor(currentBox);
        if (template == null)
        {
            Log.Error($"{name}: no letter picture for {currentBox}");
            isMovingNextButton = false;
            return;
        }
        currentLetter = world.Instantiate(template, nextButtonSpawn, worldPositionStays: false);
        isMovingNextButton = true;
    }
}
