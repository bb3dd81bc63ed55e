using System.Globalization;
using System.Numerics;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// What the ranking popups share: a weekly and a best-score tab, the reward tiers of the chosen
/// ranking ("rank_msg") and a page of its rows with the player's own rank ("rank_my"), each row's
/// reward mark, the time left until the weekly reset, and the reward list. The server link keeps
/// one request on the wire and answers in order, so the tiers are in before the rows are read.
/// </summary>
public abstract class RankingPopupBase : FrameworkPopup, Net_Receiver
{
    public enum TAB_TYPE
    {
        NONE = 0,
        WEEKLY = 1,
        BEST = 2,
    }

    /// <summary>The condition of a reward tier.</summary>
    public enum REWARD_TYPE
    {
        PER_UP = 0,
        POINT_UP = 1,
        RANK_UP = 2,
        RANK_DOWN = 3,
    }

    /// <summary>One reward tier: its condition, threshold A, the item's row of the "item" table and the count.</summary>
    public struct reward_obj
    {
        public REWARD_TYPE type;
        public int a_val;
        public int item_row;
        public int item_count;
    }

    public const string DetailTemplate = "Prefabs/Ui_Popup/PopupRanking_Detail";
    public const string DetailTitle = "랭킹 보상";
    public const string RankLabelName = "Label_순위";
    public const string BodyBoxName = "Sprite_본문박스";
    public const string NickLabelName = "Label_닉네임";
    public const string PointLabelName = "Label_점수";
    public const string RewardBoxName = "Sprite_보상박스";
    public const string CountLabelName = "Label_갯수";
    public const string OwnRowRank = "my";
    public const string EmptyListText = "아직 랭킹에 오른 플레이어가 없어요.\n한 판 플레이하고 첫 번째가 되어 보세요!";
    public const string AloneText = "아직 다른 플레이어가 없어요.\n친구에게 게임을 알려 주세요!";

    public UILabel m_finishDayLabel = null!;
    public UIScrollView m_item_panel = null!;
    /// <summary>The rows' table; its first child is not a row and stays.</summary>
    public UITable m_item_table = null!;
    /// <summary>The message in the list's well while it holds nobody, or only the player.</summary>
    public UILabel? m_empty_label;
    /// <summary>The template of one row.</summary>
    public string m_row_rank = RankingPopupTemplates.RowTemplate;
    public readonly List<reward_obj> m_listReward = new();
    public UILabel m_info_full_user = null!;
    public UILabel m_my_rank = null!;
    public UILabel m_my_nick = null!;
    public UILabel m_my_point = null!;
    public Entity m_my_reward = null!;
    public UITable m_tab_table = null!;
    public UILabel m_weekly_tab = null!;
    public UILabel m_best_tab = null!;
    public int m_mail_startPos;
    public int m_mail_length;
    public bool m_tableRepaint;
    /// <summary>The last tiers reply from its tier count on, for the reward list.</summary>
    public string m_reward_info = "";
    public TAB_TYPE m_tab_type;
    public bool m_is_popup;

    /// <summary>Rows asked for per load.</summary>
    protected abstract int PageLength { get; }

    /// <summary>The nickname shown for a row without one.</summary>
    protected abstract string NoNameText { get; }

    protected override string CloseRequestLog => "랭킹 닫기 요청";

    /// <summary>The count shown in a reward mark.</summary>
    protected abstract string CountText(int count);

    /// <summary>Dresses a row's body and reward box (the player's own row too) for its rank and points.</summary>
    protected virtual void DressReward(UIWidget? body, Entity rewardBox, int players, int rank, int points) =>
        Set_ICON(players, rank, points, rewardBox);

    public static string GetTabTypeToRankType(TAB_TYPE tabType) => tabType switch
    {
        TAB_TYPE.WEEKLY => "point_week",
        TAB_TYPE.BEST => "point_best",
        _ => throw new ArgumentOutOfRangeException(nameof(tabType), tabType, "no ranking for this tab"),
    };

    public void OnWeeklyTabClicked() => SetTab(TAB_TYPE.WEEKLY);

    public void OnBestTabClicked() => SetTab(TAB_TYPE.BEST);

    public abstract void SetTab(TAB_TYPE tabType);

    /// <summary>Asks for the tab's tiers, clears the rows and asks for the first page.</summary>
    public void StartLoad()
    {
        Net_ST.I.Call_RankInfo(this, GetTabTypeToRankType(m_tab_type));
        ClearRows();
        LoadRank(0, PageLength);
    }

    public void LoadRank(int _startPos, int _length)
    {
        m_mail_startPos = _startPos;
        m_mail_length = _length;
        Net_ST.I.Call_RankMy(this, GetTabTypeToRankType(m_tab_type), _startPos, _length);
    }

    protected void ClearRows()
    {
        var table = m_item_table.Transform;
        for (int i = table.ChildCount - 1; i >= 1; i--) Destroy(table.GetChild(i).Entity);
        m_empty_label?.Entity.SetActive(false);
    }

    /// <summary>Under the first page: a word for a list with nobody in it, or with the player alone.</summary>
    private void ShowWhenEmpty(int rows, int others)
    {
        if (m_empty_label == null || m_mail_startPos != 0) return;
        bool empty = rows == 0, alone = rows > 0 && others == 0;
        m_empty_label.Entity.SetActive(empty || alone);
        if (empty || alone) m_empty_label.text = empty ? EmptyListText : AloneText;
    }

    public void Event(MSG_TYPE _msg_type, MSG_paser? _msg)
    {
        switch (_msg_type)
        {
            case MSG_TYPE.RANK_MY:
                if (_msg != null) ParseRows(_msg);
                m_UI_SATATE = UI_STATE.READY_TOUCH;
                break;
            case MSG_TYPE.RANK_INFO:
                if (_msg != null) ParseTiers(_msg);
                break;
            default:
                STM.Default_Event(this, Transform, _msg_type, _msg);
                m_UI_SATATE = UI_STATE.READY_TOUCH;
                break;
        }
    }

    private void ParseTiers(MSG_paser msg)
    {
        m_reward_info = msg.GetText();
        int index = 0;
        try
        {
            int count = RankingReplyText.NextInt(msg);
            m_listReward.Clear();
            for (index = 0; index < count; index++)
            {
                var tier = new reward_obj();
                string condition = msg.NextToken();
                tier.a_val = RankingReplyText.NextInt(msg);
                int row = RankingReplyText.ResolveItem(msg.NextToken(), wholeCounts: true, out string itemCount);
                tier.item_count = RankingReplyText.ParseInt(itemCount);
                if (row >= 0)
                {
                    tier.item_row = row;
                    tier.type = RankingReplyText.RewardTypeOf(condition);
                }
                m_listReward.Add(tier);
            }
        }
        catch (FormatException ex)
        {
            Log.Warning("ScriptPopupMail.파싱 [" + index.ToString(CultureInfo.InvariantCulture) + "]열 에러:" + ex.Message);
            return;
        }

        string reset = msg.NextToken();
        if (reset.Length == 0)
        {
            m_finishDayLabel.text = reset;
            return;
        }
        if (RankingReplyText.TryTimeLeft(reset, Net_ST.DeviceClock.GetUtcNow(), out string left, out string error))
            m_finishDayLabel.text = left;
        else
            Log.Warning("랭킹 초기화가 없는 영구테이블:" + error);
    }

    private void ParseRows(MSG_paser msg)
    {
        m_tableRepaint = true;
        string own;
        int players, count;
        try
        {
            own = msg.NextToken();
            players = RankingReplyText.NextInt(msg);
            count = RankingReplyText.NextInt(msg);
        }
        catch (FormatException ex)
        {
            Log.Warning("ScriptPopupMail.파싱 [-1]열 에러:" + ex.Message);
            return;
        }

        string myNick = STD.I.m_myNick;
        try
        {
            m_info_full_user.text = players.ToString(CultureInfo.InvariantCulture);
            m_my_nick.text = myNick;
            string[] pieces = own.Split(':');
            string rank = pieces[0];
            string points = pieces.Length > 1 ? pieces[1] : "";
            int myRank = RankingReplyText.ParseInt(rank);
            STD.I.PLAYING_RANK = myRank;
            m_my_rank.text = rank;
            m_my_point.text = points;
            DressReward(MyBody, m_my_reward, players, myRank, RankingReplyText.ParseInt(points));
        }
        catch (FormatException)
        {
            // The player's own line is a nicety; the list below still shows.
        }

        int j = 0, others = 0;
        try
        {
            for (j = 0; j < count; j++)
            {
                string nick = msg.NextToken();
                int points = RankingReplyText.NextInt(msg);
                bool mine = nick.Length > 0 && nick == myNick;
                if (!mine) others++;
                AddRow(players, m_mail_startPos + j + 1, nick, points, mine);
            }
        }
        catch (FormatException ex)
        {
            Log.Warning("ScriptPopupMail.파싱 [" + j.ToString(CultureInfo.InvariantCulture) + "]열 에러:" + ex.Message);
        }
        ShowWhenEmpty(j, others);
    }

    /// <summary>The body box of the player's own row, when the popup has one to shape.</summary>
    protected virtual UIWidget? MyBody => null;

    private void AddRow(int players, int rank, string nick, int points, bool isMine)
    {
        var row = Templates.Instantiate(m_row_rank, m_item_table.Transform);
        if (row == null)
        {
            Log.Error($"{GetType().Name}: no row template '{m_row_rank}'.");
            return;
        }
        var t = row.Transform;
        SetText(t, RankLabelName, isMine ? OwnRowRank : rank.ToString(CultureInfo.InvariantCulture));
        var body = t.Find(BodyBoxName);
        SetText(body, NickLabelName, nick.Length > 0 ? nick : NoNameText);
        SetText(body, PointLabelName, points.ToString(CultureInfo.InvariantCulture));
        var box = t.Find(RewardBoxName);
        if (box != null) DressReward(body?.Entity.GetComponent<UIWidget>(), box.Entity, players, rank, points);
        t.LocalScale = m_item_table.Transform.LocalScale;
        row.SetActive(true);
    }

    protected static void SetText(Transform? parent, string child, string text)
    {
        var label = parent?.Find(child)?.Entity.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    /// <summary>
    /// The reward mark for a rank: the count of the first tier the rank meets, or the mark hidden when
    /// it meets none. With no tiers, or a percentage tier over no players, the mark stays as it was.
    /// </summary>
    public void Set_ICON(int players, int rank, int points, Entity mark)
    {
        if (m_listReward.Count == 0) return;
        for (int i = 0; i < m_listReward.Count; i++)
        {
            var tier = m_listReward[i];
            bool met;
            switch (tier.type)
            {
                case REWARD_TYPE.PER_UP:
                    if (players == 0) return;
                    met = rank * 100 / players <= tier.a_val;
                    break;
                case REWARD_TYPE.POINT_UP: met = points >= tier.a_val; break;
                case REWARD_TYPE.RANK_UP: met = rank <= tier.a_val; break;
                default: met = rank > tier.a_val; break;
            }
            if (!met) continue;
            SetText(mark.Transform, CountLabelName, CountText(tier.item_count));
            mark.SetActive(true);
            return;
        }
        mark.SetActive(false);
    }

    /// <summary>Re-lays out the rows and scrolls back to the top when a reply asked for it.</summary>
    protected void RepaintRows()
    {
        if (!m_tableRepaint) return;
        m_tableRepaint = false;
        m_item_table.Reposition();
        m_item_panel.ResetPosition();
    }

    /// <summary>Opens the reward list of the last tiers reply in this popup's place.</summary>
    public void Show_RewardList()
    {
        var made = Templates.Instantiate(DetailTemplate, Transform.Parent);
        var detail = made?.GetComponent<ScriptPopupRanking_Detail>();
        if (made == null || detail == null)
        {
            Log.Error($"{GetType().Name}: the reward list '{DetailTemplate}' is missing.");
            if (made != null) Destroy(made);
            return;
        }
        detail.Init(DetailTitle, m_reward_info);
        made.SetActive(true);
        var t = made.Transform;
        t.LocalScale = Transform.LocalScale;
        t.LocalPosition = Transform.LocalPosition + new Vector3(0f, 0f, -1f);
        var mine = Entity.GetComponent<UIPanel>();
        var its = made.GetComponent<UIPanel>();
        if (mine != null && its != null) its.depth = mine.depth;
        // A ranking shown as a page of its scene stays where it is.
        if (m_is_popup) Close();
    }

    public void OnDragFinished()
    {
    }

    public void CallBack(string _type) => Log.Info("CallBack: " + _type);
}
