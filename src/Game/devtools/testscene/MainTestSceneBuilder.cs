/*
 * Turns a flat list of captions and scene handlers into a laid-out test screen. Register ties the
 * scene name to Build, and Build adds the scene component first, so that every button can bind to
 * a handler on that instance. One running cell counter places the buttons and the input field, so
 * the order of the calls is the layout, and the result line's height follows from the final count.
 * The helpers then create the overlay views closed and hand their widgets to the scene's fields,
 * through which it reaches them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds "MainTestScene": a grid of buttons, one per handler of <see cref="MainTestScene"/>,
/// coloured by the service they try, the achievement index field, the result line, and the two
/// native-ad views and the social-info panel that open over the grid.
/// </summary>
public static class MainTestSceneBuilder
{
    /// <summary>
    /// One name serves as both the SceneManager key in Register and the template name in Build.
    /// </summary>
    public const string SceneName = SceneMain.TestSceneName;
    public const string ResultLabelName = "ResultLine";
    public const int Columns = 3;
    /// <summary>
    /// With steps of 232 and 70, this size leaves an 8 unit gap between neighbours both ways.
    /// </summary>
    public const int CellWidth = 224, CellHeight = 62;
    public const float CellStepX = 232f, CellStepY = 70f;
    /// <summary>
    /// Local y of row 0; later rows go down from here.
    /// </summary>
    public const float GridTop = 520f;
    private const int CaptionSize = 24;

    private enum Group { SignIn, GameService, Store, Ads, Offerwall, Device, Road }

    /// <summary>
    /// Indexed by the numeric value of Group, so the entries must keep the enum's order. A new
    /// group needs an entry at the same position, or Add throws on the index.
    /// </summary>
    private static readonly (string Sprite, Color Line)[] Looks =
    [
        ("btn_blue_small", UiKit.HeaderLine),
        ("btn_blue_small", UiKit.HeaderLine),
        ("btn_green_small", UiKit.GreenLine),
        ("btn_yellow_small", UiKit.Ink),
        ("btn_red_small", UiKit.RedLine),
        ("btn_grey_small", UiKit.Ink),
        ("btn_green_small", UiKit.GreenLine),
    ];

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static MainTestScene Build()
    {
        var ui = SampleScenes.UiRoot();
        // Assigned inside the callback and returned after it, so Build relies on Templates.Build
        // running the callback before it returns.
        MainTestScene? scene = null;
        Templates.Build(SceneName, ui, root =>
        {
            SampleScenes.Backdrop(root.Transform);
            var s = scene = root.AddComponent<MainTestScene>();
            var grid = SampleScenes.Layer(root.Transform, "Grid", 5);
            var title = MenuSceneKit.Title(grid, "SERVICES TEST");
            // MenuSceneKit.Title places it at 560 in size 60; raised and shrunk here because the
            // first row already starts at 520.
            title.Transform.LocalPosition = new Vector3(0f, 590f, 0f);
            title.fontSize = 48;

            var cell = 0;
            // Places a button in the next free cell and hands back its caption label, so the
            // caller can store either one in a scene field. The counter is shared with the code
            // around it.
            UIButton Add(Group group, string caption, Action onClick, out UILabel label)
            {
                // Centres the columns on x = 0: column 0 gives (0 - 1) * 232 = -232, column 1
                // gives 0 and column 2 gives 232.
                float x = (cell % Columns - (Columns - 1) / 2f) * CellStepX;
                // The integer division yields the row before the step is applied: cell 4 is row 4
                // / 3 = 1, so y = 520 - 70 = 450.
                float y = GridTop - cell / Columns * CellStepY;
                cell++;
                var (sprite, line) = Looks[(int)group];
                // The entity is named after the handler method, so renaming a handler also renames
                // its button. Pass a method, not a lambda, to keep that name readable.
                var button = SampleScenes.Button(grid, "Btn" + onClick.Method.Name, sprite, caption, line, x, y, onClick, CellWidth, CellHeight);
                label = button.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
                label.fontSize = CaptionSize;
                return button;
            }
            void B(Group group, string caption, Action onClick) => Add(group, caption, onClick, out _);

            // Cells fill left to right, then down, and a new group does not start a new row: the
            // first ad button is cell 20, so it ends row 6 after two store buttons.
            Add(Group.SignIn, "페북 로그인", s.OnFacebookLoginButtonClicked, out s.FbLoginButtonLabel);
            s.GoogleLoginButton = Add(Group.SignIn, "구글 로그인", s.OnGoogleLoginButtonClicked, out s.GoogleLoginButtonLabel);
            s.GameCenterLoginButton = Add(Group.SignIn, "게임센터 로그인", s.OnGameCenterLoginButtonClicked, out s.GameCenterLoginButtonLabel);
            s.GameCenterLoginButton.disabledColor = new Color(0.7f, 0.7f, 0.7f, 1f);
            B(Group.SignIn, "페북 친구초대", s.OnFacebookInviteButtonClicked);
            B(Group.SignIn, "페북 정보", s.OnShowFacebookInfoButtonClicked);
            B(Group.SignIn, "구글 정보", s.OnShowGoogleInfoButtonClicked);

            B(Group.GameService, "업적 보기", s.OnShowAchievementButtonClicked);
            B(Group.GameService, "리더보드 보기", s.OnShowLeaderBoardButtonClicked);
            B(Group.GameService, "점수 50000", s.OnTestLeaderBoardScoreButtonClicked);
            B(Group.GameService, "업적 추가", s.OnAchievementAddButtonClicked);
            B(Group.GameService, "업적 해제", s.OnAchievementUnlockButtonClicked);
            B(Group.GameService, "업적 공개", s.OnAchievementRevealButtonClicked);
            // The field takes a cell like a button; passing the counter by reference keeps the
            // next button from landing on top of it.
            s.AchievementInput = AchievementField(grid, ref cell);
            B(Group.GameService, "업적 값 9000", s.OnAchievementSetButtonClicked);
            B(Group.GameService, "업적 완료", s.OnAchievementCompleteButtonClicked);

            B(Group.Store, "소모품 구매", s.OnConsumablePurchaseButtonClicked);
            B(Group.Store, "비소모품 구매", s.OnNotConsumablePurchaseButtonClicked);
            B(Group.Store, "구매 확인", s.OnCheckPurchaseButtonClicked);
            B(Group.Store, "구매 복구", s.OnPurchaseRestoreButtonClicked);
            B(Group.Store, "결제 초기화", s.OnPurchaseInitButtonClicked);
            B(Group.Ads, "전면 광고", s.OnInterstitialAdButtonClicked);

            B(Group.Ads, "리워드 광고", s.OnRewardVideoAdButtonClicked);
            B(Group.Ads, "Ogury 전면", s.OnOguryInterstitialAdButtonClicked);
            B(Group.Ads, "Admob 리워드", s.OnAdmobRewardVideoAdButtonClicked);
            B(Group.Ads, "AdColony 리워드", s.OnAdColonyRewardVideoAdButtonClicked);
            B(Group.Ads, "예약 리워드", s.OnReservedAdsRewardVideoAdButtonClicked);
            B(Group.Ads, "Vungle 리워드", s.OnVungleRewardVideoAdButtonClicked);
            B(Group.Ads, "페북 배너", s.OnShowFacebookBannerButtonClicked);
            B(Group.Ads, "페북 커버", s.OnShowFacebookCoverButtonClicked);
            B(Group.Ads, "페북 광고 닫기", s.OnHideFacebookButtonClicked);

            // The group chooses only the sprite and outline, so the referrer and push buttons
            // share the offerwall look.
            B(Group.Offerwall, "오퍼월", s.OnTapjoyButtonClicked);
            B(Group.Offerwall, "오퍼월 확인", s.OnTapjoyCheckButtonClicked);
            B(Group.Offerwall, "리퍼러", s.OnShowInstallReferrerString);
            B(Group.Offerwall, "푸시 권한", s.OnRequestPushPermissionsButtonClicked);
            B(Group.Offerwall, "로컬 푸시", s.OnLocalNotificationButtonClicked);
            B(Group.Offerwall, "최근 푸시 취소", s.OnCancelRecentLocalNotificationButtonClicked);
            B(Group.Offerwall, "푸시 전부 취소", s.OnCancelAllLocalNotificationButtonClicked);

            B(Group.Device, "파일 저장", s.OnSaveLocalButtonClicked);
            B(Group.Device, "파일 로드", s.OnLoadLocalButtonClicked);
            B(Group.Device, "앱 실행", s.OnAppLaunchButtonClicked);
            B(Group.Device, "설치 확인", s.OnCheckAppInstalledButtonClicked);
            B(Group.Device, "공유하기", s.OnShareButtonClicked);
            // The way out sits alone in the middle of the last row.
            if (cell % Columns == 0) cell++;
            // The buttons and field above fill 42 cells, a multiple of 3, so one cell is skipped
            // and this lands in cell 43, column 1, at x = 0. Adding or removing a cell above
            // changes that remainder.
            B(Group.Road, "샘플 메인", s.OnLoadMainSceneButtonClicked);

            // Rounds up to whole rows, giving the y one step below the last one: 44 cells make (44
            // + 2) / 3 = 15 rows, so 520 - 15 * 70 = -530, and the readout sits at -540.
            float bottom = GridTop - (cell + Columns - 1) / Columns * CellStepY;
            s.ResultLabel = SampleScenes.Readout(grid, ResultLabelName, 0f, bottom - 10f, 690, 72, 24);
            s.ResultLabel.maxLineCount = 2;
            s.ResultLabel.color = UiKit.Placeholder;
            s.ResultLabel.text = "결과가 여기에 나옵니다";

            var overlay = SampleScenes.Layer(root.Transform, "Overlay", 20);
            s.FbNativeAdBanner = NativeBanner(overlay);
            s.FbNativeAdCover = NativeCover(overlay);
            s.SocialInfoPanel = SocialPanel(overlay, s.OnHideSocialInfoButtonClicked);
        });
        return scene!;
    }

    /// <summary>
    /// Uses the same cell arithmetic as Add, so a change to the grid's placement must be made in
    /// both.
    /// </summary>
    private static UIInput AchievementField(Transform grid, ref int cell)
    {
        float x = (cell % Columns - (Columns - 1) / 2f) * CellStepX;
        float y = GridTop - cell / Columns * CellStepY;
        cell++;
        var input = SampleScenes.Input(grid, "AchievementInput", x, y, CellWidth, "업적 번호 0-3");
        input.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!.fontSize = CaptionSize;
        // SampleScenes.Input is given only a width, so the height is set afterwards to match the
        // buttons in the row.
        input.Entity.GetComponent<UISprite>()!.height = CellHeight;
        return input;
    }

    /// <summary>
    /// The widget sits on the root and everything visible sits under Content, which is stored as
    /// ViewObject.
    /// </summary>
    private static FbNativeAdBannerWidget NativeBanner(Transform parent)
    {
        var root = new Entity("FbNativeAdBanner", parent);
        root.Transform.LocalPosition = new Vector3(0f, -420f, 0f);
        var view = root.AddComponent<FbNativeAdBannerWidget>();
        var content = new Entity("Content", root.Transform);
        view.ViewObject = content;
        view.BackgroundSprite = UiKit.Sliced(content.Transform, "Background", "panel_card", 680, 130, 1);
        view.IconTexture = Texture(content.Transform, "Icon", -270f, 0f, 100, 100);
        view.TitleLabel = Text(content.Transform, "Title", -200f, 24f, 360, 40, 28, UiKit.BoldFont);
        view.MessageLabel = Text(content.Transform, "Message", -200f, -22f, 360, 36, 22, UiKit.RegularFont);
        view.ActionButton = UiKit.Button(content.Transform, "Action", "btn_green_small", "", UiKit.GreenLine, new Vector3(250f, 0f, 0f), 150, 64, 2);
        view.ActionButtonLabel = view.ActionButton.Transform.Find("Label")!.Entity.GetComponent<UILabel>();
        // Only the content is switched off; the root stays active, and the widget component with
        // it.
        content.SetActive(false);
        return view;
    }

    /// <summary>
    /// Split into root and Content like the banner, and also starts with only Content inactive.
    /// </summary>
    private static FbNativeAdCoverWidget NativeCover(Transform parent)
    {
        var root = new Entity("FbNativeAdCover", parent);
        root.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        var view = root.AddComponent<FbNativeAdCoverWidget>();
        var content = new Entity("Content", root.Transform);
        view.ViewObject = content;
        view.BackgroundSprite = UiKit.Sliced(content.Transform, "Background", "panel_popup", 620, 620, 1);
        view.CoverTexture = Texture(content.Transform, "Cover", 0f, 60f, 560, 320);
        // The button shares the picture's entity, so the cover takes clicks as well as the action
        // button.
        view.CoverTextureButton = view.CoverTexture.Entity.AddComponent<UIButton>();
        view.IconTexture = Texture(content.Transform, "Icon", -220f, -180f, 90, 90);
        view.TitleLabel = Text(content.Transform, "Title", -160f, -160f, 300, 40, 28, UiKit.BoldFont);
        view.MessageLabel = Text(content.Transform, "Message", -160f, -204f, 300, 34, 22, UiKit.RegularFont);
        view.ActionButton = UiKit.Button(content.Transform, "Action", "btn_green_small", "", UiKit.GreenLine, new Vector3(210f, -180f, 0f), 150, 64, 2);
        view.ActionButtonLabel = view.ActionButton.Transform.Find("Label")!.Entity.GetComponent<UILabel>();
        content.SetActive(false);
        return view;
    }

    /// <summary>
    /// Closing runs the caller's handler, so hiding is left to the scene and not done here.
    /// </summary>
    private static SocialInfoPanel SocialPanel(Transform parent, Action onHide)
    {
        var root = new Entity("SocialInfoPanel", parent);
        var panel = root.AddComponent<SocialInfoPanel>();
        var (frame, title) = UiKit.Frame(root.Transform, 460, 560);
        title.text = "소셜 정보";
        panel.BackgroundSprite = frame;
        panel.ProfileTexture = Texture(frame.Transform, "Profile", 0f, 50f, 160, 160);
        // Starts at the frame's left edge, -230, and spans its full 460 width.
        panel.IdLabel = Text(frame.Transform, "Id", -230f, -70f, 460, 40, 26, UiKit.RegularFont);
        panel.NameLabel = Text(frame.Transform, "Name", -230f, -120f, 460, 44, 32, UiKit.BoldFont);
        var close = UiKit.Close(frame.Transform, 560, 460);
        close.onClick.Add(new EventDelegate(onHide));
        // Unlike the ad views, the whole panel is switched off, component included, so showing it
        // means activating the root entity.
        root.SetActive(false);
        return panel;
    }

    private static UITexture Texture(Transform parent, string name, float x, float y, int width, int height)
    {
        var texture = new Entity(name, parent).AddComponent<UITexture>();
        texture.width = width;
        texture.height = height;
        // Above the ad backgrounds at depth 1 and below the text at depth 3.
        texture.depth = 2;
        texture.Transform.LocalPosition = new Vector3(x, y, 0f);
        return texture;
    }

    /// <summary>
    /// Here x is the left edge, not the centre: the banner title at -200 with width 360 ends at
    /// 160. The position is set after the pivot, so it is the final one.
    /// </summary>
    private static UILabel Text(Transform parent, string name, float x, float y, int width, int height, int size, string font)
    {
        var label = UiKit.Label(parent, name, font, size, UiKit.Ink, width, height, 3);
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = new Vector3(x, y, 0f);
        return label;
    }
}
