using BenchmarkDotNet.Running;

// Needs a display (run under xvfb-run on a machine without one): the GPU device lives in a window.
BenchmarkSwitcher.FromAssembly(typeof(Window.Bench.SpriteBenchmark).Assembly).Run(args);
