using System.Globalization;

namespace CatHop;

/// <summary>The purchase events of the editions that report sales: the attribution event and the social purchase log.</summary>
internal static class PurchaseEvents
{
    public const string PurchaseEventName = "af_purchase";

    /// <param name="withContentType">The platform store also names the content type; the MOLPay store does not.</param>
    public static void Send(string sku, string transactionId, float revenue, bool withContentType)
    {
        var build = G.BuildSettings;
        if (build.PublisherType is not (PublisherType.Umbrick or PublisherType.UmbrickMolpay)) return;
        string loginId = Net_ST.I.m_LoginId ?? "";
        // Both stores name the store "mol" here (not the purchase log's pay type).
        if (build.IsAppsFlyerEnabled)
        {
            var values = new List<KeyValuePair<string, string>>
            {
                new("login_id", loginId),
                new("store", "mol"),
                new("sku", sku),
                new("transaction_id", transactionId),
            };
            if (withContentType) values.Add(new("af_content_type", "category_a"));
            values.Add(new("af_currency", "USD"));
            values.Add(new("af_revenue", RevenueText(revenue)));
            values.Add(new("af_quantity", "1"));
            G.AppsFlyer.Sdk.TrackRichEvent(PurchaseEventName, values);
        }
        G.Platform.Facebook.LogPurchase(revenue, "usd", new Dictionary<string, object>
        {
            ["login_id"] = loginId,
            ["store"] = "mol",
            ["sku"] = sku,
            ["transaction_id"] = transactionId,
        });
    }

    /// <summary>Up to 7 significant digits, no trailing zeros: 1.99, 5.5, 10.</summary>
    public static string RevenueText(float revenue) => revenue.ToString("G7", CultureInfo.InvariantCulture);
}
