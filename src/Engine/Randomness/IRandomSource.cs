namespace Engine;

/// <summary>
/// Uniform draws. Integer ranges give a to b - 1 (never b; a when a equals b); float ranges give a to b
/// with both ends included.
/// </summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float min, float max);
    /// <summary>0 to 1, both included.</summary>
    float Value { get; }
}
