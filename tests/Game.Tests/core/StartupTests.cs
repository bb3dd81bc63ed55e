/*
 * Starts the G context on a CoreHost and checks what start-up leaves behind: persistent manager
 * entities, loaded settings, alerts and log lines. Some tests let the first access to a G member
 * trigger start-up, and others call GameStartup.Start with command-line arguments and check the
 * bool it returns. A test that needs bad settings passes CoreHost a callback that edits the
 * settings folder, so the edit is in place before G reads the files. The host has to exist before
 * G is touched.
 */
using System.Text.Json.Nodes;
using Engine;

namespace CatHop.Tests;

public class StartupTests
{
    /// <summary>
    /// The order is part of the check: the names are compared in sequence with the persistent
    /// roots, and the first test also expects G.App at index 0 and G.AppsFlyer at index 8.
    /// </summary>
    private static readonly string[] ManagerNames =
    [
        "_ApplicationObject", "_NetworkObject", "_ResourceManger", "_PaymentManager", "_PlatformManager",
        "_AdManager", "_TapjoyManager", "_AndroidNativeObject", "_AppsFlyerObject",
    ];

    /// <summary>The managers, then in a test build only the debug console's object.</summary>
    private static string[] PersistentNames(BuildType build) =>
        build == BuildType.Test ? [.. ManagerNames, "RemoteConsole"] : ManagerNames;

    [Theory]
    [InlineData(BuildType.Public)]
    [InlineData(BuildType.Test)]
    public void First_touch_starts_once_with_the_nine_managers_in_order(BuildType build)
    {
        using var core = new CoreHost(build: build);
        // Reading HasStarted must not itself trigger start-up, unlike the access to G.EventSystem
        // below.
        Assert.False(G.HasStarted);
        // A rate other than 60 goes in first, so the 60 checked below shows that start-up sets it.
        core.Host.TargetFrameRate = 30;

        var bus = G.EventSystem;

        Assert.True(G.HasStarted);
        Assert.NotNull(bus);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(PersistentNames(build), core.PersistentRoots.Select(e => e.Name));
        Assert.Same(G.App, core.PersistentRoots[0].GetComponent<ApplicationObject>());
        Assert.Same(G.AppsFlyer, core.PersistentRoots[8].GetComponent<AppsFlyerManager>());
        Assert.Equal("player_score", G.GameSettings.LeaderboardTable["player_score"].Key);
        Assert.True(G.GameSettings.InAppProductTable.ContainsKey("InAppStar1200"));

        // Neither an explicit Init nor the access to another member may run start-up again; a
        // second run would add a second set of roots and break the count.
        G.Init();
        _ = G.Store;
        Assert.Equal(PersistentNames(build).Length, core.PersistentRoots.Count);
        Assert.Empty(core.NativeUI.Alerts);
    }

    [Theory]
    [InlineData(BuildType.Public)]
    [InlineData(BuildType.Test)]
    public void Managers_survive_a_scene_load(BuildType build)
    {
        using var core = new CoreHost(build: build);
        SceneManager.Register("Other", _ => new Entity("thing"));
        G.Init();
        SceneManager.LoadScene("Other");
        // The load needs frames to go through before the survivors are checked.
        core.Host.RunFrames(2);
        Assert.True(G.App.Alive());
        Assert.Equal(PersistentNames(build), core.PersistentRoots.Select(e => e.Name));
        // The null-conditional gives null when there is no console object, so one comparison
        // covers both builds: a holder in Test, nothing in Public.
        Assert.Equal(build == BuildType.Test, G.RemoteConsoleObject?.GetComponent<RemoteConsoleHolder>() != null);
    }

    /// <summary>
    /// Each row is a label for the failure message and an edit that spoils one settings file.
    /// Editions 7 and -1 lie just outside the valid 0 to 6, and the two $type rows name types that
    /// do not belong to the settings, once at the top of a file and once inside a list element.
    /// </summary>
    public static TheoryData<string, Action<string>> BadSettings => new()
    {
        { "missing file", dir => File.Delete(Path.Combine(dir, "ClientSettings/AdsSettings.json")) },
        { "not JSON", dir => File.WriteAllText(Path.Combine(dir, "ClientSettings/BuildSettings.json"), "{ \"PublisherType\": ") },
        { "wrong type", dir => EditJson(dir, "ClientSettings/BuildSettings.json", o => o["ServerPort"] = "many") },
        { "not an object", dir => File.WriteAllText(Path.Combine(dir, "ClientSettings/GameSettings.json"), "null") },
        { "edition 7", dir => EditJson(dir, "ClientSettings/BuildSettings.json", o => o["PublisherType"] = 7) },
        { "edition -1", dir => EditJson(dir, "ClientSettings/BuildSettings.json", o => o["PublisherType"] = -1) },
        { "missing list", dir => EditJson(dir, "ClientSettings/GameSettings.json", o => o.Remove("Leaderboards")) },
        { "duplicate key", dir => EditJson(dir, "ClientSettings/GameSettings.json", o =>
            o["InAppProducts"]!.AsArray().Add(o["InAppProducts"]![0]!.DeepClone())) },
        { "foreign type name", dir => EditJson(dir, "ClientSettings/AdsSettings.json", o =>
            o["$type"] = "System.IO.FileInfo, System.Private.CoreLib") },
        { "foreign nested type name", dir => EditJson(dir, "ClientSettings/GameSettings.json", o =>
            o["Achievements"]![0]!["$type"] = "System.Object, System.Private.CoreLib") },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_settings_error_shows_the_dialog_and_start_up_stays_failed_quietly(string what, Action<string> spoil)
    {
        using var core = new CoreHost(spoil);

        // The getter triggers start-up, so the failure surfaces here as an exception from a plain
        // property read.
        var error = Record.Exception(() => G.EventSystem);

        // Even a deleted file or broken JSON has to arrive as InvalidDataException, so callers
        // have one type to expect.
        Assert.True(error is InvalidDataException, $"{what}: {error}");
        var alert = Assert.Single(core.NativeUI.Alerts);
        Assert.Equal("G.Init Error!", alert.title);
        Assert.Equal("ok", alert.button);
        Assert.Contains(error.GetType().FullName!, alert.message);
        Assert.Contains(error.Message, alert.message);

        // Started for good: members set before the error keep their values, the rest stay empty.
        Assert.NotNull(G.EventSystem);
        // The manager entities come after the settings, so a settings error leaves G.App null and
        // no persistent roots.
        Assert.Null(G.App);
        // A further Init neither throws nor retries: the alert count stays at one.
        G.Init();
        Assert.Single(core.NativeUI.Alerts);
        Assert.Empty(core.PersistentRoots);
    }

    [Fact]
    public void Type_names_of_the_systems_own_records_are_accepted()
    {
        // The counterpart of the foreign type name row: the same $type key in the same file, but
        // with the name JsonTypeBinder gives for AdsSettings itself.
        using var core = new CoreHost(dir => EditJson(dir, "ClientSettings/AdsSettings.json",
            o => o["$type"] = JsonTypeBinder.NameOf(typeof(AdsSettings))));
        // This read triggers start-up, and the 2 shows that the rest of the file was still loaded
        // after the $type key was accepted.
        Assert.Equal(2, G.AdsSettings.FacebookNativeAdCacheCount);
        Assert.Empty(core.NativeUI.Alerts);
    }

    /// <summary>
    /// Editions 0 to 3 share one set of switches, 4 has all six off, and 5 and 6 turn on Banner,
    /// AdColonyOnly and AppsFlyer while Admob, AdmobBanner and Tapjoy are off.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, bool, bool> Editions => new()
    {
        // edition, Admob, AdmobBanner, Tapjoy, Banner, AdColonyOnly, AppsFlyer
        { 0, true, true, true, true, false, false },
        { 1, true, true, true, true, false, false },
        { 2, true, true, true, true, false, false },
        { 3, true, true, true, true, false, false },
        { 4, false, false, false, false, false, false },
        { 5, false, false, false, true, true, true },
        { 6, false, false, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Editions))]
    public void Each_edition_has_its_switches_and_starts_only_its_services(
        int edition, bool admob, bool admobBanner, bool tapjoy, bool banner, bool adColonyOnly, bool appsFlyer)
    {
        using var core = new CoreHost();
        // The server argument "x" has no port, and start-up still succeeds; as in
        // ServerChoiceTests, a refused server is no start-up error, whereas a refused edition is.
        Assert.True(GameStartup.Start(core.Host, ["--server", "x", "--edition", edition.ToString(System.Globalization.CultureInfo.InvariantCulture)]));

        var b = G.BuildSettings;
        Assert.Equal((PublisherType)edition, b.PublisherType);
        Assert.Equal(admob, b.IsAdmobEnabled);
        Assert.Equal(admobBanner, b.IsAdmobBannerEnabled);
        Assert.Equal(tapjoy, b.IsTapjoyEnabled);
        Assert.Equal(banner, b.IsBannerEnabled);
        Assert.Equal(adColonyOnly, b.IsAdColonyOnly);
        Assert.Equal(appsFlyer, b.IsAppsFlyerEnabled);
        // Both managers can be reached in all editions; what follows the switch is whether they
        // have been initialised.
        Assert.Equal(tapjoy, G.TapjoyManager.IsInitialized);
        Assert.Equal(appsFlyer, G.AppsFlyer.IsInitialized);
    }

    /// <summary>
    /// One number past the last edition, one word and one empty argument: each must fail start-up
    /// instead of falling back to the edition in the settings file.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("three")]
    [InlineData("")]
    public void An_edition_outside_the_seven_fails_start_up_with_the_dialog(string edition)
    {
        using var core = new CoreHost();
        Assert.False(GameStartup.Start(core.Host, ["--edition", edition]));
        Assert.Equal("G.Init Error!", Assert.Single(core.NativeUI.Alerts).title);
        Assert.Contains("edition", core.NativeUI.Alerts[0].message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The two rows differ in the case of their first letter, and both must be understood.
    /// </summary>
    [Theory]
    [InlineData("Test", BuildType.Test)]
    [InlineData("public", BuildType.Public)]
    public void The_build_type_can_be_chosen_on_the_command_line(string arg, BuildType expected)
    {
        using var core = new CoreHost();
        Assert.True(GameStartup.Start(core.Host, ["--build", arg]));
        Assert.Equal(expected, BuildSettings.Build);
    }

    [Fact]
    public void Start_up_runs_both_contexts_with_the_shipped_settings()
    {
        using var core = new CoreHost();

        Assert.True(GameStartup.Start(core.Host, []));

        Assert.True(G.HasStarted);
        Assert.NotNull(Game.User);
        Assert.Equal("127.0.0.1", G.BuildSettings.ServerUrl_LIVE);
        Assert.True(G.BuildSettings.ServerPort > 0);
        Assert.Empty(core.NativeUI.Alerts);
        // Running some frames after start-up also catches an alert raised by a later update.
        core.Host.RunFrames(3);
        Assert.Empty(core.NativeUI.Alerts);
    }

    [Fact]
    public void Start_up_with_a_bad_settings_file_shows_the_dialog_instead_of_crashing()
    {
        using var core = new CoreHost(dir => File.WriteAllText(Path.Combine(dir, "ClientSettings/BuildSettings.json"), "not json"));

        Assert.False(GameStartup.Start(core.Host, []));

        var alert = Assert.Single(core.NativeUI.Alerts);
        Assert.Equal("G.Init Error!", alert.title);
        // The message has to name the broken file, so that whoever sees the dialog knows which one
        // to look at.
        Assert.Contains("BuildSettings.json", alert.message);
        core.Host.RunFrames(3); // the host keeps running with the dialog up
        Assert.True(core.NativeUI.CloseAlert());
    }

    /// <summary>
    /// Desktop has no store page of its own and gets the same one as Android.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, "https://play.google.com/store/apps/details?id=com.orvenly.cathop")]
    [InlineData(RuntimePlatform.Android, "https://play.google.com/store/apps/details?id=com.orvenly.cathop")]
    [InlineData(RuntimePlatform.IPhonePlayer, "https://apps.apple.com/app/id1000000000")]
    public void The_store_page_is_googles_except_on_ios(RuntimePlatform platform, string url)
    {
        using var core = new CoreHost();
        // Set before the first access to G, because that access runs start-up.
        core.Host.Device.Platform = platform;
        Assert.Equal(url, G.BuildSettings.GetStoreUrl());
    }

    [Fact]
    public void Secrets_of_the_settings_do_not_reach_the_log()
    {
        using var core = new CoreHost();
        // Edition 6 initialises AppsFlyer, so the log searched below includes that service's
        // start-up.
        GameStartup.Start(core.Host, ["--edition", "6"]);
        core.Host.RunFrames(2);
        // The values are read from the loaded settings and not repeated here, so the test keeps
        // working when the settings files change.
        string[] secrets = [G.AdsSettings.AppsFlyerDevKey, G.AdsSettings.AppsFlyerApiKey, G.GameSettings.MolPaySecretKey, G.AdsSettings.AndroidTapjoySdkKey];
        foreach (var secret in secrets)
        {
            // Contains is true for an empty string, so without this check a blank setting would be
            // reported as a leak instead of a missing value.
            Assert.NotEmpty(secret);
            Assert.False(core.Lines.Exists(l => l.Line.Contains(secret, StringComparison.Ordinal)), secret);
        }
    }

    /// <summary>
    /// Reads the file, lets the callback change the parsed object in place and writes it back. The
    /// file must hold a JSON object at its top level, or AsObject throws before the edit runs.
    /// </summary>
    internal static void EditJson(string dir, string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(dir, file);
        var obj = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(obj);
        File.WriteAllText(path, obj.ToJsonString());
    }
}

public class ServerChoiceTests
{
    /// <summary>
    /// A bracketed IPv6 host loses its brackets, and --offline gives an empty host with port 0. A
    /// server without a port, or with one above 65535 such as 70000, is refused without failing
    /// start-up.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "example.org:9000" }, "example.org", 9000)]
    [InlineData(new[] { "--server", "[::1]:27150" }, "::1", 27150)]
    [InlineData(new[] { "--offline" }, "", 0)]
    [InlineData(new[] { "--server", "nohost" }, "127.0.0.1", 27150)] // refused: the file's server stays
    [InlineData(new[] { "--server", "h:70000" }, "127.0.0.1", 27150)]
    public void TheCommandLineChoosesTheServer(string[] args, string host, int port)
    {
        using var core = new CoreHost();
        Assert.True(GameStartup.Start(core.Host, args));
        // The live and test addresses both take the chosen host, so the choice holds whichever of
        // the two is used.
        Assert.Equal(host, G.BuildSettings.ServerUrl_LIVE);
        Assert.Equal(host, G.BuildSettings.ServerUrl_TEST);
        Assert.Equal(port, G.BuildSettings.ServerPort);
    }
}
