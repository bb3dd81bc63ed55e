namespace CatHop.Server.Calls.Inventory;

/// <summary>An account's money: stars (the wire's "gem"), gold and the two kinds of hearts.</summary>
public sealed record Wallet(int Gem, int Gold, HeartCharge Heart, HeartCharge Heart2)
{
    /// <summary>The three money fields of a reply: stars, gold, then the six heart numbers joined by ":".</summary>
    public string ToFields(MoneyRules rules, long now) => string.Join('|',
        Number(Gem), Number(Gold),
        string.Join(':',
            Number(Heart.Count), Number(Heart.SecondsToNext(rules.HeartMax, rules.HeartSeconds, now)), Number(rules.HeartMax),
            Number(Heart2.Count), Number(Heart2.SecondsToNext(rules.Heart2Max, rules.Heart2Seconds, now)), Number(rules.Heart2Max)));

    private static string Number(int value) => Protocol.WireNumber.Format(value);
}
