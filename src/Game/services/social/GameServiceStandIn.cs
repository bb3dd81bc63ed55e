using System.Globalization;
using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The platform game service as the desktop plays it: the local player's sign-in, the service's
/// achievements (by the game's keys) and leaderboards, and its own two screens, drawn in the window.
/// It answers on a later frame with the outcomes of its settings and keeps what it was sent in a
/// file of its own, as the real service keeps it on its side.
/// </summary>
internal sealed class GameServiceStandIn
{
    private const string StateFile = "game-service.json";

    private readonly SignInStandIn _account = new("google");
    private readonly List<string> _received = new();
    private GameServiceStandInSettings _settings = new();
    private GameServiceStandInState? _state;

    /// <summary>What reached the service, in order: "progress KEY PERCENT", "score KEY SCORE".</summary>
    public IReadOnlyList<string> Received => _received;

    public bool IsAvailable => true;
    public bool IsSignedIn => _account.IsAuth;
    public string PlayerId => _account.Id;
    public string PlayerName => _account.Name;
    public string Token => _account.Token;
    internal GameServiceStandInSettings Settings => _settings;

    public void Init(GameServiceStandInSettings settings, string tokenKey)
    {
        _settings = settings;
        _account.Init(settings, tokenKey);
    }

    /// <summary>Signs the local player in; the answer carries the success flag and an error text.</summary>
    public void Authenticate(Action<bool, string> answer) => _account.SignIn(outcome => answer(
        outcome == StandInOutcome.Success,
        outcome switch
        {
            StandInOutcome.Success => "",
            StandInOutcome.Cancel => "the player cancelled the sign-in",
            _ => "the sign-in failed",
        }));

    public void SignOut(Action<bool, string> answer)
    {
        _account.Logout();
        GameServiceView.CloseOpen();
        StandInAnswer.Later(0f, () => answer(true, ""));
    }

    /// <summary>The signed-in player's achievements in the service's order, or null with an error text.</summary>
    public void LoadAchievements(Action<GameServiceAchievement[]?, string> answer)
    {
        GameServiceAchievement[]? list = null;
        string error = "not signed in";
        if (_account.IsAuth && _settings.LoadAchievements == StandInOutcome.Success)
        {
            var defined = Defined();
            list = new GameServiceAchievement[defined.Length];
            for (int i = 0; i < defined.Length; i++) list[i] = Snapshot(defined[i].Key);
            error = "";
        }
        else if (_account.IsAuth)
        {
            error = "the achievements could not be loaded";
        }
        StandInAnswer.Later(_settings.AnswerSeconds, () => answer(list, error));
    }

    /// <summary>The achievement of a key as it stands now; null when the service has none for it.</summary>
    public GameServiceAchievement? CreateAchievement(string key) => Find(key) == null ? null : Snapshot(key);

    /// <summary>The progress that completes the achievement of a key; 0 when there is none.</summary>
    public int StepsOf(string key) => Find(key)?.Steps ?? 0;

    public void ReportProgress(string key, double percent, Action<bool, string> answer)
    {
        string error = Accept("progress " + key + " " + percent.ToString("0.##", CultureInfo.InvariantCulture), Find(key) != null);
        if (error.Length == 0)
        {
            var progress = State().Progress;
            if (!progress.TryGetValue(key, out double kept) || percent > kept) progress[key] = Math.Min(percent, 100.0);
            SaveState();
        }
        StandInAnswer.Later(_settings.AnswerSeconds, () => answer(error.Length == 0, error));
    }

    public void ReportScore(string key, long score, Action<bool, string> answer)
    {
        string error = Accept("score " + key + " " + score.ToString(CultureInfo.InvariantCulture), true);
        if (error.Length == 0)
        {
            var scores = State().Scores;
            if (!scores.TryGetValue(key, out long kept) || score > kept) scores[key] = score;
            SaveState();
        }
        StandInAnswer.Later(_settings.AnswerSeconds, () => answer(error.Length == 0, error));
    }

    /// <summary>The service's achievements screen over the game; its closing is not reported.</summary>
    public void ShowAchievementsView()
    {
        if (!_account.IsAuth) return;
        var defined = Defined();
        var rows = new GameServiceView.Row[defined.Length];
        for (int i = 0; i < defined.Length; i++)
        {
            var a = defined[i];
            var now = Snapshot(a.Key);
            rows[i] = new GameServiceView.Row(a.Title.Length > 0 ? a.Title : a.Key, a.Description, now.PercentCompleted, now.IsCompleted);
        }
        GameServiceView.OpenAchievements(rows);
    }

    /// <summary>The service's screen of one leaderboard, all-time scores, best first; the player's row stands out.</summary>
    public void ShowLeaderboardView(string key)
    {
        if (!_account.IsAuth) return;
        var entries = new List<GameServiceView.Entry>();
        foreach (var rival in _settings.Rivals ?? []) entries.Add(new GameServiceView.Entry(rival.Name, rival.Score, false));
        if (State().Scores.TryGetValue(key, out long mine))
            entries.Add(new GameServiceView.Entry(PlayerName.Length > 0 ? PlayerName : PlayerId, mine, true));
        // Stable, so equal scores keep the player after those who reached them first.
        var ordered = entries.OrderByDescending(static e => e.Score).ToArray();
        GameServiceView.OpenLeaderboard(ordered);
    }

    /// <summary>Records a report the service takes; the error text of a refused one ("" when taken).</summary>
    private string Accept(string report, bool known)
    {
        if (!_account.IsAuth) return "not signed in";
        if (!known) return "no such achievement";
        if (_settings.Report != StandInOutcome.Success) return "the service did not take the report";
        _received.Add(report);
        return "";
    }

    private StandInAchievement[] Defined() => _settings.Achievements ?? [];

    private StandInAchievement? Find(string key) => Array.Find(Defined(), a => a.Key == key);

    private GameServiceAchievement Snapshot(string key) => new()
    {
        Id = key,
        PercentCompleted = State().Progress.TryGetValue(key, out double p) ? p : 0.0,
    };

    /// <summary>The signed-in player's record; a file of another player or one that does not read starts afresh.</summary>
    private GameServiceStandInState State()
    {
        string player = _account.Id;
        if (_state != null && _state.PlayerId == player) return _state;
        _state = null;
        var text = StandInFile.Read(StateFile);
        if (text != null)
        {
            try
            {
                var read = JsonHelper.Deserialize<GameServiceStandInState>(text);
                if (read.PlayerId == player)
                    _state = new GameServiceStandInState
                    {
                        PlayerId = player,
                        Progress = new Dictionary<string, double>(read.Progress ?? new(), StringComparer.Ordinal),
                        Scores = new Dictionary<string, long>(read.Scores ?? new(), StringComparer.Ordinal),
                    };
            }
            catch (JsonException ex)
            {
                Log.Warning($"the game service stand-in's record does not read ({ex.Message}); starting afresh.");
            }
        }
        return _state ??= new GameServiceStandInState { PlayerId = player };
    }

    private void SaveState()
    {
        if (_state != null) StandInFile.Write(StateFile, JsonHelper.Serialize(_state));
    }
}
