/*
 * Builds a scene that shows the currency bar, ticker, reward boxes, server button and link line in
 * one picture, fed with fixed amounts from HudDemoLayout. Build loads the shared atlas and font,
 * writes the amounts into the live game state, then lays out the world backdrop and the HUD panel.
 * One ScriptwidgetMoney, made in MoneyBar, holds the references to both the pills' labels and the
 * reward boxes' parts, so Rewards has to run after MoneyBar. The star icon MoneyBar returns
 * becomes the target of the button's flying star. World pieces are placed in units of 640 design
 * pixels, UI pieces in pixels from the screen's centre.
 */
using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using static Game.Desktop.Demo.HudDemoLayout;

namespace Game.Desktop.Demo;

/// <summary>
/// The HUD widgets on a menu screen: the currency bar (stars, gold, hearts with their timer, laid out by
/// an x-only table) over a scrolling ticker, the reward box with its point gauge and the gift box of
/// second hearts, and a button that needs the server: it flies a star to the counter while online and is
/// locked under the offline mark while not. Start it with --offline to see the locked button.
/// </summary>
public static class HudDemo
{
    // The camera fits two world units to the screen's height, so the world and the UI root agree.
    private const float PixelsPerUnit = 640f;

    private static readonly Color Ink = Color.Hex("#5B4636");
    private static readonly Color SoftInk = Color.Hex("#8A7260");
    private static readonly Color White = Color.white;

    /// <summary>
    /// Both are filled at the start of Build and read by the Sprite and Text helpers, so no widget
    /// may be made before that.
    /// </summary>
    private static Atlas _ui = null!;
    private static Font? _bold;

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        // The two atlases are required and stop the build with a message when absent; a missing
        // font is let through as null, which the label helper accepts.
        _ui = Resources.Load<Atlas>(HudTemplates.UiAtlas) ?? throw new InvalidOperationException("The UI atlas is missing.");
        var bg = Resources.Load<Atlas>("atlases/bg") ?? throw new InvalidOperationException("The backdrop atlas is missing.");
        _bold = Resources.Load<Font>(HudTemplates.BoldFont);
        ShowMoney();

        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Hex("#BFE6FF");
        var fit = camera.Entity.AddComponent<CameraFit>();
        fit.UnitsSize = 2f;
        Backdrop(bg);

        var root = UIRoot.Create("UI Root");
        var hud = new Entity("HUD", root.Transform).AddComponent<UIPanel>();
        hud.depth = 1;
        var h = hud.Transform;
        // MoneyBar comes first among the widgets: Rewards looks its entity up by name, and the
        // button needs the icon returned here.
        var starIcon = MoneyBar(h);
        BuildTicker(h, hud.depth + 1);
        Rewards(h);
        BuildGuardedButton(h, hud, starIcon);
        BuildStatus(h);
    }

    /// <summary>What the server would have reported; the demo shows it through the real fields.</summary>
    private static void ShowMoney()
    {
        // Runs before the widgets are created, so the amounts are in place whenever they first
        // read them. The timers are plain seconds: 125 is 2 min 5 s for hearts, 342 is 5 min 42 s
        // for second hearts.
        var net = Net_ST.I;
        net.INVEN_GOLD = Gold;
        (net.INVEN_HEART, net.INVEN_HEART_MAX) = (Hearts, HeartMax);
        net.INVEN_HEART_SEC = HeartSeconds;
        (net.INVEN_HEART2, net.INVEN_HEART2_MAX) = (Hearts2, Hearts2Max);
        net.INVEN_HEART2_SEC = Hearts2Seconds;
        // Stars are added to the user rather than assigned, so the check for zero keeps a second
        // Build from adding another 38 on top of those already there.
        if (CatHop.Game.User.Star == 0) CatHop.Game.User.AddStar(Stars);
    }

    // ---- backdrop (world) -------------------------------------------------------------------------

    private static void Backdrop(Atlas bg)
    {
        // Sorting orders rise from -100 for the sky to -60 for the cat, so each nearer layer
        // covers the farther ones. These pictures must exist in the atlas, since World reads their
        // size at once.
        World("Sky", bg.GetSprite("sky_day")!, new Vector2(360, 640), new Vector2(720, 1280), -100);
        var cloud = World("Cloud", bg.GetSprite("bg_cloud_1")!, new Vector2(120, 1010), new Vector2(200, 92), -90);
        cloud.Entity.AddComponent<ZOOM_SCROLL>().degrees = new Vector2(0.03f, 0.01f);
        var cloud2 = World("Cloud", bg.GetSprite("bg_cloud_4")!, new Vector2(630, 560), new Vector2(140, 68), -90);
        cloud2.Entity.AddComponent<ZOOM_SCROLL>().degrees = new Vector2(0.04f, 0.01f);
        World("Hills far", bg.GetSprite("menu_hills_far")!, new Vector2(360, 170), new Vector2(720, 260), -80);
        World("Hills near", bg.GetSprite("menu_hills_near")!, new Vector2(360, 110), new Vector2(720, 260), -70);
        // The cat is optional, unlike the scenery: a missing atlas or picture just leaves it out.
        var cats = Resources.Load<Atlas>("atlases/cats");
        var cat = cats?.GetSprite("cat_100001_idle");
        if (cat != null) World("Cat", cat, new Vector2(610, 215), new Vector2(150, 150), -60);
    }

    /// <summary>
    /// Places a picture by its centre and size in design pixels with the origin at the bottom left.
    /// The cat's centre (610, 215) is 250 right of and 425 below the middle, giving about (0.39,
    /// -0.66) world units.
    /// </summary>
    private static SpriteRenderer World(string name, Sprite sprite, Vector2 centre, Vector2 size, int order)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3((centre.X - 360f) / PixelsPerUnit, (centre.Y - 640f) / PixelsPerUnit, 0f);
        // A sprite's own width in the world is Width / PixelsPerUnit, so this factor cancels its
        // import density and leaves size / 640. The 720-pixel sky ends up 1.125 units wide
        // whatever its picture's resolution. The axes scale separately, so a size of another
        // aspect stretches the picture.
        float unit = sprite.PixelsPerUnit / PixelsPerUnit;
        e.Transform.LocalScale = new Vector3(size.X / sprite.Width * unit, size.Y / sprite.Height * unit, 1f);
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    // ---- the currency bar -------------------------------------------------------------------------

    private static UISprite MoneyBar(Transform hud)
    {
        var row = new Entity("MoneyBar", hud);
        row.Transform.LocalPosition = Local(360, BarY);
        // The pills are created at x = 0 and the table spreads them. With 6 pixels on either side
        // of each, the row is 188 + 212 + 262 + 36 = 698 wide, which leaves 11 free at both screen
        // edges; wider pills soon overflow the 720.
        var table = row.AddComponent<UITableX>();
        table.pivot = UIPivot.Top;
        table.padding = new Vector2(PillPadding, 0);
        var bar = row.AddComponent<ScriptwidgetMoney>();

        var stars = Pill(row.Transform, "1 Stars", PillWidths[0], "icon_star", plus: true, out var starIcon);
        bar.m_Label_Gem = PillText(stars, PillWidths[0], plus: true);
        var gold = Pill(row.Transform, "2 Gold", PillWidths[1], "icon_coin", plus: true, out _);
        bar.m_Label_Gold = PillText(gold, PillWidths[1], plus: true);

        int w = PillWidths[2];
        var hearts = Pill(row.Transform, "3 Hearts", w, "icon_heart", plus: false, out _);
        bar.m_Label_Heart = Text(hearts, "", -w / 2f + 72, 2, 70, 40, 32, Ink, UIPivot.Left);
        Sprite(hearts, "icon_clock", 26, 1, 38, 38, depth: 2);
        // Minutes end 4 pixels left of the colon and seconds start 4 right of it, so a change in
        // digits grows away from the colon. For the 262-wide pill the colon sits at 83, the
        // minutes' right edge at 79 and the seconds' left edge at 87.
        float colon = w / 2f - 48;
        bar.m_Label_Heart_Min = Text(hearts, "", colon - 4, 2, 40, 36, 28, SoftInk, UIPivot.Right);
        Text(hearts, ":", colon, 4, 10, 36, 28, SoftInk);
        bar.m_Label_Heart_Sec = Text(hearts, "", colon + 4, 2, 36, 36, 28, SoftInk, UIPivot.Left);
        return starIcon;
    }

    private static Transform Pill(Transform row, string name, int width, string icon, bool plus, out UISprite iconSprite)
    {
        var pill = Sprite(row, "panel_inset", 0, 0, width, PillHeight, sliced: true);
        // The helper names an entity after its picture, which would make the pills all
        // "panel_inset"; this gives each its own name.
        pill.Entity.Name = name;
        iconSprite = Sprite(pill.Transform, icon, -width / 2f + 38, 2, 56, 56, depth: 2);
        if (plus) Sprite(pill.Transform, "icon_plus", width / 2f - 28, 0, 40, 40, depth: 2);
        return pill.Transform;
    }

    private static UILabel PillText(Transform pill, int width, bool plus)
    {
        // Keeps the number clear of the plus: in the 188-wide pill the text ends at 40 and the
        // 40-pixel plus, centred on 66, starts at 46. The box is 58 wide there, from -18, while
        // the icon ends at -28.
        float right = width / 2f - (plus ? 54 : 16);
        var label = Text(pill, "", right, 2, width - 130, 40, 34, Ink, UIPivot.Right);
        label.alignment = UILabel.Alignment.Right;
        return label;
    }

    // ---- the ticker ---------------------------------------------------------------------------------

    private static void BuildTicker(Transform hud, int depth)
    {
        var clip = new Entity("Ticker", hud).AddComponent<UIPanel>();
        clip.depth = depth;
        clip.Transform.LocalPosition = Local(Ticker.center.X, Ticker.center.Y);
        // The panel clips to 12 pixels inside either end of the bar, with a soft edge 16 wide and
        // no softness vertically. The track below starts at the bar's left end, -330 from the
        // panel's centre.
        clip.clipping = UIPanel.Clipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, Ticker.width - 24, Ticker.height);
        clip.clipSoftness = new Vector2(16, 0);

        var track = new Entity("Track", clip.Transform);
        track.Transform.LocalPosition = new Vector3(-Ticker.width / 2f, 0, 0);
        var top = track.AddComponent<ScriptTop>();
        var back = Sprite(track.Transform, "toast", 0, 0, (int)Ticker.width, (int)Ticker.height, sliced: true);
        back.pivot = UIPivot.Left;
        top.m_Scroll_back = back;
        var text = Text(track.Transform, "새 친구 치즈냥이 도착했어요!   ·   주간 랭킹 보상이 곧 지급돼요   ·   하트는 5분마다 하나씩 차올라요",
            40, 0, 10, 44, 28, White, UIPivot.Left);
        // The helper's labels shrink to their box, and a 10-pixel box would crush this sentence.
        // ResizeFreely lets the label take the text's width instead, so the 10 is only a starting
        // value.
        text.overflowMethod = UILabel.Overflow.ResizeFreely;
        text.Entity.AddComponent<LocalizationLabelExtension>();
        top.m_Scroll_label = text;
    }

    // ---- the reward box and the gift box ------------------------------------------------------------

    private static void Rewards(Transform hud)
    {
        var ribbon = Sprite(hud, "ribbon_title", Ribbon.X - 360, Ribbon.Y - 640, 440, 88, sliced: true);
        Text(ribbon.Transform, "오늘의 보상", 0, 10, 300, 52, 40, White, outline: Color.Hex("#B3292F"));

        // Found by the entity name set in MoneyBar; renaming it there or calling this earlier
        // makes the lookup fail with a null reference.
        var bar = hud.Find("MoneyBar")!.Entity.GetComponent<ScriptwidgetMoney>()!;
        bar.m_Box2Ani_box = Player(hud, "PointBox", "rewardbox", PointBox, 0.9f);
        bar.m_Box2Ani_per = Player(hud, "Gauge", "gauge", new Vector2(PointBox.X, GaugeY), 1f);
        bar.m_Box2Ani_per.m_isAutoUpdate = false;
        bar.m_Box2Ani_text = Text(hud, "", PointBox.X - 360, GaugeY - 640 + 1, 120, 34, 26, White, outline: Color.Hex("#2F8533"));

        bar.m_BoxAni = Player(hud, "GiftBox", "rewardbox", GiftBox, 0.9f);
        // The animation is a mesh player, so a bare widget gives the collider its size. It shares
        // the entity's 0.9 scale, so the 160 square covers 144 design pixels on screen.
        var touch = bar.m_BoxAni.Entity.AddComponent<UIWidget>();
        touch.width = touch.height = 160;
        touch.Entity.AddComponent<UICollider>();
        var count = Sprite(hud, "badge", GiftBox.X - 360 + 70, GiftBox.Y - 640 + 58, 52, 40, sliced: true, depth: 3);
        bar.m_num_panel = count.Entity;
        bar.m_Label_Heart2 = Text(count.Transform, "", 0, 1, 44, 32, 26, White, depth: 4);
        var timer = Sprite(hud, "toast", GiftBox.X - 360, GaugeY - 640, 170, 64, sliced: true, depth: 1);
        bar.m_time_panel = timer.Entity;
        Sprite(timer.Transform, "icon_clock", -46, 1, 38, 38, depth: 2);
        bar.m_Label_Heart2_Min = Text(timer.Transform, "", 14, 1, 40, 34, 28, White, UIPivot.Right, depth: 2);
        Text(timer.Transform, ":", 18, 3, 10, 34, 28, White, depth: 2);
        bar.m_Label_Heart2_Sec = Text(timer.Transform, "", 22, 1, 40, 34, 28, White, UIPivot.Left, depth: 2);
    }

    /// <summary>A sprite animation under the HUD; its mesh pixels are design pixels at this camera.</summary>
    private static VS_SPRITE_ANI Player(Transform hud, string name, string file, Vector2 at, float scale)
    {
        // The position is given in whole-screen design pixels and turned by Local into an offset
        // from the centre, so the parent must sit at the screen's middle, as the HUD panel does.
        var e = new Entity(name, hud);
        e.Transform.LocalPosition = Local(at.X, at.Y);
        e.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var player = e.AddComponent<VS_SPRITE_ANI>();
        player.SetSprite(file);
        return player;
    }

    // ---- the guarded button and the link line --------------------------------------------------------

    private static void BuildGuardedButton(Transform hud, UIPanel panel, UISprite starIcon)
    {
        var face = Sprite(hud, "btn_yellow", GuardedButton.center.X - 360, GuardedButton.center.Y - 640, (int)GuardedButton.width, (int)GuardedButton.height, sliced: true, depth: 2);
        face.Entity.Name = "WatchAd";
        Sprite(face.Transform, "icon_star", -138, 8, 68, 68, depth: 3);
        var label = Text(face.Transform, "별 받기", 24, 8, 220, 56, 44, White, depth: 3, outline: Color.Hex("#C9700A"));
        label.Entity.AddComponent<LocalizationLabelExtension>();
        var button = face.Entity.AddComponent<UIButton>();
        // The locked look comes from the grey picture alone; white as the disabled colour keeps it
        // from being tinted as well.
        button.disabledSprite = "btn_grey";
        button.disabledColor = White;
        face.Entity.AddComponent<UIPlaySound>().audioClip = Resources.Load<AudioClip>("Sounds/Click");
        face.Entity.AddComponent<UIPlaySoundExtension>();
        face.Entity.AddComponent<ScriptOfflineGuard>().m_Icon = HudTemplates.OfflineGuardTemplate;
        button.onClick.Add(new EventDelegate(() =>
        {
            // Both ends are read at the click, not while building, because the table may have
            // moved the star pill since. The star is added in the delegate handed to FlyItem, not
            // by the click itself, so the count does not change before FlyItem invokes it.
            var start = face.Transform.Position;
            var end = starIcon.Transform.Position;
            STM.FlyItem(panel, start, end, "130001", new EventDelegate(() => CatHop.Game.User.AddStar(1)));
        }));
    }

    private static void BuildStatus(Transform hud)
    {
        var pill = Sprite(hud, "toast", Status.center.X - 360, Status.center.Y - 640, (int)Status.width, (int)Status.height, sliced: true, depth: 1);
        // LinkStatus is given its icon and label right after it is added; the label starts empty.
        // The icon ends at -98 and the text box runs from -86 to 144, inside the pill's half width
        // of 160.
        var status = pill.Entity.AddComponent<LinkStatus>();
        status.Icon = Sprite(pill.Transform, "icon_check", -118, 1, 40, 40, depth: 2);
        status.Label = Text(pill.Transform, "", -86, 1, 230, 40, 28, White, UIPivot.Left, depth: 2);
    }

    // ---- helpers ----------------------------------------------------------------------------------------

    private static Vector3 Local(float x, float y) => new(x - 360f, y - 640f, 0f);

    /// <summary>
    /// Offsets are relative to the parent, so callers placing something directly under the HUD
    /// subtract 360 and 640 themselves. Default depths put pictures at 1 and text at 2; nested
    /// pieces pass higher ones, such as the count at 4 on its badge at 3.
    /// </summary>
    private static UISprite Sprite(Transform parent, string name, float x, float y, int w, int h, bool sliced = false, int depth = 1) =>
        DemoWidgets.Sprite(_ui, parent, name, x, y, w, h, sliced, depth);

    private static UILabel Text(Transform parent, string text, float x, float y, int w, int h, int size, Color color,
        UIPivot pivot = UIPivot.Center, int depth = 2, Color? outline = null) =>
        DemoWidgets.Label<UILabel>(_bold, parent, text, x, y, w, h, size, color, pivot, depth, outline);
}
