/*
 * Presses the buttons of the services test scene and checks that each outcome comes back as a
 * dialog, toast, share, event or text on the result line. Open starts an ads host for one edition,
 * loads the scene and hands both to the test, which must dispose the host. Many service answers
 * arrive on later frames, so tests run the host until the expected text or state appears, and
 * assert at once only where the handler finishes within the press. The purchase tests use a store
 * harness in place of the ads host, with scripted payment answers.
 */
using System.Text;
using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;
using Game.Tests.core;
using Game.Tests.services;

namespace Game.Tests.devtools;

/// <summary>The services test scene: each button reaches its service and its outcome lands on the result line.</summary>
public sealed class MainTestSceneTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it through "using var _ = ads", because a
    /// deconstructed tuple cannot itself be declared with using.
    /// </summary>
    private static (AdsHost Ads, MainTestScene Scene) Open(int edition = 2)
    {
        var ads = new AdsHost(edition);
        SceneManager.LoadScene(MainTestSceneBuilder.SceneName);
        MainTestScene? scene = null;
        // The condition also assigns the scene: it is looked up again on each try until the load
        // has produced it, so the value is not null once the wait ends.
        ads.RunUntil(() => (scene = SceneManager.FindObjectOfType<MainTestScene>()) != null, "the test scene");
        ads.Host.RunFrames(2);
        return (ads, scene!);
    }

    private static string Result(MainTestScene scene) => scene.ResultLabel!.text;

    /// <summary>
    /// Calls the handler by name so that one theory can cover many buttons. GetMethod finds public
    /// methods only, and the null argument list means that the handler must take no parameters.
    /// </summary>
    private static void Press(MainTestScene scene, string handler) =>
        typeof(MainTestScene).GetMethod(handler)!.Invoke(scene, null);

    /// <summary>
    /// Each row pairs a handler with the start of its expected "title / message" text. Rows that
    /// end right after the slash fix only the title and leave the message open. Saving and loading
    /// are expected to fail here, as no test file is served in this theory.
    /// </summary>
    public static TheoryData<string, string> Reported => new()
    {
        { nameof(MainTestScene.OnFacebookLoginButtonClicked), "페이스북 로그인 / 성공" },
        { nameof(MainTestScene.OnGoogleLoginButtonClicked), "구글 로그인 / 성공" },
        { nameof(MainTestScene.OnGameCenterLoginButtonClicked), "게임센터 로그인 / 실패" },
        { nameof(MainTestScene.OnSaveLocalButtonClicked), "저장 / 다운로드 실패" },
        { nameof(MainTestScene.OnLoadLocalButtonClicked), "로드 / 파일 로드 실패" },
        { nameof(MainTestScene.OnAchievementAddButtonClicked), "업적테스트 / Not Implemented" },
        { nameof(MainTestScene.OnAchievementUnlockButtonClicked), "업적테스트 / Not Implemented" },
        { nameof(MainTestScene.OnAchievementRevealButtonClicked), "업적테스트 / Not Implemented" },
        { nameof(MainTestScene.OnCheckAppInstalledButtonClicked), "Tumbrelle / " },
        { nameof(MainTestScene.OnCheckPurchaseButtonClicked), "결제 체크 / 구매되지 않음" },
        { nameof(MainTestScene.OnPurchaseRestoreButtonClicked), "결제 복구 / " },
        { nameof(MainTestScene.OnPurchaseInitButtonClicked), "결제 초기화 / 초기화 전의 상태: " },
        { nameof(MainTestScene.OnLocalNotificationButtonClicked), "로컬 푸시 / 7초뒤 푸시 예약됨" },
        { nameof(MainTestScene.OnCancelRecentLocalNotificationButtonClicked), "로컬 푸시 / 사용안함" },
        { nameof(MainTestScene.OnCancelAllLocalNotificationButtonClicked), "로컬 푸시 / 전부 취소됨" },
        { nameof(MainTestScene.OnRewardVideoAdButtonClicked), "(미디에이션)리워드 동영상 광고 / " },
        { nameof(MainTestScene.OnOguryInterstitialAdButtonClicked), "Ogury 전면광고 테스트 / " },
        { nameof(MainTestScene.OnFacebookInviteButtonClicked), "페이스북 친구초대 / 페이스북 로그인 필요" },
        { nameof(MainTestScene.OnShowFacebookInfoButtonClicked), "페이스북 정보보기 / 페이스북 로그인 필요" },
        { nameof(MainTestScene.OnShowGoogleInfoButtonClicked), "구글 정보보기 / 구글 로그인 필요" },
        { nameof(MainTestScene.OnShowInstallReferrerString), "리퍼러 / " },
    };

    [Theory]
    [MemberData(nameof(Reported))]
    public void A_button_reaches_its_service_and_shows_the_outcome_in_a_dialog_and_on_the_result_line(string handler, string shown)
    {
        var (ads, scene) = Open();
        using var _ = ads;
        Press(scene, handler);
        // Waiting for the text covers handlers that answer at once and those that answer frames
        // later. The match is on the beginning, so any detail after the expected part is accepted.
        ads.RunUntil(() => Result(scene).StartsWith(shown, StringComparison.Ordinal), shown);
        // The dialog keeps title and message apart and may hold line breaks, so they are joined
        // with " / " and the breaks turned into spaces to match the form of the result line.
        Assert.Contains(ads.Core.NativeUI.Alerts, a => (a.title + " / " + a.message.Replace('\n', ' ')).StartsWith(shown, StringComparison.Ordinal));
    }

    [Fact]
    public void Signing_in_twice_signs_out_again_and_the_signed_in_buttons_then_reach_the_account()
    {
        var (ads, scene) = Open();
        using var _ = ads;
        scene.OnFacebookLoginButtonClicked();
        // The caption changing to the sign-out text is the sign that the login has finished. The
        // info and invite buttons need that, since without a login they only report that one is
        // required.
        ads.RunUntil(() => scene.FbLoginButtonLabel!.text == "페북 로그아웃", "the Facebook sign-in");
        scene.OnShowFacebookInfoButtonClicked();
        ads.RunUntil(() => scene.SocialInfoPanel!.Entity.ActiveSelf, "the social panel");
        scene.OnFacebookInviteButtonClicked();
        ads.RunUntil(() => Result(scene).StartsWith("페이스북 초대수 / ", StringComparison.Ordinal), "the invite");
        scene.OnHideSocialInfoButtonClicked();
        Assert.False(scene.SocialInfoPanel!.Entity.ActiveSelf);

        // The second press signs out within the call, so the caption and the auth state are
        // checked without running a frame.
        scene.OnFacebookLoginButtonClicked();
        Assert.Equal("페북 로그인", scene.FbLoginButtonLabel!.text);
        Assert.False(G.Platform.IsAuth(ServiceType.Facebook));
        // Game Center cannot be signed in to here: its button starts disabled.
        Assert.False(scene.GameCenterLoginButton!.isEnabled);
    }

    /// <summary>
    /// "0" and "3" pick a key, and the set and complete buttons then report different texts. "4"
    /// and "x" are refused with different messages, and for each of them both buttons show the same
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("3", "key: achievementtest_show, set: 9000", "key: achievementtest_show, complete")]
    [InlineData("0", "key: achievementtest_hide_step10000, set: 9000", "key: achievementtest_hide_step10000, complete")]
    [InlineData("4", "업적테스트 /  값을 읽을 수 없음 2", "업적테스트 /  값을 읽을 수 없음 2")]
    [InlineData("x", "업적테스트 / x 값을 읽을 수 없음", "업적테스트 / x 값을 읽을 수 없음")]
    public void The_achievement_index_picks_a_test_key_or_is_refused(string typed, string set, string complete)
    {
        var (ads, scene) = Open();
        using var _ = ads;
        scene.AchievementInput!.value = typed;
        scene.OnAchievementSetButtonClicked();
        Assert.Equal(set, Result(scene));
        scene.OnAchievementCompleteButtonClicked();
        Assert.Equal(complete, Result(scene));
        // Only the accepted rows begin with "key:", so the start of the expected text tells
        // whether a toast is due. A refusal must show on the result line without one.
        bool toast = !set.StartsWith("업적", StringComparison.Ordinal);
        Assert.Equal(toast, ads.Core.NativeUI.Toasts.Contains(set));
    }

    /// <summary>
    /// The length counts the whole text, line break included: 10 + 1 + 6 = 17 for the first body. A
    /// body without a break is its own first line, with length 13.
    /// </summary>
    [Theory]
    [InlineData("first line\nsecond", "로드 / FirstLine: first line Length: 17")]
    [InlineData("one line only", "로드 / FirstLine: one line only Length: 13")]
    public void A_downloaded_test_file_is_saved_encrypted_and_loads_back_with_its_first_line(string body, string loaded)
    {
        // Declared before the ads host, so it is disposed after it and stays reachable for as long
        // as the scene can download.
        using var web = new LoopbackHttpServer();
        web.Route("/files/" + MainTestScene.TestFileName, 200, Encoding.UTF8.GetBytes(body));
        var (ads, scene) = Open();
        using var _ = ads;
        // The address must be set before the save button is pressed, because that press starts the
        // download.
        scene.TestFileHost = web.Url("/files/");
        scene.OnSaveLocalButtonClicked();
        ads.RunUntil(() => Result(scene) == "저장 / 성공", "the save");
        // Loading reads the saved file back within the call, so its result is compared without a
        // wait.
        scene.OnLoadLocalButtonClicked();
        Assert.Equal(loaded, Result(scene));
    }

    [Fact]
    public void The_buttons_without_a_dialog_still_reach_their_service()
    {
        var (ads, scene) = Open();
        using var _ = ads;
        scene.OnShareButtonClicked();
        // Exactly one share may begin with this text. The rest of the shared text is left open.
        Assert.Single(ads.Core.NativeUI.Shares, s => s.text.StartsWith("공유하기\r\n공유하기 테스트\n", StringComparison.Ordinal));

        scene.OnInterstitialAdButtonClicked();
        // This button's outcome is looked for in the host's event list, not on the result line.
        ads.RunUntil(() => ads.Events.Exists(e => e.Contains("전면광고 테스트", StringComparison.Ordinal)), "the interstitial");

        scene.OnShowFacebookBannerButtonClicked();
        var refresher = scene.FbNativeAdBanner!.Entity.GetComponent<FbNativeAdObject>();
        Assert.NotNull(refresher);
        // Any one of these shows that the load was started: an update in progress, a counted retry
        // or a visible ad. The test therefore does not depend on the ad being delivered.
        ads.RunUntil(() => refresher.IsUpdating || refresher.RetryCount > 0 || scene.FbNativeAdBanner.ViewObject!.ActiveSelf, "the native banner's load");
        scene.OnHideFacebookButtonClicked();
        Assert.False(scene.FbNativeAdBanner!.Entity.ActiveSelf);
        Assert.False(scene.FbNativeAdCover!.Entity.ActiveSelf);

        // The scene hides the banner ad while it is open and gives the hide back when it goes.
        int hidden = G.Ads.BannerAd.ShowRefCount;
        SceneManager.LoadScene(SampleScenes.GameSceneName);
        ads.Host.RunFrames(3);
        Assert.Equal(hidden + 1, G.Ads.BannerAd.ShowRefCount);
    }
}

/// <summary>The services test scene's purchase buttons through the edition's store, logged to the server.</summary>
public sealed class MainTestScenePurchaseTests
{
    /// <summary>
    /// The doubled dollar sign lets single braces stand as JSON while double braces insert a value.
    /// Both texts must be constants because they are passed as attribute arguments.
    /// </summary>
    private const string AutoBilling = $$"""{ "Billing": { "Purchase": "Success", "AutoAnswerSeconds": 0.1, "AnswerSeconds": 0.05, "ReceiptKey": "{{StoreHarness.ReceiptKey}}" } }""";
    private const string AutoMolPay = $$"""{ "PaymentHandler": { "Pay": "Success", "AutoAnswerSeconds": 0.1, "AnswerKey": "{{StoreHarness.AnswerKey}}" } }""";

    /// <summary>
    /// Edition 2 is answered by the billing script and edition 6 by the payment handler script.
    /// Each store words its success differently, hence the separate message.
    /// </summary>
    [Theory]
    [InlineData(2, AutoBilling, "Success")]
    [InlineData(6, AutoMolPay, "Payment successful")]
    public void A_test_purchase_goes_through_the_editions_store_and_shows_its_outcome(int edition, string standIns, string message)
    {
        using var store = new StoreHarness(standIns, edition);
        SceneManager.LoadScene(MainTestSceneBuilder.SceneName);
        MainTestScene? scene = null;
        store.Run(() => (scene = SceneManager.FindObjectOfType<MainTestScene>()) != null);
        // The store has to be ready for purchases before the button is pressed, which can come
        // later than the scene itself.
        store.Run(() => G.Store.IsPurchaseEnabled());

        scene!.OnConsumablePurchaseButtonClicked();
        // Waits for the title only and compares the full text afterwards, so a failed purchase
        // shows its actual message in the assertion.
        store.Run(() => scene.ResultLabel!.text.StartsWith(MainTestScene.ConsumableKey + " 결제 / ", StringComparison.Ordinal));
        Assert.Equal(MainTestScene.ConsumableKey + " 결제 / 성공 (" + message + ")", scene.ResultLabel!.text);
        // One purchase must be logged to the server once, so a repeated log entry fails here.
        Assert.Single(store.PayLogs());
        Assert.True(store.Net.Core.Logged(LogLevel.Info, "재화 증가"));
    }
}
