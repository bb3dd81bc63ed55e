using Engine;

namespace CatHop;

/// <summary>The transparent colours the run's effects and backgrounds fade from or to.</summary>
public static class StaticGameData
{
    public static readonly Color WhiteTransparentColor = new(1f, 1f, 1f, 0f);
    public static readonly Color BlackTransparentColor = new(0f, 0f, 0f, 0f);
}
