using Adv;
using BenchmarkDotNet.Attributes;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Scenes;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// One frame of the story scene, with exactly one fixed step, while a minigame sits in its busiest
/// steady phase: the memory game's turn with the countdown running, a quick-draw letter at rest with
/// its time running, a combo card waiting for presses with its time running, and a screen full of
/// pop-up buttons while the game clock runs. Limits are stretched so that the phase lasts for the whole run.
/// </summary>
[MemoryDiagnoser]
public class MinigameStepBenchmark
{
    const float NeverSeconds = 1e9f;

    [Params("HeartOfSword", "FirstEncounterGame", "IllumiaFestival1", "IllumiaFestival2")]
    public string minigame = "";

    World world = null!;
    string dataFolder = "";
    float step;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("wispmarrow-bench-").FullName;
        world = new World(dataDirectory: dataFolder);
        StoryScene.Build(world);
        step = world.Time.fixedDeltaTime;
        Step(2);

        var host = world.FindObjectOfType<MinigameManager>()!;
        host.StartMinigame(new ScenarioRow("Bench", 1, ["SendMessage", StoryScene.MinigameManagerName, "StartMinigame", minigame]));
        var game = host.activeMinigame!.GetComponent<AbsMinigame>()!;
        switch (game)
        {
            case MemoryGame memory:
                memory.normalModeRules.secondsForClick = NeverSeconds;
                memory.StartMinigameNormal();
                StepUntil(() => memory.isPlayerTurn);
                break;
            case QuickDrawGame quickDraw:
                quickDraw.normalModeRules.clickSeconds = NeverSeconds;
                quickDraw.StartMinigameNormal();
                StepUntil(() => !quickDraw.isMovingNextButton);
                break;
            case ButtonComboGame combo:
                combo.normalModeRules.secondsToClick = NeverSeconds;
                combo.StartMinigameNormal();
                StepUntil(() => combo.currentComboObject != null && !combo.isMovingNextCombo);
                break;
            case QTEButtonsGame buttons:
                buttons.normalModeRules.minigameDuration = NeverSeconds;
                buttons.StartMinigameNormal();
                StepUntil(() => buttons.activeButtons.Count == buttons.activeRules.maxButtons);
                break;
            default:
                throw new InvalidOperationException($"no steady phase known for {game.GetType().Name}");
        }
        Step(60); // past the routines that started the phase
    }

    [Benchmark]
    public void FrameWithOneFixedStep() => world.Step(step);

    void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(step);
    }

    void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 10_000 && !condition(); i++) world.Step(step);
        if (!condition()) throw new InvalidOperationException($"{minigame} never reached its steady phase");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataFolder, recursive: true);
}
