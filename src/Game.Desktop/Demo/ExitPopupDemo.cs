/*
 * Registers a scene that asks whether to quit the game and acts on the answer. Build puts a meadow
 * on one panel and the popup on a second one of depth 10, then hands STM.PopupExit the demo
 * component, the method name CallBack and a result text for either answer. CallBack takes the
 * result, so its name and the strings passed here must change together.
 */
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>The quit question of the main menu over a meadow: the question, the promoted games, the more-games button with its reward and the native ad.</summary>
public sealed class ExitPopupDemo : Component
{
    public const string SceneName = "ExitPopup";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var backdrop = new Entity("Backdrop", root.Transform).AddComponent<UIPanel>();
        var meadow = new Entity("Meadow", backdrop.Transform).AddComponent<UISprite>();
        meadow.atlas = Resources.Load<Atlas>("atlases/bg");
        meadow.spriteName = "bg_01";
        meadow.width = 720;
        meadow.height = 1280;
        var layer = new Entity("Popups", root.Transform).AddComponent<UIPanel>();
        layer.depth = 10;
        var demo = new Entity("ExitPopupDemo").AddComponent<ExitPopupDemo>();
        var popups = new Entity("PopupRoot", layer.Transform).Transform;
        STM.PopupExit(demo, popups, "게임 종료", "게임을 종료 하시겠습니까?", "CallBack", "ok_게임종료", "CallBack", "ok_게임종료취소",
            ScriptPopupExit.POPUP_TYPE.EXIT);
    }

    public void CallBack(string result)
    {
        // Just the exact text ok_게임종료 quits; another result, such as ok_게임종료취소, loads this scene
        // again, and Build asks the question anew.
        if (result == "ok_게임종료") Application.Quit();
        else SceneManager.LoadScene(SceneName);
    }
}
