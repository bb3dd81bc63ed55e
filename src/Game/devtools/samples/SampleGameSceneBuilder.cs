/*
 * Registers and builds the sample game scene under a UI root of its own. Build creates one
 * SceneGame and lays the screen out around it: the buttons call its methods, while the gem label
 * and the popup parent are handed to it as fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>Builds "GameScene_guide": the gem counter, the gem and point buttons and the stage-of-death field with its send button.</summary>
public static class SampleGameSceneBuilder
{
    public const string GemLabelName = "GemLabel";
    public const string DeathStageName = "DeathStage";

    public static void Register() => SceneManager.Register(SampleScenes.GameSceneName, _ => Build());

    public static SceneGame Build()
    {
        var ui = SampleScenes.UiRoot();
        SceneGame? scene = null;
        Templates.Build(SampleScenes.GameSceneName, ui, root =>
        {
            SampleScenes.Backdrop(root.Transform);
            // The local s is the non-null name that the handlers and field assignments use; scene
            // carries the same component out of the callback to the return.
            var s = scene = root.AddComponent<SceneGame>();
            var body = SampleScenes.Layer(root.Transform, "Body", 5);
            MenuSceneKit.Title(body, "GAME");

            var counter = UiKit.Sliced(body, "GemCounter", "panel_inset", 300, 84, 1);
            counter.Transform.LocalPosition = new Vector3(0f, 330f, 0f);
            var icon = UiKit.Sprite(counter.Transform, "Icon", "icon_gem", 64, 64, 2);
            icon.Transform.LocalPosition = new Vector3(-100f, 0f, 0f);
            s.m_Label_Gem = UiKit.Label(counter.Transform, GemLabelName, UiKit.BoldFont, 40, UiKit.Ink, 180, 60, 2);
            s.m_Label_Gem.Transform.LocalPosition = new Vector3(30f, 0f, 0f);

            SampleScenes.Button(body, "BtnGem", "btn_yellow", "+10 GEM", UiKit.Ink, 0f, 170f, s.AddGem_10, 320);
            SampleScenes.Button(body, "BtnPoint", "btn_blue", "+50 POINT", UiKit.HeaderLine, 0f, 40f, s.AddPoint_50, 320);

            var field = SampleScenes.Input(body, DeathStageName, 0f, -140f, 480, "죽은 스테이지");
            var send = field.Entity;
            // The handler passes the field's entity rather than a text, since a text read here
            // would be the one from build time, not what was typed before the tap.
            SampleScenes.Button(body, "BtnSend", "btn_green", "SEND", UiKit.GreenLine, 0f, -270f, () => s.Send_Death_Stage(send), 320);
            s.m_PopupParent = MenuSceneKit.PopupRoot(root.Transform);
        });
        return scene!;
    }
}
