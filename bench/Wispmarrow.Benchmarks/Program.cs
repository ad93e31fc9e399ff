using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Wispmarrow.Benchmarks.MinigameStepBenchmark).Assembly).Run(args);
