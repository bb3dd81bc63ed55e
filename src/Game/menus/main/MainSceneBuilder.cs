/*
 * Assembles the main menu's entity tree in code and wires it to two scripts: MainScene, which
 * reacts to the player's data and starts the run, and SceneMainCopy, which takes most of the other
 * button handlers. Build creates both scripts first, then passes them to one builder per screen
 * region. Each builder adds widgets, binds clicks and stores in the scripts the references they
 * later write to. Because those fields are filled only here, dropping an assignment leaves a
 * script with a null reference. Panel depths, not creation order, are meant to decide what covers
 * what, so the depth constants need to be kept in step.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds the scene "MainScene": over the preview run (the game scene, loaded beside it) the tap-to-start
/// area, the four groups along the edges (the currency bar, ticker and logo at the top; album, cat gacha,
/// shop and reward box on the left; jelly upgrade, mail, share and media on the right; stage select and
/// rankings at the bottom), the game popups over their dim layer, the start-up road's popup parent and
/// the popup root. Every panel sits above the preview's own layers, so the menu takes the touches.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Panel depths rise in steps: tap area 30, bubbles 35, edge groups 40, game popups from 60,
    /// popup parent 80, popup root 90, blocker 120. The full-screen tap area has to stay below the
    /// groups, or it would cover their buttons.
    /// </summary>
    private const int TapDepth = 30, BubbleDepth = 35, GroupDepth = 40;
    /// <summary>
    /// Between 60 and PopupParentDepth there is room for six steps of 3 (78); a seventh would give
    /// 81 and pass the popup parent.
    /// </summary>
    private const int GamePopupsDepth = 60, GamePopupsInterval = 3;
    private const int PopupParentDepth = 80, PopupRootDepth = 90, BlockDepth = 120;
    /// <summary>
    /// TickerHiddenY is where the message bar waits and TickerY where its slide ends, 188 units
    /// lower.
    /// </summary>
    private const float TopRowY = 585f, TickerY = 512f, TickerHiddenY = 700f, LogoY = 345f, LogoScale = 0.72f;
    /// <summary>
    /// Each side column starts at y 175 and goes down by 125, giving rows at 175, 50, -75 and -200.
    /// The left column uses -SideX and the right one SideX, so a change here moves both.
    /// </summary>
    private const float SideX = 290f, SideTopY = 175f, SideStepY = 125f;
    /// <summary>
    /// The hint fingers sit beside their buttons on the screen's inner side, their tips at the button's
    /// lower inner corner: under a button they would cover the next one down for as long as they show.
    /// </summary>
    private const float FingerInX = 100f, FingerDownY = 50f;
    private const float BottomY = -545f, TapSpriteY = -425f;
    private const int TapTextSize = 64;
    public const string TapToStartText = "화면을 눌러 시작";
    private const int SideButtonWidth = 112;
    private static readonly Color TapPulse = Color.Hex("#7BC043"), TapOutline = Color.white;

    /// <summary>
    /// Passes a factory, not a built scene, so each call of it creates a fresh tree.
    /// </summary>
    public static void Register() => SceneManager.Register(MainScene.SceneName, _ => Build());

    public static MainScene Build()
    {
        // Assigned inside the callback below and returned with a null-forgiving mark, so Build
        // counts on the callback having run before Templates.Build returns.
        MainScene? scene = null;
        var ui = UIRoot.Create("UI Root").Transform;
        Templates.Build(MainScene.SceneName, ui, root =>
        {
            // MainScene.Awake calls RefreshDatas, which writes to the labels and jelly roots
            // without null checks, so these must be filled before Awake runs.
            var s = scene = root.AddComponent<MainScene>();
            // Created before any region because the builders bind its methods as click handlers
            // and store widgets in its fields. The two scripts hold each other, hence the
            // assignments in both directions.
            var road = new Entity("SceneMainCopy", root.Transform).AddComponent<SceneMainCopy>();
            s.SceneMain = road;
            road.MainScene = s;

            BuildTapToStart(s, root.Transform);
            // The top comes before the left: it creates the money widget, and BuildLeft then gives
            // that widget the reward box animation.
            var money = BuildTop(road, Group(root.Transform, "TopObjects", out s.TopObjects));
            BuildLeft(s, road, money, Group(root.Transform, "LeftObjects", out s.LeftObjects));
            BuildRight(s, road, Group(root.Transform, "RightObjects", out s.RightObjects));
            BuildBottom(s, Group(root.Transform, "BottomObjects", out s.BottomObjects));
            BuildPopups(s, road, root.Transform);

            var parent = new Entity("PopupParent", road.Transform).AddComponent<UIPanel>();
            parent.depth = PopupParentDepth;
            road.m_PopupParent = parent.Transform;
            var popupRoot = new Entity("PopupRoot", root.Transform).AddComponent<UIPanel>();
            popupRoot.depth = PopupRootDepth;
            // The stage select button closes the curtain on this root and does nothing while it is
            // null.
            s.PopupRoot = popupRoot.Transform;

            // ProcessTapToStart switches this panel on while the groups fly out and off again
            // after StartRankingDelay (0.6 s). Its screen-sized collider lies above the other
            // panels built here and has no click handler, so a tap in that time is meant to reach
            // no button.
            var block = new Entity("BlockPanel", root.Transform).AddComponent<UIPanel>();
            block.depth = BlockDepth;
            var blocker = new Entity("Blocker", block.Transform).AddComponent<UIWidget>();
            blocker.width = Screen.Width;
            blocker.height = Screen.Height;
            UICollider.Ensure(blocker.Entity);
            s.BlockPanel = block.Entity;
            // Starts inactive; left active, it would cover the whole menu from the beginning.
            block.Entity.SetActive(false);
        });
        return scene!;
    }

    /// <summary>
    /// Returns the same transform it writes to the out parameter, so one expression can fill the
    /// scene's field and pass the parent on to a builder. The group's own position is left alone,
    /// because ProcessTapToStart moves the whole group by its local X or Y and then deactivates it.
    /// </summary>
    private static Transform Group(Transform parent, string name, out Transform group)
    {
        var panel = new Entity(name, parent).AddComponent<UIPanel>();
        panel.depth = GroupDepth;
        group = panel.Transform;
        return group;
    }

    /// <summary>The whole screen is the tap that starts; the pulsing words say so.</summary>
    private static void BuildTapToStart(MainScene s, Transform parent)
    {
        var panel = new Entity("TapToStart", parent).AddComponent<UIPanel>();
        panel.depth = TapDepth;
        var area = new Entity("TapArea", panel.Transform).AddComponent<UIWidget>();
        area.width = Screen.Width;
        area.height = Screen.Height;
        UICollider.Ensure(area.Entity);
        // The handler itself checks that the road is at READY_TOUCH and that the start popup is
        // closed, so the area can stay active from the start.
        area.Entity.AddComponent<UIButton>().onClick.Add(new EventDelegate(s.OnTapToStartButtonClicked));

        // Drawn as a label, not a picture of the words, so it reads in the player's language.
        var words = UiKit.Label(panel.Transform, "TapToStartLabel", UiKit.BoldFont, TapTextSize, TapPulse, Screen.Width - 80, TapTextSize + 20, 1);
        words.text = TapToStartText;
        UiKit.Outline(words, TapOutline);
        words.effectDistance = new Vector2(4f, 4f);
        words.Transform.LocalPosition = new Vector3(0f, TapSpriteY, 0f);
        words.Entity.AddComponent<KeepAboveBanner>();
        // PingPong runs 0.8 s each way, so one full pulse from 1 to 0.35 and back takes 1.6 s. The
        // tween is kept in TweenObject because ProcessTapToStart must disable it before fading the
        // label to 0; otherwise both would write the same alpha.
        var pulse = words.Entity.AddComponent<TweenAlpha>();
        pulse.from = 1f;
        pulse.to = 0.35f;
        pulse.duration = 0.8f;
        pulse.style = UITweener.Style.PingPong;
        pulse.ease = Ease.InOutSine;
        s.TapToStartObject = panel.Entity;
        s.TapToStartLabel = words;
        s.TweenObject = pulse;
    }

    /// <summary>
    /// Returns the money widget so that the left column can attach the reward box to it.
    /// </summary>
    private static ScriptwidgetMoney BuildTop(SceneMainCopy road, Transform top)
    {
        // The star counter: a sunken pill with the star and the count; the shop's stars fly to the star.
        var counter = UiKit.Sliced(top, "StarCounter", "panel_inset", 220, 72, 1);
        // Children are placed from the pill's centre. The 64-wide star at -80 ends at -48 and the
        // 130-wide label at 22 begins at -43, so a wider count box would run into the star.
        counter.Transform.LocalPosition = new Vector3(-220f, TopRowY, 0f);
        var star = UiKit.Sprite(counter.Transform, "Star", "icon_star", 64, 64, 2);
        star.Transform.LocalPosition = new Vector3(-80f, 2f, 0f);
        var gem = UiKit.Label(counter.Transform, "Label", UiKit.BoldFont, 34, UiKit.Ink, 130, 44, 2);
        gem.Transform.LocalPosition = new Vector3(22f, 2f, 0f);
        var money = top.Entity.AddComponent<ScriptwidgetMoney>();
        money.m_Label_Gem = gem;
        // The road gets the star's entity, not the whole counter, as the point the flying stars
        // aim for.
        road.m_Gem = star.Entity;

        var nick = UiKit.Label(top, "Nickname", UiKit.BoldFont, 26, Color.white, 260, 34, 2);
        nick.Transform.LocalPosition = new Vector3(-220f, TopRowY - 58f, 0f);
        UiKit.Outline(nick, UiKit.HeaderLine);
        road.m_nickname = nick;

        MenuSceneKit.RoundButton(top, "BtnOption", "btn_settings", SideX, TopRowY, road.Show_Option);

        var ticker = UiKit.Sliced(top, "TopMessage", "toast", 680, 52, 1);
        // Placed at the slide's start position, so enabling the tween causes no jump.
        ticker.Transform.LocalPosition = new Vector3(0f, TickerHiddenY, 0f);
        UiKit.Label(ticker.Transform, "Label", UiKit.RegularFont, 26, Color.white, 640, 36, 2);
        var slide = ticker.Entity.AddComponent<TweenPosition>();
        slide.from = new Vector3(0f, TickerHiddenY, 0f);
        slide.to = new Vector3(0f, TickerY, 0f);
        slide.duration = 0.5f;
        slide.ease = Ease.OutBack;
        // Disabled here, so the bar stays at its hidden height until something enables the slide.
        slide.Enabled = false;
        road.m_top_message = ticker.Entity;

        var logo = new Entity("Logo", top).AddComponent<UISprite>();
        logo.atlas = Resources.Load<Atlas>(MenuBackgroundTemplates.BgAtlas);
        logo.spriteName = "logo_cat_hop";
        // Must come after the atlas and sprite name are set and before the scaling: the next two
        // lines multiply the size it gives by 0.72, and the cast drops the fraction.
        logo.MakePixelPerfect();
        logo.width = (int)(logo.width * LogoScale);
        logo.height = (int)(logo.height * LogoScale);
        logo.depth = 1;
        logo.Transform.LocalPosition = new Vector3(0f, LogoY, 0f);

        if (BuildSettings.Build == BuildType.Test) BuildTestButtons(road, top);
        return money;
    }

    /// <summary>The scene's test tools, in test builds only: a row of small buttons under the ticker.</summary>
    private static void BuildTestButtons(SceneMainCopy road, Transform top)
    {
        (string Caption, Action Click)[] tools =
        [
            ("TEST", road.Show_Test), ("GET", road.Show_Test_OffLine_GET), ("SET", road.Show_Test_OffLine_SET), ("BANNER", road.Show_BigBanner_reset),
        ];
        for (int i = 0; i < tools.Length; i++)
        {
            // Four buttons of width 150 at a step of 170 stand at x -255, -85, 85 and 255, with
            // gaps of 20, at y 442. A fifth would land at 425.
            var b = UiKit.Button(top, "Test" + tools[i].Caption, "btn_blue_small", tools[i].Caption, UiKit.HeaderLine,
                new Vector3(-255f + i * 170f, TickerY - 70f, 0f), 150, 56, 2);
            b.onClick.Add(new EventDelegate(tools[i].Click));
        }
    }

    private static void BuildLeft(MainScene s, SceneMainCopy road, ScriptwidgetMoney money, Transform left)
    {
        // A running row position: every step down subtracts SideStepY, so inserting a button
        // shifts those after it.
        float y = SideTopY;
        SideButton(left, "BtnAlbum", "icon_album", -SideX, y, s.OnAlbumButtonClicked);
        y -= SideStepY;
        var gacha = SideButton(left, "BtnCatGacha", "icon_paw", -SideX, y, s.OnCatGachaButtonClicked);
        // The offset is relative to the button: the left column adds 100 to x, the right one
        // subtracts it, so both point towards the middle. CheckFinger shows this finger only while
        // cats are missing and the stars cover the gacha price.
        s.GachaFinger = AlbumTemplates.Finger(gacha.Transform, new Vector3(FingerInX, -FingerDownY, 0f));
        y -= SideStepY;
        SideButton(left, "BtnShop", "icon_shop", -SideX, y, road.Show_Shop);
        y -= SideStepY;

        var box = new Entity("RewardBox", left);
        box.Transform.LocalPosition = new Vector3(-SideX, y - 10f, 0f);
        box.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var ani = box.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        ani.m_mesh_name = "rewardbox";
        ani.m_visual_id = ScriptwidgetMoney.BoxEmptyAnimation;
        var hit = UICollider.Ensure(box);
        // The size is in local units; under the 0.55 scale, 220 becomes a touch area about 121
        // wide.
        hit.size = new Vector2(220f, 220f);
        box.AddComponent<UIButton>().onClick.Add(new EventDelegate(road.Show_Gacha_Time));
        // The same animation goes to two owners, the road and the money widget, so a change made
        // by one is seen by the other.
        road.m_RewardBox_Time = ani;
        money.m_BoxAni = ani;
    }

    private static void BuildRight(MainScene s, SceneMainCopy road, Transform right)
    {
        float y = SideTopY;
        BuildJellyButton(s, right, new Vector3(SideX, y, 0f));
        y -= SideStepY;
        var mail = SideButton(right, "BtnMail", "icon_mail", SideX, y, road.Show_Mail);
        var badge = UiKit.Sliced(mail.Transform, "MailCount", "badge", 44, 40, 6);
        badge.Transform.LocalPosition = new Vector3(42f, 34f, 0f);
        var count = UiKit.Label(badge.Transform, "Label", UiKit.BoldFont, 24, Color.white, 40, 30, 7);
        count.text = "0";
        // Hidden until there is something to show; the road is handed the badge entity rather than
        // the number label.
        badge.Entity.SetActive(false);
        road.m_MailCount = badge.Entity;
        y -= SideStepY;
        WordButton(right, "BtnShare", "btn_green_small", "공유", UiKit.GreenLine, SideX, y, road.Show_Message);
        y -= SideStepY;
        // Both media buttons take the same place, (290, -200), and call the same handler, so they
        // overlap whenever both are active. The road holds each entity separately and can switch
        // them one by one.
        road.m_Media_FB = WordButton(right, "BtnMediaFacebook", "btn_blue_small", "f", UiKit.HeaderLine, SideX, y, road.Click_Media).Entity;
        road.m_Media_YT = WordButton(right, "BtnMediaVideo", "btn_red_small", "▶", UiKit.RedLine, SideX, y, road.Click_Media).Entity;
    }

    /// <summary>The jelly upgrade button: the jelly with its level, the next level and the price, or "MAX".</summary>
    private static void BuildJellyButton(MainScene s, Transform parent, Vector3 position)
    {
        var face = UiKit.Sliced(parent, "BtnJelly", "panel_card", 132, 150, 1);
        var button = MenuSceneKit.Bind(face, position.X, position.Y, s.OnGetPointButtonClicked);
        var f = button.Transform;
        // The first jelly is only a starting picture; RefreshJelly replaces the sprite with the
        // player's selected one.
        var jelly = AlbumTemplates.CatsSprite(f, "CurrentJelly", JellyUpgradePopup.JellySpriteName(UserData.FirstJellyId), 84, 84, 2);
        jelly.Transform.LocalPosition = new Vector3(0f, 24f, 0f);
        s.CurrentJellyTexture = jelly;

        // RefreshJelly shows exactly one of the Active and Inactive roots. Whatever is meaningful
        // only while a next level exists belongs under Active.
        var active = new Entity("Active", f);
        s.CurrentJellyLabel = Small(active.Transform, "CurrentJellyLabel", -34f, 44f);
        s.NextJellyLabel = Small(active.Transform, "NextJellyLabel", 34f, 44f);
        var arrow = UiKit.Sprite(active.Transform, "Arrow", "icon_arrow_right", 28, 28, 3);
        arrow.Transform.LocalPosition = new Vector3(0f, 44f, 0f);
        var star = UiKit.Sprite(active.Transform, "Star", "icon_star", 32, 32, 3);
        star.Transform.LocalPosition = new Vector3(-34f, -44f, 0f);
        // Parented to the button face and not to Active, because at the highest level RefreshJelly
        // hides Active but still writes the "최대" text here.
        s.JellyPriceLabel = UiKit.Label(f, "JellyPriceLabel", UiKit.BoldFont, 26, UiKit.Ink, 80, 30, 3);
        s.JellyPriceLabel.Transform.LocalPosition = new Vector3(14f, -44f, 0f);
        s.ActiveJellyObjectRoot = active;
        var inactive = new Entity("Inactive", f);
        var max = UiKit.Sprite(inactive.Transform, "MaxMark", "icon_check", 32, 32, 3);
        max.Transform.LocalPosition = new Vector3(-40f, -44f, 0f);
        s.InactiveJellyObjectRoot = inactive;
        s.JellyFinger = AlbumTemplates.Finger(f, new Vector3(-FingerInX, -FingerDownY, 0f));
    }

    private static UILabel Small(Transform parent, string name, float x, float y)
    {
        var label = UiKit.Label(parent, name, UiKit.BoldFont, 24, UiKit.Ink, 44, 28, 3);
        label.Transform.LocalPosition = new Vector3(x, y, 0f);
        return label;
    }

    private static void BuildBottom(MainScene s, Transform bottom)
    {
        // The bubbles sit under the bottom group, so they leave with it when a run starts; their
        // depth of 35 puts them above the tap words and below the buttons.
        var bubbles = MenuBackgroundTemplates.Bubbles(bottom, BubbleDepth);
        bubbles.Entity.Name = "Bubbles";

        var stage = UiKit.Button(bottom, "BtnStage", "btn_green", "스테이지", UiKit.GreenLine, new Vector3(-165f, BottomY, 0f), 300, 120);
        stage.onClick.Add(new EventDelegate(s.OnGameStartButtonClicked));
        // Lifts the caption to y 22 to make room for the second line at -18.
        MoveCaption(stage, 22f);
        s.StartButtonLabel = SubLabel(stage.Transform, "StartButtonLabel", UiKit.GreenLine);
        stage.Entity.AddComponent<KeepAboveBanner>();

        var rank = UiKit.Button(bottom, "BtnRank", "btn_yellow", "랭킹", Color.Hex("#B8741A"), new Vector3(165f, BottomY, 0f), 300, 120);
        rank.onClick.Add(new EventDelegate(s.OnRankButtonClicked));
        rank.Entity.AddComponent<KeepAboveBanner>();
        MoveCaption(rank, 22f);
        // Trophy and score are laid out as one centred row. The score label resizes with its text,
        // so the row must be repositioned after each change; RefreshDatas does this through
        // RankButtonTable.
        var row = new Entity("RankButtonTable", rank.Transform);
        row.Transform.LocalPosition = new Vector3(0f, -18f, 0f);
        var table = row.AddComponent<UITable>();
        table.columns = 0;
        table.padding = new Vector2(4f, 0f);
        table.pivot = UIPivot.Center;
        UiKit.Sprite(row.Transform, "Trophy", "icon_trophy", 34, 34, 5);
        s.RankButtonLabel = UiKit.Label(row.Transform, "RankButtonLabel", UiKit.BoldFont, 26, Color.white, 200, 32, 5);
        s.RankButtonLabel.overflowMethod = UILabel.Overflow.ResizeFreely;
        UiKit.Outline(s.RankButtonLabel, Color.Hex("#B8741A"));
        s.RankButtonTable = table;
    }

    /// <summary>
    /// Relies on the button's caption being a child named "Label"; when none is found, the caption
    /// stays where it is and no error is raised.
    /// </summary>
    private static void MoveCaption(UIButton button, float y)
    {
        var caption = button.Transform.Find("Label");
        if (caption != null) caption.LocalPosition = new Vector3(0f, y, 0f);
    }

    private static UILabel SubLabel(Transform parent, string name, Color line)
    {
        var label = UiKit.Label(parent, name, UiKit.BoldFont, 26, Color.white, 240, 32, 5);
        label.Transform.LocalPosition = new Vector3(0f, -18f, 0f);
        UiKit.Outline(label, line);
        return label;
    }

    private static UIButton SideButton(Transform parent, string name, string icon, float x, float y, Action onClick)
    {
        var face = UiKit.Sliced(parent, name, "btn_yellow_small", SideButtonWidth, 96, 2);
        var glyph = UiKit.Sprite(face.Transform, "Icon", icon, 64, 64, 3);
        glyph.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        return MenuSceneKit.Bind(face, x, y, onClick);
    }

    private static UIButton WordButton(Transform parent, string name, string sprite, string caption, Color line, float x, float y, Action onClick)
    {
        var b = UiKit.Button(parent, name, sprite, caption, line, new Vector3(x, y, 0f), SideButtonWidth, 80, 2);
        b.onClick.Add(new EventDelegate(onClick));
        return b;
    }

    /// <summary>The game popups over their dim layer, above the menu and under the framework's popups.</summary>
    private static void BuildPopups(MainScene s, SceneMainCopy road, Transform parent)
    {
        var layer = new Entity("GamePopups", parent).Transform;
        // Created before the popups because each of them takes it: BasePopup.Open and Release call
        // their BackPanel without a null check.
        var back = MenuPopups.CreateBackPanel(layer, GamePopupsDepth, GamePopupsInterval);
        road.PopupBackPanel = back;
        s.GameStartPopup = MenuPopups.CreatePopup<GameStartPopup>(GameStartPopupTemplate.TemplatePath, layer, back);
        // One call builds both popups: the album is returned and the cat gacha comes back through
        // the out parameter.
        s.AlbumPopup = AlbumTemplates.CreatePopups(layer, back, out s.CatGachaPopup);
        s.JellyUpgradePopup = MenuPopups.CreatePopup<JellyUpgradePopup>(JellyUpgradePopupTemplate.TemplatePath, layer, back);
        s.RankingRewardPopup = MenuPopups.CreatePopup<RankingRewardPopup>(RankingRewardPopupTemplate.TemplatePath, layer, back);
    }
}
