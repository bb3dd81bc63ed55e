using CatHop;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.services;

/// <summary>The offerwall: shown with the banner hidden, and its balance spent at once into stars.</summary>
public sealed class OfferwallTests
{
    /// <summary>
    /// Edits the asset folder before the host starts on it. The edition is swapped by plain text
    /// replacement, which needs the exact spelling "PublisherType": 2 in the build settings and
    /// changes nothing when it isn't found.
    /// </summary>
    private static CoreHost Host(int balance = 0, string edition = "2") => new(folder =>
    {
        StandInSettingsFile.With($$"""{ "Offerwall": { "AnswerSeconds": 0.05, "AutoDismissSeconds": 0.3, "EarnOnShow": 35, "Balance": {{balance}} } }""")(folder);
        string build = Path.Combine(folder, "ClientSettings", "BuildSettings.json");
        File.WriteAllText(build, File.ReadAllText(build).Replace("\"PublisherType\": 2", "\"PublisherType\": " + edition, StringComparison.Ordinal));
    });

    [Fact]
    public void The_wall_hides_the_banner_while_open_and_its_currency_becomes_stars_once()
    {
        using var core = Host();
        var scene = PopupScene.Create();
        int starsBefore = CatHop.Game.User.Star;
        var spent = new List<OnSpendTapjoyCurrency>();
        G.EventSystem.RegisterListener<OnSpendTapjoyCurrency>(spent.Add);
        var tapjoy = G.TapjoyManager;
        var banner = G.Ads.BannerAd;
        Assert.True(banner.IsInitialized);
        Assert.Equal(0, banner.ShowRefCount);

        // A check at start: connects; the next one finds a balance of 0, spends 0 and announces nothing.
        tapjoy.Check();
        core.Host.RunSeconds(0.2);
        tapjoy.Check();
        core.Host.RunSeconds(0.5);
        Assert.Empty(spent);

        var show = tapjoy.StartTask(tapjoy.ProcessShowPlacement(scene.Root));
        // The loading popup is up as soon as StartTask returns, before a frame has run.
        Assert.Contains("PopupLoading", scene.Open());
        core.Host.RunUntil(() => !show.IsRunning, 300);
        core.Host.RunFrames(1);
        Assert.DoesNotContain("PopupLoading", scene.Open());
        // The task has ended but the wall is still open: the banner is held hidden by one count
        // below its resting 0, and the wall's closing gives that count back.
        Assert.Equal(-1, banner.ShowRefCount);
        core.Host.RunSeconds(1.5);

        Assert.Equal(0, banner.ShowRefCount);
        var e = Assert.Single(spent);
        Assert.Equal(("Offerwall", "Star", 35), (e.PlacementName, e.CurrencyName, e.Balance));
        Assert.Equal(starsBefore + 35, CatHop.Game.User.Star);
        Assert.Equal(("광고 보상", "별 35개"), scene.MessageTexts());
        // The 35 earned are spent in full, so a later check has nothing left to turn into stars
        // again.
        Assert.Equal(0, tapjoy.Sdk.Balance);

        // A second show reuses the placement.
        var placement = tapjoy.TjPlacement;
        tapjoy.ShowPlacement();
        core.Host.RunSeconds(2);
        Assert.Same(placement, tapjoy.TjPlacement);
        // The second show earned and spent once more, so there is one event per show.
        Assert.Equal(2, spent.Count);
    }

    [Fact]
    public void Currency_collected_at_start_is_announced_with_no_placement()
    {
        using var core = Host(balance: 12);
        var spent = new List<OnSpendTapjoyCurrency>();
        G.EventSystem.RegisterListener<OnSpendTapjoyCurrency>(spent.Add);
        // This check only connects. The next one finds the 12 and announces them, unlike a balance
        // of 0, which is spent in silence.
        G.TapjoyManager.Check();
        core.Host.RunSeconds(0.2);
        G.TapjoyManager.Check();
        core.Host.RunSeconds(0.5);
        Assert.Equal([("", 12)], spent.Select(s => (s.PlacementName, s.Balance)));
    }

    [Fact]
    public void Editions_without_the_offerwall_do_nothing_and_drop_its_start_up_object()
    {
        // The balance of 12 makes the test meaningful: with nothing to collect, silence would
        // prove little.
        using var core = Host(balance: 12, edition: "5");
        var scene = PopupScene.Create();
        var tapjoy = G.TapjoyManager;
        Assert.False(tapjoy.IsInitialized);
        tapjoy.Check();
        var show = tapjoy.StartTask(tapjoy.ProcessShowPlacement(scene.Root));
        core.Host.RunFrames(2);
        Assert.False(show.IsRunning);
        Assert.Empty(scene.Open());
        Assert.False(tapjoy.Sdk.IsConnected);

        var holder = new Entity("holder");
        // The start-up object is created under an inactive holder, which is switched on before the
        // checker joins it. Adding the checker removes the object at once, with no frame run.
        holder.SetActive(false);
        var startup = new Entity("OfferwallStartup", holder.Transform).AddComponent<OfferwallStartupObject>();
        holder.SetActive(true);
        holder.AddComponent<TapjoyObjectChecker>();
        Assert.False(startup.Alive());
    }
}
