/*
 * Tests the strip of promoted games, from the published list to its rows, taps and sliding. The
 * constructor publishes version 1 with six games, two of them unusable; tests that need another
 * list publish it under a new version before they build a strip. Strip seeds the random source,
 * builds the widget and waits for its list. Version and list are kept through Net_ST, so strips
 * built later in one test depend on what earlier ones stored.
 */
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.core;

namespace Game.Tests.popups;

/// <summary>The more-games strip against the reference server, its pictures from a web server on loopback.</summary>
public sealed class MoreGameStripTests : IDisposable
{
    private readonly FeaturePopupHarness _h = new();
    private readonly LoopbackHttpServer _web = new();

    /// <summary>
    /// Pictures are served only under names ending in _a, such as /one_a.png, while the list says
    /// /one.png: the strip derives the animated icon's address itself. The picture of nopic has no
    /// file extension, as its only dot after the host belongs to a folder, and that game is left
    /// out.
    /// </summary>
    public MoreGameStripTests()
    {
        foreach (string name in new[] { "one", "two", "three", "four" })
            _web.Route("/" + name + "_a.png", 200, DownloadTests.Png(400, 100));
        Publish("1",
            Game("one", "com.cathop.one"),
            Game("bad", "com.x&referrer=evil"),
            Game("two", "ComingSoon"),
            Game("three", "com.cathop.three"),
            "nopic|com.cathop.nopic|nopic|https://cathop.example/folder.v2/picture|",
            Game("four", "com.cathop.four"));
    }

    public void Dispose()
    {
        _web.Dispose();
        _h.Dispose();
    }

    /// <summary>One game's five fields: id, store id, name, picture address, text.</summary>
    private string Game(string name, string storeId) => name + "|" + storeId + "|" + name + "|" + _web.Url("/" + name + ".png") + "|";

    /// <summary>
    /// The list value is the number of games followed by their fields, all joined by bars. The
    /// version is what makes a strip drop its stored list, so a changed list needs a new one.
    /// </summary>
    private void Publish(string version, params string[] games)
    {
        _h.Server.Control.SetPublicValue("offerwall_ver", version);
        _h.Server.Control.SetPublicValue("offerwall_list|google", games.Length + "|" + string.Join("|", games));
    }

    private WidgetMoreGameAd Strip(int seed)
    {
        // Has to be set before the strip is built, since the order of the games is drawn while the
        // list is made.
        Rnd.Source = new SeededRandom(seed);
        var holder = new Entity("WidgetMoreGame", _h.Scene.Root).AddComponent<UIPanel>();
        var strip = MoreGameTemplates.Build(holder.Transform);
        Assert.True(_h.Net.RunUntil(() => strip.IsListDone), "the strip never built its list");
        _h.Host.RunFrames(2);
        return strip;
    }

    /// <summary>
    /// Reads the store ids by row number, Item_0 upwards, so the result does not rest on the
    /// dictionary's own order.
    /// </summary>
    private static List<string> Order(WidgetMoreGameAd strip) =>
        Enumerable.Range(0, strip.m_dicProduct.Count).Select(i => strip.m_dicProduct["Item_" + i]).ToList();

    [Fact]
    public void The_list_is_kept_until_its_version_changes_shown_in_a_seeded_random_order_and_bad_games_are_left_out()
    {
        var first = Strip(seed: 1);
        string[] games = ["com.cathop.one", "ComingSoon", "com.cathop.three", "com.cathop.four"];
        // Both sides are sorted, so this checks only which games are in. The shuffled order is
        // compared further down.
        Assert.Equal(games.Order(), Order(first).Order());
        Assert.True(_h.Record.Core.Logged(LogLevel.Warning, "com.x&referrer=evil"));
        Assert.True(_h.Record.Core.Logged(LogLevel.Warning, "https://cathop.example/folder.v2/picture"));
        string stored = Net_ST.LOADTEXT(WidgetMoreGameAd.ListKey, "");
        // The list is stored as the server gave it, still counting 6; the two bad games are
        // dropped when it is read.
        Assert.StartsWith("6|one|com.cathop.one|one|", stored);
        Assert.NotEqual("", Net_ST.LOADTEXT(WidgetMoreGameAd.VersionKey, ""));

        // Animated icons show their first square frame: a 400 by 100 strip holds four.
        var poster = first.m_dicRow["Item_0"].Transform.Find("poster")!.Entity.GetComponent<UITexture>()!;
        // A frame is as wide as the strip is high, so 100 of 400 gives 0.25.
        Assert.Equal(0.25f, poster.uvRect.width, 3);

        // The same version: the stored list, no list request, and the same seed the same order.
        _h.Server.Control.ClearReceived();
        // The version is still asked for, and because it equals the stored one the list comes from
        // storage.
        var again = Strip(seed: 1);
        Assert.Equal(Order(first), Order(again));
        Assert.Contains("offerwall||ver", _h.Requests());
        Assert.DoesNotContain(_h.Requests(), r => r.StartsWith("offerwall||list", StringComparison.Ordinal));
        var other = Strip(seed: 7);
        Assert.Equal(games.Order(), Order(other).Order());
        Assert.NotEqual(Order(first), Order(other));

        // A changed list is fetched again.
        Publish("2", Game("one", "com.cathop.one"));
        // The stored version is 1 and the server now says 2, so the strip must fetch the list,
        // which holds one game.
        var changed = Strip(seed: 1);
        Assert.Equal(["com.cathop.one"], Order(changed));
    }

    [Fact]
    public void A_tap_opens_the_store_page_and_counts_it_while_a_game_not_out_yet_opens_nothing()
    {
        var strip = Strip(seed: 3);
        // The order is random, so rows are looked up by store id.
        string Row(string id) => strip.m_dicProduct.Single(p => p.Value == id).Key;

        // Tapped before the released game, so that the single opened address and the single count
        // below cover both taps.
        strip.Click_URL(strip.m_dicRow[Row("ComingSoon")]);
        strip.Click_URL(strip.m_dicRow[Row("com.cathop.three")]);
        Assert.Equal(["market://details?id=com.cathop.three&referrer=ow_" + G.BuildSettings.UrlEncodedProductName], _h.Host.OpenedUrls);
        Assert.True(_h.Net.RunUntil(() => _h.Server.Control.CountLog("크로스마케팅-배너(ICON_ANI)") == 1), "the tap was not counted");
    }

    [Fact]
    public void The_strip_moves_one_game_on_every_few_seconds_and_a_touch_pauses_it()
    {
        // More games than the strip shows at once: only then is there anything to slide to.
        foreach (string name in new[] { "five", "six" })
            _web.Route("/" + name + "_a.png", 200, DownloadTests.Png(400, 100));
        // Six games are more than fit, unlike the list from the constructor. The version differs
        // from 1 to go with the new list.
        Publish("7", Game("one", "com.cathop.one"), Game("three", "com.cathop.three"), Game("four", "com.cathop.four"),
            Game("five", "com.cathop.five"), Game("six", "com.cathop.six"), Game("two", "ComingSoon"));
        var strip = Strip(seed: 3);
        Assert.False(strip.RowsFit());
        // Copied before the first move, as the places to compare against afterwards.
        var positions = strip.m_dicRow.Values.Select(r => r.Transform.LocalPosition).ToList();
        // The first move starts at once once the list is built.
        Assert.True(_h.Net.RunUntil(() => strip.m_doScroll), "the strip never moved");
        Assert.True(_h.Net.RunUntil(() => !strip.m_doScroll), "the move never ended");
        var rows = strip.m_dicRow.Values.ToList();
        // After one move a row stands where its predecessor stood, and the first wraps round to
        // the last place. With six rows, row 0 takes place 5 and row 1 takes place 0.
        for (int i = 0; i < rows.Count; i++)
            Assert.Equal(positions[(i + rows.Count - 1) % rows.Count], rows[i].Transform.LocalPosition);
        Assert.NotNull(strip.m_item_Fst);

        strip.Press_URL();
        // Runs a second past the normal stop time, when a strip left alone would have moved again.
        // The touch holds it longer, but not for good.
        _h.Net.RunFor(strip.m_stopTime + 1);
        Assert.False(strip.m_doScroll);
        Assert.True(_h.Net.RunUntil(() => strip.m_doScroll), "the strip never moved on after the pause");
    }

    /// <summary>Three games fill less than the strip: they stand still, centred, rather than sliding through a half-empty view.</summary>
    [Fact]
    public void Games_that_all_fit_stand_centred_in_the_strip_and_never_slide()
    {
        Publish("5", Game("one", "com.cathop.one"), Game("three", "com.cathop.three"), Game("four", "com.cathop.four"));
        var strip = Strip(seed: 2);
        Assert.True(strip.RowsFit());
        // Longer than one stop time, so a slide would have begun by now if the strip were going to
        // make one.
        _h.Net.RunFor(strip.m_stopTime + 2);
        Assert.False(strip.m_doScroll);
        // View and cards are both measured relative to the popup root, which makes their edges
        // comparable.
        var view = strip.m_item_panel!.panel.GetSides(_h.Scene.Root);
        var cards = strip.m_dicRow.Values.Select(r => r.GetComponent<UISprite>()!.GetSides(_h.Scene.Root)).ToList();
        Assert.Equal(3, cards.Count);
        Assert.All(cards, c => Assert.True(c.xMin >= view.xMin && c.xMax <= view.xMax, "a card is cut off"));
        // The midpoint between the outermost card edges must meet the view's centre, give or take
        // 2 units.
        Assert.Equal(view.center.X, (cards.Min(c => c.xMin) + cards.Max(c => c.xMax)) / 2f, 2f);
    }

    [Fact]
    public void A_game_whose_picture_cannot_be_had_shows_the_drawn_card_with_its_name()
    {
        // No route exists for gone, so its picture request fails while the one for one succeeds.
        Publish("9", Game("one", "com.cathop.one"), Game("gone", "com.cathop.gone"));
        var strip = Strip(seed: 1);
        foreach (var (key, id) in strip.m_dicProduct)
        {
            var row = strip.m_dicRow[key];
            var card = row.Transform.Find(PromotedGamePlaceholder.ChildName)!;
            // A failed picture does not remove the game: its row stays active and only the drawn
            // card inside is switched on.
            Assert.True(row.ActiveSelf, id);
            Assert.Equal(id == "com.cathop.gone", card.Entity.ActiveSelf);
            if (card.Entity.ActiveSelf) Assert.Equal("gone", card.Find("Name")!.Entity.GetComponent<UILabel>()!.text);
        }
    }
}
