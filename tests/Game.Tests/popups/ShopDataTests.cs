/*
 * Pins the rules for reading shop data on short literal inputs, with no popup or server involved.
 * ShopCatalog picks prices and counts owned items, ShopPackage reads contents and sale dates, and
 * ScriptPopupShopDetail works out the struck-through price. The inventory test alone creates a
 * CoreHost, as it goes through the shared Net_ST.I snapshot.
 */
using System.Text.Json.Nodes;
using CatHop;
using CatHop.Tests;

namespace Game.Tests.popups;

/// <summary>How the shops read the server's prices, packages and inventory snapshot.</summary>
public sealed class ShopDataTests
{
    /// <summary>
    /// Gem is tried first, then gold, then heart: with 7 gems and 30 gold the answer is 7 in stars.
    /// When all are zero the result is false with price 0 and kind -1.
    /// </summary>
    [Theory]
    [InlineData("""{"buy_gem":0,"buy_gold":30,"buy_heart":5}""", true, 30, ShopCatalog.Gold)]
    [InlineData("""{"buy_gem":7,"buy_gold":30,"buy_heart":5}""", true, 7, ShopCatalog.Star)]
    [InlineData("""{"buy_gem":0,"buy_gold":0,"buy_heart":2}""", true, 2, ShopCatalog.Heart)]
    [InlineData("""{"buy_gem":0,"buy_gold":0,"buy_heart":0}""", false, 0, -1)]
    public void The_first_price_of_at_least_one_names_the_currency(string entry, bool priced, int price, int kind)
    {
        bool found = ShopCatalog.TryChoosePrice(JsonNode.Parse(entry)!.AsObject(), out int p, out int k);
        Assert.Equal((priced, price, kind), (found, p, k));
    }

    [Theory]
    [InlineData("""{"buy_gem":0}""")]
    [InlineData("""{"buy_gem":"1","buy_gold":0,"buy_heart":0}""")]
    public void A_price_entry_missing_a_price_or_with_a_text_for_it_is_refused(string entry)
    {
        Assert.Throws<InvalidDataException>(() => ShopCatalog.TryChoosePrice(JsonNode.Parse(entry)!.AsObject(), out _, out _));
    }

    [Fact]
    public void Contents_drop_the_end_commas_and_blanks_and_keep_their_order()
    {
        // The id 140001 stays as two entries, "2" and "5"; repeats are not merged.
        Assert.Equal([("140001", "2"), ("140002", "1"), ("140001", "5")], ShopPackage.Contents(",140001:2, 140002:1,140001:5,"));
    }

    [Fact]
    public void The_end_of_sale_reads_only_its_exact_form()
    {
        // The bracketed part is required but does not show in the label.
        Assert.Equal("02월 29일 까지\r\n한정 판매 !!", ShopPackage.DateLabel(ShopPackage.ParseDateLimit("2024-02-29[23]")));
        Assert.Throws<FormatException>(() => ShopPackage.ParseDateLimit("2024-02-29"));
        // 2023 has no 29 February, so the right shape alone is not enough.
        Assert.Throws<FormatException>(() => ShopPackage.ParseDateLimit("2023-02-29[10]"));
    }

    [Fact]
    public void Owned_units_add_up_over_every_stack_of_the_item()
    {
        using var core = new CoreHost();
        Net_ST.I.JSON_INVEN_NOW = JsonNode.Parse("""{"max":9,"item_list":[{"id":5,"count":3},{"id":6,"count":1},{"id":5,"count":4},{"id":"x"}]}""");
        // Item 5 has stacks of 3 and 4, giving 7, and the absent item 7 gives 0. The entry with a
        // text id is passed over without an error.
        Assert.Equal((7, 1, 0), (ShopCatalog.OwnedUnits(5), ShopCatalog.OwnedUnits(6), ShopCatalog.OwnedUnits(7)));
    }

    /// <summary>
    /// The price is divided by the share still paid: 50 / 0.70 is about 71.4, giving 71. At 100%
    /// that share is zero, so the price comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 71)]
    [InlineData(50, 0, 50)]
    [InlineData(50, 100, 50)]
    public void The_struck_through_price_is_the_one_before_the_discount(int price, int discount, int listPrice)
    {
        Assert.Equal(listPrice, ScriptPopupShopDetail.ListPrice(price, discount));
    }
}
