/*
 * Shows one mail and lets the player take its attachments, follow its link or delete it. The
 * mailbox creates it and calls MailDetail_Init with the get reply; that stores the mail and raises
 * two flags, and the next Update runs SetLayout and then arranges the slots. Receiving is asked
 * for here and answered in Event, while deletion is handed to the mailbox, which sends the request
 * and gets the reply. The link, attachment and text areas share one body, so hiding one means
 * moving the others' anchors.
 */
using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// One mail: its sender, date, title and text, its attachments (gold, gems, hearts, items), its link
/// and banner picture when it has them; receiving this mail's attachments or deleting it. Opened by
/// the mailbox, as its child.
/// </summary>
public sealed class ScriptPopupMailDetail : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupMailDetail";
    public const string SlotTemplate = "Prefabs/Ui_Popup/MailAttachSlot";

    /// <summary>The right and top edge of an area that takes the room of a hidden one.</summary>
    public const int EdgeOffset = 11;

    /// <summary>
    /// The mailbox that opened this popup, needed for deletion; stays null when MailDetail_Init was
    /// given no id.
    /// </summary>
    public ScriptPopupMail? m_mail_list;
    public ScriptPopupMail.item_obj m_mail_detail;
    public UILabel? m_label_title;
    public UILabel? m_label_sender;
    public UILabel? m_label_date;
    public UILabel? m_label_text;
    public UISprite? m_banner;
    public UITexture? m_banner_img;
    public UIWidget? m_group_link;
    public UIWidget? m_group_item;
    public UIWidget? m_group_text;
    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    public string m_row_item = SlotTemplate;
    /// <summary>
    /// Attachment values by key as SetLayout last read them, links included. Click_Link takes the
    /// "url" entry from here.
    /// </summary>
    public readonly Dictionary<string, string> m_dicAttach = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by MailDetail_Init so that the layout runs in Update instead of inside the reply's
    /// handling.
    /// </summary>
    public bool m_isNeedLayout;
    public bool m_tableRepaint;

    /// <summary>
    /// The title as sent, with its kind letter; SetLayout splits it again for display.
    /// </summary>
    private string _typedTitle = "";
    /// <summary>
    /// Owned by this popup once a download has finished: released when another picture replaces it
    /// or when the popup is destroyed.
    /// </summary>
    private Texture? _bannerTexture;

    protected override string CloseRequestLog => "메일상세 닫기 요청";

    protected override void OnBackKey() => Close();

    /// <summary>Whether the attachment area is shown.</summary>
    public bool HasAttachmentArea => m_group_item != null && m_group_item.Entity.ActiveSelf;

    public bool HasLinkArea => m_group_link != null && m_group_link.Entity.ActiveSelf;

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
    }

    protected override void Update()
    {
        // The layout comes first, since it creates the slots that the table below arranges; the
        // other way round they would stay unplaced in this pass.
        if (m_isNeedLayout)
        {
            m_isNeedLayout = false;
            SetLayout();
        }
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_item_table?.Reposition();
            m_item_panel?.ResetPosition();
        }
        base.Update();
    }

    protected override void OnDestroy()
    {
        _bannerTexture?.Dispose();
        _bannerTexture = null;
    }

    /// <summary>Fills the popup from a mail-get reply; an empty id leaves it empty.</summary>
    public void MailDetail_Init(ScriptPopupMail? list, string mail_id, MSG_paser reply)
    {
        if (string.IsNullOrEmpty(mail_id)) return;
        m_mail_list = list;
        // The texts start empty rather than null, so a reply that breaks off still leaves a mail
        // that can be shown.
        m_mail_detail = new ScriptPopupMail.item_obj { mail_id = mail_id, is_new = false, title = "", text = "", attach = "", sender_id = "", sender_nick = "" };
        try
        {
            // The tokens come by position: date, sender id, sender name, typed title, text,
            // attachments. A date that does not parse throws, and the fields after it keep their
            // empty values.
            m_mail_detail.date = ScriptPopupMail.ParseDate(reply.NextToken());
            m_mail_detail.sender_id = reply.NextToken();
            m_mail_detail.sender_nick = reply.NextToken();
            _typedTitle = reply.NextToken();
            m_mail_detail.title = MailText.SplitTitle(_typedTitle).Title;
            if (m_label_title != null) m_label_title.text = m_mail_detail.title;
            m_mail_detail.text = reply.NextToken();
            // Line breaks inside the list are dropped, so "gold:100,", a line break and "gem:5"
            // read as "gold:100,gem:5".
            m_mail_detail.attach = reply.NextToken().Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal).Trim();
        }
        catch (Exception ex)
        {
            Log.Warning("MailDetail_Parsing 파싱 에러:" + ex.Message);
        }
        // Raised after the catch, so a reply read only in part is laid out with what was read.
        m_isNeedLayout = true;
        m_tableRepaint = true;
    }

    /// <summary>
    /// Sends a single id to the call the mailbox uses with several. The reply comes to this popup's
    /// Event because it passes itself as the receiver.
    /// </summary>
    public void Click_Receive() => Net_ST.I.Call_MailRead(this, m_mail_detail.mail_id ?? "");

    public void Click_Delete()
    {
        // A visible attachment area means nothing has been taken here yet, so the player is asked
        // first. Without one the deletion goes ahead at once, through the same CallBack.
        if (HasAttachmentArea)
            STM.PopupYesNo(this, Transform, "메일 삭제 경고", "수령하지 않은 아이템이 있습니다.\n정말 삭제 하시겠습니까?", () => CallBack("ok_메일지운다"), null);
        else
            CallBack("ok_메일지운다");
    }

    public void Click_Link()
    {
        // Does nothing without a "url" entry, as when the mail has only a banner picture. The
        // scheme is put in front here, so the entry holds the address without it.
        if (m_dicAttach.TryGetValue("url", out string? address)) ServerUrl.Open("http://" + address, "ScriptPopupMailDetail");
    }

    public void CallBack(string tag)
    {
        if (tag != "ok_메일지운다") return;
        // The mailbox drops the row, sends the request and shows the notice on its reply, so this
        // popup can close without waiting.
        if (m_mail_list != null) m_mail_list.MailRemove(m_mail_detail.mail_id ?? "");
        Close();
    }

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        if (type == MSG_TYPE.MAIL_READ)
        {
            string word = reader?.NextToken() ?? "";
            if (word == "ok")
            {
                // Also makes HasAttachmentArea false, so a later deletion no longer warns about
                // items not received.
                HideAttachments();
                STM.PopupOk(this, Transform, "첨부 아이템 수령", "아이템을 수령하였습니다.", () => CallBack("ok_수령"));
            }
            else if (word == "fail")
            {
                STM.PopupOk(this, Transform, "아이템 수령 실패", "아이템을 수령할 공간이\r\n 부족합니다.", () => CallBack("ok_수령실패"));
            }
            // A read reply ends here whatever its word was; words other than "ok" and "fail" show
            // nothing.
            return;
        }
        STM.Default_Event(this, Transform, type, reader);
    }

    /// <summary>Shows the mail: its texts, then its attachments, link and banner, then gives the text the room of what it lacks.</summary>
    public void SetLayout()
    {
        if (m_label_title != null) m_label_title.text = MailText.SplitTitle(_typedTitle).Title;
        if (m_label_sender != null) m_label_sender.text = m_mail_detail.sender_nick ?? "";
        // The quotes make "/" and ":" literal characters; unquoted they stand for the culture's
        // own separators.
        if (m_label_date != null) m_label_date.text = m_mail_detail.date.ToString("yyyy'/'MM'/'dd HH':'mm", CultureInfo.InvariantCulture);
        if (m_label_text != null) m_label_text.text = m_mail_detail.text ?? "";

        m_dicAttach.Clear();
        bool hasLink = false, hasItems = false;
        try
        {
            foreach ((string key, string value) in MailText.Attachments(m_mail_detail.attach ?? ""))
            {
                // The first entry of a key wins: "gold:100,gold:50" gives one slot reading "x100".
                if (!m_dicAttach.TryAdd(key, value)) continue;
                if (key == "url")
                {
                    hasLink = true;
                }
                else if (key == "img")
                {
                    // A picture alone is enough to keep the link area. The card itself appears
                    // only when the download has finished, while the rest of the layout goes on.
                    hasLink = true;
                    if (m_banner != null) StartTask(ImageLoad(m_banner, "http://" + value));
                }
                else
                {
                    // Set before the slot is made, so an attachment that gets no slot still keeps
                    // the area open and the warning before deletion in force.
                    hasItems = true;
                    var slot = Design_AttachSlot(key, value);
                    if (slot == null) continue;
                    Transform parent = m_item_table != null ? m_item_table.Transform : Transform;
                    slot.Name = key;
                    slot.Transform.SetParent(parent, false);
                    slot.Transform.LocalScale = parent.LocalScale;
                    slot.SetActive(true);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Warning("SetLayout 에러:" + ex.Message);
        }

        if (!hasLink && m_group_link != null)
        {
            // Without a link the text area's top moves from 210 below the body's top to 11, into
            // the room the link area leaves.
            if (m_group_text != null) m_group_text.topAnchor.absolute = -EdgeOffset;
            m_group_link.height = 0;
            m_group_link.Entity.SetActive(false);
        }
        if (!hasItems) HideAttachments();
        // Applies the moved anchors once the link and the attachments have been settled.
        m_group_text?.UpdateAnchors();
    }

    /// <summary>
    /// Gives the attachment column's room to the link and the text: their right edges go from 180
    /// to 11 inside the body, so they widen from 369 to 538. Used when the mail has no attachments
    /// and again after they have been received.
    /// </summary>
    private void HideAttachments()
    {
        if (m_group_link != null) m_group_link.rightAnchor.absolute = -EdgeOffset;
        if (m_group_text != null)
        {
            m_group_text.rightAnchor.absolute = -EdgeOffset;
            m_group_text.UpdateAnchors();
        }
        m_group_link?.UpdateAnchors();
        if (m_group_item == null) return;
        m_group_item.width = 0;
        m_group_item.Entity.SetActive(false);
    }

    /// <summary>An attachment's slot from the "item" table's row of its key; none, logged, for a key the table lacks.</summary>
    private Entity? Design_AttachSlot(string key, string value)
    {
        // Gold, gems and hearts have fixed rows 0, 1 and 2. The -2 marks any other key, which must
        // then be a number found in the table: "17" is looked up, while "abc" gets no slot and no
        // log line.
        int row = key switch
        {
            "gold" => 0,
            "gem" => 1,
            "heart" => 2,
            _ => -2,
        };
        if (row == -2)
        {
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return null;
            row = STM.Table_FindRow("item", 0, key);
            if (row < 0)
            {
                Log.Warning("Design_AttachSlot 에러 {서버와 클라간 아이템 테이블 불일치 [id:" + key + "]}");
                return null;
            }
        }
        var slot = Templates.Instantiate(m_row_item, m_item_table != null ? m_item_table.Transform : Transform);
        if (slot == null) return null;
        ScriptPopupMail.SetText(slot, "Label_아이템명", STM.Table_Text("item", 4, row));
        ScriptPopupMail.SetText(slot, "Label_갯수", "x" + value);
        if (slot.Transform.FindDeep("Sprite_아이콘")?.Entity.GetComponent<UISprite>() is { } icon)
        {
            string atlas = STM.Table_Text("item", 2, row);
            // Keeps the template's atlas when the one named in the table cannot be loaded.
            icon.atlas = Resources.Load<Atlas>(ScriptFlyItem.ItemAtlasFolder + atlas) ?? icon.atlas;
            icon.spriteName = STM.Table_Text("item", 3, row);
        }
        return slot;
    }

    /// <summary>Downloads the banner picture; shown at its own height when it came, left hidden when not.</summary>
    private IEnumerator ImageLoad(UISprite target, string address)
    {
        // An address that TryWeb turns down ends the task before any request, and the banner stays
        // hidden.
        if (!ServerUrl.TryWeb(address, "ScriptPopupMailDetail banner", out string url)) yield break;
        using var request = new TextureRequest(url);
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(request);
        if (request.Texture == null) yield break;
        // The earlier picture is released before the field is overwritten, as nothing else here
        // keeps hold of it.
        _bannerTexture?.Dispose();
        _bannerTexture = request.Texture;
        // Ours from here: the request would destroy it when it goes.
        request.Texture = null;
        if (m_banner_img != null)
        {
            m_banner_img.mainTexture = _bannerTexture;
            m_banner_img.height = _bannerTexture.Height;
        }
        // The card takes the picture's height as well, so the two match; their widths stay as
        // built.
        target.height = _bannerTexture.Height;
        target.Entity.SetActive(true);
        m_tableRepaint = true;
    }
}
