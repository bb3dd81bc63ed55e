namespace CatHop.Server.Calls.Inventory;

/// <summary>What a new account starts with, how hearts recharge, and how many item stacks an inventory holds.</summary>
public sealed record MoneyRules
{
    public int StartGem { get; init; }
    public int StartGold { get; init; }

    /// <summary>Hearts of the first kind recharge one every <see cref="HeartSeconds"/> up to this.</summary>
    public int HeartMax { get; init; } = 5;

    public int HeartSeconds { get; init; } = 600;
    public int Heart2Max { get; init; } = 5;
    public int Heart2Seconds { get; init; } = 1800;

    /// <summary>The most different items an inventory holds (its "max").</summary>
    public int InventoryMax { get; init; } = 30;

    /// <summary>The most units one buy or sell may move.</summary>
    public int MaxUnitsPerTrade { get; init; } = 999;
}
