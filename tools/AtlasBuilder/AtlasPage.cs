/*
 * Carries one packed page from AtlasPlanner to Atlas and AtlasJsonWriter.
 */
namespace CatHop.Tools.AtlasBuilder;

public sealed record AtlasPage(int Width, int Height, IReadOnlyList<Placement> Placements);
