namespace CatHop.Server.Calls.Inventory;

/// <summary>One item of the price table: prices of one unit in each currency and whether it is bought and sold.</summary>
public sealed record PriceEntry(int Uid, int BuyGem, int BuyGold, int BuyHeart, int SellGem, int SellGold, int SellHeart, bool IsBuy, bool IsSell);
