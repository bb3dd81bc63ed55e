namespace CatHop;

/// <summary>One entry of the promoted-games list: what it opens and its poster's address.</summary>
public readonly record struct PromotedGame(string Product, string Image);
