using BenchmarkDotNet.Running;
using Wispmarrow.Benchmarks;

// --harness: frame-time percentiles of the real game; --process: start-up, memory and CPU of the built game; otherwise BenchmarkDotNet.
if (args.FirstOrDefault() == "--harness") return FrameHarness.Run(args[1..]);
if (args.FirstOrDefault() == "--process") return ProcessFigures.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(MinigameStepBenchmark).Assembly).Run(args);
return 0;
