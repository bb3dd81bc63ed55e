using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;

namespace CatHop.Server.Calls.Values;

/// <summary>
/// The value names that are the account's money: "gem" (stars), "gold", "heart" and "heart2"
/// read and write the wallet, so a value the game saves and the money it is told about are
/// one and the same.
/// </summary>
internal static class MoneyValues
{
    public static bool IsMoney(string name) => name is "gem" or "gold" or "heart" or "heart2";

    /// <summary>A money value as the game keeps it: a number, or hearts as count, seconds to the next and maximum joined by ":".</summary>
    public static string Read(Wallet wallet, string name, MoneyRules rules, long now) => name switch
    {
        "gem" => WireNumber.Format(wallet.Gem),
        "gold" => WireNumber.Format(wallet.Gold),
        "heart" => Hearts(wallet.Heart, rules.HeartMax, rules.HeartSeconds, now),
        _ => Hearts(wallet.Heart2, rules.Heart2Max, rules.Heart2Seconds, now),
    };

    /// <summary>
    /// The wallet with a money value set from a text: a number of at least 0 (hearts may come
    /// as the game keeps them, only their count counts). False when the text is no such value.
    /// </summary>
    public static bool TrySet(Wallet wallet, string name, string text, MoneyRules rules, long now, out Wallet result)
    {
        result = wallet;
        if (name is "heart" or "heart2" && text.IndexOf(':') is int colon and >= 0)
            text = text[..colon];
        return WireNumber.TryParse(text, out int target) && target >= 0
            && TryAdd(wallet, name, (long)target - Current(wallet, name), rules, now, out result);
    }

    /// <summary>The wallet with <paramref name="delta"/> added; false when the value would leave 0 to the largest field value.</summary>
    public static bool TryAdd(Wallet wallet, string name, long delta, MoneyRules rules, long now, out Wallet result)
    {
        result = wallet;
        long sum = Current(wallet, name) + delta;
        if (sum < 0 || sum > int.MaxValue)
            return false;
        int change = (int)(sum - Current(wallet, name));
        result = name switch
        {
            "gem" => wallet with { Gem = (int)sum },
            "gold" => wallet with { Gold = (int)sum },
            "heart" => wallet with { Heart = wallet.Heart.Add(change, rules.HeartMax, now) },
            _ => wallet with { Heart2 = wallet.Heart2.Add(change, rules.Heart2Max, now) },
        };
        return true;
    }

    private static int Current(Wallet wallet, string name) => name switch
    {
        "gem" => wallet.Gem,
        "gold" => wallet.Gold,
        "heart" => wallet.Heart.Count,
        _ => wallet.Heart2.Count,
    };

    private static string Hearts(HeartCharge hearts, int max, int interval, long now) =>
        WireNumber.Format(hearts.Count) + ":" + WireNumber.Format(hearts.SecondsToNext(max, interval, now)) + ":" + WireNumber.Format(max);
}
