using Engine;

namespace CatHop;

/// <summary>
/// What the executable calls once its host is running: reads the build and edition choices of the
/// command line, registers the game's templates and starts the framework and the game context.
/// </summary>
public static class GameStartup
{
    /// <summary>
    /// Starts the game on the host. Understands "--build Public|Test", "--edition 0..6",
    /// "--server HOST:PORT" and "--offline", and leaves
    /// every other argument to the executable. False when start-up failed: the player then sees the
    /// native "G.Init Error!" dialog, and the host keeps running so that it stays on screen.
    /// </summary>
    public static bool Start(EngineHost host, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (EngineHost.Current != host)
            throw new ArgumentException("The host to start on must be the running host.", nameof(host));

        ApplyArguments(args);
        RegisterContent();
        try
        {
            G.Init();
            Game.Init();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "start-up");
            return false;
        }
    }

    /// <summary>Registers the templates the start-up and the run build from, and the game scene.</summary>
    public static void RegisterContent()
    {
        Templates.Register(Game.SoundControllerTemplate, static root => root.AddComponent<SoundController>());
        HudTemplates.RegisterTemplates();
        PopupTemplates.Register();
        FrameworkPopupTemplates.Register();
        StartUpPopupTemplates.Register();
        SettingsPopupTemplates.Register();
        FeaturePopupTemplates.Register();
        ShopTemplates.Register();
        MenuPopups.Register();
        RunPopups.Register();
        ServiceScreens.Register();
        // The run's drawing order, back to front, named once so no later definition can reorder it.
        SortingLayers.Define("Background", GroundTemplates.SortingLayer, "Item", PlayerTemplates.SortingLayer, "Effect");
        GameItemTemplates.Register();
        GroundTemplates.Register();
        PlayerTemplates.Register();
        BackgroundTemplates.Register();
        EffectTemplates.Register();
        NumberEffect.Register();
        RunHudBuilder.Register();
        // The intro first: the first scene registered is the one the app opens in.
        CiSceneBuilder.Register();
        GameSceneBuilder.Register();
        MenuScenes.Register();
        AlbumTemplates.Register();
        DevTools.Register();
        SampleScenes.Register();
        RankingPopupTemplates.Register();
        SampleRankingTemplates.Register();
        NickNameChecker.WordListSource ??= static () => Resources.LoadText("data/badwords.txt");
    }

    private static void ApplyArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            bool hasValue = i + 1 < args.Count;
            if (arg == "--build")
            {
                if (hasValue && Enum.TryParse(args[++i], ignoreCase: true, out BuildType build) && Enum.IsDefined(build))
                    BuildSettings.ChooseBuild(build);
                else
                    Log.Error($"--build wants Public or Test; keeping {BuildSettings.Build}.");
            }
            else if (arg == "--edition")
            {
                // Checked with the build settings, so a wrong edition fails start-up like a wrong file.
                BuildSettings.ChooseEdition(hasValue ? args[++i] : "");
            }
            else if (arg == "--server")
            {
                if (hasValue && TryParseEndpoint(args[++i], out string host, out int port))
                    BuildSettings.ChooseServer(host, port);
                else
                    Log.Error("--server wants HOST:PORT; keeping the settings' server.");
            }
            else if (arg == "--offline")
            {
                // No host: the link never connects and every value stays in the local store.
                BuildSettings.ChooseServer("", 0);
            }
        }
    }

    /// <summary>"host:port", "[v6]:port" or "v6-address:port" with a port from 1 to 65535.</summary>
    public static bool TryParseEndpoint(string text, out string host, out int port)
    {
        host = "";
        port = 0;
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
            || port is < 1 or > 65535)
            return false;
        host = text[..colon];
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        return host.Length > 0;
    }
}
