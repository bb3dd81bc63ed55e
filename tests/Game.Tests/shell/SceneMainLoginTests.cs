/*
 * Runs the routines of SceneMainLogin one at a time against a real loopback server and checks the
 * step each one hands on, the messages sent and the values stored on the device. NetHarness
 * supplies client and server, and LoginHost records steps and popup results in place of the menu.
 * A test first prepares the stored ids or the server's accounts, then drives a routine to its end
 * with Run. As the host only records steps, tests that cover several of them start each routine in
 * turn.
 */
using System.Collections;
using CatHop;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>The main menu's social login, guest join and login, and account link against the reference server on loopback, with the game service's sign-in stand-in.</summary>
public sealed class SceneMainLoginTests
{
    private const string PlatformId = "desktop-game-player";

    /// <summary>
    /// Steps the network and the host's coroutines together until the routine has ended, failing
    /// after 30 seconds. Work that the routine started but didn't wait for can still be under way
    /// on return, so some tests run on for a while afterwards.
    /// </summary>
    private static void Run(NetHarness net, LoginHost host, IEnumerator routine)
    {
        var task = host.StartTask(routine);
        Assert.True(net.RunUntil(() => !task.IsRunning, dt: 0.05, patience: TimeSpan.FromSeconds(30)), "the routine never ended");
    }

    /// <summary>
    /// Gives the text of the messages the server has received since the last ClearReceived, in
    /// readable form. It needs a running server, as the harness has none when built with
    /// startServer: false.
    /// </summary>
    private static List<string> Sent(NetHarness net) => net.Server!.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).ToList();

    /// <summary>Links the platform's id to <paramref name="account"/> on the server, from a connection of its own, and logs that out.</summary>
    private static void LinkOnServer(NetHarness net, string account)
    {
        // The requests go through the harness's own client, with a ScriptNet that only collects
        // the answers. The logout therefore matters: without it the test would begin already
        // logged in as this account. Clearing the received messages last keeps this preparation
        // out of what Sent returns.
        net.LogIn(account);
        var sender = new Net_ST.ScriptNet();
        net.Net.Call_SocialLink(sender, "google", PlatformId, false, CatHop.Protocol.SocialToken.Issue(net.Server!.Options.SocialTokenKey, "google", PlatformId));
        Assert.Equal(MSG_TYPE.SOCIAL_LINK, net.Wait(sender).m_netType);
        net.Net.Call_Logout(sender);
        net.Wait(sender);
        net.Server!.Control.ClearReceived();
    }

    /// <summary>
    /// The ids stored on the device are enough to choose the social login, and the token comes from
    /// the platform at that moment. One unread mail on the server must turn up in the stored count
    /// and on the badge, which starts hidden.
    /// </summary>
    [Fact]
    public void A_stored_social_account_logs_in_with_the_services_token_shows_the_mail_count_and_moves_to_the_recommended_games()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        LinkOnServer(net, "acc");
        net.Server!.Control.PutMail("acc", "hello");
        Net_ST.SAVETEXT("SOCIAL_TYPE", "google");
        Net_ST.SAVETEXT("SOCIAL_ID", PlatformId);
        var host = LoginHost.Create();

        Run(net, host, host.Login.Check_Login_Social());

        Assert.Equal([SceneMainLoginStep.CHECK_OTHRTGAME], host.Steps);
        string token = G.Platform.GetToken(ServiceType.Google);
        Assert.NotEqual("", token);
        Assert.Contains(Sent(net), t => t.StartsWith("login_s||google|" + PlatformId + "|" + token + "|", StringComparison.Ordinal) && t.EndsWith("|android_free", StringComparison.Ordinal));
        Assert.Equal("acc", net.Net.m_LoginId);
        Assert.Equal(("1", true, "1"), (STD.I.m_myNewMail, host.Badge.ActiveSelf, host.BadgeText));
    }

    /// <summary>
    /// A stored guest id takes precedence over trying the platform: the routine neither signs in
    /// there nor sends a message, and leaves the login to the next step.
    /// </summary>
    [Fact]
    public void Without_a_social_account_a_stored_guest_goes_to_the_guest_login_and_sends_nothing()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        Net_ST.SAVETEXT("LOGIN_UID", "guest");
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Login_Social());
        Assert.Equal([SceneMainLoginStep.CHECK_LOGIN], host.Steps);
        Assert.Empty(Sent(net));
        Assert.False(G.Platform.IsAuth(ServiceType.Google));
    }

    /// <summary>
    /// With nothing stored, the routine signs in on the platform and tries that id. The server has
    /// no account for it and answers 13, which counts as "not joined yet" and not as a failure, so
    /// the guest join follows.
    /// </summary>
    [Fact]
    public void A_platform_account_no_server_account_knows_is_stored_tried_and_cleared_on_13_and_the_road_joins()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Login_Social());
        Assert.Equal([SceneMainLoginStep.CHECK_JOIN], host.Steps);
        Assert.Contains(Sent(net), t => t.StartsWith("login_s||google|" + PlatformId + "|", StringComparison.Ordinal));
        // The fallback "x" tells a key holding an empty text from one that is missing, so this
        // shows that the ids were written as empty.
        Assert.Equal(("", ""), (Net_ST.LOADTEXT("SOCIAL_TYPE", "x"), Net_ST.LOADTEXT("SOCIAL_ID", "x")));
    }

    /// <summary>
    /// Error 10 stands for an answer other than 13. No step is recorded, because the road stops
    /// here until the player confirms the restart notice.
    /// </summary>
    [Fact]
    public void Any_other_social_login_error_shows_the_error_then_the_restart_notice_whose_ok_goes_back_to_the_intro()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        Net_ST.SAVETEXT("SOCIAL_TYPE", "google");
        Net_ST.SAVETEXT("SOCIAL_ID", PlatformId);
        net.Server!.Control.InjectError("login_s", 10, asMsg: true);
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Login_Social());

        Assert.Empty(host.Steps);
        var popups = host.m_PopupParent;
        Assert.Equal(2, popups.ChildCount);
        var error = popups.GetChild(0).Entity.GetComponent<ScriptPopupOk>()!;
        var notice = popups.GetChild(1).Entity.GetComponent<ScriptPopupOk>()!;
        Assert.Equal(("오류", "실패"), (error.m_titleLabel!.text, error.m_textLabel!.text));
        Assert.Equal(("소셜 로그인 실패", "게임을 재시작 합니다."), (notice.m_titleLabel!.text, notice.m_textLabel!.text));
        host.Popups.Ready(net.Host);
        // The notice is the second child, opened after the error popup, and its OK is the one that
        // carries the result for returning to the intro.
        PopupScene.Click(notice.m_BtnOk);
        Assert.Equal(["ok_로고로이동"], host.Results);
    }

    /// <summary>
    /// Linking stores the platform's type and id on the device. The second call finds the same id
    /// there, so it moves straight on without asking the server again.
    /// </summary>
    [Fact]
    public void The_platform_account_is_linked_to_the_logged_in_guest_and_the_same_id_again_sends_nothing()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn("acc");
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Social());
        Assert.Equal([SceneMainLoginStep.CHECK_OTHRTGAME], host.Steps);
        Assert.Contains(Sent(net), m => m.StartsWith("li||google|" + PlatformId + "|", StringComparison.Ordinal));
        Assert.Equal(("google", PlatformId), (Net_ST.LOADTEXT("SOCIAL_TYPE", ""), Net_ST.LOADTEXT("SOCIAL_ID", "")));

        // Cleared between the two calls, so the empty list below speaks for the second one alone.
        net.Server!.Control.ClearReceived();
        Run(net, host, host.Login.Check_Social());
        Assert.Equal([SceneMainLoginStep.CHECK_OTHRTGAME, SceneMainLoginStep.CHECK_OTHRTGAME], host.Steps);
        Assert.Empty(Sent(net));
    }

    /// <summary>
    /// The platform id already belongs to "other" while the device is logged in as "acc". The
    /// routine gives up the guest, keeps the platform id for the coming social login, and waits for
    /// the player's OK instead of moving on.
    /// </summary>
    [Fact]
    public void A_platform_account_of_another_server_account_wipes_the_device_and_offers_that_accounts_social_login()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        LinkOnServer(net, "other");
        net.LogIn("acc");
        Net_ST.SAVETEXT("LOGIN_UID", "acc");
        STD.I.MAINMENU_POLICY = true;
        var host = LoginHost.Create();

        Run(net, host, host.Login.Check_Social());

        Assert.Empty(host.Steps);
        // The second logout can leave after the routine has ended, so it is waited for. The logout
        // made while preparing the server was cleared and isn't one of the two.
        Assert.True(net.RunUntil(() => Sent(net).Count(t => t == "logout||") == 2), "the second logout was not sent");
        Assert.Equal(("", "google", PlatformId), (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT("SOCIAL_TYPE", ""), Net_ST.LOADTEXT("SOCIAL_ID", "")));
        // The accepted policy outlives the wipe, so changing the account doesn't take the player's
        // consent away.
        Assert.True(STD.I.MAINMENU_POLICY);
        var dialog = host.m_PopupParent.GetChild(0).Entity.GetComponent<ScriptPopupOk>()!;
        Assert.Equal(("데이터 동기화", "[google]\r\nDesktop Player"), (dialog.m_titleLabel!.text, dialog.m_textLabel!.text));
        host.Popups.Ready(net.Host);
        PopupScene.Click(dialog.m_BtnOk);
        Assert.Equal(["ok_소셜로그인시도"], host.Results);

        // What the dialog leads to: the other account's social login.
        Run(net, host, host.Login.Check_Login_Social());
        Assert.Equal([SceneMainLoginStep.CHECK_OTHRTGAME], host.Steps);
        Assert.Equal("other", net.Net.m_LoginId);
    }

    /// <summary>
    /// Covers the guest's two routines in a row, then the login once more with the stored id
    /// emptied. An empty id leads back to the join even though the client is still logged in from
    /// before.
    /// </summary>
    [Fact]
    public void The_guest_join_logs_in_then_the_pending_sync_and_one_state_follow_while_a_missing_id_goes_to_the_join()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Join());
        Assert.Equal([SceneMainLoginStep.CHECK_LOGIN], host.Steps);

        Run(net, host, host.Login.Check_Login());
        // One more second after the routine's end, so that a step recorded late or twice would
        // show up in the list.
        net.RunFor(1);
        Assert.Equal([SceneMainLoginStep.CHECK_LOGIN, SceneMainLoginStep.CHECK_SOCIAL], host.Steps);
        Assert.True(net.Net.IsConnectAndLogin());

        Net_ST.SAVETEXT("LOGIN_UID", "");
        host.Steps.Clear();
        Run(net, host, host.Login.Check_Login());
        net.RunFor(1);
        Assert.Equal([SceneMainLoginStep.CHECK_JOIN], host.Steps);
    }

    /// <summary>
    /// Whichever way the server refuses, the stored id and password must survive. Treating the
    /// refusal as an unknown account would make a new guest and cut the player off from the old
    /// one.
    /// </summary>
    [Theory]
    [InlineData(3, true)]   // "MSG|3": the server is busy, the link stays
    [InlineData(13, false)] // "ERR|13": the link is reset
    public void A_passing_login_failure_keeps_the_stored_account_goes_on_offline_and_the_next_greeting_logs_it_in(int code, bool asMsg)
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Join());
        string uid = Net_ST.LOADTEXT("LOGIN_UID", "");
        string pass = Net_ST.LOADTEXT("LOGIN_PASS", "");
        host.Steps.Clear();
        net.Server!.Control.InjectError("login", code, asMsg);

        Run(net, host, host.Login.Check_Login());
        net.RunFor(1);
        Assert.Equal([SceneMainLoginStep.READY_TOUCH], host.Steps);
        Assert.Equal((uid, pass), (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT("LOGIN_PASS", "")));
        Assert.Equal([uid], net.Server.Control.Accounts);
        // The messages of the first join are still in the list, so a "jo" message carrying the
        // stored id is allowed; any other would mean a second account was asked for.
        Assert.DoesNotContain(Sent(net), t => t.StartsWith("jo|", StringComparison.Ordinal) && !t.Contains(uid, StringComparison.Ordinal));

        // The next greeting: the stored account logs in by itself.
        net.Server.Control.CloseAll();
        // Closing the connections makes the client connect anew. No login routine is run this
        // time, so reaching the logged-in state shows that the client used the stored account on
        // its own.
        Assert.True(net.RunUntil(() => net.Net.IsConnectAndLogin(), patience: TimeSpan.FromSeconds(30)));
        Assert.Equal(uid, net.Net.m_LoginId);
        Assert.Equal([uid], net.Server.Control.Accounts);
    }

    /// <summary>
    /// No server is started, so there is no wait for a ready link. The routine has to end by itself
    /// and let the player in offline, without ever getting to the login step.
    /// </summary>
    [Fact]
    public void A_join_that_fails_starts_the_player_without_an_account()
    {
        using var net = new NetHarness(startServer: false);
        var host = LoginHost.Create();
        Run(net, host, host.Login.Check_Join());
        Assert.Equal([SceneMainLoginStep.READY_TOUCH], host.Steps);
    }
}
