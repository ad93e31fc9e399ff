using BenchmarkDotNet.Attributes;

namespace Runtime.Benchmarks;

[MemoryDiagnoser]
public class FrameBenchmark
{
    BusyCanvas scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new BusyCanvas();

    /// <summary>One headless frame: fixed steps, updates, routines, fades, layout and the draw list.</summary>
    [Benchmark]
    public void HeadlessFrame() => scene.Step();
}
