namespace CatHop;

/// <summary>One game of the stored promoted-games list as the strip uses it: its store id and its picture address without the kind suffix.</summary>
public readonly record struct MoreGameEntry(string StoreId, string Picture);
