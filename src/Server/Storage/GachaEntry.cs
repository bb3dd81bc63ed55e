namespace CatHop.Server.Storage;

/// <summary>
/// One prize of a lottery: what it grants ("key:count" pairs joined by ",", as mail attachments are
/// written), its weight among the lottery's prizes, and the text the player is shown when it is drawn.
/// </summary>
public sealed record GachaEntry(string Contents, int Weight, string ResultText);
