namespace CatHop;

/// <summary>One entry of the promoted-games list: what it opens, its poster's address and the game's name.</summary>
public readonly record struct PromotedGame(string Product, string Image, string Name = "");
