using System.Collections;
using System.Globalization;
using System.Numerics;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The daily login calendar: each day's reward from the server's "login_goods", ticks on the days the
/// player's series has reached ("login_reward"), once per series day a notice of that day's stars, and
/// three cats that pop in one after another. It only shows: granting the rewards is the server's.
/// </summary>
public sealed class ScriptPopupAttendance : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupAttendance";
    public const string LastNoticeKey = "_lastReceivedLoginCombo";

    public new enum UI_STATE
    {
        CREATED = 0,
        OPEN_ANI = 1,
        READY_TOUCH = 2,
        CALL_REWARD = 3,
        CLOSE_ANI = 4,
        CLOSED = 5,
    }

    public UIWidget? m_panel;
    /// <summary>The cell of day 0; its name without the last character starts every cell's name.</summary>
    public Entity? m_day_zero_name;
    public string m_Callback_return = "";
    public EventDelegate? m_Callback_Btn;
    public UISprite[] CatSprites = new UISprite[3];
    /// <summary>The reward amounts in the order of the calendar reply.</summary>
    public readonly List<int> _rewardList = new();

    /// <summary>This popup's own reading of the shared life cycle.</summary>
    public new UI_STATE m_UI_SATATE => base.m_UI_SATATE switch
    {
        FrameworkPopup.UI_STATE.CREATED => UI_STATE.CREATED,
        FrameworkPopup.UI_STATE.READY_TOUCH => UI_STATE.READY_TOUCH,
        FrameworkPopup.UI_STATE.CLOSE_ANI => UI_STATE.CLOSE_ANI,
        _ => UI_STATE.CLOSED,
    };

    /// <summary>The series day whose notice was last shown on this device; -1 when none.</summary>
    public static int _lastReceivedLoginCombo
    {
        get => int.TryParse(Net_ST.LOADTEXT(LastNoticeKey, "-1"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int day) ? day : -1;
        set => Net_ST.SAVETEXT(LastNoticeKey, value.ToString(CultureInfo.InvariantCulture));
    }

    protected override string CloseRequestLog => "출석보상 닫기 요청";

    protected override void OnBackKey() => Close();

    private string CellPrefix => m_day_zero_name is { } zero && zero.Name.Length > 0 ? zero.Name[..^1] : "";

    protected override void Start()
    {
        Net_ST.I.Call_PublicValue(this, "login_goods");
        Log.Info("[로그인 굿즈 콜]");
        base.Start();
    }

    /// <summary>Binds the opener's method, which gets <paramref name="returnValue"/> once the popup has closed, and brings the cats in.</summary>
    public void Init_Callback(Component? opener, string? method, string returnValue)
    {
        if (opener != null && !string.IsNullOrEmpty(method))
        {
            m_Callback_return = returnValue;
            m_Callback_Btn = new EventDelegate(opener, method);
        }
        ShowCats();
    }

    /// <summary>Closes while touchable; the opener's method is called when the close animation has finished.</summary>
    public new void Close()
    {
        if (base.m_UI_SATATE != FrameworkPopup.UI_STATE.READY_TOUCH) return;
        if (m_Callback_Btn != null && m_closeAnimation != null)
        {
            var parameters = m_Callback_Btn.parameters;
            if (parameters.Length > 0)
            {
                parameters[0].obj = this;
                parameters[0].field = nameof(m_Callback_return);
            }
            m_closeAnimation.onFinished.Add(m_Callback_Btn);
        }
        base.Close();
    }

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        if (type == MSG_TYPE.PUBLIC_VALUE && reader != null)
        {
            Log.Info("[login_goods]:" + reader.GetText());
            Parse(reader);
            Net_ST.I.Call_PrivateValGet(this, "login_reward");
        }
        else if (type == MSG_TYPE.VALUE_GET && reader != null)
        {
            TickAndNotice(reader);
        }
        else
        {
            STM.Default_Event(this, Transform.Parent ?? Transform, type, reader);
        }
    }

    private void Parse(MSG_paser reader)
    {
        if (reader.NextToken() != "login_goods") Log.Error("네트워크 에러 login_goods: 원하지않는값 전달");
        _rewardList.Clear();
        int.TryParse(reader.NextToken(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int days);
        string prefix = CellPrefix;
        for (int i = 0; i < days; i++)
        {
            string key = reader.NextToken();
            string reward = reader.NextToken();
            if (key.Length == 0) break;
            string[] parts = reward.Split(':');
            if (parts.Length < 2
                || !int.TryParse(key.Replace("Lo", "", StringComparison.Ordinal), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int day)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount)
                || Cell(prefix, day)?.FindDeep("Label count")?.Entity.GetComponent<UILabel>() is not { } label)
                continue;
            label.text = amount.ToString(CultureInfo.InvariantCulture);
            _rewardList.Add(amount);
        }
    }

    private void TickAndNotice(MSG_paser reader)
    {
        if (!int.TryParse(reader.NextToken(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int day))
        {
            Log.Warning("ScriptPopupAttendance: the series day is not a number; nothing is ticked.");
            return;
        }
        STD.I.m_attendanceCount = day;
        // The server credited the day's stars with the day: the balance shown follows it.
        Net_ST.I.Call_InvenMoney(null);
        string prefix = CellPrefix;
        // A series past the last cell ticks the cells there are.
        for (int i = 0; i <= day; i++)
            Cell(prefix, i)?.FindDeep("Sprite check")?.Entity.SetActive(true);
        if (_lastReceivedLoginCombo == day) return;
        _lastReceivedLoginCombo = day;
        if (day >= 0 && day < _rewardList.Count && _rewardList[day] >= 1)
            STM.PopupOk(this, Transform, "출석체크", STM.StarCount(_rewardList[day]), null);
    }

    private Transform? Cell(string prefix, int day) =>
        prefix.Length == 0 || m_panel == null ? null : m_panel.Transform.FindDeep(prefix + day.ToString(CultureInfo.InvariantCulture));

    /// <summary>Three distinct cats at random, each shown by its picture "cat_" and its two-digit number.</summary>
    private void ShowCats()
    {
        var cats = new List<GameCharacter>(GameCharacter.Table.All);
        cats.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        for (int i = 0; i < CatSprites.Length && cats.Count > 0; i++)
        {
            int pick = Rnd.Range(0, cats.Count);
            GameCharacter cat = cats[pick];
            cats.RemoveAt(pick);
            if (CatSprites[i] == null) continue;
            CatSprites[i].spriteName = CatSpriteName(cat.Id);
            CatSprites[i].Entity.SetActive(false);
        }
        StartTask(ProcessShowCatSprites());
    }

    public static string CatSpriteName(int id) => string.Format(CultureInfo.InvariantCulture, "cat_{0:D2}", id % 100000);

    private IEnumerator ProcessShowCatSprites()
    {
        for (int i = 0; i < CatSprites.Length; i++)
        {
            if (CatSprites[i] == null) continue;
            var cat = CatSprites[i].Transform;
            cat.Entity.SetActive(true);
            cat.LocalScale = Vector3.Zero;
            cat.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.OutBack).SetUpdate(TweenUpdate.Fixed);
            yield return Wait.FixedSeconds(0.3f);
        }
    }
}
