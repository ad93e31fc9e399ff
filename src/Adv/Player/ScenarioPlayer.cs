using Runtime;

namespace Adv;

/// <summary>
/// Plays the story row by row. Rows that change the scene run at once, one after another in the
/// same frame; a text line, a set of choices, a wait or a movie holds the story until the player
/// advances, picks, or the time is up. <see cref="Pause"/> holds it wherever it is (a minigame or
/// name entry runs meanwhile) until <see cref="Resume"/>.
/// Skip runs through lines already read (and unread ones when the settings allow), stopping at
/// choices when asked to; auto advances a finished line after a delay that grows with its length.
/// </summary>
public sealed class ScenarioPlayer : Component
{
    // A runaway loop of jumps without a line between them must not freeze the game.
    const int MaxRowsPerFrame = 10_000;

    public ScenarioIndex? story;
    public AdvParameters parameters = new();
    public AdvHooks hooks = new();
    public MessageWindow? messageWindow;
    public ChoiceView? choiceView;
    public StageView? stage;
    public SoundManager? sound;
    public VideoPlayer? moviePlayer;
    public ReadFlags? readFlags;
    public AdvConfig? config;
    public readonly Backlog backlog = new();

    int position;
    int lineRow = -1;
    int choicesRow = -1;
    StoryBlocker blocker = StoryBlocker.Ended;
    double waitUntil;
    double autoAdvanceAt = double.MaxValue;
    bool isAdvanceRequested;
    int messageRow = -1;
    int pausedAtRow = -1;
    bool isRunawayLogged;
    readonly List<ScenarioRow> pendingChoices = new();
    readonly List<string> choiceCaptions = new();

    public bool isPlaying => blocker != StoryBlocker.Ended;
    public bool isMoviePlaying => blocker == StoryBlocker.Movie;
    public bool isShowingLine => blocker == StoryBlocker.Line;
    public bool isPaused { get; private set; }

    /// <summary>The speaker and text of the last line shown, with their parameters filled in (<see cref="ParameterText"/>).</summary>
    public string currentSpeaker { get; private set; } = "";
    public string currentText { get; private set; } = "";

    /// <summary>Counts the lines shown, so a line shown again (a loop, a load) is told apart from the one before.</summary>
    public int shownLineCount { get; private set; }

    /// <summary>The row of the line on screen, or null.</summary>
    public ScenarioRow? currentLine => story != null && lineRow >= 0 && lineRow < story.rows.Count ? story.rows[lineRow] : null;

    /// <summary>Raised when the story reaches an <c>End</c> row or runs out of rows.</summary>
    public event Action? ended;

    /// <summary>Raised as a set of choices comes up (the engine auto-saves there).</summary>
    public event Action? choicesShowing;

    /// <summary>Raised as a line comes up, after the log took it (the engine keeps a rollback point there).</summary>
    public event Action? lineShown;

    public void Pause()
    {
        isPaused = true;
        // Paused by a row's handler (a minigame, name entry): a save made meanwhile plays that row again when loaded.
        if (messageRow >= 0) pausedAtRow = messageRow;
    }

    public void Resume()
    {
        isPaused = false;
        pausedAtRow = -1;
    }

    /// <summary>Starts playing from a row index (0 = the first row of the story).</summary>
    public void PlayFrom(int rowIndex)
    {
        position = Math.Max(0, rowIndex);
        lineRow = -1;
        blocker = StoryBlocker.None;
        isPaused = false;
        pausedAtRow = -1;
        isAdvanceRequested = false;
        pendingChoices.Clear();
        choiceView?.Clear();
    }

    /// <summary>Starts playing at a label; false (and a log line) when there is no such label.</summary>
    public bool PlayFromLabel(string label)
    {
        if (story == null || !story.TryFindLabel(label, out var index))
        {
            Log.Error($"Label '{Excerpt.Of(label)}' is not found");
            return false;
        }
        PlayFrom(index);
        return true;
    }

    public void Stop()
    {
        blocker = StoryBlocker.Ended;
        choiceView?.Clear();
        messageWindow?.Clear();
    }

    /// <summary>The message window asks to go on: finish the typing, or leave the line.</summary>
    public void RequestAdvance()
    {
        if (blocker == StoryBlocker.Line && !isPaused) isAdvanceRequested = true;
    }

    /// <summary>A line is on screen and only the reader moves the story on (no choice, minigame or pause holds it).</summary>
    public bool isWaitingForReader => blocker == StoryBlocker.Line && !isPaused;

    protected override void Awake()
    {
        if (messageWindow == null) return;
        messageWindow.advanceRequested += RequestAdvance;
        messageWindow.isWaitingForReader = () => isWaitingForReader;
    }

    protected override void OnDestroy()
    {
        if (messageWindow != null) messageWindow.advanceRequested -= RequestAdvance;
    }

    protected override void Update()
    {
        if (!isPlaying || isPaused || story == null) return;
        if (!IsBlockerDone()) return;
        for (var ran = 0; blocker == StoryBlocker.None && !isPaused; ran++)
        {
            if (position >= story.rows.Count)
            {
                End();
                return;
            }
            if (ran == MaxRowsPerFrame)
            {
                // Once per runaway, not once per frame: a loop the author left in would flood the log.
                if (!isRunawayLogged) Log.Error($"The story ran {MaxRowsPerFrame} rows without stopping at {story.rows[position]}; it goes on next frame");
                isRunawayLogged = true;
                return;
            }
            Run(story.rows[position++]);
        }
        isRunawayLogged = false;
    }

    bool IsBlockerDone()
    {
        switch (blocker)
        {
            case StoryBlocker.Line: return IsLineDone();
            case StoryBlocker.Wait:
                if (Time.timeAsDouble + 1e-7 < waitUntil && !isSkipping) return false;
                break;
            case StoryBlocker.Movie:
                if (moviePlayer != null && moviePlayer.isPlaying && !isSkipping) return false;
                moviePlayer?.Stop();
                moviePlayer?.gameObject.SetActive(false);
                break;
            case StoryBlocker.Choices: return false;
        }
        blocker = StoryBlocker.None;
        return true;
    }

    bool isSkipping => messageWindow is { isSkipOn: true };

    bool IsLineDone()
    {
        var window = messageWindow;
        var row = currentLine;
        if (window == null || row == null) { blocker = StoryBlocker.None; return true; }

        if (isSkipping)
        {
            if (CanSkip(row))
            {
                window.CompleteTyping();
                FinishLine(row);
                return true;
            }
            window.SetSkip(false);
        }

        if (isAdvanceRequested)
        {
            isAdvanceRequested = false;
            if (window.isTyping) window.CompleteTyping();
            else
            {
                FinishLine(row);
                return true;
            }
        }

        if (window.isAutoOn && !window.isTyping && !(sound?.isVoicePlaying ?? false))
        {
            if (autoAdvanceAt == double.MaxValue) autoAdvanceAt = Time.timeAsDouble + AutoDelay(row);
            if (Time.timeAsDouble + 1e-7 >= autoAdvanceAt)
            {
                FinishLine(row);
                return true;
            }
        }
        else autoAdvanceAt = double.MaxValue;
        return false;
    }

    bool CanSkip(ScenarioRow row) => (config?.isSkippingUnread ?? false) || (readFlags?.IsRead(row) ?? false);

    // A longer line gives the reader a little longer before it moves on.
    float AutoDelay(ScenarioRow row) => (config?.autoAdvanceDelaySeconds ?? 1.5f) + row.text.Length * 0.02f;

    void FinishLine(ScenarioRow row)
    {
        readFlags?.MarkRead(row);
        if ((config?.voiceStopRule ?? VoiceStopRule.StopAtNextLine) == VoiceStopRule.StopAtNextLine) sound?.StopVoice();
        autoAdvanceAt = double.MaxValue;
        blocker = StoryBlocker.None;
    }

    void Run(ScenarioRow row)
    {
        var command = row.command;
        if (pendingChoices.Count > 0 && !command.Equals("Choice", StringComparison.OrdinalIgnoreCase))
        {
            position--; // the row after the choices runs once a choice is picked
            ShowChoices();
            return;
        }
        if (row.isLabel) return;

        switch (command.ToLowerInvariant())
        {
            case "": if (row.text.Length > 0) ShowLine(row); break;
            case "bg": stage?.SetBackground(row.Cell(AdvColumn.Arg1), row.ReadFloat(AdvColumn.Arg2, 0.5f)); break;
            case "character":
                stage?.ShowCharacter(new StoryCharacter(row.Cell(AdvColumn.Arg1), row.Cell(AdvColumn.Arg2), row.ReadText(AdvColumn.Arg3, "center")),
                    row.ReadFloat(AdvColumn.Arg4, 0.3f));
                break;
            case "characteroff":
                if (row.IsEmpty(AdvColumn.Arg1)) stage?.HideAllCharacters(row.ReadFloat(AdvColumn.Arg2, 0.3f));
                else stage?.HideCharacter(row.Cell(AdvColumn.Arg1), row.ReadFloat(AdvColumn.Arg2, 0.3f));
                break;
            case "choice":
                if (pendingChoices.Count == 0) choicesRow = position - 1;
                pendingChoices.Add(row);
                break;
            case "jump": Jump(row.Cell(AdvColumn.Arg1), row); break;
            case "if": RunIf(row); break;
            case "param": SetParameter(row); break;
            case "bgm": sound?.PlayBgm(row.Cell(AdvColumn.Arg1), row.ReadFloat(AdvColumn.Arg2, 0)); break;
            case "stopbgm": sound?.StopBgm(row.ReadFloat(AdvColumn.Arg1, 0.5f)); break;
            case "se": sound?.PlaySe(row.Cell(AdvColumn.Arg1)); break;
            case "ambience": sound?.PlayAmbience(row.Cell(AdvColumn.Arg1), row.ReadFloat(AdvColumn.Arg2, 0)); break;
            case "stopambience": sound?.StopAmbience(row.ReadFloat(AdvColumn.Arg1, 0.5f)); break;
            case "voice": sound?.PlayVoice(row.Cell(AdvColumn.Arg1)); break;
            case "stopvoice": sound?.StopVoice(); break;
            case "wait":
                waitUntil = Time.timeAsDouble + row.ReadFloat(AdvColumn.Arg1, 1f);
                blocker = StoryBlocker.Wait;
                break;
            case "movie": PlayMovie(row); break;
            case "end": End(); break;
            case "sendmessage": SendMessage(row); break;
            default: Log.Warning($"{row.sheetName} row {row.rowNumber}: unknown command '{Excerpt.Of(command)}' is skipped"); break;
        }
        if (pendingChoices.Count > 0 && position >= story!.rows.Count) ShowChoices();
    }

    void ShowLine(ScenarioRow row)
    {
        lineRow = position - 1;
        currentSpeaker = ParameterText.Expand(row.Cell(AdvColumn.Arg1), parameters);
        currentText = ParameterText.Expand(row.text, parameters);
        backlog.Add(currentSpeaker, currentText, row.voice);
        if (row.voice.Length > 0) sound?.PlayVoice(row.voice);
        messageWindow?.ShowLine(currentSpeaker, currentText);
        shownLineCount++;
        isAdvanceRequested = false;
        autoAdvanceAt = double.MaxValue;
        blocker = StoryBlocker.Line;
        lineShown?.Invoke();
    }

    void ShowChoices()
    {
        choiceCaptions.Clear();
        foreach (var choice in pendingChoices) choiceCaptions.Add(ParameterText.Expand(choice.text, parameters));
        var targets = pendingChoices.ToArray();
        pendingChoices.Clear();
        if (config?.isSkipStoppedAtChoices ?? true) messageWindow?.SetSkip(false);
        blocker = StoryBlocker.Choices;
        choicesShowing?.Invoke();
        if (choiceView == null)
        {
            Log.Error($"{targets[0]}: there is no choice view to show the choices on");
            blocker = StoryBlocker.None;
            return;
        }
        choiceView.Show(choiceCaptions, picked =>
        {
            blocker = StoryBlocker.None;
            if (picked >= 0 && picked < targets.Length) Jump(targets[picked].Cell(AdvColumn.Arg1), targets[picked]);
        });
    }

    void Jump(string label, ScenarioRow from)
    {
        if (story!.TryFindLabel(label, out var index)) position = index;
        else Log.Error($"{from}: label '{Excerpt.Of(label)}' is not found");
    }

    void RunIf(ScenarioRow row)
    {
        var name = row.Cell(AdvColumn.Arg1);
        var op = row.Cell(AdvColumn.Arg2);
        var value = parameters.Get(name);
        if (value == null) Log.Error($"{row}: {AdvParameters.NotDeclared(name)}");
        else if (!Condition.IsOperator(op)) Log.Error($"{row}: '{Excerpt.Of(op)}' is not a comparison (== != < <= > >=)");
        else if (Condition.Holds(value, op, row.Cell(AdvColumn.Arg3))) Jump(row.Cell(AdvColumn.Arg4), row);
    }

    void SetParameter(ScenarioRow row)
    {
        var name = row.Cell(AdvColumn.Arg1);
        if (!parameters.IsDeclared(name)) Log.Error($"{row}: {AdvParameters.NotDeclared(name)}");
        else if (!parameters.TrySet(name, row.Cell(AdvColumn.Arg2)))
            Log.Error($"{row}: '{Excerpt.Of(row.Cell(AdvColumn.Arg2))}' is not a {parameters.TypeOf(name)} for {name}");
    }

    /// <summary>The send-by-name command: the method on every component of the active object named in Arg1.</summary>
    void SendMessage(ScenarioRow row)
    {
        var targetName = row.Cell(AdvColumn.Arg1);
        var target = world.Find(targetName);
        if (target == null)
        {
            Log.Error($"{row}: SendMessage target '{Excerpt.Of(targetName)}' is not found");
            return;
        }
        messageRow = position - 1;
        try
        {
            target.SendMessage(row.Cell(AdvColumn.Arg2), row);
        }
        finally
        {
            messageRow = -1;
        }
    }

    void PlayMovie(ScenarioRow row)
    {
        if (moviePlayer == null) return;
        var clip = Resources.Load<VideoClip>(row.Cell(AdvColumn.Arg1));
        if (clip == null)
        {
            Log.Error($"{row}: movie '{Excerpt.Of(row.Cell(AdvColumn.Arg1))}' is not found");
            return;
        }
        moviePlayer.gameObject.SetActive(true);
        moviePlayer.clip = clip;
        moviePlayer.isLooping = false;
        moviePlayer.Play();
        blocker = StoryBlocker.Movie;
    }

    void End()
    {
        blocker = StoryBlocker.Ended;
        ended?.Invoke();
    }

    /// <summary>The row a load starts from: the row whose handler paused the story, the line on screen, or the first of the choices on screen.</summary>
    public int savePosition => pausedAtRow >= 0 ? pausedAtRow : blocker switch
    {
        StoryBlocker.Line when lineRow >= 0 => lineRow,
        StoryBlocker.Choices => choicesRow,
        _ => position,
    };
}
