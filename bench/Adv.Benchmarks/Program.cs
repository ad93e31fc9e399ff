/*
 * Runs the benchmarks in this assembly that the command-line arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Adv.Benchmarks.ScenarioLoadBenchmark).Assembly).Run(args);
