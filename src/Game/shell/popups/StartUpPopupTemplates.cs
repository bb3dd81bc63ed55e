/*
 * Builds the tutorial, rating and consent popups in code instead of loading them from an asset.
 * Register pairs each path with a builder, so it has to run before an opener instantiates that
 * path. A builder adds the popup's script to the given root, lets PopupTemplates.FrameworkDialog
 * make the frame and title around it, then adds the contents and connects buttons to the script's
 * methods. The tutorial and consent scripts use the widgets assigned here without null checks once
 * they start or update, so those assignments belong in the builder.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The templates of the tutorial, rating and consent popups, on the framework dialog of the UI kit
/// (dim, header frame, pop-in, close animation). Their openers instantiate them by path.
/// </summary>
public static class StartUpPopupTemplates
{
    public const string TutorialTemplate = "Prefabs/Ui_Popup/PopupTutorial";
    public const string FiveStarTemplate = "Prefabs/Ui_Popup/PopupFiveStar";
    public const string PolicyTemplate = "Prefabs/Ui_Popup/PopupPolicy";
    /// <summary>The sprite file whose animations are the tutorial's pages.</summary>
    public const string TutorialSprite = "tutorial";

    /// <summary>
    /// The tutorial and consent heights go to both FrameworkDialog and ButtonY, so frame and bottom
    /// button are laid out from one number. The rating buttons stand at fixed offsets, and a new
    /// FiveStarHeight does not move them.
    /// </summary>
    private const int TutorialHeight = 700, FiveStarHeight = 560, PolicyHeight = 600;
    private const int ArrowSize = 88;
    private const int WideButton = 300;

    public static void Register()
    {
        Templates.Register(TutorialTemplate, BuildTutorial);
        Templates.Register(FiveStarTemplate, BuildFiveStar);
        Templates.Register(PolicyTemplate, BuildPolicy);
    }

    /// <summary>
    /// The script's Start counts the animations of m_info_ani and then shows a page, which touches
    /// both arrows and the page label; all four must be assigned by then.
    /// </summary>
    private static void BuildTutorial(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupTutorial>();
        var (frame, title) = PopupTemplates.FrameworkDialog(root, popup, TutorialHeight);
        title.text = "게임 방법";
        // A tap on the dim closes from any page, without the click sound the buttons play.
        popup.m_sprite_shadow.onClick.Add(new EventDelegate(popup.Close));

        var stage = Sliced(frame.Transform, "Stage", "panel_inset", FrameWidth - 60, 380, 2);
        stage.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        var page = new Entity("Pages", stage.Transform);
        var ani = page.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        ani.m_isLoop = true;
        // The page count and order come from this sprite file: adding an animation to it adds a
        // page with no change here.
        ani.m_mesh_name = TutorialSprite;
        ani.SetDepth(3);
        popup.m_info_ani = ani;

        popup.m_buttonL = Arrow(frame, popup, "BtnLeft", "icon_arrow_left", -FrameWidth / 2f + 50f, popup.Button_BACK);
        // Shares Button_OK, which closes on the last page, but ShowPage hides this arrow there, so
        // it only turns pages: with three pages it shows on the first two.
        popup.m_buttonR = Arrow(frame, popup, "BtnRight", "icon_arrow_right", FrameWidth / 2f - 50f, popup.Button_OK);
        var info = Label(frame.Transform, "PageInfo", BoldFont, 30, Ink, 160, 40, 3);
        info.Transform.LocalPosition = new Vector3(0f, -175f, 0f);
        popup.m_page_info = info;
        var ok = Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(0f, ButtonY(TutorialHeight), 0f));
        ok.onClick.Add(new EventDelegate(Click));
        ok.onClick.Add(new EventDelegate(popup.Button_OK));
        popup.m_buttonOk = ok;
    }

    private static UIButton Arrow(UISprite frame, FrameworkPopup popup, string name, string sprite, float x, Action action)
    {
        var arrow = Sprite(frame.Transform, name, sprite, ArrowSize, ArrowSize, 4);
        // The same height as the tutorial's stage, so the arrows sit level with the middle of the
        // page.
        arrow.Transform.LocalPosition = new Vector3(x, 50f, 0f);
        var button = arrow.Entity.AddComponent<UIButton>();
        button.onClick.Add(new EventDelegate(Click));
        button.onClick.Add(new EventDelegate(action));
        return button;
    }

    private static void BuildFiveStar(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupFiveStar>();
        var (frame, title) = PopupTemplates.FrameworkDialog(root, popup, FiveStarHeight);
        title.text = "별점 평가";
        // Goes straight to Close, past the handlers that save FIVE_STAR_VIEW, so dismissing the
        // prompt this way records no choice.
        popup.m_sprite_shadow.onClick.Add(new EventDelegate(popup.Close));
        // The stars are decoration and take no clicks. Subtracting 2 centres the row: x runs -168,
        // -84, 0, 84, 168, leaving 12 between stars 72 wide.
        for (int i = 0; i < 5; i++)
        {
            var star = Sprite(frame.Transform, "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "icon_star", 72, 72, 2);
            star.Transform.LocalPosition = new Vector3((i - 2) * 84f, 150f, 0f);
        }
        var text = Label(frame.Transform, "Text", RegularFont, 30, Ink, FrameWidth - 80, 100, 2);
        text.text = "캣홉이 즐거우셨나요?\n별점으로 응원해 주세요!";
        text.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        var rate = Button(frame.Transform, "BtnRating", "btn_yellow", "평가하기", Color.Hex("#C98A00"), new Vector3(0f, -60f, 0f), WideButton);
        Bind(rate, popup.Button_RATING);
        var later = Button(frame.Transform, "BtnAfter", "btn_blue_small", "나중에", HeaderLine, new Vector3(-110f, -180f, 0f), 200, 64);
        Bind(later, popup.Button_AFTER);
        var never = Button(frame.Transform, "BtnNever", "btn_grey_small", "다시 보지 않기", Ink, new Vector3(110f, -180f, 0f), 200, 64);
        Bind(never, popup.Button_NEVER);
    }

    private static void BuildPolicy(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupPolicy>();
        // The dim only blocks: consent is given or refused with the buttons.
        var (frame, title) = PopupTemplates.FrameworkDialog(root, popup, PolicyHeight);
        title.text = "이용약관 동의";
        var text = Label(frame.Transform, "Text", RegularFont, 28, Ink, FrameWidth - 80, 80, 2);
        text.text = "게임을 시작하려면\n아래 약관에 동의해 주세요.";
        text.Transform.LocalPosition = new Vector3(0f, 170f, 0f);
        popup.m_toggle_apply1 = Consent(frame, "Apply1", "이용약관 동의 (필수)", 60f, popup.CALL_TERMS_OF_USE);
        popup.m_toggle_apply2 = Consent(frame, "Apply2", "개인정보 처리방침 동의 (필수)", -40f, popup.CALL_PRIVACY);
        var ok = Button(frame.Transform, "BtnOk", "btn_green", "동의하기", GreenLine, new Vector3(0f, ButtonY(PolicyHeight), 0f), WideButton);
        Bind(ok, popup.Click_Apply);
        // Built active, then switched by the script's Update: with both boxes starting unticked,
        // its first pass hides the button.
        popup.m_buttonOk = ok;
        // Where the agree button comes, until both boxes are ticked: what it waits for.
        var hint = Label(frame.Transform, "Hint", RegularFont, 26, Ink, FrameWidth - 80, 60, 3);
        hint.text = ScriptPopupPolicy.HintText;
        hint.Transform.LocalPosition = new Vector3(0f, ButtonY(PolicyHeight), 0f);
        popup.m_hint = hint;
        // This Close is the UI kit's button builder, not the popup's Close method. Its click runs
        // Close_Back, which sets the refuse result before closing.
        var close = Close(frame.Transform, FrameWidth, PolicyHeight);
        Bind(close, popup.Close_Back);
    }

    /// <summary>A consent row: the check box with its caption, and the link to the page it consents to.</summary>
    private static UIToggle Consent(UISprite frame, string name, string caption, float y, Action openPage)
    {
        var row = new Entity(name, frame.Transform);
        row.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var box = Sprite(row.Transform, "Box", "checkbox_off", 64, 64, 3);
        box.Transform.LocalPosition = new Vector3(-FrameWidth / 2f + 70f, 0f, 0f);
        var tick = Sprite(box.Transform, "Tick", "checkbox_on", 64, 64, 4);
        // The toggle sits on the box's own entity, so the box is what gets ticked, not the caption
        // or the row.
        var toggle = box.Entity.AddComponent<UIToggle>();
        toggle.activeSprite = tick;
        toggle.startsActive = false;
        toggle.onChange.Add(new EventDelegate(Click));
        var label = Label(row.Transform, "Label", RegularFont, 26, Ink, 300, 40, 3);
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.text = caption;
        // With the left pivot, x is where the caption begins: the box is centred at 70 from the
        // frame's edge and ends at 102, which leaves a gap of 10.
        label.Transform.LocalPosition = new Vector3(-FrameWidth / 2f + 112f, 0f, 0f);
        var link = Button(row.Transform, "BtnView", "btn_blue_small", "보기", HeaderLine, new Vector3(FrameWidth / 2f - 80f, 0f, 0f), 100, 64);
        // Opening the page leaves the toggle alone; the player still has to tick the box.
        Bind(link, openPage);
        return toggle;
    }

    /// <summary>
    /// Adds the click sound ahead of the action. Handlers accumulate on the button, so binding the
    /// same one twice would run both actions on one click.
    /// </summary>
    private static void Bind(UIButton button, Action action)
    {
        button.onClick.Add(new EventDelegate(Click));
        button.onClick.Add(new EventDelegate(action));
    }

    private static void Click() => Game.Sound.Play("Click", false);
}
