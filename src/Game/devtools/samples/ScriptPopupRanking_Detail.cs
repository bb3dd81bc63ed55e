using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The reward list of a ranking, in words: per tier its condition ("In the 10% Rank", "5000 Score
/// Higher"), the reward item's picture and name, and the count. It is handed the tiers reply its
/// opener received and never talks to the server itself.
/// </summary>
public sealed class ScriptPopupRanking_Detail : FrameworkPopup
{
    public const string TemplatePath = RankingPopupBase.DetailTemplate;
    public const string ConditionLabelName = "Label_순위";
    public const string ItemNameLabelName = "Label_아이템명";
    public const string CountLabelName = "Label_갯수";
    public const string IconName = "Sprite_아이콘";

    public UILabel m_titleLabel = null!;
    public UIScrollView m_info_panel = null!;
    public UITable m_info_table = null!;
    /// <summary>The template of one row.</summary>
    public string m_row_info = SampleRankingTemplates.DetailRowTemplate;
    public bool m_tableinfoRepaint;

    protected override string CloseRequestLog => "랭킹 닫기 요청";

    /// <summary>The title, and one row per tier of <paramref name="_info"/> (a tiers reply from its tier count on).</summary>
    public void Init(string _title, string _info)
    {
        m_titleLabel.text = _title;
        Parsing_Info(_info);
    }

    private void Parsing_Info(string info)
    {
        var msg = new MSG_paser(info, 0);
        m_tableinfoRepaint = true;
        int index = 0;
        try
        {
            int count = RankingReplyText.NextInt(msg);
            for (index = 0; index < count; index++)
            {
                string condition = msg.NextToken();
                string a = msg.NextToken();
                int item = RankingReplyText.ResolveItem(msg.NextToken(), wholeCounts: false, out string itemCount);
                var row = Templates.Instantiate(m_row_info, m_info_table.Transform);
                if (row == null)
                {
                    Log.Error($"ScriptPopupRanking_Detail: no row template '{m_row_info}'.");
                    return;
                }
                if (item >= 0) Dress(row.Transform, condition, a, item, itemCount);
                row.Transform.LocalScale = m_info_table.Transform.LocalScale;
                row.SetActive(true);
            }
        }
        catch (FormatException ex)
        {
            Log.Warning("ScriptPopupMail.파싱 [" + index.ToString(CultureInfo.InvariantCulture) + "]열 에러:" + ex.Message);
        }
    }

    /// <summary>
    /// A tier's condition with its value, as a source text the label shows in the player's language
    /// ("1000점 이상" reads "1000 Score Higher" in English); an unknown condition reads as a share.
    /// </summary>
    public static string ConditionText(string condition, string a) => condition switch
    {
        RankingReplyText.PointsOrMore => a + "점 이상",
        RankingReplyText.RankWithin => a + "위 이내",
        RankingReplyText.RankBelow => a + "위 이외",
        _ => a + "% 이내",
    };

    private static void Dress(Transform row, string condition, string a, int item, string count)
    {
        SetText(row, ConditionLabelName, ConditionText(condition, a));
        SetText(row, ItemNameLabelName, STM.Table_Text(RankingReplyText.ItemTable, 4, item));
        SetText(row, CountLabelName, "x" + count);
        var icon = row.Find(IconName)?.Entity.GetComponent<UISprite>();
        if (icon == null) return;
        icon.atlas = Resources.Load<Atlas>(ScriptFlyItem.ItemAtlasFolder + STM.Table_Text(RankingReplyText.ItemTable, 2, item)) ?? icon.atlas;
        icon.spriteName = STM.Table_Text(RankingReplyText.ItemTable, 3, item);
    }

    private static void SetText(Transform row, string child, string text)
    {
        var label = row.Find(child)?.Entity.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    protected override void Update()
    {
        if (m_tableinfoRepaint)
        {
            m_tableinfoRepaint = false;
            m_info_table.Reposition();
            m_info_panel.ResetPosition();
        }
        base.Update();
    }

    protected override void OnBackKey() => Close();
}
