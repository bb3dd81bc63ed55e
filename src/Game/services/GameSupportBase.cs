namespace CatHop;

/// <summary>
/// The game service's achievements and leaderboards. Until the game service and its sign-in arrive,
/// nobody is ever signed in, so every completion and score waits in the queue for the next sign-in.
/// </summary>
public class GameSupportBase
{
    private readonly List<string> _pendingAchievements = new();
    private readonly Dictionary<string, long> _pendingScores = new(StringComparer.Ordinal);

    /// <summary>Completions waiting for a sign-in, oldest first.</summary>
    internal IReadOnlyList<string> PendingAchievements => _pendingAchievements;

    /// <summary>The best score per leaderboard waiting for a sign-in.</summary>
    internal IReadOnlyDictionary<string, long> PendingScores => _pendingScores;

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

    /// <summary>Reports a score to the leaderboard of this key; while signed out the best score per key waits.</summary>
    public virtual void ReportLeaderboardScore(string key, long score)
    {
        if (!_pendingScores.TryGetValue(key, out long kept) || score > kept) _pendingScores[key] = score;
    }
}
