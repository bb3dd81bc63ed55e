namespace CatHop.Server.Storage;

/// <summary>
/// One of the maker's games promoted in the game: its title, its store id (package id on Android,
/// numeric app id on iPhone, or a text with "comingsoon" while it is not out), its genre, the address
/// of its picture without the kind suffix, and a note.
/// </summary>
public sealed record PromotedGame(string Title, string StoreId, string Genre, string ImageUrl, string Note);
