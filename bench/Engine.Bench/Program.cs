using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Engine.Bench.FrameBenchmark).Assembly).Run(args);
