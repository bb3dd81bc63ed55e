/*
 * Lists the player's mails and drives receiving, deleting and opening them through server calls
 * whose replies come back to Event. A list reply goes to MailParsing, which throws the old rows
 * away and builds new ones; a get reply opens ScriptPopupMailDetail as a child, which calls
 * MailRemove here when its mail is deleted. Row names tie together the entities, the mail data and
 * the order list, and these three must change together. Changes to the rows only raise
 * m_tableRepaint, and the next Update does the layout.
 */
using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The mailbox: the newest mails of the player's server mailbox as rows of three kinds (item mail,
/// message, visit greeting); receiving the attachments of every listed mail at once, deleting the
/// mails already read, and the detail popup of one mail. The server grants what mails carry; the
/// client only lists, shows and asks.
/// </summary>
public sealed class ScriptPopupMail : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupMail";
    public const string RowItemTemplate = "Prefabs/Ui_Popup/MailRowItem";
    public const string RowMsgTemplate = "Prefabs/Ui_Popup/MailRowMsg";
    public const string RowVisitTemplate = "Prefabs/Ui_Popup/MailRowVisit";

    /// <summary>
    /// Chosen in MailParsing from the letter before the title's ":": "m" gives MSG, "v" gives
    /// VISIT, and "i" or anything else gives ITEM. It decides which labels Design_Init fills.
    /// </summary>
    public enum ROW_TYPE
    {
        ITEM = 0,
        MSG = 1,
        VISIT = 2,
    }

    /// <summary>One mail as the popups hold it.</summary>
    public struct item_obj
    {
        public ROW_TYPE type;
        public string mail_id;
        public DateTime date;
        /// <summary>
        /// The state the server sent with the list. Receiving hides the row's mark but does not
        /// change this field, so later checks go by the mark.
        /// </summary>
        public bool is_new;
        public string sender_id;
        public string sender_nick;
        /// <summary>The title without its kind prefix.</summary>
        public string title;
        /// <summary>
        /// Empty in the mailbox's own entries, because the list reply carries no text; the detail
        /// popup fills its own copy from the get reply.
        /// </summary>
        public string text;
        public string attach;
    }

    public string m_MailDetail = ScriptPopupMailDetail.TemplatePath;
    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    public string m_row_item = RowItemTemplate;
    public string m_row_msg = RowMsgTemplate;
    public string m_row_visit = RowVisitTemplate;
    /// <summary>Rows by name, in the order they were made.</summary>
    public readonly Dictionary<string, Entity> m_dicRow = new(StringComparer.Ordinal);
    /// <summary>
    /// The mails under the same row names as m_dicRow. AddRow, DropRow and MailParsing keep the two
    /// and _rowOrder in step, and MailRemove indexes this without a check on that ground.
    /// </summary>
    public readonly Dictionary<string, item_obj> m_dicProduct = new(StringComparer.Ordinal);
    /// <summary>
    /// The length last asked for. It also caps how many mails MailParsing reads from a reply.
    /// </summary>
    public int m_mail_length = 20;
    /// <summary>The mailbox's total of the last list reply; kept, not shown.</summary>
    public int m_mail_full;
    public string m_click_mail_id = "";
    /// <summary>
    /// Raised wherever rows come or go, so several changes before the next Update cost one layout.
    /// </summary>
    public bool m_tableRepaint;

    // Row names in the order they were made: a dictionary's own order is not promised.
    private readonly List<string> _rowOrder = new();

    /// <summary>Said in the list's place once the list has come and holds no mail.</summary>
    public UILabel? m_empty_label;
    public const string EmptyText = "받은 우편이 없습니다.";
    /// <summary>
    /// Keeps the empty notice back until a list reply has arrived; before that, having no rows only
    /// means that none came yet.
    /// </summary>
    private bool _listCame;

    protected override string CloseRequestLog => "메일 닫기 요청";

    protected override void OnBackKey() => Close();

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
        LoadMailList(0, 20);
    }

    /// <summary>
    /// Lays out the table if asked, lets the base class advance the popup's state, then settles the
    /// empty notice.
    /// </summary>
    protected override void Update()
    {
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            // The rows are placed first, then the scroll view is reset over the new arrangement.
            m_item_table?.Reposition();
            m_item_panel?.ResetPosition();
        }
        // Taken before the base call so that the one update in which that call moves CREATED to
        // READY_TOUCH can be recognised; the second list request goes out only then.
        bool wasCreated = m_UI_SATATE == UI_STATE.CREATED;
        base.Update();
        // Asked for again once the opening has ended; each reply rebuilds the rows.
        if (wasCreated && m_UI_SATATE == UI_STATE.READY_TOUCH) LoadMailList(0, 20);
        bool empty = _listCame && _rowOrder.Count == 0;
        // Compared first, so the entity is switched only when the answer changes and not on every
        // update.
        if (m_empty_label != null && m_empty_label.Entity.ActiveSelf != empty) m_empty_label.Entity.SetActive(empty);
    }

    public void LoadMailList(int start, int length)
    {
        m_mail_length = length;
        Net_ST.I.Call_MailList(this, start, length);
    }

    /// <summary>
    /// The row's name is the key to its mail, so a row must keep the name AddRow gave it.
    /// </summary>
    public void Click_ViewDetail(Entity row)
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        if (!m_dicProduct.TryGetValue(row.Name, out item_obj mail)) return;
        // Kept for MailDetail: the get reply is read from the date onwards and gives no id of its
        // own.
        m_click_mail_id = mail.mail_id;
        Net_ST.I.Call_MailGet(this, m_click_mail_id);
    }

    /// <summary>
    /// Asks for the attachments of the listed mails in one call, their ids joined by "|" in row
    /// order.
    /// </summary>
    public void Click_Mail_ReceiveAll()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        var ids = new List<string>();
        foreach (string name in _rowOrder)
        {
            try
            {
                // Hidden at once, without waiting for the reply. RemoveReadMails takes a row whose
                // mark is off as read.
                NewMark(m_dicRow[name])?.SetActive(false);
                ids.Add(m_dicProduct[name].mail_id);
            }
            catch (Exception ex)
            {
                // A row that fails is logged and left out of the request, and the others still go.
                Log.Warning("ok_모두받기 에러:" + ex.Message);
            }
        }
        Net_ST.I.Call_MailRead(this, string.Join("|", ids));
    }

    public void Click_ReadMail_Remove()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        STM.PopupYesNo(this, Transform, "메일 삭제 경고", "읽은 메일을 삭제 하시겠습니까?", () => CallBack("ok_읽은메일지운다"), null);
    }

    /// <summary>Results of this popup's own message popups.</summary>
    public void CallBack(string tag)
    {
        // The notices also report here with their own tags, which need no action; only the
        // confirmed deletion does.
        if (tag == "ok_읽은메일지운다") RemoveReadMails();
    }

    /// <summary>Removes the row of one mail and asks the server to delete it; the delete reply shows the notice.</summary>
    public void MailRemove(string mail_id)
    {
        foreach (string name in _rowOrder)
        {
            if (m_dicProduct[name].mail_id != mail_id) continue;
            DropRow(name);
            // The loop has to end here: DropRow has just changed _rowOrder, and going on would
            // make the enumerator throw.
            break;
        }
        m_tableRepaint = true;
        Net_ST.I.Call_MailDel(this, mail_id);
    }

    /// <summary>
    /// Receives the replies to the calls made with this popup as the receiver, including the
    /// deletion asked for by the detail popup. Types without a case go to the shared handler.
    /// </summary>
    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        switch (type)
        {
            case MSG_TYPE.MAIL_LIST:
                _listCame = true;
                if (reader != null) MailParsing(reader);
                break;
            case MSG_TYPE.MAIL_GET:
                if (reader != null) MailDetail(reader);
                break;
            case MSG_TYPE.MAIL_READ:
                // The first token is the verdict. Any word other than "ok" or "fail", or a missing
                // reader, shows nothing.
                string word = reader?.NextToken() ?? "";
                if (word == "ok") Notice("모두 받기", "메일의 데이터를 모두 받았습니다.", "ok_수령");
                else if (word == "fail") Notice("받기 실패", "인벤내 공간이 부족합니다.", "ok_수령실패");
                break;
            case MSG_TYPE.MAIL_DEL:
                Notice("메일 삭제", "메일이 삭제 되었습니다.", "ok_삭제");
                m_tableRepaint = true;
                break;
            default:
                STM.Default_Event(this, Transform, type, reader);
                break;
        }
    }

    private void Notice(string title, string text, string tag) => STM.PopupOk(this, Transform, title, text, () => CallBack(tag));

    /// <summary>
    /// Reads the total, then seven tokens per mail: id, date, new flag, sender id, sender name,
    /// typed title, attachments. Tokens are known only by position, so the order of the reads is
    /// the format.
    /// </summary>
    private void MailParsing(MSG_paser reader)
    {
        // The old rows go before anything is read, so a reply with an unreadable count leaves the
        // list empty instead of stale.
        foreach (string name in _rowOrder) DestroyRow(name);
        m_dicRow.Clear();
        m_dicProduct.Clear();
        _rowOrder.Clear();
        m_tableRepaint = true;

        if (!int.TryParse(reader.NextToken(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out m_mail_full))
        {
            Log.Warning("ScriptPopupMail.파싱 [0]열 에러: the mail count is not a number");
            return;
        }
        // The total may exceed what was asked for: with 57 in the mailbox and 20 requested, 20 are
        // read; with 3 in the mailbox, 3.
        int count = Math.Min(m_mail_full, m_mail_length);
        for (int n = 0; n < count; n++)
        {
            try
            {
                var mail = new item_obj { mail_id = reader.NextToken() };
                // An empty id ends the list early and keeps the rows made so far.
                if (mail.mail_id.Length == 0) return;
                mail.date = ParseDate(reader.NextToken());
                // Text that is not a boolean counts as not new.
                mail.is_new = bool.TryParse(reader.NextToken(), out bool isNew) && isNew;
                mail.sender_id = reader.NextToken();
                mail.sender_nick = reader.NextToken();
                (string kind, string title) = MailText.SplitTitle(reader.NextToken());
                mail.title = title;
                mail.text = "";
                mail.attach = reader.NextToken().Trim();

                string template;
                // "m:Hello" gives kind "m" and title "Hello". A plain "Hello" gives "Hello" for
                // both, so it becomes an item mail and the missing letter is logged.
                if (kind == "v") (mail.type, template) = (ROW_TYPE.VISIT, m_row_visit);
                else if (kind == "m") (mail.type, template) = (ROW_TYPE.MSG, m_row_msg);
                else
                {
                    (mail.type, template) = (ROW_TYPE.ITEM, m_row_item);
                    if (kind != "i") Log.Warning("경고: [" + title + "] 메일의 타이틀이 타입구분 지정자가 빠져있음");
                }
                AddRow("Item_" + n.ToString(CultureInfo.InvariantCulture), template, mail);
            }
            catch (Exception ex)
            {
                Log.Warning("ScriptPopupMail.파싱 [" + n.ToString(CultureInfo.InvariantCulture) + "]열 에러:" + ex.Message);
                // Stops instead of skipping one mail: after a bad date, for example, five tokens
                // of that mail are still unread, and the next read would take one of them for an
                // id.
                return;
            }
        }
    }

    /// <summary>
    /// A missing template throws, which ends the parsing in MailParsing. The row is recorded only
    /// after it has been filled, so a failure on the way leaves no name without a mail.
    /// </summary>
    private void AddRow(string name, string template, item_obj mail)
    {
        if (!m_dicRow.ContainsKey(name))
        {
            Transform parent = m_item_table != null ? m_item_table.Transform : Transform;
            var row = Templates.Instantiate(template, parent) ?? throw new InvalidOperationException("no row template " + template);
            row.Name = name;
            row.Transform.LocalScale = parent.LocalScale;
            Design_Init(row, mail);
            var open = row.Transform.FindDeep("Button_확인")?.Entity.GetComponent<UIButton>();
            // Joins the click sound the template has already bound. The handler captures this
            // row's entity and looks its mail up by name when clicked.
            open?.onClick.Add(new EventDelegate(() => Click_ViewDetail(row)));
            row.SetActive(true);
            m_dicRow[name] = row;
            _rowOrder.Add(name);
        }
        m_dicProduct.TryAdd(name, mail);
    }

    /// <summary>Fills a row: its date, new mark, the open button's strength, its title and sender by kind.</summary>
    public static void Design_Init(Entity row, item_obj mail)
    {
        SetText(row, "Label_수신일자", mail.date.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture));
        NewMark(row)?.SetActive(mail.is_new);
        if (row.Transform.FindDeep("Button_확인")?.Entity.GetComponent<UISprite>() is { } open)
            open.color = open.color.WithAlpha(mail.is_new ? 1f : 0.5f);
        if (mail.type is ROW_TYPE.ITEM or ROW_TYPE.MSG) SetText(row, "Label_타이틀", mail.title);
        if (mail.type is ROW_TYPE.MSG or ROW_TYPE.VISIT) SetText(row, "Label_발송자", mail.sender_nick);
    }

    private void MailDetail(MSG_paser reader)
    {
        var detail = Templates.Instantiate(m_MailDetail, Transform);
        if (detail == null) return;
        detail.SetActive(true);
        detail.Transform.LocalScale = Transform.LocalScale;
        // Puts the detail popup's panel a step above this one; a mailbox without a panel counts as
        // depth 0.
        if (detail.GetComponent<UIPanel>() is { } panel)
            panel.depth = (Entity.GetComponent<UIPanel>()?.depth ?? 0) + STM.PopupDepthStep;
        // Filling only stores the mail and raises flags, so the layout happens in the detail
        // popup's next Update.
        detail.GetComponent<ScriptPopupMailDetail>()?.MailDetail_Init(this, m_click_mail_id, reader);
    }

    private void RemoveReadMails()
    {
        var ids = new List<string>();
        // Walks a copy, because DropRow takes names out of _rowOrder during the loop.
        foreach (string name in _rowOrder.ToArray())
        {
            try
            {
                // Only an active mark protects a mail; a row whose mark is hidden, or that has
                // none, counts as read.
                if (NewMark(m_dicRow[name]) is { ActiveSelf: true }) continue;
                // The id has to be taken before DropRow, which removes the mail's entry too.
                ids.Add(m_dicProduct[name].mail_id);
                DropRow(name);
            }
            catch (Exception ex)
            {
                Log.Warning("ok_읽은메일지운다 에러:" + ex.Message);
            }
        }
        m_tableRepaint = true;
        Net_ST.I.Call_MailDel(this, string.Join("|", ids));
    }

    private void DropRow(string name)
    {
        DestroyRow(name);
        m_dicRow.Remove(name);
        m_dicProduct.Remove(name);
        _rowOrder.Remove(name);
    }

    /// <summary>
    /// Leaves the dictionaries and the order list alone; the caller clears them, by name in DropRow
    /// or all at once in MailParsing.
    /// </summary>
    private void DestroyRow(string name)
    {
        if (!m_dicRow.TryGetValue(name, out Entity? row)) return;
        // Out of the table at once, so the next layout does not count it.
        row.SetActive(false);
        Destroy(row);
    }

    /// <summary>"yyyy-MM-dd-HH-mm" in the invariant culture.</summary>
    public static DateTime ParseDate(string text) =>
        DateTime.ParseExact(text, "yyyy-MM-dd-HH-mm", CultureInfo.InvariantCulture);

    private static Entity? NewMark(Entity row) => row.Transform.FindDeep("Sprite_새메일")?.Entity;

    /// <summary>
    /// Does nothing when the child or its label is missing, so one filler can serve templates with
    /// different parts. The detail popup fills its slots through it as well.
    /// </summary>
    internal static void SetText(Entity root, string child, string text)
    {
        if (root.Transform.FindDeep(child)?.Entity.GetComponent<UILabel>() is { } label) label.text = text;
    }
}
