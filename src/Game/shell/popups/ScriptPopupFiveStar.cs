using Engine;

namespace CatHop;

/// <summary>
/// The rate-the-game prompt: never, later or rate now, each remembered under "FIVE_STAR_VIEW"; the
/// opener's result arrives after the close animation whichever way it closed.
/// </summary>
public sealed class ScriptPopupFiveStar : AfterClosePopup
{
    public const string FiveStarViewKey = "FIVE_STAR_VIEW";

    protected override string CloseRequestLog => "별점평가 닫기 요청";

    public void Init_Callback(Component? _sender, string? _Ok_method, string _Ok_return)
    {
        if (BindResult(_sender, _Ok_method)) m_Callback_return = _Ok_return;
    }

    public void Button_NEVER()
    {
        Net_ST.SAVETEXT(FiveStarViewKey, "end");
        Close();
    }

    public void Button_AFTER()
    {
        Net_ST.SAVETEXT(FiveStarViewKey, "0");
        Close();
    }

    public void Button_RATING()
    {
        Application.OpenUrl(G.BuildSettings.GetStoreUrl());
        Net_ST.SAVETEXT(FiveStarViewKey, "end");
        Close();
    }

    protected override void OnBackKey() => Close();
}
