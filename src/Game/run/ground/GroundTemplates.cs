using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The tile template and the row's scene object. A tile's origin is the middle of its top surface, where
/// the cat's feet land; the cat (a circle of radius 0.3 resting at y −0.3 above the row's root) lands on
/// tiles whose parent, <see cref="GroundController.BottomTf"/>, sits at y −0.6.
/// </summary>
public static class GroundTemplates
{
    public const string GroundsTemplate = "Prefabs/Run/Grounds";
    public const string SortingLayer = "Ground";
    /// <summary>Local y of the tiles' parent under the row's object.</summary>
    public const float BottomY = -0.6f;
    public const int PreloadGroundCount = 15;

    // Sorting orders inside the "Ground" layer, back to front: the lake's back, the log, the thorns, the
    // water's face (which tints what is under the water line), the log's sheen, the shield dome.
    private const int LakeBackOrder = 0;
    private const int GroundOrder = 1;
    private const int LogOrder = 1;
    private const int ThornOrder = 2;
    private const int LakeFrontOrder = 3;
    private const int LogSheenOrder = 4;
    private const int ShieldOrder = 5;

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
        var bottom = new Entity("BottomTf", root.Transform);
        bottom.Transform.LocalPosition = new Vector3(0f, BottomY, 0f);
        row.BottomTf = bottom.Transform;
    }

    private static void BuildTile(Entity root)
    {
        var tile = root.AddComponent<GameGround>();

        var normal = Part<NormalGroundComponent>(root, "Normal", GroundState.Normal);
        normal.Models = Array.ConvertAll(RunArt.GroundNames, RunArt.Run);
        normal.Renderer = Renderer(normal.Entity, "Model", normal.Models[0], GroundOrder);
        // Solid far below its picture: a cat bounced out of the water by a save, on a tile that then
        // turns to ground, is inside the box nearer its top and is pushed up, not out of the bottom.
        Box(normal.Entity, new Vector2(1f, 2f), new Vector2(0f, -1f), trigger: false);

        // The water comes before the thorns: a cat that meets both in one step drowns, its landing
        // decided, and the thorns leave it be.
        var lake = Part<LakeGroundComponent>(root, "Lake", GroundState.Lake);
        lake.Renderers =
        [
            Renderer(lake.Entity, "Back", RunArt.Run(RunArt.LakeBack), LakeBackOrder),
            Renderer(lake.Entity, "Front", RunArt.Run(RunArt.LakeFront), LakeFrontOrder),
        ];
        lake.EffectOffset = new Vector3(0f, -0.14f, 0f);
        // Just under the water line, and deep enough that a fast fall cannot step over it.
        Box(lake.Entity, new Vector2(0.96f, 1.2f), new Vector2(0f, -0.8f), trigger: true);

        var thorns = Part<ThornGroundComponent>(root, "Thorns", GroundState.Lake);
        thorns.TopPosition = -0.24f;
        thorns.BottomPosition = -0.2f;
        thorns.HidePosition = -1.1f;
        thorns.ShowingAlpha = 1f;
        thorns.HideAlpha = 0f;
        thorns.ModelRenderers = [Renderer(thorns.Entity, "Spikes", RunArt.Run(RunArt.Thorns), ThornOrder)];
        thorns.Transform.SetLocalPositionY(thorns.HidePosition);
        // From just under the points down into the water, deep enough that a fast fall cannot step over it.
        Box(thorns.Entity, new Vector2(0.7f, 1.2f), new Vector2(0f, -0.15f), trigger: true);

        var log = Part<NamuGroundComponent>(root, "Log", GroundState.Lake);
        log.Sprites = Array.ConvertAll(RunArt.LogNames, RunArt.Run);
        log.BackRenderer = Renderer(log.Entity, "Log", log.Sprites[0], LogOrder);
        log.FrontRenderer = Renderer(log.Entity, "Sheen", log.Sprites[0], LogSheenOrder);
        log.FrontRenderer.Color = new Color(1f, 1f, 1f, 0.2f);
        log.TopPosition = 0f;
        log.BottomPosition = -0.22f;
        log.TopAlpha = 1f;
        log.BottomAlpha = 0.5f;
        log.HideAlpha = 0f;
        // Its top is the log's, flush with the ground's; it reaches deep for the same reason as the ground's.
        log.Collider = Box(log.Entity, new Vector2(0.8f, 1.6f), new Vector2(0f, -0.8f), trigger: false);

        var shield = Part<ShieldGroundComponent>(root, "Shield", GroundState.None);
        shield.Entity.SetActive(false);
        var dome = Renderer(root, "ShieldDome", RunArt.Run(RunArt.GroundShield), ShieldOrder);
        dome.Entity.SetActive(false);
        tile.ShieldDome = dome;
    }

    private static T Part<T>(Entity tile, string name, GroundState state) where T : GroundComponent, new()
    {
        var part = new Entity(name, tile.Transform).AddComponent<T>();
        part.TargetState = state;
        return part;
    }

    private static SpriteRenderer Renderer(Entity parent, string name, Sprite? sprite, int order) =>
        RunArt.AddRenderer(new Entity(name, parent.Transform), sprite, SortingLayer, order);

    private static BoxCollider2D Box(Entity e, Vector2 size, Vector2 offset, bool trigger)
    {
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }
}
