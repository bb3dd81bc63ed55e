using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The full-screen event banners: the platform's list from the server, less the banners hidden for
/// today, shown one after another with their title and picture. A tap on the picture opens its link
/// (web addresses only) and counts the tap on the server; the last close hands the opener its value.
/// The ad banner stays hidden while this is open.
/// </summary>
public sealed class ScriptPopupBannerBig : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupBannerBig";
    public const string OffListKey = "BIG_BANNER_OFFLIST";
    public const string OffTimeKey = "BIG_BANNER_OFFTIME";
    public const string ClickLogName = "크로스마케팅-전면배너";
    public const float OffViewCloseDelay = 0.3f;

    /// <summary>One banner to show.</summary>
    public sealed class Obj_banner
    {
        public string m_link_img = "";
        public string m_link_move = "";
        public string m_link_title = "";
        /// <summary>The downloaded picture; none until it is in.</summary>
        public Texture? m_banner;
    }

    public UIToggle? m_toggle;
    public UILabel? m_label_title;
    public UITexture? m_texture_poster;
    /// <summary>The card drawn in place of a picture that is not (or never) in.</summary>
    public Entity? m_placeholder;
    public readonly List<string> m_dicProduct = new();
    public readonly Dictionary<string, Obj_banner> eventImage = new(StringComparer.Ordinal);
    public int m_showNum;
    public List<string> m_ignoreList = new();
    public string m_Callback_return = "";
    public EventDelegate? m_Callback_Btn;

    private readonly BannerHideHold _bannerHold = new();
    private bool _offViewPending;

    protected override string CloseRequestLog => "빅배너 닫기 요청";

    protected override void OnBackKey() => Close();

    /// <summary>Today on this device as the hide list stores it.</summary>
    public static string Today => Net_ST.DeviceClock.GetLocalNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The banner shown now; none when there is none.</summary>
    public Obj_banner? Shown => m_showNum >= 0 && m_showNum < m_dicProduct.Count ? eventImage[m_dicProduct[m_showNum]] : null;

    protected override void Start()
    {
        base.Start();
        _bannerHold.Take();
        if (Net_ST.LOADTEXT(OffTimeKey, "0") == Today)
            m_ignoreList = new List<string>(Net_ST.LOADTEXT(OffListKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries));
        string list = Device.Platform == RuntimePlatform.IPhonePlayer ? "big_apple" : "big_google";
        Net_ST.I.Call_PublicValue(this, EventUrlsReply.ValueName + "|" + list);
    }

    protected override void OnDestroy() => _bannerHold.Release();

    /// <summary>Binds the opener's method, which gets <paramref name="_Ok_return"/> when the popup has closed.</summary>
    public void Init_Callback(Component? sender, string? _Ok_method, string _Ok_return)
    {
        if (sender == null || string.IsNullOrEmpty(_Ok_method)) return;
        m_Callback_return = _Ok_return;
        m_Callback_Btn = new EventDelegate(sender, _Ok_method);
    }

    public void Event(MSG_TYPE type, MSG_paser? msg)
    {
        // The tap count's answer needs nothing.
        if (type == MSG_TYPE.LOG_ADD) return;
        if (type != MSG_TYPE.PUBLIC_VALUE || msg == null)
        {
            // The popup stays to be closed: it becomes touchable once its dim is in, as always.
            STM.Default_Event(this, Transform, type, msg);
            return;
        }
        Log.Info("[URLs]:" + msg.GetText());
        foreach (EventUrl url in EventUrlsReply.Read(msg, "ScriptPopupBannerBig"))
        {
            if (url.Image.Length == 0)
            {
                Log.Warning("ScriptPopupBannerBig: the banner '" + url.Title + "' has no picture address; it is skipped.");
                continue;
            }
            if (m_ignoreList.Contains(url.Image) || eventImage.ContainsKey(url.Image)) continue;
            var banner = new Obj_banner { m_link_img = url.Image, m_link_move = url.Link, m_link_title = url.Title };
            m_dicProduct.Add(url.Image);
            eventImage[url.Image] = banner;
            StartTask(ProcessLoadPicture(banner));
        }
        if (m_dicProduct.Count == 0)
        {
            base.m_UI_SATATE = UI_STATE.READY_TOUCH;
            Close();
        }
    }

    private static IEnumerator ProcessLoadPicture(Obj_banner banner)
    {
        // Only pictures from the web: the address came from the server.
        if (ServerUrl.TryWeb(banner.m_link_img, "ScriptPopupBannerBig picture", out string url))
            yield return STM.Load_Texture(url, result =>
            {
                if (result.m_texture != null) banner.m_banner = result.m_texture;
            });
        yield return null;
    }

    protected override void Update()
    {
        base.Update();
        var shown = Shown;
        if (shown == null) return;
        if (m_label_title != null) m_label_title.text = shown.m_link_title;
        if (m_texture_poster != null && shown.m_banner != null && m_texture_poster.mainTexture != shown.m_banner)
            m_texture_poster.mainTexture = shown.m_banner;
        bool pictureShown = m_texture_poster != null && m_texture_poster.mainTexture != null;
        if (m_placeholder != null && m_placeholder.ActiveSelf == pictureShown) m_placeholder.SetActive(!pictureShown);
    }

    /// <summary>The next banner, or, after the last one, the close animation, at whose end the opener gets its value.</summary>
    public new void Close()
    {
        if (base.m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        if (m_showNum + 1 >= m_dicProduct.Count)
        {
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
            if (m_closeAnimation == null) m_Callback_Btn?.Execute();
            return;
        }
        m_toggle?.Set(false);
        m_showNum++;
    }

    /// <summary>Counts the tap on the shown banner on the server and opens its link (a web address, a store link or a store id).</summary>
    public void Click_URL()
    {
        var shown = Shown;
        if (shown == null || shown.m_link_move.Length == 0) return;
        Net_ST.I.Call_LogAdd(this, ClickLogName, 1);
        string? url = BannerLink.Address(shown.m_link_move, "ScriptPopupBannerBig link");
        if (url != null) Application.OpenUrl(url);
    }

    /// <summary>Hides the shown banner for the rest of today and moves on a moment later.</summary>
    public void Click_OffView()
    {
        var shown = Shown;
        if (shown == null || _offViewPending) return;
        if (!m_ignoreList.Contains(shown.m_link_img)) m_ignoreList.Add(shown.m_link_img);
        Net_ST.SAVETEXT(OffListKey, string.Join(",", m_ignoreList));
        Net_ST.SAVETEXT(OffTimeKey, Today);
        _offViewPending = true;
        StartTask(ProcessOffViewClose());
    }

    private IEnumerator ProcessOffViewClose()
    {
        yield return Wait.UnscaledSeconds(OffViewCloseDelay);
        _offViewPending = false;
        Close();
    }

    /// <summary>The toggle's change: ticking it hides the shown banner.</summary>
    public void OnToggleChanged()
    {
        if (m_toggle != null && m_toggle.value) Click_OffView();
    }
}
