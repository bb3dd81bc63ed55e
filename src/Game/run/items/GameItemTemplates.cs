using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// One template per item kind, "Prefabs/GameItems/GameItem_" and the kind's name. Each is an item with
/// its kind and one trigger on the root, and its pictures below: power-ups are glass bubbles on a
/// turning glow, collectables solid, the poison the only flask, the birds built from their parts.
/// </summary>
public static class GameItemTemplates
{
    public const string SortingLayer = "Item";
    /// <summary>Reach of an item's trigger: a cat touching it takes it; neighbouring columns stay apart.</summary>
    public const float TriggerRadius = 0.3f;
    /// <summary>Jelly renderers of a point item: the highest combo level of the tuning shows four.</summary>
    public const int PointModelCount = 4;
    /// <summary>A bird's model size while it is harmless.</summary>
    public const float BirdCalmScale = BirdGameItemComponent.CalmScale;
    /// <summary>Seconds per wing frame: a quick, light beat.</summary>
    public const float BirdWingSpeed = 0.07f;
    /// <summary>Seconds of one hover up and down, and its height in world units.</summary>
    public const float BirdHoverPeriod = 1.4f;
    public const float BirdHoverHeight = 0.1f;

    public const string Star = "item_star";
    public const string Slow = "item_slow";
    public const string Shield = "item_shield";
    public const string Magnetic = "item_magnetic";
    public const string StarParty = "item_star_party";
    public const string Death = "item_death";
    public const string FeverBonus = "item_fever_bonus";
    public const string Glow = "item_glow";
    public const string BirdTrail = "bird_trail";
    public const string BirdWarningLine = "bird_warning_line";
    public const string BirdWarningSign = "fx_warning";
    public const string JellyFormat = "jelly_{0}";

    /// <summary>The fever letters in word order.</summary>
    public static readonly string[] FeverLetters =
    [
        "item_fever_f0", "item_fever_e1", "item_fever_v2", "item_fever_e3", "item_fever_r4",
        "item_fever_t5", "item_fever_i6", "item_fever_m7", "item_fever_e8",
    ];

    private const int GlowOrder = 0;
    private const int BackPartOrder = 1;
    private const int ModelOrder = 2;
    private const int FrontPartOrder = 3;

    public static void Register()
    {
        foreach (var type in Enum.GetValues<GameItemType>())
        {
            var kind = type;
            Templates.Register(ItemController.GameItemTemplatePath + kind, root => Build(root, kind));
        }
    }

    private static void Build(Entity root, GameItemType type)
    {
        switch (type)
        {
            case GameItemType.Star: Model<StarGameItemComponent>(root, 20, Star, false); break;
            case GameItemType.Point: BuildPoint(root); break;
            case GameItemType.Slow: Model<SlowGameItemComponent>(root, 2, Slow, true); break;
            case GameItemType.StarParty: Model<StarPartyGameItemComponent>(root, 2, StarParty, true); break;
            case GameItemType.Shield: Model<ShieldGameItemComponent>(root, 2, Shield, true); break;
            case GameItemType.Magnetic: Model<MagneticGameItemComponent>(root, 2, Magnetic, true); break;
            case GameItemType.Death: Model<DeathGameItemComponent>(root, 3, Death, false); break;
            case GameItemType.Bird1: BuildBird(root, "bird1", 2, new Vector2(30f, 2f), new Vector2(12f, -32f), 17f); break;
            case GameItemType.Bird2: BuildBird(root, "bird2", 1, new Vector2(34f, 2f), new Vector2(14f, -36f), 19f); break;
            case GameItemType.Fever:
                var letter = Model<FeverGameItemComponent>(root, 2, FeverLetters[0], false);
                letter.Sprites = Array.ConvertAll(FeverLetters, RunArt.Run);
                break;
            case GameItemType.FeverBonus: Model<FeverBonusGameItemComponent>(root, 20, FeverBonus, false); break;
        }
    }

    /// <summary>The item, its kind and its trigger on the root.</summary>
    private static T Item<T>(Entity root, int reserveCount) where T : GameItemComponent, new()
    {
        var item = root.AddComponent<GameItem>();
        var kind = root.AddComponent<T>();
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        item.ReserveCount = reserveCount;
        item.ItemComponent = kind;
        item.Collider = trigger;
        kind.Collider = trigger;
        return kind;
    }

    private static T Model<T>(Entity root, int reserveCount, string sprite, bool glow) where T : ModelGameItemComponent, new()
    {
        var kind = Item<T>(root, reserveCount);
        if (glow) AddGlow(root);
        kind.Model = Renderer(root, "Model", RunArt.Run(sprite), ModelOrder);
        return kind;
    }

    private static void AddGlow(Entity root)
    {
        var glow = new Entity("Glow", root.Transform);
        var light = glow.AddComponent<GameItemLightComponent>();
        light.Renderer = RunArt.AddRenderer(glow, RunArt.Run(Glow), SortingLayer, GlowOrder);
        light.RotateSpeed = new RepeatingCurve(0f, (0f, 1.2f));
        // A slow breath behind the bubble, about the cell's size.
        light.Scale = new RepeatingCurve(1.6f, (0f, 0.7f), (0.8f, 0.85f), (1.6f, 0.7f));
    }

    private static void BuildPoint(Entity root)
    {
        var point = Item<PointGameItemComponent>(root, 10);
        point.Sprites = JellySprites();
        point.Models = new SpriteRenderer[PointModelCount];
        for (int i = 0; i < point.Models.Length; i++)
        {
            var model = Renderer(root, "Jelly" + i.ToString(CultureInfo.InvariantCulture), point.Sprites.Length > 0 ? point.Sprites[0] : null, ModelOrder + i);
            // One jelly shows until the combo asks for more.
            model.Entity.SetActive(i == 0);
            point.Models[i] = model;
        }
    }

    /// <summary>The jellies of the jelly table by jelly number, from the cats atlas.</summary>
    private static Sprite?[] JellySprites()
    {
        var table = GameJelly.Table;
        if (table == null)
        {
            Log.Error("GameItemTemplates: the jelly table is not loaded; point items show no jelly.");
            return [];
        }
        int count = 0;
        foreach (var jelly in table.All) count = Math.Max(count, jelly.Id % 120000);
        var sprites = new Sprite?[count];
        var atlas = Resources.Load<Atlas>(RunArt.CatsAtlasPath);
        if (atlas == null)
        {
            Log.Error($"GameItemTemplates: the atlas {RunArt.CatsAtlasPath} is missing; point items show no jelly.");
            return sprites;
        }
        foreach (var jelly in table.All)
        {
            int number = jelly.Id % 120000 - 1;
            if (number >= 0) sprites[number] = atlas.GetSprite(string.Format(CultureInfo.InvariantCulture, JellyFormat, jelly.Id));
        }
        return sprites;
    }

    /// <summary>Body, brows, two wings and two claws; the right ones are the left ones mirrored.</summary>
    /// <param name="wing">Right shoulder from the body's pivot, in pixels.</param>
    /// <param name="claw">Top of the right leg from the body's pivot, in pixels.</param>
    /// <param name="browY">Height of the brows above the body's pivot, in pixels.</param>
    private static void BuildBird(Entity root, string name, int reserveCount, Vector2 wing, Vector2 claw, float browY)
    {
        var bird = Item<BirdGameItemComponent>(root, reserveCount);
        bird.WarningLine = Renderer(root, "WarningLine", RunArt.Run(BirdWarningLine), GlowOrder);
        bird.WarningLine.Color = StaticGameData.WhiteTransparentColor;
        bird.WarningSign = Renderer(root, "WarningSign", RunArt.Run(BirdWarningSign), FrontPartOrder + 1);
        // Over the head, clear of the wings of a grown bird.
        bird.WarningSign.Transform.LocalPosition = new Vector3(0f, 0.78f, 0f);
        bird.WarningSign.Color = StaticGameData.WhiteTransparentColor;
        var trail = new Entity("Trail", root.Transform).AddComponent<LineTrailRenderer>();
        trail.Sprite = RunArt.Run(BirdTrail);
        trail.SortingLayerName = SortingLayer;
        trail.SortingOrder = GlowOrder;
        trail.Width = 0.22f;
        trail.LifeTime = 0.35f;
        trail.Color = new Color(1f, 1f, 1f, 0.8f);
        trail.Enabled = false;
        bird.Trail = trail;
        var modelObject = new Entity("Model", root.Transform);
        modelObject.Transform.LocalScale = new Vector3(BirdCalmScale, BirdCalmScale, 1f);
        var model = modelObject.AddComponent<BirdController>();
        model.WingSpeed = BirdWingSpeed;
        model.Move = HoverCurve();
        model.WingSprites = [RunArt.Run(name + "_wing_0"), RunArt.Run(name + "_wing_1"), RunArt.Run(name + "_wing_2")];
        model.ClawUncatchSprite = RunArt.Run(name + "_claw_open");
        model.ClawCatchSprite = RunArt.Run(name + "_claw_closed");
        model.WingLeftRenderer = Part(modelObject, "WingLeft", model.WingSprites[0], new Vector2(-wing.X, wing.Y), false, BackPartOrder);
        model.WingRightRenderer = Part(modelObject, "WingRight", model.WingSprites[0], wing, true, BackPartOrder);
        model.ClawLeftRenderer = Part(modelObject, "ClawLeft", model.ClawUncatchSprite, new Vector2(-claw.X, claw.Y), false, BackPartOrder);
        model.ClawRightRenderer = Part(modelObject, "ClawRight", model.ClawUncatchSprite, claw, true, BackPartOrder);
        model.BodyRenderer = Part(modelObject, "Body", RunArt.Run(name + "_body"), Vector2.Zero, false, ModelOrder);
        model.EyebrowRenderer = Part(modelObject, "Eyebrow", RunArt.Run(name + "_brow"), new Vector2(0f, browY), false, FrontPartOrder);
        bird.Model = model;
    }

    /// <summary>A soft up and down: a sine sampled at eight points of one period.</summary>
    private static RepeatingCurve HoverCurve()
    {
        var keys = new (float, float)[9];
        for (int i = 0; i < keys.Length; i++)
        {
            float t = i / 8f;
            keys[i] = (t * BirdHoverPeriod, BirdHoverHeight * 0.5f * (1f - MathF.Cos(t * 2f * MathF.PI)));
        }
        return new RepeatingCurve(BirdHoverPeriod, keys);
    }

    private static SpriteRenderer Part(Entity model, string name, Sprite? sprite, Vector2 pixels, bool mirrored, int order)
    {
        var renderer = Renderer(model, name, sprite, order);
        var t = renderer.Transform;
        t.LocalPosition = new Vector3(pixels.X / 100f, pixels.Y / 100f, 0f);
        // Mirrored about the part's pivot (the shoulder, the top of the leg), not within its picture.
        if (mirrored) t.LocalScale = new Vector3(-1f, 1f, 1f);
        return renderer;
    }

    private static SpriteRenderer Renderer(Entity parent, string name, Sprite? sprite, int order) =>
        RunArt.AddRenderer(new Entity(name, parent.Transform), sprite, SortingLayer, order);
}
