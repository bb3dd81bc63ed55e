namespace Engine;

/// <summary>The host's random source. Game code draws through here so tests can script the draws.</summary>
public static class Rnd
{
    public static IRandomSource Source
    {
        get => EngineHost.RequireCurrent().Random;
        set => EngineHost.RequireCurrent().Random = value;
    }

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
}
