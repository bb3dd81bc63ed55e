using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The cat's scene object (body, collider, auras) and one model template per cat of the cat table,
/// "Prefabs/Characters/{id}". The cat is a circle of radius 0.3 around its object's origin; its feet,
/// where the body pictures have their pivot, are at the bottom of that circle.
/// </summary>
public static class PlayerTemplates
{
    public const string PlayerTemplate = "Prefabs/Run/Player";
    public const string SortingLayer = "Player";
    public const float BodyRadius = 0.3f;
    /// <summary>The magnet field's reach, as drawn.</summary>
    public const float MagnetRadius = 0.96f;
    /// <summary>The middle of the cat's body above its object's origin: where the auras and the trail sit.</summary>
    public const float MiddleY = 0.18f;

    private const int BackOrder = 0;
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
        // The tail's root, 8 px above the feet in the middle.
        player.TailPosition = new Vector2(0f, 0.08f);
        var body = root.AddComponent<Rigidbody2D>();
        // A tap's torque rolls the cat a little; the damping settles it before the next tap.
        body.AngularDamping = 3f;
        player.Rigidbody = body;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = BodyRadius;
        circle.Bounciness = 0f;

        var shield = Aura(root, "ShieldAura");
        var glow = new Entity("Glow", shield.Transform);
        AddRenderer(glow, RunArt.Run(RunArt.ShieldAura), AuraOrder);
        glow.AddComponent<PlayerShieldBehaviour>().RotateSpeed = 1.5f;
        player.ShieldRenderer = shield;

        var magnet = Aura(root, PlayerController.MagnetName);
        var range = magnet.AddComponent<CircleCollider2D>();
        range.Radius = MagnetRadius;
        range.IsTrigger = true;
        var pulse = new Entity("Pulse", magnet.Transform);
        pulse.AddComponent<PlayerMagnetBehaviour>();
        AddRenderer(pulse, RunArt.Run(RunArt.MagnetAura), BackOrder);
        player.MagnetRenderer = magnet;
        player.MagnetCollier = range;

        var slow = Aura(root, "SlowAura");
        AddRenderer(new Entity("Ring", slow.Transform), RunArt.Run(RunArt.SlowAura), AuraOrder);
        player.SlowRenderer = slow;
    }

    /// <summary>An aura's object round the cat's middle, shrunk away and switched off until shown.</summary>
    private static Entity Aura(Entity cat, string name)
    {
        var aura = new Entity(name, cat.Transform);
        aura.Transform.LocalPosition = new Vector3(0f, MiddleY, 0f);
        aura.Transform.LocalScale = Vector3.Zero;
        aura.SetActive(false);
        return aura;
    }

    private static void BuildCharacter(Entity root, int characterId)
    {
        var model = root.AddComponent<GamePlayerModel>();
        var body = new Entity("Character", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -BodyRadius, 0f);
        model.Character = AddRenderer(body, RunArt.Cat(characterId, CatPose.Idle), BodyOrder);
        foreach (var pose in Enum.GetValues<CatPose>()) model.Poses[(int)pose] = RunArt.Cat(characterId, pose);
        // Under the body, so its place is counted from the feet.
        model.TailRenderer = AddRenderer(new Entity("Tail", body.Transform), RunArt.CatTail(characterId), TailOrder);

        var trailObject = new Entity("Trail", root.Transform);
        trailObject.Transform.LocalPosition = new Vector3(0f, MiddleY, 0f);
        var trail = trailObject.AddComponent<SpriteTrailRenderer>();
        trail.TargetSprite = RunArt.Run(RunArt.TrailDot);
        trail.SpawnTime = 0.03f;
        trail.ReleaseTime = 0.3f;
        trail.Scale = new LinearCurve((0f, 1f), (1f, 0.35f));
        trail.Alpha = new LinearCurve((0f, 0.8f), (1f, 0f));
        trail.SortingLayerName = SortingLayer;
        trail.SortingOrder = BackOrder;
        model.Trail = trail;
    }

    private static SpriteRenderer AddRenderer(Entity e, Sprite? sprite, int order) => RunArt.AddRenderer(e, sprite, SortingLayer, order);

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
