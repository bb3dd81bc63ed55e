using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The payment confirmation a payment stand-in shows: the item and its price with buy and cancel.
/// It answers once (true for buy), then goes; it may answer by itself after a set time.
/// </summary>
public sealed class PurchaseSheet : Component
{
    public UILabel? m_item;
    public UILabel? m_price;
    public UIButton? m_BtnBuy;
    public UIButton? m_BtnCancel;
    public UIButton? m_BtnClose;

    private Action<bool>? _answer;

    protected override void Awake()
    {
        m_BtnBuy?.onClick.Add(new EventDelegate(() => Answer(true)));
        m_BtnCancel?.onClick.Add(new EventDelegate(() => Answer(false)));
        m_BtnClose?.onClick.Add(new EventDelegate(() => Answer(false)));
    }

    /// <summary>Opens a sheet; <paramref name="answer"/> gets the player's choice, or <paramref name="autoChoice"/> after <paramref name="autoSeconds"/> when that is 0 or more.</summary>
    public static PurchaseSheet? Show(string item, string price, float autoSeconds, bool autoChoice, Action<bool> answer)
    {
        var sheet = ServiceScreens.Open<PurchaseSheet>(ServiceScreens.PurchaseSheetTemplate);
        if (sheet == null)
        {
            // No sheet, no payment: the player could not have confirmed anything.
            Tweens.DelayedCall(0f, () => answer(false), TweenUpdate.Unscaled);
            return null;
        }
        if (sheet.m_item != null) sheet.m_item.text = item;
        if (sheet.m_price != null) sheet.m_price.text = price;
        sheet._answer = answer;
        if (autoSeconds >= 0f)
            Tweens.DelayedCall(autoSeconds, () => sheet.Answer(autoChoice), TweenUpdate.Unscaled).SetLink(sheet.Entity);
        return sheet;
    }

    /// <summary>The sheet's answer; later taps and timers find it gone.</summary>
    public void Answer(bool buy)
    {
        var answer = _answer;
        if (answer == null) return;
        _answer = null;
        EngineObject.Destroy(Entity);
        answer(buy);
    }

    protected override void Update()
    {
        // The phone's back key leaves a payment sheet as its cancel does.
        if (_answer != null && Input.GetKeyDown(Key.Back)) Answer(false);
    }
}
