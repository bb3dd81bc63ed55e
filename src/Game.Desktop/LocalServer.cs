using CatHop;
using CatHop.Server;
using Engine;

namespace Game.Desktop;

/// <summary>
/// The reference game server, run inside the game's process on a free loopback port, so a new player
/// gets every online feature without setting anything up. Its data lives beside the game's.
/// </summary>
internal static class LocalServer
{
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
            var server = ReferenceServer.StartAsync(options).GetAwaiter().GetResult();
            host.Quitting += () => server.Dispose();
            Current = server;
            // The native-ad stand-in shows the pictures this server serves.
            NativeAdStandInSettings.PictureAddress = server.Options.PictureAddress;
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
}
