using System.Collections;
using System.Numerics;
using Adv;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Minigames;

/// <summary>
/// Sequence memory on five buttons laid out as a cross. Each round lights a fresh random sequence
/// that the player repeats against a per-press countdown; every completed round is one move
/// longer, and repeating the full-length round wins. More than <see cref="MemoryGameRules.errorsAllowed"/>
/// errors (wrong button or time out) lose. Timers run in fixed steps; the lit sequences, flashes
/// and pauses are routines.
/// </summary>
public sealed class MemoryGame : AbsMinigame
{
    const float ErrorPauseSeconds = 0.5f;
    const float ShakeSeconds = 0.25f;
    const float ShakeWorldUnits = 2f;
    // A pad direction counts as pressed when it crosses this from below.
    const float PadPressThreshold = 0.5f;

    public MemoryGameRules easyModeRules = new();
    public MemoryGameRules normalModeRules = new();
    public MemoryGameRules activeRules = new();

    public Button? leftButton, rightButton, upButton, downButton, centerButton;

    /// <summary>The generator draws from the first this many directions.</summary>
    public int buttonCount = 5;

    /// <summary>A round completed.</summary>
    public AudioClip? SECorrectButtonClick;
    /// <summary>A wrong button pressed.</summary>
    public AudioClip? SEIncorrectButtonClick;
    /// <summary>Each move shown, and each correct press that does not end the round.</summary>
    public AudioClip? SEButtonClick;
    /// <summary>The opening double flash.</summary>
    public AudioClip? SEDoubleBlink;
    /// <summary>The flash after an error.</summary>
    public AudioClip? SEMiniBlink;
    /// <summary>Configured, not played.</summary>
    public AudioClip? SEPatternComplete;

    public List<MemoryPattern> selectedPattern = new();
    public readonly Dictionary<MemoryPattern, Button> buttonMapping = new();
    public int maxDisplayIndex;
    public int displayIndex;
    public int currentPlayerIndex;
    public Button? currentDisplayButton;
    public float moveTimer;
    public float buttonTimer;
    public int playerErrors;
    public bool isDisplayingMoves, isWaitingForNextMove, isPlayerTurn, isFinalTurn, isGameOver;

    GamepadDirection lastPadDirection;

    MinigameManager? Host => FindObjectOfType<MinigameManager>();

    protected override void Awake()
    {
        Map(MemoryPattern.LeftButton, leftButton);
        Map(MemoryPattern.RightButton, rightButton);
        Map(MemoryPattern.UpButton, upButton);
        Map(MemoryPattern.DownButton, downButton);
        Map(MemoryPattern.CenterButton, centerButton);
    }

    void Map(MemoryPattern direction, Button? button)
    {
        if (button != null) buttonMapping[direction] = button;
        else Log.Error($"{name}: no button for {direction}; it can never be pressed right");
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
        ReportBadRules();
        var bar = Host?.timerBar;
        if (bar != null)
        {
            bar.ResetTimerBar();
            bar.maxTime = activeRules.secondsForClick;
        }
        instructionsOverlay?.SetActive(false);
        BeginPlay();
        GeneratePattern();
        maxDisplayIndex = activeRules.startingMovesCount;
        ShowProgress();
        foreach (var button in buttonMapping.Values) button.gameObject.SetActive(true);
        StartCoroutine(Opening());
    }

    public override void EndMinigame()
    {
        isGameOver = true;
        ReturnToNovel();
    }

    public void LeftButtonPressed() => Pressed(MemoryPattern.LeftButton);
    public void RightButtonPressed() => Pressed(MemoryPattern.RightButton);
    public void UpButtonPressed() => Pressed(MemoryPattern.UpButton);
    public void DownButtonPressed() => Pressed(MemoryPattern.DownButton);
    public void CenterButtonPressed() => Pressed(MemoryPattern.CenterButton);

    /// <summary>Debug aid: the current pattern, one log line a move.</summary>
    public void PrintMemoryPattern()
    {
        foreach (var move in selectedPattern) Log.Info("PATTERN = " + move);
    }

    /// <summary>Once the game is over, none of its sounds play.</summary>
    public void PlaySoundEffect(AudioClip? se)
    {
        if (!isGameOver) Host?.PlayMinigameSoundEffect(se);
    }

    protected override void FixedUpdate()
    {
        if (isGameOver || isHeld) return;
        var step = Time.deltaTime;
        if (isDisplayingMoves && !isWaitingForNextMove)
        {
            moveTimer += step;
            if (moveTimer > activeRules.displayMoveTime)
            {
                if (displayIndex < maxDisplayIndex) StartCoroutine(NextMove());
                else
                {
                    if (maxDisplayIndex >= selectedPattern.Count) isFinalTurn = true;
                    BeginPlayerTurn();
                }
            }
        }
        if (isPlayerTurn)
        {
            buttonTimer += step;
            if (buttonTimer > activeRules.secondsForClick)
            {
                buttonTimer = 0;
                FlashPress(null, right: false);
                Shake(upButton);
                Shake(leftButton);
                Shake(rightButton);
                Shake(centerButton);
                Shake(downButton);
                StartCoroutine(ErrorRoutine());
            }
        }
        else buttonTimer = 0;
        Host?.timerBar?.UpdateMinigameBarCurrentTime(activeRules.secondsForClick - buttonTimer);
    }

    // Keys and the pad are read per frame, where their edges are; the press itself checks the phase.
    protected override void Update()
    {
        var input = Input;
        var pad = input.gamepad;
        var direction = pad?.direction ?? default;
        // Kept while presses do not count, so a direction held since then is no push.
        var before = lastPadDirection;
        lastPadDirection = direction;
        if (!isTakingPresses) return;

        if (input.GetKeyDown(KeyCode.LeftArrow)) LeftButtonPressed();
        if (input.GetKeyDown(KeyCode.RightArrow)) RightButtonPressed();
        if (input.GetKeyDown(KeyCode.UpArrow)) UpButtonPressed();
        if (input.GetKeyDown(KeyCode.DownArrow)) DownButtonPressed();
        // Enter with Alt held switches full screen instead.
        var isEnterPressed = !FullScreenKeys.IsAltHeld(input) && (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.KeypadEnter));
        if (input.GetKeyDown(KeyCode.Space) || isEnterPressed) CenterButtonPressed();

        if (Crossed(direction.left, before.left)) LeftButtonPressed();
        if (Crossed(direction.right, before.right)) RightButtonPressed();
        if (Crossed(direction.up, before.up)) UpButtonPressed();
        if (Crossed(direction.down, before.down)) DownButtonPressed();
        if (pad != null && pad.buttonSouth.wasPressedThisFrame) CenterButtonPressed();
    }

    static bool Crossed(float now, float before) => now >= PadPressThreshold && before < PadPressThreshold;

    void ReportBadRules()
    {
        var rules = activeRules;
        if (rules.startingMovesCount >= 1 && rules.startingMovesCount <= rules.goalMovesCount && buttonCount >= 1 && buttonCount <= 5) return;
        Log.Error($"{name}: memory rules out of limits (startingMovesCount {rules.startingMovesCount} must be 1..goalMovesCount {rules.goalMovesCount}, " +
            $"buttonCount {buttonCount} 1..5); rounds may come up short");
    }

    /// <summary>A fresh sequence every time: a round does not extend the last one.</summary>
    void GeneratePattern()
    {
        selectedPattern = new List<MemoryPattern>(Math.Max(activeRules.goalMovesCount, 0));
        for (var i = 0; i < activeRules.goalMovesCount; i++)
        {
            var value = random.Range(0, Math.Max(buttonCount, 0));
            // A buttonCount above five draws values with no button; they are dropped.
            if (value is >= 0 and <= (int)MemoryPattern.CenterButton) selectedPattern.Add((MemoryPattern)value);
        }
    }

    IEnumerator Opening()
    {
        Lock();
        PlaySoundEffect(SEDoubleBlink);
        for (var flash = 0; flash < 2; flash++)
        {
            LightAll(true);
            yield return new WaitForPlaySeconds(this, activeRules.displayMoveTime);
            LightAll(false);
            yield return new WaitForPlaySeconds(this, activeRules.betweenButtonDelay);
        }
        BeginDisplayPhase();
    }

    void BeginDisplayPhase()
    {
        SetMouseOver(false);
        Host?.DisableTimerBar();
        isPlayerTurn = false;
        buttonTimer = 0;
        isDisplayingMoves = true;
        if (isFinalTurn)
        {
            isWin = true;
            EndMinigame();
            return;
        }
        LightAll(false);
        displayIndex = 0;
        moveTimer = 0;
        SetClickable(false);
        ShowProgress();
        ShowNextMove();
    }

    void ShowNextMove()
    {
        PlaySoundEffect(SEButtonClick);
        if (currentDisplayButton != null) Light(currentDisplayButton, false);
        // Short patterns only come from bad rules (logged at start); the missing moves stay dark.
        if (displayIndex < selectedPattern.Count && buttonMapping.TryGetValue(selectedPattern[displayIndex], out var button))
        {
            Light(button, true);
            currentDisplayButton = button;
        }
        displayIndex++;
    }

    IEnumerator NextMove()
    {
        isWaitingForNextMove = true;
        if (currentDisplayButton != null) Light(currentDisplayButton, false);
        yield return new WaitForPlaySeconds(this, activeRules.betweenButtonDelay);
        ShowNextMove();
        moveTimer = 0;
        isWaitingForNextMove = false;
    }

    void BeginPlayerTurn()
    {
        SetClickable(true);
        isPlayerTurn = true;
        Host?.EnableTimerBar();
        currentPlayerIndex = 0;
        isDisplayingMoves = false;
        if (currentDisplayButton != null) Light(currentDisplayButton, false);
        SetMouseOver(true);
        ShowProgress();
    }

    void Pressed(MemoryPattern direction)
    {
        if (isDisplayingMoves || !isPlayerTurn) return;
        buttonTimer = 0;
        buttonMapping.TryGetValue(direction, out var pressed);
        var isRight = currentPlayerIndex < selectedPattern.Count
            && buttonMapping.TryGetValue(selectedPattern[currentPlayerIndex], out var expected) && expected == pressed;
        FlashPress(pressed, isRight);
        if (isRight)
        {
            currentPlayerIndex++;
            ShowProgress();
            if (currentPlayerIndex < maxDisplayIndex) PlaySoundEffect(SEButtonClick);
            else RoundComplete();
            return;
        }
        PlaySoundEffect(SEIncorrectButtonClick);
        Shake(pressed);
        StartCoroutine(ErrorRoutine());
    }

    void RoundComplete()
    {
        isPlayerTurn = false;
        Host?.DisableTimerBar();
        maxDisplayIndex++;
        GeneratePattern();
        StartCoroutine(Success());
    }

    IEnumerator Success()
    {
        Lock();
        PlaySoundEffect(SECorrectButtonClick);
        LightAll(true);
        yield return new WaitForPlaySeconds(this, activeRules.displayMoveTime);
        LightAll(false);
        yield return new WaitForPlaySeconds(this, activeRules.betweenButtonDelay);
        BeginDisplayPhase();
    }

    IEnumerator ErrorRoutine()
    {
        isPlayerTurn = false;
        isFinalTurn = false;
        Host?.DisableTimerBar();
        Lock();
        playerErrors++;
        buttonTimer = 0;
        ShowProgress();
        if (playerErrors > activeRules.errorsAllowed)
        {
            isWin = false;
            EndMinigame();
        }
        // After a loss the flashes still run, silently, until the host removes the minigame.
        yield return new WaitForPlaySeconds(this, ErrorPauseSeconds);
        PlaySoundEffect(SEMiniBlink);
        LightAll(true);
        yield return new WaitForPlaySeconds(this, activeRules.displayMoveTime);
        LightAll(false);
        yield return new WaitForPlaySeconds(this, activeRules.betweenButtonDelay);
        if (isGameOver) yield break;
        GeneratePattern();
        BeginDisplayPhase();
    }

    int roundCount => Math.Max(activeRules.goalMovesCount - activeRules.startingMovesCount + 1, 1);

    /// <summary>The rounds the player has repeated: each one makes the next a move longer.</summary>
    int roundsDone => Math.Clamp(maxDisplayIndex - activeRules.startingMovesCount, 0, roundCount);

    protected override string ScoreText() => $"Rounds: {roundsDone} of {roundCount}, mistakes: {playerErrors}";

    /// <summary>The round, and while the player repeats it the step of the pattern; while it is shown, that it is to be watched.</summary>
    void ShowProgress()
    {
        var round = $"Round {Math.Min(roundsDone + 1, roundCount)} of {roundCount}";
        var step = isPlayerTurn ? $"Step {Math.Min(currentPlayerIndex + 1, maxDisplayIndex)} of {maxDisplayIndex}" : "Watch";
        ShowStatus($"{round}   {step}", MistakesText(playerErrors, activeRules.errorsAllowed));
    }

    void Lock()
    {
        SetClickable(false);
        SetMouseOver(false);
    }

    void SetClickable(bool clickable)
    {
        foreach (var button in buttonMapping.Values) button.interactable = clickable;
    }

    // The pointer must not light a button while the game is showing moves.
    void SetMouseOver(bool enabled)
    {
        foreach (var button in buttonMapping.Values)
        {
            var mouseOver = button.GetComponent<MouseOverButton>();
            if (mouseOver == null) continue;
            if (enabled) mouseOver.EnableMouseOver();
            else mouseOver.DisableMouseOver();
        }
    }

    void LightAll(bool lit)
    {
        foreach (var button in buttonMapping.Values) Light(button, lit);
    }

    /// <summary>Lit shows the button's hover picture, dark its normal one.</summary>
    static void Light(Button button, bool lit)
    {
        var mouseOver = button.GetComponent<MouseOverButton>();
        var image = button.targetGraphic as Image ?? button.GetComponent<Image>();
        if (mouseOver != null && image != null) image.texture = lit ? mouseOver.hoverImage : mouseOver.unhoverImage;
    }

    // Along x only; the shake ends where the button rests.
    static void Shake(Button? button)
    {
        if (button != null) Tween.ShakePosition(button.transform, ShakeSeconds, new Vector3(ShakeWorldUnits, 0, 0));
    }
}
