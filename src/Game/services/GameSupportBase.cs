namespace CatHop;

/// <summary>
/// The game service's achievements. Until the game service and its sign-in arrive, nobody is ever
/// signed in, so every completion waits in the queue for the next sign-in.
/// </summary>
public class GameSupportBase
{
    private readonly List<string> _pendingAchievements = new();

    /// <summary>Completions waiting for a sign-in, oldest first.</summary>
    internal IReadOnlyList<string> PendingAchievements => _pendingAchievements;

    /// <summary>
    /// Reloads the completions queued while signed out. The queue lives only in memory until the game
    /// service keeps it in the local text store, so there is nothing to read yet.
    /// </summary>
    public virtual void Load()
    {
    }

    /// <summary>Completes the achievement of this key once; while signed out the completion is queued.</summary>
    public virtual void SetAchievementComplete(string key)
    {
        if (!_pendingAchievements.Contains(key)) _pendingAchievements.Add(key);
    }
}
