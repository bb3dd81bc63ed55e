/*
 * Measures request throughput and latency of the reference server next to a plain echo. The
 * arguments become a LoadSettings, both targets get a short warm-up, and then each repeat runs
 * echo and server in turn and prints their LoadResults and the ratio. LoadRun.EchoAsync and
 * ServerAsync differ only in how a target is started and a client made ready; both pass that as a
 * callback to MeasureAsync, which runs the clients and does the timing. The exit code is 0 when
 * all measured runs were clean, 1 when one was not, and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using CatHop.Protocol;
using CatHop.Server;
using CatHop.Server.Calls;
using CatHop.Tools.ServerLoad;

// The reference server's measurement: CLIENTS connections each join, log in, then save and read
// back a value ROUNDS times ("se" then "ge", every reply checked), against the real server on
// loopback with its state in a SQLite file, and the same requests against a loopback echo in the
// same run. Usage: ServerLoad [--clients 200] [--rounds 100] [--repeat 1] [--database FILE]
//   [--password-iterations N]
var settings = LoadSettings.Parse(args);
if (settings is null)
{
    Console.Error.WriteLine("usage: ServerLoad [--clients N] [--rounds N] [--repeat N] [--database FILE] [--password-iterations N]");
    return 2;
}

Console.WriteLine($"{settings.Clients} clients x {settings.Rounds} rounds of se + ge ({settings.Clients * settings.Rounds * 2:N0} requests a run), "
    + $"{Environment.ProcessorCount} cores, .NET {Environment.Version}");

// A short run of each first, so neither side is measured while it is compiled.
await LoadRun.EchoAsync(settings with { Clients = 20, Rounds = 20 });
// Database is cleared so that the warm-up works in a temporary file and leaves no accounts in the
// one named on the command line.
await LoadRun.ServerAsync(settings with { Clients = 20, Rounds = 20, Database = null }, "warm-");

bool clean = true;
var ratios = new List<double>();
for (int run = 0; run < settings.Repeat; run++)
{
    LoadResult echo = await LoadRun.EchoAsync(settings);
    LoadResult server = await LoadRun.ServerAsync(settings, "");
    ratios.Add(server.RequestsPerSecond / echo.RequestsPerSecond);
    Console.WriteLine();
    Console.WriteLine(LoadResult.Header);
    Console.WriteLine(echo.Row);
    Console.WriteLine(server.Row);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"ratio (server / echo requests per second): {server.RequestsPerSecond / echo.RequestsPerSecond:0.00}"));
    Console.WriteLine(echo.Kinds);
    Console.WriteLine(server.Kinds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"server join + login per client: p50 {server.SetupP50Ms:0.0} ms, p99 {server.SetupP99Ms:0.0} ms"));
    // One unclean run decides the exit code, but the remaining repeats still run and print.
    clean &= echo.Clean && server.Clean;
}
if (ratios.Count > 1)
{
    // On a machine shared with other work the load moves between the two halves of a pair; the
    // median pair says more than any one.
    ratios.Sort();
    Console.WriteLine();
    // With an even count this takes the upper of the two middle ratios: 4 runs give index 2, the
    // third lowest.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"ratio over {ratios.Count} runs: median {ratios[ratios.Count / 2]:0.00}, lowest {ratios[0]:0.00}, highest {ratios[^1]:0.00}"));
}
return clean ? 0 : 1;

internal sealed record LoadSettings(int Clients, int Rounds, int Repeat, string? Database, int? PasswordIterations)
{
    /// <summary>
    /// Reads the arguments as name and value pairs over the defaults, and returns null for an
    /// unknown name, a bad number or a last name without a value. A repeated option keeps its last
    /// value.
    /// </summary>
    public static LoadSettings? Parse(string[] args)
    {
        var settings = new LoadSettings(200, 100, 1, null, null);
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            // NumberStyles.None takes digits only, so "-5", "1,000" and " 7" fail, as does "0"
            // through the second test. A failed number matches no guarded case below and falls to
            // default.
            bool number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
            switch (args[i])
            {
                case "--clients" when number: settings = settings with { Clients = n }; break;
                case "--rounds" when number: settings = settings with { Rounds = n }; break;
                case "--repeat" when number: settings = settings with { Repeat = n }; break;
                case "--password-iterations" when number: settings = settings with { PasswordIterations = n }; break;
                case "--database": settings = settings with { Database = value }; break;
                default: return null;
            }
        }
        return args.Length % 2 == 0 ? settings : null;
    }
}

/// <summary>
/// Requests counts the answered requests, wrong answers included, and Lost those that never got a
/// reply. Errors counts failed clients and, for the server, its log lines too. Seconds spans the
/// request phase alone; connecting and logging in appear only in the Setup values.
/// </summary>
internal sealed record LoadResult(string Name, int Requests, double Seconds, double P50Ms, double P99Ms, int Errors, int Lost, int Wrong,
    double SetupP50Ms, double SetupP99Ms, string Kinds)
{
    public const string Header = "target        requests   requests/s   p50 ms   p99 ms   errors   lost   wrong";

    public double RequestsPerSecond => Requests / Seconds;

    public bool Clean => Errors == 0 && Lost == 0 && Wrong == 0;

    /// <summary>
    /// The column widths match Header: 12 + 10 puts the end of the request count under the end of
    /// "requests". Change the two together.
    /// </summary>
    public string Row => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-12}{Requests,10:N0}{RequestsPerSecond,13:N0}{P50Ms,9:0.00}{P99Ms,9:0.00}{Errors,9}{Lost,7}{Wrong,8}");
}

internal static class LoadRun
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    // 400 password hashes of 100,000 rounds on a few hashing threads take a while on a busy machine.
    private static readonly TimeSpan SetupPatience = TimeSpan.FromMinutes(3);
    private const string Password = "4f1b2c9d";

    /// <summary>
    /// The task is returned without being awaited, so a using here would close the echo while
    /// clients still need it; its Dispose is passed on as the stop step instead.
    /// </summary>
    public static Task<LoadResult> EchoAsync(LoadSettings settings)
    {
        var echo = new EchoServer();
        // The echo needs no greeting: the requests are sealed with a fixed key, so they are the same size.
        var check = new CheckKey(4242, 20240611);
        return MeasureAsync("echo", settings, async index =>
        {
            LoadClient client = await LoadClient.ConnectAsync(echo.Port).ConfigureAwait(false);
            return (client, check, expectEcho: true);
        }, echo.Dispose);
    }

    /// <summary>
    /// Starts a server for this one run, has each client join with a new account and log in, and
    /// measures. A refused join or login throws inside the callback, which MeasureAsync counts as a
    /// failed client.
    /// </summary>
    public static async Task<LoadResult> ServerAsync(LoadSettings settings, string prefix)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cathop-load-" + Guid.NewGuid().ToString("N"));
        string file = settings.Database ?? Path.Combine(folder, "server.db");
        // The server may log from several threads, hence the interlocked count. Each line is added
        // to Errors, so a single one makes the run unclean.
        int logLines = 0;
        var options = new ServerOptions
        {
            Port = 0,
            DatabasePath = file,
            Log = _ => Interlocked.Increment(ref logLines),
            // Every simulated player comes from loopback, where real ones each have an address of
            // their own: the per-address guard against guessing would let only a few log in at once.
            LoginAttemptsInFlightPerAddress = settings.Clients,
        };
        if (settings.PasswordIterations is { } iterations)
            options.PasswordIterations = iterations;
        ReferenceServer server = await ReferenceServer.StartAsync(options).ConfigureAwait(false);
        // Digits only: letters drawn at random can spell a word the account name filter refuses.
        string run = prefix + Random.Shared.Next(1_000_000).ToString("D6", CultureInfo.InvariantCulture) + "_";
        try
        {
            LoadResult result = await MeasureAsync("server", settings, async index =>
            {
                LoadClient client = await LoadClient.ConnectAsync(server.Port).ConfigureAwait(false);
                string greeting = await client.ReadAsync(SetupPatience).ConfigureAwait(false);
                if (!Greeting.TryReadKey(greeting, out ushort key))
                    throw new InvalidDataException("No greeting: " + greeting);
                // The key comes from this connection's greeting, so each client needs a CheckKey
                // of its own, unlike the echo clients, which share one.
                var check = new CheckKey(key, options.ServerChunk);
                // With an empty prefix, a draw of 42137 and index 7 the account is "042137_7". The
                // index keeps the clients of a run apart; the draw makes a clash with accounts
                // from earlier runs in a kept database unlikely.
                string account = run + index.ToString(CultureInfo.InvariantCulture);
                string joined = await AskUntilNotBusy(client, check.Seal("jo||" + account + "|" + Password + "|||||0|pc|")).ConfigureAwait(false);
                if (joined != check.Seal("jo||" + account))
                    throw new InvalidDataException("Join refused: " + joined);
                string login = await AskUntilNotBusy(client, check.Seal("login||" + account + "|" + Password + "|en|pc_web")).ConfigureAwait(false);
                if (!login.StartsWith("login|", StringComparison.Ordinal))
                    throw new InvalidDataException("Login refused: " + login);
                return (client, check, expectEcho: false);
            }, () => { }).ConfigureAwait(false);
            return result with { Errors = result.Errors + logLines };
        }
        finally
        {
            // The server has to stop before its folder goes, since it works on the database file
            // in there. A database named by the caller is kept.
            await server.StopAsync().ConfigureAwait(false);
            if (settings.Database is null)
                Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The reply to a join or login, asked again while the server says it is busy: 200 players at
    /// once queue more password hashes than the server takes, and it tells the rest to come back.
    /// </summary>
    private static async Task<string> AskUntilNotBusy(LoadClient client, string request)
    {
        long began = Stopwatch.GetTimestamp();
        for (int attempt = 0; ; attempt++)
        {
            await client.SendAsync(request).ConfigureAwait(false);
            string reply = await client.ReadAsync(SetupPatience).ConfigureAwait(false);
            // Once the patience is used up even a busy reply is returned, and the caller then
            // reports it as a refusal.
            if (reply != "MSG|" + WireNumber.Format(ErrorCodes.ServerBusy) || Stopwatch.GetElapsedTime(began) > SetupPatience)
                return reply;
            // The random wait spreads the clients out so they don't all return at once, and its
            // range widens with each try: 10 to 19 ms at first, 10 to 119 ms from the eleventh on.
            await Task.Delay(Random.Shared.Next(10, 20 + 10 * Math.Min(attempt, 10))).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Opens all clients first, holds them at a common gate, then releases them together and times
    /// until the last one ends. Clients report failures through the counters rather than by
    /// throwing, so one broken connection doesn't stop the others.
    /// </summary>
    private static async Task<LoadResult> MeasureAsync(string name, LoadSettings settings,
        Func<int, Task<(LoadClient Client, CheckKey Check, bool expectEcho)>> open, Action stop)
    {
        int clients = settings.Clients, rounds = settings.Rounds;
        // Without this option SetResult could run the waiting clients one after another on the
        // releasing thread, and they would not start together.
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var latencies = new long[clients][];
        // Every second latency is a read ("ge"), the others saves ("se").
        var saves = new long[clients][];
        var setup = new double[clients];
        int errors = 0, lost = 0, wrong = 0, ready = 0;
        var allReady = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        void Ready()
        {
            // Failed clients call this too, or a client that never got through setup would leave
            // the gate shut for good. One that fails later counts a second time, but by then the
            // total is past the number of clients and nothing happens.
            if (Interlocked.Increment(ref ready) == clients)
                allReady.TrySetResult();
        }

        async Task RunClient(int index)
        {
            var times = new List<long>(rounds * 2);
            latencies[index] = [];
            LoadClient? client = null;
            int answered = 0;
            try
            {
                long began = Stopwatch.GetTimestamp();
                (client, CheckKey check, bool expectEcho) = await open(index).ConfigureAwait(false);
                setup[index] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                Ready();
                await start.Task.ConfigureAwait(false);
                string tag = "c" + index.ToString(CultureInfo.InvariantCulture) + "-";
                for (int round = 0; round < rounds; round++)
                {
                    string value = tag + round.ToString(CultureInfo.InvariantCulture) + "-" + Random.Shared.Next().ToString("x8", CultureInfo.InvariantCulture);
                    string save = check.Seal("se||v|" + value);
                    string read = check.Seal("ge||v");
                    // The save must come before the read: the read expects the value just saved,
                    // and the split of latencies further down relies on saves at even positions
                    // and reads at odd ones.
                    foreach ((string request, string expected) in new[]
                             { (save, expectEcho ? save : check.Seal("se||ok")), (read, expectEcho ? read : check.Seal("ge||" + value)) })
                    {
                        long sent = Stopwatch.GetTimestamp();
                        await client.SendAsync(request).ConfigureAwait(false);
                        string reply = await client.ReadAsync(Patience).ConfigureAwait(false);
                        // The time runs from before the send until a whole message is back, and is
                        // taken before the reply is compared, so checking costs nothing here.
                        times.Add(Stopwatch.GetTimestamp() - sent);
                        answered++;
                        if (reply != expected)
                            Interlocked.Increment(ref wrong);
                    }
                }
            }
            catch (Exception ex)
            {
                Interlocked.Increment(ref errors);
                // With 100 rounds and 30 answers before the failure, 200 - 30 = 170 requests are
                // lost.
                Interlocked.Add(ref lost, rounds * 2 - answered);
                Console.Error.WriteLine($"{name} client {index}: {ex.GetType().Name}: {ex.Message}");
                Ready();
            }
            finally
            {
                client?.Dispose();
                // Runs after a failure as well, so the answers received until then still count in
                // the result.
                latencies[index] = [.. times];
                saves[index] = [.. times.Where((_, i) => i % 2 == 0)];
            }
        }

        var tasks = new Task[clients];
        for (int i = 0; i < clients; i++)
        {
            // The lambda runs later and would otherwise see the shared loop variable after it has
            // moved on.
            int index = i;
            tasks[i] = Task.Run(() => RunClient(index));
        }
        await allReady.Task.ConfigureAwait(false);
        // The clock starts when the last client is ready, which keeps password hashing and
        // connecting out of the throughput.
        long from = Stopwatch.GetTimestamp();
        start.SetResult();
        await Task.WhenAll(tasks).ConfigureAwait(false);
        double seconds = Stopwatch.GetElapsedTime(from).TotalSeconds;
        stop();

        long[] all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        long[] save = saves.SelectMany(l => l ?? []).ToArray();
        long[] read = latencies.Zip(saves, (l, s) => l.Where((_, i) => i % 2 == 1)).SelectMany(l => l).ToArray();
        Array.Sort(save);
        Array.Sort(read);
        string kinds = string.Create(CultureInfo.InvariantCulture,
            $"{name}: se p50 {Milliseconds(Percentile(save, 0.50)):0.00} ms, p99 {Milliseconds(Percentile(save, 0.99)):0.00} ms; "
            + $"ge p50 {Milliseconds(Percentile(read, 0.50)):0.00} ms, p99 {Milliseconds(Percentile(read, 0.99)):0.00} ms");
        Array.Sort(setup);
        return new LoadResult(name, all.Length, seconds, Milliseconds(Percentile(all, 0.50)), Milliseconds(Percentile(all, 0.99)),
            errors, lost, wrong, Percentile(setup, 0.50), Percentile(setup, 0.99), kinds);
    }

    /// <summary>
    /// Nearest-rank percentile; the array must be sorted in ascending order. Of 10 values, 0.50
    /// takes index ceil(5) - 1 = 4 and 0.99 takes ceil(9.9) - 1 = 9. An empty array gives 0, so a
    /// run without answers can still be printed.
    /// </summary>
    private static T Percentile<T>(T[] sorted, double share) =>
        sorted.Length == 0 ? default! : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];

    /// <summary>
    /// Takes Stopwatch ticks, whose length depends on the machine: at 10,000,000 a second, 25,000
    /// ticks are 2.5 ms.
    /// </summary>
    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
