using Engine;

namespace CatHop;

/// <summary>
/// The social SDK's purchase log as the desktop plays it: each purchase is written to the log and
/// kept for the running host, so tests can read what would have been reported.
/// </summary>
public static class SocialPurchaseLog
{
    private static EngineHost? _host;
    private static readonly List<(float Amount, string Currency, KeyValuePair<string, string>[] Parameters)> _logged = new();

    public static IReadOnlyList<(float Amount, string Currency, KeyValuePair<string, string>[] Parameters)> Logged
    {
        get { ForHost(); return _logged; }
    }

    public static void LogPurchase(float amount, string currency, KeyValuePair<string, string>[] parameters)
    {
        ForHost();
        _logged.Add((amount, currency, parameters));
        Log.Info("Purchase logged: " + PurchaseEvents.RevenueText(amount) + " " + currency);
    }

    private static void ForHost()
    {
        if (_host == EngineHost.Current) return;
        _host = EngineHost.Current;
        _logged.Clear();
    }
}
