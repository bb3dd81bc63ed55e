/*
 * Drives the shop popup through a ShopHarness. Each test builds its own harness, opens the popup
 * from its template, and waits for the store or the server's item list before it clicks a row.
 * Outcomes are read from the message popup under the shop, the client's own star count and the
 * requests the server recorded. The current culture and the time scale are process-wide, so the
 * tests that change them put them back in a finally block.
 */
using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.popups;

/// <summary>The shop popup against the reference server: star packs through the store, server items for the server's money.</summary>
public sealed class ShopPopupTests
{
    [Theory]
    [InlineData("Success", 100, "성공")]
    [InlineData("Cancel", 0, "실패")]
    [InlineData("Failure", 0, "실패")]
    public void A_star_pack_grants_its_stars_only_when_the_store_reports_success(string purchase, int gained, string text)
    {
        using var h = new ShopHarness(purchase);
        var shop = h.Open<ScriptPopupShopLite>(ScriptPopupShopLite.TemplatePath);
        // Open only waits until the popup takes touches. The store loads separately, so the
        // product rows are read after this second wait.
        h.RunUntil(() => G.Store.IsLoaded(), "the store never loaded");
        // A player's build lists the star packs, never the store's test products.
        Assert.Equal(["Item_InAppStar100", "Item_InAppStar550", "Item_InAppStar1200"], shop.m_InAppProducts.Select(r => r.Name));
        Assert.Equal("￦ 1,100", ShopHarness.Text(shop.m_InAppProducts[0], "Label_<#151>금액"));
        // Read before the click because the expected count is relative: stars + 100 after a
        // success, stars + 0 after a cancel or a failure.
        int stars = CatHop.Game.User.Star;

        ShopHarness.Click(shop.m_InAppProducts[0]);
        // Waiting for the message also orders the checks below: the star count and the request log
        // are read after the store has answered.
        Assert.Equal(("별 구매", text), h.WaitMessage(shop));
        Assert.Equal(stars + gained, CatHop.Game.User.Star);
        Assert.Equal(gained > 0 ? 1 : 0, h.Requests().Count(r => r.StartsWith("pay||", StringComparison.Ordinal)));
        // The label is compared after two more frames, which give the popup time to show the new
        // count.
        h.Host.RunFrames(2);
        Assert.Equal(ShopCatalog.Number(stars + gained), shop.m_Label_Gem!.text);
    }

    [Theory]
    [InlineData("de-DE", "￦ 1.100")]
    [InlineData("en-US", "￦ 1,100")]
    [InlineData("", "￦ 1,100")]
    public void Won_prices_are_grouped_as_the_current_culture_groups_while_the_purchase_sent_stays_invariant(string cultureName, string shown)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // Declared outside the try block so that the checks after the culture is restored can
        // still read it.
        List<string> sent;
        try
        {
            // Set before the popup exists, so its labels are built under this culture. German
            // groups thousands with a point, which turns 1100 into 1.100.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(cultureName);
            using var h = new ShopHarness("Success");
            var shop = h.Open<ScriptPopupShopLite>(ScriptPopupShopLite.TemplatePath);
            h.RunUntil(() => G.Store.IsLoaded(), "the store never loaded");
            Assert.Equal(shown, ShopHarness.Text(shop.m_InAppProducts[0], "Label_<#151>금액"));

            ShopHarness.Click(shop.m_InAppProducts[0]);
            h.WaitMessage(shop);
            // Taken out while the harness is alive, since the using declaration disposes it, and
            // its server, at the end of the try block.
            sent = h.Requests().Where(r => r.StartsWith("pay||", StringComparison.Ordinal)).ToList();
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
        // The purchase log carries plain invariant numbers whatever the screen shows.
        var log = Assert.Single(sent);
        Assert.Contains("|1100|", log);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(5, false)]
    public void A_server_item_is_bought_for_its_star_price_only_when_the_money_covers_it(int gems, bool bought)
    {
        using var h = new ShopHarness();
        // The star balance is the value that varies: 100 covers the snack's price of 10, 5 does
        // not.
        h.Server.Control.SetMoney("acc", gems, 0, 5, 5);
        var shop = h.Open<ScriptPopupShopLite>(ScriptPopupShopLite.TemplatePath);
        var counter = new Entity("Counter", h.Scene.Root);
        counter.Transform.LocalPosition = new Vector3(200f, 500f, 0f);
        // The linked counter is where a bought item must fly to. Its place away from the root's
        // origin makes the end position checked below telling.
        shop.Link_Label(counter.Transform);

        // Until the items are asked for, a hint under the star packs says what the Items button adds.
        Assert.True(shop.m_ItemsHint!.Entity.ActiveInHierarchy);
        ShopHarness.Click(shop, "BtnItems");
        h.RunUntil(() => shop.m_dic_Items.Count > 0, "no server items were listed");
        Assert.False(shop.m_ItemsHint.Entity.ActiveInHierarchy);
        // Every priced item on sale that the item table knows, in the table's order.
        Assert.Equal(["Item_생선 간식", "Item_털실 공", "Item_황금 방울", "Item_번개 부적"], shop.m_dic_Items.Keys.Select(r => r.Name));
        var snack = shop.m_dic_Items.Keys.First();
        Assert.Equal(("10", "icon_star"), (ShopHarness.Text(snack, "Sprite_금액백판/Label_"),
            snack.Transform.Find("Sprite_금액백판/Sprite_아이콘")!.Entity.GetComponent<UISprite>()!.spriteName));
        Assert.False(snack.Transform.Find("Sprite_보유백판")!.Entity.ActiveSelf);

        ShopHarness.Click(snack);
        Assert.Equal(("상품 구매", "생선 간식 상품을\n구매 하시겠습니까?"), h.WaitMessage(shop));
        h.Confirm(shop);
        // Sent with either balance: with 5 stars the shop still asks the server, and the failure
        // message follows the request.
        h.RunUntil(() => h.Requests().Contains("inven||buy|140001:1"), "the purchase was not sent");

        if (bought)
        {
            ScriptFlyItem? fly = null;
            h.RunUntil(() => (fly = shop.Entity.GetComponentInChildren<ScriptFlyItem>()) != null, "nothing flew");
            Assert.Equal(counter.Transform.Position, fly!.m_pos_end);
            h.RunUntil(() => (int)h.Net.Net.INVEN_GEM == gems - 10, "the stars were not taken");
            // Looked up again by name instead of reusing snack, so the check holds even if the
            // purchase replaced the rows.
            var rebuilt = shop.m_dic_Items.Keys.First(r => r.Name == "Item_생선 간식");
            Assert.True(rebuilt.Transform.Find("Sprite_보유백판")!.Entity.ActiveSelf);
            Assert.Equal("1", ShopHarness.Text(rebuilt, "Sprite_보유백판/Label_개수"));
        }
        else
        {
            Assert.Equal(("아이템 구입 실패", "fail로 아이템 구입을 \r\n 실패했습니다."), h.WaitMessage(shop));
            Assert.Equal(gems, (int)h.Net.Net.INVEN_GEM);
            Assert.Null(shop.Entity.GetComponentInChildren<ScriptFlyItem>());
        }
    }

    [Fact]
    public void The_back_key_closes_the_shop_once_it_has_opened()
    {
        using var h = new ShopHarness();
        var shop = h.Open<ScriptPopupShopLite>(ScriptPopupShopLite.TemplatePath);
        // Open has already waited for READY_TOUCH, so the key arrives when the popup takes input.
        h.Host.Input.InjectKeyTap(Key.Escape);
        h.RunUntil(() => shop.IsDestroyed, "the shop never closed");
    }

    [Fact]
    public void The_loading_cover_stays_for_its_moment_of_real_time_even_with_the_game_paused()
    {
        using var h = new ShopHarness();
        var shop = h.Open<ScriptPopupShopLite>(ScriptPopupShopLite.TemplatePath);
        var parent = new Entity("Cover parent", h.Scene.Root);
        Time.TimeScale = 0f;
        try
        {
            shop.StartTask(shop.ProcessShowLoading(parent.Transform));
            Assert.Equal("PopupLoading", Assert.Single(Children(parent)).Name);
            // The cover is checked on both sides of its limit: 0.3 seconds before it, then, 0.6
            // seconds later, 0.3 seconds after it. With the time scale at 0, scaled time would
            // never get there.
            h.Host.RunSeconds(ScriptPopupShopLite.ShowLoadingSeconds - 0.3f);
            Assert.Single(Children(parent));
            h.Host.RunSeconds(0.6f);
            Assert.Empty(Children(parent));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Leaves out entities that are destroyed but still listed under the parent, so a removed cover
    /// does not count.
    /// </summary>
    private static List<Entity> Children(Entity parent)
    {
        var list = new List<Entity>();
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (!parent.Transform.GetChild(i).Entity.IsDestroyed) list.Add(parent.Transform.GetChild(i).Entity);
        return list;
    }
}
