/*
 * Runs the shop against a reference server through ShopHarness: items are listed on opening,
 * packages on the first visit to their tab, and a package is bought through a detail popup that
 * opens as a child of the shop. Answers arrive over time, so each stage is waited for before the
 * next click. The purchase test is one continuous story, in which the second package is tried with
 * the balance the first one left.
 */
using System.Text.Json.Nodes;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.popups;

/// <summary>The server item shop and the package detail against the reference server's shipped items and packages.</summary>
public sealed class ServerItemShopTests
{
    [Fact]
    public void Items_split_by_kind_packages_come_once_and_a_package_is_bought_through_its_detail()
    {
        using var h = new ShopHarness();
        // The first amount is the 80 that the starter package draws on: 80 less its price of 50
        // leaves the 30 checked below.
        h.Server.Control.SetMoney("acc", 80, 0, 5, 5);
        var shop = h.Open<ScriptPopupShop>(ScriptPopupShop.TemplatePath);
        // The four items come in one count but land in two tables, three on the first tab and one
        // on the second.
        h.RunUntil(() => shop.m_dic_Items.Count == 4, "the items were not listed");
        Assert.Equal(["Item_생선 간식", "Item_털실 공", "Item_황금 방울"], Rows(shop.m_shop_0_item_table!));
        Assert.Equal(["Item_번개 부적"], Rows(shop.m_shop_1_item_table!));
        var charm = shop.m_dic_Items.Keys.Single(r => r.Name == "Item_번개 부적");
        Assert.Equal(("2", "icon_heart"), (ShopHarness.Text(charm, "Sprite_금액백판/Label_금액"),
            charm.Transform.Find("Sprite_금액백판/Sprite_아이콘")!.Entity.GetComponent<UISprite>()!.spriteName));

        // The package tab asks for the list the first time it is chosen, and only then.
        ShopHarness.Click(shop, "Tab 2");
        h.RunUntil(() => shop.m_dic_Package.Count == 2, "the packages were not listed");
        ShopHarness.Click(shop, "Tab 0");
        ShopHarness.Click(shop, "Tab 2");
        // Gives a wrongly repeated request half a second to reach the server before the requests
        // are counted.
        h.Net.RunFor(0.5);
        Assert.Single(h.Requests(), r => r == "pakage||db");
        var starter = shop.m_dic_Package.Keys.First();
        Assert.Equal(("Item_starter", "새내기 꾸러미", "12월 31일 까지\r\n한정 판매 !!", "30%", "50"),
            (starter.Name, ShopHarness.Text(starter, "Sprite_정보백판/Label_상품이름"), ShopHarness.Text(starter, "Sprite_정보백판/Label_마감날짜"),
             ShopHarness.Text(starter, "Sprite_할인률/Label_퍼센트"), ShopHarness.Text(starter, "Sprite_금액백판/Label_금액")));

        ShopHarness.Click(starter);
        ScriptPopupShopDetail? detail = null;
        // The pattern assigns the detail and also waits for READY_TOUCH, since the popup exists
        // before it accepts input.
        h.RunUntil(() => (detail = ShopHarness.Child<ScriptPopupShopDetail>(shop)) is { m_UI_SATATE: FrameworkPopup.UI_STATE.READY_TOUCH }, "no detail");
        // The last value is the price before the discount: 50 at 30% off comes from about 71.4,
        // shown as 71.
        Assert.Equal(("새내기 꾸러미", "30%", "50", "71"),
            (detail!.m_label_name!.text, detail.m_label_per!.text, detail.m_label_price!.text, detail.m_label_price_del!.text));
        // Maps item id to the number in the package: three of 140001 and one of 140002.
        Assert.Equal(["140001", "140002"], detail.m_dicAttach.Keys);
        Assert.Equal(["3", "1"], detail.m_dicAttach.Values);
        Assert.Equal(["Item_생선 간식", "Item_털실 공"], Rows(detail.m_item_table!));

        detail.Click_Buy();
        // Click_Buy only asks; the purchase is sent by the confirmation that follows.
        Assert.Equal(("패키지 상품 구매", "새내기 꾸러미 상품을\n구매 하시겠습니까?"), h.WaitMessage(detail));
        h.Confirm(detail);
        Assert.Equal(("아이템 구매 완료", "패키지 상품을 구매하였습니다."), h.WaitMessage(detail));
        Assert.Equal(30, (int)h.Net.Net.INVEN_GEM);
        var snack = shop.m_dic_Items.Keys.Single(r => r.Name == "Item_생선 간식");
        // The shop behind the detail has to refresh its own row, which now shows the three snacks
        // from the package.
        Assert.Equal("3", ShopHarness.Text(snack, "Sprite_보유백판/Label_개수"));
        h.Confirm(detail);
        h.RunUntil(() => detail.IsDestroyed, "the detail stayed open");

        // The second package costs gold the player does not have: refused, nothing taken.
        ShopHarness.Click(shop.m_dic_Package.Keys.Single(r => r.Name == "Item_golden"));
        h.RunUntil(() => (detail = ShopHarness.Child<ScriptPopupShopDetail>(shop)) is { m_UI_SATATE: FrameworkPopup.UI_STATE.READY_TOUCH }, "no detail");
        // The variable now refers to a new popup, as the first detail was destroyed above.
        Assert.Equal(["Item_황금 방울", "Item_번개 부적"], Rows(detail!.m_item_table!));
        detail.Click_Buy();
        h.Confirm(detail);
        Assert.Equal("패키지 구매 실패", h.WaitMessage(detail).Title);
        // A refused purchase must leave the balance at the 30 from before.
        Assert.Equal(30, (int)h.Net.Net.INVEN_GEM);
    }

    [Theory]
    [InlineData("""[{"pid":"a","pid":"b"}]""")] // a repeated key
    [InlineData("""[{"pid":"\ud800"}]""")] // an escaped lone surrogate
    [InlineData("[{")]
    public void A_package_list_that_cannot_be_read_shows_the_package_error(string broken)
    {
        using var h = new ShopHarness();
        var shop = h.Open<ScriptPopupShop>(ScriptPopupShop.TemplatePath);
        h.RunUntil(() => shop.m_dic_Items.Count == 4, "the items were not listed");
        // Queued after the items are listed and before the tab click, because that click sends the
        // one request this reply answers.
        h.Server.Control.Script(new CatHop.Server.Control.ScriptedReply { ForKeyword = "pakage", Body = "db|" + CatHop.Protocol.Quoting.CPC(broken) });
        ShopHarness.Click(shop, "Tab 2");
        Assert.Equal(("패키지상품 정보 오류", "패키지 정보 수신을 \r\n 실패했습니다."), h.WaitMessage(shop));
        // An unreadable list adds no rows at all, even when its beginning looks valid.
        Assert.Empty(shop.m_dic_Package);
    }

    /// <summary>
    /// Names of the rows a player can see, in child order; inactive rows and those being destroyed
    /// are left out.
    /// </summary>
    private static List<string> Rows(UITable table)
    {
        var names = new List<string>();
        for (int i = 0; i < table.Transform.ChildCount; i++)
        {
            var row = table.Transform.GetChild(i).Entity;
            if (!row.IsDestroying && row.ActiveSelf) names.Add(row.Name);
        }
        return names;
    }
}
