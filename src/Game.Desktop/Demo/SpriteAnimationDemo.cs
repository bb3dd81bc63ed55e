using System.Numerics;
using CatHop;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// Plays the game's shipped sprite animations side by side: logo, fever banner, reward boxes and gauge,
/// gacha box, a tutorial page and a closed curtain, so one screenshot shows they all draw.
/// </summary>
public static class SpriteAnimationDemo
{
    public const string SceneName = "SpriteAnimations";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Hex("#DFF0FF");
        // Mesh pixels are design pixels at this scale (the camera shows 100 pixels per unit).
        float px = 1f / camera.PixelsPerUnit;

        Player("Logo", "logo", 0, null, new Vector2(360, 1150), 0.8f, px, loop: false);
        Player("Fever", "fever", 0, "loop", new Vector2(360, 960), 0.9f, px);
        Player("RewardReady", "rewardbox", 40009, null, new Vector2(140, 740), 0.8f, px);
        Player("RewardWait", "rewardbox", 40012, null, new Vector2(360, 740), 0.8f, px);
        Player("RewardEmpty", "rewardbox", 40010, null, new Vector2(580, 740), 0.8f, px);
        var gauge = Player("Gauge", "gauge", 0, null, new Vector2(360, 600), 1.2f, px);
        gauge.m_isAutoUpdate = false;
        gauge.SetTime(0.7f);
        Player("Gacha", "gacha", 0, "gacha_ani_loop", new Vector2(160, 360), 0.9f, px);
        Player("Tutorial", "tutorial", 0, "page_1", new Vector2(520, 400), 0.9f, px);
        // A closed curtain, shrunk into the bottom corner.
        Player("Curtain", "eyecatch", 40001, null, new Vector2(620, 130), 0.14f, px, loop: false);
    }

    private static VS_SPRITE_ANI Player(string name, string file, int id, string? animation, Vector2 screen, float scale, float px, bool loop = true)
    {
        var entity = new Entity(name);
        entity.Transform.LocalPosition = new Vector3((screen.X - 360f) * px, (screen.Y - 640f) * px, 0f);
        entity.Transform.LocalScale = new Vector3(scale * px, scale * px, 1f);
        var player = entity.AddComponent<VS_SPRITE_ANI>();
        player.m_isLoop = loop;
        player.m_visual_id = id;
        player.m_visual_name = animation ?? "";
        player.SetSprite(file);
        return player;
    }
}
