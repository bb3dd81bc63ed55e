namespace CatHop.Tools.AtlasBuilder;

/// <summary>Where a sprite's own pixels (not its extruded ring) sit on its page.</summary>
public sealed record Placement(SpriteSource Sprite, int X, int Y);
