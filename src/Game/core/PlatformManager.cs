using Engine;

namespace CatHop;

// Placeholder; the full component arrives with its own feature.
public sealed class PlatformManager : Component
{
}
