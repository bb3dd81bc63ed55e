using System.Diagnostics;
using System.Globalization;
using SceneBench;

// With no scenario, runs every one side by side, each in a process of its own (the game's statics are
// per process), and prints one table; with one, runs it here and prints its figures as one line.
var options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
if (options.Scenario != null) return SceneRun.Run(options);

Console.WriteLine($"Scene benchmarks, {options.Minutes.ToString(CultureInfo.InvariantCulture)} game-minutes each, {Environment.ProcessorCount} cores, .NET {Environment.Version}");
Console.WriteLine(SceneResult.Header);
var scenarios = new[] { ("menu", false), ("menu", true), ("run", false), ("run", true) };
foreach (var (scenario, record) in scenarios)
{
    var line = RunChild([scenario, .. record ? new[] { "--record" } : [], "--minutes", options.Minutes.ToString(CultureInfo.InvariantCulture)]);
    Console.WriteLine(line ?? $"| {scenario} | failed |");
}
var starts = new List<double>();
for (int i = 0; i < options.StartRepeats; i++)
{
    var line = RunChild(["startup"]);
    if (line != null && double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) starts.Add(ms);
}
if (starts.Count > 0)
{
    // The first start warms the disk cache and the runtime's files; the figure is of the warm ones.
    var warm = starts.Count > 1 ? starts.Skip(1).Order().ToList() : starts;
    Console.WriteLine($"First frame after start (in-process server, warm): median {warm[warm.Count / 2]:F0} ms, " +
                      $"best {warm[0]:F0} ms, worst {warm[^1]:F0} ms over {warm.Count} starts (cold first: {starts[0]:F0} ms)");
}
return 0;

static string? RunChild(string[] childArgs)
{
    var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    // Run as "dotnet Scene.Bench.dll" or as the apphost alike.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(SceneRun).Assembly.Location);
    foreach (var a in childArgs) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    string? last = null;
    while (p.StandardOutput.ReadLine() is { } line)
        if (line.StartsWith(SceneResult.Mark, StringComparison.Ordinal)) last = line[SceneResult.Mark.Length..];
    p.WaitForExit();
    return p.ExitCode == 0 ? last : null;
}
