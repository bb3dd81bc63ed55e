/*
 * Supplies the blend and add functions for a value type T, picked by a runtime type test and kept
 * in static fields. Both fields are filled together on first use of a given T, so a type missing
 * from either switch fails there with a TypeInitializationException, and both switches must list
 * the same types.
 */
using System.Numerics;

namespace Engine;

/// <summary>Unclamped interpolation per value type, looked up once per type (no allocation per step).</summary>
internal static class Lerp<T> where T : struct
{
    /// <summary>
    /// The factor may leave 0 to 1, so overshooting curves work: from 0 to 10 at 1.1 gives 11. Ints
    /// round halves to even, so 0 to 5 at 0.5 gives 2.
    /// </summary>
    public static readonly Func<T, T, float, T> Unclamped = Make();
    public static readonly Func<T, T, T> Add = MakeAdd();

    private static Func<T, T, float, T> Make()
    {
        object f = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float, float>)((a, b, x) => a + (b - a) * x),
            var t when t == typeof(double) => (Func<double, double, float, double>)((a, b, x) => a + (b - a) * x),
            var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)((a, b, x) => a + (b - a) * x),
            var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)((a, b, x) => a + (b - a) * x),
            var t when t == typeof(Color) => (Func<Color, Color, float, Color>)Color.LerpUnclamped,
            var t when t == typeof(int) => (Func<int, int, float, int>)((a, b, x) => (int)MathF.Round(a + (b - a) * x)),
            _ => throw new NotSupportedException($"No tween interpolation for {typeof(T)}"),
        };
        // The cast through object is needed because the compiler can't relate T to float; it
        // succeeds because the matched case proved T.
        return (Func<T, T, float, T>)f;
    }

    private static Func<T, T, T> MakeAdd()
    {
        object f = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float>)((a, b) => a + b),
            var t when t == typeof(double) => (Func<double, double, double>)((a, b) => a + b),
            var t when t == typeof(Vector2) => (Func<Vector2, Vector2, Vector2>)((a, b) => a + b),
            var t when t == typeof(Vector3) => (Func<Vector3, Vector3, Vector3>)((a, b) => a + b),
            var t when t == typeof(Color) => (Func<Color, Color, Color>)((a, b) => a + b),
            var t when t == typeof(int) => (Func<int, int, int>)((a, b) => a + b),
            _ => throw new NotSupportedException($"No tween addition for {typeof(T)}"),
        };
        return (Func<T, T, T>)f;
    }
}
