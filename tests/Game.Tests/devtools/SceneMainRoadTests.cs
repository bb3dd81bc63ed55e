/*
 * Drives the main scene's start-up road and checks what it leaves in the local store, on the
 * server and in the log. SceneMainFixture loads the scene on a headless host; RunRoad then runs
 * frames until the scene is in READY_TOUCH with no popup open, answering popups on the way and
 * returning their names in order. Calling Load again acts as the next start: the local store and
 * the server carry over, so what one road saved decides the next. Tests that need a popup kept
 * open or refused wait for it themselves, because RunRoad would close it at once.
 */
using CatHop;
using CatHop.Server.Storage;
using Engine;

namespace Game.Tests.devtools;

/// <summary>The sample main scene's start-up road against a reference server on loopback, and offline.</summary>
public sealed class SceneMainRoadTests
{
    /// <summary>
    /// The social id the scene is expected to store for this device. The account-switch test moves
    /// the server's link for the same id, so both tests depend on it matching what the headless
    /// device reports.
    /// </summary>
    private const string GameServiceId = "desktop-game-player";

    [Fact]
    public void A_new_device_joins_as_a_guest_and_links_its_game_service_account()
    {
        using var f = new SceneMainFixture(online: true);
        Assert.Empty(f.RunRoad());

        string guest = Net_ST.LOADTEXT("LOGIN_UID", "");
        Assert.NotEmpty(guest);
        Assert.Equal(("google", GameServiceId), (Net_ST.LOADTEXT(SceneMain.SocialTypeKey, ""), Net_ST.LOADTEXT(SceneMain.SocialIdKey, "")));
        // Asks the server which account owns the social id, so a link saved only on the device
        // would not pass.
        Assert.Equal(guest, f.Server!.Database.Run(c => AccountStore.AccountOfSocial(c, "google", GameServiceId)));
        Assert.Equal(("false", "1"), (Net_ST.LOADTEXT("IS_FIRST_PLAY", ""), Net_ST.LOADTEXT(SceneMain.FiveStarKey, "")));
        Assert.False(f.Net.Core.Logged(LogLevel.Error, "SetState 오류"));

        // The next start logs in with the linked account at once, and counts one more entry.
        f.Load();
        Assert.Empty(f.RunRoad());
        Assert.Equal(guest, Net_ST.LOADTEXT("LOGIN_UID", ""));
        Assert.Equal("2", Net_ST.LOADTEXT(SceneMain.FiveStarKey, ""));
        // Counts over both roads together, as the server and its list of received messages outlive
        // the reload.
        Assert.Equal(2, f.Server.Control.Received.Count(m => m.Text.StartsWith("login_s|", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_game_service_account_of_another_player_switches_the_device_to_that_account_after_the_sync_notice()
    {
        using var f = new SceneMainFixture(online: true);
        f.RunRoad();
        string guest = Net_ST.LOADTEXT("LOGIN_UID", "");
        // The platform account now belongs to another game account, and this device forgot its link.
        f.Server!.Control.CreateAccount("other", "pass");
        f.Server.Database.Run(c =>
        {
            // The guest's link goes before the other account gets the same id. The nickname exists
            // only on "other", so seeing it later proves whose values were loaded.
            AccountStore.Unlink(c, guest, "google", GameServiceId);
            AccountStore.Link(c, "other", "google", GameServiceId);
            AccountValueStore.Set(c, "other", "nick", "Mochi");
        });
        // Only the link texts are cleared. LOGIN_UID stays, so finding it empty at the end shows
        // that the road itself removed it.
        Net_ST.SAVETEXT(SceneMain.SocialTypeKey, "");
        Net_ST.SAVETEXT(SceneMain.SocialIdKey, "");

        f.Load();
        string? notice = null;
        // The callback runs before RunRoad answers the popup, while its label can still be read;
        // ??= keeps the first message text seen.
        f.RunRoad(popup => notice ??= popup.GetComponent<ScriptPopupOk>()?.m_textLabel?.text);
        Assert.Equal("[google]\r\nDesktop Player", notice);
        Assert.Equal("Mochi", STD.I.m_myNick);
        // The local store was wiped for the other account: the guest's login is gone.
        Assert.Equal("", Net_ST.LOADTEXT("LOGIN_UID", ""));
        Assert.Equal("google", Net_ST.LOADTEXT(SceneMain.SocialTypeKey, ""));
    }

    [Fact]
    public void Offline_the_road_ends_at_once_on_the_local_values()
    {
        using var f = new SceneMainFixture(online: false, kestrun: "");
        // Saved after the fixture has loaded the scene but before the road is run to its end.
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "nick", "Nabi");
        Assert.Empty(f.RunRoad());
        Assert.True(f.Host.RunUntil(() => STD.I.m_myNick == "Nabi", 60), "the local nickname never showed");
        // The wait above watched only STD; the label gets two more frames to take the name over.
        f.Host.RunFrames(2);
        Assert.Equal("Nabi", f.Scene.m_nickname.text);
        Assert.Equal("", Net_ST.LOADTEXT("LOGIN_UID", ""));
        Assert.Equal("1", Net_ST.LOADTEXT(SceneMain.FiveStarKey, ""));
    }

    /// <summary>
    /// Columns are the switches, the popups in opening order, and the switch names that must be
    /// logged as errors. In the last row "yes" is no boolean and view_attendance is absent, so both
    /// popups open with an error each, while the readable false keeps PopupExit_rv away.
    /// </summary>
    public static TheoryData<string, string[], string[]> Switches => new()
    {
        { SceneMainFixture.AllOff, [], [] },
        { """{"view_bigbanner":true,"view_moregame":false,"view_attendance":false}""", ["PopupBannerBig"], [] },
        { """{"view_bigbanner":false,"view_moregame":true,"view_attendance":true}""", ["PopupExit_rv", "PopupAttendance"], [] },
        // Unreadable switches count as on, each after its error line.
        { "", ["PopupBannerBig", "PopupExit_rv", "PopupAttendance"], ["view_bigbanner", "view_moregame", "view_attendance"] },
        { """{"view_bigbanner":"yes","view_moregame":false}""", ["PopupBannerBig", "PopupAttendance"], ["view_bigbanner", "view_attendance"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_server_switches_choose_the_road_popups(string kestrun, string[] shown, string[] errors)
    {
        using var f = new SceneMainFixture(online: true, kestrun);
        Assert.Equal(shown, f.RunRoad());
        foreach (string name in errors)
            Assert.True(f.Net.Core.Logged(LogLevel.Error, $"SetState 오류: kestrun_json 에 {name} 값이 없음"), name);
        // The loop proves that the expected lines are there; this count rules out further ones,
        // such as a repeat or an error for a readable switch.
        Assert.Equal(errors.Length, f.Net.Core.Lines.Count(l => l.Line.StartsWith("SetState 오류", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_attendance_popup_opens_once_per_local_date()
    {
        using var f = new SceneMainFixture(online: true, """{"view_bigbanner":false,"view_moregame":false,"view_attendance":true}""");
        Assert.Equal(["PopupAttendance"], f.RunRoad());
        Assert.Equal(SceneMain.TodayText(), Net_ST.LOADTEXT(SceneMain.AttendanceDateKey, ""));

        // The same date: the stored date holds it back even with the day's state forgotten.
        Net_ST.SAVETEXT("_isView_MainAttendance", nameof(VIEW_STATE.NONE));
        f.Load();
        Assert.Empty(f.RunRoad());

        // The stored date no longer equals today's once the fixture's clock has moved a whole day,
        // so the popup is due again.
        f.Net.Clock.Advance(TimeSpan.FromDays(1));
        f.Load();
        Assert.Equal(["PopupAttendance"], f.RunRoad());
    }

    [Fact]
    public void Korean_players_see_the_consent_popup_until_they_accept_and_a_refusal_leads_to_the_intro()
    {
        using var f = new SceneMainFixture(online: true, language: SystemLanguage.Korean);
        // Refused: the notice, whose OK goes to the intro scene.
        Assert.True(f.Host.RunUntil(() => f.Popups().Count > 0, 240), "no consent popup");
        var policy = f.Popups()[0].GetComponent<StandInPopup>()!;
        Assert.Equal("Init_Callback|CallBack|ok_약관동의|ok_약관거부", policy.Call);
        // Removed before the callback, in the order Answer uses, so that the first popup found
        // afterwards is the notice.
        EngineObject.DestroyImmediate(policy.Entity);
        f.Scene.CallBack("ok_약관거부");
        Assert.Equal(VIEW_STATE.NONE, STD.I.m_isView_MainPolicy);
        var notice = f.Popups()[0].GetComponent<ScriptPopupOk>()!;
        Assert.Equal("약관 동의가 필요합니다.\r\n게임을 종료합니다.", notice.m_textLabel!.text);
        f.Scene.CallBack("ok_로고로이동");
        f.Host.RunFrames(2);
        Assert.Equal(SceneMain.IntroSceneName, SceneManager.ActiveScene.Name);

        f.Load();
        // This time RunRoad answers with the accept result, which sets MAINMENU_POLICY and keeps
        // the popup away on the following load.
        Assert.Equal(["PopupPolicy"], f.RunRoad());
        Assert.True(STD.I.MAINMENU_POLICY);
        f.Load();
        Assert.Empty(f.RunRoad());
    }

    [Fact]
    public void Losing_the_link_ends_the_road_but_not_while_a_popup_is_open()
    {
        // Only the banner switch is given. With the link up, the two missing ones would count as
        // on and open their popups after the banner, so reaching READY_TOUCH straight after it
        // shows that the rest was skipped.
        using var f = new SceneMainFixture(online: true, """{"view_bigbanner":true}""");
        Assert.True(f.Host.RunUntil(() => f.Popups().Count > 0, 240), "no banner popup");
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        f.Server!.Control.CloseAll();
        // The close reaches the link on a pool thread: wait for it by the wall clock, not by a frame count.
        Assert.True(f.Net.RunUntil(() => !Net_ST.I.IsConnect()), "the link never went down");
        // Frames with the link down and the banner still open: the state must hold until the popup
        // is answered.
        f.Host.RunFrames(5);
        Assert.Equal(SceneMain.UI_STATE.CHECK_NOTICE, f.Scene.m_UI_SATATE);
        f.Answer(f.Popups()[0]);
        f.Host.RunFrames(2);
        Assert.Equal(SceneMain.UI_STATE.READY_TOUCH, f.Scene.m_UI_SATATE);
    }

    /// <summary>
    /// Columns are the stored count, the count afterwards and whether the prompt opens. "4" becomes
    /// "5" and shows it, "5" wraps to "0" without showing, "end" stays as it is, and text that is
    /// no number becomes "end".
    /// </summary>
    [Theory]
    [InlineData("0", "1", false)]
    [InlineData("3", "4", false)]
    [InlineData("4", "5", true)]
    [InlineData("5", "0", false)]
    [InlineData("end", "end", false)]
    [InlineData("often", "end", false)]
    public void The_rating_prompt_counts_the_finished_roads_and_shows_at_the_fifth(string stored, string after, bool shown)
    {
        // The road is finished first because it counts itself; storing the case's value earlier
        // would let that count change it before the direct call.
        using var f = new SceneMainFixture(online: false);
        f.RunRoad();
        Net_ST.SAVETEXT(SceneMain.FiveStarKey, stored);
        f.Scene.Show_FiveStar();
        Assert.Equal(after, Net_ST.LOADTEXT(SceneMain.FiveStarKey, ""));
        var popups = f.Popups();
        Assert.Equal(shown, popups.Count == 1 && popups[0].Name == "PopupFiveStar");
        if (shown) Assert.Equal("Init_Callback|CallBack|ok_별점평가종료", popups[0].GetComponent<StandInPopup>()!.Call);
    }

    /// <summary>
    /// 11, 12 and 13 take "th" despite their last digits, while 21 goes by its last digit again.
    /// Zero and negative ranks take "th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(111, "111st")]
    [InlineData(112, "112nd")]
    [InlineData(0, "0th")]
    [InlineData(-1, "-1th")]
    public void Ranks_carry_their_english_ordinal(int rank, string text) => Assert.Equal(text, SceneMain.RankText(rank));
}
