namespace CatHop;

/// <summary>Raised by the tuning page when auto start flips; the run reads the flag when a run ends.</summary>
public sealed class OnTestAutoStartStateChanged
{
    public bool IsAutoStart;
}
