/*
 * Builds the sample main scene's interface in code and connects it to SceneMain. Register gives
 * the scene manager a function that calls Build; Build creates the camera and UI root, then fills
 * the scene inside the Templates.Build callback. There SceneMain is added first, because the
 * helpers either return the parts it keeps in its fields or set those fields themselves, and the
 * buttons call its methods. SceneMain reads several of these fields without a null check, so a
 * part left out here fails there at run time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// Builds the sample main scene "MainScene_guide": the ticker strip, the player's card (nickname,
/// stars, mail badge, stage and rank), the two reward boxes, the media link, a grid of buttons for
/// the framework's popups and services, and the popup parent over everything.
/// </summary>
public static class SceneMainBuilder
{
    /// <summary>
    /// Heights are measured from the middle of the screen, upwards. The ticker (64 high at 600)
    /// ends at 568 and the card (190 high at 470) reaches up to 565, so moving or enlarging either
    /// makes them overlap.
    /// </summary>
    public const float TickerY = 600f, CardY = 470f, BoxesY = 265f, MediaY = 95f, GridTopY = 0f;
    public const int CardWidth = 660, CardHeight = 190;
    public const int GridButtonWidth = 210, GridButtonHeight = 72;
    /// <summary>
    /// The steps leave a gap of 14 both ways (224 - 210 and 86 - 72). Three columns span 2 * 224 +
    /// 210 = 658, just inside the card's width of 660.
    /// </summary>
    public const float GridStepX = 224f, GridStepY = 86f;
    public const float BoxX = 170f, BoxScale = 0.75f;
    public const float TickerSeconds = 0.6f;
    private const int BackdropDepth = 0, BarDepth = 5;
    private static readonly Color YellowLine = Color.Hex("#C9700A");
    private static readonly Color GreyLine = Color.Hex("#6E6E6E");

    public static void Register() => SceneManager.Register(SceneMain.SceneName, _ => Build());

    public static SceneMain Build()
    {
        MenuBackgroundTemplates.Camera();
        // Set inside the callback below; the return at the end relies on Templates.Build having
        // run that callback by then.
        SceneMain? scene = null;
        var ui = UIRoot.Create("UI Root").Transform;
        Templates.Build(SceneMain.SceneName, ui, root =>
        {
            // Its fields are set before it wakes; the scene's Start runs on them.
            var s = scene = root.AddComponent<SceneMain>();
            MenuBackgroundTemplates.Picture(root.Transform, BackdropDepth);
            var bar = new Entity("Bar", root.Transform).AddComponent<UIPanel>();
            bar.depth = BarDepth;
            var b = bar.Transform;
            s.m_top_message = Ticker(b);
            Card(b, s);
            s.m_RewardBox_Time = Box(b, "RewardBox_Time", -BoxX, "VIDEO BOX", s.Show_Gacha_Time);
            s.m_RewardBox_Per = Box(b, "RewardBox_Per", BoxX, "GACHA BOX", s.Show_Gacha_Per);
            // Both media buttons lie on the same spot and call the same method. SceneMain.Start
            // calls Click_Media, which leaves just one of them active, and m_MEDIA decides which
            // page a tap opens.
            s.m_Media_FB = Button(b, "BtnMedia_FB", "btn_blue", "FACEBOOK", HeaderLine, new Vector3(0f, MediaY, 0f), 300, 80).Entity;
            s.m_Media_FB.GetComponent<UIButton>()!.onClick.Add(new EventDelegate(s.Click_Media));
            s.m_Media_YT = Button(b, "BtnMedia_YT", "btn_red", "YOUTUBE", RedLine, new Vector3(0f, MediaY, 0f), 300, 80).Entity;
            s.m_Media_YT.GetComponent<UIButton>()!.onClick.Add(new EventDelegate(s.Click_Media));
            Grid(b, s);
            // The popup parent hangs from the root, not from the bar, and is made last.
            // SceneMain.OnEnable copies this field to PopupRoot, so it must be set before the
            // component wakes.
            s.m_PopupParent = MenuSceneKit.PopupRoot(root.Transform);
        });
        return scene!;
    }

    /// <summary>The server's pushes slide in along the top.</summary>
    private static Entity Ticker(Transform parent)
    {
        var strip = Sliced(parent, "TopMessage", "toast", 680, 64, 1);
        // ShowTicker finds this child by the name "Label"; under another name the pushed text
        // would not appear.
        var label = Label(strip.Transform, "Label", BoldFont, 28, Color.white, 640, 44, 2);
        label.text = "서버 공지가 여기로 지나갑니다";
        var tween = strip.Entity.AddComponent<TweenPosition>();
        // Starts one full screen width to the right of the middle. On a width of 720 the strip's
        // left edge is then at 720 - 340 = 380, beyond the screen edge at 360.
        tween.from = new Vector3(Screen.Width, TickerY, 0f);
        tween.to = new Vector3(0f, TickerY, 0f);
        tween.duration = TickerSeconds;
        tween.ease = Ease.OutCubic;
        // Off, so nothing slides when the scene opens; the strip is parked at its end position
        // until ShowTicker plays the tween.
        tween.Enabled = false;
        strip.Transform.LocalPosition = tween.to;
        return strip.Entity;
    }

    /// <summary>
    /// Positions inside are relative to the card's middle. Of the labels made here, Start fills the
    /// stage and Update the nickname and rank.
    /// </summary>
    private static void Card(Transform parent, SceneMain s)
    {
        var card = Sliced(parent, "Card", "panel_popup", CardWidth, CardHeight, 1);
        card.Transform.LocalPosition = new Vector3(0f, CardY, 0f);
        var c = card.Transform;

        var nick = Label(c, "Nickname", BoldFont, 40, Ink, 520, 52, 3);
        nick.alignment = UILabel.Alignment.Left;
        // Left-aligned text starts at -45 - 520 / 2 = -305, which is 25 inside the card's left
        // edge at -330.
        nick.Transform.LocalPosition = new Vector3(-45f, 40f, 0f);
        s.m_nickname = nick;
        Caption(c, "NICKNAME", -225f, 82f);
        Caption(c, "STAGE", 30f, -8f);
        Caption(c, "RANK", 190f, -8f);

        var gem = Sliced(c, "Gem", "toast", 190, 60, 2);
        gem.Transform.LocalPosition = new Vector3(-180f, -40f, 0f);
        Sprite(gem.Transform, "Icon", "icon_gem", 48, 48, 3).Transform.LocalPosition = new Vector3(-62f, 0f, 0f);
        var gemCount = Label(gem.Transform, "Count", BoldFont, 30, Color.white, 110, 40, 3);
        gemCount.Transform.LocalPosition = new Vector3(18f, 0f, 0f);
        // SceneMain has no field for this label; it is handed to the counter component instead.
        // SceneMain keeps only the surrounding strip, as m_Gem.
        gemCount.Entity.AddComponent<SampleGemCounter>().Label = gemCount;
        s.m_Gem = gem.Transform;

        var stage = Label(c, "Stage", RegularFont, 28, Ink, 180, 40, 3);
        stage.Transform.LocalPosition = new Vector3(30f, -40f, 0f);
        s.m_stage_now = stage;
        var rank = Label(c, "Rank", BoldFont, 30, HeaderLine, 140, 40, 3);
        rank.Transform.LocalPosition = new Vector3(190f, -40f, 0f);
        s.m_rank_now = rank;

    }

    private static void Caption(Transform card, string text, float x, float y)
    {
        var caption = Label(card, "Caption" + text, BoldFont, 20, Placeholder, 160, 28, 3);
        caption.Transform.LocalPosition = new Vector3(x, y, 0f);
        caption.text = text;
    }

    /// <summary>A reward box animation on a ribbon caption; a tap opens it while it shows the ready clip.</summary>
    private static VS_SPRITE_ANI Box(Transform parent, string name, float x, string caption, Action onClick)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = new Vector3(x, BoxesY, 0f);
        // The animation has its own child entity, so BoxScale shrinks only the picture and leaves
        // the tap area and ribbon at full size.
        var holder = new Entity("Ani", e.Transform);
        holder.Transform.LocalScale = new Vector3(BoxScale, BoxScale, 1f);
        var ani = holder.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        ani.m_mesh_name = "rewardbox";
        ani.m_visual_id = (int)G_GACHA.GACHA__ANI_TIME_BOX_READY;
        // This widget shows no picture; it gives the button its 200 by 200 tap area, sized before
        // the collider is made.
        var touch = e.AddComponent<UIWidget>();
        touch.width = touch.height = 200;
        UICollider.Ensure(e);
        // Each tap runs onClick, with no check here; whether the box is ready is left to that
        // handler.
        e.AddComponent<UIButton>().onClick.Add(new EventDelegate(onClick));
        var ribbon = Sliced(e.Transform, "Ribbon", "ribbon_title", 230, 64, 4);
        ribbon.Transform.LocalPosition = new Vector3(0f, -92f, 0f);
        var label = Label(ribbon.Transform, "Label", BoldFont, 26, Color.white, 190, 36, 5);
        label.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        label.text = caption;
        Outline(label, RedLine);
        return ani;
    }

    /// <summary>
    /// The order of the table is the order on screen, left to right and then down. BtnMail must
    /// stay first, because the loop hangs the mail badge on index 0.
    /// </summary>
    private static void Grid(Transform parent, SceneMain s)
    {
        (string Name, string Caption, string Sprite, Action Click)[] buttons =
        [
            ("BtnMail", "우편함", "btn_blue_small", s.Show_Mail),
            ("BtnInven", "인벤토리", "btn_blue_small", s.Show_Inven),
            ("BtnShop", "상점", "btn_yellow_small", s.Show_Shop),
            ("BtnCoupon", "쿠폰", "btn_blue_small", s.Show_Coupon),
            ("BtnOption", "옵션", "btn_blue_small", s.Show_Option),
            ("BtnSocial", "소셜", "btn_blue_small", s.Show_Social),
            ("BtnLanguage", "언어", "btn_blue_small", s.Show_Language),
            ("BtnRanking", "랭킹", "btn_yellow_small", s.Show_Ranking),
            ("BtnAttendance", "출석", "btn_green_small", s.Show_Attendance_Must),
            ("BtnBigBanner", "전면 배너", "btn_green_small", s.Show_BigBanner_Must),
            ("BtnMoreGame", "추천 게임", "btn_green_small", () => s.Show_Othergame_Must()),
            ("BtnTutorial", "튜토리얼", "btn_green_small", s.Show_Tutorial),
            ("BtnShare", "공유", "btn_yellow_small", s.Show_Message),
            ("BtnSandMail", "건의", "btn_yellow_small", s.Show_SandMail),
            ("BtnFiveStar", "별점", "btn_yellow_small", s.Show_FiveStar),
            ("BtnOffGet", "오프라인 GET", "btn_grey_small", s.Sample_OffLine_GET),
            ("BtnOffSet", "오프라인 SET", "btn_grey_small", s.Sample_OffLine_SET),
            ("BtnBannerReset", "배너 리셋", "btn_grey_small", s.Show_BigBanner_reset),
            ("BtnTest", "테스트", "btn_grey_small", s.Show_Test),
            ("BtnLeave", "계정 탈퇴", "btn_red_small", s.Show_LeaveAccount),
            ("BtnQuit", "종료", "btn_red_small", s.Show_Back),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, sprite, click) = buttons[i];
            // The column is i % 3 - 1, giving -1, 0 or 1, and the row is the whole-number division
            // i / 3, done before the float step is applied. Button 4 lands at (0, -86) and the
            // last, 20, at (224, -516).
            var position = new Vector3((i % 3 - 1) * GridStepX, GridTopY - i / 3 * GridStepY, 0f);
            var button = Button(parent, name, sprite, caption, LineOf(sprite), position, GridButtonWidth, GridButtonHeight);
            button.onClick.Add(new EventDelegate(click));
            if (i == 0) s.m_MailCount = MailBadge(button.Transform);
        }
    }

    /// <summary>The new-mail badge on the mail button's corner, hidden while there is none.</summary>
    private static UILabel MailBadge(Transform button)
    {
        var badge = Sliced(button, "Badge", "badge", 48, 40, 6);
        // Near the button's top right corner: 210 / 2 - 14 = 91 across and 72 / 2 - 6 = 30 up.
        badge.Transform.LocalPosition = new Vector3(GridButtonWidth / 2f - 14f, GridButtonHeight / 2f - 6f, 0f);
        var count = Label(badge.Transform, "Count", BoldFont, 26, Color.white, 40, 32, 7);
        // The text "0" and the hidden badge must agree: Update switches the badge only when the
        // count text changes, so with no new mail it never touches it. It switches the label's
        // parent, so the label must stay a direct child of the badge.
        count.text = "0";
        badge.Entity.SetActive(false);
        return count;
    }

    /// <summary>
    /// Picks the caption's line colour to suit the button sprite. Names must match in full, so
    /// "btn_grey_small" and any name not listed get the grey line.
    /// </summary>
    private static Color LineOf(string sprite) => sprite switch
    {
        "btn_blue_small" => HeaderLine,
        "btn_green_small" => GreenLine,
        "btn_red_small" => RedLine,
        "btn_yellow_small" => YellowLine,
        _ => GreyLine,
    };
}
