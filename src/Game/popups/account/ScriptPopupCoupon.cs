using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Sends a typed coupon code to the server and shows its verdict; a granted coupon's reward arrives
/// in the mailbox. A code can be sent any number of times; the popup stays open.
/// </summary>
public sealed class ScriptPopupCoupon : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupCoupon";
    public const string FailTitle = "쿠폰등록 실패";

    /// <summary>The object carrying the code input.</summary>
    public UIInput? m_textbox_coupon_id;

    protected override string CloseRequestLog => "쿠폰 닫기 요청";

    protected override void OnBackKey() => Close();

    public void Click_UseCoupon() => Net_ST.I.Call_UseCoupon(this, Net_ST.CPC(m_textbox_coupon_id?.value ?? "") ?? "");

    public void CallBack(string tag) => Log.Info("CallBack: " + tag);

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        if (type != MSG_TYPE.COUPON || reader == null)
        {
            STM.Default_Event(this, Transform, type, reader);
            return;
        }
        Log.Info("[쿠폰]:" + reader.GetText());
        string word = reader.NextToken();
        (string title, string text)? verdict = word switch
        {
            "fake" => (FailTitle, "쿠폰 번호가 올바르지 않습니다."),
            "dateover" => (FailTitle, "쿠폰의 유효기간이 만료되었습니다."),
            "used" => (FailTitle, "이미 사용된 쿠폰입니다"),
            "already_pre" => (FailTitle, "다른 [" + reader.NextToken() + "] 사전예약쿠폰을 이미 사용하셨습니다."),
            "already_etc" => (FailTitle, "같은 종류의 쿠폰을 이미 사용하셨습니다."),
            "success" => ("쿠폰등록 성공", "쿠폰이 정상 등록 되었습니다.\n메일함을 확인하세요"),
            _ => null,
        };
        if (verdict is { } shown) STM.PopupOk(this, Transform, shown.title, shown.text, null);
    }
}
