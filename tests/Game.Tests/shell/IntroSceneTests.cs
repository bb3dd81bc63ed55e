/*
 * Runs the app's intro scene through IntroProcess, against a reference server or with none, and
 * checks which scene or popup it reaches and what it asked of the server. WithServer supplies a
 * running server and a data folder and clears both away afterwards. Two IntroProcess objects on
 * one folder act as successive starts; the first must be disposed before the second is made,
 * because both reset the same static contexts. Progress is awaited with Reaches and RunUntil,
 * which give up after a time limit, and not by counting frames.
 */
using CatHop;
using CatHop.Server;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>The intro scene "CiScene" against the reference server on loopback: first and second starts, the version check, offline starts, consent and the framework's variant.</summary>
public sealed class IntroSceneTests
{
    /// <summary>
    /// Unseals each received message into plain text such as "ge_pu||ver_and". The list is a
    /// snapshot, so call this again to see requests that arrive later.
    /// </summary>
    private static List<string> Requests(ReferenceServer server) =>
        server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).ToList();

    /// <summary>
    /// setUp runs before the test body, so values it sets on the server are in place before a
    /// client starts. The test must dispose its IntroProcess itself; the using declarations do so
    /// before the server is stopped here.
    /// </summary>
    internal static void WithServer(Action<ReferenceServer, string> test, Action<ReferenceServer>? setUp = null)
    {
        string folder = HeadlessHost.TempFolder();
        var server = LinkHarness.StartServer();
        try
        {
            setUp?.Invoke(server);
            test(server, folder);
        }
        finally
        {
            server.Stop();
            // A file still in use only leaves the temp folder behind; it does not fail the test or
            // hide the test's own failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_first_start_joins_a_guest_and_goes_on_to_the_main_menu_and_the_second_start_only_logs_in() => WithServer((server, folder) =>
    {
        // The block ends the first process before the second begins on the same folder, so what
        // the second knows of the account comes from stored data, not from statics.
        using (var first = new IntroProcess(folder, server))
        {
            first.Reaches(SceneCiScript.MainSceneName);
            var sent = Requests(server);
            Assert.Contains("ge_pu||ver_and", sent);
            Assert.Contains("ge_pu||interstitial_ad", sent);
            Assert.Single(sent, t => t.StartsWith("jo||", StringComparison.Ordinal));
            Assert.Single(sent, t => t.StartsWith("login||", StringComparison.Ordinal));
            Assert.Equal(100, STD.I.m_server_app_ver);
            // The server's only account is the one whose id the device stored, which ties the join
            // to the later login.
            Assert.Equal([Net_ST.LOADTEXT("LOGIN_UID", "")], server.Control.Accounts);
            Assert.True(first.Intro == null || first.Intro.m_isPushed);
        }
        // Clears the recorded requests so that the second start is judged by its own. The accounts
        // stay, and the final check shows that no second one was added.
        server.Control.ClearReceived();

        using var second = new IntroProcess(folder, server);
        second.Reaches(SceneCiScript.MainSceneName);
        var again = Requests(server);
        Assert.DoesNotContain(again, t => t.StartsWith("jo||", StringComparison.Ordinal));
        Assert.Single(again, t => t.StartsWith("login||", StringComparison.Ordinal));
        Assert.Single(server.Control.Accounts);
    });

    [Fact]
    public void An_outdated_client_is_sent_to_the_store_page_and_lands_on_the_update_popup_again() => WithServer((server, folder) =>
    {
        using var app = new IntroProcess(folder, server);
        var scene = app.Intro;
        Assert.True(app.RunUntil(() => scene.m_PopupParent.ChildCount > 0), "no update popup");
        var popup = scene.m_PopupParent.GetChild(0).Entity.GetComponent<ScriptPopupOk>()!;
        Assert.Equal(("클라이언트 업데이트", "신규 클라이언트가 업로드 되었습니다.\n스토어로 이동합니다"), (popup.m_titleLabel!.text, popup.m_textLabel!.text));
        Assert.Equal(SceneCiScript.UI_STATE.CALL_VER, scene.m_UI_SATATE);
        // A click before READY_TOUCH would be ignored, so the popup has to finish fading in first.
        Assert.True(app.RunUntil(() => popup.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH));
        PopupScene.Click(popup.m_BtnOk);
        Assert.Equal([G.BuildSettings.PatchUrl_GOOGLE], app.Host.OpenedUrls);
        // The server's value is still 101 after the store page was opened, so closing the popup
        // leads to another version check and a new popup. That makes two "ver_and" requests, with
        // no join or login between them.
        Assert.True(app.RunUntil(() => popup.Entity.IsDestroyed && scene.m_PopupParent.ChildCount > 0), "the update popup did not come back");
        Assert.Equal(2, Requests(server).Count(t => t == "ge_pu||ver_and"));
        Assert.DoesNotContain(Requests(server), t => t.StartsWith("jo||", StringComparison.Ordinal) || t.StartsWith("login||", StringComparison.Ordinal));
        Assert.Equal(STM.CiSceneName, app.Scene);
    }, server => server.Control.SetPublicValue("ver_and", "101"));

    [Fact]
    public void An_offline_start_skips_the_version_check_and_the_login_and_goes_on_to_the_main_menu()
    {
        string folder = HeadlessHost.TempFolder();
        using var app = new IntroProcess(folder, server: null);
        app.Reaches(SceneCiScript.MainSceneName);
        Assert.Equal("", Net_ST.LOADTEXT("LOGIN_UID", ""));
        // The server version stays 0 because no answer ever set it; the online start above gets
        // 100.
        Assert.Equal(0, STD.I.m_server_app_ver);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Ver.")]
    [InlineData(SystemLanguage.Korean, "버전 ")]
    public void The_intros_version_line_says_what_its_number_is_and_stays_on_the_screen(SystemLanguage language, string word)
    {
        string folder = HeadlessHost.TempFolder();
        using var app = new IntroProcess(folder, server: null, language);
        var line = app.Intro.m_VerText!;
        Assert.True(app.RunUntil(() => line.text.Length > 0), "no version line");
        // The number is formatted with the invariant culture, so the expected text does not depend
        // on the machine's regional settings. shownText is compared because it holds what the
        // label displays after translation.
        Assert.Equal(word + SceneCiScript.ClientVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), line.shownText);
        var r = line.GetScreenRect();
        Assert.True(r.y >= 0f && r.yMax <= 1280f && r.x >= 0f && r.xMax <= 720f, $"the version line {r} leaves the screen");
    }

    [Fact]
    public void Refused_consent_tells_the_player_and_asks_again_and_agreeing_goes_on() => WithServer((server, folder) =>
    {
        using var app = new IntroProcess(folder, server, SystemLanguage.Korean);
        var scene = app.Intro;
        // Looks the popup up afresh on each call, since popups come and go under the same parent.
        // It gives null both when nothing is open and when the first child is another popup, such
        // as the notice.
        ScriptPopupPolicy? Policy() => scene.m_PopupParent.ChildCount > 0 ? scene.m_PopupParent.GetChild(0).Entity.GetComponent<ScriptPopupPolicy>() : null;
        Assert.True(app.RunUntil(() => Policy() != null), "no consent popup");
        var policy = Policy()!;
        Assert.True(app.RunUntil(() => policy.m_UI_SATATE == ScriptPopupPolicy.UI_STATE.READY_TOUCH));
        policy.Close_Back();
        Assert.True(app.RunUntil(() => policy.Entity.IsDestroyed));
        var notice = scene.m_PopupParent.GetChild(0).Entity.GetComponent<ScriptPopupOk>()!;
        Assert.Equal(("게임진행 안내", "약관 동의가 필요합니다.\r\n게임을 종료합니다."), (notice.m_titleLabel!.text, notice.m_textLabel!.text));
        Assert.True(app.RunUntil(() => notice.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH));
        PopupScene.Click(notice.m_BtnOk);

        // Comparing with the refused popup makes sure that this is a new one and not the old one
        // still closing.
        Assert.True(app.RunUntil(() => Policy() is { } again && again != policy), "the consent popup did not come back");
        var again = Policy()!;
        Assert.True(app.RunUntil(() => again.m_UI_SATATE == ScriptPopupPolicy.UI_STATE.READY_TOUCH));
        // Checked before agreeing, to show that refusing stored no consent; the flag turns true
        // only after both toggles are set and applied.
        Assert.False(STD.I.MAINMENU_POLICY);
        again.m_toggle_apply1.Set(true);
        again.m_toggle_apply2.Set(true);
        again.Click_Apply();
        app.Reaches(SceneCiScript.MainSceneName);
        Assert.True(STD.I.MAINMENU_POLICY);
    });

    [Fact]
    public void A_stored_social_account_sends_neither_join_nor_login_and_marks_the_first_play_done() => WithServer((server, folder) =>
    {
        // This offline start serves only to give SAVETEXT a context on the folder. Disposing it
        // resets the statics, so the next start has to read the social account back from storage.
        using (new IntroProcess(folder, server: null))
        {
            Net_ST.SAVETEXT("SOCIAL_TYPE", "google");
            Net_ST.SAVETEXT("SOCIAL_ID", "someone");
        }
        using var app = new IntroProcess(folder, server);
        app.Reaches(SceneCiScript.MainSceneName);
        // The login prefix is matched without its bars here, so any request beginning with "login"
        // would fail the test.
        Assert.DoesNotContain(Requests(server), t => t.StartsWith("jo||", StringComparison.Ordinal) || t.StartsWith("login", StringComparison.Ordinal));
        Assert.Equal("false", Net_ST.LOADTEXT("IS_FIRST_PLAY", ""));
    });

    [Fact]
    public void The_framework_variant_fetches_the_start_up_switches_and_sends_a_first_play_into_a_first_stage_run() => WithServer((server, folder) =>
    {
        using var app = new IntroProcess(folder, server, frameworkVariant: true);
        // The variant puts a SceneCi where the ordinary intro has its own script, and it ends in
        // the game scene, not the main menu.
        Assert.IsType<SceneCi>(app.Intro);
        app.Reaches(SceneCiScript.GameSceneName);
        Assert.Contains("view_moregame", STD.I.m_kestrun_json, StringComparison.Ordinal);
        var start = CatHop.Game.StartData!;
        Assert.Equal((0, 0, ""), (start.StageIndex, start.GameCount, start.ReturnScene));
        Assert.Equal((int)CatHop.Game.User.SelectedCharacter, start.Character!.Id);
        Assert.False(start.BoosterSet.IsExists());
        // The ordinary first start asks for this value by itself; the variant must not.
        Assert.DoesNotContain(Requests(server), t => t == "ge_pu||interstitial_ad");
    });

    [Fact]
    public void The_framework_variant_asks_consent_on_android_only_of_korean_users()
    {
        string folder = HeadlessHost.TempFolder();
        using (var english = new IntroProcess(folder, server: null, frameworkVariant: true))
        {
            // Reaching the game scene with no one answering a popup shows that consent was not
            // asked for.
            english.Reaches(SceneCiScript.GameSceneName);
        }
        // A folder of its own makes this a first start too, so nothing stored by the English run
        // can affect whether consent is asked.
        using var korean = new IntroProcess(HeadlessHost.TempFolder(), server: null, SystemLanguage.Korean, frameworkVariant: true);
        Assert.True(korean.RunUntil(() => korean.Intro.m_PopupParent.ChildCount > 0 &&
            korean.Intro.m_PopupParent.GetChild(0).Entity.GetComponent<ScriptPopupPolicy>() != null), "no consent popup");
    }
}
