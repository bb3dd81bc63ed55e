namespace Engine;

/// <summary>
/// <see cref="Force"/> acts over the next physics step (velocity gained = force × step ÷ mass);
/// <see cref="Impulse"/> changes the velocity at once (by impulse ÷ mass).
/// </summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
