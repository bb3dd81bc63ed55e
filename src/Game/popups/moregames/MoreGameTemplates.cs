using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The more-games strip a menu scene places: a framed, clipped row of game pictures that scrolls
/// sideways and snaps to a game while touched, and its row template (a card with the "poster", or the drawn placeholder when it cannot be had).
/// </summary>
public static class MoreGameTemplates
{
    public const int StripWidth = 660, StripHeight = 132;
    public const int CellSpacing = 12;
    public const int RowHeight = 116;

    public static void Register() => Templates.Register(WidgetMoreGameAd.RowTemplatePath, BuildRow);

    /// <summary>Builds the strip into <paramref name="parent"/> and returns its widget.</summary>
    public static WidgetMoreGameAd Build(Transform parent)
    {
        var frame = Sliced(parent, "Frame", "panel_inset", StripWidth + 24, StripHeight + 20, 1);
        var view = new Entity("Strip", parent);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, StripWidth, StripHeight);
        panel.depth = (parent.Entity.GetComponent<UIPanel>()?.depth ?? 0) + 1;
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Horizontal;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = 0;
        table.padding = new Vector2(CellSpacing, 0f);
        table.cellAlignment = UIPivot.Center;
        table.horizontalOnly = true;
        table.Transform.LocalPosition = new Vector3(-(int)(CellSpacing + StripWidth * 0.5f), 0f, 0f);
        var snap = table.Entity.AddComponent<UICenterOnChild>();
        snap.Enabled = false;

        var widget = parent.Entity.AddComponent<WidgetMoreGameAd>();
        widget.m_frame = frame;
        widget.m_item_panel = scroll;
        widget.m_item_table = table;
        widget.m_snap = snap;
        // Named as the first place's row, so the template shows the first game.
        var row = Templates.Instantiate(WidgetMoreGameAd.RowTemplatePath, table.Transform)!;
        row.Name = WidgetMoreGameAd.RowPrefix + "0";
        widget.m_item_rowObj = row;
        scroll.onPress = pressed =>
        {
            if (pressed) widget.Press_URL();
        };
        return widget;
    }

    private static void BuildRow(Entity root)
    {
        var card = FeaturePopupFrame.RowCard(root, WidgetMoreGameAd.IconWidth, RowHeight, 2, UIPivot.Center);
        UICollider.Ensure(root);
        FeaturePopupFrame.Poster(card, 6);
        PromotedGamePlaceholder.Add(card);
        var button = root.AddComponent<UIButton>();
        button.onPress.Add(new EventDelegate(() => root.GetComponentInParent<WidgetMoreGameAd>()?.Press_URL()));
        button.onClick.Add(new EventDelegate(() => root.GetComponentInParent<WidgetMoreGameAd>()?.Click_URL(root)));
    }
}
