namespace CatHop.Tools.AtlasBuilder;

/// <summary>One rasterised source picture with its slicing, ready to pack.</summary>
public sealed record SpriteSource(string Name, string Path, RgbaImage Image, SliceInfo Slice);
