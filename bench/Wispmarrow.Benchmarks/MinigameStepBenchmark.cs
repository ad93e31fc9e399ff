using BenchmarkDotNet.Attributes;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// One frame of the story scene, with exactly one fixed step, while a minigame sits in its busiest
/// steady phase (see <see cref="BusyScreens.MinigamePhase"/>).
/// </summary>
[MemoryDiagnoser]
public class MinigameStepBenchmark
{
    [Params("HeartOfSword", "FirstEncounterGame", "IllumiaFestival1", "IllumiaFestival2")]
    public string minigame = "";

    StorySession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = new StorySession();
        session.frame = session.world.Time.fixedDeltaTime;
        BusyScreens.MinigamePhase(session, minigame);
    }

    [Benchmark]
    public void FrameWithOneFixedStep() => session.Step();

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
