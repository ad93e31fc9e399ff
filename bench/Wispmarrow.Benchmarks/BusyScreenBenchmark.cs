using BenchmarkDotNet.Attributes;

namespace Wispmarrow.Benchmarks;

/// <summary>One 1/60 s frame of the story scene on a busy screen that is not a minigame (see <see cref="BusyScreens"/>).</summary>
[MemoryDiagnoser]
public class BusyScreenBenchmark
{
    [Params("StoryWithEffectsAndBacklog", "MusicRoomPlaying")]
    public string screen = "";

    StorySession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        session = new StorySession();
        Action<StorySession> enter = screen switch
        {
            "StoryWithEffectsAndBacklog" => BusyScreens.StoryWithEffectsAndBacklog,
            "MusicRoomPlaying" => BusyScreens.MusicRoomPlaying,
            _ => throw new InvalidOperationException($"no busy screen '{screen}'"),
        };
        enter(session);
    }

    [Benchmark]
    public void Frame() => session.Step();

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
