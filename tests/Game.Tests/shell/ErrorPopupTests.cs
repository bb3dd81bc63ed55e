/*
 * Checks which popup STM.Default_Event opens for a server message type, and whether closing it
 * leads back to the intro scene. Most tests call it directly with a PopupScene as receiver and a
 * reader from AfterCode; the last one sends a real request to a scripted server and lets ErrorSink
 * pass on what arrives. The texts are read back through scene.MessageTexts.
 */
using CatHop;
using CatHop.Protocol;
using CatHop.Server.Control;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>The standard popups for server error kinds a receiver does not handle itself.</summary>
public sealed class ErrorPopupTests
{
    /// <summary>A receiver that hands every reply it gets to the standard popups.</summary>
    private sealed class ErrorSink : Component, Net_Receiver
    {
        /// <summary>
        /// Set by the test after the component is added; a null parent makes Default_Event show
        /// nothing.
        /// </summary>
        public Transform? Parent;
        public List<MSG_TYPE> Types { get; } = new();

        public void Event(MSG_TYPE type, MSG_paser? reader)
        {
            Types.Add(type);
            STM.Default_Event(this, Parent, type, reader);
        }
    }

    /// <summary>A reader standing after the code of "MSG|code|fields...", as a receiver gets it.</summary>
    private static MSG_paser AfterCode(string fields)
    {
        // Skip(2) passes "MSG" and "5", so the next read yields the first of the given fields,
        // such as the end time of a block. The 5 has no effect on the choice of popup, as the type
        // is passed separately.
        var reader = new MSG_paser("MSG|5|" + fields, 0);
        reader.Skip(2);
        return reader;
    }

    /// <summary>
    /// Columns are type, fields after the code, expected text, and whether closing returns to the
    /// intro. In the first block row 2031-04-09-17-45 is shown down to the hour, so the 45 is
    /// dropped; with no fields the same sentence appears with gaps.
    /// </summary>
    public static TheoryData<MSG_TYPE, string, string, bool> Rows => new()
    {
        { MSG_TYPE.SERVER_MSG_BAD_CHUNK, "", "청크값이 틀렸음", true },
        { MSG_TYPE.SERVER_MSG_SERVER_BUSY, "", "서버 혼잡, 20초 뒤에 재시도 바람", false },
        { MSG_TYPE.SERVER_MSG_DUPLICATE_LOGIN, "", "다른 기기에서 접속, 연결을 종료", true },
        { MSG_TYPE.SERVER_MSG_BLOCK_USER, "2031-04-09-17-45|욕설", "시스템에 의해 [2031년 04월 09일 17시] 까지\n 게임 접속을 제한 합니다.\n사유 : 욕설", false },
        { MSG_TYPE.SERVER_MSG_BLOCK_USER, "", "시스템에 의해  까지\n 게임 접속을 제한 합니다.\n사유 : ", false },
        { MSG_TYPE.SERVER_MSG_FAIL, "", "실패", false },
        { MSG_TYPE.SERVER_MSG_LOG_OUT_FIRST, "", "로그아웃을 먼저 해야함", true },
        { MSG_TYPE.SERVER_MSG_SOCIAL_TOKENS_EXPIRE, "", "Social 엑세스토큰 이 유효하지않음", false },
        { MSG_TYPE.SERVER_MSG_DB_MAINTENANCE, "02:00 까지 점검합니다", "서버 점검중\n02:00 까지 점검합니다", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_known_code_shows_its_text_and_the_session_enders_go_back_to_the_intro_even_by_the_back_key(
        MSG_TYPE type, string fields, string text, bool restart)
    {
        using var core = new CoreHost();
        // The registered scene consists of one entity named "Intro", so finding that entity later
        // proves the scene was loaded.
        SceneManager.Register(STM.CiSceneName, _ => new Entity("Intro"));
        var scene = PopupScene.Create();

        STM.Default_Event(scene, scene.Root, type, AfterCode(fields));
        Assert.Equal((STM.ErrorTitle, text), scene.MessageTexts());

        scene.Ready(core.Host);
        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(6);
        // Rows without a restart must leave the intro unloaded and, once settled, have no popup
        // open.
        Assert.Equal(restart, SceneManager.FindEntity("Intro") != null);
        if (!restart)
        {
            scene.Settle(core.Host);
            Assert.Empty(scene.Open());
        }
    }

    [Fact]
    public void Other_kinds_and_a_missing_receiver_or_parent_show_nothing()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        foreach (var type in new[] { (MSG_TYPE)1006, (MSG_TYPE)1021, (MSG_TYPE)1099, MSG_TYPE.RANK_MY, MSG_TYPE.SOCKET_TIMEOUT, MSG_TYPE.SOCKET_DISCONNECT })
            STM.Default_Event(scene, scene.Root, type, AfterCode(""));
        STM.Default_Event(null, scene.Root, MSG_TYPE.SERVER_MSG_FAIL, AfterCode(""));
        // Here the reader is null as well as the parent. One check at the end covers all the
        // calls, so a popup from any of them fails the test.
        STM.Default_Event(scene, null, MSG_TYPE.SERVER_MSG_FAIL, null);
        Assert.Empty(scene.Open());
    }

    [Fact]
    public void A_block_end_in_another_form_is_shown_as_it_came()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        // "내일" does not fit the date pattern, so it goes into the sentence unchanged and a warning
        // naming the expected pattern is logged.
        STM.Default_Event(scene, scene.Root, MSG_TYPE.SERVER_MSG_BLOCK_USER, AfterCode("내일|도배"));
        Assert.Equal("시스템에 의해 내일 까지\n 게임 접속을 제한 합니다.\n사유 : 도배", scene.MessageTexts().Text);
        Assert.True(core.Logged(LogLevel.Warning, "yyyy-MM-dd-HH-mm"));
    }

    [Fact]
    public void A_server_error_reply_that_its_receiver_hands_on_opens_the_standard_popup()
    {
        using var player = new PlayerRecordFixture(online: true);
        // The script replaces the server's answer to the "se" request with code 100, which must
        // reach the sink as SERVER_MSG_DB_MAINTENANCE with the notice as its field.
        player.Server!.Control.Script(new ScriptedReply { ForKeyword = "se", RawText = "MSG|100|점검 중입니다" });
        var scene = PopupScene.Create();
        var sink = new Entity("Sink").AddComponent<ErrorSink>();
        sink.Parent = scene.Root;

        Net_ST.I.Call_PrivateValSet(sink, "nick", "냥냥");
        Assert.True(player.Net.RunUntil(() => scene.Open().Count > 0, dt: 0.05, patience: TimeSpan.FromSeconds(30)), "no popup came");

        // The link's own notices reached the sink too, and showed nothing.
        Assert.Contains(MSG_TYPE.SERVER_MSG_DB_MAINTENANCE, sink.Types);
        Assert.Single(scene.Open());
        Assert.Equal((STM.ErrorTitle, "서버 점검중\n점검 중입니다"), scene.MessageTexts());
    }
}
