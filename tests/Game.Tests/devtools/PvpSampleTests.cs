/*
 * Plays the duel sample from both ends: the game's side through ScriptPVPbutton, the other players
 * as WireClients that send raw lines to the reference server. The game's side advances only while
 * frames run, so its state in PVP_INFO is waited for with RunUntil, while the wire clients simply
 * await their next message. The tests without a server hand pushes straight to Event and read the
 * outcome from the state, the popup log, a label or the outgoing queue.
 */
using CatHop;
using CatHop.Protocol;
using CatHop.Server.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.devtools;

/// <summary>The duel sample against the reference server: the game's client, its opponent and a player in another room.</summary>
public sealed class PvpSampleTests
{
    /// <summary>
    /// How long a client must receive nothing to count as left out. Silence is shown for this
    /// window only, and each check costs that much real time.
    /// </summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Brings a second player to the point where pvp commands can be sent: the account is created
    /// first, then greeting, login and nickname follow in that order, each reply being checked
    /// before the next send. The caller owns the returned client and disposes it.
    /// </summary>
    private static async Task<WireClient> PlayerAsync(NetHarness net, string account, string nick)
    {
        net.Server!.Control.CreateAccount(account, NetHarness.Password);
        WireClient client = await WireClient.GreetedAsync(net.Server);
        Assert.StartsWith("login|", await client.ReadAfterSendAsync("login||" + account + "|" + NetHarness.Password + "|en|pc_web"));
        Assert.StartsWith("se|", await client.ReadAfterSendAsync("se||nick|" + Quoting.CPC(nick)));
        return client;
    }

    /// <summary>
    /// Takes the next message, which has to be a duel push, and cuts the prefix:
    /// "PVP_M|msg|text|M|hello" becomes "msg|text|M|hello". Any other message arriving first fails
    /// the test.
    /// </summary>
    private static async Task<string> PushAsync(WireClient client)
    {
        string message = await client.ReadAsync();
        Assert.StartsWith("PVP_M|", message);
        return message["PVP_M|".Length..];
    }

    /// <summary>
    /// Dialogs are recognised by the line they write to the log, so a check works without finding
    /// the popup object.
    /// </summary>
    private static bool Shown(NetHarness net, string title, string text) =>
        net.Core.Logged(LogLevel.Info, "[PopupOk] " + title + ": " + text);

    /// <summary>
    /// Runs frames until the scene's component can be found, then two more before handing it out.
    /// </summary>
    private static ScriptPVPbutton Open(NetHarness net)
    {
        SceneManager.LoadScene(SampleScenes.PvpSceneName);
        ScriptPVPbutton? pvp = null;
        Assert.True(net.RunUntil(() => (pvp = SceneManager.FindObjectOfType<ScriptPVPbutton>()) != null));
        net.Host.RunFrames(2);
        return pvp!;
    }

    [Fact]
    public async Task Two_players_in_a_room_trade_messages_a_third_elsewhere_never_gets_and_the_duel_ends_for_both()
    {
        using var net = new NetHarness();
        net.LogIn("me");
        var pvp = Open(net);
        var info = net.Net.PVP_INFO;

        // The first toggle only fetches the room list and picks room_1; it takes the second one to
        // enter it.
        pvp.Sample_PVP_TOGGLE();
        Assert.True(net.RunUntil(() => info.m_ROOM_id == "room_1"));
        Assert.True(Shown(net, "PVP_ROOM", "[room_1,room_2,room_3,room_4]\n중에 [room_1]방 선택"));
        pvp.Sample_PVP_TOGGLE();
        Assert.True(net.RunUntil(() => info.STATE == NetBattle.PVP_STATE.JOIN_ROOM));
        Assert.Equal("1000", info.m_ME_score);
        // While waiting for an opponent the animation shows and the battle panel is hidden; the
        // match swaps the two.
        Assert.True(net.RunUntil(() => pvp.m_Ani_pvp!.ActiveSelf && !pvp.m_Panel_Battle!.ActiveSelf));

        await using WireClient enemy = await PlayerAsync(net, "enemy", "Tofu");
        Assert.Equal(["in", "ok", "1000"], Fields(await enemy.ReadAfterSendAsync("pvp||in|room_1|us")));
        // The answer to "in" was read just before, so the match push is the next message on this
        // connection.
        Assert.StartsWith("msg|match|", await PushAsync(enemy));
        Assert.True(net.RunUntil(() => info.STATE == NetBattle.PVP_STATE.BATTLE));
        Assert.Equal(("Tofu", "us", "1000"), (info.m_ENEMY_nick, info.m_ENEMY_moreinfo, info.m_ENEMY_score));
        Assert.True(net.RunUntil(() => pvp.m_Panel_Battle!.ActiveSelf && !pvp.m_Ani_pvp!.ActiveSelf));

        await using WireClient other = await PlayerAsync(net, "other", "Nabi");
        // With two players inside, room_1 has left the list.
        Assert.Equal(["rooms", "room_2,room_3,room_4"], Fields(await other.ReadAfterSendAsync("pvp||rooms")));
        Assert.Equal(["in", "ok", "1000"], Fields(await other.ReadAfterSendAsync("pvp||in|room_2|fr")));

        // The bar separates fields, so only "hello" is sent and "cut off" is dropped.
        pvp.CallBack("ok_메세지전송|hello|cut off");
        Assert.True(net.RunUntil(() => net.Net.m_msgQueue.Count == 0));
        Assert.Equal("msg|text|M|hello", await PushAsync(enemy));
        Assert.True(await other.StaysQuietAsync(Quiet));

        Assert.Equal(["msg", "sent"], Fields(await enemy.ReadAfterSendAsync("pvp||msg|text|M|hi there")));
        Assert.True(net.RunUntil(() => Shown(net, "적이 보낸 메세지", "hi there")));
        // The letter tells the kind of message: M carries text, E the number of an emoticon, here
        // 3, which must select the matching clip.
        Assert.Equal(["msg", "sent"], Fields(await enemy.ReadAfterSendAsync("pvp||msg|text|E|3")));
        Assert.True(net.RunUntil(() => pvp.m_Ani_Emotion!.ActiveSelf));
        Assert.Equal(G_PVP.PVP__ANI_EMOTICON_3, pvp.m_Ani_Emotion!.GetComponent<VS_SPRITE_ANI>()!.GetAnimationID());

        pvp.Sample_PVP_WIN();
        Assert.True(net.RunUntil(() => info.STATE == NetBattle.PVP_STATE.OFF));
        // Scores are ordered from the receiver's side, own score first: the loser reads 980,1020
        // while the winner's dialog shows 1000=>1020 for itself.
        Assert.Equal("msg|result|lost|980,1020", await PushAsync(enemy));
        Assert.True(Shown(net, "PVP 승리!! ^-^", "me:1000=>1020\nTofu:1000=>980"));
        // Ending the duel does not clear the chosen room.
        Assert.Equal("room_1", info.m_ROOM_id);
        Assert.True(await other.StaysQuietAsync(Quiet));
    }

    /// <summary>
    /// Drops the reply's first two fields and returns the rest in order. The reader's seek_old
    /// turns negative once the last field is taken, which ends the loop.
    /// </summary>
    private static List<string> Fields(string reply)
    {
        var reader = new MSG_paser(reply, 0);
        reader.Skip(2);
        var fields = new List<string>();
        while (reader.seek_old >= 0) fields.Add(reader.NextToken());
        return fields;
    }

    /// <summary>
    /// Cancel shows a fixed text and ignores the scores. Draw shows old and new: 5 is set by hand
    /// below, 6 comes from the match push, and "7,8" gives 5=&gt;7 and 6=&gt;8, with "Enemy" in
    /// place of the blank nickname. An unknown result shows no dialog but still switches the duel
    /// off.
    /// </summary>
    [Theory]
    [InlineData("msg|result|cancel|1000,1000", "PVP 취소!!", "PVP 없던일로 하자... ㅍ_ㅍ ?!??!!")]
    [InlineData("msg|result|draw|7,8", "PVP 무승부!!", "PVP 비겼음... ㅍ_ㅍ \n me: 5=>7\nEnemy:6=>8")]
    [InlineData("msg|result|odd|1,2", null, null)]
    public void A_result_push_shows_its_dialog_and_always_ends_the_duel(string push, string? title, string? text)
    {
        using var net = new NetHarness(startServer: false);
        var pvp = Open(net);
        // A match arriving while off still starts the duel; this one comes without a nickname.
        pvp.Event(MSG_TYPE.PVP_MSG, new MSG_paser("msg|match|p9|6||kr", 0));
        var info = net.Net.PVP_INFO;
        info.m_ME_score = "5";
        net.Host.RunFrames(2);
        Assert.Equal(NetBattle.PVP_STATE.BATTLE, info.STATE);

        pvp.Event(MSG_TYPE.PVP_MSG, new MSG_paser(push, 0));
        Assert.Equal(NetBattle.PVP_STATE.OFF, info.STATE);
        if (title != null) Assert.True(Shown(net, title, text!));
        else Assert.False(net.Core.Logged(LogLevel.Info, "[PopupOk]"));
        net.Host.RunFrames(2);
        // The score label is blank again after the duel; inactive children are included because
        // its object may be hidden by then.
        Assert.Equal("", pvp.m_Text_Elo_me!.GetComponentInChildren<Engine.UI.UILabel>(includeInactive: true)!.text);
    }

    /// <summary>
    /// "Emotion,4" splits into two parts and sends the 4; with no comma, or with two, nothing is
    /// queued.
    /// </summary>
    [Theory]
    [InlineData("Emotion,4", true)]
    [InlineData("Emotion", false)]
    [InlineData("Emotion,4,1", false)]
    public void An_emoticon_button_sends_only_when_its_name_has_one_comma(string name, bool sends)
    {
        using var net = new NetHarness(startServer: false);
        var pvp = Open(net);
        pvp.Event(MSG_TYPE.PVP_MSG, new MSG_paser("msg|match|p9|6|Tofu|kr", 0));
        pvp.Sample_PVP_EMOTION(new Entity(name));
        // No server is running, so a sent line can be read from the queue; the filter leaves out
        // lines that are not duel commands.
        Assert.Equal(sends ? ["pvp||msg|text|E|4"] : [], net.Net.m_msgQueue.Select(q => q.m_msg_sand).Where(t => t.StartsWith("pvp", StringComparison.Ordinal)));
    }
}
