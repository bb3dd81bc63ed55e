using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's older ranking popup of its sample main scene: the weekly and best tabs, the
/// top twenty rows with their reward marks, the player's own row and the time left until the reset.
/// </summary>
public sealed class ScriptPopupRanking : RankingPopupBase
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupRanking";
    public const int RowsPerLoad = 20;
    public const float TabSeconds = 0.4f;
    public const int SelectedFontSize = 54, PlainFontSize = 40;
    public static readonly Color SelectedColor = new(1f, 0.8117647f, 0.039215688f, 1f);
    public static readonly Color PlainColor = new(0.627451f, 0.627451f, 0.627451f, 1f);

    public UILabel m_titleLabel = null!;

    // The size and colour tweens of the two tabs, replaced at each switch.
    private readonly Tween?[] _tabTweens = new Tween?[4];

    protected override int PageLength => RowsPerLoad;
    protected override string NoNameText => "????";
    protected override string CountText(int count) => "x" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens on the weekly tab; <paramref name="type"/> is not used.</summary>
    public void Init(string title, string type, bool isPopup)
    {
        m_is_popup = isPopup;
        SetTab(TAB_TYPE.WEEKLY);
        m_titleLabel.text = title;
    }

    public override void SetTab(TAB_TYPE tabType)
    {
        if (tabType == m_tab_type) return;
        m_tab_type = tabType;
        StartLoad();
        bool weekly = tabType == TAB_TYPE.WEEKLY;
        TweenTab(0, m_weekly_tab, weekly);
        TweenTab(2, m_best_tab, !weekly);
    }

    private void TweenTab(int slot, UILabel tab, bool selected)
    {
        _tabTweens[slot]?.Kill();
        _tabTweens[slot + 1]?.Kill();
        var table = m_tab_table;
        _tabTweens[slot] = Tweens.To(() => (float)tab.fontSize, v =>
            {
                tab.fontSize = (int)v;
                table.Reposition();
            }, selected ? SelectedFontSize : PlainFontSize, TabSeconds)
            .SetEase(Ease.OutExpo).SetLink(tab);
        var sprite = tab.GetComponentInChildren<UISprite>(includeInactive: true);
        var button = tab.GetComponentInChildren<UIButton>(includeInactive: true);
        _tabTweens[slot + 1] = Tweens.To(() => tab.color, c =>
            {
                tab.color = c;
                if (sprite != null) sprite.color = c;
                if (button == null) return;
                button.defaultColor = c;
                button.hover = c;
                button.UpdateColor(true);
            }, selected ? SelectedColor : PlainColor, TabSeconds)
            .SetEase(Ease.OutExpo).SetLink(tab);
    }

    protected override void Update()
    {
        RepaintRows();
        base.Update();
    }

    protected override void OnBackKey()
    {
        if (m_is_popup) Close();
    }
}
