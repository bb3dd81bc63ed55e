/*
 * Turns an ease name into a curve over t from 0 to 1, which SpriteCompiler samples to bake the
 * frames between two ticks. The curves start at 0 and end at 1, though the "back" ones leave that
 * range on the way.
 */
namespace CatHop.Tools.AnimBuilder;

/// <summary>The eases a source may ask for between two ticks; the file itself only blends linearly.</summary>
public static class Easing
{
    public static Func<float, float> Get(string name) => name.ToLowerInvariant() switch
    {
        "linear" => t => t,
        "in" => t => t * t,
        "out" => t => 1 - (1 - t) * (1 - t),
        "inout" => t => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        "outcubic" => t => 1 - MathF.Pow(1 - t, 3),
        "incubic" => t => t * t * t,
        "outback" => t => { const float c = 1.70158f; float u = t - 1; return 1 + (c + 1) * u * u * u + c * u * u; },
        "inback" => t => { const float c = 1.70158f; return (c + 1) * t * t * t - c * t * t; },
        "outbounce" => OutBounce,
        "sine" => t => 0.5f - 0.5f * MathF.Cos(t * MathF.PI),
        _ => throw new FormatException($"unknown ease '{name}'"),
    };

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        // Shifts t to this arc's middle, then lifts the parabola: t = 0.5 becomes about -0.045 and
        // gives 0.0156 + 0.75 = 0.7656.
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
