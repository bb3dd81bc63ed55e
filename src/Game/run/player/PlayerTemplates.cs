using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The cat's scene object (body, collider, auras) and one model template per cat of the cat table,
/// "Prefabs/Characters/{id}". The cat is a circle of radius 0.3 around its object's origin.
/// </summary>
public static class PlayerTemplates
{
    public const string PlayerTemplate = "Prefabs/Run/Player";
    public const string SortingLayer = "Player";
    public const float BodyRadius = 0.3f;
    public const float MagnetRadius = 1.2f;

    private const int TrailOrder = 0;
    private const int TailOrder = 1;
    private const int BodyOrder = 2;
    private const int AuraOrder = 3;

    public static void Register()
    {
        Templates.Register(PlayerTemplate, BuildPlayer);
        foreach (int id in CharacterIds())
        {
            int characterId = id;
            Templates.Register(string.Format(CultureInfo.InvariantCulture, PlayerController.CharacterTemplateFormat, id),
                root => BuildCharacter(root, characterId));
        }
    }

    private static void BuildPlayer(Entity root)
    {
        root.Name = PlayerController.Name;
        var player = root.AddComponent<PlayerController>();
        player.Tf = root.Transform;
        player.TailPosition = new Vector2(-0.2f, -0.2f);
        var body = root.AddComponent<Rigidbody2D>();
        // A tap's torque rolls the cat a little; the damping settles it before the next tap.
        body.AngularDamping = 3f;
        player.Rigidbody = body;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = BodyRadius;
        circle.Bounciness = 0f;

        var shield = new Entity("ShieldAura", root.Transform);
        shield.Transform.LocalScale = Vector3.Zero;
        var glow = new Entity("Glow", shield.Transform);
        AddRenderer(glow, RunArt.Run(RunArt.ShieldAura), AuraOrder);
        glow.AddComponent<PlayerShieldBehaviour>().RotateSpeed = 3f;
        shield.SetActive(false);
        player.ShieldRenderer = shield;

        var magnet = new Entity(PlayerController.MagnetName, root.Transform);
        magnet.Transform.LocalScale = Vector3.Zero;
        var range = magnet.AddComponent<CircleCollider2D>();
        range.Radius = MagnetRadius;
        range.IsTrigger = true;
        var pulse = new Entity("Pulse", magnet.Transform);
        pulse.AddComponent<PlayerMagnetBehaviour>();
        var ring = new Entity("Ring", pulse.Transform);
        ring.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
        AddRenderer(ring, RunArt.Run(RunArt.MagnetAura), TrailOrder);
        magnet.SetActive(false);
        player.MagnetRenderer = magnet;
        player.MagnetCollier = range;
    }

    private static void BuildCharacter(Entity root, int characterId)
    {
        var model = root.AddComponent<GamePlayerModel>();
        var tail = new Entity("Tail", root.Transform);
        model.TailRenderer = AddRenderer(tail, RunArt.CatTail(characterId), TailOrder);
        var body = new Entity("Character", root.Transform);
        model.Character = AddRenderer(body, RunArt.Cat(characterId, CatPose.Idle), BodyOrder);
        foreach (var pose in Enum.GetValues<CatPose>()) model.Poses[(int)pose] = RunArt.Cat(characterId, pose);

        var trail = new Entity("Trail", root.Transform).AddComponent<SpriteTrailRenderer>();
        trail.TargetSprite = RunArt.Cat(characterId, CatPose.Idle);
        trail.SpawnTime = 0.03f;
        trail.ReleaseTime = 0.24f;
        trail.Scale = new LinearCurve((0f, 1f), (1f, 0.7f));
        trail.Alpha = new LinearCurve((0f, 0.45f), (1f, 0f));
        trail.SortingLayerName = SortingLayer;
        trail.SortingOrder = TrailOrder;
        model.Trail = trail;
    }

    private static SpriteRenderer AddRenderer(Entity e, Sprite? sprite, int order)
    {
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = SortingLayer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The ids of the cat table, read before the game context has loaded it.</summary>
    private static IReadOnlyList<int> CharacterIds()
    {
        var text = Resources.LoadText("GameCharacter.json");
        if (text == null)
        {
            Log.Error("PlayerTemplates: GameCharacter.json is missing; no cat models are registered.");
            return [];
        }
        var table = new IdTable<GameCharacter>();
        try
        {
            table.Fill(text);
        }
        catch (InvalidDataException ex)
        {
            Log.Error($"PlayerTemplates: GameCharacter.json is unreadable ({ex.Message}); no cat models are registered.");
            return [];
        }
        var ids = new List<int>(table.Count);
        foreach (var row in table.All) ids.Add(row.Id);
        return ids;
    }
}
