using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>The options popup opened over a menu's popup layer, as the main menu opens it.</summary>
public static class OptionPopupDemo
{
    public const string SceneName = "OptionPopupDemo";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var layer = new Entity("Popups", root.Transform).AddComponent<UIPanel>();
        layer.depth = 10;
        Templates.Instantiate(ScriptPopupOption.TemplatePath, layer.Transform)?.SetActive(true);
    }
}
