using Engine;

namespace CatHop;

// Placeholder; the full component arrives with its own feature.
public sealed class PlatformManager : Component
{
    /// <summary>The game service's achievements and leaderboards.</summary>
    public GameSupportBase Game { get; private set; } = new();
}
