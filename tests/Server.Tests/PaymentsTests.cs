/*
 * Builds purchase logs the way a client would send them and checks which ones the server accepts.
 * Two helpers make the "pay" request, one with a signed platform receipt and one with a signed
 * MOLPay answer, and their optional arguments spoil a single detail at a time. `Configure` gives
 * the server the same keys that the helpers sign with, so a log counts unless a test changes
 * something. Accepted logs are read back with "pay_find".
 */
using CatHop.Protocol;

namespace CatHop.Server.Tests;

/// <summary>The purchase log decides whether a purchase counts; the lookup lists what was logged.</summary>
public sealed class PaymentsTests : ServerTestBase
{
    private const string ReceiptKey = "test-receipt-key";
    private const string AnswerKey = "test-molpay-key";

    protected override void Configure(ServerOptions options)
    {
        WithAccounts(options);
        options.PurchaseReceiptKey = ReceiptKey;
        options.MolPayAnswerKey = AnswerKey;
    }

    /// <summary>
    /// The signature and the quoted text cover the same receipt data. Passing `itemSku` makes the
    /// signed product differ from the one claimed in the request, and another `key` gives a
    /// signature the server cannot verify. The order goes into the JSON unescaped, so it must hold
    /// no double quote or backslash.
    /// </summary>
    private static string PlatformLog(string sku, string order, string key = ReceiptKey, string? itemSku = null)
    {
        string data = "{\"orderId\":\"" + order + "\",\"productId\":\"" + (itemSku ?? sku) + "\",\"purchaseTime\":1}";
        return "pay||" + Quoting.CPC(sku) + "|1100|" + SocialToken.Issue(key, "receipt", data) + "|" + Quoting.CPC(data) + "|" + Quoting.CPC(order) + "|google";
    }

    /// <summary>A MOLPay purchase log as the game sends it: the answer as item JSON and the payment side's signature over it.</summary>
    private static string MolLog(string key, string reference, bool success = true, string signKey = AnswerKey, int signedAmount = 1100,
        string? signature = null)
    {
        string json = "{\"IsSuccess\":" + (success ? "true" : "false") + ",\"ReferenceId\":\"" + reference
            + "\",\"PaymentId\":\"MP000001\",\"CurrencyCode\":\"USD\",\"Amount\":1100,\"VirtualCurrencyAmount\":0,\"CustomerId\":\"c1\"}";
        // The JSON states an amount of 1100 in every case, so another `signedAmount` yields a
        // valid signature over different numbers. Only null is replaced here: an empty `signature`
        // is sent empty.
        signature ??= PaymentAnswer.Sign(signKey, success, reference, "MP000001", "USD", signedAmount, 0, "c1");
        return "pay||" + key + "|1100|" + signature + "|" + Quoting.CPC(json) + "|" + Quoting.CPC(reference) + "|mol";
    }

    /// <summary>
    /// Each row has its own order or reference, so none can be refused as a repeat. The MOLPay
    /// reference has to begin with the name of the logged-in account, which is why "other_" fails
    /// though its signature is right.
    /// </summary>
    public static TheoryData<string, string> Logs => new()
    {
        { PlatformLog("sku.star100", "order-1"), "ok" },
        { PlatformLog("sku.star100", "order-2", key: "forged"), "MSG|12" },
        { PlatformLog("sku.star100", "order-3", itemSku: "sku.star1200"), "MSG|12" },
        { "pay||sku.star100|1100|sig|not json|order-4|google", "MSG|12" },
        { "pay||sku.star100|1100|sig|{}|order-5|paypal", "MSG|12" },
        { "pay||sku.star100|-5|sig|{}|order-6|google", "MSG|12" },
        { MolLog("InAppStar100", "acc_638000000000000001"), "ok" },
        { MolLog("InAppStar100", "other_638000000000000001"), "MSG|12" },
        { MolLog("InAppStar100", "acc_638000000000000002", success: false), "MSG|12" },
        // An answer the device wrote itself: no signature, one under another key, or one over other numbers.
        { MolLog("InAppStar100", "acc_638000000000000003", signature: ""), "MSG|12" },
        { MolLog("InAppStar100", "acc_638000000000000004", signKey: "cathop-desktop-molpay-answers-guess"), "MSG|12" },
        { MolLog("InAppStar100", "acc_638000000000000005", signedAmount: 99), "MSG|12" },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public async Task A_purchase_counts_only_when_it_checks_out(string request, string expected)
    {
        await using WireClient client = await LoggedInAsync();
        List<string> reply = await CallAsync(client, request);
        Assert.Equal([expected], reply);
    }

    [Fact]
    public async Task An_order_counts_once_and_quotes_stay_data()
    {
        await using WireClient client = await LoggedInAsync();
        // Holds a single quote, SQL text, a field separator and backquotes, so it would break a
        // statement or a reply that did not treat it as data.
        string order = "o'); DROP TABLE payments; --|`x`";
        Assert.Equal(["ok"], await CallAsync(client, PlatformLog("sku.removeads", order)));
        // The identical log is refused as already known, with a different code from a log that
        // fails its checks.
        Assert.Equal(["MSG|15"], await CallAsync(client, PlatformLog("sku.removeads", order)));
        // The same product counts again under a new reference, because it is the order that must
        // be unique.
        Assert.Equal(["ok"], await CallAsync(client, MolLog("Remove", "acc_1")));
        Assert.Equal(["ok"], await CallAsync(client, MolLog("Remove", "acc_2")));

        // Each match comes back as product and order joined by a colon; a product without
        // purchases adds no entry.
        Assert.Equal(["sku.removeads:" + order, "Remove:acc_1", "Remove:acc_2"],
            await CallAsync(client, "pay_find||sku.removeads|Remove|Nothing"));

        await using WireClient other = await LoggedInAsync("someone");
        // The lookup covers only the caller's own purchases, and with no match the reply is one
        // empty field.
        Assert.Equal([""], await CallAsync(other, "pay_find||sku.removeads|Remove"));
    }
}
