/*
 * Runs the social popup on a CoreHost whose settings decide how the sign-in is answered. Fixture
 * builds the host and the popup, and Tap clicks a button and runs on until the answer is in. The
 * tests then read the platform's sign-in state, the game service view and the log lines. The open
 * view is held statically, so it is closed between taps and again on disposal.
 */
using CatHop;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>The social popup opens the game service's screens, signing in first when the player is signed out.</summary>
public sealed class SocialPopupTests
{
    /// <summary>
    /// With the double dollar sign only the doubled braces are filled in; single braces stay part
    /// of the JSON.
    /// </summary>
    private static string Settings(string signIn) => $$"""
        { "GameService": { "SignIn": "{{signIn}}", "AnswerSeconds": 0.1, "Id": "gp-1", "Name": "Nabi",
            "Achievements": [ { "Key": "get_scored_1000", "Title": "1,000" } ] } }
        """;

    private sealed class Fixture : IDisposable
    {
        public Fixture(string signIn)
        {
            Core = new CoreHost(StandInSettingsFile.With(Settings(signIn)));
            // Set before the popup is made, because the messages are compared in Korean.
            STM.Lang_X = (int)TABLE_LANG_X.KO;
            Scene = PopupScene.Create();
            var entity = Templates.Instantiate(ScriptPopupSocial.TemplatePath, Scene.Root)!;
            entity.SetActive(true);
            Core.Host.RunFrames(30);
            Popup = entity.GetComponent<ScriptPopupSocial>()!;
        }

        public CoreHost Core { get; }
        public PopupScene Scene { get; }
        public ScriptPopupSocial Popup { get; }

        public void Tap(string button)
        {
            UISystem().Click(Popup.Transform.FindDeep(button)!.Entity);
            // Half a second outlasts the 0.1 second sign-in answer, so its result is there when
            // Tap returns.
            Core.Host.RunSeconds(0.5);
        }

        public static Engine.UI.UISystem UISystem() => Engine.UI.UISystem.Current;

        public void Dispose()
        {
            GameServiceView.CloseOpen();
            Core.Dispose();
        }
    }

    [Theory]
    [InlineData("BtnAchievement", "achievements", "업적창 호출")]
    [InlineData("BtnLeaderboard", "leaderboard", "리더보드창 호출")]
    public void A_signed_out_player_is_signed_in_and_then_sees_the_screen(string button, string kind, string logged)
    {
        using var f = new Fixture("Success");
        Assert.False(G.Platform.IsAuth(ServiceType.Google));

        f.Tap(button);
        Assert.True(G.Platform.IsAuth(ServiceType.Google));
        Assert.Equal(kind, GameServiceView.Open?.Kind);
        Assert.True(f.Core.Logged(LogLevel.Info, logged));
        Assert.True(f.Core.Logged(LogLevel.Info, "Google 로그인:True"));

        // Signed in already: straight to the screen, no second sign-in.
        GameServiceView.CloseOpen();
        // The view was closed just before, so an open view after this tap can only come from this
        // tap.
        f.Tap(button);
        Assert.Equal(kind, GameServiceView.Open?.Kind);
        Assert.Equal(1, f.Core.Lines.Count(l => l.Line.Contains("Google 로그인:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Failure")]
    [InlineData("Cancel")]
    public void A_failed_sign_in_opens_no_screen_and_says_so_and_the_next_tap_tries_again(string outcome)
    {
        using var f = new Fixture(outcome);
        f.Tap("BtnLeaderboard");

        Assert.Null(GameServiceView.Open);
        var message = f.Popup.Entity.GetComponentInChildren<ScriptPopupOk>()!;
        Assert.Equal(("연결 실패", "소셜 연동에 실패했습니다."), (message.m_titleLabel!.text, message.m_textLabel!.text));

        // The frames before the click let the message open, and those after it let it close, so
        // the next tap reaches the popup's own button.
        f.Core.Host.RunFrames(30);
        Fixture.UISystem().Click(message.m_BtnOk!.Entity);
        f.Core.Host.RunFrames(30);
        f.Tap("BtnAchievement");
        // One failed line for each of the two taps shows that the second one really asked again.
        Assert.Equal(2, f.Core.Lines.Count(l => l.Line.Contains("Google 로그인:False", StringComparison.Ordinal)));
    }
}
