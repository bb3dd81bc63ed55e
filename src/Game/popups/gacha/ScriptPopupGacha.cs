using System.Globalization;
using System.Numerics;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The server's lottery of one kind: its prizes with their odds, and a draw for stars. The server
/// checks and takes the price, draws and grants; the client takes nothing itself, sets its star
/// balance to the one the server answers, and shows the result in the detail popup.
/// </summary>
public sealed class ScriptPopupGacha : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupGacha";
    public const string RowTemplatePath = "Prefabs/Ui_Popup/PopupGacha_Row";
    public const int DrawCost = 100;
    public const float TableLift = 240f;

    /// <summary>One prize entry as shown: its prizes with counts, and its weight, later its odds.</summary>
    public sealed class GachaListInfo
    {
        public string _ItemText = "";
        public string _Percent = "0";
    }

    public readonly List<GachaListInfo> infoList = new();
    public string m_GachaDetail = ScriptPopupGachaDetail.TemplatePath;
    public UILabel? m_gacha_name;
    public Entity? m_percent_button;
    public Entity? m_percent_panel;
    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    public Entity? m_row_item;
    /// <summary>Where the copies of the row template come from.</summary>
    public string m_rowTemplate = RowTemplatePath;
    public string m_gacha_type = "";
    public bool m_tableRepaint;

    private bool _drawing;

    protected override string CloseRequestLog => "뽑기 닫기 요청";

    protected override void OnBackKey() => Close();

    protected override void Start()
    {
        base.Start();
        m_row_item?.SetActive(false);
        m_percent_panel?.SetActive(false);
        FeaturePopupFrame.LiftInnerPanels(this);
    }

    /// <summary>Shows the title and asks the server for the kind's odds.</summary>
    public void Init(string _gacha_name, string _gacha_type)
    {
        if (m_gacha_name != null) m_gacha_name.text = _gacha_name;
        m_gacha_type = _gacha_type;
        LoadGachaList(_gacha_type);
    }

    private void LoadGachaList(string type) => Net_ST.I.Call_GachaInfo(this, type);

    protected override void Update()
    {
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_item_table?.Reposition();
            m_item_panel?.ResetPosition();
        }
        base.Update();
    }

    /// <summary>
    /// One draw for <see cref="DrawCost"/> stars (the server's price); with fewer, or while a draw is
    /// on its way, nothing happens. The stars are taken by the server, so a refused or lost draw costs nothing.
    /// </summary>
    public void OpenGacha()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH || _drawing) return;
        if (Game.User.Star < DrawCost) return;
        _drawing = true;
        Net_ST.I.Call_GachaUse(this, m_gacha_type);
    }

    /// <summary>The player's stars become the balance the server answered after the draw, so the price is taken once.</summary>
    private static void FollowServerStars(string balanceText)
    {
        if (!int.TryParse(balanceText, NumberStyles.None, CultureInfo.InvariantCulture, out int balance))
        {
            Log.Warning("ScriptPopupGacha: the stars left '" + balanceText + "' are not a number; the balance stays.");
            return;
        }
        var user = Game.User;
        int change = balance - user.Star;
        if (change > 0) user.AddStar(change);
        else if (change < 0) user.UseStar(-change);
        // The server made this change itself: it is not one of the local changes still to reach it.
        Net_ST.I.ShiftHeldBase("gem", change);
    }

    /// <summary>Shows the odds under the lottery and lifts the popup to make room for them.</summary>
    public void ShowTable()
    {
        if (m_percent_panel == null || m_percent_panel.ActiveSelf) return;
        m_percent_button?.SetActive(false);
        m_percent_panel.SetActive(true);
        Transform.LocalPosition += new Vector3(0f, TableLift, 0f);
        // Laid out while hidden, the list is laid out again now that it shows.
        m_tableRepaint = true;
    }

    public void CallBack(string tag) => Log.Info("CallBack: " + tag);

    public void Event(MSG_TYPE type, MSG_paser? reply)
    {
        if (type == MSG_TYPE.GACHA && reply != null)
        {
            _drawing = false;
            string result = reply.NextToken();
            FollowServerStars(reply.NextToken());
            Log.Info(result);
            OpenDetail(result);
            // The result has its own popup now; a lottery already closing just goes on closing.
            if (m_UI_SATATE is UI_STATE.CLOSE_ANI or UI_STATE.CLOSED) return;
            m_UI_SATATE = UI_STATE.READY_TOUCH;
            Close();
            return;
        }
        if (type == MSG_TYPE.GACHA_MSG && reply != null)
        {
            GachaParsing(reply);
            return;
        }
        // A refused draw took nothing.
        _drawing = false;
        STM.Default_Event(this, Transform, type, reply);
    }

    private void OpenDetail(string result)
    {
        var parent = Transform.Parent;
        var entity = Templates.Instantiate(m_GachaDetail, parent);
        if (entity?.GetComponent<ScriptPopupGachaDetail>() is not { } detail)
        {
            Log.Error("ScriptPopupGacha: no detail popup template '" + m_GachaDetail + "'; the result was: " + result);
            return;
        }
        detail.Init((m_gacha_name?.text ?? "") + " 뽑기 결과", result);
        entity.SetActive(true);
        if (parent != null) entity.Transform.LocalScale = parent.LocalScale;
    }

    private void GachaParsing(MSG_paser reply)
    {
        m_tableRepaint = true;
        Log.Info("뽑기 리스트 겟.");
        string countText = reply.NextToken();
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            Log.Warning("ScriptPopupGacha: the prize count '" + countText + "' is not a number; no odds are shown.");
            count = 0;
        }
        int first = infoList.Count;
        for (int i = 0; i < count && reply.seek_old >= 0; i++)
        {
            var info = new GachaListInfo();
            foreach (string pair in reply.NextToken().Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = pair.Split(':');
                string id = parts[0];
                int row = STM.Table_FindRow("item", 0, id);
                if (row < 0)
                {
                    Log.Warning("InvenDetail_Init 에러 {서버와 클라간 아이템 테이블 불일치 [id:" + id + "]}");
                    continue;
                }
                if (info._ItemText.Length > 0) info._ItemText += ", ";
                info._ItemText += STM.Table_Text("item", 4, row) + " x" + (parts.Length > 1 ? parts[1] : "");
            }
            info._Percent = reply.NextToken();
            infoList.Add(info);
        }

        long sum = 0;
        for (int i = first; i < infoList.Count; i++) sum += Weight(infoList[i]);
        for (int i = first; i < infoList.Count; i++)
        {
            var info = infoList[i];
            // All weights 0: every prize shows 0.0% rather than a division by nothing.
            float odds = sum > 0 ? Weight(info) / (float)sum * 100f : 0f;
            info._Percent = odds.ToString("F1", CultureInfo.InvariantCulture) + "%";
            try
            {
                AddRow(i - first + 1, info);
            }
            catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException)
            {
                Log.Error("ScriptPopupMail.파싱 [" + (i - first).ToString(CultureInfo.InvariantCulture) + "]열 에러:" + ex.Message);
                return;
            }
        }
    }

    private static int Weight(GachaListInfo info)
    {
        if (int.TryParse(info._Percent, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int weight) && weight >= 0) return weight;
        Log.Warning("ScriptPopupGacha: the weight '" + info._Percent + "' is not a whole number of 0 or more; it counts as 0.");
        return 0;
    }

    private void AddRow(int position, GachaListInfo info)
    {
        if (m_item_table == null) throw new InvalidOperationException("the popup has no odds table");
        var row = Templates.Instantiate(m_rowTemplate, m_item_table.Transform)
            ?? throw new InvalidOperationException("no row template " + m_rowTemplate);
        row.Name = "Item_" + position.ToString(CultureInfo.InvariantCulture);
        SetText(row, "Label_순번", position.ToString(CultureInfo.InvariantCulture) + " .");
        SetText(row, "Label_아이템", info._ItemText);
        SetText(row, "Label_확률", info._Percent);
        row.Transform.LocalScale = m_item_table.Transform.LocalScale;
        row.SetActive(true);
    }

    private static void SetText(Entity row, string child, string text)
    {
        var label = row.Transform.FindDeep(child)?.Entity.GetComponent<UILabel>()
            ?? throw new InvalidOperationException("the row has no label " + child);
        label.text = text;
    }
}
