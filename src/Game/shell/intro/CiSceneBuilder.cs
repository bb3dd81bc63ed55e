using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The intro scene "CiScene": a cream backdrop, the company logo (played once), the version label,
/// the movie's black backdrop, the popup parent and the intro script. The game carries the game's
/// variant, <see cref="SceneCiCopy"/>; <see cref="UseFrameworkVariant"/> builds the framework's instead.
/// </summary>
public static class CiSceneBuilder
{
    public const string LogoSprite = "logo";
    public const int PopupLayerDepth = 10;
    public static readonly Color Backdrop = Color.Hex("#FFF4DC");

    /// <summary>The intro carries <see cref="SceneCi"/> instead of <see cref="SceneCiCopy"/>.</summary>
    public static bool UseFrameworkVariant { get; set; }

    public static void Register() => SceneManager.Register(STM.CiSceneName, _ => Build());

    public static SceneCiScript Build()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Backdrop;
        var ui = UIRoot.Create("UI Root");
        var back = new Entity("Backdrop", ui.Transform).AddComponent<UIPanel>();
        var fill = new Entity("Fill", back.Transform).AddComponent<UIDimSprite>();
        fill.color = Backdrop;

        var logo = new Entity("Logo", back.Transform);
        logo.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        logo.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        var ani = logo.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        ani.m_isLoop = false;
        ani.m_mesh_name = LogoSprite;
        ani.SetDepth(2);

        var version = Label(back.Transform, "Version", RegularFont, 26, Ink, 600, 40, 3);
        version.Transform.LocalPosition = new Vector3(0f, -600f, 0f);

        var video = new Entity("VideoBackground", back.Transform).AddComponent<UIDimSprite>();
        video.color = Color.black;
        video.depth = 5;

        var layer = new Entity("Popups", ui.Transform).AddComponent<UIPanel>();
        layer.depth = PopupLayerDepth;
        var popups = new Entity("PopupParent", layer.Transform).Transform;

        var holder = new Entity("SceneCi", layer.Transform);
        SceneCiScript script = UseFrameworkVariant ? holder.AddComponent<SceneCi>() : holder.AddComponent<SceneCiCopy>();
        script.m_PopupParent = popups;
        script.VideoBackground = video.Entity;
        script.m_VerText = version;
        script.m_ani_ci = ani;
        return script;
    }
}
