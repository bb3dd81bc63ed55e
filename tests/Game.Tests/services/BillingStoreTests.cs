/*
 * Drives G.Store through a StoreHarness, from the payment sheet's outcome and the server's check
 * to the PaymentResult and the purchase log. Each test describes the platform store in a piece of
 * settings JSON, mostly built by Billing. The product list arrives some frames after the start, so
 * a test that buys first waits for IsLoaded, except where the early purchase is the point.
 * Restores, owned products and the edition's choice of store are covered after that.
 */
using CatHop;
using Engine;

namespace Game.Tests.services;

/// <summary>The platform store: the payment sheet's outcome, then the server's verdict on the purchase log.</summary>
public sealed class BillingStoreTests
{
    /// <summary>
    /// In this raw string double braces mark the inserted values and single braces are plain JSON.
    /// The extra text follows the last property directly, so it must bring its own leading comma.
    /// </summary>
    private static string Billing(string purchase, string extra = "") =>
        $$"""{ "Billing": { "Purchase": "{{purchase}}", "AutoAnswerSeconds": 0.1, "AnswerSeconds": 0.05, "ReceiptKey": "{{StoreHarness.ReceiptKey}}" {{extra}} } }""";

    /// <summary>
    /// A purchase is logged once the sheet has let it through, even if the server then rejects the
    /// receipt, as in the second row. A sheet that reports Unverified still succeeds when the
    /// server's key matches.
    /// </summary>
    public static TheoryData<string, string, string, bool, string, bool> Outcomes => new()
    {
        // sheet outcome, extra settings, server's receipt key, success, message, logged
        { "Success", "", StoreHarness.ReceiptKey, true, "Success", true },
        { "Success", "", "another key", false, "Verification Failed", true },
        { "Unverified", "", StoreHarness.ReceiptKey, true, "Success", true },
        { "Cancel", "", StoreHarness.ReceiptKey, false, "User cancelled : State Failed", false },
        { "Failure", ", \"FailureText\": \"\"", StoreHarness.ReceiptKey, false, "NULL : State Failed", false },
        { "Pending", "", StoreHarness.ReceiptKey, false, "Payment pending : State Failed", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_purchase_ends_with_the_sheet_outcome_and_the_servers_verdict(string purchase, string extra, string serverKey, bool success, string message, bool logged)
    {
        using var store = new StoreHarness(Billing(purchase, extra), serverReceiptKey: serverKey);
        store.Run(() => G.Store.IsLoaded());
        Assert.Equal("₩1,100", G.Store.GetLocalizedPrice("InAppStar100"));

        PaymentResult result = store.Buy("InAppStar100");

        Assert.Equal((success, message, "InAppStar100", false), (result.IsSuccess, result.Message, result.InAppProductKey, result.IsAlreadyPurchased));
        var logs = store.PayLogs();
        Assert.Equal(logged ? 1 : 0, logs.Count);
        // The log carries the product id, the price as a bare number (₩1,100 becomes 1100) and 64
        // hex digits, and ends with the store's name.
        if (logged) Assert.Matches("^pay\\|\\|com\\.orvenly\\.cathop\\.star100\\|1100\\|[0-9a-f]{64}\\|.*\\|google$", logs[0]);
    }

    [Fact]
    public void Before_the_list_arrives_a_purchase_is_refused_at_once_and_asks_for_the_list_once()
    {
        // No log-in: its wait on the server steps frames, and enough of them would bring the list before the purchase.
        // The list is asked for in the framework's start and answers a frame later at the soonest; no frame runs before the purchases.
        using var store = new StoreHarness(Billing("Success").Replace("\"AnswerSeconds\": 0.05", "\"AnswerSeconds\": 1"), logIn: false);
        var results = new List<PaymentResult>();
        G.Store.BuyItem("InAppStar100", results.Add);
        G.Store.BuyItem("InAppStar100", results.Add);
        // Both answers are present without a frame having run, so the callback is called inside
        // BuyItem.
        Assert.Equal(["Store Not Available", "Store Not Available"], results.Select(r => r.Message));
        // The price shown until the product list has loaded.
        Assert.Equal("???", G.Store.GetLocalizedPrice("InAppStar100"));
        store.Run(() => G.Store.IsLoaded());

        // The task form ends in the step the store answers when it answers at once.
        PaymentResult? owned = null;
        var task = G.Store.StartTask(G.Store.ProcessBuyItem("NoSuchProduct", store.Scene.Root, r => owned = r));
        // The list has loaded by now, yet an unknown product gets the same message, and the task
        // is over as soon as StartTask returns.
        Assert.False(task.IsRunning);
        Assert.Equal("Store Not Available", owned!.Message);
    }

    [Fact]
    public void An_owned_product_is_already_purchased_without_a_charge_and_restore_confirms_what_the_store_loaded()
    {
        using var store = new StoreHarness(Billing("Success",
            ", \"Owned\": [\"com.orvenly.cathop.removeads\", \"com.orvenly.cathop.star550\"], \"Unlisted\": [\"com.orvenly.cathop.star550\"]"));
        store.Run(() => G.Store.IsLoaded());

        bool? owns = null;
        G.Store.StartTask(G.Store.ProcessCheckPurchased("InAppProductNonConsumableTest", o => owns = o));
        // Read straight after StartTask, so the ownership check must answer without waiting for a
        // frame.
        Assert.True(owns);
        PaymentResult result = store.Buy("InAppProductNonConsumableTest");
        Assert.Equal((true, true, "Already Purchased"), (result.IsSuccess, result.IsAlreadyPurchased, result.Message));
        // An owned product is answered without a payment, so there is nothing to log.
        Assert.Empty(store.PayLogs());

        var (end, restored) = store.Restore();
        Assert.True(end.IsSuccess);
        // Two products are owned, but the second is also unlisted and so never loaded. Only the
        // first may come back.
        var only = Assert.Single(restored);
        Assert.Equal((true, "Success", "InAppProductNonConsumableTest"), (only.IsSuccess, only.Message, only.InAppProductKey));
        // Messages reach the server sealed, so each is unsealed before the comparison. The match
        // shows that the restore asked the server about this product.
        Assert.Contains(store.Net.Server!.Control.Received, m => Net_STUnsealed(m.Text) == "pay_find||InAppProductNonConsumableTest");
    }

    [Fact]
    public void A_restore_the_platform_refuses_ends_failed_and_one_with_nothing_owned_ends_well()
    {
        // The block disposes the failing harness before the next one starts.
        using (var failing = new StoreHarness(Billing("Success", ", \"RestoreFails\": true")))
        {
            var (end, outcomes) = failing.Restore();
            Assert.False(end.IsSuccess);
            // Both restores bring back no products, so only the end result tells a refusal from
            // having nothing to restore.
            Assert.Empty(outcomes);
        }
        using var empty = new StoreHarness(Billing("Success"));
        var (done, none) = empty.Restore();
        Assert.True(done.IsSuccess);
        Assert.Empty(none);
    }

    [Fact]
    public void The_edition_chooses_the_store()
    {
        using (new StoreHarness(Billing("Success"), edition: 5, logIn: false))
            Assert.Null(G.Store.GetMolPayStore());
        using (new StoreHarness("{}", edition: 6, logIn: false))
        {
            Assert.NotNull(G.Store.GetMolPayStore());
            // Edition 6 is ready without waiting for a product list, even with empty settings, and
            // quotes its price in dollars.
            Assert.True(G.Store.IsInitialized() && G.Store.IsLoaded() && G.Store.IsPurchaseEnabled());
            Assert.Equal("$ 0.99", G.Store.GetLocalizedPrice("InAppStar100"));
        }
    }

    private static string Net_STUnsealed(string text) => Game.Tests.net.NetHarness.Unsealed(text);
}
