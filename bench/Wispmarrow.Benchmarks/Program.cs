using BenchmarkDotNet.Running;
using Wispmarrow.Benchmarks;

// --harness: frame-time percentiles of the real game; --process: start-up, memory and CPU of the built game;
// --bare-window: the memory of an empty window; --windowed-screens: CPU, frame rate and pixels of screens held in a
// window; otherwise BenchmarkDotNet.
if (args.FirstOrDefault() == "--harness") return FrameHarness.Run(args[1..]);
if (args.FirstOrDefault() == "--process") return ProcessFigures.Run(args[1..]);
if (args.FirstOrDefault() == "--windowed-screens") return WindowedScreens.Run(args[1..]);
if (args.FirstOrDefault() == "--bare-window") return BareWindow.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(MinigameStepBenchmark).Assembly).Run(args);
return 0;
