using System.Globalization;
using System.Net;
using System.Net.Sockets;
using CatHop;
using CatHop.Server;
using Engine;
using Microsoft.Data.Sqlite;

namespace Game.Desktop;

/// <summary>
/// The reference game server, run inside the game's process on a free loopback port, so a new player
/// gets every online feature without setting anything up. Its data lives beside the game's.
/// </summary>
/// <remarks>
/// The port is bound before the first frame, the server (its database above all) starts beside the
/// first frames: the game's first connect is queued by the system and waits for the greeting as it
/// would for a remote server, and the first frame does not wait for the server.
/// </remarks>
public static class LocalServer
{
    public const string DamagedTitle = "게임 서버";
    public const string DamagedText = "이 기기의 게임 서버 기록이 손상되어 새로 시작합니다.\n이 기기에 저장된 기록은 다시 올라갑니다.";

    /// <summary>How long quitting waits for a server still starting, so it is shut down cleanly.</summary>
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    private static Task<ReferenceServer?>? _starting;

    /// <summary>Start-up waits for the server instead of starting it beside the first frames.</summary>
    public static bool WaitBeforeFirstFrame { get; set; }

    /// <summary>The server started here once it is up; none when the game talks to another one or to none.</summary>
    public static ReferenceServer? Current =>
        _starting is { IsCompletedSuccessfully: true } started ? started.Result : null;

    /// <summary>
    /// Starts the server unless the arguments name one (--server) or ask for none (--offline); returns
    /// the arguments the game should start with (pointing it at the local server).
    /// </summary>
    public static IReadOnlyList<string> StartUnlessChosen(EngineHost host, string[] args)
    {
        if (args.Contains("--server") || args.Contains("--offline")) return args;
        Socket? listener = null;
        try
        {
            // The server checks requests with the build's half of the key, read from the same settings.
            var build = G.LoadSetting<BuildSettings>("ClientSettings/BuildSettings.json");
            var standIns = ServiceStandInSettings.Load();
            var options = new ServerOptions
            {
                ServerChunk = build.ServerChunk,
                DatabasePath = Path.Combine(host.Settings.DataFolder, "server", "server.db"),
                // The sign-in stand-ins sign their tokens with this key; the server checks social logins with it.
                SocialTokenKey = standIns.SocialTokenKey,
                // The billing stand-in signs its receipts with this key; the server checks purchases with it.
                PurchaseReceiptKey = standIns.Billing.ReceiptKey,
                // The MOLPay stand-in signs its payment answers with this key; the server checks MOLPay purchases with it.
                MolPayAnswerKey = standIns.PaymentHandler.AnswerKey,
            };
            listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(512);
            int port = ((IPEndPoint)listener.LocalEndPoint!).Port;
            options.Listeners.Add(listener);
            var bound = listener;
            _starting = Task.Run(() => Start(options, bound));
            host.Quitting += StopOnQuit;
            if (WaitBeforeFirstFrame) _starting.Wait();
            return [.. args, "--server", "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture)];
        }
        catch (Exception ex)
        {
            listener?.Dispose();
            // The game still plays offline-first; it just has no server to talk to.
            Log.Error("The local game server could not start: " + ex.Message);
            return args;
        }
    }

    private static ReferenceServer? Start(ServerOptions options, Socket listener)
    {
        try
        {
            var server = StartReplacingDamaged(options, () => ApplicationObject.ExecuteOnMainThread(
                () => NativeUI.ShowAlert(STM.Trans(DamagedTitle), STM.Trans(DamagedText), STM.Trans("확인"), null)));
            // The native-ad stand-in shows the pictures this server serves.
            NativeAdStandInSettings.PictureAddress = server.Options.PictureAddress;
            Log.Info($"The local game server listens on port {server.Port.ToString(CultureInfo.InvariantCulture)}.");
            return server;
        }
        catch (Exception ex)
        {
            // Closing the port makes the game's connects fail at once: it plays offline-first.
            listener.Dispose();
            Log.Error("The local game server could not start: " + ex.Message);
            return null;
        }
    }

    private static void StopOnQuit()
    {
        var starting = _starting;
        _starting = null;
        if (starting == null) return;
        if (!starting.Wait(QuitWait))
        {
            Log.Error("The local game server did not finish starting; quitting without it.");
            return;
        }
        starting.Result?.Dispose();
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
