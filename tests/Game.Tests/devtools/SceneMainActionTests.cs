/*
 * Presses the sample main scene's buttons after its start-up road is done and checks which popup,
 * scene change or server message follows. The constructor brings every test to the same point:
 * road finished, nickname question dismissed, nickname set. Press calls a button's method by name
 * and runs some frames, after which the fixture's popup list is inspected. The link, the server
 * and the shared STD.I and Net_ST.I are real state that tests change on purpose, so waits go
 * through RunUntil.
 */
using CatHop;
using Engine;

namespace Game.Tests.devtools;

/// <summary>The sample main scene's buttons on the finished road, against a reference server on loopback.</summary>
public sealed class SceneMainActionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has a fixture of its
    /// own, released in Dispose.
    /// </summary>
    private readonly SceneMainFixture _f = new(online: true);

    public SceneMainActionTests()
    {
        _f.RunRoad();
        // A player without a nickname is asked for one once the road has read the values.
        Assert.True(_f.Net.RunUntil(() => _f.Popups().Count == 1), "no nickname question");
        Assert.Equal("개인변수[닉] 작업 요령", _f.Popups()[0].GetComponent<ScriptPopupOk>()!.m_titleLabel!.text);
        // Only one popup may be open at a time, so a question left standing would block every
        // button under test. Destroying it immediately empties the list without another frame.
        EngineObject.DestroyImmediate(_f.Popups()[0]);
        STD.I.m_myNick = "me";
    }

    /// <summary>The reward box's clip while it is charging.</summary>
    private const int RewardBoxWaitClip = 40012;

    /// <summary>
    /// Read from the fixture at each use and not kept, so that after a Load the tests work on the
    /// scene the fixture then holds.
    /// </summary>
    private SceneMain Scene => _f.Scene;

    /// <summary>
    /// Each row holds the button's method, the popup it opens and the call the popup receives, with
    /// name and arguments joined by bars: "Link_Label|Gem" is Link_Label with "Gem". An empty text
    /// means no opening call.
    /// </summary>
    public static TheoryData<string, string, string> Openers => new()
    {
        { nameof(SceneMain.Show_Mail), "PopupMail", "" },
        { nameof(SceneMain.Show_Inven), "PopupInven", "" },
        { nameof(SceneMain.Show_Coupon), "PopupCoupon", "" },
        { nameof(SceneMain.Show_Option), "PopupOption", "" },
        { nameof(SceneMain.Show_Language), "PopupLanguage", "" },
        { nameof(SceneMain.Show_Shop), "PopupShopLite", "Link_Label|Gem" },
        { nameof(SceneMain.Show_Ranking), "PopupRanking", "Init|주간 랭킹|score_week|popup" },
        { nameof(SceneMain.Show_Gacha_Per), "PopupGacha", "Init|동영상 뽑기 (바꿔줄것)|normal" },
        { nameof(SceneMain.Show_Attendance_Must), "PopupAttendance", "Init_Callback|CallBack|ok_출석보상팝업종료" },
        { nameof(SceneMain.Show_BigBanner_Must), "PopupBannerBig", "Init_Callback|CallBack|ok_전면팝업종료" },
        { nameof(SceneMain.Show_Tutorial), "PopupTutorial", "Init_Callback|CallBack|ok_튜토리얼종료|0" },
        { nameof(SceneMain.Show_Social), "PopupSocial", "" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Each_button_opens_its_popup_with_its_opening_call(string action, string popup, string call)
    {
        Press(action);
        var open = Assert.Single(_f.Popups());
        Assert.Equal(popup, open.Name);
        Assert.Equal(call, open.GetComponent<StandInPopup>()!.Call);

        // One popup at a time: a second press opens nothing more.
        Press(action);
        Assert.Single(_f.Popups());
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_popup_not_in_the_game_is_logged_and_nothing_opens(string action, string popup, string call)
    {
        // The shared data has three columns, so the test must take the call although it has no use
        // for it.
        _ = call;
        string path = "Prefabs/Ui_Popup/" + popup;
        // Redirects whichever public string field holds this popup's path, without needing the
        // field's name. If none matched, the popup would open as usual and the emptiness check
        // would fail.
        foreach (var field in typeof(SceneMain).GetFields())
            if (field.FieldType == typeof(string) && (string?)field.GetValue(Scene) == path) field.SetValue(Scene, "Prefabs/Missing/" + popup);
        Press(action);
        Assert.Empty(_f.Popups());
        Assert.True(_f.Net.Core.Logged(LogLevel.Warning, $"'Prefabs/Missing/{popup}' is not in the game yet"));
    }

    [Theory]
    [InlineData(nameof(SceneMain.Show_Mail))]
    [InlineData(nameof(SceneMain.Show_Shop))]
    [InlineData(nameof(SceneMain.Show_Gacha_Per))]
    public void Buttons_wait_for_the_end_of_the_road(string action)
    {
        // A road step that waits on its task and opens nothing by itself.
        Scene.m_UI_SATATE = SceneMain.UI_STATE.CHECK_SOCIAL;
        Press(action);
        Assert.Empty(_f.Popups());
    }

    [Fact]
    public void Shop_and_ranking_wait_for_the_link_and_ranking_asks_for_a_nickname_first()
    {
        // Undoes the nickname set in the constructor, so ranking has to ask for one instead of
        // opening.
        STD.I.m_myNick = "";
        Press(nameof(SceneMain.Show_Ranking));
        Assert.Equal("닉네임 설정", Assert.Single(_f.Popups()).GetComponent<ScriptPopupText>()!.m_titleLabel!.text);
        EngineObject.DestroyImmediate(_f.Popups()[0]);

        // The device reports no network before the connections are closed, so the drop is met with
        // the network already gone.
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        _f.Server!.Control.CloseAll();
        // The close reaches the link on a pool thread: wait for it by the wall clock, not by a frame count.
        Assert.True(_f.Net.RunUntil(() => !Net_ST.I.IsConnect()), "the link never went down");
        Press(nameof(SceneMain.Show_Shop));
        Press(nameof(SceneMain.Show_Ranking));
        Assert.Empty(_f.Popups());
    }

    [Fact]
    public void The_gacha_box_opens_only_while_it_shows_its_ready_clip()
    {
        // The box's current clip is itself the condition: the same press does nothing during the
        // charging clip and opens the popup during the ready one.
        Scene.m_RewardBox_Per!.SetAnimation(RewardBoxWaitClip);
        Press(nameof(SceneMain.Show_Gacha_Per));
        Assert.Empty(_f.Popups());
        Scene.m_RewardBox_Per.SetAnimation((int)G_GACHA.GACHA__ANI_TIME_BOX_READY);
        Press(nameof(SceneMain.Show_Gacha_Per));
        Assert.Equal("PopupGacha", Assert.Single(_f.Popups()).Name);
    }

    [Fact]
    public void The_tutorial_opens_once_and_then_leads_to_the_sample_game_scene()
    {
        Press(nameof(SceneMain.Show_Tutorial));
        // Answering the popup stores the viewed mark and sets off the move to the game scene; the
        // stored mark is what makes the later press skip the popup.
        _f.Answer(Assert.Single(_f.Popups()));
        Assert.Equal("true", Net_ST.LOADTEXT(SceneMain.TutorialViewKey, ""));
        Assert.True(_f.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneMain.GameSceneName, 600), "the curtain never moved on");

        // The game scene is active now, so the main scene is loaded again and its road run to the
        // end before its buttons respond.
        _f.Load();
        _f.RunRoad();
        Press(nameof(SceneMain.Show_Tutorial));
        Assert.Empty(_f.Popups());
        Assert.True(_f.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneMain.GameSceneName, 600), "the second press did not go to the game");
    }

    [Fact]
    public void A_box_charge_is_spent_before_the_stars_are_added()
    {
        var account = Net_ST.LOADTEXT("LOGIN_UID", "");
        // The account starts with 10 gems; the reward of 50 must bring the client to 60.
        _f.Server!.Control.SetMoney(account, 10, 0, 0, 3);
        // Forgets what the road sent, so that only messages from the task are searched.
        _f.Server.Control.ClearReceived();
        var handle = Scene.StartTask(Scene.Dec_Heart2_AD());
        // Waits for the task to finish and for an "inven|" message to arrive before the received
        // list is read.
        Assert.True(_f.Net.RunUntil(() => !handle.IsRunning && _f.Server.Control.Received.Any(m => m.Text.StartsWith("inven|", StringComparison.Ordinal))));
        // Messages are recorded as sent, so they are unsealed before being compared with plain
        // text.
        var sent = _f.Server.Control.Received.Select(m => Game.Tests.net.NetHarness.Unsealed(m.Text)).ToList();
        int heart = sent.IndexOf("ad||heart2|-1"), gem = sent.IndexOf("ad||gem|50");
        // IndexOf gives -1 for a missing line. A found charge is at 0 or later, so gem > heart
        // also proves that the gem line was sent.
        Assert.True(heart >= 0 && gem > heart, string.Join(" / ", sent));
        Assert.True(_f.Net.RunUntil(() => Net_ST.I.INVEN_GEM == 60), $"stars {(int)Net_ST.I.INVEN_GEM}");
    }

    [Fact]
    public void Texts_go_to_the_share_sheet_and_suggestions_to_the_operators()
    {
        Press(nameof(SceneMain.Show_Message));
        var (_, text) = Assert.Single(_f.Net.Core.NativeUI.Shares);
        Assert.Equal(STM.Trans("Kestrun 프로젝트") + "\r\n" + STM.Trans("일거리가 점점 줄어든다!\r\n게임개발만 집중한다!\r\n행복해진다!!  \r\n " + G.BuildSettings.ShareLink), text);

        Scene.CallBack("ok_건의한다|버튼이 너무 작아요");
        Assert.True(_f.Net.RunUntil(() => _f.Popups().Count == 1), "no answer to the suggestion");
        var message = _f.Popups()[0].GetComponent<ScriptPopupOk>()!;
        // Either title passes: the player must get an answer, whether or not the mail could be
        // delivered.
        Assert.Contains(message.m_titleLabel!.text, new[] { "문의메일 발송성공", "메일발송 실패" });
    }

    [Fact]
    public void A_server_push_runs_the_ticker_with_its_text()
    {
        // The push is not awaited; it arrives while RunUntil runs frames. Only the field after
        // ALERT is shown, not the trailing "x".
        _ = _f.Server!.Control.PushAsync("ALERT|점검 안내|x");
        var label = Scene.m_top_message!.Transform.Find("Label")!.Entity.GetComponent<Engine.UI.UILabel>()!;
        Assert.True(_f.Net.RunUntil(() => label.text == "점검 안내"), label.text);
    }

    /// <summary>
    /// Looks the method up by name with no parameters, so an overload that takes arguments is not
    /// picked, then gives the popup time to appear.
    /// </summary>
    private void Press(string action)
    {
        typeof(SceneMain).GetMethod(action, Type.EmptyTypes)!.Invoke(Scene, null);
        // The social popup waits for the game service's sign-in.
        _f.Net.RunFor(action == nameof(SceneMain.Show_Social) ? 1.5 : 0.1);
    }

    public void Dispose() => _f.Dispose();
}
