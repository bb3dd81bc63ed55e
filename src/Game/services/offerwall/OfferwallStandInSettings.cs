namespace CatHop;

/// <summary>How the desktop's offerwall answers.</summary>
public sealed class OfferwallStandInSettings
{
    /// <summary>False plays a device that cannot reach the offerwall service.</summary>
    public bool Connects { get; init; } = true;

    /// <summary>Unscaled seconds each answer takes (connect, balance, spend, content).</summary>
    public float AnswerSeconds { get; init; } = 0.3f;

    public string CurrencyName { get; init; } = "Star";

    /// <summary>Currency waiting at start (offers completed earlier).</summary>
    public int Balance { get; init; }

    /// <summary>Currency the player earns with the offers done while the wall is open.</summary>
    public int EarnOnShow { get; init; } = 35;

    /// <summary>Unscaled seconds after which the wall closes by itself; below 0 it waits for the player.</summary>
    public float AutoDismissSeconds { get; init; } = -1f;

    public bool BalanceFails { get; init; }
    public bool SpendFails { get; init; }
}
