using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The tile template and the row's scene object. A tile's origin is the top of its ground; the cat
/// (a circle of radius 0.3 resting at y −0.3 above the row's root) lands on tiles whose parent,
/// <see cref="GroundController.BottomTf"/>, sits at y −0.6.
/// </summary>
public static class GroundTemplates
{
    public const string GroundsTemplate = "Prefabs/Run/Grounds";
    public const string SortingLayer = "Ground";
    /// <summary>Local y of the tiles' parent under the row's object.</summary>
    public const float BottomY = -0.6f;
    public const int PreloadGroundCount = 15;

    // Sorting orders inside the "Ground" layer: the log's shadow shows through the water, the thorns'
    // lower half sits under the water's surface, the log floats in front.
    private const int LogBackOrder = 1;
    private const int ThornOrder = 2;
    private const int WaterOrder = 3;
    private const int FrontOrder = 4;

    public static void Register()
    {
        Templates.Register(GroundController.GroundTemplate, BuildTile);
        Templates.Register(GroundsTemplate, BuildRow);
    }

    private static void BuildRow(Entity root)
    {
        var row = root.AddComponent<GroundController>();
        row.PreloadGroundCount = PreloadGroundCount;
        row.TopTf = new Entity("TopTf", root.Transform).Transform;
        var bottom = new Entity("BottomTf", root.Transform).Transform;
        bottom.LocalPosition = new Vector3(0f, BottomY, 0f);
        row.BottomTf = bottom;
    }

    private static void BuildTile(Entity root)
    {
        root.AddComponent<GameGround>();

        var normal = Part<NormalGroundComponent>(root, "Normal", GroundState.Normal);
        normal.Renderer = Renderer(normal.Entity, "Model", RunArt.Run(RunArt.Ground0), FrontOrder, Vector3.Zero);
        normal.Models = Array.ConvertAll(RunArt.GroundNames, RunArt.Run);
        // Solid far below its picture: a cat bounced out of the water by a save, on a tile that then
        // turns to ground, is inside the box nearer its top and is pushed up, not out of the bottom.
        Box(normal.Entity, new Vector2(1.04f, 2f), new Vector2(0f, -1f), trigger: false);

        // The water comes before the thorns: a cat that meets both in one step drowns, and the thorns,
        // finding the run over, leave it be.
        var lake = Part<LakeGroundComponent>(root, "Lake", GroundState.Lake);
        lake.Renderers = [Renderer(lake.Entity, "Water", RunArt.Run(RunArt.Water), WaterOrder, new Vector3(0f, -0.1f, 0f))];
        lake.EffectOffset = new Vector3(0f, -0.1f, 0f);
        // Just under the surface, and deep enough that a fast fall cannot step over it.
        Box(lake.Entity, new Vector2(0.96f, 1.2f), new Vector2(0f, -0.8f), trigger: true);

        var thorns = Part<ThornGroundComponent>(root, "Thorns", GroundState.Lake);
        thorns.TopPosition = -0.14f;
        thorns.BottomPosition = -0.7f;
        thorns.HidePosition = -2.5f;
        thorns.ShowingAlpha = 1f;
        thorns.HideAlpha = 0f;
        thorns.ModelRenderers = [Renderer(thorns.Entity, "Spikes", RunArt.Run(RunArt.Thorns), ThornOrder, Vector3.Zero)];
        thorns.Transform.SetLocalPositionY(thorns.HidePosition);
        // From the tips down into the water, deep enough that a fast fall cannot step over it.
        Box(thorns.Entity, new Vector2(0.56f, 1.2f), new Vector2(0f, -0.3f), trigger: true);

        var log = Part<NamuGroundComponent>(root, "Log", GroundState.Lake);
        log.Sprites = [RunArt.Run(RunArt.Log0), RunArt.Run(RunArt.Log1)];
        log.BackRenderer = Renderer(log.Entity, "Back", log.Sprites[0], LogBackOrder, new Vector3(0.04f, -0.08f, 0f));
        log.BackRenderer.Color = new Color(0.15f, 0.3f, 0.55f, 0.45f);
        log.FrontRenderer = Renderer(log.Entity, "Front", log.Sprites[0], FrontOrder, Vector3.Zero);
        log.TopPosition = -0.1f;
        log.BottomPosition = -0.55f;
        log.TopAlpha = 1f;
        log.BottomAlpha = 0.5f;
        log.HideAlpha = 0f;
        log.Transform.SetLocalPositionY(log.TopPosition);
        // Its top is the log's; it reaches deep for the same reason as the ground's.
        log.Collider = Box(log.Entity, new Vector2(0.9f, 1.6f), new Vector2(0f, -0.68f), trigger: false);

        var shield = Part<ShieldGroundComponent>(root, "Shield", GroundState.None);
        shield.Entity.SetActive(false);
    }

    private static T Part<T>(Entity tile, string name, GroundState state) where T : GroundComponent, new()
    {
        var part = new Entity(name, tile.Transform).AddComponent<T>();
        part.TargetState = state;
        return part;
    }

    private static SpriteRenderer Renderer(Entity parent, string name, Sprite? sprite, int order, Vector3 position)
    {
        var e = new Entity(name, parent.Transform);
        e.Transform.LocalPosition = position;
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = SortingLayer;
        r.SortingOrder = order;
        return r;
    }

    private static BoxCollider2D Box(Entity e, Vector2 size, Vector2 offset, bool trigger)
    {
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }
}
