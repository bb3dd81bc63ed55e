// Lets the run bot play ranking runs headless, with the shipped settings, for hours of game time at
// many times real time, and says whether the game kept playing.
//   dotnet run --project tools/BotSoak -c Release -- [--hours H] [--seed N]
// Exit code 0: it kept playing; 1: it stalled (what was on screen is printed); 2: bad arguments.
using System.Globalization;
using CatHop;
using Engine;

double hours = 2;
int seed = 1;
for (int i = 0; i < args.Length; i++)
{
    bool ok = args[i] switch
    {
        "--hours" => i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && hours > 0,
        "--seed" => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine("usage: BotSoak [--hours H] [--seed N]");
        return 2;
    }
}

string data = HeadlessHost.TempFolder();
try
{
    using var host = new HeadlessHost(new HostSettings { DataFolder = data, RandomSeed = seed });
    Rnd.Source = new SeededRandom(seed);
    GameStartup.RegisterContent();
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var report = RunBotSoak.Play(host, hours * 3600.0);
    Console.WriteLine(report.ToString());
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, {clock.Elapsed.TotalSeconds:0} s of real time"));
    return report.Stall == null ? 0 : 1;
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}
