/*
 * Checks the inventory popup and its item detail against stacks set on the server. The stacks have
 * to be set before the popup opens, because it lists what the server then holds. OpenDetail clicks
 * a row and waits for the detail popup under the inventory. A sale starts there, is settled by the
 * server, and comes back as a new gem balance and a smaller count on the row.
 */
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.popups;

/// <summary>The inventory against the reference server: stacks and capacity, an item's detail, selling n units.</summary>
public sealed class InventoryPopupTests
{
    /// <summary>
    /// Finds the row by its entity name, "Item_" plus the item's name, and Single fails when none
    /// or several match. The pattern waits until the detail both exists and is touchable.
    /// </summary>
    private static ScriptPopupInvenDetail OpenDetail(ShopHarness h, ScriptPopupInven inven, string row)
    {
        ShopHarness.Click(inven.m_dic_Items.Keys.Single(r => r.Name == row));
        ScriptPopupInvenDetail? detail = null;
        h.RunUntil(() => (detail = ShopHarness.Child<ScriptPopupInvenDetail>(inven)) is { m_UI_SATATE: FrameworkPopup.UI_STATE.READY_TOUCH }, "no detail");
        return detail!;
    }

    [Fact]
    public void The_stacks_are_listed_against_the_capacity_and_n_units_are_sold_for_their_price()
    {
        using var h = new ShopHarness();
        h.Server.Control.SetMoney("acc", 100, 0, 5, 5);
        h.Server.Control.SetItemCount("acc", 140001, 5);
        h.Server.Control.SetItemCount("acc", 140003, 1);
        // 150001 is the id the item table lacks. It explains why three stacks are set but two rows
        // are awaited.
        h.Server.Control.SetItemCount("acc", 150001, 9);
        var inven = h.Open<ScriptPopupInven>(ScriptPopupInven.TemplatePath);
        h.RunUntil(() => inven.m_dic_Items.Count == 2, "the stacks were not listed");
        // The item the table does not know takes a stack but gets no row.
        Assert.Equal(["Item_생선 간식", "Item_황금 방울"], inven.m_dic_Items.Keys.Select(r => r.Name));
        Assert.Equal("5", ShopHarness.Text(inven.m_dic_Items.Keys.First(), "Label_갯수"));
        Assert.Equal("3/30", ShopHarness.Text(inven.m_gage_space!.Entity, ScriptPopupInven.GaugeLabel));
        // The fill is scaled by stacks, not units: 3 of 30 gives a tenth of the gauge's width, in
        // integer arithmetic.
        Assert.Equal(inven.m_gage_space.width * 3 / 30, inven.m_gage_space.Transform.Find(ScriptPopupInven.GaugeFill)!.Entity.GetComponent<UIWidget>()!.width);

        var detail = OpenDetail(h, inven, "Item_생선 간식");
        Assert.Equal(("생선 간식", "5", "작은 생선 간식. 고양이가 아주 좋아해요."), (detail.m_label_name!.text, detail.m_label_count!.text, detail.m_label_desc!.text));
        Assert.True(detail.m_button_sell!.ActiveSelf);
        Assert.False(detail.m_group_control!.Entity.ActiveSelf);
        // Taken while the sell controls are still hidden, to show that the base grows by exactly
        // their height.
        int closedHeight = detail.m_group_base!.height;
        // The first click only unfolds the count controls, with the count at 1. A second click
        // with them open sends the sale.
        detail.Click_Sell();
        Assert.True(detail.m_group_control.Entity.ActiveSelf);
        Assert.Equal(closedHeight + detail.m_group_control.height, detail.m_group_base.height);
        Assert.Equal("1", detail.m_label_sell_count!.text);
        detail.Click_Right();
        detail.Click_Right();
        // Two steps right lead from 1 to 3 units, and at 5 a unit that makes 15.
        Assert.Equal(("3", "15"), (detail.m_label_sell_count.text, ShopHarness.Text(detail.m_sell_gem!.Entity, "Label_금액")));
        // Only stars are paid for this item.
        Assert.False(detail.m_sell_gold!.Entity.ActiveSelf);

        detail.Click_Sell();
        // The state changes within the click, before the server has answered.
        Assert.Equal(ScriptPopupInvenDetail.UI_STATE.CALL_INVEN_SELL, detail.DetailState);
        h.RunUntil(() => detail.IsDestroyed, "the detail stayed open after the sale");
        Assert.Contains("inven||sell|140001:3", h.Requests());
        // 100 at the start plus 15 for the three units.
        Assert.Equal(115, (int)h.Net.Net.INVEN_GEM);
        // Of the 5 units 3 were sold, and the list behind the detail follows without being
        // reopened.
        Assert.Equal("2", ShopHarness.Text(inven.m_dic_Items.Keys.Single(r => r.Name == "Item_생선 간식"), "Label_갯수"));

        // More than the server holds by now: refused, and the detail stays with its count.
        detail = OpenDetail(h, inven, "Item_생선 간식");
        // Changed behind the client's back: the popup still believes in 2 units and lets the
        // player pick 2, so the refusal has to come from the server.
        h.Server.Control.SetItemCount("acc", 140001, 1);
        detail.Click_Sell();
        detail.Click_Right();
        detail.Click_Sell();
        Assert.Equal(("아이템 판매 실패", "판매할 아이템의 수량이 부족합니다."), h.WaitMessage(detail));
        // A refusal returns the detail to READY_TOUCH instead of closing it, so the player can
        // choose again.
        Assert.Equal(("2", ScriptPopupInvenDetail.UI_STATE.READY_TOUCH), (detail.m_label_sell_count!.text, detail.DetailState));
        Assert.Equal(115, (int)h.Net.Net.INVEN_GEM);
    }

    [Fact]
    public void An_item_the_server_does_not_let_the_player_sell_shows_no_sell_button()
    {
        using var h = new ShopHarness();
        // Owning the item is not enough: 140003 has a row and a detail, but its sell button stays
        // hidden.
        h.Server.Control.SetItemCount("acc", 140003, 2);
        var inven = h.Open<ScriptPopupInven>(ScriptPopupInven.TemplatePath);
        h.RunUntil(() => inven.m_dic_Items.Count == 1, "the stack was not listed");
        var detail = OpenDetail(h, inven, "Item_황금 방울");
        Assert.False(detail.m_button_sell!.ActiveSelf);
    }
}
