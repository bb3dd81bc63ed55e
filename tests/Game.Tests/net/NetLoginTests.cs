/*
 * Drives guest join, guest login, social login and account reset through the client, and compares
 * the requests the server got, the keys in the local store and the log. The online tests build a
 * NetHarness and bring the link up with RunUntilReady before they start a request. RunToEnd starts
 * a join or login with a callback that captures the result, and leaves it to Run to step frames
 * until the task ends. A quick login reads the id and password that a quick join stored, so the
 * join comes first wherever a login should reach the server.
 */
using System.Collections;
using CatHop;
using CatHop.Protocol;
using CatHop.Server.Control;
using CatHop.Tests;
using Engine;

namespace Game.Tests.net;

/// <summary>The guest account's quick join and quick login, social login with a stand-in's token, and the account reset, against the reference server over loopback.</summary>
public sealed class NetLoginTests
{
    [Fact]
    public void On_a_fresh_store_the_name_request_the_join_and_the_login_go_out_and_the_three_keys_are_stored()
    {
        using var net = new NetHarness();
        // The link's diagnostic lines on, to show they hide what is secret too.
        NetSocket.Settings = NetSocket.Settings with { View = true };
        net.RunUntilReady();
        // Taken before the join, so the stored LOGIN_PASS checked below must be this same text.
        // The store keeps the plain password, while the join and login requests carry its hash.
        string password = Net_ST.GuestPassword();
        string passOnWire = TextHash.GetHashText(password);

        Assert.True(RunToEnd(net, net.Net.QUICK_JOIN).IsSuccess);
        Assert.True(RunToEnd(net, net.Net.QUICK_LOGIN).IsSuccess);

        string uid = Net_ST.LOADTEXT("LOGIN_UID", "");
        Assert.Equal([uid], net.Server!.Control.Accounts);
        // Single() also proves that the name request, the join and the login went over one
        // connection, with no reconnect between them.
        List<string> wire = net.ReceivedPerConnection().Single().Select(NetHarness.Unsealed).ToList();
        Assert.Equal(3, wire.Count);
        Assert.Equal("ge_pu||my_name", wire[0]);
        string[] join = wire[1].Split('|');
        // Field 2 is the account id and field 3 the password hash. Field 8 is checked only for
        // being digits, and the two texts after it close the request.
        Assert.Equal(["jo", "", uid, passOnWire, "", "", "", ""], join[..8]);
        Assert.Matches("^[0-9]+$", join[8]);
        Assert.Equal(["google", "utm_source=desktop&utm_medium=organic"], join[9..]);
        string login = "login||" + uid + "|" + passOnWire + "|" + net.Net.m_LANG + "|android_free";
        Assert.Equal(login, wire[2]);

        Assert.Equal(password, Net_ST.LOADTEXT("LOGIN_PASS", ""));
        // The login request is kept word for word as it was sent, both in the store and in memory.
        Assert.Equal(login, Net_ST.LOADTEXT("Q_LOGIN_MSG", ""));
        Assert.Equal(login, net.Net.m_Q_LoginMsg);
        Assert.Equal(uid, net.Net.m_LoginId);
        Assert.Equal(("", "0"), (STD.I.m_myNick, STD.I.m_myNewMail));
        Assert.True(net.Core.Logged(LogLevel.Info, "[NET] 클라:jo|"));
        // The join line found just above proves that requests are logged at all, so the absence of
        // the password and its hash means they were masked rather than that logging was off.
        Assert.DoesNotContain(net.Core.Lines, l => l.Line.Contains(passOnWire, StringComparison.Ordinal) || l.Line.Contains(password, StringComparison.Ordinal));
    }

    /// <summary>
    /// Deletes the account on the server while the client still holds its keys. The next login
    /// names an id the server no longer knows, which must empty both keys, and the join after that
    /// must get a new id but reuse the password.
    /// </summary>
    [Fact]
    public void A_login_answered_MSG_13_clears_both_keys_and_the_next_join_sends_the_same_password_hash()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        Assert.True(RunToEnd(net, net.Net.QUICK_JOIN).IsSuccess);
        string first = Net_ST.LOADTEXT("LOGIN_UID", "");
        // The account goes on the server, so the next login is answered "MSG" 13.
        Assert.True(RunToEnd(net, net.Net.QUICK_LOGIN).IsSuccess);
        var sender = new Net_ST.ScriptNet();
        net.Net.KILL_ME(sender, "");
        Assert.Equal(MSG_TYPE.KILL_ME, net.Wait(sender).m_netType);

        Assert.False(RunToEnd(net, net.Net.QUICK_LOGIN).IsSuccess);
        // The default "x" would come back for a missing key, so the empty results show that both
        // keys are stored as empty text.
        Assert.Equal(("", ""), (Net_ST.LOADTEXT("LOGIN_UID", "x"), Net_ST.LOADTEXT("LOGIN_PASS", "x")));
        Assert.True(net.Core.Logged(LogLevel.Error, "QUICK_LOGIN: the login failed: SERVER_MSG_NOT_FOUND_ID"));

        Assert.True(RunToEnd(net, net.Net.QUICK_JOIN).IsSuccess);
        string[][] joins = net.Server!.Control.Received.Select(m => NetHarness.Unsealed(m.Text))
            .Where(t => t.StartsWith("jo|", StringComparison.Ordinal)).Select(t => t.Split('|')).ToArray();
        Assert.Equal(2, joins.Length);
        // Field 3 of a join is the password hash. It is equal in both joins although LOGIN_PASS
        // was emptied between them.
        Assert.Equal(joins[0][3], joins[1][3]);
        Assert.NotEqual(first, Net_ST.LOADTEXT("LOGIN_UID", ""));
    }

    /// <summary>
    /// The number 13 clears the keys only when it comes as a "MSG" reply. Here it comes as an
    /// error, which the client reports as CONNECT_BREAK. In the other case the id is known but the
    /// password is wrong. Neither may cost the player the stored account.
    /// </summary>
    [Theory]
    [InlineData("ERR 13")]
    [InlineData("wrong password")]
    public void Other_login_failures_leave_both_keys_as_they_were(string failure)
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        Assert.True(RunToEnd(net, net.Net.QUICK_JOIN).IsSuccess);
        if (failure == "ERR 13")
            net.Server!.Control.InjectError("login", 13);
        else
            Net_ST.SAVETEXT("LOGIN_PASS", "not the password");
        // Read after the setup above, so the second case expects the wrong password to stay in the
        // store, not the one from the join.
        string uid = Net_ST.LOADTEXT("LOGIN_UID", "");
        string pass = Net_ST.LOADTEXT("LOGIN_PASS", "");

        Assert.False(RunToEnd(net, net.Net.QUICK_LOGIN).IsSuccess);
        Assert.Equal((uid, pass), (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT("LOGIN_PASS", "")));
        Assert.Equal("", net.Net.m_Q_LoginMsg);
        Assert.True(net.Core.Logged(LogLevel.Error, failure == "ERR 13" ? "login failed: CONNECT_BREAK" : "login failed: SERVER_MSG_PASSWORD_WRONG"));
    }

    [Fact]
    public void A_quick_login_without_a_stored_id_sends_nothing_and_fails()
    {
        using var net = new NetHarness();
        net.RunUntilReady();

        Assert.False(RunToEnd(net, net.Net.QUICK_LOGIN).IsSuccess);
        Assert.True(net.Core.Logged(LogLevel.Warning, "로그인 아이디 없음!! Check_Login_1: []"));
        Assert.Empty(net.Net.m_msgQueue);
        // The empty queue shows that nothing is waiting to be sent. These frames give a request
        // that had already left time to reach the server before its list is checked.
        net.RunFor(0.2);
        Assert.Empty(net.Server!.Control.Received);
    }

    /// <summary>
    /// Public values can be answered from the store while the link is down, so an old guest name is
    /// planted there. A join that used it would end with LOGIN_UID set to guest_100000001.
    /// </summary>
    [Fact]
    public void A_quick_join_while_the_link_is_down_fails_at_once_without_taking_an_old_name_from_the_store()
    {
        using var net = new NetHarness(startServer: false);
        Net_ST.SAVETEXT("PUBLIC_VALUE_my_name", "my_name|guest_100000001");
        Assert.Equal(SOCKET_STATE.DISCONNECT, net.Socket.STATE);

        Net_Result? result = null;
        // Started directly rather than through RunToEnd, which would step frames. The task must
        // already be over when StartTask returns.
        TaskHandle handle = TaskOwner.Create().StartTask(net.Net.QUICK_JOIN(r => result = r));

        Assert.False(handle.IsRunning);
        Assert.False(result!.IsSuccess);
        Assert.Empty(net.Net.m_msgQueue);
        Assert.Equal("", Net_ST.LOADTEXT("LOGIN_UID", ""));
        Assert.True(net.Core.Logged(LogLevel.Error, "QUICK_JOIN: the server cannot be reached"));
    }

    [Fact]
    public void A_quick_join_given_an_empty_account_name_sends_no_join()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        // The reply names the value asked for but leaves the field after the separator empty, so
        // the request itself succeeds and only its content is unusable.
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "ge_pu", Body = "my_name|" });

        Assert.False(RunToEnd(net, net.Net.QUICK_JOIN).IsSuccess);
        net.RunFor(0.2);
        // Only the name request may have arrived. A "jo" request here would mean the client had
        // tried to join under an empty id.
        Assert.Equal(["ge_pu||my_name"], net.Server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)));
        Assert.Empty(net.Net.m_msgQueue);
        Assert.Equal(("", ""), (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT("LOGIN_PASS", "")));
    }

    /// <summary>
    /// Links the social id to the logged-in account, logs out and comes back in through the link.
    /// Both the link and the login are tried without a token first, and each must be refused before
    /// the same call with the token succeeds.
    /// </summary>
    [Fact]
    public void A_social_login_takes_the_sign_in_stand_ins_token_and_an_empty_token_is_refused()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        var auth = new AuthResult();
        Run(net, G.Platform.ProcessAuth(ServiceType.Google, auth));
        Assert.True(auth.IsSuccess);
        string id = G.Platform.GetId(ServiceType.Google);
        string token = G.Platform.GetToken(ServiceType.Google);
        var sender = new Net_ST.ScriptNet();
        // A link wants the same token: without it the id stays unlinked.
        net.Net.Call_SocialLink(sender, "google", id, false);
        Assert.Equal(MSG_TYPE.SERVER_MSG_SOCIAL_TOKENS_EXPIRE, net.Wait(sender).m_netType);
        net.Net.Call_SocialLink(sender, "google", id, false, token);
        Assert.Equal(["ok"], RecordingReceiver.Rest(net.Wait(sender).m_msg_receive));
        // The login below has to bring the account back through the link, so the session opened by
        // LogIn is ended first.
        net.Net.Call_Logout(sender);
        net.Wait(sender);

        net.Net.Call_SocialLogin(sender, "google", id, "", Net_ST.PushType());
        Assert.Equal(MSG_TYPE.SERVER_MSG_SOCIAL_TOKENS_EXPIRE, net.Wait(sender).m_netType);
        // A refused login leaves no login request behind in memory.
        Assert.Equal("", net.Net.m_Q_LoginMsg);

        net.Net.Call_SocialLogin(sender, "google", id, token, Net_ST.PushType());
        Assert.Equal(MSG_TYPE.LOGIN_SOCIAL, net.Wait(sender).m_netType);
        Assert.StartsWith("login_s||google|" + id + "|" + token + "|", net.Net.m_Q_LoginMsg);
        // The player is logged in as the account the social id was linked to, not under the social
        // id itself.
        Assert.Equal("acc", net.Net.m_LoginId);
        Assert.DoesNotContain(net.Core.Lines, l => l.Line.Contains(token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_account_reset_keeps_exactly_the_terms_flag_and_the_two_banner_texts_and_the_device(bool accepted)
    {
        using var core = new CoreHost();
        // Read before the reset, to compare with the value after it.
        string device = Engine.Device.UniqueIdentifier;
        if (accepted)
            STD.I.MAINMENU_POLICY = true;
        Net_ST.SAVETEXT("BIG_BANNER_OFFLIST", "a,b");
        Net_ST.SAVETEXT("BIG_BANNER_OFFTIME", "638000000000");
        foreach (string key in new[] { "LOGIN_UID", "LOGIN_PASS", "Q_LOGIN_MSG", "SOCIAL_TYPE", "SOCIAL_ID", "OPTION_BGM" })
            Net_ST.SAVETEXT(key, "x");
        // Written straight to the preferences instead of through SAVETEXT, to show that the reset
        // removes such keys too.
        Engine.Preferences.SetInt("engine_side", 3);

        Net_ST.ACCOUNT_Init();

        // Key names are stored in a changed form, so Invers_233 turns them back first. Sorting
        // makes the storage order irrelevant. MAINMENU_POLICY is expected in both cases, even
        // where the test never set it.
        Assert.Equal(["BIG_BANNER_OFFLIST", "BIG_BANNER_OFFTIME", "MAINMENU_POLICY"],
            core.Host.Preferences.Keys.Select(Net_ST.Invers_233).Order(StringComparer.Ordinal));
        Assert.Equal(accepted, STD.I.MAINMENU_POLICY);
        Assert.Equal(("a,b", "638000000000"), (Net_ST.LOADTEXT("BIG_BANNER_OFFLIST", ""), Net_ST.LOADTEXT("BIG_BANNER_OFFTIME", "")));
        Assert.Equal(("", "", ""), (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT("SOCIAL_TYPE", ""), Net_ST.LOADTEXT("Q_LOGIN_MSG", "")));
        Assert.Equal(device, Engine.Device.UniqueIdentifier);
    }

    /// <summary>Runs a quick join or login to its end and gives what it called back with.</summary>
    private static Net_Result RunToEnd(NetHarness net, Func<Action<Net_Result>?, IEnumerator> task)
    {
        // The callback fills this in. If the task ends without calling back it stays null, and the
        // check below fails the test.
        Net_Result? result = null;
        Run(net, task(r => result = r));
        Assert.NotNull(result);
        return result;
    }

    /// <summary>
    /// Starts the task and steps frames of 0.05 s until it is no longer running. The 30 s patience
    /// turns a task that hangs into a failed assertion instead of a stuck test run.
    /// </summary>
    private static void Run(NetHarness net, IEnumerator task)
    {
        TaskHandle handle = TaskOwner.Create().StartTask(task);
        Assert.True(net.RunUntil(() => !handle.IsRunning, dt: 0.05, patience: TimeSpan.FromSeconds(30)), "The task never ended.");
    }
}
