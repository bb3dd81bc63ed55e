using System.Collections;
using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The game's front to the platform game service: the local player's sign-in, achievements, the
/// leaderboard and the service's own views. While the player is signed out, changes and scores wait
/// in the offline queue of <see cref="GameSupportBase"/> and are replayed after the next sign-in.
/// </summary>
public sealed class GameService : GameSupportBase, IPlatformService, IAuthBase
{
    /// <summary>Seconds the banner stays hidden after an achievement is completed.</summary>
    public const float BannerAdHideTime = 10f;

    public const string ClearedAchievementsKey = "ClearedAchievements";

    private readonly List<string> _clearedAchievements = new();
    private readonly GameServiceStandIn _service = new();
    private bool? _lastAuthResult;

    /// <summary>The platform service this front talks to (the desktop's stand-in).</summary>
    internal GameServiceStandIn Service => _service;

    internal IReadOnlyList<string> ClearedAchievements => _clearedAchievements;

    /// <summary>Seconds of banner hiding asked for so far (the ad front's timed hide adds them up).</summary>
    internal float BannerHideSecondsAsked { get; private set; }

    private static PlatformManager Platform => G.Platform;

    public override void SetAchievementValue(string key, int value)
    {
        Platform.CheckSubmit(Platform.GameType, isAuth =>
        {
            if (!isAuth)
            {
                SaveAchievementValue(AchievementValue.Make(key, AchievementChangeType.Set, value));
                return;
            }
            if (_clearedAchievements.Contains(key)) return;
            if (_service.CreateAchievement(key) == null) return;
            int steps = _service.StepsOf(key);
            // No steps means nothing can be counted towards it: reported as no progress instead of a division by zero.
            double percent = steps > 0 ? (double)value / steps * 100.0 : 0.0;
            if (BuildSettings.Build == BuildType.Test)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Kestrun: key: {0}", key));
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Kestrun: value: {0}", value));
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Kestrun: noOfStepsRequiredToUnlock: {0}", steps));
            }
            _service.ReportProgress(key, percent, (success, error) =>
            {
                LogProgressAnswer(success, error);
                var now = _service.CreateAchievement(key);
                if (now != null && now.IsCompleted && !_clearedAchievements.Contains(key))
                {
                    AddClearedAchievement(key);
                    HideBannerAd();
                }
            });
        });
    }

    // Asked at every run's end: signed out, it only queues, without a callback made for the asking.
    public override void SetAchievementComplete(string key)
    {
        if (!Platform.IsAuth(Platform.GameType))
        {
            SaveAchievementValue(AchievementValue.Make(key, AchievementChangeType.Complete, 0));
            return;
        }
        if (_clearedAchievements.Contains(key)) return;
        // Cleared before anything is reported, so completions asked for meanwhile do nothing.
        AddClearedAchievement(key);
        var achievement = _service.CreateAchievement(key);
        if (achievement == null) return;
        if (BuildSettings.Build == BuildType.Test)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Kestrun: {0} completed: {1}, {2}%", key, achievement.IsCompleted, achievement.PercentCompleted));
        _service.ReportProgress(key, 100.0, (success, error) =>
        {
            LogProgressAnswer(success, error);
            HideBannerAd();
        });
    }

    public override void ShowAchievementsUi(Action<bool>? resultAction)
    {
        Platform.CheckLogin(Platform.GameType, isAuth =>
        {
            if (isAuth) _service.ShowAchievementsView();
            resultAction?.Invoke(isAuth);
        });
    }

    // As the completion above: signed out, a run's end only queues its score.
    public override void ReportLeaderboardScore(string key, long value)
    {
        if (!Platform.IsAuth(Platform.GameType))
        {
            SaveLeaderboardValue(key, value);
            return;
        }
        _service.ReportScore(key, value, static (success, error) =>
        {
            if (success) Log.Info("Kestrun: ReportScoreWithGlobalID Success");
            else Log.Warning("Kestrun: ReportScoreWithGlobalID Error: " + error);
        });
    }

    public override void ShowLeaderboardUi(string key)
    {
        Platform.CheckLogin(Platform.GameType, isAuth =>
        {
            if (isAuth) _service.ShowLeaderboardView(key);
        });
    }

    /// <summary>Reads the cleared list; an empty stored text gives one empty entry, which matches no key.</summary>
    public void Init()
    {
        var settings = ServiceStandInSettings.Load();
        _service.Init(settings.GameService, settings.SocialTokenKey);
        _clearedAchievements.AddRange(Net_ST.LOADTEXT(ClearedAchievementsKey, "").Split(','));
    }

    public bool IsAvailable() => _service.IsAvailable;

    public void OnApplicationPause(bool paused) { }

    public ServiceType GetServiceType() => ServiceType.Google;

    public bool IsAuth() => _service.IsSignedIn;

    public string GetId() => _service.PlayerId;

    /// <summary>The signed-in player's token, which the game server checks on a social login.</summary>
    public string GetToken() => _service.Token;

    public IEnumerator ProcessGetSocialInfo(SocialInfo info)
    {
        if (info == null) yield break;
        info.Id = _service.PlayerId;
        info.Name = _service.PlayerName;
    }

    public IEnumerator ProcessAuth(AuthResult authResult)
    {
        authResult ??= new AuthResult();
        if (Application.IsEditor)
        {
            authResult.IsSuccess = false;
            yield break;
        }
        if (Application.Platform == RuntimePlatform.IPhonePlayer && _lastAuthResult is { } last)
        {
            // The platform asks the player once per process; its answer stands.
            authResult.IsSuccess = last;
            authResult.IsGameCenterFail = !last;
            yield break;
        }

        bool? answer = null;
        _service.Authenticate((success, error) =>
        {
            if (!success) Log.Warning("Kestrun: Authenticate Error: " + error);
            answer = success;
        });
        while (answer == null) yield return null;
        _lastAuthResult = answer;
        if (answer == false) yield break;

        var load = Platform.StartTask(ProcessLoadAchivements());
        yield return load;
        authResult.IsSuccess = true;
        FlushSavedValuesMap();
    }

    public void LogoutAuth() => _service.SignOut(static (success, error) =>
    {
        if (success) Log.Info("Kestrun: SignOut Success");
        else Log.Warning("Kestrun: SignOut Error: " + error);
    });

    /// <summary>Takes the achievements the service reports completed into the cleared list.</summary>
    private IEnumerator ProcessLoadAchivements()
    {
        GameServiceAchievement[]? list = null;
        string error = "";
        bool answered = false;
        _service.LoadAchievements((loaded, text) =>
        {
            list = loaded;
            error = text;
            answered = true;
        });
        while (!answered) yield return null;
        if (list == null)
        {
            Log.Warning("Kestrun: Couldn't load achievement list with error = " + error);
            yield break;
        }
        foreach (var achievement in list)
            if (achievement.IsCompleted && !_clearedAchievements.Contains(achievement.Id))
                AddClearedAchievement(achievement.Id);
    }

    /// <summary>Appends a key (callers test first) and stores the list, leaving empty entries out of the text.</summary>
    private void AddClearedAchievement(string key)
    {
        _clearedAchievements.Add(key);
        var text = new System.Text.StringBuilder();
        foreach (var cleared in _clearedAchievements)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(cleared);
        }
        Net_ST.SAVETEXT(ClearedAchievementsKey, text.ToString());
    }

    private static void LogProgressAnswer(bool success, string error)
    {
        if (success) Log.Info("Kestrun: ReportProgressWithGlobalID Success");
        else Log.Warning("Kestrun: ReportProgressWithGlobalID Error: " + error);
    }

    /// <summary>The banner steps aside while the service shows its completion notice.</summary>
    private void HideBannerAd()
    {
        BannerHideSecondsAsked += BannerAdHideTime;
        G.Ads.BannerAd.Hide(BannerAdHideTime);
    }
}
