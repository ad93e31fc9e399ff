using BenchmarkDotNet.Attributes;
using Wispmarrow.Shell;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// Stepping the real story back a line, at Corin's first line in the village (Alia and Bren on
/// stage, his portrait, the dust, the music): the step itself, the frame that shows the line again
/// and keeps its new point included. Should stay under 5 ms. Also the points of 100 lines kept at
/// that line, whose retained bytes (the history's own count and the managed heap's growth, printed
/// once in the log) should stay under 5 MiB.
/// </summary>
[MemoryDiagnoser]
public class RollbackBenchmark
{
    const int LinesKept = 100;

    StorySession session = null!;
    int corinsLineRow;

    [GlobalSetup]
    public void Setup()
    {
        session = new StorySession();
        session.engine.messageWindow!.charactersPerSecond = 0;
        session.Find<TitleMenu>().NewGame();
        session.Step(60);
        for (var i = 0; i < 5; i++) ReadOn();
        if (!session.engine.player.currentText.StartsWith("My name is Corin", StringComparison.Ordinal))
            throw new InvalidOperationException($"the benchmark expected Corin's first line, the story shows '{session.engine.player.currentText}'");
        corinsLineRow = session.engine.player.savePosition;
        PrintRetainedBytes();
    }

    [IterationSetup(Target = nameof(StepBack))]
    public void ToTheNextLine() => ReadOn();

    [Benchmark]
    public bool StepBack()
    {
        var isBack = session.engine.RollBack();
        session.Step();
        return isBack;
    }

    /// <summary>The line shown again 100 times through the same row: each showing keeps a point, as reading on does.</summary>
    [Benchmark]
    public long KeepHundredLines()
    {
        session.engine.rollback.Clear();
        for (var i = 0; i < LinesKept; i++)
        {
            session.engine.player.PlayFrom(corinsLineRow);
            session.Step();
        }
        return session.engine.rollback.retainedBytes;
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    void ReadOn()
    {
        session.engine.player.RequestAdvance();
        session.Step(30);
    }

    void PrintRetainedBytes()
    {
        session.engine.rollback.Clear();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var history = KeepHundredLines();
        var after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"// {LinesKept} lines' rollback points: {history} bytes of saves held; the managed heap grew by {after - before} bytes");
        GC.KeepAlive(session.engine.rollback);
    }
}
