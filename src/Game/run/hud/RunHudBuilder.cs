using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds the run's HUD into the game scene and sets the scene's HUD fields: the top bar (pause, points,
/// best, stars with the shop), the quest line and the booster slots under it, the fever letters' slots and
/// the three used-item buttons at the bottom, the fever count, the praise texts' root, the tap guide and
/// the edge warning. Drawn from the UI kit and the run atlas in the rounded fonts.
/// </summary>
public static class RunHudBuilder
{
    /// <summary>Where the top bar rests, from the screen's top edge, and where it waits above the screen in the preview.</summary>
    public const float StatusRestY = -93f;
    public const float StatusHiddenY = 134f;
    /// <summary>Where the bottom bar rests, from the screen's bottom edge, and where it waits below the screen in the preview.</summary>
    public const float BottomRestY = 50f;
    public const float BottomHiddenY = -100f;
    /// <summary>
    /// Where the fever letters' slots rest, from the screen's centre: 0.8 of a world unit below it (the
    /// HUD is drawn at the run's 100 pixels a unit), and how far below that they wait in the preview.
    /// </summary>
    public const float FeverSlotRestY = -0.8f * 100f;
    public const float FeverSlotHiddenDrop = 40f;
    /// <summary>Tint of a fever letter's empty slot: a faint dark place the letter will fill.</summary>
    public static readonly Color FeverSlotColor = new(0f, 0f, 0f, 0.41f);

    /// <summary>The jelly pictures by picture number (jelly id − 120001): the table's ten levels.</summary>
    public static readonly string[] JellyPictureNames =
        ["jelly_120001", "jelly_120002", "jelly_120003", "jelly_120004", "jelly_120005",
         "jelly_120006", "jelly_120007", "jelly_120008", "jelly_120009", "jelly_120010"];

    /// <summary>The booster pictures by picture number (booster id − 130001), in the booster table's row order.</summary>
    public static readonly string[] BoosterPictureNames =
        ["booster_slow", "booster_shield_start", "booster_magnet", "booster_star", "booster_fever", "booster_ads", "booster_fast_start"];

    private const string UiAtlas = HudTemplates.UiAtlas;
    private const int HudTextDepth = 9;
    /// <summary>
    /// The points line's box, centred: the pause button's right edge is 248 px left of the centre and the
    /// star icon's left edge 122 px right of it, so the box keeps 10 px clear of the nearer.
    /// </summary>
    public const int PointLabelWidth = 2 * (122 - 10), PointLabelHeight = 72;

    // The palette's tones the HUD's texts are drawn in.
    private static readonly Color Ink = Color.Hex("#5B4636");
    private static readonly Color BlueLine = Color.Hex("#1F66AD");
    private static readonly Color YellowLight = Color.Hex("#FFE27A");
    private static readonly Color YellowBase = Color.Hex("#FFC12E");
    private static readonly Color YellowLine = Color.Hex("#C9700A");
    private static readonly Color BrownLine = Color.Hex("#94552A");
    private static readonly Color PinkLine = Color.Hex("#C94472");
    private static readonly Color ShadowTone = Color.Hex("#40283A");
    private static readonly Color WarningRed = Color.Hex("#FF4D55");
    private static readonly Color TextShadow = new(0.25f, 0.16f, 0.23f, 0.35f);

    public static void Register() => Templates.Register(CatHop.JumpTextTemplate.TemplatePath, BuildJumpText);

    /// <summary>Builds the HUD under <paramref name="hud"/> (a panel at the screen's centre) and fills the scene's HUD fields.</summary>
    public static void Build(GameScene scene, Transform hud)
    {
        scene.JellySprites = Pictures(RunArt.CatsAtlasPath, JellyPictureNames);
        scene.BoosterSprites = Pictures(RunArt.CatsAtlasPath, BoosterPictureNames);
        scene.GameTouchGuide = BuildTouchGuide(hud);
        scene.WarningScreen = BuildWarningScreen(hud);
        BuildStatus(scene, hud);
        scene.FeverItemSlot = BuildFeverSlots(hud);
        BuildBottom(scene, hud);

        scene.JumpTextRoot = new Entity("JumpTextRoot", hud).Transform;
        scene.JumpTextRoot.LocalPosition = new Vector3(0f, 200f, 0f);

        var fever = Text(hud, "FeverTimeCount", 84, YellowBase, 0f, 280f, HudTextDepth);
        Outline(fever, YellowLine, 4f);
        fever.Entity.SetActive(false);
        scene.FeverTimeCountLabel = fever;
    }

    // ---- the top bar ---------------------------------------------------------------------------

    private static void BuildStatus(GameScene scene, Transform hud)
    {
        var status = new Entity("StatusRoot", hud).Transform;
        status.LocalPosition = new Vector3(0f, FromTop(StatusRestY), 0f);
        scene.StatusRoot = status;

        var pause = Sprite(status, UiAtlas, "btn_pause", 96, 96, 7, -296f, 4f);
        Button(pause, scene.OnStopButtonClicked);

        var point = Text(status, "PointLabel", 60, Color.white, 0f, 14f, HudTextDepth);
        // Between the pause button and the star counter: a long stage name or score shrinks to fit.
        point.overflowMethod = UILabel.Overflow.ShrinkContent;
        point.width = PointLabelWidth;
        point.height = PointLabelHeight;
        Outline(point, BlueLine, 3f);
        Shadow(point);
        scene.PointLabel = point;
        var best = Text(status, "BestPointLabel", 28, YellowLight, 0f, -38f, HudTextDepth);
        Outline(best, BrownLine, 2f);
        scene.BestPointLabel = best;

        var pill = Sprite(status, UiAtlas, "panel_inset", 176, 60, 6, 236f, 0f);
        pill.type = UISprite.Type.Sliced;
        var star = Sprite(status, UiAtlas, "icon_star", 64, 64, 7, 154f, 2f);
        scene.StarIconTf = star.Transform;
        scene.StarLabel = Text(status, "StarLabel", 34, Ink, 232f, 0f, HudTextDepth);
        var shop = Sprite(status, UiAtlas, "icon_plus", 46, 46, 7, 300f, 0f);
        Button(shop, scene.OnShopButtonClicked);

        var quest = Text(status, "QuestLabel", 34, Color.white, 16f, -100f, HudTextDepth);
        Shadow(quest);
        // The dark pill belongs to the label, so it hides with it.
        var questPill = Sprite(quest.Transform, UiAtlas, "toast", 264, 64, 6, -16f, -2f);
        questPill.type = UISprite.Type.Sliced;
        scene.QuestLabel = quest;
        var jelly = Image(status, RunArt.CatsAtlasPath, JellyPictureNames[0], 60, 60, 7, -112f, -100f);
        scene.QuestSprite = jelly;

        var row = new Entity("BoosterSlots", status);
        row.Transform.LocalPosition = new Vector3(0f, -178f, 0f);
        var grid = row.AddComponent<UIGrid>();
        grid.pivot = UIPivot.Center;
        grid.cellWidth = 76f;
        grid.cellHeight = 76f;
        scene.BoosterGrid = grid;
        var slots = new UIImage[BoosterPictureCount];
        for (int k = 0; k < slots.Length; k++)
        {
            var icon = Image(row.Transform, RunArt.CatsAtlasPath, BoosterPictureNames[k], 58, 58, 8, 0f, 0f);
            icon.Entity.Name = "BoosterSlot" + (char)('0' + k);
            // The sunken well is the icon's child, drawn under it, so a hidden slot hides whole.
            Sprite(icon.Transform, RunArt.RunAtlasPath, "hud_booster_slot", 72, 72, 7, 0f, 0f);
            icon.Entity.SetActive(false);
            slots[k] = icon;
        }
        scene.BoosterSlots = slots;
    }

    /// <summary>The five booster positions of a booster set.</summary>
    private const int BoosterPictureCount = 5;

    // ---- the fever letters' slots -------------------------------------------------------------------

    private static readonly string[] FeverSlotNames =
        ["hud_fever_slot_f0", "hud_fever_slot_e1", "hud_fever_slot_v2", "hud_fever_slot_e3", "hud_fever_slot_r4",
         "hud_fever_slot_t5", "hud_fever_slot_i6", "hud_fever_slot_m7", "hud_fever_slot_e8"];

    private static FeverItemSlot BuildFeverSlots(Transform hud)
    {
        var root = new Entity("FeverItemSlot", hud);
        root.Transform.LocalPosition = new Vector3(0f, FeverSlotRestY, 0f);
        var slot = root.AddComponent<FeverItemSlot>();
        var slots = new Entity[FeverSlotNames.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var s = Sprite(root.Transform, RunArt.RunAtlasPath, FeverSlotNames[i], 56, 56, 6, (i - 4) * 62f, 0f);
            s.color = FeverSlotColor;
            slots[i] = s.Entity;
        }
        slot.Slots = slots;
        return slot;
    }

    // ---- the bottom bar: the used items -------------------------------------------------------------

    private static void BuildBottom(GameScene scene, Transform hud)
    {
        // The used-item buttons slide in and out under the bottom root; the lift above it keeps them over a banner.
        var lift = new Entity("BannerLift", hud);
        lift.AddComponent<KeepAboveBanner>();
        var bottom = new Entity("BottomRoot", lift.Transform).Transform;
        bottom.LocalPosition = new Vector3(0f, FromBottom(BottomRestY), 0f);
        scene.BottomRoot = bottom;
        UsedItem(bottom, "magnet", -160f, scene.OnBuyMagnetItem, out scene.MagnetItemImage, out scene.MagnetItemPriceLabel, out scene.MagnetItemRemaningTimeLabel);
        UsedItem(bottom, "shield", 0f, scene.OnBuyShieldItem, out scene.ShieldItemImage, out scene.ShieldItemPriceLabel, out scene.ShieldItemRemaningTimeLabel);
        UsedItem(bottom, "slow", 160f, scene.OnBuySlowItem, out scene.SlowItemImage, out scene.SlowItemPriceLabel, out scene.SlowItemRemaningTimeLabel);
    }

    /// <summary>A used-item button: the greyed face, the coloured face as a clockwise fill over it, the cooldown and the price.</summary>
    private static void UsedItem(Transform parent, string kind, float x, Action onBuy, out UIImage fill, out UIText price, out UIText remaining)
    {
        const float y = 54f;
        var face = Sprite(parent, RunArt.RunAtlasPath, "hud_item_" + kind + "_off", 104, 104, 6, x, y);
        Button(face, onBuy);
        fill = Image(face.Transform, RunArt.RunAtlasPath, "hud_item_" + kind, 104, 104, 7, 0f, 0f);
        fill.type = UISprite.Type.Filled;
        fill.fillDirection = UISprite.FillDirection.Radial360;
        remaining = Text(face.Transform, "RemainingTime", 46, Color.white, 0f, 3f, HudTextDepth);
        Outline(remaining, ShadowTone, 3f);

        var tag = Sprite(parent, UiAtlas, "toast", 96, 40, 7, x, y - 64f);
        tag.type = UISprite.Type.Sliced;
        Sprite(tag.Transform, UiAtlas, "icon_star", 30, 30, 8, -26f, 1f);
        price = Text(tag.Transform, "Price", 24, Color.white, 12f, 0f, HudTextDepth);
    }

    // ---- the tap guide and the warning -----------------------------------------------------------------

    private static GameTouchGuide BuildTouchGuide(Transform hud)
    {
        var root = new Entity("GameTouchGuide", hud);
        var group = root.AddComponent<CanvasGroup>();
        var guide = root.AddComponent<GameTouchGuide>();
        guide.CanvasGroup = group;
        var fingers1 = new UISprite[2];
        var fingers2 = new UISprite[2];
        var screens = new UISprite[2];
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? -1f : 1f;
            var half = new Entity(side == 0 ? "Left" : "Right", root.Transform);
            var hint = half.AddComponent<CanvasGroup>();
            hint.alpha = 0f;
            if (side == 0) guide.LeftCanvasGroup = hint;
            else guide.RightCanvasGroup = hint;
            var screen = Sprite(half.Transform, RunArt.RunAtlasPath, "guide_tap_area", Screen.Width / 2 - 16, Screen.Height - 180, 1, sign * Screen.Width / 4f, -40f);
            screen.type = UISprite.Type.Sliced;
            screen.alpha = 0f;
            screens[side] = screen;
            fingers1[side] = Sprite(half.Transform, RunArt.RunAtlasPath, "guide_finger_1", 84, 104, 2, sign * Screen.Width / 4f, -150f);
            fingers2[side] = Sprite(half.Transform, RunArt.RunAtlasPath, "guide_finger_2", 84, 104, 2, sign * Screen.Width / 4f, -150f);
        }
        guide.Fingers1 = fingers1;
        guide.Fingers2 = fingers2;
        guide.Screens = screens;
        return guide;
    }

    private static WarningScreen BuildWarningScreen(Transform hud)
    {
        var root = new Entity("WarningScreen", hud);
        var warning = root.AddComponent<WarningScreen>();
        const int depth = 3, thickness = 120;
        float w = Screen.Width, h = Screen.Height;
        // The edge picture is red along its bottom: turned so that side lies on each screen edge.
        warning.Bottom = Edge(root.Transform, "Bottom", (int)w, thickness, 0f, -h / 2f + thickness / 2f, 0f, depth);
        warning.Top = Edge(root.Transform, "Top", (int)w, thickness, 0f, h / 2f - thickness / 2f, 180f, depth);
        warning.Left = Edge(root.Transform, "Left", (int)h, thickness, -w / 2f + thickness / 2f, 0f, -90f, depth);
        warning.Right = Edge(root.Transform, "Right", (int)h, thickness, w / 2f - thickness / 2f, 0f, 90f, depth);
        // The whole-screen tint takes the same alpha, kept faint by its group.
        var tint = new Entity("AllTint", root.Transform);
        tint.AddComponent<CanvasGroup>().alpha = 0.2f;
        var all = Sprite(tint.Transform, UiAtlas, "overlay_dim", (int)w, (int)h, depth, 0f, 0f);
        all.color = WarningRed;
        warning.All = all;
        root.SetActive(false);
        return warning;
    }

    private static UISprite Edge(Transform parent, string name, int length, int thickness, float x, float y, float rotation, int depth)
    {
        var edge = Sprite(parent, RunArt.RunAtlasPath, "hud_warning_edge", length, thickness, depth, x, y);
        edge.Entity.Name = name;
        edge.Transform.LocalRotation = rotation;
        return edge;
    }

    // ---- the praise text template ------------------------------------------------------------------

    private static void BuildJumpText(Entity root)
    {
        var label = root.AddComponent<UIText>();
        label.font = Resources.Load<Font>(HudTemplates.BoldFont);
        label.fontSize = 52;
        label.color = Color.white;
        label.alignment = UILabel.Alignment.Center;
        label.overflowMethod = UILabel.Overflow.ResizeFreely;
        label.depth = HudTextDepth + 1;
        Outline(label, PinkLine, 3f);
        Shadow(label);
        root.AddComponent<JumpTextTemplate>().TextLabel = label;
    }

    // ---- pieces --------------------------------------------------------------------------------------

    /// <summary>A local y from an offset below (negative) or above the screen's top edge.</summary>
    public static float FromTop(float anchoredY) => Screen.Height / 2f + anchoredY;

    /// <summary>A local y from an offset above the screen's bottom edge.</summary>
    public static float FromBottom(float anchoredY) => -Screen.Height / 2f + anchoredY;

    private static Sprite?[] Pictures(string atlasPath, string[] names)
    {
        var atlas = Resources.Load<Atlas>(atlasPath);
        var pictures = new Sprite?[names.Length];
        for (int i = 0; i < names.Length; i++) pictures[i] = atlas?.GetSprite(names[i]);
        return pictures;
    }

    private static UISprite Sprite(Transform parent, string atlasPath, string name, int width, int height, int depth, float x, float y)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        Place(s, atlasPath, name, width, height, depth, x, y);
        return s;
    }

    /// <summary>An image whose picture the HUD sets directly; it shows whole unless made a fill.</summary>
    private static UIImage Image(Transform parent, string atlasPath, string name, int width, int height, int depth, float x, float y)
    {
        var image = new Entity(name, parent).AddComponent<UIImage>();
        image.type = UISprite.Type.Simple;
        Place(image, atlasPath, name, width, height, depth, x, y);
        return image;
    }

    private static void Place(UISprite s, string atlasPath, string name, int width, int height, int depth, float x, float y)
    {
        s.atlas = Resources.Load<Atlas>(atlasPath);
        s.spriteName = name;
        s.width = width;
        s.height = height;
        s.depth = depth;
        s.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    private static UIText Text(Transform parent, string name, int size, Color color, float x, float y, int depth)
    {
        var label = new Entity(name, parent).AddComponent<UIText>();
        label.font = Resources.Load<Font>(HudTemplates.BoldFont);
        label.fontSize = size;
        label.color = color;
        label.alignment = UILabel.Alignment.Center;
        label.overflowMethod = UILabel.Overflow.ResizeFreely;
        label.maxLineCount = 1;
        label.depth = depth;
        label.Transform.LocalPosition = new Vector3(x, y, 0f);
        return label;
    }

    private static void Outline(UILabel label, Color color, float distance)
    {
        var outline = label.Entity.AddComponent<FastOutline>();
        outline.ShadowCount = 8;
        outline.effectColor = color;
        outline.effectDistance = new Vector2(distance, distance);
    }

    private static void Shadow(UILabel label)
    {
        var shadow = label.Entity.AddComponent<FastShadow>();
        shadow.effectColor = TextShadow;
        shadow.effectDistance = new Vector2(0f, -4f);
    }

    private static void Button(UISprite face, Action onClick)
    {
        var button = face.Entity.AddComponent<UIButton>();
        button.hover = Color.white;
        button.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        button.onClick.Add(new EventDelegate(onClick));
    }
}
