namespace CatHop.Server.Calls.Packages;

/// <summary>One package on sale: its price (the first of stars, gold, hearts that is at least 1), its end of sale and its contents.</summary>
public sealed record PackageEntry(string Pid, int BuyGem, int BuyGold, int BuyHeart, DateTimeOffset SaleEnd, IReadOnlyList<(int Id, int Count)> Contents);
