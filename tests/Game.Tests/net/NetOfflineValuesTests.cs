/*
 * Follows a player's value from the local store to the server and back. A save writes the copy and
 * puts its name on the pending list, and once the client is logged in the pending names go up in
 * one "se" request. Names leave the list when their upload is accepted, and those without a usable
 * copy are dropped. A load sends pending values first and then asks with "ge", or falls back on
 * the local copies. Save and Load start these tasks, Copy and Pending look at the client's store,
 * and Requests and ServerGem look at the server.
 */
using System.Runtime.CompilerServices;
using CatHop;
using CatHop.Protocol;
using CatHop.Server;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Control;
using CatHop.Server.Storage;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// The player's values saved locally first and uploaded when the link is up and logged in,
/// loaded from the server or from the local copies, against the reference server.
/// </summary>
public sealed class NetOfflineValuesTests
{
    private static string Copy(string name) => Net_ST.LOADTEXT(Net_ST.PrivateValuePrefix + name, "<none>");

    private static List<string> Pending() => Net_ST.ReadPendingList();

    /// <summary>
    /// Takes names and values in turn, so the count must be even. A repeated name throws in Add.
    /// </summary>
    private static Dictionary<string, string> Map(params string[] pairs)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2)
            map.Add(pairs[i], pairs[i + 1]);
        return map;
    }

    /// <summary>Starts a save on the application object; the flag turns true when it calls back.</summary>
    private static (TaskHandle Handle, StrongBox<bool> Done) Save(Net_ST net, Dictionary<string, string>? data, bool isHush = false)
    {
        // A box rather than a plain bool, since the caller must see what the callback writes after
        // this method has returned. With the link down the flag can already be true on return,
        // because the task then ends while it is being started.
        var done = new StrongBox<bool>();
        return (G.App.StartTask(net.OFF_Save(data, () => done.Value = true, isHush)), done);
    }

    private static (TaskHandle Handle, StrongBox<bool> Done) Load(Net_ST net, Dictionary<string, string>? data)
    {
        // The map serves as question and answer: its names say what to load, and the results
        // replace its values.
        var done = new StrongBox<bool>();
        return (G.App.StartTask(net.OFF_Load(data, () => done.Value = true, false)), done);
    }

    /// <summary>A sealed request as the call built it: the check field emptied again.</summary>
    private static List<string> Requests(NetHarness net, string keyword) =>
        net.Server!.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).Where(t => t.StartsWith(keyword + "|", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Reads the stars from the server's own database, so a test can tell a value that arrived from
    /// one the client merely shows.
    /// </summary>
    internal static int ServerGem(ReferenceServer server, string account = "acc") =>
        InventoryStore.Transact(server.Database, c => InventoryStore.Load(c, account, server.Options.Money, server.Options.Clock.GetUtcNow().ToUnixTimeSeconds()).Gem);

    /// <summary>A logged-in link; the <paramref name="offline"/> items (name, value, …) were saved before it came up.</summary>
    private static NetHarness LoggedIn(params string[] offline)
    {
        // The items are saved before the link comes up, so they are still pending after the login.
        // The next call or load sends them.
        var net = new NetHarness();
        if (offline.Length > 0)
            net.Net.OffSave(offline);
        net.RunUntilReady();
        net.LogIn();
        return net;
    }

    [Fact]
    public void An_offline_save_keeps_the_value_and_its_name_sets_the_money_and_calls_back_at_once_sending_nothing()
    {
        using var net = new NetHarness(startServer: false);
        (TaskHandle handle, StrongBox<bool> done) = Save(net.Net, Map("gem", "120"));

        // No frame has been stepped yet: an offline save finishes within the call that starts it.
        Assert.True(done.Value);
        Assert.False(handle.IsRunning);
        Assert.Equal("120", Copy("gem"));
        Assert.Equal(["gem"], Pending());
        Assert.Equal(120, (int)net.Net.INVEN_GEM);
        Assert.Empty(net.Net.m_msgQueue);

        // The same through the facade's helper, with a second save of the same name.
        net.Net.OffSave(["gem", "5", "gold", "x"]);
        Assert.Equal(["gem", "gold"], Pending());
        Assert.Equal((5, 0), ((int)net.Net.INVEN_GEM, (int)net.Net.INVEN_GOLD));
        Assert.Equal("x", Copy("gold"));
        Assert.Empty(net.Net.m_msgQueue);
    }

    /// <summary>
    /// Empty names are dropped on reading, and a new name joins at the end: "a,,b" reads as a and b
    /// and is written back as "a,b,gem". A name already listed keeps its place, so "gem,a" stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData("a,,b", new[] { "a", "b" }, "a,b,gem")]
    [InlineData("", new string[0], "gem")]
    [InlineData("gem,a", new[] { "gem", "a" }, "gem,a")]
    public void The_pending_list_reads_what_is_stored_now_and_a_save_writes_it_joined(string stored, string[] names, string after)
    {
        using var net = new NetHarness(startServer: false);
        // Reading one value first would fill any copy of the list held in memory, so the next read
        // shows that the store is consulted again.
        Net_ST.SAVETEXT(Net_ST.PrivateUpListKey, "x");
        Assert.Equal(["x"], Pending());
        // Stored behind the list's back (an older build, a restore): read as it stands now.
        Net_ST.SAVETEXT(Net_ST.PrivateUpListKey, stored);
        Assert.Equal(names, Pending());

        Save(net.Net, Map("gem", "1"));
        Assert.Equal(after, Net_ST.LOADTEXT(Net_ST.PrivateUpListKey, "?"));
        Save(net.Net, Map("gem", "2"));
        Assert.Equal(after, Net_ST.LOADTEXT(Net_ST.PrivateUpListKey, "?"));
        Assert.Equal(after.Split(','), Pending());
    }

    [Fact]
    public void Items_that_are_not_pairs_or_repeat_a_name_save_nothing()
    {
        using var net = new NetHarness(startServer: false);
        // The pair before the stray name is complete, yet it must not be saved: the items are
        // checked as a whole before anything is written.
        var odd = Assert.Throws<InvalidOperationException>(() => net.Net.OffSave(["gem", "5", "gold"]));
        Assert.Equal("items is not pair", odd.Message);
        Assert.Throws<ArgumentException>(() => net.Net.OffSave(["gem", "5", "gem", "6"]));
        Assert.Throws<ArgumentException>(() => net.Net.OffLoad(["gem", "gem"], _ => { }));
        Assert.Empty(Pending());
        Assert.Equal("<none>", Copy("gem"));
    }

    /// <summary>
    /// Both kinds of upload carry the same fields and differ only in the keyword.
    /// </summary>
    [Theory]
    [InlineData(false, "se||gem|120|gold|7")]
    [InlineData(true, "se_hush||gem|120|gold|7")]
    public void Pending_values_go_up_in_one_request_with_their_latest_copies_and_leave_the_list(bool isHush, string request)
    {
        using var net = new NetHarness();
        // The upload takes each value from its copy when it is built. The list holds names only,
        // so "gem" goes up once as 120 and the earlier 1 is never sent.
        net.Net.OffSave(["gem", "1", "gold", "7"]);
        net.Net.OffSave(["gem", "120"]);
        net.RunUntilReady();
        net.LogIn();

        (TaskHandle handle, StrongBox<bool> done) = Save(net.Net, null, isHush);
        Assert.True(net.RunUntil(() => done.Value));

        // The keyword is matched together with its separator, so "se" does not count "se_hush"
        // requests as well.
        Assert.Equal([request], Requests(net, isHush ? "se_hush" : "se"));
        Assert.Empty(Pending());
        Assert.Equal(120, ServerGem(net.Server!));
        Assert.False(handle.IsRunning);
        // The claimed reply is gone from the reply queue.
        Assert.DoesNotContain(net.Net.m_waitQueue, q => q.m_msg_sand.StartsWith("se", StringComparison.Ordinal));
    }

    [Fact]
    public void An_upload_takes_off_only_what_it_carried_unchanged_so_a_failing_later_upload_keeps_its_names()
    {
        using NetHarness net = LoggedIn();
        // The first upload gets a reply that is no refusal, the second is refused with message 12.
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "se" }, ScriptedReply.Msg(12) with { ForKeyword = "se" });

        // The first upload carries gem 1; before it is answered gem changes and gold joins, and their upload is refused.
        (_, StrongBox<bool> first) = Save(net.Net, Map("gem", "1"));
        (_, StrongBox<bool> second) = Save(net.Net, Map("gem", "5", "gold", "2"));
        // Both saves call back, the refused one too. Calling back means the attempt is over, not
        // that the values arrived.
        Assert.True(net.RunUntil(() => first.Value && second.Value));

        Assert.Equal(["se||gem|1", "se||gem|5|gold|2"], Requests(net, "se"));
        // The accepted upload carried gem 1, but the copy already says 5, so its success must not
        // remove the name. Otherwise the 5 would be lost once the second upload is refused.
        Assert.Equal(["gem", "gold"], Pending());
        Assert.True(net.Core.Logged(LogLevel.Error, "네트워크 에러 OFF_Save :SERVER_MSG_REQ_INVALID_VAL"));

        // The next flush carries both and empties the list.
        net.Net.Call_InvenMoney(null);
        Assert.True(net.RunUntil(() => Pending().Count == 0));
        Assert.Equal("se||gem|5|gold|2", Requests(net, "se")[^1]);
        Assert.True(net.RunUntil(() => Requests(net, "inven").Count == 1));
    }

    [Fact]
    public void A_read_after_a_refused_upload_keeps_the_copies_still_waiting_and_takes_the_others_from_the_server()
    {
        using NetHarness net = LoggedIn();
        net.Server!.Database.Run(c => AccountValueStore.Set(c, "acc", "cur_stage", "3"));
        // Two refusals: one for the save below, and one for the upload the read tries before it
        // asks for anything.
        net.Server.Control.InjectError("se", 12, asMsg: true, times: 2);
        (_, StrongBox<bool> saved) = Save(net.Net, Map("gem", "120"));
        Assert.True(net.RunUntil(() => saved.Value));
        // A stale copy whose name is not pending. The server's 3 must replace it, whereas the
        // pending "gem" must keep its local 120.
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "cur_stage", "1");

        Dictionary<string, string>? loaded = null;
        net.Net.OffLoad(["gem", "cur_stage"], map => loaded = map);
        Assert.True(net.RunUntil(() => loaded is not null));

        // The read asks for both names, including the pending one, whose answer is then passed
        // over in favour of the local copy.
        Assert.Equal(["ge||gem|cur_stage"], Requests(net, "ge"));
        Assert.Equal(("120", "3"), (loaded!["gem"], loaded["cur_stage"]));
        Assert.Equal(("120", "3"), (Copy("gem"), Copy("cur_stage")));
        Assert.Equal(["gem"], Pending());
        Assert.True(net.Core.Logged(LogLevel.Error, "네트워크 에러 OFF_Load 1 :SERVER_MSG_REQ_INVALID_VAL"));
    }

    [Fact]
    public void A_read_with_nothing_pending_sends_only_the_read_and_a_short_reply_fills_the_rest_with_empty_text()
    {
        using NetHarness net = LoggedIn();
        // One field in answer to two names: the first gets "cat01" and the second has nothing to
        // take.
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "ge", Body = "cat01" });
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "9");
        int gemBefore = net.Net.INVEN_GEM;

        Dictionary<string, string> map = Map("nick", "", "gem", "0");
        (_, StrongBox<bool> done) = Load(net.Net, map);
        Assert.True(net.RunUntil(() => done.Value));

        Assert.Equal(["ge||nick|gem"], Requests(net, "ge"));
        Assert.Empty(Requests(net, "se"));
        Assert.Equal(("cat01", ""), (map["nick"], map["gem"]));
        // The stored copies follow the reply too, so the 9 saved for "gem" gives way to empty
        // text.
        Assert.Equal(("cat01", ""), (Copy("nick"), Copy("gem")));
        // The server's values are copies, not money: the field stays until the money is reported.
        Assert.Equal(gemBefore, (int)net.Net.INVEN_GEM);
    }

    [Fact]
    public void Values_holding_a_separator_go_up_quoted_and_read_back_whole()
    {
        using NetHarness net = LoggedIn();
        (_, StrongBox<bool> saved) = Save(net.Net, Map("note", "a|b`c", "booster_state", "1,0,2"));
        Assert.True(net.RunUntil(() => saved.Value));
        // The separator in the value would split it into two fields, so it goes inside backquotes,
        // with its own backquote escaped by a backslash. The commas in the other value separate
        // nothing here and need no quoting.
        Assert.Equal(["se||note|`a|b\\`c`|booster_state|1,0,2"], Requests(net, "se"));

        // Spoils the local copy, so the right value can only have come back from the server.
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "note", "stale");
        Dictionary<string, string>? loaded = null;
        net.Net.OffLoad(["note", "booster_state"], map => loaded = map);
        Assert.True(net.RunUntil(() => loaded is not null));
        Assert.Equal(("a|b`c", "1,0,2"), (loaded!["note"], loaded["booster_state"]));
    }

    [Fact]
    public void A_pending_name_without_a_valid_copy_is_not_sent_as_empty_and_leaves_the_list()
    {
        using NetHarness net = LoggedIn();
        // Written straight into the store, because a normal save would give every listed name a
        // copy. Here "gold" is listed without one.
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "120");
        Net_ST.SAVETEXT(Net_ST.PrivateUpListKey, "gold,gem");
        net.Server!.Control.SetMoney("acc", 10, 500, 5, 5);

        net.Net.Call_InvenMoney(null);
        Assert.True(net.RunUntil(() => Requests(net, "inven").Count == 1));

        // Sending "gold" as empty text could overwrite the 500 on the server. It is left out of
        // the upload and taken off the list, and the money report then brings the 500 to the
        // client.
        Assert.Equal(["se||gem|120"], Requests(net, "se"));
        Assert.Empty(Pending());
        Assert.True(net.Core.Logged(LogLevel.Warning, "\"gold\" has no valid local copy"));
        Assert.True(net.RunUntil(() => net.Net.INVEN_GOLD == 500));
    }

    /// <summary>
    /// Hearts are read part by part up to the first bad one. "3:120:5" sets everything, with 2
    /// seconds added to the timer. "4" sets count and maximum to 4 and the timer to 540 seconds.
    /// "x" changes nothing. "2:x:9" sets the count and leaves maximum and timer alone.
    /// </summary>
    [Theory]
    [InlineData("3:120:5", 3, 5, 122)]
    [InlineData("4", 4, 4, 540)]
    [InlineData("x", 1, 2, 12)]
    [InlineData("2:x:9", 2, 2, 12)]
    public void An_offline_read_applies_hearts_and_money_name_by_name(string heart, int count, int max, int seconds)
    {
        using var net = new NetHarness(startServer: false);
        // The starting state that the bad cases fall back on: 1 heart of 2, with 10 + 2 = 12
        // seconds to go.
        net.Net.Inven_DataUpdate(new MSG_paser("0|0|1:10:2:0:0:0|", 0));
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "heart", heart);
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "7");

        // The values passed in are the defaults. "gold" has no copy and stays 33, while the stored
        // 7 replaces the 0 given for "gem".
        Dictionary<string, string> map = Map("heart", "", "gem", "0", "gold", "33");
        (TaskHandle handle, StrongBox<bool> done) = Load(net.Net, map);

        Assert.True(done.Value);
        Assert.False(handle.IsRunning);
        Assert.Equal((heart, "7", "33"), (map["heart"], map["gem"], map["gold"]));
        // The timer as set, read from its due time: a full count reads 0 seconds through the property.
        int timer = (int)(net.Net.m_Time_Heart_Charge - net.Clock.GetLocalNow()).TotalSeconds;
        Assert.Equal((count, max, seconds), ((int)net.Net.INVEN_HEART, net.Net.INVEN_HEART_MAX, timer));
        Assert.Equal((7, 33), ((int)net.Net.INVEN_GEM, (int)net.Net.INVEN_GOLD));
        Assert.Empty(net.Net.m_msgQueue);
    }

    /// <summary>
    /// The server has to know the pending stars before it handles the mail, and the money refresh
    /// comes last so that it reports the state after both.
    /// </summary>
    [Fact]
    public void A_deferred_mail_read_sends_the_pending_value_first_then_the_mail_then_the_money_refresh()
    {
        using NetHarness net = LoggedIn("gem", "120");

        var sender = new RecordingReceiver();
        net.Net.Call_MailRead(sender, "1|2");
        // Waiting for the client's queue to empty as well makes sure every reply has been handled
        // before the results are read.
        Assert.True(net.RunUntil(() => Requests(net, "inven").Count == 1 && net.Net.m_msgQueue.Count == 0));

        List<string> wire = net.ReceivedPerConnection().Single().Select(NetHarness.Unsealed).ToList();
        // The first request on the connection is the login, so it is skipped.
        Assert.Equal(["se||gem|120", "m_r||1|2", "inven||money"], wire.Skip(1));
        // The upload and the refresh are the client's own requests, and the sender hears only
        // about its mail.
        Assert.Equal([MSG_TYPE.MAIL_READ], sender.ReplyTypes);
        Assert.Empty(Pending());
        Assert.Equal(120, (int)net.Net.INVEN_GEM);
    }

    /// <summary>
    /// A save must not wait forever: without a reply it calls back after about 4.1 s and leaves the
    /// value pending. When the link returns, the unanswered request and the pending list must not
    /// each send it.
    /// </summary>
    [Fact]
    public void A_silent_server_ends_the_save_after_about_4_1_s_and_the_value_goes_up_once_when_the_link_is_back()
    {
        using NetHarness net = LoggedIn();
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "se", NeverAnswer = true });
        float started = Time.UnscaledTime;
        float ended = 0;
        G.App.StartTask(net.Net.OFF_Save(Map("gem", "120"), () => ended = Time.UnscaledTime, false));

        // Small steps of 0.01 s, since the window checked next is only 0.2 s wide.
        Assert.True(net.RunUntil(() => ended > 0, dt: 0.01, patience: TimeSpan.FromSeconds(30)));
        Assert.InRange(ended - started, 4.05, 4.25);
        Assert.Equal(["gem"], Pending());
        Assert.Equal("120", Copy("gem"));

        // Closing the connections makes the client connect again, and its requests then show up as
        // a second connection.
        net.Server.Control.CloseAll();
        Assert.True(net.RunUntil(() => net.ReceivedPerConnection().Count == 2 && net.Net.m_msgQueue.Count == 0, patience: TimeSpan.FromSeconds(30)));
        // Time for a second copy of the upload to arrive, which the check for a single one would
        // otherwise miss.
        net.RunFor(0.5);

        List<string> again = net.ReceivedPerConnection()[1].Select(NetHarness.Unsealed).ToList();
        Assert.EndsWith("|q", again[0]);
        Assert.Equal(["se||gem|120"], again.Where(t => t.StartsWith("se|", StringComparison.Ordinal)));
        Assert.Equal(120, ServerGem(net.Server));
    }

    /// <summary>
    /// The load spends one wait of about 4.1 s on the upload and another on the read queued behind
    /// it, together about 8.2 s. The read never reaches the server, and the map is filled from the
    /// local copies.
    /// </summary>
    [Fact]
    public void A_read_behind_an_unanswered_upload_waits_both_budgets_then_uses_the_local_copies()
    {
        using NetHarness net = LoggedIn("gem", "120");
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "se", NeverAnswer = true });

        Dictionary<string, string> map = Map("gem", "0");
        float started = Time.UnscaledTime;
        (_, StrongBox<bool> loaded) = Load(net.Net, map);
        Assert.True(net.RunUntil(() => loaded.Value, dt: 0.01, patience: TimeSpan.FromSeconds(30)));

        Assert.InRange(Time.UnscaledTime - started, 8.15, 8.45);
        Assert.Equal("120", map["gem"]);
        Assert.Equal(["gem"], Pending());
        Assert.Empty(Requests(net, "ge"));
    }

    [Fact]
    public void A_value_saved_just_before_the_process_is_killed_is_still_there_after_a_restart_and_goes_up()
    {
        // One folder for the first run, and one that receives its state at the moment of the
        // supposed kill.
        string folder = HeadlessHost.TempFolder();
        string atKill = HeadlessHost.TempFolder();
        ReferenceServer server = LinkHarness.StartServer();
        server.Control.CreateAccount("acc", NetHarness.Password);
        try
        {
            // Without a server this run cannot upload the value, so only the disk can carry it
            // over to the next.
            using (var first = new FreshProcess(folder, server: null))
            {
                first.Net.OffSave(["gem", "120"]);
                // What the disk holds at this moment is what survives a kill: no frame ends, nothing else saves.
                CopyFolder(folder, atKill);
            }

            // Starts on the copied folder after the first run has been disposed. Anything written
            // during that disposal is in the other folder and cannot help the test pass.
            using var second = new FreshProcess(atKill, server);
            Assert.Equal("120", Copy("gem"));
            Assert.Equal(["gem"], Pending());

            Assert.True(LinkHarness.RunUntil(second.Host, () => second.Net.m_netSocket.STATE == SOCKET_STATE.MSGREADY));
            var login = new Net_ST.ScriptNet();
            second.Net.Call_Login(login, "acc", NetHarness.Password, "pc_web");
            Assert.True(LinkHarness.RunUntil(second.Host, () => second.Net.IsConnectAndLogin()));
            Dictionary<string, string>? loaded = null;
            // The value is still pending, so this load sends it up first and then reads it back
            // from the server.
            second.Net.OffLoad(["gem"], map => loaded = map);
            Assert.True(LinkHarness.RunUntil(second.Host, () => loaded is not null));

            Assert.Contains(server.Control.Received, m => NetHarness.Unsealed(m.Text) == "se||gem|120");
            Assert.Equal("120", loaded!["gem"]);
            Assert.Empty(Pending());
            Assert.Equal(120, ServerGem(server));
        }
        finally
        {
            // The second run is already disposed here, as its scope ends with the try block, so
            // the server stops after its client.
            server.Stop();
            foreach (string path in new[] { folder, atKill })
            {
                // A folder that is still in use is left behind rather than failing the test.
                try { Directory.Delete(path, true); } catch (IOException) { }
            }
        }
    }

    [Fact]
    public void Waiting_for_login_ends_on_the_first_frame_that_is_online_and_logged_in()
    {
        using var net = new NetHarness();
        // Started before the link is up. Being connected is not enough to end it, as the checks
        // before LogIn show.
        TaskHandle wait = G.App.StartTask(net.Net.ProcessWaitForLogin());
        net.RunUntilReady();
        Assert.True(wait.IsRunning);
        Assert.False(net.Net.IsConnectAndLogin());
        net.LogIn();
        Assert.True(net.RunUntil(() => !wait.IsRunning));
    }

    /// <summary>
    /// Copies the whole tree, rebuilding subfolders from relative paths. The target must not
    /// already hold these files, since File.Copy does not overwrite.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            try
            {
                // Only a temporary file may fail to copy. For any other file the exception goes on
                // to the test, because a missing one would make the restart prove nothing.
                File.Copy(file, target);
            }
            catch (IOException) when (file.EndsWith(".tmp", StringComparison.Ordinal))
            {
                // A temporary file the background writer has open (a second generation on its way): a kill
                // now leaves it torn, which no start reads while the file it stands for is whole.
            }
        }
    }
}
