using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// The framework's message popup over a meadow, entered behind the revealing scene curtain. Its OK
/// covers the screen with the closing curtain and enters the scene again; the back key closes it.
/// </summary>
public sealed class FrameworkPopupDemo : Component
{
    public const string SceneName = "FrameworkPopups";
    public const string Title = "알림";
    public const string Text = "별 10개를 받았습니다!\n확인을 누르면 커튼이 닫혀요.";

    private Transform _popupRoot = null!;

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
        var demo = new Entity("FrameworkPopupDemo").AddComponent<FrameworkPopupDemo>();
        demo._popupRoot = new Entity("PopupRoot", layer.Transform).Transform;
        STM.PopupOk(demo, demo._popupRoot, Title, Text, "CallBack", "ok_curtain");
        STM.PopupEyecatch(demo._popupRoot, false, "");
    }

    /// <summary>The popup's result: OK leaves for this scene again behind the covering curtain.</summary>
    public void CallBack(string result)
    {
        if (result.Split('|')[0] == "ok_curtain") STM.PopupEyecatch(_popupRoot, true, SceneName);
    }
}
