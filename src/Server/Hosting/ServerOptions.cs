using System.Globalization;
using System.Net;
using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Config;

namespace CatHop.Server;

/// <summary>How a <see cref="ReferenceServer"/> listens, keys its check values and stores its state.</summary>
public sealed class ServerOptions
{
    public const int DefaultPort = 47770;

    /// <summary>Options with the built-in configuration (public values, price table, money rules).</summary>
    public ServerOptions() => ServerConfigFile.Defaults.ApplyTo(this);

    /// <summary>
    /// The folder of the pictures the server's lists point at; the server then serves them over HTTP on a
    /// loopback port of its own. None: the folder "pictures" beside the server, when there is one.
    /// </summary>
    public string? PictureFolder { get; set; }

    /// <summary>Where the pictures are served, once the server runs; none without pictures.</summary>
    public string? PictureAddress { get; internal set; }

    /// <summary>The TCP port; 0 takes a free one (read it back from <see cref="ReferenceServer.Port"/>).</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>
    /// Where to listen. Empty means loopback only: [::1] and 127.0.0.1 on the same port. Any
    /// other address is used only when given here.
    /// </summary>
    public List<IPAddress> ListenAddresses { get; } = new();

    /// <summary>
    /// Sockets already bound and listening that the server takes over instead of binding its own
    /// (<see cref="Port"/> and <see cref="ListenAddresses"/> are then not used). A game that starts its
    /// server in the background binds first, so its first connect waits in the backlog for the greeting.
    /// </summary>
    public List<System.Net.Sockets.Socket> Listeners { get; } = new();

    /// <summary>The build's half of the check key; must equal the client's.</summary>
    public int ServerChunk { get; set; }

    /// <summary>The server's half, sent in every greeting; none picks a fresh one per connection.</summary>
    public ushort? ChunkKey { get; set; }

    /// <summary>The SQLite file; none means <see cref="DefaultDatabasePath"/>. Ignored when <see cref="InMemory"/>.</summary>
    public string? DatabasePath { get; set; }

    /// <summary>Keeps the state in memory only (tests).</summary>
    public bool InMemory { get; set; }

    /// <summary>The most bytes a client may send without ending a message; past it the connection is closed.</summary>
    public int MaxMessageBytes { get; set; } = FrameSplitter.DefaultMaxPending;

    /// <summary>
    /// Turns on the control API's records of what clients send (<see cref="Control.ServerControl.Received"/>,
    /// raw bytes). Off, nothing a client sends is kept; the tests turn it on.
    /// </summary>
    public bool EnableControl { get; set; }

    /// <summary>How many characters of received messages the control log keeps at most (oldest dropped first; the newest message is always kept).</summary>
    public int ReceivedLogChars { get; set; } = 4 * 1024 * 1024;

    /// <summary>Open connections in all; past it a new connection is closed at once.</summary>
    public int MaxConnections { get; set; } = 8_192;

    /// <summary>Open connections from one remote address; past it a new one from there is closed at once.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 256;

    /// <summary>
    /// A connection that has neither sent nor taken anything for this long is closed. Longer than
    /// the client's keep-alive (25 s), so a live client is never cut.
    /// </summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Requests received and not yet answered, plus writes waiting for the socket, one connection may
    /// have; past it the connection is closed (a client that floods or never reads).
    /// </summary>
    public int MaxPendingWork { get; set; } = 256;

    /// <summary>Where log lines go; none writes them to standard error.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Adds or replaces calls after the built-in ones are registered.</summary>
    public Action<Calls.CallTable>? ConfigureCalls { get; set; }

    /// <summary>
    /// Server-wide values by name, written into the state at start (a value set through the
    /// control API lasts until the next start). Each value is the reply's fields after the
    /// name, as on the wire; the notices "notice1" and "notice2" (or "notice1.ko" for one
    /// language) are plain text.
    /// </summary>
    public Dictionary<string, string> PublicValues { get; } = new(StringComparer.Ordinal);

    /// <summary>The items the shop offers.</summary>
    public PriceTable PriceTable { get; set; } = PriceTable.Empty;

    /// <summary>The packages the shop offers.</summary>
    public Calls.Packages.PackageTable Packages { get; set; } = Calls.Packages.PackageTable.Empty;

    /// <summary>The stars one lottery draw ("gacha") costs, taken from the server's wallet.</summary>
    public int GachaPrice { get; set; } = 100;

    /// <summary>Starting money, heart recharge and inventory size.</summary>
    public MoneyRules Money { get; set; } = new();

    /// <summary>The reward tiers of each ranking ("point_week", "point_best"), in the order the replies list them.</summary>
    public Dictionary<string, IReadOnlyList<Calls.Ranks.RankRewardTier>> RankRewards { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The key social sign-ins sign their access tokens with; a social login is taken only with
    /// a token made under it (<see cref="Protocol.SocialToken"/>). Empty refuses every social login.
    /// </summary>
    public string SocialTokenKey { get; set; } = "";

    /// <summary>
    /// The key the platform store's receipts are signed with; a purchase log of that store is
    /// accepted only with a receipt made under it. Empty refuses every such purchase.
    /// </summary>
    public string PurchaseReceiptKey { get; set; } = "";

    /// <summary>
    /// The key the MOLPay side signs its payment answers with (<see cref="Protocol.PaymentAnswer"/>);
    /// a MOLPay purchase log is accepted only with an answer signed under it. Empty refuses every such purchase.
    /// </summary>
    public string MolPayAnswerKey { get; set; } = "";

    /// <summary>The keys a standalone server must be given; none is built in, as a shipped key is a known key.</summary>
    public IEnumerable<string> MissingKeys()
    {
        if (SocialTokenKey.Length == 0) yield return nameof(SocialTokenKey);
        if (PurchaseReceiptKey.Length == 0) yield return nameof(PurchaseReceiptKey);
        if (MolPayAnswerKey.Length == 0) yield return nameof(MolPayAnswerKey);
    }

    /// <summary>PBKDF2 rounds for passwords of new accounts (each account keeps its own count).</summary>
    public int PasswordIterations { get; set; } = 100_000;

    /// <summary>Passwords waiting to be hashed at most; past it a login or join is answered "MSG" 3 (busy).</summary>
    public int PasswordQueueLength { get; set; } = 64;

    /// <summary>The threads that hash passwords.</summary>
    public int PasswordWorkers { get; set; } = Calls.Accounts.PasswordWork.DefaultWorkers;

    /// <summary>Wrong passwords in a row (per account, and per address) that cost no wait.</summary>
    public int LoginFreeFailures { get; set; } = 3;

    /// <summary>The wait before the next attempt after the first costly wrong password; it doubles with each further one.</summary>
    public TimeSpan LoginDelayBase { get; set; } = TimeSpan.FromMilliseconds(500);

    /// <summary>The longest wait before an attempt.</summary>
    public TimeSpan LoginDelayMax { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long wrong passwords are remembered after the last one.</summary>
    public TimeSpan LoginFailureMemory { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Password checks one address may have under way at once; further logins from it are answered "MSG" 3 (busy).</summary>
    public int LoginAttemptsInFlightPerAddress { get; set; } = 2;

    /// <summary>The clock hearts recharge by, login days are counted by, and the weekly ranking resets by.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Set by <c>--help</c>.</summary>
    public bool ShowHelp { get; set; }

    /// <summary>The state file under the user's data folder.</summary>
    public static string DefaultDatabasePath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "cathop", "server", "server.db");

    public const string HelpText =
        """
        The reference game server: the game's message protocol over TCP, state in SQLite.

        Usage: dotnet run --project src/Server -- [options]

          --port N          TCP port to listen on (default 47770; 0 picks a free port and prints it)
          --listen ADDRESS  listen on this address instead of loopback; repeat for several.
                            Without it the server listens on [::1] and 127.0.0.1 only.
          --build-key N     the build's half of the check key (32-bit integer, default 0);
                            it must equal the client's ServerChunk setting
          --key N           a fixed server half of the check key (10 to 65535);
                            without it every connection gets a fresh one
          --db PATH         the SQLite state file (default: server.db under the user's data folder)
          --memory          keep the state in memory only
          --max-message N   bytes a client may send without ending a message (default 1048576)
          --config PATH     a JSON file of public values, price table, money rules, ranking
                            reward tiers and the keys (SocialTokenKey, PurchaseReceiptKey,
                            MolPayAnswerKey), read over the built-in ones (same shape as
                            Config/ServerDefaults.json). The server has no built-in keys and
                            does not start without all three; see README, "Server keys".
          --help            show this text

        Stop it with Ctrl+C.
        """;

    /// <summary>Reads command-line options; false with a message for the user when they are wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out ServerOptions options, out string error)
    {
        options = new ServerOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h" or "-?")
            {
                options.ShowHelp = true;
                continue;
            }
            if (name == "--memory")
            {
                options.InMemory = true;
                continue;
            }
            if (!IsValued(name))
                return Fail($"Unknown option '{name}'.", out error);
            if (i + 1 >= args.Count)
                return Fail($"{name} needs a value.", out error);
            string value = args[++i];
            switch (name)
            {
                case "--port":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                        return Fail($"--port wants a number from 0 to 65535, not '{value}'.", out error);
                    options.Port = port;
                    break;
                case "--listen":
                    if (!IPAddress.TryParse(value.Trim('[', ']'), out IPAddress? address))
                        return Fail($"--listen wants an IP address, not '{value}'.", out error);
                    options.ListenAddresses.Add(address);
                    break;
                case "--build-key":
                    if (!WireNumber.TryParse(value, out int buildKey))
                        return Fail($"--build-key wants a 32-bit integer, not '{value}'.", out error);
                    options.ServerChunk = buildKey;
                    break;
                case "--key":
                    if (!WireNumber.TryParse(value, out ushort key) || key < Greeting.MinKey)
                        return Fail($"--key wants a number from {Greeting.MinKey} to 65535, not '{value}'.", out error);
                    options.ChunkKey = key;
                    break;
                case "--max-message":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int max) || max < 1)
                        return Fail($"--max-message wants a positive number, not '{value}'.", out error);
                    options.MaxMessageBytes = max;
                    break;
                case "--config":
                    try
                    {
                        ServerConfigFile.Parse(File.ReadAllText(value)).ApplyTo(options);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
                    {
                        return Fail($"--config could not use '{value}': {ex.Message}", out error);
                    }
                    break;
                default: // --db
                    options.DatabasePath = value;
                    break;
            }
        }
        return true;
    }

    private static bool IsValued(string name) =>
        name is "--port" or "--listen" or "--build-key" or "--key" or "--db" or "--max-message" or "--config";

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
