using Runtime;

namespace Adv;

/// <summary>
/// The scenario engine of a story scene: loads the workbook, keeps the parameters, the settings,
/// the read flags and the saves, and ties the player to its screens. The game finds it as the
/// single live instance and reaches the story through it (new game, save, load, pause).
/// </summary>
public sealed class AdvEngine : Component
{
    public const string StartLabel = "start";

    // Scene configuration, set by the scene builder.
    public ScenarioPlayer player = null!;
    public SoundManager soundManager = null!;
    public MessageWindow? messageWindow;
    public BacklogScreen? backlogScreen;
    public StageView? stage;
    public ExitDialog? exitDialog;
    /// <summary>Says "Saved" after a quick save, and that the game could not be saved when a quick or auto save fails.</summary>
    public StoryNotice? notice;

    /// <summary>The components whose state travels in saves, as the scene lists them.</summary>
    public readonly List<ISaveParticipant> saveParticipants = new();

    /// <summary>The scenario under the content folder: a folder of CSV sheets, or the same name with ".xlsx".</summary>
    public string scenarioPath = "Scenario";

    public readonly AdvHooks hooks = new();
    public readonly AdvParameters parameters = new();

    /// <summary>A point for each line shown since the last new game, load or return to the title.</summary>
    public readonly RollbackHistory rollback = new();

    public AdvConfig config { get; private set; } = null!;
    public SaveManager saves { get; private set; } = null!;
    public ReadFlags readFlags { get; private set; } = null!;
    public ScenarioIndex story { get; private set; } = null!;

    /// <summary>A detached engine object with its sound manager and player, for a scene builder to wire up and attach.</summary>
    public static AdvEngine Create(string objectName = "AdvEngine")
    {
        var engineObject = new GameObject(objectName);
        var engine = engineObject.AddComponent<AdvEngine>();
        engine.soundManager = engineObject.AddComponent<SoundManager>();
        engine.player = engineObject.AddComponent<ScenarioPlayer>();
        return engine;
    }

    /// <summary>Connects the engine and its player to the stage and the story's screens; scene builders call it before attaching.</summary>
    public void UseScreens(StageView storyStage, StoryScreens screens)
    {
        stage = storyStage;
        messageWindow = screens.messageWindow;
        exitDialog = screens.exitDialog;
        notice = screens.notice;
        player.stage = storyStage;
        player.messageWindow = screens.messageWindow;
        player.choiceView = screens.choiceView;
        screens.backlogScreen.backlog = player.backlog;
        backlogScreen = screens.backlogScreen;
    }

    protected override void Awake()
    {
        var data = Application.persistentDataPath;
        config = new AdvConfig(data, Log, Application.isDataFolderShared);
        config.Load();
        readFlags = new ReadFlags(data, Log, Application.isDataFolderShared);
        readFlags.Load();
        saves = new SaveManager(Path.Combine(data, "saves"), Log, saveParticipants);
        LoadStory();

        player.story = story;
        player.parameters = parameters;
        player.hooks = hooks;
        player.config = config;
        player.readFlags = readFlags;
        player.sound = soundManager;
        if (stage != null) stage.hooks = hooks;
        player.choicesShowing += AutoSave;
        player.lineShown += KeepRollbackPoint;
        ApplyConfig();
    }

    void LoadStory()
    {
        var folder = Path.Combine(Resources.contentRoot, scenarioPath);
        var workbook = WorkbookLoader.Load(Directory.Exists(folder) ? folder : folder + ".xlsx", Log);
        story = ScenarioIndex.Build(workbook, Log);
        if (workbook.Find(ParameterSheet.SheetName) is { } sheet) ParameterSheet.Declare(sheet, parameters, Log);
        // Said here once: every row and handler that uses a parameter then only says its name is undeclared.
        else Log.Warning($"Scenario '{scenarioPath}' has no parameter sheet '{ParameterSheet.SheetName}', so no parameter is declared");
        Log.Info($"Scenario '{scenarioPath}': {story.rows.Count} rows, {parameters.count} parameters");
    }

    /// <summary>Puts the settings into effect: levels, typing speed, window transparency, the story text's size and shadow.</summary>
    public void ApplyConfig()
    {
        world.Platform.SetFullScreen(config.isFullScreen);
        soundManager.masterVolume = config.masterVolume;
        soundManager.bgmVolume = config.bgmVolume;
        soundManager.seVolume = config.seVolume;
        soundManager.ambienceVolume = config.ambienceVolume;
        soundManager.voiceVolume = config.voiceVolume;
        if (messageWindow != null)
        {
            messageWindow.charactersPerSecond = config.charactersPerSecond;
            messageWindow.windowAlpha = config.messageWindowOpacity;
            messageWindow.isWheelPagingEnabled = config.isMouseWheelPaging;
        }
        var look = new StoryTextLook(config.textScale, config.isTextShadowOn);
        if (messageWindow != null) messageWindow.textLook = look;
        if (player.choiceView != null) player.choiceView.textLook = look;
        if (backlogScreen != null) backlogScreen.textLook = look;
    }

    /// <summary>Starts the story from its "start" label (or its first row) with every parameter at its default.</summary>
    /// <summary>Where a new game begins: <see cref="StartLabel"/>, or another label for a development run.</summary>
    public string newGameLabel = StartLabel;

    public void NewGame()
    {
        hooks.onNewGame?.Invoke();
        rollback.Clear();
        parameters.ResetToDefaults();
        foreach (var participant in saveParticipants) participant.OnClear();
        positionAtLastSaveOrLoad = -1;
        ClearScene();
        if (!story.TryFindLabel(newGameLabel, out var start))
        {
            if (newGameLabel != StartLabel) Log.Warning($"Label '{Excerpt.Of(newGameLabel)}' is not found; the new game starts at the beginning");
            start = 0;
        }
        player.PlayFrom(start);
    }

    const int ThumbnailWidth = 320, ThumbnailHeight = 180;

    /// <summary>Saves the story as it stands, with a thumbnail of the last frame (none in headless runs).</summary>
    public bool Save(SlotId slot) => Save(slot, CaptureThumbnail());

    /// <summary>Saves with a thumbnail taken earlier: the story as it looked before a menu covered it.</summary>
    public bool Save(SlotId slot, byte[] thumbnail)
    {
        var saved = saves.Save(slot, Capture(withLog: true), thumbnail);
        if (saved) positionAtLastSaveOrLoad = player.savePosition;
        return saved;
    }

    /// <summary>Where the story stood at the last save or load; a new game has none, so its first line is already progress.</summary>
    int positionAtLastSaveOrLoad = -1;

    /// <summary>The story has gone on since it was last saved or loaded: a load now would lose that.</summary>
    public bool hasMovedOnSinceSaveOrLoad => player.savePosition != positionAtLastSaveOrLoad;

    /// <summary>The last drawn frame as a slot thumbnail; empty in headless runs.</summary>
    public byte[] CaptureThumbnail() => world.Platform.CaptureThumbnail(ThumbnailWidth, ThumbnailHeight) ?? [];

    public const string SavedText = "Saved";

    /// <summary>The quick-menu row's Quick Save: the player is told either way, since nothing else on screen changes.</summary>
    public bool QuickSave()
    {
        var saved = Save(SlotId.Quick);
        notice?.Show(saved ? SavedText : SaveLoadScreen.SaveFailedText);
        return saved;
    }

    /// <summary>The auto-save slot keeps the story as it stood at the last set of choices; only a failure is worth a word.</summary>
    void AutoSave()
    {
        if (!Save(SlotId.Auto)) notice?.Show(SaveLoadScreen.SaveFailedText);
    }

    /// <summary>Loads a save: the game's hooks run first, then the save's own state replaces the scene's.</summary>
    public bool Load(SlotId slot)
    {
        if (saves.GetSlotInfo(slot).state != SlotState.Saved)
        {
            Log.Warning($"{slot} holds no save that can be loaded");
            return false;
        }
        // Stepping back never leads to before a load.
        rollback.Clear();
        return Restore(() => saves.TryLoad(slot, out var snapshot) ? snapshot : null, logLinesBefore: null);
    }

    /// <summary>
    /// Goes back one line, as a load of the story kept when that line showed: the rows after it run
    /// again (choices can be picked anew, a minigame is played again). False when there is no
    /// line further back.
    /// </summary>
    public bool RollBack()
    {
        if (!rollback.TryTakeStepBack(player.isShowingLine, out var point)) return false;
        messageWindow?.SetSkip(false);
        return Restore(() => saves.TryLoadFromMemory(point.save, out var snapshot) ? snapshot : null, point.logLinesBefore);
    }

    /// <param name="logLinesBefore">A rollback's mark in the log, which is trimmed to it; null for a load, which brings the save's own log.</param>
    bool Restore(Func<StorySnapshot?> read, long? logLinesBefore)
    {
        hooks.onLoadingGame?.Invoke();
        hooks.onBeforeLoad?.Invoke();
        ClearScene(keepLogAndTracks: logLinesBefore != null);
        if (read() is not { } snapshot) return false;
        Apply(snapshot);
        if (logLinesBefore is { } mark) player.backlog.TrimTo(mark);
        else player.backlog.Restore(snapshot.backlog);
        PlayFromSnapshot(snapshot);
        // A step back is no save or load: what was read since the last one can still be lost.
        if (logLinesBefore == null) positionAtLastSaveOrLoad = player.savePosition;
        return true;
    }

    /// <summary>The line just shown, kept in memory as a save without its picture or log.</summary>
    void KeepRollbackPoint()
    {
        if (saves.SaveToMemory(Capture(withLog: false)) is { } save) rollback.Add(new RollbackPoint(save, player.backlog.linesAdded - 1));
    }

    StorySnapshot Capture(bool withLog)
    {
        var rowIndex = player.savePosition;
        var row = rowIndex < story.rows.Count ? story.rows[rowIndex] : null;
        var snapshot = new StorySnapshot
        {
            rowIndex = rowIndex,
            sheetName = row?.sheetName ?? "",
            rowNumber = row?.rowNumber ?? 0,
            speaker = player.currentLine == null ? "" : player.currentSpeaker,
            text = player.currentLine == null ? "" : player.currentText,
            backgroundPath = stage?.backgroundPath ?? "",
            characters = stage?.characters.ToList() ?? new(),
            bgmPath = soundManager.currentBgmPath ?? "",
            ambiencePath = soundManager.currentAmbiencePath ?? "",
        };
        foreach (var name in parameters.Names) snapshot.parameters[name] = parameters.GetString(name);
        if (withLog) snapshot.backlog = LogBeforeTheSavedLine();
        return snapshot;
    }

    /// <summary>The log without the line on screen: the load shows that line again, and the log takes it then.</summary>
    List<BacklogEntry> LogBeforeTheSavedLine()
    {
        var lines = player.backlog.Entries.ToList();
        if (player.currentLine != null && lines.Count > 0 && lines[^1].text == player.currentText && lines[^1].speaker == player.currentSpeaker)
            lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    void Apply(StorySnapshot snapshot)
    {
        parameters.ResetToDefaults();
        foreach (var (name, value) in snapshot.parameters)
            if (!parameters.TrySet(name, value)) Log.Warning($"Saved parameter {Excerpt.Of(name)} = '{Excerpt.Of(value)}' no longer fits the scenario; it keeps its default");
        stage?.Restore(snapshot.backgroundPath, snapshot.characters);
        // A track that already plays goes on (a step back within a scene); another fades in, or out when none played.
        if (snapshot.bgmPath.Length > 0) soundManager.PlayBgm(snapshot.bgmPath, 0.5f);
        else soundManager.StopBgm(0.5f);
        if (snapshot.ambiencePath.Length > 0) soundManager.PlayAmbience(snapshot.ambiencePath, 0.5f);
        else soundManager.StopAmbience(0.5f);
    }

    void PlayFromSnapshot(StorySnapshot snapshot)
    {
        // The sheets may have been edited since the save: find the row by its place in its sheet first.
        var index = story.IndexOf(snapshot.sheetName, snapshot.rowNumber);
        player.PlayFrom(index >= 0 ? index : snapshot.rowIndex);
    }

    /// <param name="keepLogAndTracks">A step back trims the log itself and lets the music and ambience go on where they are the same.</param>
    void ClearScene(bool keepLogAndTracks = false)
    {
        player.Stop();
        stage?.Clear();
        if (keepLogAndTracks)
        {
            soundManager.StopVoiceAndEffects();
            return;
        }
        player.backlog.Clear();
        soundManager.StopAllSounds(0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnEscape();
    }

    /// <summary>The game takes Escape when it has a hook for it; otherwise it opens or closes the exit dialog.</summary>
    void OnEscape()
    {
        if (player.isMoviePlaying) return;
        if (hooks.onEscape != null) hooks.onEscape();
        else if (exitDialog != null)
        {
            if (exitDialog.isShowing) exitDialog.Close();
            else exitDialog.Open();
        }
    }

    protected override void OnApplicationQuit()
    {
        readFlags.Save();
        if (world.Platform.windowPlacement is { } placement) config.window = placement;
        config.Save();
    }
}
