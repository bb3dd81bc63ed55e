using System.Globalization;
using CatHop;
using CatHop.Server;
using Engine;
using Microsoft.Data.Sqlite;

namespace Game.Desktop;

/// <summary>
/// The reference game server, run inside the game's process on a free loopback port, so a new player
/// gets every online feature without setting anything up. Its data lives beside the game's.
/// </summary>
public static class LocalServer
{
    public const string DamagedTitle = "게임 서버";
    public const string DamagedText = "이 기기의 게임 서버 기록이 손상되어 새로 시작합니다.\n이 기기에 저장된 기록은 다시 올라갑니다.";

    /// <summary>The server started here; none when the game talks to another one or to none.</summary>
    public static ReferenceServer? Current { get; private set; }

    /// <summary>
    /// Starts the server unless the arguments name one (--server) or ask for none (--offline); returns
    /// the arguments the game should start with (pointing it at the local server).
    /// </summary>
    public static IReadOnlyList<string> StartUnlessChosen(EngineHost host, string[] args)
    {
        if (args.Contains("--server") || args.Contains("--offline")) return args;
        try
        {
            // The server checks requests with the build's half of the key, read from the same settings.
            var build = G.LoadSetting<BuildSettings>("ClientSettings/BuildSettings.json");
            var options = new ServerOptions
            {
                Port = 0,
                ServerChunk = build.ServerChunk,
                DatabasePath = Path.Combine(host.Settings.DataFolder, "server", "server.db"),
                // The sign-in stand-ins sign their tokens with this key; the server checks social logins with it.
                SocialTokenKey = ServiceStandInSettings.Load().SocialTokenKey,
                // The billing stand-in signs its receipts with this key; the server checks purchases with it.
                PurchaseReceiptKey = ServiceStandInSettings.Load().Billing.ReceiptKey,
            };
            var server = StartReplacingDamaged(options, () => ApplicationObject.ExecuteOnMainThread(
                () => NativeUI.ShowAlert(DamagedTitle, DamagedText, "확인", null)));
            host.Quitting += () => server.Dispose();
            Current = server;
            Log.Info($"The local game server listens on port {server.Port}.");
            return [.. args, "--server", "127.0.0.1:" + server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }
        catch (Exception ex)
        {
            // The game still plays offline-first; it just has no server to talk to.
            Log.Error("The local game server could not start: " + ex.Message);
            return args;
        }
    }

    /// <summary>
    /// Starts the server on its database file; a file SQLite finds damaged is moved aside (kept, with
    /// its journal files) and the server starts on a fresh one, and <paramref name="told"/> lets the
    /// player know. The player's values then reach it by the ordinary offline-first upload.
    /// </summary>
    public static ReferenceServer StartReplacingDamaged(ServerOptions options, Action? told = null)
    {
        try
        {
            return ReferenceServer.StartAsync(options).GetAwaiter().GetResult();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase && options.DatabasePath is { Length: > 0 } path)
        {
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Log.Error($"The local game server's database {path} is damaged ({ex.Message}); it is moved to {aside} and a fresh one is started.");
            SqliteConnection.ClearAllPools();
            foreach (string suffix in new[] { "", "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
            var server = ReferenceServer.StartAsync(options).GetAwaiter().GetResult();
            told?.Invoke();
            return server;
        }
    }

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;
}
