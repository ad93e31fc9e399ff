using System.Text;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Scenes;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>
/// The real game, booted as <c>--skip-intro</c> boots it, played with the pad alone: presses go in
/// through the replay input, and each press is followed by enough frames for the screen to settle.
/// Every press is written down, so a failure can say how it got there.
/// </summary>
public sealed class PadDriver : IDisposable
{
    /// <summary>Frames a screen must hold still (state, focus, no cross-fade) to count as settled.</summary>
    const int StillFrames = 40;
    const int MaxSettleFrames = 900;
    /// <summary>Frames between the presses of a walk: past the held-direction repeat, so each counts.</summary>
    const int WalkGap = 12;

    readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-explorer-").FullName;
    readonly StringBuilder presses = new();
    readonly StringBuilder replay = new();

    public World world { get; }
    public string dataDirectory => dataFolder;

    /// <param name="isIntroSkipped">As <c>--skip-intro</c>; false boots through the opening video, as a player does.</param>
    /// <param name="contentRoot">Other content than the game's own, if given.</param>
    /// <param name="platform">Another headless platform than the plain one (one that takes pictures, say).</param>
    public PadDriver(string? startLabel = null, bool isIntroSkipped = true, string? contentRoot = null, IPlatform? platform = null)
    {
        world = new World(platform ?? new HeadlessPlatform(), dataDirectory: dataFolder);
        if (contentRoot != null) world.Resources.contentRoot = contentRoot;
        BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, isIntroSkipped, newGameLabel: startLabel);
        world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);
        presses.Append(startLabel == null ? "boot" : $"boot (new game at '{startLabel}')");
        Step(5);
        TouchStick();
    }

    /// <summary>A touch of the stick below the push threshold: controller mode, focus on the start, nothing moved.</summary>
    public void TouchStick()
    {
        Play("0 pad_stick 0 0.25\n1 pad_stick 0 0", 2, "stick touch");
        Settle();
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    public EventSystemManager manager => world.FindObjectOfType<EventSystemManager>()!;
    // Before the story scene (the boot, the opening video) there are no menus yet.
    public MenuState state => world.FindObjectOfType<EventSystemManager>()?.menuState ?? MenuState.Title;
    public GameObject? focus => world.FindObjectOfType<EventSystemManager>()?.eventSystem?.currentSelectedGameObject;
    public string history => presses.ToString();

    /// <summary>Every press so far as <c>--input</c> lines: run with <c>--headless --skip-intro</c> (and the same <c>--start-at</c>) it plays the same game.</summary>
    public string replayScript => replay.ToString();

    /// <summary>
    /// Buttons pressed in one frame: <c>Confirm</c>, <c>Back</c>, <c>Top</c>, <c>Left</c>, <c>LB</c>, <c>RB</c>, <c>Up</c>, <c>Down</c>, <c>Left</c>…,
    /// or keys by their names (<c>key:Escape</c>, <c>key:DownArrow</c>).
    /// </summary>
    public void Press(params string[] buttons)
    {
        Play(string.Join('\n', buttons.Select(b => $"0 {Event(b, "press")}")), 1, string.Join("+", buttons));
        Settle();
    }

    /// <summary>The same button twice, <paramref name="gap"/> frames apart.</summary>
    public void PressTwice(string button, int gap)
    {
        Play($"0 {Event(button, "press")}\n{gap} {Event(button, "press")}", gap + 1, $"{button} twice {gap} frames apart");
        Settle();
    }

    public void Hold(string button, int frames)
    {
        Play($"0 {Event(button, "down")}\n{frames} {Event(button, "up")}", frames + 1, $"{button} held {frames} frames");
        Settle();
    }

    const string KeyPrefix = "key:";

    static string Event(string button, string action) =>
        button.StartsWith(KeyPrefix, StringComparison.Ordinal) ? $"key_{action} {button[KeyPrefix.Length..]}" : $"pad_{action} {PadButton(button)}";

    /// <summary>Presses Confirm until the state is reached (the story's lines go by).</summary>
    public void ConfirmUntil(MenuState wanted) => ConfirmUntil(_ => state == wanted, wanted.ToString());

    public void ConfirmUntil(Func<World, bool> isThere, string? what = null, int maxPresses = 400)
    {
        for (var i = 0; i < maxPresses && !isThere(world); i++) Press("Confirm");
        if (!isThere(world)) throw new InvalidOperationException($"{maxPresses} presses of Confirm never reached {what ?? "the screen"}, after: {history}");
    }

    /// <summary>Steps without pressing until the condition holds.</summary>
    public void StepUntil(Func<World, bool> isThere, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !isThere(world); i++) world.Step(GameHost.FixedFrameSeconds);
        if (!isThere(world)) throw new InvalidOperationException($"{maxFrames} frames never reached the screen, after: {history}");
    }

    /// <summary>Walks to the named control and presses it.</summary>
    public void Open(string controlName)
    {
        Go(controlName);
        Press("Confirm");
    }

    /// <summary>Walks the focus to the named control with directions, by the shortest way the pad has.</summary>
    public void Go(string controlName)
    {
        if (focus == null) TouchStick();
        var path = NavigationGraph.PathTo(focus, controlName);
        if (path == null) throw new InvalidOperationException($"no way by directions from '{focus?.name}' to '{controlName}' in {state}, after: {history}");
        foreach (var direction in path)
        {
            Play($"0 pad_press {PadButton(direction)}", WalkGap, direction);
        }
        Settle();
    }

    /// <summary>One press, then a few frames without waiting for the screen to settle (a minigame's pace).</summary>
    public void Tap(string button, int frames)
    {
        Play($"0 pad_press {PadButton(button)}", frames, button);
    }

    /// <summary>A comment in the replay, saying what the next presses answer.</summary>
    public void Note(string text) => replay.Append("\n# ").Append(text).Append('\n');

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !world.Application.isQuitRequested; i++) world.Step(GameHost.FixedFrameSeconds);
    }

    /// <summary>Steps until the state, the focus and every cross-fade have been still for a while.</summary>
    public void Settle()
    {
        var still = 0;
        var last = (state, focus);
        for (var i = 0; i < MaxSettleFrames && still < StillFrames && !world.Application.isQuitRequested; i++)
        {
            world.Step(GameHost.FixedFrameSeconds);
            var now = (state, focus);
            still = now == last && world.UI.fadingCount == 0 ? still + 1 : 0;
            last = now;
        }
    }

    void Play(string lines, int frames, string what)
    {
        presses.Append(", ").Append(what);
        var now = world.Time.frameCount;
        foreach (var line in lines.Split('\n'))
            replay.Append(now + int.Parse(line[..line.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture)).Append(line[line.IndexOf(' ')..]).Append('\n');
        ReplayFromNow.Play(world, lines, frames);
    }

    /// <summary>A minigame's instructions show (the level buttons wait for the pad).</summary>
    public static bool IsOnMinigameInstructions(World world) =>
        world.FindObjectOfType<Wispmarrow.Minigames.MinigameManager>()?.activeMinigame?.GetComponent<Wispmarrow.Minigames.AbsMinigame>()?.instructionsOverlay is { activeInHierarchy: true };

    public static bool IsEndVideoPlaying(World world) => world.FindObjectOfType<Wispmarrow.Extras.EndVideo>() is { videoPlayer.isPlaying: true };

    static string PadButton(string name) => name switch
    {
        "Confirm" => "FaceDown",
        "Back" => "FaceRight",
        "Top" => "FaceUp",
        "LeftButton" => "FaceLeft",
        "LB" => "LeftShoulder",
        "RB" => "RightShoulder",
        "Up" => "DPadUp",
        "Down" => "DPadDown",
        "Left" => "DPadLeft",
        "Right" => "DPadRight",
        _ => name,
    };
}
