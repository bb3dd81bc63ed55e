using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// Plays the game's shipped sprite animations side by side: logo and fever banner, reward boxes, the
/// gauge (in UI mode, drawn by a HUD panel), gacha box, a tutorial page and a closed curtain shrunk
/// into the bottom, so one screenshot shows they all draw.
/// </summary>
public static class SpriteAnimationDemo
{
    public const string SceneName = "SpriteAnimations";

    public static readonly Color Background = Color.Hex("#DFF0FF");

    /// <summary>One player of the scene: what it shows, where (design pixels, origin bottom left) and how big.</summary>
    public readonly record struct Placement(string Name, string File, int Id, string? Animation, Vector2 Screen, float Scale,
        bool Loop = true, bool Ui = false);

    public static readonly Placement[] Placements =
    [
        new("Logo", "logo", 0, null, new Vector2(170, 1110), 0.6f, Loop: false),
        new("Fever", "fever", 0, "loop", new Vector2(530, 1110), 0.62f),
        new("RewardReady", "rewardbox", 40009, null, new Vector2(130, 830), 0.7f),
        new("RewardWait", "rewardbox", 40012, null, new Vector2(360, 830), 0.7f),
        new("RewardEmpty", "rewardbox", 40010, null, new Vector2(590, 830), 0.7f),
        new("Gauge", "gauge", 0, null, new Vector2(360, 650), 1.2f, Ui: true),
        new("Gacha", "gacha", 0, "gacha_ani_loop", new Vector2(165, 410), 0.8f),
        new("Tutorial", "tutorial", 0, "page_1", new Vector2(520, 410), 0.72f),
        new("Curtain", "eyecatch", 40001, null, new Vector2(360, 130), CurtainScale, Loop: false),
    ];

    /// <summary>The closed curtain covers the whole screen; shrunk by this much it covers this box.</summary>
    public const float CurtainScale = 0.14f;

    /// <summary>Where the gauge's play time is held: 70% full.</summary>
    public const float GaugeTime = 0.7f;

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Background;
        var hud = new Entity("HUD", UIRoot.Create("UI Root").Transform).AddComponent<UIPanel>();

        foreach (var p in Placements)
        {
            var player = Player(p, p.Ui ? hud.Transform : null, 1f / camera.PixelsPerUnit);
            if (p.File != "gauge") continue;
            player.m_isAutoUpdate = false;
            player.SetTime(GaugeTime);
        }
    }

    private static VS_SPRITE_ANI Player(Placement p, Transform? ui, float px)
    {
        VS_SPRITE_ANI? player = null;
        Templates.Build(p.Name, ui, entity =>
        {
            // Below a UI root local space is design pixels from the screen's centre; in the world, mesh
            // pixels become design pixels at the camera's pixels per unit.
            float unit = ui != null ? 1f : px;
            entity.Transform.LocalPosition = new Vector3((p.Screen.X - 360f) * unit, (p.Screen.Y - 640f) * unit, 0f);
            entity.Transform.LocalScale = new Vector3(p.Scale * unit, p.Scale * unit, 1f);
            player = entity.AddComponent<VS_SPRITE_ANI>();
            player.m_isUI = ui != null;
            player.m_isLoop = p.Loop;
            player.m_visual_id = p.Id;
            player.m_visual_name = p.Animation ?? "";
            player.m_mesh_name = p.File;
        });
        return player!;
    }
}
