/*
 * Drives the options popup as a player would: each test builds a SettingsPopupFixture, opens the
 * popup through Open, clicks entities found by name and reads what changed in stored texts, sound
 * sources, notifications, opened addresses or server traffic. The tests of the switches, the
 * version line and the mail run offline, while the link tests go online and wait with RunUntil
 * because the answer crosses sockets. Much of the state lives in statics such as STD.I, Net_ST and
 * G, so a test sets its values before the click that uses them. Injected errors and scripted
 * replies must likewise be queued before the click that sends the request.
 */
using CatHop;
using CatHop.Protocol;
using Engine;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>The options popup: its switches through the stored options, the support mail and the Facebook link against the reference server.</summary>
public sealed class OptionPopupTests
{
    private static ScriptPopupOption Open(SettingsPopupFixture f) => f.Open<ScriptPopupOption>(ScriptPopupOption.TemplatePath);

    /// <summary>
    /// Both pictures are read separately, so a row that shows both or neither fails instead of
    /// passing as one of the two states.
    /// </summary>
    private static (bool On, bool Off) Shown(Entity group) =>
        (group.Transform.Find("On")!.Entity.ActiveSelf, group.Transform.Find("Off")!.Entity.ActiveSelf);

    [Theory]
    [InlineData("BGM", "OPTION_BGM")]
    [InlineData("SFX", "OPTION_FX")]
    [InlineData("NOTI", "OPTION_NOTI")]
    [InlineData("VIBRATE", "OPTION_VIBRATE")]
    public void Each_switch_flips_its_stored_option_and_its_picture_and_a_second_tap_restores_both(string group, string key)
    {
        using var f = new SettingsPopupFixture();
        var popup = Open(f);
        var row = popup.Transform.FindDeep(group)!.Entity;
        // Nothing was stored by the test yet, so this also pins the default of all four options as
        // on.
        Assert.Equal((true, false), Shown(row));

        SettingsPopupFixture.Click(row);
        // The fallback "?" is neither "true" nor "false", so a key that was not written fails here
        // instead of looking like a value.
        Assert.Equal("false", Net_ST.LOADTEXT(key, "?"));
        Assert.Equal((false, true), Shown(row));
        STD.ResetForTests(); // the next start reads what was stored
        // The last arm catches every other key as vibration, so a new data row needs its own arm
        // or it would check the wrong option.
        Assert.False(key switch { "OPTION_BGM" => STD.I.OPTION_BGM, "OPTION_FX" => STD.I.OPTION_FX, "OPTION_NOTI" => STD.I.OPTION_NOTI, _ => STD.I.OPTION_VIBRATE });

        // STD was reset since the popup opened, so this tap also shows that the row still toggles
        // after the options were read afresh.
        SettingsPopupFixture.Click(row);
        Assert.Equal("true", Net_ST.LOADTEXT(key, "?"));
        Assert.Equal((true, false), Shown(row));
    }

    [Fact]
    public void Music_off_stops_the_playing_music_and_music_on_starts_it_again()
    {
        using var f = new SettingsPopupFixture();
        // Started before the switch is touched, so that turning it off has a playing source to
        // stop.
        var music = CatHop.Game.Sound.Play("BGM", true)!;
        var effect = CatHop.Game.Sound.Play("Jump", false)!;
        var popup = Open(f);
        Assert.True(music.IsPlaying);

        SettingsPopupFixture.Click(popup, "BGM");
        Assert.False(music.IsPlaying);
        // With the option off, Play hands back null instead of a source, so callers must expect
        // null.
        Assert.Null(CatHop.Game.Sound.Play("BGM", true));

        SettingsPopupFixture.Click(popup, "BGM");
        // The music is looked up by entity name rather than through the earlier variable, so the
        // restart may use a different source.
        Assert.Contains(CatHop.Game.Sound.AudioSources, s => s.IsPlaying && s.Entity.Name == "BgmBGM");

        var jump = CatHop.Game.Sound.Play("Jump", true)!;
        SettingsPopupFixture.Click(popup, "SFX");
        Assert.False(jump.IsPlaying);
        Assert.Null(CatHop.Game.Sound.Play("Jump", false));
        // The two switches are independent: effects off stopped the jump but must leave the music
        // running.
        Assert.Contains(CatHop.Game.Sound.AudioSources, s => s.IsPlaying && s.Entity.Name == "BgmBGM");
    }

    [Fact]
    public void Notifications_off_cancels_the_weekly_plan_and_on_plans_it_again()
    {
        using var f = new SettingsPopupFixture();
        // The manager is static, so plans left by another test are cleared first, and the finally
        // block clears this test's plans even when an assertion throws.
        NotificationManager.ResetForTests();
        try
        {
            // The plan is made and checked before the popup opens; without it the empty lists
            // after the first tap would prove nothing.
            STD.I.Local_Push();
            Assert.NotEmpty(NotificationManager.Pending);
            var popup = Open(f);

            SettingsPopupFixture.Click(popup, "NOTI");
            Assert.Empty(NotificationManager.Pending);
            // The reserved map is kept beside the pending list, and cancelling has to empty both.
            Assert.Empty(NotificationManager.ReservedLocalNotiMap);

            SettingsPopupFixture.Click(popup, "NOTI");
            Assert.Contains(NotificationManager.Pending, n => n.Id == "weekPush0Saturday");
        }
        finally
        {
            NotificationManager.ResetForTests();
        }
    }

    [Fact]
    public void The_version_line_shows_the_client_and_the_server_versions()
    {
        using var f = new SettingsPopupFixture();
        // Set before opening, because the label is read straight afterwards with no refresh in
        // between.
        STD.I.m_server_app_ver = 104;
        var popup = Open(f);
        Assert.Equal("버전 " + G.BuildSettings.ApkVersion_GOOGLE + " (서버 104)", popup.m_Label_version.text);
    }

    /// <summary>
    /// The stored texts are a flat run of key, value, key, value. With a LOGIN_UID the id line
    /// shows it alone, as in the first row; without one it joins type and id as "facebook - fb-7",
    /// and parts that were not stored stay blank, which leaves " - " in the third row. Only the
    /// Android rows expect a payment line.
    /// </summary>
    public static TheoryData<string[], bool, bool, string, string> Mails => new()
    {
        // stored keys and values, Korean, Android, the id line, the payment line (empty: none)
        { ["LOGIN_UID", "guest_1"], true, true, "유저 ID : guest_1", "결제 문제: 구글 결제 영수증 번호를 적어주세요." },
        { ["SOCIAL_TYPE", "facebook", "SOCIAL_ID", "fb-7"], false, true, "User ID : facebook - fb-7", "Payment issue: Attach a google wallet receipt number." },
        { [], false, false, "User ID :  - ", "" },
        { ["LOGIN_UID", "", "SOCIAL_ID", "9"], true, false, "유저 ID :  - 9", "" },
    };

    [Theory]
    [MemberData(nameof(Mails))]
    public void The_support_mail_carries_the_player_and_the_device_in_the_device_language(string[] stored, bool korean, bool android, string idLine, string paymentLine)
    {
        using var f = new SettingsPopupFixture();
        // Steps over pairs, so an array of odd length would run past its end on the last value.
        for (int i = 0; i < stored.Length; i += 2) Net_ST.SAVETEXT(stored[i], stored[i + 1]);
        f.Host.Device.Language = korean ? SystemLanguage.Korean : SystemLanguage.English;
        f.Host.Device.Platform = android ? RuntimePlatform.Android : RuntimePlatform.IPhonePlayer;
        f.Host.Device.Model = "Pixel 9";
        var popup = Open(f);

        SettingsPopupFixture.Click(popup, "BtnSupport");
        string url = Assert.Single(f.Host.OpenedUrls);
        Assert.StartsWith("mailto:support@cathop.example?subject=", url);
        // The address is cut while still escaped, where an "&" inside the text cannot be mistaken
        // for the separator. The subject runs from the first "=" to "&body=", and the body starts
        // six characters later, the length of that separator.
        int bodyAt = url.IndexOf("&body=", StringComparison.Ordinal);
        string subject = Uri.UnescapeDataString(url[(url.IndexOf('=') + 1)..bodyAt]);
        string body = Uri.UnescapeDataString(url[(bodyAt + 6)..]);
        Assert.Equal(korean ? "버그 리포트 / 기타 문의사항" : "Bug report / Other inquiry", subject);
        Assert.Contains("\n\n" + idLine + "\n\n", body);
        Assert.Contains("Device Model : Pixel 9\n\n", body);
        // Checked in both directions, so a payment line that turns up on an iPhone fails as surely
        // as one missing on Android.
        Assert.Equal(paymentLine.Length > 0, body.Contains(korean ? "결제 문제" : "Payment issue"));
        if (paymentLine.Length > 0) Assert.Contains(paymentLine, body);
        // Looks at the raw address: blanks in the subject and body have to arrive escaped.
        Assert.DoesNotContain(' ', url);
    }

    [Fact]
    public void A_stored_id_cannot_add_to_the_mail_address_and_the_Umbrick_editions_mail_the_publisher()
    {
        using var f = new SettingsPopupFixture();
        // The id holds "&", "=" and a line break, the characters that would start a new field or
        // header if they went into the address unescaped.
        Net_ST.SAVETEXT("LOGIN_UID", "x&cc=evil@example.com\r\nBcc: y");
        // The publisher type decides the recipient, so it is set before the click builds the
        // address.
        G.BuildSettings.PublisherType = PublisherType.UmbrickMolpay;
        SettingsPopupFixture.Click(Open(f), "BtnSupport");

        string url = Assert.Single(f.Host.OpenedUrls);
        Assert.StartsWith("mailto:help@umbrick.example?subject=", url);
        // One "&" splits the address into two pieces; an unescaped "&cc=" from the id would make a
        // third.
        Assert.Equal(2, url.Split('&').Length); // only the body's own separator
        Assert.DoesNotContain("\n", url);
        // Unescaping gives the id back unchanged, which shows it was escaped and not stripped or
        // shortened.
        Assert.Contains("x&cc=evil@example.com\r\nBcc: y", Uri.UnescapeDataString(url));
    }

    [Fact]
    public void Linking_signs_in_to_Facebook_links_its_id_and_keeps_it()
    {
        using var f = new SettingsPopupFixture(online: true);
        // Pins the signed-out start, so the sign-in seen later must come from the click.
        Assert.False(G.Platform.IsAuth(ServiceType.Facebook));
        var popup = Open(f);

        SettingsPopupFixture.Click(popup, "BtnSocial");
        f.RunUntil(f.HasMessage, "no answer to the link");

        Assert.True(G.Platform.IsAuth(ServiceType.Facebook));
        Assert.Equal(("연결 성공", "소셜 계정이 등록되었습니다."), (f.Message().m_titleLabel!.text, f.Message().m_textLabel!.text));
        Assert.Equal(("facebook", "desktop-facebook-player"), (Net_ST.LOADTEXT("SOCIAL_TYPE", ""), Net_ST.LOADTEXT("SOCIAL_ID", "")));
        // Messages arrive sealed and are opened before comparing. Only the leading fields are
        // pinned, so what follows the id may vary.
        Assert.Contains(f.Player.Server!.Control.Received, m => NetHarness.Unsealed(m.Text).StartsWith("li||facebook|desktop-facebook-player|", StringComparison.Ordinal));
    }

    [Fact]
    public void An_id_linked_elsewhere_asks_first_and_yes_switches_to_that_account_at_the_intro()
    {
        using var f = new SettingsPopupFixture(online: true);
        bool intro = false;
        // Puts a flag in place of the intro scene, so the switch can be observed without building
        // that scene.
        SceneManager.Register(STM.CiSceneName, _ => intro = true);
        Net_ST.SAVETEXT("LOGIN_UID", "acc");
        // Set so the end of the test can show that the accepted policy survives the account
        // switch, while LOGIN_UID does not.
        STD.I.MAINMENU_POLICY = true;
        // Error 15 on "li" is the answer that makes the popup ask a question; error 11, used in
        // the last test, leads to the standard error popup instead.
        f.Player.Server!.Control.InjectError("li", 15, asMsg: true);
        var popup = Open(f);

        SettingsPopupFixture.Click(popup, "BtnSocial");
        f.RunUntil(f.HasMessage, "no question");
        var question = f.Message();
        Assert.Equal("사용중인 소셜아이디", question.m_titleLabel!.text);
        // While the question is open nothing has been stored yet; the id is kept only after yes.
        Assert.Equal("", Net_ST.LOADTEXT("SOCIAL_ID", ""));

        // Gives the question its frames to fade in before its button is clicked.
        f.Settle();
        SettingsPopupFixture.Click(question.m_BtnOk!.Entity);
        f.Host.RunFrames(2);
        Assert.True(intro);
        Assert.Equal(("facebook", "desktop-facebook-player", ""),
            (Net_ST.LOADTEXT("SOCIAL_TYPE", ""), Net_ST.LOADTEXT("SOCIAL_ID", ""), Net_ST.LOADTEXT("LOGIN_UID", "")));
        Assert.True(STD.I.MAINMENU_POLICY);
        // The logout reaches the server over the socket after the scene change, so it is waited
        // for. Its keyword is matched on the raw text, without unsealing.
        f.RunUntil(() => f.Player.Server!.Control.Received.Any(m => m.Text.StartsWith("logout|", StringComparison.Ordinal)), "no logout");
    }

    [Fact]
    public void No_to_the_question_keeps_the_account()
    {
        using var f = new SettingsPopupFixture(online: true);
        Net_ST.SAVETEXT("LOGIN_UID", "acc");
        f.Player.Server!.Control.InjectError("li", 15, asMsg: true);
        var popup = Open(f);
        SettingsPopupFixture.Click(popup, "BtnSocial");
        f.RunUntil(f.HasMessage, "no question");

        f.Settle();
        SettingsPopupFixture.Click(f.Message().m_BtnClose!.Entity);
        // Lets the question finish closing, so that HasMessage no longer finds it and only the
        // options popup is left.
        f.Settle();
        Assert.False(f.HasMessage());
        Assert.Equal(["PopupOption"], f.Scene.Open());
        // Declining must change neither side: the old login stays and no social id is stored.
        Assert.Equal(("acc", ""), (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT("SOCIAL_ID", "")));
    }

    [Theory]
    [InlineData(false, "소셜 연동에 실패했습니다.")]
    [InlineData(true, "오류")]
    public void A_refused_link_says_it_failed_and_another_server_error_gets_the_standard_popup(bool serverError, string shown)
    {
        using var f = new SettingsPopupFixture(online: true);
        // Two ways to fail: an error code goes to the general network error handling, while an
        // ordinary reply with the body "no" is a refusal that the popup reports itself.
        if (serverError) f.Player.Server!.Control.InjectError("li", 11, asMsg: true);
        else f.Player.Server!.Control.Script(new CatHop.Server.Control.ScriptedReply { ForKeyword = "li", Body = "no" });
        var popup = Open(f);

        SettingsPopupFixture.Click(popup, "BtnSocial");
        f.RunUntil(f.HasMessage, "no answer");
        var message = f.Message();
        // Title and text are joined because the expected words may stand in either of them.
        Assert.Contains(shown, message.m_titleLabel!.text + message.m_textLabel!.text);
        Assert.Equal("", Net_ST.LOADTEXT("SOCIAL_ID", ""));
        if (serverError) Assert.True(f.Core.Logged(LogLevel.Error, "네트워크 에러 Check_Social: "));
    }
}
