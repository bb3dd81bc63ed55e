/*
 * Starts a core whose BuildSettings.json has been rewritten to the edition under test, then reads
 * from G.AppsFlyer whether it is initialised and how many launches its SDK counted.
 */
using CatHop;
using CatHop.Tests;

namespace Game.Tests.services;

/// <summary>Attribution starts, and reports the launch, only in the editions that report to it.</summary>
public sealed class AttributionTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void The_launch_is_reported_in_the_attribution_editions(int edition, bool reported)
    {
        using var core = new CoreHost(folder =>
        {
            string build = Path.Combine(folder, "ClientSettings", "BuildSettings.json");
            // Replace matches the literal text, spacing included, so the file must hold publisher
            // type 2 in just this form. Edition 2 leaves it unchanged.
            File.WriteAllText(build, File.ReadAllText(build).Replace("\"PublisherType\": 2", "\"PublisherType\": " + edition, StringComparison.Ordinal));
        });
        var attribution = G.AppsFlyer;
        Assert.Equal(reported, attribution.IsInitialized);
        Assert.Equal(reported ? 1 : 0, attribution.Sdk.Launches);
        // The identity checks below apply only where attribution has started.
        if (!reported) return;
        Assert.Equal(("com.orvenly.cathop", AppsFlyerManager.CallbackObjectName, true),
            (attribution.Sdk.AppId, attribution.Sdk.CallbackObjectName, attribution.Sdk.HasDevKey));
        Assert.DoesNotContain(core.Lines, l => l.Line.Contains(G.AdsSettings.AppsFlyerDevKey, StringComparison.Ordinal));
    }
}
