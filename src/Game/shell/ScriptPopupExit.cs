using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's quit question (<see cref="POPUP_TYPE.EXIT"/>, with a native ad and a strip of
/// promoted games), the start-up road's recommended-games window (<see cref="POPUP_TYPE.OTHERS"/>,
/// a larger list and an icon list), and the run's pause dialog (<see cref="SetInGame"/>). The
/// promoted games come from the server, kept on the device and refreshed when the server's list
/// version changes. A visit to the more-games page from here pays a daily reward on the way back.
/// </summary>
public sealed class ScriptPopupExit : FrameworkPopup, Net_Receiver
{
    public enum POPUP_TYPE
    {
        EXIT = 0,
        OTHERS = 1,
    }

    /// <summary>The window's height as the pause dialog.</summary>
    public const int InGameFrameHeight = 300;
    public const string OfferwallVerKey = "OFFERWALL_VER";
    public const string OfferwallListKey = "OFFERWALL_LIST";
    public const string NextRewardTimeKey = "OTHER_GAME_NEXT_REWARD_TIME";
    public const string RewardTimeFormat = "yyyyMMddHHmmss";
    public const string VisitRewardResult = "ok_추천게임_방문보상";
    public const string NativeAdPlace = "종료팝업";
    /// <summary>The visit reward in stars.</summary>
    public const int VisitReward = 20;
    /// <summary>A return sooner than this after the more-games tap does not count as a visit.</summary>
    public const double VisitSeconds = 5;
    public const float AutoScrollSeconds = 3f;

    private const float WaitingStarAlpha = 0.2f;

    public UISprite m_frame = null!;
    public UILabel m_titleLabel = null!;
    public UILabel m_textLabel = null!;
    public UIButton m_BtnOk = null!;
    public string m_Ok_return = "";
    public UIButton m_BtnCancel = null!;
    public string m_Cancel_return = "";
    public UIButton m_BtnClose = null!;
    /// <summary>The native-ad slot of the quit layout; none in a template without one.</summary>
    public FbNativeAdTarget? FbNativeAd;
    /// <summary>List row name to product (store id or address).</summary>
    public readonly Dictionary<string, string> m_dicProduct = new();
    public UIScrollView m_item_panel = null!;
    public UITable m_item_table = null!;
    public Entity m_item_rowObj = null!;
    public readonly Dictionary<string, Entity> m_dicRow = new();
    public UIScrollView m_3_item_panel = null!;
    public UITable m_3_item_table = null!;
    public Entity m_3_item_rowObj = null!;
    public Entity? m_3_item_scroll;
    public readonly Dictionary<string, Entity> m_3_dicRow = new();
    public bool m_tableRepaint;
    public POPUP_TYPE m_popup_type;
    public TaskHandle? m_co_Wheel;
    /// <summary>When the more-games page was last opened from here.</summary>
    public DateTime m_clickTime;
    /// <summary>When the next visit reward becomes available.</summary>
    public DateTime m_reloadTime;
    public Entity? MoreGameButton;
    public UILabel OkButtonLabel = null!;
    public UILabel CancelButtonLabel = null!;
    public UIWidget? TitleSprite;
    /// <summary>The visit reward's star: faint while the reward is not due.</summary>
    public UIWidget? m_other_star;
    public UILabel? m_other_time;
    public int m_addGem = VisitReward;

    private readonly BannerHideHold _bannerHold = new();
    private long _shownSeconds = long.MinValue;

    protected override string CloseRequestLog => "게임종료 닫기 요청";

    private static DateTime Now => Net_ST.DeviceClock.GetLocalNow().DateTime;

    protected override void Awake()
    {
        m_clickTime = Now.AddDays(1);
        m_reloadTime = Now.AddDays(1);
    }

    /// <summary>
    /// Lays the window out for the type and binds the results: OK gives <paramref name="_Yes_return"/> to the
    /// sender's <paramref name="_Yes_method"/>; with a cancel method, cancel, close and the dim give
    /// <paramref name="_No_return"/>. Without a sender or OK method nothing is bound and the popup just closes.
    /// </summary>
    public void init_yes_no(Component? _sender, string? _Yes_method, string _Yes_return, string? _No_method, string _No_return,
        string _title, string _text, POPUP_TYPE _view_type)
    {
        m_popup_type = _view_type;
        if (_view_type == POPUP_TYPE.EXIT) LayOutExit();
        else LayOutOthers();
        if (_sender != null && _Yes_method != null)
        {
            m_Ok_return = _Yes_return;
            m_Cancel_return = _No_return;
            Bind(m_BtnOk.onClick, _sender, _Yes_method, nameof(m_Ok_return));
            if (_No_method != null)
            {
                Bind(m_BtnCancel.onClick, _sender, _No_method, nameof(m_Cancel_return));
                Bind(m_BtnClose.onClick, _sender, _No_method, nameof(m_Cancel_return));
                Bind(m_sprite_shadow.onClick, _sender, _No_method, nameof(m_Cancel_return));
            }
        }
        m_titleLabel.text = _title;
        m_textLabel.text = _text;
    }

    private void LayOutExit()
    {
        m_frame.height -= m_3_item_panel.panel.height > 0 ? (int)m_3_item_panel.panel.height : 0;
        m_3_item_panel.Entity.SetActive(false);
        // The icon list's area, with its well and bar.
        m_3_item_panel.Transform.Parent?.Entity.SetActive(false);
        // The quit layout has no close button: the back key then falls to cancel.
        m_BtnClose.Entity.SetActive(false);
        AnchorTitle(-270, 270);
        FbNativeAd?.Entity.SetActive(false);
    }

    private void LayOutOthers()
    {
        _bannerHold.Take();
        FbNativeAd?.Entity.SetActive(false);
        // The icon list's area carries its anchors.
        m_3_item_panel.Transform.Parent?.Entity.GetComponent<UIWidget>()?.bottomAnchor.Set(m_frame.Transform, 0f, ExitPopupTemplate.IconListBottom);
        m_frame.height -= ExitPopupTemplate.OthersShorterBy;
        m_item_panel.Transform.Parent?.Entity.GetComponent<UIWidget>()?.topAnchor.Set(m_frame.Transform, 1f, -ExitPopupTemplate.OthersListTop);
        m_textLabel.topAnchor.Set(m_frame.Transform, 0f, m_frame.bottomAnchor.absolute);
        m_BtnClose.Entity.SetActive(true);
        AnchorTitle(-326, 214);
        m_BtnOk.Entity.SetActive(false);
        m_BtnCancel.Entity.SetActive(false);
        m_textLabel.Entity.SetActive(false);
    }

    private void AnchorTitle(int left, int right)
    {
        if (TitleSprite == null) return;
        TitleSprite.leftAnchor.Set(m_frame.Transform, 0.5f, left);
        TitleSprite.rightAnchor.Set(m_frame.Transform, 0.5f, right);
    }

    /// <summary>
    /// Makes the quit layout the run's pause dialog: OK becomes "메인화면", or is hidden with cancel centred
    /// when leaving is not offered; cancel becomes "계속하기". The promoted list has no room in the small
    /// window and is hidden.
    /// </summary>
    public void SetInGame(bool goMainEnabled)
    {
        MoreGameButton?.SetActive(false);
        if (goMainEnabled)
        {
            OkButtonLabel.text = "메인화면";
        }
        else
        {
            CentreButton(m_BtnCancel, m_frame.Transform);
            m_BtnOk.Entity.SetActive(false);
        }
        CancelButtonLabel.text = "계속하기";
        m_frame.height = InGameFrameHeight;
        m_item_panel.Entity.SetActive(false);
    }

    protected override void OnEnable()
    {
        m_dicRow.Clear();
        m_3_dicRow.Clear();
        RegisterTemplate(m_dicRow, m_item_rowObj);
        RegisterTemplate(m_3_dicRow, m_3_item_rowObj);
        StartTask(Check_List());
    }

    private static void RegisterTemplate(Dictionary<string, Entity> rows, Entity template)
    {
        rows[template.Name] = template;
        template.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        // The lists' clipped panels above the popup's own, wherever the opener put it: else the window covers them.
        FeaturePopupFrame.LiftInnerPanels(this);
        m_item_rowObj.SetActive(false);
        m_3_item_rowObj.SetActive(false);
        m_reloadTime = ReadNextRewardTime();
        if (m_popup_type == POPUP_TYPE.EXIT && FbNativeAd != null)
        {
            FbNativeAd.Entity.SetActive(true);
            FbNativeAdObject.Attach(FbNativeAd, NativeAdPlace, null);
        }
    }

    /// <summary>The stored next reward time; now when none is stored, and now (with a log line) when it is unreadable.</summary>
    private static DateTime ReadNextRewardTime()
    {
        string text = Net_ST.LOADTEXT(NextRewardTimeKey, "");
        if (text.Length == 0) return Now;
        if (DateTime.TryParseExact(text, RewardTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        Log.Error("ScriptPopupExit: the stored next reward time '" + text + "' is not a time; the reward is due now.");
        return Now;
    }

    /// <summary>The promoted-games list: refreshed from the server when its version has changed, then shown from the device's copy.</summary>
    public IEnumerator Check_List()
    {
        var net = Net_ST.I;
        if (!net.IsConnect())
        {
            if (BuildSettings.Build == BuildType.Test) STM.ShowToast("[오프라인] 기존의 리스트 불러오기", "");
        }
        else
        {
            var sender = new Net_ST.ScriptNet();
            var reply = new Net_ST.QueueObj();
            net.OfferWall_ver(sender);
            yield return net.Receive_Wait(sender, reply);
            var reader = reply.m_msg_receive ?? new MSG_paser("", 0);
            reader.NextToken();
            string version = reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE ? reader.NextToken() : "";
            if (version != Net_ST.LOADTEXT(OfferwallVerKey, ""))
            {
                string type = Application.Platform switch
                {
                    RuntimePlatform.IPhonePlayer => "apple",
                    RuntimePlatform.Android => "google",
                    _ => "",
                };
                net.OfferWall_list(sender, type);
                yield return net.Receive_Wait(sender, reply);
                if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
                {
                    Log.Error("네트워크 에러 Check_List_0: " + reply.m_netType + "[" + reply.m_msg_sand + "]");
                    STM.Default_Event(this, Transform, reply.m_netType, reply.m_msg_receive);
                    yield break;
                }
                var list = reply.m_msg_receive!;
                list.NextToken();
                Net_ST.SAVETEXT(OfferwallVerKey, version);
                Net_ST.SAVETEXT(OfferwallListKey, list.GetText());
            }
        }

        var entries = PromotedGameList.Parse(Net_ST.LOADTEXT(OfferwallListKey, ""));
        m_dicProduct.Clear();
        ClearRows(m_dicRow, m_item_rowObj);
        ClearRows(m_3_dicRow, m_3_item_rowObj);
        for (int i = 0; i < entries.Count; i++)
        {
            string key = "Item_" + i.ToString(CultureInfo.InvariantCulture);
            var entry = entries[i];
            var row = RowOf(m_dicRow, m_item_rowObj, m_item_table, key);
            m_dicProduct.TryAdd(key, entry.Product);
            row.SetActive(false);
            yield return LoadRowImage(row, entry.Image, entry.Name);
            var icon = RowOf(m_3_dicRow, m_3_item_rowObj, m_3_item_table, key);
            icon.SetActive(false);
            yield return LoadRowImage(icon, entry.Image.Length > 0 ? PromotedGameLink.IconAddress(entry.Image) : "", entry.Name);
        }
        // The row templates stand for no game: hidden once the list is built.
        m_item_rowObj.SetActive(false);
        m_3_item_rowObj.SetActive(false);
        m_tableRepaint = true;
        m_co_Wheel = StartTask(Wheel());
    }

    /// <summary>Destroys every row but the template and registers the template again.</summary>
    private static void ClearRows(Dictionary<string, Entity> rows, Entity template)
    {
        foreach (var row in rows.Values)
            if (!ReferenceEquals(row, template)) Destroy(row);
        rows.Clear();
        rows[template.Name] = template;
    }

    private static Entity RowOf(Dictionary<string, Entity> rows, Entity template, UITable table, string key)
    {
        if (rows.TryGetValue(key, out var row)) return row;
        row = Templates.Build(key, table.Transform, root => CopyRow(template, root));
        row.Transform.LocalScale = table.Transform.LocalScale;
        rows[key] = row;
        return row;
    }

    /// <summary>A row like the template: a poster texture, its collider and its click, built by the template's own builder.</summary>
    private static void CopyRow(Entity template, Entity root)
    {
        var builder = template.GetComponent<PromotedGameRow>();
        builder?.Build?.Invoke(root);
    }

    /// <summary>The row's poster from its address; a row whose picture cannot be had shows the drawn placeholder with the game's name.</summary>
    private IEnumerator LoadRowImage(Entity row, string address, string gameName)
    {
        if (address.Length == 0)
        {
            ShowRow(row, null, gameName);
            yield break;
        }
        yield return STM.Load_Texture(address, result => ShowRow(row, result.m_texture, gameName));
        yield return null;
    }

    private void ShowRow(Entity row, Texture? picture, string gameName)
    {
        if (!row.Alive()) return;
        var poster = row.Transform.Find("poster")?.Entity.GetComponent<UITexture>();
        bool drawn = picture != null && poster != null;
        if (drawn) poster!.mainTexture = picture;
        PromotedGamePlaceholder.Show(row, gameName, !drawn);
        row.SetActive(true);
        m_tableRepaint = true;
    }

    /// <summary>Brings each row to the centre in turn, 3 s apart, for as long as the popup lives; nothing with one row or none.</summary>
    private IEnumerator Wheel()
    {
        if (m_dicRow.Count <= 1) yield break;
        var center = m_item_table.Entity.GetComponent<UICenterOnChild>();
        var rows = new List<Entity>();
        while (true)
        {
            rows.Clear();
            rows.AddRange(m_dicRow.Values);
            foreach (var row in rows)
            {
                if (!row.Alive()) continue;
                if (row.ActiveInHierarchy) center?.CenterOn(row.Transform);
                yield return null;
                yield return Wait.UnscaledSeconds(AutoScrollSeconds);
            }
        }
    }

    /// <summary>The list was pressed: it no longer scrolls by itself.</summary>
    public void Press_URL()
    {
        m_co_Wheel?.Stop();
        m_co_Wheel = null;
    }

    protected override void Update()
    {
        base.Update();
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_item_table.Reposition();
            m_3_item_table.Reposition();
            m_item_panel.ResetPosition();
            m_3_item_panel.ResetPosition();
        }
        ShowVisitReward();
    }

    protected override void OnBackKey()
    {
        if (!ClickIfShown(m_BtnClose)) ClickIfShown(m_BtnCancel);
    }

    /// <summary>The reward star faint with the time left while the reward is not due; bright with the amount when it is.</summary>
    private void ShowVisitReward()
    {
        var left = m_reloadTime - Now;
        bool waiting = left > TimeSpan.Zero;
        long shown = waiting ? (long)left.TotalSeconds : -1 - m_addGem;
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        if (m_other_star != null) m_other_star.alpha = waiting ? WaitingStarAlpha : 1f;
        if (m_other_time == null) return;
        m_other_time.text = waiting
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", left.Days * 24 + left.Hours, left.Minutes, left.Seconds)
            : m_addGem.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A row of the main list was tapped: its game's page opens and the click is counted.</summary>
    public void Click_URL(Entity row)
    {
        if (!m_dicProduct.TryGetValue(row.Name, out string? product)) return;
        string? address = PromotedGameLink.Address(product, FrameworkWebPages.Load(),
            Application.Platform == RuntimePlatform.IPhonePlayer, G.BuildSettings.UrlEncodedProductName);
        if (address == null) return;
        Net_ST.I.Call_LogAdd(this, "크로스마케팅-" + (m_popup_type == POPUP_TYPE.EXIT ? "종료" : "모어게임"), 1);
        Application.OpenUrl(address);
    }

    /// <summary>The more-games button: the maker's page (the publisher's in editions 5 and 6); coming back from it may pay the visit reward.</summary>
    public void Click_OUR_COMPANY()
    {
        m_clickTime = Now;
        Application.OpenUrl(FrameworkWebPages.Load().MoreGames(G.BuildSettings.PublisherType, G.BuildSettings.UrlEncodedProductName));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        var now = Now;
        if (m_reloadTime <= now && (now - m_clickTime).TotalSeconds > VisitSeconds)
        {
            // Stored only once the stars are paid: a dialog lost with its popup leaves the reward due.
            m_reloadTime = now.AddDays(1);
            STM.PopupOk(this, Transform, "보상 받기", "★  " + m_addGem.ToString(CultureInfo.InvariantCulture), "CallBack", VisitRewardResult);
        }
        m_clickTime = now.AddDays(1);
    }

    /// <summary>The popup's own reward dialog: accepting it adds the visit reward to the stars.</summary>
    public void CallBack(string _type)
    {
        if (string.IsNullOrEmpty(_type) || _type.Split('|')[0] != VisitRewardResult || m_addGem <= 0) return;
        int reward = m_addGem;
        m_addGem = 0;
        // On the persistent object: a popup closed meanwhile must not lose a reward already announced.
        G.App.StartTask(PayVisitReward(reward, m_reloadTime));
    }

    private static IEnumerator PayVisitReward(int reward, DateTime nextRewardTime)
    {
        var net = Net_ST.I;
        var values = new Dictionary<string, string> { ["gem"] = "0" };
        yield return net.OFF_Load(values, null, false);
        if (!int.TryParse(values["gem"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int gem))
        {
            Log.Error("ScriptPopupExit: the stored stars '" + values["gem"] + "' are not a number; counting from 0.");
            gem = 0;
        }
        // With the stars, in the same step: the save stores both at once, so neither lands without the other.
        Net_ST.SAVETEXT(NextRewardTimeKey, nextRewardTime.ToString(RewardTimeFormat, CultureInfo.InvariantCulture));
        yield return net.OFF_Save(new Dictionary<string, string> { ["gem"] = (gem + reward).ToString(CultureInfo.InvariantCulture) }, null, false);
        Game.EventSystem.Trigger(new OnStarChanged { Star = reward });
    }

    public void Event(MSG_TYPE _msg_type, MSG_paser? _msg) { }

    protected override void OnDestroy()
    {
        if (m_popup_type == POPUP_TYPE.OTHERS) _bannerHold.Release();
    }

    /// <summary>
    /// The result call: the sender's method with this popup's return field read at the moment of the
    /// click, only while touchable. It runs before the button's own close request, so the result
    /// arrives while still touchable.
    /// </summary>
    private void Bind(List<EventDelegate> list, Component sender, string method, string returnField) =>
        BindFirst(list, ResultCall(sender, method, returnField));
}
