using System.Buffers.Binary;
using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;
using Wispmarrow.UI;
using static Adv.ScreenParts;

namespace Wispmarrow.Tests.Minigames;

/// <summary>
/// A story scene with the minigame host: the scenario engine playing one sheet that starts a
/// minigame and branches on its outcome ("Won." or "Lost."), the host with its sounds, result
/// panels (each fading out over 2 s) and timer bar, and a parent with scene-made layers.
/// The frame is a power of two, so the waits end on exact frames.
/// </summary>
public sealed class MinigameScene : IDisposable
{
    public const float FrameTime = 1 / 32f;
    public const float ProgressWidth = 600, ProgressHeight = 40;
    public const string HostName = "MinigameManager";

    readonly string contentRoot = Directory.CreateTempSubdirectory("wispmarrow-minigames-").FullName;
    readonly string dataRoot = Directory.CreateTempSubdirectory("wispmarrow-minigames-data-").FullName;

    public readonly RecordingPlatform platform = new();
    public readonly World world;
    public readonly AdvEngine engine;
    public readonly MinigameManager host;
    public readonly GameObject minigameParent;
    public readonly MinigameTimerBar timerBar;
    public readonly Image progressBar;

    /// <param name="row">The handler's cells of the StartMinigame row, from Arg3 on.</param>
    /// <param name="sceneLayers">How many children the scene gives the minigame parent.</param>
    public MinigameScene(string row = "TestMinigame", int sceneLayers = 20, Action<Resources>? templates = null)
    {
        var sheets = Directory.CreateDirectory(Path.Combine(contentRoot, "Scenario")).FullName;
        File.WriteAllText(Path.Combine(sheets, "Story.csv"), $"""
            Command,Arg1,Arg2,Arg3,Arg4,Arg5,Arg6,Text,Voice
            SendMessage,{HostName},StartMinigame,{row}
            If,TestMinigame,==,1,won
            ,,,,,,,Lost.
            End
            *won
            ,,,,,,,Won.
            """);
        File.WriteAllText(Path.Combine(sheets, "Param.csv"), "Name,Type,Default\nTestMinigame,int,-1\nNowhere,int,-1\n");

        world = new World(platform, dataDirectory: dataRoot);
        world.Resources.contentRoot = contentRoot;
        TestMinigameTemplate.Register(world.Resources);
        templates?.Invoke(world.Resources);

        engine = AdvEngine.Create();
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var stage = StageBuilder.Build(engine.hooks);
        stage.gameObject.SetParent(canvas, worldPositionStays: false);
        var screens = StoryScreensBuilder.Build(world.Resources);
        screens.root.SetParent(canvas, worldPositionStays: false);
        engine.UseScreens(stage, screens);

        minigameParent = Element("Minigames", canvas, 0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
        for (var i = 0; i < sceneLayers; i++) Element($"Layer{i}", minigameParent, 0, 0, 10, 10);
        var bar = Element("TimerBar", canvas, 660, 40, ProgressWidth, ProgressHeight);
        timerBar = bar.AddComponent<MinigameTimerBar>();
        timerBar.totalBar = Picture("Total", bar, 0, 0, ProgressWidth, ProgressHeight, null, Frame);
        progressBar = timerBar.progressBar = Picture("Progress", bar, 0, 0, ProgressWidth, ProgressHeight, null, Accent);

        var hostObject = new GameObject(HostName);
        hostObject.AddComponent<AudioSource>();
        host = hostObject.AddComponent<MinigameManager>();
        host.minigameParent = minigameParent;
        host.winImage = ResultPicture("WinImage", canvas, "You won!");
        host.loseImage = ResultPicture("LoseImage", canvas, "You lost...");
        host.SEMinigameWin = Clip("Win");
        host.SEMinigameLose = Clip("Lose");
        host.SEStartMinigame = Clip("Start");
        host.timerBar = timerBar;

        world.Add(new GameObject("EventSystem")).AddComponent<EventSystem>();
        world.Add(engine.gameObject);
        world.Add(canvas);
        world.Add(hostObject);
        world.Step(FrameTime);
    }

    public ScenarioPlayer player => engine.player;
    /// <summary>The line the story stopped on.</summary>
    public string shownText => player.currentLine?.text ?? "";
    public AbsMinigame minigame => host.activeMinigame!.GetComponent<AbsMinigame>()!;
    public int outcome => engine.parameters.GetInt("TestMinigame");

    /// <summary>Starts the story: its first row opens the minigame.</summary>
    public void Play()
    {
        engine.NewGame();
        world.Step(FrameTime);
    }

    public void Press(string buttonName) => FindButton(host.activeMinigame!, buttonName).Press();

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / FrameTime); i++) world.Step(FrameTime);
    }

    /// <summary>Runs for that long and gives the bytes this thread allocated meanwhile.</summary>
    public long BytesAllocatedRunning(float seconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static Button FindButton(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == name);

    /// <summary>The game's own result panel, its fade-out longer than the second the host leaves it.</summary>
    static GameObject ResultPicture(string name, GameObject canvas, string outcome)
    {
        var panel = MinigameParts.ResultPanel(name, canvas, outcome, new ScreenPictures(null, null, null, null, null, null, null, null, null));
        panel.GetComponent<UIAssetFadeOut>()!.duration = 2f;
        return panel;
    }

    /// <summary>A silent clip of that name, for the games' sound fields.</summary>
    public AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.FromWavBytes(name, Wav(seconds), world.Log);

    /// <summary>Silent 8-bit mono at 1 kHz: one byte a millisecond.</summary>
    static byte[] Wav(float seconds)
    {
        var dataSize = (int)(seconds * 1000);
        var wav = new byte[44 + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], 1000);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], 1000);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        span[44..].Fill(128);
        return wav;
    }

    public void Dispose()
    {
        Directory.Delete(contentRoot, recursive: true);
        Directory.Delete(dataRoot, recursive: true);
    }
}
