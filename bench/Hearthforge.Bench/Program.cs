/*
 * Lets the command-line arguments choose which of this assembly's benchmarks BenchmarkDotNet runs.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Hearthforge.Bench.MessageBusBenchmarks).Assembly).Run(args);
