namespace CatHop;

/// <summary>Raised by the tuning page when invincibility flips; the run reads the flag where it applies.</summary>
public sealed class OnTestPlayerInvincibleChanged
{
    public bool IsInvincible;
}
