using BenchmarkDotNet.Running;

// Every benchmark unless options choose (BenchmarkDotNet's own, e.g. --filter '*UI*').
BenchmarkSwitcher.FromAssembly(typeof(Engine.Bench.FrameBenchmark).Assembly).Run(args.Length > 0 ? args : ["--filter", "*"]);
