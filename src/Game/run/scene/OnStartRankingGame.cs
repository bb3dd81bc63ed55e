namespace CatHop;

/// <summary>Raised on the game bus by the main menu: the preview behind it becomes a ranking run after the delay.</summary>
public sealed class OnStartRankingGame
{
    /// <summary>Seconds (scaled time) before the HUD slides in; counting starts one second after that.</summary>
    public float DelayTime;
}
