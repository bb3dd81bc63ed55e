using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;

namespace SceneBench;

/// <summary>What to run: one scenario in this process, or (none) all of them in child processes.</summary>
internal sealed class BenchOptions
{
    public const string Usage =
        "Scene.Bench [menu|run|startup] [--record] [--minutes N] [--starts N] [--types] [--times] [--big] [--log] [--library-sensors] [--library-ccd] [--full-sync]\n" +
        "  menu: the main menu; run: a ranking run with the bot; startup: time to the first frame.\n" +
        "  --record: record the draw list each frame, as the window does. --types: sampled allocated types.\n" +
        "  --times: where a frame's time and bytes go, part by part (the probe's clocks add about 1 µs a frame).\n" +
        "  --big: each frame over 1 KB outside scene loads, with the parts of the frame that allocated and its log lines.\n" +
        "  --log: the game's log lines on the error output (to compare two builds' runs line by line).\n" +
        "  --library-sensors: trigger overlaps by the physics library's own sensor contacts (to compare with --log).\n" +
        "  --full-sync: switched-off bodies kept in the physics library's world, every collider re-read (to compare with --log).\n" +
        "  --library-ccd: the continuous-collision pass of round bodies by the physics library (to compare with --log).";

    public string? Scenario { get; private set; }
    public bool Record { get; private set; }
    public bool Types { get; private set; }
    public bool Times { get; private set; }
    public bool Big { get; private set; }
    public bool Log { get; private set; }
    public bool LibrarySensors { get; private set; }
    public bool FullSync { get; private set; }
    public bool LibraryCcd { get; private set; }
    public double Minutes { get; private set; } = 10;
    public int StartRepeats { get; private set; } = 6;

    public static BenchOptions? Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "menu" or "run" or "startup": o.Scenario = args[i]; break;
                case "--record": o.Record = true; break;
                case "--types": o.Types = true; break;
                case "--times": o.Times = true; break;
                case "--big": o.Big = true; break;
                case "--log": o.Log = true; break;
                case "--library-sensors": o.LibrarySensors = true; break;
                case "--full-sync": o.FullSync = true; break;
                case "--library-ccd": o.LibraryCcd = true; break;
                case "--minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0:
                    o.Minutes = m;
                    i++;
                    break;
                case "--starts" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n):
                    o.StartRepeats = n;
                    i++;
                    break;
                default: return null;
            }
        }
        return o;
    }
}

/// <summary>
/// One scenario on a headless host started the way the window starts the game: the desktop start-up
/// (with the in-process server), then the scene the window would open. Frames are 1/60 s of game time,
/// stepped as fast as the machine goes; each frame's allocation on the game thread is recorded.
/// </summary>
internal static class SceneRun
{
    /// <summary>The first game-seconds are start-up (first builds, first server answers), not steady state.</summary>
    private const double WarmUpSeconds = 5;

    /// <summary>A scene change and the frames right after it (every new component's Start) count as a load.</summary>
    private const int LoadFrames = 3;

    public static int Run(BenchOptions o)
    {
        // The process start is the start-up's zero: the runtime's own start counts, as it does for a player.
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // As the executable's first line does.
        Game.Desktop.DesktopStartup.BeginWarmUp();
        PhysicsWorld2D.SensorsInLibrary = o.LibrarySensors;
        PhysicsWorld2D.FullSync = o.FullSync;
        PhysicsWorld2D.ContinuousInLibrary = o.LibraryCcd;
        Log.WriteToConsole = false;
        int errors = 0;
        string? lastError = null;
        Log.AddSink((level, line) =>
        {
            if (o.Log) Console.Error.WriteLine(line);
            if (level != LogLevel.Error) return;
            errors++;
            lastError = line;
        });
        var data = HeadlessHost.TempFolder();
        try
        {
            // One seed, so runs before and after a change play the same game.
            using var host = new HeadlessHost(new HostSettings { DataFolder = data, RandomSeed = 1 });
            host.RecordsDrawing = o.Record || o.Scenario == "startup";
            string[] gameArgs = o.Scenario == "run" ? ["--run", "ranking", "--bot"] : [];
            double hostReady = (DateTime.UtcNow - processStart).TotalMilliseconds;
            Game.Desktop.DesktopStartup.Run(host, gameArgs);
            double started = (DateTime.UtcNow - processStart).TotalMilliseconds;
            // As the window: the scene asked for, else the one the start-up loads, else the first registered.
            if (o.Scenario == "menu") SceneManager.LoadScene("MainScene");
            else if (!SceneManager.IsLoading) SceneManager.LoadScene(SceneManager.RegisteredScenes[0]);

            if (o.Scenario == "startup")
            {
                host.Step(HeadlessHost.DefaultFrame);
                double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
                if (o.Times) Console.Error.WriteLine($"host made {hostReady:F0} ms, game started {started:F0} ms, first frame {ms:F0} ms");
                Console.WriteLine(SceneResult.Mark + ms.ToString("F1", CultureInfo.InvariantCulture));
                return 0;
            }

            var result = Measure(host, o);
            Console.WriteLine(SceneResult.Mark + result.Row(o.Scenario!, o.Record));
            if (errors > 0) Console.Error.WriteLine($"{errors} errors logged; the last: {lastError}");
            // The figures are of a game talking to its server, as a player's is.
            var link = SceneManager.FindEntity(CatHop.NetSocket.ObjectName)?.GetComponent<CatHop.NetSocket>();
            Console.Error.WriteLine($"Link to the in-process server at the end: {link?.STATE.ToString() ?? "none"}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    /// <summary>How much of the garbage comes in the few big frames (run ends and starts) and how much is spread thin.</summary>
    private static void PrintBigFrames(TextWriter to, long[] bytes, bool[] loads)
    {
        long all = 0, big = 0, inLoads = 0;
        int bigFrames = 0, small = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            all += bytes[i];
            if (loads[i]) inLoads += bytes[i];
            else if (bytes[i] > 1024) { big += bytes[i]; bigFrames++; }
            else small++;
        }
        double perFrame(long b) => b / (double)bytes.Length;
        to.WriteLine($"Bytes a frame: {perFrame(inLoads):F1} in scene loads, {perFrame(big):F1} in {bigFrames} other frames over 1 KB, " +
                     $"{perFrame(all - inLoads - big):F1} in the {small} frames at 1 KB or less");
    }

    private static SceneResult Measure(HeadlessHost host, BenchOptions o)
    {
        int frames = (int)Math.Round(o.Minutes * 60 * 60);
        var bytes = new long[frames];
        var loads = new bool[frames];
        host.RunFrames((int)(WarmUpSeconds * 60));
        // Sampled from here: the types are of the measured frames only, not of the start-up or these arrays.
        using var types = o.Types ? new AllocationTypes() : null;
        var times = o.Times ? new FrameTimes() : null;
        times?.Install(host);
        var big = o.Big ? new BigFrames { Inner = times } : null;
        big?.Install(host);
        Scene? active = SceneManager.ActiveScene;
        int sceneCount = SceneManager.LoadedScenes.Count;
        int sinceLoad = LoadFrames;
        int gen0 = GC.CollectionCount(0);
        double cpuStart = ThreadCpu.Seconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(HeadlessHost.DefaultFrame);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = SceneManager.ActiveScene;
            if (!ReferenceEquals(now, active) || SceneManager.LoadedScenes.Count != sceneCount)
            {
                active = now;
                sceneCount = SceneManager.LoadedScenes.Count;
                sinceLoad = 0;
            }
            loads[i] = sinceLoad++ < LoadFrames;
            big?.FrameEnded(i, bytes[i], loads[i]);
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double cpu = ThreadCpu.Seconds() - cpuStart;
        types?.Print(Console.Error);
        times?.Print(Console.Error, wall, frames, bytes.Average());
        PrintBigFrames(Console.Error, bytes, loads);
        big?.Print(Console.Error);
        return new SceneResult(bytes, loads, wall, cpu, GC.CollectionCount(0) - gen0);
    }
}

/// <summary>The figures of one scenario.</summary>
internal sealed class SceneResult(long[] bytes, bool[] loads, double wallSeconds, double cpuSeconds, int gen0Collections)
{
    /// <summary>Marks the child's result line among whatever else it prints.</summary>
    public const string Mark = "RESULT ";

    public const string Header =
        "| scene | draw list | frames | mean B/frame | p99 B | 0 B frames | max B outside loads | frames > 1 KB outside loads | gen0 GCs | frames/s wall | × real time | game thread CPU µs/frame | × real time on CPU |\n" +
        "|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|";

    public string Row(string scenario, bool record)
    {
        var sorted = (long[])bytes.Clone();
        Array.Sort(sorted);
        double mean = bytes.Average();
        long p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        double zero = bytes.Count(b => b == 0) / (double)bytes.Length;
        long maxOutside = 0;
        int over = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if (loads[i]) continue;
            maxOutside = Math.Max(maxOutside, bytes[i]);
            if (bytes[i] > 1024) over++;
        }
        double fps = bytes.Length / wallSeconds;
        // On a machine shared with other work the wall clock counts the time the thread waited for a core;
        // the thread's own processor time does not.
        double cpuPerFrame = cpuSeconds > 0 ? cpuSeconds / bytes.Length : double.NaN;
        var ci = CultureInfo.InvariantCulture;
        return string.Create(ci, $"| {(scenario == "run" ? "ranking run, bot" : "main menu")} | {(record ? "recorded" : "not recorded")} | {bytes.Length} | {mean:F1} | {p99} | {zero:P1} | {maxOutside} | {over} | {gen0Collections} | {fps:F0} | {fps / 60:F0} × | {cpuPerFrame * 1e6:F1} | {1.0 / 60 / cpuPerFrame:F0} × |");
    }
}

/// <summary>The processor time the calling thread has used (Linux and macOS; elsewhere none, and the column reads 0).</summary>
internal static class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Seconds()
    {
        if (OperatingSystem.IsWindows()) return 0;
        try { return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0; }
        catch (DllNotFoundException) { return 0; }
        catch (EntryPointNotFoundException) { return 0; }
    }
}
