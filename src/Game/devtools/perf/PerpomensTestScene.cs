/*
 * Registers the load-test scene and its stone template, and builds the scene on request. Build
 * puts the animations on one panel and the button on another above it, then hands them to a
 * PerpomensTest component, which moves the ship along with the start animation and adds stones on
 * each tap. Those stones are made from StoneTemplate, so Register has to run before the button is
 * used.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>Builds the scene "PerpomensTest": the start animation with its ship, the stone, and the button that adds stones.</summary>
public static class PerpomensTestScene
{
    public const string SceneName = "PerpomensTest";
    public const string StoneTemplate = "Prefabs/PerpomensTest/Stone";
    public const string AnimationFile = "perftest";
    public const int StartAnimationId = 40057;
    public const int ShipAnimationId = 40058;
    public static readonly Color Background = Color.Hex("#BFE6FF");

    public static void Register()
    {
        SceneManager.Register(SceneName, _ => Build());
        Templates.Register(StoneTemplate, static root =>
        {
            Player(root, PerpomensTest_stone.StoneAnimationId, true);
            root.AddComponent<PerpomensTest_stone>();
        });
    }

    public static PerpomensTest Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Background;
        PerpomensTest? test = null;
        Templates.Build(SceneName, null, root =>
        {
            var ui = UIRoot.Create("UI Root", root.Transform);
            var stage = new Entity("Stage", ui.Transform);
            stage.AddComponent<UIPanel>();
            // Not looped: PerpomensTest destroys this entity once its m_isPause is set, and from
            // then on stops placing the ship.
            var start = Player(new Entity("StartAni", stage.Transform), StartAnimationId, false);
            var ship = Player(new Entity("Ship", stage.Transform), ShipAnimationId, true);
            ship.Transform.LocalPosition = new Vector3(0f, -900f, 0f);
            ship.Entity.AddComponent<ZOOM_SCROLL>();
            var block = Player(new Entity("Block", stage.Transform), PerpomensTest_stone.StoneAnimationId, true);
            // Can stay inactive because PerpomensTest reads only its parent from it; the stones
            // come from the template, land under Stage and are activated there.
            block.Entity.SetActive(false);

            var controls = new Entity("Controls", ui.Transform);
            controls.AddComponent<UIPanel>().depth = 1;
            var add = UiKit.Button(controls.Transform, "AddStone", "btn_green", "돌 10개", UiKit.GreenLine,
                new Vector3(0f, Screen.Height / 2f - 100f, 0f));

            test = root.AddComponent<PerpomensTest>();
            test.m_Root = ui;
            test.m_StartAni = start;
            test.m_Ship = ship;
            test.m_Block = block;
            EventDelegate.Set(add.onClick, test.AddStone);
        });
        // Not null as long as Templates.Build runs the callback before it returns, since the
        // callback assigns it.
        return test!;
    }

    private static VS_SPRITE_ANI Player(Entity e, int animationId, bool loop)
    {
        var player = e.AddComponent<VS_SPRITE_ANI>();
        player.m_isUI = true;
        player.m_isLoop = loop;
        player.m_visual_id = animationId;
        player.m_mesh_name = AnimationFile;
        return player;
    }
}
