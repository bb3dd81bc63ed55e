/*
 * Runs the lottery popup from its odds table to the opened result box. Open names the lottery
 * "normal" and waits for its odds, which a test must have set on the server beforehand. A draw is
 * decided and paid for on the server; the client then takes over the new balance, the lottery
 * popup gives way to a detail popup, and that one steps through its box states before it can be
 * closed.
 */
using CatHop;
using CatHop.Server.Storage;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>The server lottery and its result box against the reference server.</summary>
public sealed class GachaPopupTests : IDisposable
{
    /// <summary>
    /// Passed to Init and expected again at the front of the result popup's title.
    /// </summary>
    private const string Title = "동영상 뽑기 (바꿔줄것)";
    private readonly FeaturePopupHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The prize count doubles as the signal that the odds have arrived, so it must equal the
    /// number of entries set on the server, those with unknown ids included.
    /// </summary>
    private ScriptPopupGacha Open(int prizes)
    {
        var popup = _h.Open<ScriptPopupGacha>(ScriptPopupGacha.TemplatePath);
        popup.Init(Title, "normal");
        Assert.True(_h.Net.RunUntil(() => popup.infoList.Count == prizes), "the odds never came");
        _h.Host.RunFrames(2);
        return popup;
    }

    private static string Text(Entity row, string label) => row.Transform.FindDeep(label)!.Entity.GetComponent<UILabel>()!.text;

    [Fact]
    public void The_odds_show_each_prize_by_its_weight_and_leave_out_ids_the_item_table_lacks()
    {
        // The weights 1, 1 and 2 add up to 4, which gives 25%, 25% and 50%. The unknown id 999999
        // loses its text but keeps its row and its weight, so the other shares do not shift.
        _h.Server.Control.SetGacha("normal",
            new GachaEntry("gem:1", 1, "a"), new GachaEntry("999999:1", 1, "b"), new GachaEntry("140001:2,gold:3", 2, "c"));
        var popup = Open(3);
        var rows = popup.m_item_table!.Transform;
        Assert.Equal(3, rows.ChildCount);
        Assert.Equal(
            [("1 .", "별 x1", "25.0%"), ("2 .", "", "25.0%"), ("3 .", "생선 간식 x2, 골드 x3", "50.0%")],
            Enumerable.Range(0, 3).Select(i => rows.GetChild(i).Entity)
                .Select(r => (Text(r, "Label_순번"), Text(r, "Label_아이템"), Text(r, "Label_확률"))));
        Assert.True(_h.Record.Core.Logged(LogLevel.Warning, "[id:999999]"));

        Assert.False(popup.m_percent_panel!.ActiveSelf);
        // Read before ShowTable, since the popup is lifted by TableLift from wherever it stands.
        float y = popup.Transform.LocalPosition.Y;
        popup.ShowTable();
        Assert.Equal((true, false, y + ScriptPopupGacha.TableLift),
            (popup.m_percent_panel.ActiveSelf, popup.m_percent_button!.ActiveSelf, popup.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_draw_takes_the_stars_once_on_the_server_the_balance_follows_and_the_box_shows_the_result()
    {
        // With a single entry the outcome is certain whatever the server draws.
        _h.Server.Control.SetGacha("normal", new GachaEntry("gem:7", 1, "별 7개를 받았어요!"));
        // Adds the difference to the present balance, so the test starts from exactly 150 whatever
        // the player had.
        Assert.Equal(UserOperationResult.Success, CatHop.Game.User.AddStar(150 - CatHop.Game.User.Star));
        Assert.True(_h.Net.RunUntil(() => _h.Server.Control.Stars("acc") == 150), "the balance never reached the server");
        var popup = Open(1);
        popup.OpenGacha();
        // A second tap while the draw is on its way does nothing.
        popup.OpenGacha();

        ScriptPopupGachaDetail? detail = null;
        Assert.True(_h.Net.RunUntil(() => (detail = _h.Scene.Root.Entity.GetComponentInChildren<ScriptPopupGachaDetail>()) != null), "no result popup");
        Assert.Equal([("normal", "gem:7")], _h.Server.Control.GachaDraws("acc"));
        // 150 less the price, plus the prize: on the server and, following its answer, on the client.
        Assert.Equal(57, _h.Server.Control.Stars("acc"));
        // The figures fix the price at 100: 150 - 100 + 7 = 57.
        Assert.Equal(57, CatHop.Game.User.Star);
        // OpenGacha was called twice, yet one request went out.
        Assert.Single(_h.Requests(), r => r == "gacha||normal");
        Assert.True(_h.Net.RunUntil(() => popup.IsDestroyed), "the lottery stayed open behind its result");
        Assert.Equal(("동영상 뽑기 (바꿔줄것) 뽑기 결과", "별 7개를 받았어요!"), (detail!.m_titleLabel!.text, detail.m_textLabel!.text));

        // The box waits; the back key does nothing until it has been opened and the result is shown.
        Assert.True(_h.Net.RunUntil(() => detail.m_UI_SATATE == ScriptPopupGachaDetail.UI_STATE.SHOW_LOOP_ANI));
        // In the loop state the box is still closed, so the result panel is hidden and Escape must
        // leave the state unchanged.
        Assert.False(detail.m_resultPopup!.ActiveSelf);
        _h.Host.Input.InjectKeyTap(Key.Escape);
        _h.Host.RunFrames(3);
        Assert.Equal(ScriptPopupGachaDetail.UI_STATE.SHOW_LOOP_ANI, detail.m_UI_SATATE);
        detail.Button_Open();
        // Opening passes through SHOW_END_ANI first; the result shows and Escape works only from
        // READY_TOUCH on.
        Assert.Equal(ScriptPopupGachaDetail.UI_STATE.SHOW_END_ANI, detail.m_UI_SATATE);
        Assert.True(_h.Net.RunUntil(() => detail.m_UI_SATATE == ScriptPopupGachaDetail.UI_STATE.READY_TOUCH), "the box never opened");
        Assert.True(detail.m_resultPopup.ActiveSelf);
        Assert.False(detail.m_sprite!.Entity.ActiveSelf);
        _h.Host.Input.InjectKeyTap(Key.Escape);
        Assert.True(_h.Net.RunUntil(() => detail.IsDestroyed), "the back key did not close the result");

        // 57 stars left: the next lottery's draw is refused and nothing is sent.
        var again = Open(1);
        // Clears the first draw's request, which would otherwise match the check below.
        _h.Server.Control.ClearReceived();
        again.OpenGacha();
        // Gives a wrongly sent request time to reach the server before its absence is checked.
        _h.Net.RunFor(0.5);
        Assert.Equal(57, CatHop.Game.User.Star);
        Assert.DoesNotContain(_h.Requests(), r => r.StartsWith("gacha|", StringComparison.Ordinal));
    }
}
