using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The game's ranking popup: the weekly ranking with its reward marks and reset time, and the
/// best-score ranking, the first hundred rows of each, with the player's own row in a box of its own.
/// Opened as a popup (shadow, close button, back key) or shown as a page of the ranking scene.
/// Offline it shows the player's stored weekly score instead.
/// </summary>
public sealed class ScriptPopupMultiRanking : RankingPopupBase
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupMultiRanking";
    public const int RowsPerLoad = 100;
    /// <summary>How far a weekly row's body box stops short of the row's right edge, for the reward box.</summary>
    public const int RewardRoom = -93;
    public const string NoName = "이름 없음";

    public Entity m_my_box = null!;
    public UIWidget m_my_body = null!;
    public Entity OnlineRoot = null!;
    public Entity OfflineRoot = null!;
    public Entity ListLine3 = null!;
    public Entity CloseButton = null!;
    public bool m_lastNetConnected;
    public bool m_isTabTableRepaint;
    public bool m_isTapAnimation;
    public float m_tapAnimationTimeBase;
    public float m_tapAnimationTime;
    public UILabel m_weekly_tab_label = null!;
    public UILabel m_best_tab_label = null!;
    public UISprite m_weekly_tab_sprite = null!;
    public UISprite m_best_tab_sprite = null!;
    public UIButton m_weekly_tab_button = null!;
    public UIButton m_best_tab_button = null!;
    public int tapEnableFontSize = 54;
    public int tapDisableFontSize = 40;
    public Color tapEnableColor = new(1f, 0.8117647f, 0.039215688f, 1f);
    public Color tapDisableColor = new(0.627451f, 0.627451f, 0.627451f, 1f);
    public float tapDuration = 0.4f;

    protected override int PageLength => RowsPerLoad;
    protected override string NoNameText => NoName;
    protected override string CountText(int count) => count.ToString(CultureInfo.InvariantCulture);
    protected override UIWidget? MyBody => m_my_body;

    // The creator calls Init right after making the popup, before it starts: the tab parts are
    // found here so the first tab can be dressed at once.
    protected override void Awake()
    {
        base.Awake();
        FindTab(m_weekly_tab, out m_weekly_tab_label, out m_weekly_tab_sprite, out m_weekly_tab_button);
        FindTab(m_best_tab, out m_best_tab_label, out m_best_tab_sprite, out m_best_tab_button);
    }

    private static void FindTab(UILabel tab, out UILabel label, out UISprite sprite, out UIButton button)
    {
        label = tab.GetComponentInChildren<UILabel>(includeInactive: true)!;
        sprite = tab.GetComponentInChildren<UISprite>(includeInactive: true)!;
        button = tab.GetComponentInChildren<UIButton>(includeInactive: true)!;
    }

    public void Init(bool isPopup)
    {
        m_is_popup = isPopup;
        m_sprite_shadow.Entity.SetActive(isPopup);
        CloseButton.SetActive(isPopup);
        SetTab(TAB_TYPE.WEEKLY);
    }

    public override void SetTab(TAB_TYPE tabType)
    {
        bool connected = Net_ST.I.IsConnect();
        if (tabType == m_tab_type && connected == m_lastNetConnected) return;
        m_tab_type = tabType;
        m_lastNetConnected = connected;
        OnlineRoot.SetActive(connected);
        OfflineRoot.SetActive(!connected);
        if (connected)
        {
            StartLoad();
        }
        else
        {
            ClearRows();
            m_finishDayLabel.text = "";
            m_info_full_user.text = "?";
            m_my_nick.text = STD.I.m_myNick;
            m_my_rank.text = "N/A";
            m_my_point.text = Game.User.PointWeek.ToString();
            SetText(m_my_reward.Transform, CountLabelName, "?");
        }
        ListLine3.SetActive(tabType == TAB_TYPE.WEEKLY);
        StartTapAnimation();
    }

    public void StartTapAnimation()
    {
        m_isTapAnimation = true;
        m_tapAnimationTimeBase = 0f;
        m_tapAnimationTime = 0f;
    }

    /// <summary>Weekly rows make room for their reward box and show it; best rows span the width without one.</summary>
    protected override void DressReward(UIWidget? body, Entity rewardBox, int players, int rank, int points)
    {
        bool weekly = m_tab_type == TAB_TYPE.WEEKLY;
        if (body != null) body.rightAnchor.absolute = weekly ? RewardRoom : 0;
        rewardBox.SetActive(weekly);
        if (weekly) Set_ICON(players, rank, points, rewardBox);
    }

    protected override void Update()
    {
        // Opened offline: the rows come as soon as the link is up and logged in.
        if (!m_lastNetConnected && m_UI_SATATE != UI_STATE.CLOSE_ANI && Net_ST.I.IsConnectAndLogin()) SetTab(m_tab_type);
        // Shown as a page, the back key is the scene's.
        if (m_is_popup) base.Update();
        else if (m_UI_SATATE == UI_STATE.CREATED) m_UI_SATATE = UI_STATE.READY_TOUCH;

        if (m_isTapAnimation) StepTapAnimation();
        RepaintRows();
        if (m_isTabTableRepaint)
        {
            m_isTabTableRepaint = false;
            m_tab_table.Reposition();
        }
    }

    protected override void OnBackKey() => Close();

    private void StepTapAnimation()
    {
        float t = m_tapAnimationTime;
        if (t >= 0.99f) m_isTapAnimation = false;
        bool weekly = m_tab_type == TAB_TYPE.WEEKLY;
        var onColor = Color.Lerp(tapDisableColor, tapEnableColor, t);
        var offColor = Color.Lerp(tapEnableColor, tapDisableColor, t);
        DressTab(weekly ? m_weekly_tab_label : m_best_tab_label, weekly ? m_weekly_tab_sprite : m_best_tab_sprite,
            weekly ? m_weekly_tab_button : m_best_tab_button, (int)Mathf.Lerp(tapDisableFontSize, tapEnableFontSize, t), onColor);
        DressTab(weekly ? m_best_tab_label : m_weekly_tab_label, weekly ? m_best_tab_sprite : m_weekly_tab_sprite,
            weekly ? m_best_tab_button : m_weekly_tab_button, (int)Mathf.Lerp(tapEnableFontSize, tapDisableFontSize, t), offColor);
        m_tapAnimationTime = 1f - MathF.Pow(2f, -10f * m_tapAnimationTimeBase / tapDuration);
        m_tapAnimationTimeBase += MathF.Min(Time.UnscaledDeltaTime, 0.1f);
        m_isTabTableRepaint = true;
    }

    private static void DressTab(UILabel label, UISprite sprite, UIButton button, int fontSize, Color color)
    {
        label.fontSize = fontSize;
        label.ProcessText();
        label.color = color;
        sprite.color = color;
        button.defaultColor = color;
        button.pressed = color;
        button.hover = color;
        button.UpdateColor(true);
    }
}
