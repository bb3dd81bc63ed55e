using System.Collections;
using System.Globalization;
using System.Text;
using Engine;

namespace CatHop;

/// <summary>
/// The game service's achievements and leaderboards, and their offline queue: what arrives while
/// the player is not signed in is kept in the local text store and replayed after the next sign-in,
/// so nothing earned offline is lost across restarts.
/// </summary>
public abstract class GameSupportBase
{
    public const string AchievementSaveListKey = "AchievementSaveListKey";
    public const string LeaderboardSaveMapKey = "LeaderboardSaveMapKey";

    private const char EntrySeparator = '^';

    // Oldest first.
    private List<AchievementValue> _achievementSaveList = new();
    // One entry per leaderboard, the best score kept.
    private Dictionary<string, long> _leaderboardSaveMap = new(StringComparer.Ordinal);

    /// <summary>The keys of the queued achievement changes, oldest first.</summary>
    internal IReadOnlyList<string> PendingAchievements => _achievementSaveList.ConvertAll(static a => a.Key);

    internal IReadOnlyList<AchievementValue> PendingAchievementValues => _achievementSaveList;

    /// <summary>The best score per leaderboard waiting for a sign-in.</summary>
    internal IReadOnlyDictionary<string, long> PendingScores => _leaderboardSaveMap;

    public virtual void SetAchievementValue(string key, int value) { }

    public virtual void SetAchievementComplete(string key) { }

    public virtual void ShowAchievementsUi(Action<bool>? resultAction) { }

    public virtual void ReportLeaderboardScore(string key, long value) { }

    public virtual void ShowLeaderboardUi(string key) { }

    /// <summary>Reads both offline queues from the local text store; damaged text is dropped, never thrown.</summary>
    public void Load()
    {
        _achievementSaveList = new List<AchievementValue>();
        var parts = SplitStored(AchievementSaveListKey);
        if (parts != null)
        {
            foreach (var part in parts)
            {
                var value = AchievementValue.Parse(part);
                if (value != null) _achievementSaveList.Add(value);
                else Log.Warning("Test: 업적 항목을 읽지 못함: " + part);
            }
        }

        _leaderboardSaveMap = new Dictionary<string, long>(StringComparer.Ordinal);
        parts = SplitStored(LeaderboardSaveMapKey);
        if (parts == null) return;
        foreach (var part in parts)
        {
            var pieces = part.Split(',');
            if (pieces.Length < 2 || Array.Exists(pieces, static p => p.Length == 0)) continue;
            if (!long.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long score)) continue;
            _leaderboardSaveMap.TryAdd(pieces[0], score);
        }
    }

    /// <summary>
    /// Queues one change and stores the whole queue. A completion already queued is not queued again,
    /// and a set of steps replaces the one queued for the same achievement, so a player who stays
    /// signed out for many runs does not grow the stored queue without end.
    /// </summary>
    public void SaveAchievementValue(AchievementValue value)
    {
        int queued = Queued(value);
        if (queued >= 0 && value.Type is AchievementChangeType.Complete or AchievementChangeType.Set)
        {
            if (_achievementSaveList[queued].Value == value.Value) return;
            _achievementSaveList[queued] = value;
        }
        else
        {
            _achievementSaveList.Add(value);
        }
        StoreAchievements();
    }

    // A loop, not a search with a lambda: each run's end asks, and the lambda would hold the value.
    private int Queued(AchievementValue value)
    {
        for (int i = 0; i < _achievementSaveList.Count; i++)
            if (_achievementSaveList[i].Key == value.Key && _achievementSaveList[i].Type == value.Type)
                return i;
        return -1;
    }

    /// <summary>Keeps the score for its leaderboard when it beats the one kept (or none is), then stores the map.</summary>
    public void SaveLeaderboardValue(string key, long value)
    {
        // Not better than the one kept: the map, and so its stored text, stays as it is.
        if (_leaderboardSaveMap.TryGetValue(key, out long kept) && value <= kept) return;
        _leaderboardSaveMap[key] = value;
        StoreScores();
    }

    /// <summary>
    /// Replays both queues through the full operations; run after every successful sign-in. Entries go
    /// newest first; one that lands in the queue again (signed out meanwhile) waits for the next pass.
    /// </summary>
    public void FlushSavedValuesMap()
    {
        try
        {
            for (int i = _achievementSaveList.Count - 1; i >= 0; i--)
            {
                var value = _achievementSaveList[i];
                _achievementSaveList.RemoveAt(i);
                Log.Info("Test: 업적로드: " + value.Key + ", " + value.Value.ToString(CultureInfo.InvariantCulture));
                SetAchievementValue(value);
            }
        }
        catch (Exception ex)
        {
            Log.Warning("Test: 업적로드 실패: " + ex.Message);
        }
        finally
        {
            StoreAchievements();
        }

        var taken = _leaderboardSaveMap;
        _leaderboardSaveMap = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (var (key, score) in taken)
            {
                Log.Info("Test: 리더보드로드: " + key + ", " + score.ToString(CultureInfo.InvariantCulture));
                ReportLeaderboardScore(key, score);
            }
        }
        catch (Exception ex)
        {
            Log.Warning("Test: 리더보드로드 실패: " + ex.Message);
        }
        finally
        {
            StoreScores();
        }
    }

    /// <summary>Applies one replayed change.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The change's type number is none of the five.</exception>
    public void SetAchievementValue(AchievementValue value)
    {
        switch (value.Type)
        {
            case AchievementChangeType.Set:
                SetAchievementValue(value.Key, value.Value);
                break;
            case AchievementChangeType.Complete:
                SetAchievementComplete(value.Key);
                break;
            case AchievementChangeType.Add:
            case AchievementChangeType.Reveal:
            case AchievementChangeType.Unlock:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(value), value.Type, "unknown achievement change");
        }
    }

    /// <summary>Frame-stepped form of <see cref="ShowAchievementsUi"/>; ends once the answer came.</summary>
    public IEnumerator ProcessShowAchievementsUi(Action<bool>? resultAction)
    {
        bool answered = false;
        ShowAchievementsUi(ok =>
        {
            answered = true;
            resultAction?.Invoke(ok);
        });
        while (!answered) yield return null;
    }

    /// <summary>Frame-stepped form of <see cref="ShowLeaderboardUi"/>; ends in its first step.</summary>
    public IEnumerator ProcessShowLeaderboardUi(string key)
    {
        ShowLeaderboardUi(key);
        yield break;
    }

    /// <summary>The stored parts of a queue, or null when nothing is stored or any part is empty (damaged text).</summary>
    private static string[]? SplitStored(string key)
    {
        string text = Net_ST.LOADTEXT(key, "");
        if (text.Length == 0) return null;
        var parts = text.Split(EntrySeparator);
        if (Array.Exists(parts, static p => p.Length == 0))
        {
            Log.Warning("Test: 저장된 목록이 손상되어 버림: " + key);
            return null;
        }
        return parts;
    }

    private void StoreAchievements()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _achievementSaveList.Count; i++)
        {
            if (i > 0) text.Append(EntrySeparator);
            text.Append(_achievementSaveList[i].Serialize());
        }
        Store(AchievementSaveListKey, text.ToString(), "Test: 업적을 저장: ");
    }

    private void StoreScores()
    {
        var text = new StringBuilder();
        foreach (var (key, score) in _leaderboardSaveMap)
        {
            if (text.Length > 0) text.Append(EntrySeparator);
            text.Append(CultureInfo.InvariantCulture, $"{key},{score}");
        }
        Store(LeaderboardSaveMapKey, text.ToString(), "Test: 리더보드를 저장: ");
    }

    private static void Store(string key, string text, string logPrefix)
    {
        Net_ST.SAVETEXT(key, text);
        Log.Info(logPrefix + (text.Length == 0 ? "비워짐" : text));
    }
}
