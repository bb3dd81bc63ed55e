using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The two buttons to the platform game service's own screens: the achievements and the leaderboard
/// "player_score". A player signed out meanwhile is signed in first; the screen opens only on success.
/// </summary>
public sealed class ScriptPopupSocial : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupSocial";

    protected override string CloseRequestLog => "소셜 닫기 요청";

    protected override void OnBackKey() => Close();

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
    }

    public void Show_Achievement()
    {
        Log.Info("업적창 호출");
        Open(ShowAchievements);
    }

    public void Show_Leaderboard()
    {
        Log.Info("리더보드창 호출");
        Open(ShowLeaderboard);
    }

    public void CallBack(string result) => SocialSignIn.ShowFailure(SocialSignIn.LogAndSplit(result, 2)[0], this);

    private void Open(Action show)
    {
        var platform = G.Platform;
        if (platform.IsAuth(platform.GameType))
        {
            show();
            return;
        }
        StartTask(SocialSignIn.ProcessStartAuth(platform.GameType, ok =>
        {
            Log.Info(platform.GameType + " 로그인:" + ok);
            if (ok) show();
        }, CallBack));
    }

    private static void ShowAchievements() => G.Platform.Game.ShowAchievementsUi(null);

    private static void ShowLeaderboard() => G.Platform.Game.ShowLeaderboardUi(UserData.LeaderboardKey);
}
