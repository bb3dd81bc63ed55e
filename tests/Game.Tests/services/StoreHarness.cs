using CatHop;
using CatHop.Server;
using Game.Tests.net;
using Engine;

namespace Game.Tests.services;

/// <summary>
/// The game logged in to a reference server on loopback, with the store stand-ins set up by a JSON
/// section of the stand-in settings, the edition chosen, the framework started and a popup scene.
/// </summary>
internal sealed class StoreHarness : IDisposable
{
    public const string ReceiptKey = "test-receipt-key";
    public const string AnswerKey = "test-molpay-key";

    public StoreHarness(string standIns, int edition = 2, string serverReceiptKey = ReceiptKey, bool logIn = true, string serverAnswerKey = AnswerKey)
    {
        Net = new NetHarness(options =>
        {
            options.PurchaseReceiptKey = serverReceiptKey;
            options.MolPayAnswerKey = serverAnswerKey;
        }, editAssets: folder =>
        {
            CatHop.Tests.StandInSettingsFile.With(standIns)(folder);
            string build = Path.Combine(folder, "ClientSettings", "BuildSettings.json");
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(build))!;
            json["PublisherType"] = edition;
            File.WriteAllText(build, json.ToJsonString());
        });
        if (logIn) Net.LogIn();
        G.Init();
        Scene = PopupScene.Create();
    }

    public NetHarness Net { get; }
    public PopupScene Scene { get; }

    public void Run(Func<bool> until, double seconds = 20) =>
        Assert.True(Net.RunUntil(until, dt: 0.05, patience: TimeSpan.FromSeconds(seconds)), "It never happened.");

    /// <summary>The purchase log requests the server received, unsealed.</summary>
    public List<string> PayLogs() =>
        Net.Server!.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).Where(t => t.StartsWith("pay|", StringComparison.Ordinal)).ToList();

    /// <summary>Buys through the shop's form and runs until the answer, checking the loading popup covers the wait.</summary>
    public PaymentResult Buy(string key)
    {
        PaymentResult? result = null;
        G.Store.BuyItem(key, Scene.Root, r => result = r);
        Run(() => result != null);
        Net.Host.RunFrames(2);
        Assert.DoesNotContain("PopupLoading", Scene.Open());
        return result!;
    }

    /// <summary>Runs a restore to its end: the end result and the per-product outcomes in order.</summary>
    public (StoreRestoreResult End, List<RestoreProductParam> Outcomes) Restore()
    {
        var outcomes = new List<RestoreProductParam>();
        StoreRestoreResult? end = null;
        G.Store.Restore(r => end = r, outcomes.Add);
        Run(() => end != null);
        return (end!, outcomes);
    }

    public void Dispose() => Net.Dispose();
}
