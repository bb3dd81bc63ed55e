using CatHop;
using CatHop.Server.Calls.Ranks;
using CatHop.Server.Storage;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>
/// A player logged in as "acc" (nickname "me") to a reference server on loopback that holds the given
/// accounts' nicknames and points, with a popup root to open the ranking popups under.
/// </summary>
internal sealed class RankingPopupFixture : IDisposable
{
    public const string MyNick = "me";

    public static readonly RankRewardTier[] WeeklyTiers =
    [
        new() { Condition = "A위 이내", A = 1, Items = "gem:10" },
        new() { Condition = "A% 이내", A = 50, Items = "140001:5" },
        new() { Condition = "A점 이상", A = 3000, Items = "heart:1" },
    ];

    public RankingPopupFixture(params (string Account, string Nick, int Week, int Best)[] players)
    {
        Player = new PlayerRecordFixture(online: true);
        var server = Player.Server!;
        server.Options.RankRewards["point_week"] = WeeklyTiers;
        server.Options.RankRewards["point_best"] = [];
        server.Database.Run(c =>
        {
            foreach (var (account, nick, week, best) in players)
            {
                AccountValueStore.Set(c, account, "nick", nick);
                AccountValueStore.Set(c, account, "point_week", week.ToString(System.Globalization.CultureInfo.InvariantCulture));
                AccountValueStore.Set(c, account, "point_best", best.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        });
        STD.I.m_myNick = MyNick;
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        Scene = PopupScene.Create();
    }

    public PlayerRecordFixture Player { get; }
    public PopupScene Scene { get; }
    public HeadlessHost Host => Player.Host;

    /// <summary>The ranking popup made as its openers make it, once its first rows are in.</summary>
    public ScriptPopupMultiRanking OpenMultiRanking(bool isPopup)
    {
        var made = Templates.Instantiate(ScriptPopupMultiRanking.TemplatePath, Scene.Root)!;
        made.SetActive(true);
        made.SendMessage("Init", isPopup);
        var popup = made.GetComponent<ScriptPopupMultiRanking>()!;
        WaitForRows(popup);
        return popup;
    }

    /// <summary>Runs until the reply with the rows has been read and laid out.</summary>
    public void WaitForRows(RankingPopupBase popup)
    {
        Assert.True(Player.Net.RunUntil(() => !Player.Net.Net.m_msgQueue.Any(q => q.m_sender == popup)), "the ranking replies never came");
        Host.RunFrames(2);
    }

    /// <summary>Each row: rank, nickname, points, and the reward count or "-" when the box is hidden.</summary>
    public static List<(string Rank, string Nick, string Points, string Reward)> Rows(RankingPopupBase popup)
    {
        var rows = new List<(string, string, string, string)>();
        var table = popup.m_item_table.Transform;
        for (int i = 1; i < table.ChildCount; i++)
        {
            var row = table.GetChild(i);
            if (row.Entity.IsDestroying) continue;
            rows.Add((Text(row, RankingPopupBase.RankLabelName), Text(row, RankingPopupBase.BodyBoxName + "/" + RankingPopupBase.NickLabelName),
                Text(row, RankingPopupBase.BodyBoxName + "/" + RankingPopupBase.PointLabelName), Reward(row.Find(RankingPopupBase.RewardBoxName)!.Entity)));
        }
        return rows;
    }

    public static string Reward(Entity box) => box.ActiveSelf ? Text(box.Transform, RankingPopupBase.CountLabelName) : "-";

    public static string Text(Transform parent, string path) => parent.Find(path)!.Entity.GetComponent<UILabel>()!.text;

    public void Dispose() => Player.Dispose();
}
