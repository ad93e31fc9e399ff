using Adv;
using Runtime;
using Wispmarrow.Scenes;

namespace Wispmarrow.Benchmarks;

/// <summary>The real story scene in a headless world with a data folder of its own, stepped on the game's fixed clock.</summary>
public sealed class StorySession : IDisposable
{
    public readonly string dataFolder = Directory.CreateTempSubdirectory("wispmarrow-bench-").FullName;
    public readonly World world;
    public readonly AdvEngine engine;

    public StorySession(IPlatform? platform = null)
    {
        world = new World(platform, dataDirectory: dataFolder);
        engine = StoryScene.Build(world);
        Step(2);
    }

    /// <summary>The length of every stepped frame: the game's headless clock unless a benchmark needs another.</summary>
    public float frame = Shell.GameHost.FixedFrameSeconds;

    public void Step() => world.Step(frame);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(frame);
    }

    public void StepUntil(Func<bool> condition, string what, int limit = 10_000)
    {
        for (var i = 0; i < limit && !condition(); i++) world.Step(frame);
        if (!condition()) throw new InvalidOperationException($"{what} never happened in {limit} frames");
    }

    public T Find<T>() where T : class => world.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no active {typeof(T).Name} in the story scene");

    public void Dispose()
    {
        world.NotifyQuit();
        Directory.Delete(dataFolder, recursive: true);
    }
}
