using BenchmarkDotNet.Running;
using Window.Bench;

// Needs a display (run under xvfb-run on a machine without one): the GPU device lives in a window.
// With no options: the paired side-by-side measurement. "--quads N" and "--frames N" size it;
// "--bdn [BenchmarkDotNet options]" runs the BenchmarkDotNet cases instead (all of them unless filtered).
if (args.Length > 0 && args[0] == "--bdn")
{
    string[] rest = args[1..];
    BenchmarkSwitcher.FromAssembly(typeof(SpriteBenchmark).Assembly).Run(rest.Length > 0 ? rest : ["--filter", "*"]);
    return 0;
}

int quads = 40, frames = 5;
for (int i = 0; i < args.Length; i++)
{
    bool ok = i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0;
    switch (args[i])
    {
        case "--quads" when ok: quads = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--frames" when ok: frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"Window.Bench: unknown or incomplete option \"{args[i]}\"; use --quads N, --frames N or --bdn [options].");
            return 2;
    }
}
return PairedRun.Run(quads, frames);
