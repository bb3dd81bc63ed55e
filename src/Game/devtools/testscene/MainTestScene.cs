/*
 * Lets a tester fire outside services by hand and read what came back. A button handler logs its
 * name, then calls the service directly or starts a coroutine when the answer takes time. Outcomes
 * pass through Dialog or Toast, which both end in SetResult. OnEnable initialises G and adds two
 * event listeners, and OnDisable removes them, so the event dialogs belong to the time the scene
 * is enabled. Sign-in state is asked from G.Platform at each press and not kept here, and the
 * widgets and labels set from outside may be missing.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The services test scene: each public handler, bound to one button, fires one outside service of
/// the build (ads, store, game service, Facebook, offerwall, attribution, notifications, files, the
/// device) and reports the outcome in a native dialog or toast, repeated on the scene's result line.
/// </summary>
public sealed class MainTestScene : Component
{
    /// <summary>
    /// Both product keys are passed to the store and looked up again in Grant, so they must match
    /// the entries of the in-app product table.
    /// </summary>
    public const string ConsumableKey = "InAppProductConsumableTest";
    public const string NonConsumableKey = "InAppProductNonConsumableTest";
    /// <summary>
    /// Used both for reporting the test score and for opening the leaderboard, so the tester sees
    /// the board the score went to.
    /// </summary>
    public const string LeaderboardKey = "LeaderboardId";
    public const int LeaderboardTestScore = 50000;
    public const int AchievementTestValue = 9000;
    public const string PushId = "PushTest", PushTitle = "푸시 Title", PushMessage = "푸시 Message";
    public const int PushSeconds = 7;
    public const string TestFileName = "VersionTable.csv";
    public const float DownloadSeconds = 60f;
    public const string AppDialogTitle = "Tumbrelle";

    /// <summary>The file store keeps flat names under its own folder, so the test file has no "Data/" folder of its own.</summary>
    public const string LocalTestFile = TestFileName;
    /// <summary>
    /// The position in this array is the number the tester types into AchievementInput, so a new
    /// order changes what each number means.
    /// </summary>
    private static readonly string[] AchievementKeys =
        ["achievementtest_hide_step10000", "achievementtest_show_step10000", "achievementtest_hide", "achievementtest_show"];

    public FbNativeAdBannerWidget? FbNativeAdBanner;
    public FbNativeAdCoverWidget? FbNativeAdCover;
    public SocialInfoPanel? SocialInfoPanel;
    public UILabel? FbLoginButtonLabel, GoogleLoginButtonLabel, GameCenterLoginButtonLabel;
    public UIButton? GoogleLoginButton, GameCenterLoginButton;
    public UIInput? AchievementInput;

    /// <summary>The base address the test file is downloaded from; none makes the download fail.</summary>
    public string TestFileHost = "";

    /// <summary>The scene's own line with the last outcome, so a tester on the desktop reads it under the dialog too.</summary>
    public UILabel? ResultLabel;

    /// <summary>
    /// Collects what each scheduling call returned, in the order of the presses.
    /// </summary>
    private readonly List<string> _localNotifications = new();

    public IReadOnlyList<string> LocalNotifications => _localNotifications;

    protected override void Awake()
    {
        // Keeps the button from being pressed, as no Game Center service is registered in this
        // build.
        if (GameCenterLoginButton != null) GameCenterLoginButton.isEnabled = false;
    }

    protected override void OnEnable()
    {
        // Paired with the opposite call in OnDisable, which passes true with the same position and
        // -1. Change the two together, or the banner state set here outlives the scene.
        G.Ads.BannerAd.SetViewStateRef(false, BannerAdPositionType.Default, -1);
        G.Init();
        G.EventSystem.RegisterListener<OnSpendTapjoyCurrency>(OnSpendTapjoyCurrency);
        G.EventSystem.RegisterListener<OnClickAd>(OnClickAd);
    }

    protected override void OnDisable()
    {
        // Takes this component instead of single handlers, so it covers both listeners added in
        // OnEnable.
        G.EventSystem.UnregisterListenerAll(this);
        G.Ads.BannerAd.SetViewStateRef(true, BannerAdPositionType.Default, -1);
    }

    /// <summary>
    /// Runs on the spend event, not on a button press. A balance of 30 reads "30Jewel".
    /// </summary>
    private void OnSpendTapjoyCurrency(OnSpendTapjoyCurrency e) =>
        Dialog("탭조이 차감", string.Format(CultureInfo.InvariantCulture, "{0}Jewel", e.Balance));

    private void OnClickAd(OnClickAd e) =>
        Dialog("광고 클릭됨", string.Format(CultureInfo.InvariantCulture, "Type: {0}, Place: {1}", e.Type, e.Place));

    // ---- sign-in ----

    public void OnFacebookLoginButtonClicked()
    {
        Trace(nameof(OnFacebookLoginButtonClicked));
        // The button works as a toggle. A signed-in player is signed out at once and the label
        // offers the login again; otherwise the sign-in runs as a coroutine and the label changes
        // only if it succeeds.
        if (G.Platform.IsAuth(ServiceType.Facebook))
        {
            G.Platform.LogoutAuth(ServiceType.Facebook);
            SetText(FbLoginButtonLabel, "페북 로그인");
            return;
        }
        StartTask(ProcessSignIn(ServiceType.Facebook, r => { if (r.IsSuccess) SetText(FbLoginButtonLabel, "페북 로그아웃"); }));
    }

    public void OnGoogleLoginButtonClicked()
    {
        Trace(nameof(OnGoogleLoginButtonClicked));
        if (G.Platform.IsAuth(ServiceType.Google))
        {
            G.Platform.LogoutAuth(ServiceType.Google);
            SetText(GoogleLoginButtonLabel, "구글 로그인");
            return;
        }
        // The label names the next action, so it turns to logout only after a successful sign-in
        // and stays as it is after a failure.
        StartTask(ProcessSignIn(ServiceType.Google, r => { if (r.IsSuccess) SetText(GoogleLoginButtonLabel, "구글 로그아웃"); }));
    }

    /// <summary>This build registers no Game Center service: signed out, and a sign-in fails.</summary>
    public void OnGameCenterLoginButtonClicked()
    {
        Trace(nameof(OnGameCenterLoginButtonClicked));
        // Goes through the local IsAuth, because asking the platform directly for an unregistered
        // service throws.
        if (IsAuth(ServiceType.GameCenter))
        {
            Dialog("게임센터", "게임센터는 로그아웃이 없습니다.");
            return;
        }
        StartTask(ProcessSignIn(ServiceType.GameCenter, r => { if (r.IsSuccess) SetText(GameCenterLoginButtonLabel, "게임센터 로그인 완료"); }));
    }

    /// <summary>
    /// Turns the missing-service exception into "not signed in", so the caller can go on to a
    /// sign-in attempt that reports its failure in a dialog.
    /// </summary>
    private static bool IsAuth(ServiceType type)
    {
        try
        {
            return G.Platform.IsAuth(type);
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs one sign-in and reports it. The service writes its outcome into the result object
    /// passed to it, which is read only after the wait.
    /// </summary>
    private IEnumerator ProcessSignIn(ServiceType type, Action<AuthResult>? completion)
    {
        var result = new AuthResult();
        // C# allows no yield return inside a try block with a catch, so the sign-in is created
        // inside the try and waited for after it. It stays null when the service is missing, and
        // the wait is then skipped.
        IEnumerator? signIn = null;
        try
        {
            signIn = G.Platform.ProcessAuth(type, result);
        }
        catch (KeyNotFoundException)
        {
            Log.Warning($"MainTestScene: no {type} sign-in in this build.");
        }
        if (signIn != null) yield return signIn;
        // Runs on failure and for a missing service too, so a callback has to check IsSuccess
        // before it changes a label.
        completion?.Invoke(result);
        string name = type switch { ServiceType.Facebook => "페이스북", ServiceType.Google => "구글", ServiceType.GameCenter => "게임센터", _ => "" };
        Dialog(string.Format(CultureInfo.InvariantCulture, "{0} 로그인", name), Flag(result.IsSuccess));
    }

    // ---- files ----

    public void OnSaveLocalButtonClicked()
    {
        Trace(nameof(OnSaveLocalButtonClicked));
        StartTask(ProcessSaveFile());
    }

    /// <summary>
    /// Downloads the test file, then stores it. The two failures have separate messages, so the
    /// tester can tell a download problem from a write problem.
    /// </summary>
    private IEnumerator ProcessSaveFile()
    {
        var request = new DownloadRequest(RemoteTestFile());
        yield return G.ResourceManager.ProcessDownloadFile(request, DownloadSeconds);
        // An empty download counts as failed, so it never overwrites a file saved earlier.
        if (string.IsNullOrEmpty(request.Text))
        {
            Dialog("저장", "다운로드 실패");
            yield break;
        }
        // OnLoadLocalButtonClicked reads with the same name and the same last flag, so change both
        // calls together.
        bool saved = G.ResourceManager.SaveTextInFile(LocalTestFile, request.Text, true);
        Dialog("저장", saved ? "성공" : "파일로 저장 실패");
    }

    /// <summary>The host's base address and the file name joined as a path is, with one '/' between.</summary>
    private string RemoteTestFile() =>
        TestFileHost.Length == 0 ? "" : TestFileHost.TrimEnd('/') + "/" + TestFileName;

    public void OnLoadLocalButtonClicked()
    {
        Trace(nameof(OnLoadLocalButtonClicked));
        // Reads what the save button stored; null means that nothing could be loaded, while an
        // empty file still counts as loaded.
        string? text = G.ResourceManager.LoadTextInFile(LocalTestFile, true);
        if (text == null)
        {
            Dialog("로드", "파일 로드 실패");
            return;
        }
        // Shows the text before the first line break, or all of it when there is none. For
        // "a,b\n1,2" that is "a,b" with Length 7, which counts characters and includes the break.
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        string first = end < 0 ? text : text[..end];
        Dialog("로드", "FirstLine: " + first + "\nLength: " + text.Length.ToString(CultureInfo.InvariantCulture));
    }

    // ---- game service ----

    public void OnShowAchievementButtonClicked()
    {
        Trace(nameof(OnShowAchievementButtonClicked));
        G.Platform.Game.ShowAchievementsUi(null);
    }

    public void OnShowLeaderBoardButtonClicked()
    {
        Trace(nameof(OnShowLeaderBoardButtonClicked));
        G.Platform.Game.ShowLeaderboardUi(LeaderboardKey);
    }

    public void OnAchievementAddButtonClicked() => NotImplemented(nameof(OnAchievementAddButtonClicked));
    public void OnAchievementUnlockButtonClicked() => NotImplemented(nameof(OnAchievementUnlockButtonClicked));
    public void OnAchievementRevealButtonClicked() => NotImplemented(nameof(OnAchievementRevealButtonClicked));

    /// <summary>
    /// Shared by the add, unlock and reveal buttons. The handler name is passed in so that the log
    /// shows which of them was pressed.
    /// </summary>
    private void NotImplemented(string handler)
    {
        Trace(handler);
        Dialog("업적테스트", "Not Implemented");
    }

    public void OnAchievementSetButtonClicked()
    {
        Trace(nameof(OnAchievementSetButtonClicked));
        if (!TryAchievementKey(out string key)) return;
        G.Platform.Game.SetAchievementValue(key, AchievementTestValue);
        // Confirms what was requested; the call above hands back nothing that is checked here.
        Toast("key: " + key + ", set: " + AchievementTestValue.ToString(CultureInfo.InvariantCulture));
    }

    public void OnAchievementCompleteButtonClicked()
    {
        Trace(nameof(OnAchievementCompleteButtonClicked));
        if (!TryAchievementKey(out string key)) return;
        G.Platform.Game.SetAchievementComplete(key);
        Toast("key: " + key + ", complete");
    }

    /// <summary>
    /// Turns the typed number into an achievement key. On false a dialog has already been shown and
    /// the key is empty, so callers just return.
    /// </summary>
    private bool TryAchievementKey(out string key)
    {
        key = "";
        string text = AchievementInput?.value ?? "";
        // A leading sign is allowed, so "-1" parses and is refused by the range check below with
        // the second message. Empty text, letters or spaces around the number fail here with the
        // first one.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index))
        {
            Dialog("업적테스트", text + " 값을 읽을 수 없음");
            return false;
        }
        // Valid input is 0 to 3; "2" gives "achievementtest_hide". Anything outside becomes an
        // empty key, which the next check reports.
        key = index >= 0 && index < AchievementKeys.Length ? AchievementKeys[index] : "";
        if (key.Length == 0)
        {
            Dialog("업적테스트", " 값을 읽을 수 없음 2");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Leaves only the log line here; the score itself is checked by opening the leaderboard.
    /// </summary>
    public void OnTestLeaderBoardScoreButtonClicked()
    {
        Trace(nameof(OnTestLeaderBoardScoreButtonClicked));
        G.Platform.Game.ReportLeaderboardScore(LeaderboardKey, LeaderboardTestScore);
    }

    // ---- offerwall ----

    public void OnTapjoyButtonClicked()
    {
        Trace(nameof(OnTapjoyButtonClicked));
        G.TapjoyManager.ShowPlacement();
    }

    public void OnTapjoyCheckButtonClicked()
    {
        Trace(nameof(OnTapjoyCheckButtonClicked));
        G.TapjoyManager.Check();
    }

    // ---- device ----

    private static string PackageId => G.BuildSettings.AndroidBundleId;

    public void OnAppLaunchButtonClicked()
    {
        Trace(nameof(OnAppLaunchButtonClicked));
        bool launched;
        // An exception and a plain false end in the same "not installed" dialog, with the
        // exception logged as well. A successful launch shows no dialog.
        try
        {
            launched = Device.LaunchApp(PackageId);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "MainTestScene.OnAppLaunchButtonClicked");
            launched = false;
        }
        if (!launched) Dialog(AppDialogTitle, "설치되지 않음");
    }

    public void OnCheckAppInstalledButtonClicked()
    {
        Trace(nameof(OnCheckAppInstalledButtonClicked));
        Dialog(AppDialogTitle, Device.CheckAppInstalled(PackageId) ? "설치됨" : "설치되지 않음");
    }

    public void OnShareButtonClicked()
    {
        Trace(nameof(OnShareButtonClicked));
        Device.ShareText("공유하기", "공유하기 테스트\n" + G.BuildSettings.ShareLink);
    }

    // ---- store ----

    public void OnConsumablePurchaseButtonClicked()
    {
        Trace(nameof(OnConsumablePurchaseButtonClicked));
        StartTask(ProcessPurchase(ConsumableKey));
    }

    public void OnNotConsumablePurchaseButtonClicked()
    {
        Trace(nameof(OnNotConsumablePurchaseButtonClicked));
        StartTask(ProcessPurchase(NonConsumableKey));
    }

    /// <summary>
    /// Shared by both purchase buttons. It stops with a dialog when purchasing is disabled, so the
    /// store is not asked to buy anything in that case.
    /// </summary>
    private IEnumerator ProcessPurchase(string productKey)
    {
        if (!G.Store.IsPurchaseEnabled())
        {
            Dialog("인앱 결제", "인앱결제 기능이 비활성화 되어있습니다.");
            yield break;
        }
        // The callback reports under the key the store returned, not the one requested, and adds
        // the store's own message in brackets below the success flag.
        yield return G.Store.ProcessBuyItem(productKey, Transform, result =>
        {
            Grant(productKey);
            Dialog(result.InAppProductKey + " 결제", Flag(result.IsSuccess) + "\n(" + result.Message + ")");
        });
    }

    /// <summary>Names what a real game would grant; the test grants nothing, whatever the outcome.</summary>
    private static void Grant(string productKey)
    {
        // Only the presence of the key matters, so the entry is discarded. An unlisted product is
        // logged as a warning and goes no further, but the purchase dialog still follows.
        if (!G.GameSettings.InAppProductTable.TryGetValue(productKey, out _))
        {
            Log.Warning("MainTestScene: the product " + productKey + " is not in the product table.");
            return;
        }
        if (productKey == ConsumableKey) Log.Info("재화 증가");
        else if (productKey == NonConsumableKey) Log.Info("광고 제거");
    }

    public void OnCheckPurchaseButtonClicked()
    {
        Trace(nameof(OnCheckPurchaseButtonClicked));
        StartTask(G.Store.ProcessCheckPurchased(NonConsumableKey, bought => Dialog("결제 체크", bought ? "구매됨" : "구매되지 않음")));
    }

    public void OnPurchaseRestoreButtonClicked()
    {
        Trace(nameof(OnPurchaseRestoreButtonClicked));
        // The first callback reports the restore as a whole in a dialog. The second handles single
        // products and only logs them, so they do not replace the outcome on the result line.
        G.Store.Restore(
            result => Dialog("결제 복구", Flag(result.IsSuccess)),
            product => Log.Info($"restore {product.InAppProductKey}: {product.IsSuccess} ({product.Message})"));
    }

    public void OnPurchaseInitButtonClicked()
    {
        Trace(nameof(OnPurchaseInitButtonClicked));
        // The state has to be read before Init, because the dialog reports how the store stood
        // before this press.
        Dialog("결제 초기화", "초기화 전의 상태: " + (G.Store.IsLoaded() ? "True" : "False"));
        G.Store.Init();
    }

    // ---- notifications ----

    public void OnRequestPushPermissionsButtonClicked()
    {
        Trace(nameof(OnRequestPushPermissionsButtonClicked));
        NotificationManager.RequestPermissions();
    }

    public void OnLocalNotificationButtonClicked()
    {
        Trace(nameof(OnLocalNotificationButtonClicked));
        // Each press schedules one more notification with the same id and no repeat, and keeps the
        // returned value. The dialog takes its delay from the same constant, so the two stay in
        // step.
        _localNotifications.Add(NotificationManager.ScheduleLocalNotification(PushId, PushTitle, PushMessage, PushSeconds, null, NotificationRepeatInterval.None));
        Dialog("로컬 푸시", string.Format(CultureInfo.InvariantCulture, "{0}초뒤 푸시 예약됨", PushSeconds));
    }

    public void OnCancelRecentLocalNotificationButtonClicked()
    {
        Trace(nameof(OnCancelRecentLocalNotificationButtonClicked));
        Dialog("로컬 푸시", "사용안함");
    }

    public void OnCancelAllLocalNotificationButtonClicked()
    {
        Trace(nameof(OnCancelAllLocalNotificationButtonClicked));
        NotificationManager.CancelAllLocalNotifications();
        Dialog("로컬 푸시", "전부 취소됨");
    }

    // ---- ads ----

    public void OnInterstitialAdButtonClicked()
    {
        Trace(nameof(OnInterstitialAdButtonClicked));
        // No callback is passed, so the result line keeps its previous text.
        StartTask(G.Ads.InterstitialAd.ProcessShow("전면광고 테스트", null));
    }

    public void OnRewardVideoAdButtonClicked()
    {
        Trace(nameof(OnRewardVideoAdButtonClicked));
        var ad = G.Ads.RewardAd;
        // A build can come without a rewarded ad; the tester is told so and no coroutine is
        // started.
        if (ad == null)
        {
            Dialog("(미디에이션)리워드 동영상 광고", "없음");
            return;
        }
        StartTask(ad.ProcessShow(result => Dialog("(미디에이션)리워드 동영상 광고", result.GetAdResultMessage(0)), "(미디에이션)리워드 동영상 광고 테스트"));
    }

    public void OnOguryInterstitialAdButtonClicked()
    {
        Trace(nameof(OnOguryInterstitialAdButtonClicked));
        StartTask(G.Ads.OguryAd.ProcessPlay("Ogury 전면광고 테스트", shown => Dialog("Ogury 전면광고 테스트", Flag(shown))));
    }

    public void OnAdmobRewardVideoAdButtonClicked() => Trace(nameof(OnAdmobRewardVideoAdButtonClicked));
    public void OnAdColonyRewardVideoAdButtonClicked() => Trace(nameof(OnAdColonyRewardVideoAdButtonClicked));
    public void OnReservedAdsRewardVideoAdButtonClicked() => Trace(nameof(OnReservedAdsRewardVideoAdButtonClicked));
    public void OnVungleRewardVideoAdButtonClicked() => Trace(nameof(OnVungleRewardVideoAdButtonClicked));

    public void OnShowFacebookBannerButtonClicked()
    {
        Trace(nameof(OnShowFacebookBannerButtonClicked));
        // Without the banner widget in the scene, the press leaves only its log line.
        if (FbNativeAdBanner != null) FbNativeAdObject.Attach(FbNativeAdBanner, "페북 배너광고 테스트", null);
    }

    public void OnShowFacebookCoverButtonClicked()
    {
        Trace(nameof(OnShowFacebookCoverButtonClicked));
        if (FbNativeAdCover != null) FbNativeAdObject.Attach(FbNativeAdCover, "페북 커버광고 테스트", null);
    }

    public void OnHideFacebookButtonClicked()
    {
        Trace(nameof(OnHideFacebookButtonClicked));
        // Hides both ad widgets whichever was shown; a missing one is skipped.
        FbNativeAdBanner?.Entity.SetActive(false);
        FbNativeAdCover?.Entity.SetActive(false);
    }

    // ---- Facebook and social info ----

    public void OnFacebookInviteButtonClicked()
    {
        Trace(nameof(OnFacebookInviteButtonClicked));
        // The invite needs a Facebook session, so a signed-out tester gets a dialog and must use
        // the login button first.
        if (!G.Platform.IsAuth(ServiceType.Facebook))
        {
            Dialog("페이스북 친구초대", "페이스북 로그인 필요");
            return;
        }
        StartTask(ProcessInvite());
    }

    private IEnumerator ProcessInvite()
    {
        var result = new FacebookService.InviteResult();
        yield return G.Platform.Facebook.ProcessInvite(result, "페이스북 초대를 하세요.", "테스트", null);
        // The ids are counted only after the wait, once the service has had time to fill the
        // result. Three ids read "3명".
        Dialog("페이스북 초대수", string.Format(CultureInfo.InvariantCulture, "{0}명", result.Ids.Length));
    }

    public void OnShowFacebookInfoButtonClicked()
    {
        Trace(nameof(OnShowFacebookInfoButtonClicked));
        if (!G.Platform.IsAuth(ServiceType.Facebook))
        {
            Dialog("페이스북 정보보기", "페이스북 로그인 필요");
            return;
        }
        StartTask(ProcessSocialInfo(ServiceType.Facebook));
    }

    public void OnShowGoogleInfoButtonClicked()
    {
        Trace(nameof(OnShowGoogleInfoButtonClicked));
        if (!G.Platform.IsAuth(ServiceType.Google))
        {
            Dialog("구글 정보보기", "구글 로그인 필요");
            return;
        }
        StartTask(ProcessSocialInfo(ServiceType.Google));
    }

    /// <summary>
    /// Loads one account's data, then fills the panel and shows it. Both info buttons check the
    /// sign-in first, so this method does not check it again.
    /// </summary>
    private IEnumerator ProcessSocialInfo(ServiceType type)
    {
        var info = new SocialInfo();
        yield return G.Platform.ProcessGetSocialInfo(type, info);
        var panel = SocialInfoPanel;
        // Without a panel there is nowhere to show the data, so the picture is not loaded either.
        if (panel == null) yield break;
        SetText(panel.IdLabel, info.Id);
        SetText(panel.NameLabel, info.Name);
        Texture? picture = null;
        // The picture has two sources: a request the service already supplied, used when there is
        // no address, or a download from the profile address.
        if (string.IsNullOrEmpty(info.ProfileUrl))
        {
            // The game service gives neither an address nor a request: the panel shows no picture.
            if (info.ProfileRequest != null)
            {
                yield return info.ProfileRequest.ProcessWaitForLoad();
                picture = info.ProfileRequest.Texture;
            }
        }
        else
        {
            var request = new TextureRequest(info.ProfileUrl);
            yield return G.ResourceManager.ProcessLoadTextureFromUrl(request);
            picture = request.Texture;
        }
        // Assigned even when null, so a picture from the account shown before does not stay next
        // to the new name.
        if (panel.ProfileTexture != null) panel.ProfileTexture.mainTexture = picture;
        // Activated after the labels and the picture are set, so the panel does not open with old
        // contents while the picture loads.
        panel.Entity.SetActive(true);
        // Falls back to the id for an account without a name, so the result line is not left blank
        // for it.
        SetResult(info.Name.Length > 0 ? info.Name : info.Id);
    }

    public void OnHideSocialInfoButtonClicked()
    {
        Trace(nameof(OnHideSocialInfoButtonClicked));
        SocialInfoPanel?.Entity.SetActive(false);
    }

    // ---- attribution ----

    public void OnShowInstallReferrerString()
    {
        Trace(nameof(OnShowInstallReferrerString));
        // The text arrives through the callback; null and empty both read as "none" in the dialog.
        StartTask(G.AndroidNativeObject.ProcessRequestInstallReferrerString(text =>
            Dialog("리퍼러", string.IsNullOrEmpty(text) ? "없음" : text)));
    }

    public void OnLoadMainSceneButtonClicked()
    {
        Trace(nameof(OnLoadMainSceneButtonClicked));
        SampleScenes.LoadMain();
    }

    // ---- reporting ----

    private static string Flag(bool ok) => ok ? "성공" : "실패";

    /// <summary>
    /// Called first by the handlers, so the log shows the press even when the service behind it
    /// fails or shows nothing.
    /// </summary>
    private static void Trace(string handler) => Log.Info("MainTestScene." + handler);

    /// <summary>
    /// The result line repeats title and message, so the outcome can still be read after the native
    /// dialog is closed.
    /// </summary>
    private void Dialog(string title, string message)
    {
        G.ShowNativeDialog(title, message);
        SetResult(title + " / " + message);
    }

    /// <summary>
    /// Has no title, so the message alone goes to the log, the toast and the result line.
    /// </summary>
    private void Toast(string message)
    {
        Log.Info("SHOW TOAST : " + message);
        NativeUI.ShowToast(message);
        SetResult(message);
    }

    private void SetResult(string line)
    {
        // Coroutines and service callbacks can finish late, so the label is checked on each call
        // and a missing one is skipped.
        if (!ResultLabel.Alive()) return;
        ResultLabel!.color = UiKit.Ink;
        // Messages may span lines, but this label shows one: "성공\n(ok)" becomes "성공 (ok)".
        ResultLabel.text = line.Replace('\n', ' ');
    }

    /// <summary>
    /// Lets callers pass optional labels unchecked; a missing one is ignored.
    /// </summary>
    private static void SetText(UILabel? label, string text)
    {
        if (label.Alive()) label!.text = text;
    }
}
